using Vajeh.Game.Board;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// The pack that the click and payment records name beside <see cref="LevelManager.targetLevel"/>. In the game scene
/// it is the pack of the level in play, as in the session log: the browsed pack may be another one (a player who
/// played on past its end, a game started at a level), and the record would name a level that pack does not have.
/// Elsewhere it is the browsed pack.
/// </summary>
internal static class LogPlace
{
    public static int season => LevelManager.Instance != null ? LevelManager.levelPackInPlay : LevelManager.targetLevelPack;
}

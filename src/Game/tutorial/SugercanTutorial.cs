using Vajeh.Game.BoardView;

namespace Vajeh.Game.Tutorial;

/// <summary>
/// Explains the full sugar loaf. No manager shows it: the loaf's word event activates it the first time a
/// bonus word fills the loaf (<see cref="OnBonusWord"/>), once per installation.
/// </summary>
public sealed class SugercanTutorial : TutorialGroupBase
{
    /// <summary>Listener of the loaf's bonus-word event: the loaf is full now, and the tutorial has not been seen.</summary>
    public void OnBonusWord()
    {
        if (!TutorialManager.tutorialsOn || Sugarcone.Instance is not { isWin: true } || TutorialKeys.SugercanTutorial.Get() != 0)
        {
            return;
        }
        TutorialKeys.SugercanTutorial.Set(1);
        gameObject.SetActive(true);
    }
}

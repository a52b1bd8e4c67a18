using Vajeh.Game.BoardView;

namespace Vajeh.Game.Tutorial;

/// <summary>
/// Explains the full sugar loaf. No manager shows it: the loaf's word event activates it the first time a
/// bonus word fills the loaf (<see cref="OnBonusWord"/>), once per installation.
/// </summary>
public sealed class SugercanTutorial : TutorialGroupBase
{
    public const string Key = "tutorial_SugercanTutorial";

    /// <summary>Listener of the loaf's bonus-word event: the loaf is full now, and the tutorial has not been seen.</summary>
    public void OnBonusWord()
    {
        if (!TutorialManager.tutorialsOn || Sugarcone.Instance is not { isWin: true } || PlayerPrefs.GetInt(Key) != 0)
        {
            return;
        }
        PlayerPrefs.SetInt(Key, 1);
        gameObject.SetActive(true);
    }
}

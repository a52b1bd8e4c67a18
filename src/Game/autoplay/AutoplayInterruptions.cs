using Vajeh.Game.Ads;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tutorial;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Autoplayer;

/// <summary>What the autoplay answers before it plays on: tutorial dialogs, click prompts and house ads.</summary>
internal sealed class AutoplayInterruptions
{
    private readonly AutoplayPointer _pointer;

    public AutoplayInterruptions(AutoplayPointer pointer)
    {
        _pointer = pointer;
    }

    /// <summary>A house ad is on screen.</summary>
    public static bool AdOnScreen => AutoplayPointer.Find(AdBuilder.ViewName) != null;

    /// <summary>
    /// Presses what one press can answer (a dialog's continue, the button a hand points at, an ad's close) and
    /// says whether nothing is left to answer; a tutorial on its way out or an ad still counting down is waited for.
    /// </summary>
    /// <param name="skipPrompts">Skip a click prompt instead of pressing what it points at (the autoplay has an errand elsewhere first).</param>
    public bool Answer(bool skipPrompts = false)
    {
        var prompt = Object.FindObjectsOfType<UIClick_TPG>().FirstOrDefault(p => Open(p.gameObject));
        if (skipPrompts && prompt != null && AutoplayPointer.Find(TutorialBuilder.SkipName) is { } skip)
        {
            _pointer.Tap(skip);
            return false;
        }
        if (prompt?.btn is { } target && target.gameObject.activeInHierarchy)
        {
            _pointer.Tap(target.gameObject);
            return false;
        }
        var dialog = Object.FindObjectsOfType<DialogGroup_TPG>().FirstOrDefault(d => Open(d.gameObject));
        if (dialog != null && AutoplayPointer.Find(TutorialBuilder.ContinueName) is { } next)
        {
            _pointer.Tap(next);
            return false;
        }
        if (AutoplayPointer.Find(AdBuilder.CloseName) is { } close)
        {
            _pointer.Tap(close);
            return false;
        }
        return !AdOnScreen && !Object.FindObjectsOfType<TutorialPartBase>().Any(p => p.gameObject.activeInHierarchy);
    }

    private static bool Open(GameObject part) => part.activeInHierarchy && part.GetComponent<PanelScript>() is { activeBool: true };
}

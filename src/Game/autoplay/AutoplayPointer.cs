using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.Game.Autoplayer;

/// <summary>The autoplay's finger: taps on UI objects and drags across the letter buttons.</summary>
internal sealed class AutoplayPointer
{
    private readonly HeadlessHost _host;

    public AutoplayPointer(HeadlessHost host)
    {
        _host = host;
    }

    /// <summary>The active object of that name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name)
        => Object.FindObjectsOfType<Transform>().Select(t => t.gameObject).FirstOrDefault(g => g.name == name && g.activeInHierarchy);

    public void Tap(GameObject target)
    {
        var at = ScreenPoint(target.transform.position);
        if (target.transform is RectTransform rt)
        {
            at = Canvas.CanvasToScreen(rt.GetWorldRect().center);
        }
        _host.PointerMove(at);
        _host.PointerDown(at);
        _host.Step();
        _host.PointerUp();
        _host.Step();
    }

    /// <summary>Presses the first letter of the word on the circle, drags over the others and releases.</summary>
    public void Trace(string word)
    {
        var circle = VisualTrayOfWords.Instance;
        if (circle == null)
        {
            return;
        }
        var used = new HashSet<Word_Btn>();
        var first = true;
        foreach (var letter in word)
        {
            var button = circle.word_BtnList.FirstOrDefault(b => !used.Contains(b) && SameLetter(b.targetword, letter.ToString()));
            if (button == null)
            {
                break;
            }
            used.Add(button);
            var at = ScreenPoint(button.transform.position);
            _host.PointerMove(at);
            if (first)
            {
                _host.PointerDown(at);
                first = false;
            }
            _host.Step(2);
        }
        _host.PointerUp();
        _host.Step(2);
    }

    private static bool SameLetter(string a, string b) => MyEx.StringArayToString(new[] { a }) == MyEx.StringArayToString(new[] { b });

    private static Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Camera.main?.WorldToScreenPoint(world) ?? world;
        return new Vector2(screen.X, screen.Y);
    }
}

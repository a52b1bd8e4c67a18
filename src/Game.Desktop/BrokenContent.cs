using Vajeh.Engine;
using Vajeh.Engine.RaylibBackend;
using Vajeh.Game.Scenes;

namespace Vajeh.Desktop;

/// <summary>
/// What an open window shows when the level files cannot be read: a short message that closes by itself. The
/// fault itself goes to stderr and the log as for a start without a window; the saved game is not touched.
/// </summary>
internal static class BrokenContent
{
    public const string SceneName = "BrokenContent";

    public const string Title = "مرحله‌های بازی خوانده نشد";

    public static readonly string[] Body = ["پرونده‌های مرحله‌ها آسیب دیده‌اند.", "بازی را دوباره نصب کنید؛ پیشرفت شما سر جایش می‌ماند."];

    public static void Show(RaylibHost host)
    {
        AlreadyRunningSceneBuilder.RegisterMessage(SceneName, Title, Body);
        SceneManager.LoadScene(SceneName);
        host.Run();
    }
}

namespace Vajeh.Game.Tests.Window;

/// <summary>A test that needs a display; without one (no DISPLAY) it is reported as skipped, with the reason.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "window test skipped: no display (set DISPLAY, e.g. run under Xvfb as .ci/run does)";
        }
    }
}

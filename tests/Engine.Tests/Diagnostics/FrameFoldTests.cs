/*
 * Runs a scene in the headless host whose one object logs the same text twice per update, and
 * checks the file that the static Debug log writes. If stepping did not end the log's frame, the
 * four lines would fold into one with a count of 3.
 */
using Vajeh.Engine.Tests.Storage;
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Diagnostics;

/// <summary>The engine's frame is what a repeated line is folded within.</summary>
public sealed class FrameFoldTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        Debug.SetLogFile(null);
        _folder.Dispose();
    }

    [Fact]
    public void A_line_logged_twice_in_each_of_two_frames_is_folded_within_each_frame()
    {
        using var host = new HeadlessHost();
        Recorder.NewLog();
        SceneManager.RegisterScene("Main", () =>
        {
            new GameObject("Chatty").AddComponent<Recorder>().onUpdate = () =>
            {
                Debug.Log("tick 3c9e");
                Debug.Log("tick 3c9e");
            };
        });
        SceneManager.LoadScene("Main");
        // Whatever the load and this first step log stays out of the file, which must hold exactly
        // two frames.
        host.Step(1);
        Debug.SetLogFile(_folder.File("vajeh.log"));

        host.Step(2);
        Debug.SetLogFile(null);

        var lines = File.ReadAllLines(_folder.File("vajeh.log")).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
        Assert.Equal(["tick 3c9e", "(the line above repeated 1 more time)", "tick 3c9e", "(the line above repeated 1 more time)"], lines);
    }
}

/*
 * Sends comments from the game scene's panel to the real server and checks what is stored, logged
 * and left on screen. A test opens a level with Open, presses send, lets Sent run frames until the
 * requests are over, and then reads the server's store. The world, the server and the two-second
 * request time-out come from OnlineWorldTests.
 */
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Tests.Online;

/// <summary>The comment panel of the game scene against the real server.</summary>
public sealed class CommentTests : OnlineWorldTests
{
    private Comment Open(int level, string text)
    {
        _world.LoadGame(level);
        var comment = TestScenes.Find<Comment>();
        comment.commentInput!.text = text;
        return comment;
    }

    /// <summary>
    /// Comments go to the server's root address, hence the empty path. The count is a total since
    /// the server started, so a test passes the sum of its sends. Two more frames let the game
    /// handle the answer.
    /// </summary>
    private void Sent(int requests)
    {
        _world.host.StepUntil(() => _server.Hits("") >= requests && WebRequest.open == 0);
        _world.host.Step(2);
    }

    private Task<IReadOnlyList<Vajeh.Server.Storage.CommentRecord>> Stored()
        => _server.server.Store.CommentsAsync(null, CancellationToken.None);

    [Fact]
    public async Task The_first_level_is_named_1_and_sent_as_level_0_with_the_installs_token()
    {
        var comment = Open(0, "مرحله خوبی بود");
        Assert.Equal("مرحله : 1", comment.levelText!.text);
        comment.debug = true;

        comment.Send();
        Sent(1);

        var stored = Assert.Single(await Stored());
        Assert.Equal(0, stored.Level);
        Assert.Equal(1, stored.Season);
        Assert.Equal("مرحله خوبی بود", stored.Text);
        Assert.Matches("^[0-9a-f]{32}$", stored.UserToken);
        Assert.Equal(stored.UserToken, OnlineKeys.CommentUserToken.Get());
        Assert.Contains(Debug.Lines, l => l.message == "Send comment seccesfuly");
    }

    [Fact]
    public async Task An_empty_comment_is_sent_and_two_presses_send_two()
    {
        var comment = Open(4, "");
        Assert.Equal("مرحله : 5", comment.levelText!.text);

        // No frame runs between the two presses, so the second is made while the first is still
        // unanswered.
        comment.Send();
        comment.Send();
        Sent(2);

        var stored = await Stored();
        Assert.Equal(2, stored.Count);
        Assert.All(stored, c => Assert.Equal("", c.Text));
        Assert.All(stored, c => Assert.Equal(4, c.Level));
        // Both comments carry one token, so it is kept between sends and not made anew for each.
        Assert.Single(stored.Select(c => c.UserToken).Distinct());
    }

    [Fact]
    public void The_send_button_sends_clears_the_entry_and_closes_the_panel()
    {
        var comment = Open(0, "سلام");
        var send = Object.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == "SendButton");
        send.onClick.Invoke();
        Sent(1);
        Assert.Equal("", comment.commentInput!.text);
        // Inactive objects are included because a closed panel may be inactive and would otherwise
        // not be found.
        Assert.Contains(Object.FindObjectsOfType<PanelScript>(includeInactive: true), p => p.name == CommentBuilder.CommentPanel && !p.activeBool);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_comment_server_that_fails_or_hangs_changes_nothing(bool hang)
    {
        if (hang)
        {
            // The request then ends only through the two-second time-out, which Sent waits out.
            _server.Hang("");
        }
        else
        {
            _server.Reply("", 500, "{}");
        }
        var comment = Open(0, "x");
        comment.Send();
        Sent(1);
        Assert.Empty(await Stored());
        Assert.DoesNotContain(Debug.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_comment_server_nothing_is_sent()
    {
        // Replaced before the scene loads, because the missing server is reported on opening and
        // not on sending.
        ServerSettings.current = new ServerSettings();
        var comment = Open(0, "x");
        Assert.Contains(Debug.Lines, l => l.message.StartsWith("Comment: no server is set", StringComparison.Ordinal));
        comment.Send();
        // A fixed number of frames, since there is no request whose end could be waited for.
        _world.host.Step(3);
        Assert.Equal(0, _server.Hits(""));
        Assert.Equal(0, WebRequest.open);
    }
}

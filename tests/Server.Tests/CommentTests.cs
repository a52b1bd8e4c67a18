/*
 * Posts player comments to the server's root path as form fields and checks what is kept, listed
 * and refused. Comment builds a valid form, and the tests vary its text and level or write a whole
 * form by hand. What was accepted is read back through the operator's commands or the store's
 * statistics.
 */
namespace Vajeh.Server.Tests;

public class CommentTests
{
    /// <summary>
    /// The level is a string so that tests can send values that are not numbers. It counts from
    /// zero, while the operator's list counts from one.
    /// </summary>
    private static (string, string)[] Comment(string text, string level = "0") =>
        [("action", "comment"), ("userToken", "install-7"), ("season", "1"), ("level", level), ("text", text)];

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task Comments_AreKeptAsSent_AndListedByTheOperator(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);

        // The empty text is sent twice on purpose: empty comments are accepted, and equal ones are
        // not merged, so four lines are expected.
        foreach (var text in new[] { "مرحله‌ی خوبی بود", "", "", "two\tlines\nhere" })
        {
            using var response = await server.PostAsync("/", Comment(text, "4"));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        var (code, output, _) = await server.OperatorAsync("comments");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Equal(4, lines.Length);
        // Level 4 was sent and is listed as 5; the season is listed as sent.
        Assert.All(lines, l => Assert.Contains("\tlevel 5\tseason 1\tinstall-7\t", l));
        Assert.EndsWith("\tمرحله‌ی خوبی بود", lines[0]);
        // Tabs and line breaks come out as escapes, which keeps each comment on one line. The
        // split above and the tab-separated columns rely on this.
        Assert.EndsWith("\ttwo\\tlines\\nhere", lines[3]);

        var later = await server.OperatorAsync("comments", "--since", DateTimeOffset.UtcNow.AddMinutes(1).ToString("o"));
        Assert.Equal("", later.Output);
        Assert.Contains("comments 4\n", (await server.OperatorAsync("stats")).Output);
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task MalformedComments_AreRefusedWithTheirReason(string storage)
    {
        await using var server = await TestServer.StartAsync(storage, o => o.MaxCommentChars = 50);
        // Only a text over the cap answers 413. Other faults, an overlong user token among them,
        // answer 400.
        var cases = new (string Why, (string, string)[] Form, HttpStatusCode Status)[]
        {
            ("another action", [("action", "vote"), ("userToken", "t"), ("season", "1"), ("level", "0"), ("text", "x")], HttpStatusCode.BadRequest),
            ("level not a number", Comment("x", "one"), HttpStatusCode.BadRequest),
            ("negative level", Comment("x", "-1"), HttpStatusCode.BadRequest),
            ("text over the cap", Comment(new string('ب', 51)), HttpStatusCode.RequestEntityTooLarge),
            ("user token over the cap", [("action", "comment"), ("userToken", new string('t', 129)), ("season", "1"), ("level", "0"), ("text", "x")],
                HttpStatusCode.BadRequest),
        };
        foreach (var (why, form, status) in cases)
        {
            using var response = await server.PostAsync("/", form);
            Assert.True(response.StatusCode == status, $"{why}: {response.StatusCode}");
        }

        // Fifty of these letters are 100 bytes in UTF-8 and still pass a cap of 50, so the cap
        // counts characters, not bytes.
        using var atCap = await server.PostAsync("/", Comment(new string('ب', 50)));
        Assert.Equal(HttpStatusCode.OK, atCap.StatusCode);
        // Only the comment at the cap was stored; the five refused forms left nothing behind.
        Assert.Equal(1, (await server.Server.Store.StatsAsync(default)).Comments);
    }
}

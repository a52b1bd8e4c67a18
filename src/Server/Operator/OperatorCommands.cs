/*
 * Runs one operator command against the store and turns its outcome into a process exit code.
 * RunAsync picks the command by its word, WithStore checks the flags, opens the store and closes
 * it afterwards, and the command's own method does the work in between. Results go to the output
 * writer and complaints to the error writer, so the output can be piped. Bad usage is reported
 * either by a returned code or by a FormatException, which RunAsync catches.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Server.Storage;

namespace Vajeh.Server.Operator;

/// <summary>The operator's commands, run on the same store as the server (SQLite's WAL lets them run beside it).</summary>
public static class OperatorCommands
{
    /// <summary>
    /// Both caps are inclusive and are compared with the file's length in ReadCapped; this one is
    /// 67,108,864 bytes.
    /// </summary>
    public const int MaxBundleBytes = 64 * 1024 * 1024;
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    private static readonly string[] StoreFlags = ["--data", "--db"];

    public static async Task<int> RunAsync(CommandLine line, TextWriter output, TextWriter error, CancellationToken ct = default)
    {
        try
        {
            // Each arm awaits its command inside the try. Returning the task unawaited would let a
            // FormatException thrown later, such as SetPoster's for a missing --image, escape the
            // catch below.
            return line.Command switch
            {
                "publish-levels" => await WithStore(line, [], error, store => PublishLevels(line, store, output, error, ct)),
                "set-poster" => await WithStore(line, ["--image", "--click", "--type", "--description", "--withdraw"], error,
                    store => SetPoster(line, store, output, error, ct)),
                "comments" => await WithStore(line, ["--since"], error, store => Comments(line, store, output, error, ct)),
                "analytics" => await WithStore(line, ["--since"], error, store => Analytics(line, store, output, error, ct)),
                "stats" => await WithStore(line, [], error, store => Stats(store, output, ct)),
                _ => Fail(error, Program.Usage, $"unknown command \"{line.Command}\"\n{CommandLine.Usage}"),
            };
        }
        catch (FormatException e)
        {
            return Fail(error, Program.Usage, $"{e.Message}\n{CommandLine.Usage}");
        }
    }

    /// <summary>
    /// Flags are turned into options before the store is opened, and outside the try below, so a
    /// FormatException from that step reaches RunAsync as a usage error and is not reported as an
    /// unavailable store.
    /// </summary>
    private static async Task<int> WithStore(CommandLine line, string[] flags, TextWriter error, Func<IServerStore, Task<int>> run)
    {
        var options = line.ToOptions([.. StoreFlags, .. flags]);
        IServerStore store;
        try
        {
            store = await StoreFactory.OpenAsync(options, CancellationToken.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail(error, Program.Unavailable, $"cannot open the store: {e.Message}");
        }

        // The store is disposed after the command finishes and before its exit code reaches the
        // caller. The command runs outside the try above, so its own errors are not reported as a
        // failure to open.
        await using (store)
        {
            return await run(store);
        }
    }

    private static async Task<int> PublishLevels(CommandLine line, IServerStore store, TextWriter output, TextWriter error, CancellationToken ct)
    {
        if (line.Words.Count != 1)
        {
            return Fail(error, Program.Usage, "publish-levels takes one FILE");
        }

        var bytes = ReadCapped(line.Words[0], MaxBundleBytes, error);
        // Null means ReadCapped has already written the reason, so only the exit code is left to
        // give.
        if (bytes is null)
        {
            return Program.BadInput;
        }

        // The hash covers exactly the bytes handed to the store, as 64 lower-case hex digits.
        var sha = Convert.ToHexStringLower(SHA256.HashData(bytes));
        var version = await store.PublishBundleAsync(bytes, sha, ct);
        await output.WriteLineAsync($"published levels version {version} ({bytes.Length} bytes, sha256 {sha})");
        return 0;
    }

    private static async Task<int> SetPoster(CommandLine line, IServerStore store, TextWriter output, TextWriter error, CancellationToken ct)
    {
        if (line.Words.Count != 0)
        {
            return Fail(error, Program.Usage, "set-poster takes only flags");
        }

        PosterInput poster;
        if (line.Has("--withdraw"))
        {
            // A withdrawal goes through the same SetPosterAsync call as a poster and gets a
            // version of its own. It carries no picture, and the other poster flags are not looked
            // at.
            poster = new PosterInput(null, "", "", "", "", Withdrawn: true);
        }
        else
        {
            // A missing flag throws and ends as a usage error with the usage text; a flag whose
            // value is unfit returns BadInput instead.
            var imagePath = line.Get("--image") ?? throw new FormatException("set-poster needs --image FILE (or --withdraw)");
            var click = line.Get("--click") ?? throw new FormatException("set-poster needs --click URL");
            if (!Uri.TryCreate(click, UriKind.Absolute, out var clickUri) || (clickUri.Scheme != Uri.UriSchemeHttp && clickUri.Scheme != Uri.UriSchemeHttps))
            {
                return Fail(error, Program.BadInput, $"--click must be an http or https address, not \"{click}\"");
            }

            var picture = ReadCapped(imagePath, MaxPictureBytes, error);
            if (picture is null)
            {
                return Program.BadInput;
            }

            // The type comes from the picture's first bytes, not from the file name, and is stored
            // with it, so a PNG named poster.jpg is recorded as image/png.
            var kind = PictureKind.Of(picture);
            if (kind is null)
            {
                return Fail(error, Program.BadInput, $"{imagePath} is neither a PNG nor a JPEG picture");
            }

            poster = new PosterInput(picture, kind, click, line.Get("--description") ?? "", line.Get("--type") ?? "always", Withdrawn: false);
        }

        var version = await store.SetPosterAsync(poster, ct);
        await output.WriteLineAsync(poster.Withdrawn ? $"poster withdrawn (version {version})" : $"poster version {version}");
        return 0;
    }

    private static async Task<int> Comments(CommandLine line, IServerStore store, TextWriter output, TextWriter error, CancellationToken ct)
    {
        // TrySince has already written the reason when it answers false.
        if (!TrySince(line, error, out var since))
        {
            return Program.Usage;
        }

        foreach (var c in await store.CommentsAsync(since, ct))
        {
            // The time is converted to UTC first, which makes the literal Z true. The level is
            // printed one higher than stored (0 becomes "level 1"), while the season is printed as
            // it is. Free text goes through OneLine to keep five columns on one row.
            await output.WriteLineAsync(string.Join('\t',
                c.CreatedAt.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                "level " + (c.Level + 1).ToString(CultureInfo.InvariantCulture),
                "season " + c.Season.ToString(CultureInfo.InvariantCulture),
                OneLine(c.UserToken),
                OneLine(c.Text)));
        }

        return 0;
    }

    /// <summary>What arrived: a total line, then one tab-separated line per sdk and kind (events, installs), most first.</summary>
    private static async Task<int> Analytics(CommandLine line, IServerStore store, TextWriter output, TextWriter error, CancellationToken ct)
    {
        if (!TrySince(line, error, out var since))
        {
            return Program.Usage;
        }

        var counts = await store.AnalyticsCountsAsync(since, ct);
        // With nothing stored in the range this still prints "events 0 in 0 kinds", so empty
        // output never stands for an empty result.
        await output.WriteLineAsync($"events {counts.Sum(c => c.Events)} in {counts.Count} kinds");
        foreach (var c in counts)
        {
            await output.WriteLineAsync(string.Join('\t', OneLine(c.Sdk), OneLine(c.Kind),
                c.Events.ToString(CultureInfo.InvariantCulture) + " events",
                c.Installs.ToString(CultureInfo.InvariantCulture) + " installs"));
        }

        return 0;
    }

    /// <summary>
    /// A missing flag is a success with since left null, meaning no lower bound; false is kept for
    /// text that cannot be parsed. Text without an offset is taken as UTC, so a bare date means
    /// midnight UTC whatever the machine's time zone.
    /// </summary>
    private static bool TrySince(CommandLine line, TextWriter error, out DateTimeOffset? since)
    {
        since = null;
        if (line.Get("--since") is not { } text)
        {
            return true;
        }

        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
        {
            Fail(error, Program.Usage, $"--since must be a date and time, not \"{text}\"");
            return false;
        }

        since = parsed;
        return true;
    }

    private static async Task<int> Stats(IServerStore store, TextWriter output, CancellationToken ct)
    {
        var s = await store.StatsAsync(ct);
        await output.WriteLineAsync($"installs {s.Installs}");
        // Waiting is derived, not stored: 10 referrals with 4 released print 6 waiting.
        await output.WriteLineAsync($"referrals {s.Referrals} (released {s.ReferralsReleased}, waiting {s.Referrals - s.ReferralsReleased})");
        await output.WriteLineAsync($"comments {s.Comments}");
        await output.WriteLineAsync($"analytics events {s.AnalyticsEvents} from {s.AnalyticsInstalls} installs");
        await output.WriteLineAsync($"levels version {s.BundleVersion}");
        await output.WriteLineAsync($"poster version {s.PosterVersion}");
        await output.WriteLineAsync($"schema version {s.SchemaVersion}");
        return 0;
    }

    /// <summary>
    /// Backslashes must be doubled first. Done last, that step would also double the ones added for
    /// tabs and line breaks, and a tab could no longer be told from a typed backslash and t.
    /// </summary>
    private static string OneLine(string text) => text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\r", "\\r").Replace("\n", "\\n");

    /// <summary>
    /// Returns the file's bytes, or null after writing the reason. The length is checked before
    /// reading, so a file found over the cap is not loaded; empty files are refused too, and a file
    /// of exactly cap bytes is accepted.
    /// </summary>
    private static byte[]? ReadCapped(string path, int cap, TextWriter error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error.WriteLine($"vajeh-server: {path} does not exist");
                return null;
            }

            if (info.Length == 0 || info.Length > cap)
            {
                error.WriteLine($"vajeh-server: {path} is {info.Length} bytes; it must be between 1 and {cap}");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"vajeh-server: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Hands the code back so that a caller can report and return in one expression.
    /// </summary>
    private static int Fail(TextWriter error, int code, string message)
    {
        error.WriteLine($"vajeh-server: {message}");
        return code;
    }
}

/*
 * Publishes level bundles and posters through the operator's commands and fetches them over HTTP
 * as the game would. Each publishing test first sees a 404, then publishes twice to prove that the
 * version rises and the new content replaces the old. The last test feeds the commands bad input
 * and checks exit codes, error text and that no version moved. Input files are temporary and are
 * deleted even when a check fails.
 */
namespace Vajeh.Server.Tests;

public class ContentTests
{
    /// <summary>
    /// Neither array is a complete picture. The test needs only beginnings from which the server
    /// can tell the type, and bytes it can compare after the download.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 9, 8, 7];

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task PublishLevels_ServesTheBundleAndRaisesItsVersion(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        using (var none = await server.Client.GetAsync("assetboundle/levels.json"))
        {
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        }

        // The record and the bundle are separate addresses, and both must be missing before the
        // first publication.
        using (var none = await server.Client.GetAsync("assetboundle/levels"))
        {
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        }

        // A storage without a data directory gives null here, and the file then goes to the
        // system's temporary directory.
        var file = Path.Combine(server.Storage.DataDir ?? Path.GetTempPath(), "bundle-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var version = 1; version <= 2; version++)
            {
                // The cast keeps the low byte, so version 1 counts 0, 1, 2 and version 2 counts 0,
                // 2, 4, both wrapping round. The sizes are equal but the contents differ, so
                // serving the old bundle under the new version would fail.
                var bytes = Enumerable.Range(0, 5000).Select(i => (byte)(i * version)).ToArray();
                await File.WriteAllBytesAsync(file, bytes);
                var (code, output, _) = await server.OperatorAsync("publish-levels", file);
                Assert.Equal(0, code);
                Assert.Contains($"version {version}", output);

                var detail = JsonDocument.Parse(await server.Client.GetStringAsync("assetboundle/levels.json")).RootElement;
                Assert.Equal(version, detail.GetProperty("version").GetInt32());
                Assert.Equal(5000, detail.GetProperty("size").GetInt64());
                Assert.Equal(bytes, await server.Client.GetByteArrayAsync("assetboundle/levels"));
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task SetPoster_ServesTheRecordAndItsPicture_AndWithdrawalAnswersMinusOne(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        using (var none = await server.Client.GetAsync("poster/poster.json"))
        {
            Assert.Equal(HttpStatusCode.NotFound, none.StatusCode);
        }

        var file = Path.Combine(Path.GetTempPath(), "poster-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both accepted poster types and both picture formats are covered in two rounds, and
            // the second round also replaces the first poster.
            var posters = new (byte[] Picture, string Type, string Mime)[] { (Png, "one", "image/png"), (Jpeg, "oneclick", "image/jpeg") };
            for (var i = 0; i < posters.Length; i++)
            {
                await File.WriteAllBytesAsync(file, posters[i].Picture);
                var (code, _, error) = await server.OperatorAsync("set-poster", "--image", file, "--click", "https://example.org/x",
                    "--type", posters[i].Type, "--description", "جشنواره");
                // The operator's error text becomes the failure message, which tells more than the
                // exit code would.
                Assert.True(code == 0, error);

                var record = JsonDocument.Parse(await server.Client.GetStringAsync("poster/poster.json")).RootElement;
                // The poster's version is a string in the JSON, unlike the bundle's, which is a
                // number. The first poster is "1" and the second "2".
                Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), record.GetProperty("version").GetString());
                Assert.Equal(posters[i].Type, record.GetProperty("type").GetString());
                Assert.Equal("https://example.org/x", record.GetProperty("clickUrl").GetString());
                Assert.Equal("جشنواره", record.GetProperty("description").GetString());

                var imageUrl = new Uri(record.GetProperty("imageUrl").GetString()!);
                Assert.True(imageUrl.IsAbsoluteUri);
                // An absolute address overrides the client's base address, so this follows the
                // published link exactly as the game would receive it.
                using var picture = await server.Client.GetAsync(imageUrl);
                // The operator gave no media type, so the server has to answer with the one that
                // fits the picture.
                Assert.Equal(posters[i].Mime, picture.Content.Headers.ContentType?.MediaType);
                Assert.Equal(posters[i].Picture, await picture.Content.ReadAsByteArrayAsync());
            }

            Assert.Equal(0, (await server.OperatorAsync("set-poster", "--withdraw")).Code);
            var withdrawn = JsonDocument.Parse(await server.Client.GetStringAsync("poster/poster.json")).RootElement;
            // GetStringAsync throws on an error status, so a withdrawn poster still answers with a
            // record, unlike one that was not set, which answers 404.
            Assert.Equal("-1", withdrawn.GetProperty("version").GetString());
            using var gone = await server.Client.GetAsync("poster/picture-3.png");
            Assert.Equal(HttpStatusCode.NotFound, gone.StatusCode);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task OperatorCommands_RefuseBadInput_AndChangeNothing(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var notPicture = Path.Combine(Path.GetTempPath(), "poster-" + Guid.NewGuid().ToString("N"));
        // Three kinds of bad file are used: text that is no picture, an empty file, and a
        // ".missing" path that is not created.
        var empty = notPicture + ".empty";
        await File.WriteAllTextAsync(notPicture, "GIF89a not a png");
        await File.WriteAllBytesAsync(empty, []);
        try
        {
            // Exit code 64 stands for a command line that cannot be run: a missing argument, an
            // unreadable date, an unknown flag or command. Code 65 stands for a well-formed
            // command whose data is refused, such as an empty, missing or non-picture file.
            var cases = new (string[] Args, int Exit)[]
            {
                (["publish-levels", empty], 65),
                (["publish-levels", notPicture + ".missing"], 65),
                (["publish-levels"], 64),
                (["set-poster", "--image", notPicture, "--click", "https://example.org"], 65),
                (["set-poster", "--image", notPicture, "--click", "javascript:alert(1)"], 65),
                (["set-poster", "--click", "https://example.org"], 64),
                (["comments", "--since", "yesterday"], 64),
                (["stats", "--colour", "red"], 64),
                (["shout"], 64),
            };
            foreach (var (args, exit) in cases)
            {
                var (code, _, error) = await server.OperatorAsync(args);
                Assert.True(code == exit, $"{string.Join(' ', args)} exited {code}: {error}");
                Assert.StartsWith("vajeh-server: ", error);
            }

            var stats = await server.Server.Store.StatsAsync(default);
            // Zero means nothing was published, so no refused command used up a version number.
            Assert.Equal((0, 0), (stats.BundleVersion, stats.PosterVersion));
        }
        finally
        {
            File.Delete(notPicture);
            File.Delete(empty);
        }
    }
}

namespace Vajeh.Game.Tests.Content;

/// <summary>Broken level files stop the start with one message that names the file and the problem.</summary>
public sealed class LevelFileTests : IDisposable
{
    private const string GoodLevel = """{"questions":[{"question":"q","_answer":"ماه"}],"meanWordArray":[]}""";
    private const string GoodData = """{"dicrption":"d","icon":"i","name":"n","rug":"r"}""";

    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vajeh-assets-" + Guid.NewGuid().ToString("N"));

    public LevelFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
        Write(GameContent.WithQuestionFile, Catalogue());
        Write(GameContent.WithOutQuestionFile, Catalogue());
    }

    public void Dispose() => Directory.Delete(_assets, true);

    private static string Catalogue(string levels = "[" + GoodLevel + "]", string lengths = "[1]", string packFile = "\"\"")
        => $$"""{"levels":{{levels}},"levelPackLengths":{{lengths}},"levelPackData":[{{GoodData}}],"allLevelPack":{{packFile}}}""";

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_assets, "levels", file), text);

    [Fact]
    public void A_good_pair_of_files_loads()
    {
        var content = GameContent.Load(_assets);

        Assert.Equal("ماه", content.withQuestion.levels[0].questions[0]._answer);
        Assert.Equal("d", content.withOutQuestion.levelPackData[0].dicrption);
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        { GameContent.WithQuestionFile, "{\"levels\":[", "withQuestionGame.json is not valid JSON" },
        { GameContent.WithQuestionFile, Catalogue(levels: """[{"questions":[{"question":"q"}],"meanWordArray":[]}]"""), "withQuestionGame.json: levels[0].questions[0]._answer is missing" },
        { GameContent.WithOutQuestionFile, Catalogue(levels: """[{"questions":[{"question":"q","_answer":7}],"meanWordArray":[]}]"""), "withOutQuestionGame.json: levels[0].questions[0]._answer must be a text" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "[]"), "withQuestionGame.json: levelPackLengths must hold at least one pack length" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "[3,0]"), "withQuestionGame.json: levelPackLengths[1] must be a positive number of levels" },
        { GameContent.WithQuestionFile, Catalogue(lengths: "\"7\""), "withQuestionGame.json: levelPackLengths must be a list" },
        { GameContent.WithQuestionFile, Catalogue(packFile: "\"../secret.json\""), "withQuestionGame.json: allLevelPack must name a file in the same folder" },
        { GameContent.WithQuestionFile, Catalogue(packFile: "\"packs.json\""), "packs.json cannot be read" },
        { GameContent.WithQuestionFile, "[]", "withQuestionGame.json: the top level must be an object" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_with_its_fault(string file, string text, string message)
    {
        Write(file, text);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(_assets, "levels", GameContent.WithOutQuestionFile));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_assets));

        Assert.Contains("withOutQuestionGame.json cannot be read", error.Message, StringComparison.Ordinal);
    }
}

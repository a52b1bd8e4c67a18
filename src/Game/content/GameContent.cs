using Vajeh.Game.Platform;

namespace Vajeh.Game.Content;

/// <summary>The level catalogues of both game types, loaded once at start-up from the assets folder.</summary>
public sealed class GameContent
{
    public const string WithQuestionFile = "withQuestionGame.json";
    public const string WithOutQuestionFile = "withOutQuestionGame.json";

    public GameContent(AllLevel_SO withQuestion, AllLevel_SO withOutQuestion)
    {
        this.withQuestion = withQuestion;
        this.withOutQuestion = withOutQuestion;
    }

    public AllLevel_SO withQuestion { get; }

    public AllLevel_SO withOutQuestion { get; }

    private static readonly RunValue<GameContent?> RunCurrent = new(() => default);

    /// <summary>The content the scenes use; set by the program (or a test) before the first scene loads.</summary>
    public static GameContent? current
    {
        get => RunCurrent.value;
        set => RunCurrent.value = value;
    }

    /// <summary>The assets folder next to the program.</summary>
    public static string DefaultAssetsDirectory => Assets.DefaultDirectory;

    /// <summary>Loads both catalogues (and their pack assets); a missing or broken file throws <see cref="ContentException"/> with the problems of both.</summary>
    public static GameContent Load(string assetsDirectory) => Read(new LevelFileReader(Path.Combine(assetsDirectory, "levels")));

    /// <summary>
    /// Loads both catalogues as the game plays them: the pack asset a catalogue names holds the same levels
    /// again, nested by pack, and the game never reads it, so it is left for the content check.
    /// </summary>
    public static GameContent LoadForPlay(string assetsDirectory)
        => Read(new LevelFileReader(Path.Combine(assetsDirectory, "levels")) { readPackAssets = false });

    /// <summary>Reads both catalogues through the reader; broken ones throw <see cref="ContentException"/> with the problems of both.</summary>
    public static GameContent Read(LevelFileReader reader)
    {
        var problems = new List<string>();
        AllLevel_SO? Read(string file)
        {
            try
            {
                return reader.ReadCatalogue(file);
            }
            catch (ContentException e)
            {
                problems.AddRange(e.problems);
                return null;
            }
        }
        var withQuestion = Read(WithQuestionFile);
        var withOutQuestion = Read(WithOutQuestionFile);
        return withQuestion != null && withOutQuestion != null ? new GameContent(withQuestion, withOutQuestion) : throw new ContentException(problems);
    }
}

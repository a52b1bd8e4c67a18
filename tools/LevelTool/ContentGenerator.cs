using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// `leveltool generate`: reads assets/lexicon (settings, lexicon, glossary, exclusions, pack themes, starter packs) and
/// makes both catalogues and the pack asset. The same inputs and seed always give the same bytes.
/// </summary>
public static class ContentGenerator
{
    public const string PackAssetFile = "levelPacks.json";

    public static string StarterFile(LevelManager.TypeGame type) => $"starter-{type}.json";

    /// <summary>The files to write under assets/levels, by name.</summary>
    public static SortedDictionary<string, byte[]> Generate(string assets, string? glossaryPath = null, long? seed = null)
    {
        var lexiconDir = Path.Combine(assets, "lexicon");
        var settings = GenerateSettings.Read(Path.Combine(lexiconDir, GenerateSettings.FileName));
        if (seed != null)
        {
            settings.seed = seed.Value;
        }
        var (lexicon, glossary) = Lexicon.Load(lexiconDir, glossaryPath);
        if (glossary.Count == 0)
        {
            throw new ContentException($"There is no glossary ({Path.Combine(lexiconDir, Glossary.FileName)}): the board words come from it");
        }
        var themes = PackThemes.Read(Path.Combine(lexiconDir, PackThemes.FileName));
        var starterReader = new LevelFileReader(lexiconDir);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var type in new[] { LevelManager.TypeGame.withQuestionGame, LevelManager.TypeGame.withOutQuestionGame })
        {
            var starter = starterReader.ReadPackAsset(StarterFile(type)).levelPacks;
            var packs = new LevelGenerator(lexicon, glossary, settings, (int)type).Generate(starter, themes, (int)type);
            var withPackAsset = type == LevelManager.TypeGame.withQuestionGame;
            files[$"{type}.json"] = CatalogueWriter.Catalogue(packs, withPackAsset ? PackAssetFile : "");
            if (withPackAsset)
            {
                files[PackAssetFile] = CatalogueWriter.PackAsset(packs);
            }
        }
        return files;
    }
}

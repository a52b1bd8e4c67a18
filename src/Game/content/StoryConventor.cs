using System.Globalization;

namespace Vajeh.Game.Content;

/// <summary>
/// The story authoring command: copies the story texts, one paragraph per pack, into the descriptions of
/// the first four packs of a pack list, and writes the pack file back.
/// </summary>
public sealed class StoryConventor
{
    /// <summary>The paragraphs of the story text are separated by an empty line with Windows line ends.</summary>
    public const string Separator = "\r\n\r\n";

    /// <summary>How many pieces are copied, into packs 0 to 3.</summary>
    public const int PieceCount = 4;

    /// <summary>The story texts.</summary>
    public string storys = "";

    /// <summary>The pack list to write into.</summary>
    public AllLevelPack_SO? allLevelPack;

    /// <summary>
    /// Sets the descriptions of packs 0 to 3 to the first four pieces of the story, keeping empty pieces, and
    /// logs each piece. With fewer than four pieces or four packs it logs what is missing, changes nothing
    /// and answers false.
    /// </summary>
    public bool Set()
    {
        var pieces = storys.Split(Separator);
        var packs = allLevelPack?.levelPacks.Count ?? 0;
        var missing = new List<string>();
        if (pieces.Length < PieceCount)
        {
            missing.Add(string.Format(CultureInfo.InvariantCulture, "the story has {0} piece(s), {1} missing (pieces are separated by an empty line with Windows line ends)", pieces.Length, PieceCount - pieces.Length));
        }
        if (packs < PieceCount)
        {
            missing.Add(string.Format(CultureInfo.InvariantCulture, "the pack list has {0} pack(s), {1} missing", packs, PieceCount - packs));
        }
        if (missing.Count > 0)
        {
            Debug.LogError($"Story not set: {PieceCount} story pieces and {PieceCount} packs are needed, but {string.Join(" and ", missing)}; nothing was changed.");
            return false;
        }
        for (var i = 0; i < PieceCount; i++)
        {
            allLevelPack!.levelPacks[i].description = pieces[i];
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "pack {0}: {1}", i, pieces[i]));
        }
        return true;
    }

    /// <summary>
    /// Reads the story file and the pack file, sets the stories and writes the pack file back through a
    /// temporary file that replaces it, so a failure leaves the old file. False when nothing was written;
    /// a file that cannot be read or parsed throws <see cref="ContentException"/>.
    /// </summary>
    public static bool SetAndSave(string storyFile, string packFile)
    {
        string story;
        try
        {
            story = Disk.ReadText(storyFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"Story file {storyFile} cannot be read: {e.Message}", e);
        }
        var full = Path.GetFullPath(packFile);
        var reader = new LevelFileReader(Path.GetDirectoryName(full)!);
        var conventor = new StoryConventor { storys = story, allLevelPack = reader.ReadPackAsset(Path.GetFileName(full)) };
        if (!conventor.Set())
        {
            return false;
        }
        WholeFile.WriteText(full, ToJson(conventor.allLevelPack!));
        Debug.Log($"Wrote the stories into {full}.");
        return true;
    }

    /// <summary>The pack list as a pack file: the fields of each record in declaration order, indented by two spaces.</summary>
    public static string ToJson(AllLevelPack_SO packs) => JsonUtility.ToJson(packs, prettyPrint: true) + "\n";
}

/*
 * Turns level packs into two JSON documents: a flat catalogue, where pack borders survive only as
 * a list of lengths, and a pack asset, where the levels sit inside their packs. Both go through
 * Write, which adds the outer object and the final newline, and through WriteLevel, so a level has
 * the same form in each. ContentCheck compares the two forms once loaded, so both should be
 * written from the same packs.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>Writes catalogues and pack assets in the form the level loader reads, byte for byte the same for the same packs.</summary>
public static class CatalogueWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The flattened catalogue: every level pack after pack, the pack lengths, the display data and the pack asset's name.</summary>
    public static byte[] Catalogue(IReadOnlyList<LevelPack> packs, string packAsset)
        => Write(w =>
        {
            w.WriteStartArray("levels");
            foreach (var level in packs.SelectMany(p => p.levels))
            {
                WriteLevel(w, level);
            }
            w.WriteEndArray();
            w.WriteStartArray("levelPackLengths");
            foreach (var pack in packs)
            {
                // Order carries the meaning: lengths 20 and 25 say that levels[20] opens the
                // second pack. The levels above and the display data below must follow the same
                // pack order.
                w.WriteNumberValue(pack.levels.Count);
            }
            w.WriteEndArray();
            w.WriteStartArray("levelPackData");
            foreach (var pack in packs)
            {
                w.WriteStartObject();
                // The keys are spelled as the catalogue's fields are, dicrption and rug, while the
                // pack asset says description and background for the same values. Correcting one
                // here would change the file format.
                w.WriteString("dicrption", pack.description);
                w.WriteString("icon", pack.icon);
                w.WriteString("name", pack.name);
                w.WriteString("rug", pack.background);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("allLevelPack", packAsset);
        });

    /// <summary>
    /// The nested form: each pack carries its own texts and levels, so no lengths are needed.
    /// </summary>
    public static byte[] PackAsset(IReadOnlyList<LevelPack> packs)
        => Write(w =>
        {
            w.WriteStartArray("levelPacks");
            foreach (var pack in packs)
            {
                w.WriteStartObject();
                w.WriteString("description", pack.description);
                w.WriteString("name", pack.name);
                w.WriteString("icon", pack.icon);
                w.WriteString("background", pack.background);
                w.WriteStartArray("levels");
                foreach (var level in pack.levels)
                {
                    WriteLevel(w, level);
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });

    private static void WriteLevel(Utf8JsonWriter w, Level level)
    {
        w.WriteStartObject();
        w.WriteStartArray("questions");
        foreach (var q in level.questions)
        {
            w.WriteStartObject();
            w.WriteString("question", q.question);
            w.WriteString("_answer", q._answer);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("meanWordArray");
        foreach (var word in level.meanWordArray)
        {
            w.WriteStringValue(word);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read; otherwise the end
        // of the document would be missing from the array.
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}

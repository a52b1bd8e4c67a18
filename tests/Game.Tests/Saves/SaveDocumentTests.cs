/*
 * Checks the save document's JSON form in both directions. One test writes preferences of several
 * value kinds and the logs, and expects Parse to give back equal values, logs and version. The
 * other feeds Parse faulty documents and expects a SaveFormatException whose message names the
 * fault. Document and Logs supply a valid frame, so a case states just the part it breaks.
 */
using Vajeh.Game.BoardView;
using Vajeh.Game.Saves;

namespace Vajeh.Game.Tests.Saves;

/// <summary>The save document is read whole and refused, naming the fault, before anything uses it.</summary>
public sealed class SaveDocumentTests
{
    private const string Logs = "\"logs\":{\"gamePlaySession.txt\":\"\\n{}\",\"btnclick.txt\":null,\"payment.txt\":null,\"analytics.jsonl\":null,\"RepeatedWordList.txt\":\"\\nماه\"}";

    /// <summary>
    /// The logs argument is the whole "logs" member, name included, while preferences is only the
    /// inside of its array. Left at their defaults, logs and head are valid.
    /// </summary>
    private static string Document(string preferences, string logs = Logs, string head = "\"format\":\"vajeh-save\",\"version\":1")
        => "{" + head + ",\"preferences\":[" + preferences + "]," + logs + "}";

    [Fact]
    public void Every_type_is_written_and_read_back_the_same()
    {
        KeyValuePair<string, object>[] values =
        [
            new("Mony", 290L), new("big", long.MinValue), new("real", 0.1), new("infinite", double.NegativeInfinity), new("name", "نام \"گفته\"\n"), new("blob", new byte[] { 0, 255 }), new("nothing", DBNull.Value),
        ];
        // One log is null and the rest hold text, so both forms go through the round trip. The
        // keys come from LogNames because Parse refuses missing and unknown names.
        var logs = SaveDocument.LogNames.ToDictionary(n => n, n => n == Sugarcone.FileName ? null : "\n{\"a\":\"ب\"}");

        var read = SaveDocument.Parse(new SaveDocument(values, logs).ToJson(new DateTime(2026, 12, 24, 1, 0, 0, DateTimeKind.Utc)));

        Assert.Equal(values, read.preferences);
        Assert.Equal(logs, read.logs);
        Assert.Equal(SaveDocument.CurrentVersion, read.version);
    }

    /// <summary>
    /// Renaming btnclick.txt also leaves that log missing, yet the unknown name is the fault that
    /// must be reported. The last case keeps 40 characters and so ends inside the preferences key,
    /// after "pref.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "[1,2]", "not a Vajeh save" },
        { Document("", head: "\"format\":\"other\",\"version\":1"), "not a Vajeh save" },
        { Document("", head: "\"format\":\"vajeh-save\",\"version\":\"1\""), "no valid \"version\"" },
        { Document("", head: "\"format\":\"vajeh-save\",\"version\":3"), "version 3, made by a newer Vajeh" },
        { Document("{\"key\":\"a\",\"type\":\"integer\",\"value\":1},{\"key\":\"a\",\"type\":\"text\",\"value\":\"b\"}"), "the key 'a' appears twice" },
        { Document("{\"key\":\"a\",\"type\":\"date\",\"value\":1}"), "unknown type 'date'" },
        { Document("{\"key\":\"a\",\"type\":\"integer\",\"value\":1.5}"), "not a valid integer" },
        { Document("{\"key\":\"a\",\"type\":\"blob\",\"value\":\"not base64!\"}"), "not a valid blob" },
        { Document("{\"key\":\"a\",\"type\":\"text\"}"), "lacks its \"type\" or \"value\"" },
        { Document("{\"type\":\"text\",\"value\":\"b\"}"), "has no \"key\" text" },
        { Document("", "\"logs\":{}"), "lacks the log 'gamePlaySession.txt'" },
        { Document("", Logs.Replace("btnclick.txt", "other.txt", StringComparison.Ordinal)), "unknown log 'other.txt'" },
        { Document("", Logs.Replace("\"btnclick.txt\":null", "\"btnclick.txt\":5", StringComparison.Ordinal)), "neither a text nor null" },
        { Document("")[..40], "not a complete JSON document" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_document_is_refused_with_its_fault(string text, string fault)
    {
        var e = Assert.Throws<SaveFormatException>(() => SaveDocument.Parse(text));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }
}

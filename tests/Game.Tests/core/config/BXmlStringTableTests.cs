/*
 * Checks how strings are found, added and compared in a document's string table. Lookup and adding
 * run twice, on a table built in memory and on one read back from a compressed save, since both
 * must behave alike. The last two tests load hand-written bytes that are not valid UTF-8, where
 * the decoded text, not the bytes, decides names and duplicates.
 */
using Game.Core.Config;
using Host.Logging;
using static Game.Tests.Config.BXmlFixtures;

namespace Game.Tests.Config;

public sealed class BXmlStringTableTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    public static TheoryData<bool> Sources => new() { false, true };

    // The same table either built in memory or read back from a file.
    private static BXmlDocument Document(bool loaded)
    {
        var document = Rich();
        return loaded ? LoadOrFail(SaveToBytes(document, compress: true)) : document;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void LookupsFindHeldStringsExactlyAndGiveZeroOtherwise(bool loaded)
    {
        var strings = Document(loaded).stringTable;

        foreach (string held in new[] { "item", "item_149", "Zürich ✓ 城市", "Name", "name", "  spaced text  " })
        {
            // Id 0 belongs to the empty string and is also the answer for a string not held, so a
            // real hit must be above 0.
            int id = strings.GetStringID(held);
            Assert.True(id > 0, held);
            Assert.Equal(held, strings.GetString(id));
        }
        Assert.Equal(0, strings.GetStringID(""));
        Assert.Equal(0, strings.GetStringID("ITEM"));
        Assert.Equal(0, strings.GetStringID("item_150"));
        Assert.Equal(0, strings.GetStringID("\uD800"));
        Assert.Equal(0, strings.GetStringID(new string('x', 1000)));
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void AddingReusesHeldStringsAndAppendsNewOnes(bool loaded)
    {
        var document = Document(loaded);
        var strings = document.stringTable;
        int count = strings.StringCount;

        Assert.Equal(strings.GetStringID("item_7"), strings.AddString("item_7"));
        Assert.Equal(count, strings.StringCount);
        // Ids are positions in the table, so a new string gets the old count as its id.
        Assert.Equal(count, strings.AddString("brand new"));
        Assert.Equal(count, strings.GetStringID("brand new"));

        // Names that were only values, or entirely new, become findable as names.
        var items = document.Root.FindChild("items");
        // Until here "item_7" was held only as an attribute value; names and values share one
        // table.
        items.AppendChild("item_7", false).AppendAttribute("brand new", "x");
        Assert.Equal("x", items.FindChild("item_7").FindAttribute("brand new").Value);
        Assert.Equal(Describe(document), Describe(LoadOrFail(SaveToBytes(document, compress: true))));
    }

    [Fact]
    public void InvalidUtf8LoadsAsReplacementCharacters()
    {
        // Strings "", "Root" and FF C3 (an invalid byte and a cut-off sequence) naming the root's child.
        var document = LoadOrFail(Bytes("01000000 03 00 04526F6F74 02FFC3 03000000 03000102 03000100 03000000 03000000 0100 0100 0100"));

        Assert.Equal("\uFFFD\uFFFD", document.Root.FirstChild.Name);
        Assert.Equal(2, document.Root.FindChild("\uFFFD\uFFFD").id);
    }

    /// <summary>
    /// The single bytes FF and FE differ but both decode to U+FFFD, so the table would hold the
    /// same text twice and the load fails.
    /// </summary>
    [Fact]
    public void StringsThatDecodeAlikeAreDuplicates()
    {
        var document = new BXmlDocument();

        Assert.False(document.Load(new MemoryStream(Bytes("01000000 04 00 04526F6F74 01FF 01FE 020000 020001 020000 020000 020000 0100 0100 0100"))));

        Assert.True(IsEmpty(document));
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }
}

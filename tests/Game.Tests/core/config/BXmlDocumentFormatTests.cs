/*
 * Pins the binary BXml format and the behaviour of BXmlDocument around it. Most tests build a
 * document, or take bytes from BXmlFixtures, run it through a save or a load, and compare exact
 * bytes or the text that Describe gives. Others work directly on the integer and list coders, the
 * statistics, the gzip helpers and Util.SaveBXml. Nodes and attributes are linked by id, and
 * several tests use links that run backward, so chain order and id order must not be confused.
 * Logged messages are captured for each test and released in Dispose.
 */
using System.Text;
using Game.Core;
using Game.Core.Config;
using Host.Logging;
using static Game.Tests.Config.BXmlFixtures;

namespace Game.Tests.Config;

public sealed class BXmlDocumentFormatTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    [Fact]
    public void FreshDocumentSavesToItsExactBytes()
    {
        Assert.Equal(Bytes(FreshDocument), SaveToBytes(new BXmlDocument(), compress: false));
    }

    [Fact]
    public void ItemDocumentSavesToItsExactBytesAndLoadsBack()
    {
        var built = new BXmlDocument();
        built.Root.AppendChild("item", false).AppendAttribute("id", "7");

        Assert.Equal(Bytes(ItemDocument), SaveToBytes(built, compress: false));

        var loaded = LoadOrFail(Bytes(ItemDocument));
        var item = loaded.Root.FirstChild;
        Assert.Equal("Root", loaded.Root.Name);
        // The first node added below the root gets id 2, and the first attribute gets id 1.
        Assert.Equal(2, item.id);
        Assert.Equal("item", item.Name);
        Assert.Equal(item.id, loaded.Root.LastChild.id);
        Assert.Equal("id=7", item.FirstAttribute.ToString());
        Assert.Equal(1, item.LastAttribute.id);
        Assert.True(item.NextSibling.IsNull);
    }

    /// <summary>
    /// Seven bits go in each byte, lowest first, and the top bit says that more follow. For 300 the
    /// low seven bits are 0x2C, written as AC with the top bit, and the remaining 2 is written as
    /// 02. Negative values are taken as unsigned 32-bit numbers and so need five bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    [InlineData(16384, "808001")]
    [InlineData(int.MaxValue, "FFFFFFFF07")]
    [InlineData(-1, "FFFFFFFF0F")]
    [InlineData(-2, "FEFFFFFF0F")]
    [InlineData(int.MinValue, "8080808008")]
    public void SevenBitIntegersHaveTheirExactBytes(int value, string hex)
    {
        using var stream = new MemoryStream();
        new BXmlBinaryWriter(stream).Write7BitEncoded(value);
        Assert.Equal(Bytes(hex), stream.ToArray());

        var reader = new BXmlBinaryReader(Bytes(hex), 0, hex.Length / 2);
        Assert.Equal(value, reader.Read7BitEncoded());
        // Nothing left over shows that the reader consumed exactly the bytes the writer produced.
        Assert.Equal(0, reader.Remaining);
    }

    [Fact]
    public void OnlyTheLowFourBitsOfAFifthByteCount()
    {
        // Four bytes supply 28 bits, so only four bits of the fifth fit in an int. 7F there gives
        // the same -1 as 0F does.
        var reader = new BXmlBinaryReader(Bytes("FFFFFFFF7F"), 0, 5);
        Assert.Equal(-1, reader.Read7BitEncoded());
    }

    [Fact]
    public void BackwardLinkReadsAsThePreviousNodeAndSavesBackTheSame()
    {
        byte[] bytes = Bytes(BackwardSibling);
        var document = LoadOrFail(bytes);

        Assert.Equal(["b", "a"], document.Root.Children.Select(n => n.Name));
        // The last child is the end of the chain, not the highest id: the chain reaches "a", with
        // id 2, after "b".
        Assert.Equal(2, document.Root.LastChild.id);
        Assert.Equal(bytes, SaveToBytes(document, compress: false));
    }

    [Fact]
    public void BackwardAttributeLinkReadsInChainOrderAndSavesBackTheSame()
    {
        // The root's first attribute is 2 ("b"), whose next attribute links back to 1 ("a").
        byte[] bytes = Bytes("01000000 04 00 04526F6F74 0161 0162 020000 020001 020000 020000 020002 "
            + "03000203 03000000 030000FFFFFFFF0F");
        var document = LoadOrFail(bytes);

        // The chain starts at id 2 and ends at id 1, so the last attribute is the one with the
        // lower id.
        Assert.Equal(["b", "a"], document.Root.Attributes.Select(a => a.Name));
        Assert.Equal(1, document.Root.LastAttribute.id);
        Assert.Equal(bytes, SaveToBytes(document, compress: false));
    }

    public static TheoryData<string> LoadedForAppending => new() { "rich", BackwardSibling };

    [Theory]
    [MemberData(nameof(LoadedForAppending))]
    public void AppendingToALoadedDocumentLinksAfterTheLastChildAndAttribute(string source)
    {
        // "rich" selects the generated document, saved with compressed ids; any other value is
        // read as hex bytes.
        var document = LoadOrFail(source == "rich" ? SaveToBytes(Rich(), compress: true) : Bytes(source));
        var root = document.Root;
        var children = root.Children.Select(n => n.Name).ToList();
        var attributes = root.Attributes.Select(a => a.Name).ToList();
        int lastChild = root.LastChild.id;

        var added = root.AppendChild("added", false);
        root.AppendAttribute("added", "1");

        Assert.Equal([.. children, "added"], root.Children.Select(n => n.Name));
        Assert.Equal([.. attributes, "added"], root.Attributes.Select(a => a.Name));
        Assert.Equal(added.id, root.LastChild.id);
        // Looks the old last child up again by its id, to show that the new node was linked onto
        // the end of the chain. In the backward document that end is not the node with the highest
        // id.
        Assert.Equal(added.id, new BXmlNode(document.nodeTable, lastChild).NextSibling.id);
        Assert.Equal("added=1", root.LastAttribute.ToString());
    }

    // A load keeps string ids in 16 bits while they fit and chains that link each attribute to
    // the next as one bit an attribute. The same edits on a built and on a loaded copy, taking
    // string ids past 16 bits and linking an attribute out of turn, must give the same document,
    // and so must a load of the grown one, whose values then no longer fit 16 bits.
    [Fact]
    public void ALoadedDocumentTakesEveryEditABuiltOneTakes()
    {
        var built = Rich();
        var loaded = LoadOrFail(SaveToBytes(Rich(), compress: false));

        foreach (var document in new[] { built, loaded })
        {
            var misc = document.Root.FindChild("misc");
            // 70,000 distinct names, and as many values, take the string ids past 65,535. Strings
            // first used after this loop therefore get ids that 16 bits cannot hold.
            for (int i = 0; i < 70_000; i++) misc.AppendAttribute("n" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "v" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var item = document.Root.FindChild("items").FirstChild;
            // Puts a large id into an entry that was there at load time, so existing storage has
            // to widen, not only newly added entries.
            item.FirstAttribute.SetValue("past sixteen bits");
            document.nodeTable.SetNodeName(item.id, "renamed past sixteen bits");
            // The 70,000 attributes of misc now lie between this one and the item's earlier
            // attributes, so its link cannot simply point to the next id.
            item.AppendAttribute("late", "out of turn");
        }

        Assert.Equal(Describe(built), Describe(loaded));
        byte[] saved = SaveToBytes(built, compress: false);
        Assert.Equal(saved, SaveToBytes(loaded, compress: false));
        // Saving with compression renumbers the strings, but there are still too many for 16 bits,
        // so this load has to use the wide form from the start.
        Assert.Equal(Describe(built), Describe(LoadOrFail(SaveToBytes(built, compress: true))));
    }

    /// <summary>
    /// In the first list each 37th value is a long one, taken in turn from the seven, which leaves
    /// runs of 36 one-byte values between them. The second has 120 values of two or three bytes,
    /// then 80 one-byte values.
    /// </summary>
    public static TheoryData<int[]> ListValues => new()
    {
        // Runs of one-byte values long enough to be read in blocks, broken by longer ones.
        Enumerable.Range(0, 300).Select(i => i % 37 == 36 ? new[] { 128, 16384, 1 << 21, 1 << 28, int.MaxValue, -1, int.MinValue }[i / 37 % 7] : i % 100).ToArray(),
        // Longer values throughout, then a run of one-byte values at the end.
        Enumerable.Range(0, 200).Select(i => i < 120 ? 1000 + 7919 * i : i % 3).ToArray(),
    };

    /// <summary>
    /// A value divisible by 5 becomes link 0; otherwise the link is the index plus v % 40 - 20. In
    /// the first list, index 33 holds 33 and links forward to 46, while index 1 holds 1 and gives
    /// -18, so negative results are covered too.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListValues))]
    public void IdAndLinkListsReadBackWhatWasWritten(int[] values)
    {
        // Links forward and backward; never to the entry itself, which the format cannot hold.
        var links = values.Select((v, i) => v % 5 == 0 ? 0 : unchecked(i + (v % 40 == 20 ? 1 : v % 40 - 20))).ToList();
        // Mixes zeros with rising numbers: a value divisible by 3 gives 0, any other its index
        // plus one.
        var firstAttributes = values.Select((v, i) => v % 3 == 0 ? 0 : i + 1).ToList();
        using var stream = new MemoryStream();
        var writer = new BXmlBinaryWriter(stream);
        BXmlHelper.WriteStringIDList(writer, [.. values], null);
        BXmlHelper.WriteIndexOffsetList(writer, links);
        BXmlHelper.WriteDeltaOffsetList(writer, firstAttributes);
        byte[] bytes = stream.ToArray();

        // The three lists share one stream without gaps, so they must be read in the order they
        // were written; a list that read too much or too little would spoil the next one.
        var reader = new BXmlBinaryReader(bytes, 0, bytes.Length);

        Assert.Equal(values, BXmlHelper.ReadStringIDList(reader));
        Assert.Equal(links, BXmlHelper.ReadIndexOffsetList(reader));
        Assert.Equal(firstAttributes, BXmlHelper.ReadDeltaOffsetList(reader));
        Assert.Equal(0, reader.Remaining);
    }

    [Fact]
    public void TrailingBytesAreIgnored()
    {
        var document = LoadOrFail([.. Bytes(ItemDocument), 0xDE, 0xAD, 0xBE, 0xEF]);
        Assert.Equal("item", document.Root.FirstChild.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SavingALoadedDocumentReproducesItsBytes(bool compress)
    {
        // With compression on, this also requires that renumbering strings which are already in
        // compressed order gives the same order again, ties included.
        byte[] first = SaveToBytes(Rich(), compress);
        var loaded = LoadOrFail(first);

        Assert.Equal(first, SaveToBytes(loaded, compress));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NodeAndAttributeIdsAndOrderSurviveASaveAndLoad(bool compress)
    {
        var original = Rich();
        var loaded = LoadOrFail(SaveToBytes(original, compress));

        Assert.Equal(Describe(original), Describe(loaded));
        Assert.Equal(original.NodeCount, loaded.NodeCount);
        Assert.Equal(original.AttributeCount, loaded.AttributeCount);
        Assert.Equal(original.StringCount, loaded.StringCount);
    }

    [Fact]
    public void CompressionGivesFrequentStringsSmallIdsAndKeepsTheEmptyStringAtZero()
    {
        var document = new BXmlDocument();
        // Added first, so "once" has a lower id than "often" in memory; the compressed save must
        // turn that round.
        document.Root.AppendChild("once", false);
        // Enough strings before the frequent ones that their old ids take two bytes.
        for (int i = 0; i < 150; i++) document.Root.AppendAttribute("u" + i, "");
        // Each of the 200 uses of "often" gets shorter once its id fits in one byte, which is what
        // makes the compressed output smaller.
        for (int i = 0; i < 200; i++) document.Root.AppendChild("often", false).AppendAttribute("v", "x");
        var stringIDs = document.stringTable;
        Assert.True(stringIDs.GetStringID("once") < stringIDs.GetStringID("often"));

        byte[] compressed = SaveToBytes(document, compress: true);
        var loaded = LoadOrFail(compressed);

        Assert.Equal(0, loaded.stringTable.GetStringID(""));
        Assert.True(loaded.stringTable.GetStringID("often") < loaded.stringTable.GetStringID("once"));
        Assert.True(compressed.Length < SaveToBytes(document, compress: false).Length);
        Assert.Equal(Describe(document), Describe(loaded));
        // The document in memory keeps its own ids.
        Assert.True(stringIDs.GetStringID("once") < stringIDs.GetStringID("often"));
    }

    [Fact]
    public void WrongVersionLeavesTheDocumentAsItWas()
    {
        var document = Rich();
        var before = Describe(document);
        byte[] bytes = Bytes(ItemDocument);
        // The format starts with its version, so changing the first byte makes Load return false.
        // The document already has content, so a load that cleared it before checking the version
        // would fail the comparison below.
        bytes[0] = 2;

        Assert.False(document.Load(new MemoryStream(bytes)));

        Assert.Equal(before, Describe(document));
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void SaveStatisticsComeInStepOrderAndCountTheBytesWritten()
    {
        using var stream = new MemoryStream();
        var stats = new BXmlDocument().Save(stream, compressStringIDs: false);

        Assert.Equal(["WriteStrings", "WriteNodes", "Total"], stats.stats.Select(s => s.title));
        // The string table of a fresh document takes seven bytes: one for the count, one for the
        // empty string's length, and five for "Root" with its length.
        Assert.Equal(7, stats.stats[0].elapsedMemory);
        Assert.Equal(stream.Length, stats.stats[2].elapsedMemory);
        Assert.StartsWith("{WriteStrings: ", stats.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void StatTextGroupsMillisecondsAndShiftsBytesToKilobytes()
    {
        var stat = new BXmlStat { title = "Total", elapsedTime = 1.5, elapsedMemory = 5000 };
        var stats = new BXmlStats();
        stats.stats.Add(stat);
        stats.stats.Add(new BXmlStat { title = "X", elapsedTime = 0.0004, elapsedMemory = 1023 });

        // 1.5 seconds become 1,500 ms, and 5000 bytes shifted right by ten give 4 KB, rounded
        // down. In the same way 0.0004 seconds and 1023 bytes both show as 0.
        Assert.Equal("Total: 1,500ms, 4KB", stat.ToString());
        Assert.Equal("{Total: 1,500ms, 4KB, X: 0ms, 0KB}", stats.ToString());
        Assert.Equal("null", BXmlHelper.ToStringEnumerable<int>(null));
    }

    [Fact]
    public void TextThatUtf8CannotHoldFailsTheSave()
    {
        // A high surrogate without its partner has no UTF-8 form. The save must throw and not
        // write a replacement character, which would change the text unnoticed.
        var document = new BXmlDocument();
        document.Root.AppendAttribute("bad", "\uD800");

        Assert.Throws<EncoderFallbackException>(() => document.Save(new MemoryStream(), false));
    }

    [Fact]
    public void CapacityBelowTheCurrentCountIsAnError()
    {
        var document = new BXmlDocument();
        document.EnsureCapacity(1000, 500);
        Assert.True(document.nodeTable.NodeCapacity >= 1000);
        Assert.True(document.nodeTable.AttributeCapacity >= 500);

        // Each call lowers one capacity and keeps the other at a value accepted above, so the node
        // and attribute limits are tested separately. Zero attributes is refused even though the
        // document has none.
        Assert.Throws<ArgumentOutOfRangeException>(() => document.EnsureCapacity(1, 500));
        Assert.Throws<ArgumentOutOfRangeException>(() => document.EnsureCapacity(1000, 0));
    }

    [Fact]
    public void SaveBXmlWritesTheUncompressedFileAndLogsItsStatistics()
    {
        // On: the statistics are development lines.
        using var dev = DevLog.On();
        // The random name keeps parallel runs apart.
        string path = Path.Combine(Path.GetTempPath(), "bxml-" + Guid.NewGuid().ToString("N") + ".bxml");
        try
        {
            var document = Rich();
            Assert.True(Util.SaveBXml(document, path));

            Assert.Equal(SaveToBytes(document, compress: false), File.ReadAllBytes(path));
            Assert.Contains(m_log.Messages(LogLevel.Info), line => line.Contains("WriteNodes: ", StringComparison.Ordinal));
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so a failed save still shows its
            // own error.
            File.Delete(path);
        }
    }

    [Fact]
    public void SaveBXmlToAnUnwritablePlaceRaisesToTheCaller()
    {
        // The parent directory is never created, so opening the file fails. The exception must
        // reach the caller without an error being logged as well.
        string path = Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N"), "doc.bxml");

        Assert.Throws<DirectoryNotFoundException>(() => Util.SaveBXml(new BXmlDocument(), path));
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void GzipHelpersRoundTrip()
    {
        byte[] original = SaveToBytes(Rich(), compress: true);
        using var packed = new MemoryStream();
        BXmlHelper.CompressGZIP(new MemoryStream(original), packed);
        // A closed MemoryStream reports CanWrite as false, so this shows that compressing left the
        // caller's stream open. It must then be rewound, or unpacking would start at its end.
        Assert.True(packed.CanWrite);
        packed.Position = 0;
        using var unpacked = new MemoryStream();

        BXmlHelper.DecompressGZIP(packed, unpacked);

        Assert.Equal(original, unpacked.ToArray());
    }

    [Fact]
    public void GzipStreamHelperStopsAtItsCap()
    {
        using var packed = new MemoryStream();
        // 100,000 zeros pack into very little, so the cap of 40,000 has to apply to the unpacked
        // bytes. The output may not pass the cap even when the helper throws.
        BXmlHelper.CompressGZIP(new MemoryStream(new byte[100_000]), packed);
        packed.Position = 0;
        using var unpacked = new MemoryStream();

        Assert.Throws<InvalidDataException>(() => BXmlHelper.DecompressGZIP(packed, unpacked, 40_000));
        Assert.True(unpacked.Length <= 40_000);
    }

    [Fact]
    public void TraversalStatsCountElementsAttributesAndTexts()
    {
        var document = new BXmlDocument();
        var a = document.Root.AppendChild("a", false);
        a.AppendAttribute("x", "1");
        a.AppendAttribute("y", "2");
        a.AppendChild("some text", true);
        var b = a.AppendChild("b", false);
        b.AppendAttribute("z", "3");
        document.Root.AppendChild("more text", true);
        int nodes = 0, attributes = 0, texts = 0;

        BXmlHelper.TraversalStats(document.Root, ref nodes, ref attributes, ref texts);

        // The nodes are the root, a and b; the attributes are x, y and z. Children appended with
        // true are texts and are counted apart from nodes.
        Assert.Equal((3, 3, 2), (nodes, attributes, texts));
    }
}

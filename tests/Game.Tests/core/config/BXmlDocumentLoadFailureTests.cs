/*
 * Checks that loading a binary document either gives a tree whose walks end or returns false
 * without logging an error. The inputs are hex rows, cut-off and bit-flipped saves, a generated
 * list of 64 nodes, and a stream that reads in small pieces or throws. Failure tests mostly load
 * over a filled document, so the emptiness check also proves that old content was dropped. After a
 * successful load of altered bytes, the walk helpers read links, names and attributes to expose a
 * bad id or a loop.
 */
using Game.Core.Config;
using Host.Logging;
using static Game.Tests.Config.BXmlFixtures;

namespace Game.Tests.Config;

public sealed class BXmlDocumentLoadFailureTests : IDisposable
{
    // Header and strings of a two-node document ("", "Root", "a"); the node and attribute lists follow.
    private const string ThreeStrings = "01000000 03 00 04526F6F74 0161 ";
    /// <summary>
    /// Three lists of one entry with value 0: the name, value and next link of the null attribute,
    /// which a file must hold to load.
    /// </summary>
    private const string NoAttributes = "0100 0100 0100";

    /// <summary>
    /// xUnit builds a new instance for each case, so the capture lives as long as one case; tests
    /// that loop over inputs clear it themselves.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// After four version bytes come the string count and length-prefixed strings, then five node
    /// lists (flags, name, first child, next sibling, first attribute) and three attribute lists
    /// (name, value, next), each led by its count. Counts and entries other than flags are 7-bit
    /// integers: FFFFFFFF07 is int.MaxValue and FFFFFFFF0F is -1. Child and sibling links are
    /// offsets from the node's own id, so in the sibling cycle 01 at node 2 leads to 3 and -1 at
    /// node 3 leads back to 2.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "short version", "0100" },
        { "string count beyond the input", "01000000 FFFFFFFF07 00" },
        { "negative string count", "01000000 FFFFFFFF0F" },
        { "negative string length", "01000000 02 00 FFFFFFFF0F" },
        { "string longer than the input", "01000000 02 00 10526F6F74" },
        { "7-bit integer of six bytes", "01000000 8080808080 00" },
        { "duplicate string", "01000000 03 00 04526F6F74 04526F6F74 020000 020001 020000 020000 020000 0100 0100 0100" },
        { "flag count beyond the input", "01000000 02 00 04526F6F74 7F0000" },
        { "node lists of unequal length", "01000000 02 00 04526F6F74 020000 03000100 020000 020000 020000 0100 0100 0100" },
        { "no root node", "01000000 02 00 04526F6F74 0100 0100 0100 0100 0100 0100 0100 0100" },
        { "no null attribute", "01000000 02 00 04526F6F74 020000 020001 020000 020000 020000 00 00 00" },
        { "name id outside the string table", "01000000 02 00 04526F6F74 020000 020005 020000 020000 020000 0100 0100 0100" },
        { "child link outside the node list", "01000000 02 00 04526F6F74 020000 020001 020009 020000 020000 0100 0100 0100" },
        { "attribute link outside the list", "01000000 02 00 04526F6F74 020000 020001 020000 020000 020003 0100 0100 0100" },
        { "two siblings in a cycle", ThreeStrings + "0400000000 0400010202 0400000000 04000001FFFFFFFF0F 0400000000 " + NoAttributes },
        { "two nodes in a child cycle", ThreeStrings + "0400000000 0400010202 04000001FFFFFFFF0F 0400000000 0400000000 " + NoAttributes },
        { "child whose sibling is its parent", ThreeStrings + "0400000000 0400010202 0400000100 04000000FFFFFFFF0F 0400000000 " + NoAttributes },
        { "two attributes in a cycle", ThreeStrings + "020000 020001 020000 020000 020000 03000202 03000202 030001FFFFFFFF0F" },
        { "truncated last list", "01000000 02 00 04526F6F74 020000 020001 020000 020000 020000 0100 0100 02" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileGivesFalseAnEmptyDocumentAndLogsNothing(string why, string hex)
    {
        // The load must discard this content even when the input is too short for a version; a
        // complete but wrong version keeps it instead.
        var document = Rich();

        bool loaded = document.Load(new MemoryStream(Bytes(hex)));

        Assert.False(loaded, why);
        Assert.True(IsEmpty(document), why);
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    // Neither a first string that is not empty nor an entry linked from two places (a child or an
    // attribute shared, no cycle) stops a load: every walk of such a tree ends.
    public static TheoryData<string, string> OddButWalkableFiles => new()
    {
        { "string 0 not empty", "01000000 02 0161 04526F6F74 020000 020001 020000 020000 020000 0100 0100 0100" },
        { "node linked from two places", ThreeStrings + "0400000000 0400010202 04000100FFFFFFFF0F 0400000000 0400000000 " + NoAttributes },
        { "attribute linked from a node and an attribute", ThreeStrings + "020000 020001 020000 020000 020001 03000202 03000202 030000FFFFFFFF0F" },
        { "attribute linked from two nodes", ThreeStrings + "0400000000 0400010202 0400000000 0400000000 04000101FFFFFFFF0F 03000202 03000202 03000000" },
        { "first attribute of a node that the attribute before it links to", ThreeStrings + "03000000 03000102 03000100 03000000 03000101 03000202 03000202 03000100" },
    };

    /// <summary>
    /// First-attribute entries are steps from the link before, not offsets from the node: in the
    /// row with two nodes, 01 01 -1 gives links 1, 2, 1, so nodes 1 and 3 share attribute 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddButWalkableFiles))]
    public void OddButWalkableFilesLoad(string why, string hex)
    {
        var document = Rich();

        Assert.True(document.Load(new MemoryStream(Bytes(hex))), why);

        Assert.Equal("Root", document.Root.Name);
        // The rows have at most four node entries, so the loose limit of 100 leaves room for a
        // shared node to be met again.
        int walked = 0;
        foreach (var node in document.Root.AllDescendents)
        {
            foreach (var attribute in node.Attributes) _ = attribute.Value;
            _ = node.LastChild;
            _ = node.LastAttribute;
            walked++;
        }
        Assert.True(walked < 100, why);
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    // A file with more than one fault fails as a whole, whatever comes first, and logs nothing.
    public static TheoryData<string, string> FirstFaults => new()
    {
        { "repeat, then a length past the input", "01000000 04 00 04526F6F74 04526F6F74 10" },
        { "repeat, then node lists without a root", "01000000 03 00 04526F6F74 04526F6F74 " + NoRoot },
        { "string 0 not empty, then node lists without a root", "01000000 02 0161 04526F6F74 " + NoRoot },
        { "good strings, then node lists without a root", "01000000 02 00 04526F6F74 " + NoRoot },
    };

    /// <summary>
    /// Eight lists holding just entry 0: the null node and null attribute are there, but node 1,
    /// the root, is missing.
    /// </summary>
    private const string NoRoot = "0100 0100 0100 0100 0100 0100 0100 0100";

    /// <summary>
    /// A first string that is not empty loads when nothing else is wrong, so the third row fails
    /// for its missing root. In the first row the last length, hex 10, asks for 16 bytes where none
    /// follow.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstFaults))]
    public void AFileWithSeveralFaultsFailsSilently(string why, string hex)
    {
        var document = Rich();

        Assert.False(document.Load(new MemoryStream(Bytes(hex))), why);

        Assert.True(IsEmpty(document), why);
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    // A small document, and one whose lists are long enough to be decoded in blocks.
    public static TheoryData<bool> Larger => new() { false, true };

    [Theory]
    [MemberData(nameof(Larger))]
    public void EveryTruncationOfADocumentFails(bool larger)
    {
        // Without compression a cut falls directly in a string, a count or a list entry. The loop
        // stops short of the full length because that input loads.
        byte[] whole = SaveToBytes(larger ? Rich() : SmallDocument(), compress: false);
        for (int length = 0; length < whole.Length; length++)
        {
            m_log.Clear();
            var document = Rich();

            Assert.False(document.Load(new MemoryStream(whole, 0, length)), "length " + length);
            Assert.True(IsEmpty(document), "length " + length);
            Assert.Empty(m_log.Messages(LogLevel.Error));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryBitFlipLoadsAWalkableTreeOrFailsCleanly(bool compress)
    {
        // The small document keeps the cost down: eight loads for each byte, and a walk from each
        // node whenever a load succeeds.
        byte[] whole = SaveToBytes(SmallDocument(), compress);
        for (int position = 0; position < whole.Length; position++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                m_log.Clear();
                byte[] flipped = (byte[])whole.Clone();
                // The flip is made in a copy, so flips do not add up. Bit 7 of a 7-bit integer
                // says that more bytes follow: 01 becomes 81 and draws the next byte into the
                // number.
                flipped[position] ^= (byte)(1 << bit);
                var document = Rich();

                bool loaded = document.Load(new MemoryStream(flipped));

                string where = "byte " + position + " bit " + bit;
                if (loaded)
                {
                    // A flip can leave a loadable file: without compression, bit 0 of the first
                    // letter turns "item" into "htem", which is just another name.
                    WalkEverything(document);
                    Assert.Empty(m_log.Messages(LogLevel.Error));
                }
                else if (position < 4)
                {
                    // A wrong version leaves the document alone.
                    Assert.Equal(Rich().NodeCount, document.NodeCount);
                }
                else
                {
                    Assert.True(IsEmpty(document), where);
                    Assert.Empty(m_log.Messages(LogLevel.Error));
                }
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FlippedLowAndTopBitsOfALargerDocumentLoadAWalkableTreeOrFailCleanly(bool compress)
    {
        byte[] whole = SaveToBytes(Rich(), compress);
        // Starts after the version, whose flips have a different outcome: the document keeps its
        // content.
        for (int position = 4; position < whole.Length; position++)
        {
            // Bit 0 moves a one-byte id or link by one, and bit 7 changes where a 7-bit integer
            // ends.
            foreach (int bit in new[] { 0, 7 })
            {
                m_log.Clear();
                byte[] flipped = (byte[])whole.Clone();
                flipped[position] ^= (byte)(1 << bit);
                // This document starts empty, so the check after a failure shows that no half-read
                // content remains, not that old content is dropped.
                var document = new BXmlDocument();

                bool loaded = document.Load(new MemoryStream(flipped));

                string where = "byte " + position + " bit " + bit;
                if (loaded)
                {
                    WalkOnce(document);
                    Assert.Empty(m_log.Messages(LogLevel.Error));
                }
                else
                {
                    Assert.True(IsEmpty(document), where);
                    Assert.Empty(m_log.Messages(LogLevel.Error));
                }
            }
        }
    }

    /// <summary>
    /// With two strings, 2 is the first name id outside the table. Child and sibling entries are
    /// offsets, so 1 stored at node 63 points to 64, one past the last node.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 2)]
    [InlineData(2, 63, 1)]
    [InlineData(3, 63, 1)]
    public void AnIdJustOutsideItsTableAmongOneByteEntriesFails(int list, int entry, int stored)
    {
        // The same file with 0 in that entry loads, which pins the failure below on the stored
        // value.
        Assert.True(new BXmlDocument().Load(new MemoryStream(SixtyFourNodes(list, entry, 0))));

        var document = new BXmlDocument();
        Assert.False(document.Load(new MemoryStream(SixtyFourNodes(list, entry, stored))));

        Assert.True(IsEmpty(document));
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The stream hands out at most three bytes per read, so Load must go on after a short read,
    /// and it cannot rely on Length or Position.
    /// </summary>
    [Fact]
    public void LoadReadsAStreamThatCannotSeekAndClosesIt()
    {
        var stream = new OneWayStream(Bytes(ItemDocument));
        var document = new BXmlDocument();

        Assert.True(document.Load(stream));

        Assert.Equal("item", document.Root.FirstChild.Name);
        Assert.True(stream.Closed);
    }

    /// <summary>
    /// With no bytes to serve, the stream throws IOException on its first read, which Load must
    /// turn into a false result.
    /// </summary>
    [Fact]
    public void AStreamThatFailsGivesFalseAndLogsNothing()
    {
        var document = Rich();

        Assert.False(document.Load(new OneWayStream(null)));

        Assert.True(IsEmpty(document));
        Assert.Empty(m_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Gives five node entries, counting the null node and the root, and four attribute entries,
    /// counting the null one.
    /// </summary>
    private static BXmlDocument SmallDocument()
    {
        var document = new BXmlDocument();
        var item = document.Root.AppendChild("item", false);
        item.AppendAttribute("id", "7");
        item.AppendAttribute("kind", "7");
        item.AppendChild("text", true);
        document.Root.AppendChild("item", false).AppendAttribute("id", "8");
        return document;
    }

    // Touches every node and attribute reachable by any handle member, and every id in the tables.
    private static void WalkEverything(BXmlDocument document)
    {
        var table = document.nodeTable;
        // Going by id also reaches nodes that a flipped link has cut off from the root.
        for (int id = 0; id < document.NodeCount; id++)
        {
            var node = id == 0 ? BXmlNode.NullNode : new BXmlNode(table, id);
            _ = (node.Name, node.IsTextNode, node.HasChildren, node.HasAttributes, node.ToString());
            _ = (node.FirstChild.Name, node.LastChild.Name, node.NextSibling.Name);
            _ = (node.FirstAttribute.ToString(), node.LastAttribute.ToString());
            _ = node.Children.Count() + node.Attributes.Count() + node.AllDescendents.Count();
            // The lookups chain without checks because a missing child gives the null node, whose
            // own lookups give null handles.
            foreach (var child in node.Children) _ = child.FindChild("item").FindSibling("item").FindAttribute("id").Value;
            foreach (var attribute in node.Attributes) _ = attribute.NextAttribute.ToString();
        }
    }

    // Strings "" and "Root", 64 unlinked nodes (node 1 named "Root") and the null attribute, with
    // the one stored value of entry in the node list numbered list (in file order) replaced.
    private static byte[] SixtyFourNodes(int list, int entry, int stored)
    {
        const int nodes = 64;
        using var stream = new MemoryStream();
        var writer = new BXmlBinaryWriter(stream);
        writer.WriteInt32(BXmlDocument.cVERSION);
        writer.Write7BitEncoded(2);
        writer.WriteString("");
        writer.WriteString("Root");
        for (int l = 0; l < 5; l++)
        {
            writer.Write7BitEncoded(nodes);
            for (int i = 0; i < nodes; i++)
            {
                // The replacement comes first, then node 1 gets the id of "Root"; the remaining
                // entries are 0, meaning no flag, the empty name or no link.
                int value = l == list && i == entry ? stored : l == 1 && i == 1 ? 1 : 0;
                if (l == 0) writer.WriteByte((byte)value);
                else writer.Write7BitEncoded(value);
            }
        }
        for (int l = 0; l < 3; l++)
        {
            writer.Write7BitEncoded(1);
            writer.Write7BitEncoded(0);
        }
        return stream.ToArray();
    }

    // Every node once, with its links, chain ends, names and attributes.
    private static void WalkOnce(BXmlDocument document)
    {
        var table = document.nodeTable;
        for (int id = 1; id < document.NodeCount; id++)
        {
            var node = new BXmlNode(table, id);
            _ = (node.Name, node.IsTextNode, node.FirstChild.Name, node.LastChild.Name, node.NextSibling.Name, node.LastAttribute.ToString());
            foreach (var attribute in node.Attributes) _ = attribute.ToString();
        }
        // Describe starts at the root, so the tree is also walked as a whole and not just id by
        // id.
        _ = Describe(document);
    }

    private sealed class OneWayStream : Stream
    {
        private readonly MemoryStream? m_inner;

        public OneWayStream(byte[]? bytes) => m_inner = bytes is null ? null : new MemoryStream(bytes);

        public bool Closed { get; private set; }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) =>
            m_inner is null ? throw new IOException("device gone") : m_inner.Read(buffer, offset, Math.Min(count, 3));

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// Stream.Close and Stream.Dispose both end up here, so either way of closing sets the
        /// flag.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            Closed = true;
            base.Dispose(disposing);
        }
    }
}

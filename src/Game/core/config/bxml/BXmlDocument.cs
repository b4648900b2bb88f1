using System.Globalization;
using Game.Core.Logging;

namespace Game.Core.Config;

/// <summary>
/// A configuration document in binary XML: a tree of named elements with named string
/// attributes, held as a string table and parallel node and attribute lists rather than one
/// object per element. The client loads it; content tools build it and save it.
/// </summary>
public sealed class BXmlDocument
{
    /// <summary>The only file version.</summary>
    public const int cVERSION = 1;

    /// <summary>Id of the root node.</summary>
    public const int cROOT_ID = 1;

    private const string DefaultRootName = "Root";

    public readonly BXmlStringTable stringTable;

    public readonly BXmlNodeTable nodeTable;

    public BXmlDocument()
    {
        stringTable = new BXmlStringTable();
        nodeTable = new BXmlNodeTable(stringTable);
        Reset(DefaultRootName);
    }

    public BXmlNode Root => new(nodeTable, cROOT_ID);

    public int StringCount => stringTable.StringCount;

    public int NodeCount => nodeTable.NodeCount;

    public int AttributeCount => nodeTable.AttributeCount;

    /// <summary>Empties the document down to the empty string, the null node, a root named <paramref name="rootName"/> and the null attribute.</summary>
    public void Reset(string rootName)
    {
        ArgumentNullException.ThrowIfNull(rootName);
        stringTable.Reset();
        nodeTable.Clear();
        stringTable.AddString(string.Empty);
        nodeTable.CreateNode(string.Empty, isTextNode: false);
        nodeTable.CreateNode(rootName, isTextNode: false);
        nodeTable.CreateAttribute(string.Empty, string.Empty);
    }

    /// <summary>Reserves room for nodes and attributes; a capacity below the current count is an error.</summary>
    public void EnsureCapacity(int nodeCount, int attributeCount) => nodeTable.EnsureCapacity(nodeCount, attributeCount);

    /// <summary>
    /// Reads a whole file into this document and closes <paramref name="input"/>. Never throws and
    /// logs nothing: a wrong version gives false and leaves the document as it was; any other
    /// failure (short or corrupt input) gives false and leaves the document empty.
    /// </summary>
    public bool Load(Stream input)
    {
        if (input is null) return false;
        try
        {
            using var reader = new BXmlBinaryReader(input);
            if (reader.ReadInt32() != cVERSION) return false;
            var strings = stringTable.BeginRead(reader);
            strings.Index();
            var lists = strings.BadString is null ? BXmlNodeTable.Decode(reader.Memory.Span, strings.End, strings.Start.Length) : null;
            stringTable.EndRead(strings, reader);
            if (lists is null) throw new BXmlFormatException("the string table does not read");
            reader.Position = lists.End;
            nodeTable.Adopt(lists);
            return true;
        }
        catch (Exception)
        {
            Reset(DefaultRootName);
            return false;
        }
        finally
        {
            input.Dispose();
        }
    }

    /// <summary>
    /// Writes this document. With <paramref name="compressStringIDs"/> the most used strings get
    /// the smallest ids in the file (the document in memory keeps its ids). Write failures,
    /// including text UTF-8 cannot hold, reach the caller.
    /// </summary>
    public BXmlStats Save(Stream output, bool compressStringIDs)
    {
        ArgumentNullException.ThrowIfNull(output);
        var stats = new BXmlStats();
        var writer = new BXmlBinaryWriter(output);
        using (new BXmlScopedStat(stats, "Total", output))
        {
            writer.WriteInt32(cVERSION);
            int[]? remap;
            using (new BXmlScopedStat(stats, "WriteStrings", output))
                remap = stringTable.Write(writer, nodeTable, compressStringIDs);
            using (new BXmlScopedStat(stats, "WriteNodes", output))
                nodeTable.Write(writer, remap);
        }
        return stats;
    }
}

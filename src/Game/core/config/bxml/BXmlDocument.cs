using System.Globalization;
using System.Runtime.ExceptionServices;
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
    /// Reads a whole file into this document and closes <paramref name="input"/>. Never throws: a
    /// wrong version gives false and leaves the document as it was; any other failure (short or
    /// corrupt input) gives false and leaves the document empty. Either way one error goes to the
    /// log facade.
    /// </summary>
    public bool Load(Stream input)
    {
        if (input is null)
        {
            Report.LogError("[ERROR] BXmlDocument.Load: no input");
            return false;
        }
        try
        {
            using var reader = new BXmlBinaryReader(input);
            int version = reader.ReadInt32();
            if (version != cVERSION)
            {
                Report.LogError("[ERROR] BXmlDocument.Load: unsupported version " + version.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            var strings = stringTable.BeginRead(reader);
            var lists = ReadListsBesideIndex(reader, strings);
            stringTable.EndRead(strings, reader);
            if (stringTable.StringCount == 0 || stringTable.GetString(0).Length != 0)
                throw new BXmlFormatException("string 0 is not the empty string");
            lists!.Throw();
            reader.Position = lists.Value.End;
            nodeTable.Adopt(lists.Value);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report.LogError("[ERROR] BXmlDocument.Load: " + (e is BXmlFormatException ? e.Message : e.GetType().Name + ": " + e.Message));
            Reset(DefaultRootName);
            return false;
        }
        finally
        {
            input.Dispose();
        }
    }

    // The string index and the node lists need nothing of each other once the strings' end is
    // known, so the lists are read on another thread while the index is built. Their errors wait
    // for the strings' own, which come first in the file. With a bad string table no list is read.
    private static Outcome<BXmlNodeTable.Lists>? ReadListsBesideIndex(BXmlBinaryReader reader, BXmlStringTable.Loading strings)
    {
        if (strings.BadString is not null)
        {
            strings.Index();
            return null;
        }
        var data = reader.Memory;
        Outcome<BXmlStringTable.Loading>? index = null;
        Outcome<BXmlNodeTable.Lists>? lists = null;
        Parallel.Invoke(
            () => index = Outcome<BXmlStringTable.Loading>.Of(() =>
            {
                strings.Index();
                return strings;
            }),
            () => lists = Outcome<BXmlNodeTable.Lists>.Of(() => BXmlNodeTable.Decode(data.Span, strings.End, strings.Start.Length)));
        index!.Throw();
        return lists;
    }

    // What a piece of work run on another thread gave: its value, or what it threw, thrown again
    // as it was on the thread that asks.
    private sealed class Outcome<T>
        where T : class
    {
        private T? m_value;
        private ExceptionDispatchInfo? m_error;

        public T Value => m_value!;

        public static Outcome<T> Of(Func<T> work)
        {
            var outcome = new Outcome<T>();
            try
            {
                outcome.m_value = work();
            }
            catch (Exception e)
            {
                outcome.m_error = ExceptionDispatchInfo.Capture(e);
            }
            return outcome;
        }

        public void Throw() => m_error?.Throw();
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

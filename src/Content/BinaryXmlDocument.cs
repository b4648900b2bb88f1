using System.Text;

namespace Content;

/// <summary>
/// The served configuration document in its binary XML form, built in memory and written out.
/// The content tools keep their own writer rather than sharing the client's classes, so a
/// mistake on either side shows up when the client reads what this writes.
/// </summary>
/// <remarks>
/// Layout: int32 version 1; the string count and strings (7-bit encoded byte length, then UTF-8);
/// then lists, each a 7-bit encoded count and its entries: node text flags (one byte each), node
/// name ids, first-child and next-sibling links, first-attribute ids, attribute name ids,
/// attribute value ids and next-attribute links. A link at index i is written as 0 for none, else
/// as its difference from i; first-attribute ids as differences from the last non-zero one.
/// String 0 is the empty string; node 0 and attribute 0 are the null entries; node 1 is the root.
/// </remarks>
public sealed class BinaryXmlDocument
{
    private const int Version = 1;
    private const int RootId = 1;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<string> m_strings = new();
    private readonly Dictionary<string, int> m_stringIds = new(StringComparer.Ordinal);

    private readonly List<bool> m_isText = new();
    private readonly List<int> m_name = new();
    private readonly List<int> m_firstChild = new();
    private readonly List<int> m_nextSibling = new();
    private readonly List<int> m_firstAttribute = new();
    private readonly List<int> m_lastChild = new();
    private readonly List<int> m_lastAttribute = new();

    private readonly List<int> m_attributeName = new();
    private readonly List<int> m_attributeValue = new();
    private readonly List<int> m_nextAttribute = new();

    public BinaryXmlDocument(string rootName)
    {
        ArgumentNullException.ThrowIfNull(rootName);
        Intern(string.Empty);
        NewNode(string.Empty, isText: false);
        NewNode(rootName, isText: false);
        m_attributeName.Add(0);
        m_attributeValue.Add(0);
        m_nextAttribute.Add(0);
    }

    public static int Root => RootId;

    public int NodeCount => m_name.Count;

    public int AttributeCount => m_attributeName.Count;

    /// <summary>Adds a node as the last child of <paramref name="parent"/> and returns its id.</summary>
    public int AppendChild(int parent, string name, bool isText)
    {
        if (parent <= 0 || parent >= NodeCount) throw new ArgumentOutOfRangeException(nameof(parent));
        int child = NewNode(name, isText);
        int last = m_lastChild[parent];
        if (last == 0) m_firstChild[parent] = child;
        else m_nextSibling[last] = child;
        m_lastChild[parent] = child;
        return child;
    }

    /// <summary>Adds an attribute as the last attribute of <paramref name="node"/>.</summary>
    public void AppendAttribute(int node, string name, string value)
    {
        if (node <= 0 || node >= NodeCount) throw new ArgumentOutOfRangeException(nameof(node));
        int attribute = m_attributeName.Count;
        m_attributeName.Add(Intern(name));
        m_attributeValue.Add(Intern(value));
        m_nextAttribute.Add(0);
        int last = m_lastAttribute[node];
        if (last == 0) m_firstAttribute[node] = attribute;
        else m_nextAttribute[last] = attribute;
        m_lastAttribute[node] = attribute;
    }

    /// <summary>
    /// Writes the document. With <paramref name="compressStringIds"/> the strings go out most used
    /// first (ties in their order of first use), so the common names take one-byte ids.
    /// </summary>
    public void Save(Stream output, bool compressStringIds)
    {
        ArgumentNullException.ThrowIfNull(output);
        int[] newId = compressStringIds ? IdsByUse() : Enumerable.Range(0, m_strings.Count).ToArray();
        var order = new string[m_strings.Count];
        for (int id = 0; id < newId.Length; id++) order[newId[id]] = m_strings[id];

        using var writer = new BinaryWriter(output, s_utf8, leaveOpen: true);
        writer.Write(Version);
        writer.Write7BitEncodedInt(order.Length);
        foreach (string text in order)
        {
            byte[] bytes = s_utf8.GetBytes(text);
            writer.Write7BitEncodedInt(bytes.Length);
            writer.Write(bytes);
        }

        writer.Write7BitEncodedInt(m_isText.Count);
        foreach (bool isText in m_isText) writer.Write(isText ? (byte)1 : (byte)0);
        WriteIds(writer, m_name, newId);
        WriteLinks(writer, m_firstChild);
        WriteLinks(writer, m_nextSibling);
        WriteDeltas(writer, m_firstAttribute);
        WriteIds(writer, m_attributeName, newId);
        WriteIds(writer, m_attributeValue, newId);
        WriteLinks(writer, m_nextAttribute);
    }

    private int Intern(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (m_stringIds.TryGetValue(text, out int id)) return id;
        id = m_strings.Count;
        m_strings.Add(text);
        m_stringIds.Add(text, id);
        return id;
    }

    private int NewNode(string name, bool isText)
    {
        int id = m_name.Count;
        m_isText.Add(isText);
        m_name.Add(Intern(name));
        m_firstChild.Add(0);
        m_nextSibling.Add(0);
        m_firstAttribute.Add(0);
        m_lastChild.Add(0);
        m_lastAttribute.Add(0);
        return id;
    }

    // Old id to new id, most used first; the empty string stays first whatever its use.
    private int[] IdsByUse()
    {
        var uses = new int[m_strings.Count];
        foreach (int id in m_name) uses[id]++;
        foreach (int id in m_attributeName) uses[id]++;
        foreach (int id in m_attributeValue) uses[id]++;
        var byUse = Enumerable.Range(1, m_strings.Count - 1).OrderByDescending(id => uses[id]).ThenBy(id => id);
        var newId = new int[m_strings.Count];
        int next = 1;
        foreach (int id in byUse) newId[id] = next++;
        return newId;
    }

    private static void WriteIds(BinaryWriter writer, List<int> ids, int[] newId)
    {
        writer.Write7BitEncodedInt(ids.Count);
        foreach (int id in ids) writer.Write7BitEncodedInt(newId[id]);
    }

    private static void WriteLinks(BinaryWriter writer, List<int> links)
    {
        writer.Write7BitEncodedInt(links.Count);
        for (int i = 0; i < links.Count; i++) writer.Write7BitEncodedInt(links[i] == 0 ? 0 : unchecked(links[i] - i));
    }

    private static void WriteDeltas(BinaryWriter writer, List<int> ids)
    {
        writer.Write7BitEncodedInt(ids.Count);
        int previous = 0;
        foreach (int id in ids)
        {
            writer.Write7BitEncodedInt(id == 0 ? 0 : unchecked(id - previous));
            if (id != 0) previous = id;
        }
    }
}

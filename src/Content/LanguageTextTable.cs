using System.Globalization;
using System.Xml;

namespace Content;

/// <summary>
/// Our text form of one language's table, <c>data/loc/&lt;language code&gt;.xml</c>:
/// <code>
/// &lt;language version="3"&gt;
///   &lt;text id="100001"&gt;OK&lt;/text&gt;
/// &lt;/language&gt;
/// </code>
/// The version (1 or more) is what the client compares with the server's language version. Each
/// id is a positive or negative int32 other than 0 (which configuration records use for "no
/// text"), used once; the text is the element's content exactly as written, line breaks included.
/// </summary>
public sealed class LanguageTextTable
{
    public const string RootElement = "language";
    public const string VersionAttribute = "version";
    public const string TextElement = "text";
    public const string IdAttribute = "id";

    private LanguageTextTable(int version, List<KeyValuePair<int, string>> entries)
    {
        Version = version;
        Entries = entries;
    }

    public int Version { get; }

    /// <summary>The texts in document order.</summary>
    public IReadOnlyList<KeyValuePair<int, string>> Entries { get; }

    /// <summary>Reads one table; anything that does not follow the form raises <see cref="XmlException"/> with its line.</summary>
    public static LanguageTextTable Read(TextReader input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var reader = SafeXmlReader.Create(input);
        reader.MoveToContent();
        if (reader.NodeType != XmlNodeType.Element || reader.Name != RootElement)
            throw Fault(reader, "the root element must be <" + RootElement + ">");
        int version = ReadInt(reader, VersionAttribute);
        if (version < 1) throw Fault(reader, "the version must be 1 or more");

        var entries = new List<KeyValuePair<int, string>>();
        var seen = new HashSet<int>();
        if (reader.IsEmptyElement)
        {
            reader.Read();
        }
        else
        {
            reader.Read();
            while (reader.NodeType != XmlNodeType.EndElement)
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Name != TextElement)
                    throw Fault(reader, "only <" + TextElement + "> elements may appear in <" + RootElement + ">");
                int id = ReadInt(reader, IdAttribute);
                if (id == 0) throw Fault(reader, "id 0 stands for no text and cannot carry one");
                if (!seen.Add(id)) throw Fault(reader, "id " + id.ToString(CultureInfo.InvariantCulture) + " is used twice");
                // Moves past the element; a child element inside the text is refused here.
                string text = reader.ReadElementContentAsString();
                entries.Add(new KeyValuePair<int, string>(id, text));
            }
            reader.Read();
        }
        // Reading to the end lets the reader report anything malformed after the root element.
        while (!reader.EOF) reader.Read();
        return new LanguageTextTable(version, entries);
    }

    private static int ReadInt(XmlReader reader, string attribute)
    {
        string? value = reader.GetAttribute(attribute);
        if (value is null) throw Fault(reader, "<" + reader.Name + "> lacks \"" + attribute + "\"");
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            throw Fault(reader, "\"" + attribute + "\" is not an integer: " + value);
        return number;
    }

    private static XmlException Fault(XmlReader reader, string message) =>
        reader is IXmlLineInfo line && line.HasLineInfo()
            ? new XmlException(message, null, line.LineNumber, line.LinePosition)
            : new XmlException(message);
}

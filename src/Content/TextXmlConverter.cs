using System.Xml;

namespace Content;

/// <summary>
/// Turns our text XML into a <see cref="BinaryXmlDocument"/>: the root element becomes the root
/// node, elements become nodes with their attributes in document order, and each run of text or
/// CDATA becomes a text node whose name is the text. Comments, processing instructions and
/// whitespace between elements are dropped. DTDs are refused, so no entity or outside file is read.
/// </summary>
public static class TextXmlConverter
{
    /// <summary>Reads one XML document; malformed XML raises <see cref="XmlException"/>.</summary>
    public static BinaryXmlDocument Convert(TextReader input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var reader = SafeXmlReader.Create(input);
        reader.MoveToContent();
        var document = new BinaryXmlDocument(reader.Name);
        AddAttributes(reader, document, BinaryXmlDocument.Root);
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return FinishAfterRoot(reader, document);
        }

        var open = new Stack<int>();
        open.Push(BinaryXmlDocument.Root);
        while (open.Count > 0 && reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    int node = document.AppendChild(open.Peek(), reader.Name, isText: false);
                    bool empty = reader.IsEmptyElement;
                    AddAttributes(reader, document, node);
                    if (!empty) open.Push(node);
                    break;
                case XmlNodeType.Text:
                case XmlNodeType.CDATA:
                case XmlNodeType.SignificantWhitespace:
                    document.AppendChild(open.Peek(), reader.Value, isText: true);
                    break;
                case XmlNodeType.EndElement:
                    open.Pop();
                    break;
            }
        }
        reader.Read();
        return FinishAfterRoot(reader, document);
    }

    public static BinaryXmlDocument Convert(string xml) => Convert(new StringReader(xml));

    private static void AddAttributes(XmlReader reader, BinaryXmlDocument document, int node)
    {
        if (!reader.MoveToFirstAttribute()) return;
        do document.AppendAttribute(node, reader.Name, reader.Value);
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
    }

    // Reading on to the end lets the reader report anything malformed after the root element.
    private static BinaryXmlDocument FinishAfterRoot(XmlReader reader, BinaryXmlDocument document)
    {
        while (!reader.EOF) reader.Read();
        return document;
    }
}

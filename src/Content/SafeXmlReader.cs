using System.Xml;

namespace Content;

/// <summary>
/// The one way the content tools read our text XML: DTDs refused (so no entity or outside file
/// is read), comments, processing instructions and whitespace between elements dropped.
/// </summary>
public static class SafeXmlReader
{
    public static XmlReader Create(TextReader input) => XmlReader.Create(input, new XmlReaderSettings
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    });
}

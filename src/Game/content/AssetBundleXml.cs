using System.Globalization;
using System.Xml;

namespace Game.Content;

/// <summary>
/// How the bundle index and the cache record are read: DTDs refused (no entity or outside file is
/// ever read) and the file size capped. Failures are thrown for the caller to turn into its value.
/// </summary>
internal static class AssetBundleXml
{
    /// <summary>The largest index or record file read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public static XmlDocument LoadFile(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxFileBytes)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes", path, MaxFileBytes));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Load(stream);
    }

    public static XmlDocument LoadText(string text)
    {
        using var reader = new StringReader(text);
        return Load(reader);
    }

    private static XmlDocument Load(Stream stream)
    {
        using var reader = XmlReader.Create(stream, Settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    private static XmlDocument Load(TextReader text)
    {
        using var reader = XmlReader.Create(text, Settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    private static XmlReaderSettings Settings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        MaxCharactersInDocument = MaxFileBytes,
    };
}

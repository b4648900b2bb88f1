namespace Content;

/// <summary>
/// Converts every <c>data/config/*.xml</c> to <c>&lt;out&gt;/config/&lt;name&gt;.bxml</c>, the binary XML the
/// client loads, with string ids ordered by use and the "loc:" texts in the build's language
/// (<see cref="ConfigTexts"/>); a reference to a text the table lacks fails the build.
/// </summary>
internal static class ConfigBuildStep
{
    public const string Folder = "config";
    public const string OutputExtension = ".bxml";

    public static readonly XmlFolderBuildStep Step = new(Folder, OutputExtension, "configuration", (context, reader) =>
    {
        var document = TextXmlConverter.Convert(ConfigTexts.Resolved(reader, context.Sources, context.Error));
        using var output = new MemoryStream();
        document.Save(output, compressStringIds: true);
        return output.ToArray();
    });
}

namespace Content;

/// <summary>
/// Turns every language table <c>data/loc/&lt;code&gt;.xml</c> (<see cref="LanguageTextTable"/>) into
/// the gzip-compressed language file <c>&lt;out&gt;/loc/&lt;code&gt;.dat.gz</c> that the client downloads.
/// </summary>
internal static class LanguageBuildStep
{
    public const string Folder = "loc";
    public const string OutputExtension = ".dat.gz";

    public static readonly XmlFolderBuildStep Step = new(Folder, OutputExtension, "language table", reader =>
    {
        var table = LanguageTextTable.Read(reader);
        return GzipWriter.Compress(LanguageFileWriter.Write(table.Version, table.Entries));
    });
}

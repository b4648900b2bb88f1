using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Converts every <c>data/config/*.xml</c> to <c>&lt;out&gt;/config/&lt;name&gt;.bxml</c>, the binary XML the
/// client loads, with string ids ordered by use. A file that fails to convert is reported and
/// leaves no output behind; the other files still convert.
/// </summary>
internal static class ConfigBuildStep
{
    public const string Folder = "config";
    public const string SourceExtension = ".xml";
    public const string OutputExtension = ".bxml";

    public static void Run(ContentBuildContext context)
    {
        var source = new DirectoryInfo(Path.Combine(context.DataDir, Folder));
        if (!source.Exists)
        {
            context.Log("no " + source.FullName + "; no configuration to convert");
            return;
        }
        if (source.LinkTarget is not null)
        {
            context.Skip(source.FullName, "is a link");
            return;
        }

        string target = Path.Combine(context.OutDir, Folder);
        var files = source.EnumerateFiles("*" + SourceExtension)
            .Where(f => string.Equals(f.Extension, SourceExtension, StringComparison.Ordinal))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!FileTypeProbe.IsRegularFile(file))
            {
                context.Skip(file.FullName, "is not a regular file");
                continue;
            }
            Convert(context, file, Path.Combine(target, Path.GetFileNameWithoutExtension(file.Name) + OutputExtension));
        }
    }

    private static void Convert(ContentBuildContext context, FileInfo file, string destination)
    {
        byte[] bytes;
        try
        {
            using var reader = new StreamReader(file.FullName, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var document = TextXmlConverter.Convert(reader);
            using var output = new MemoryStream();
            document.Save(output, compressStringIds: true);
            bytes = output.ToArray();
        }
        catch (XmlException e)
        {
            context.Error(file.FullName + " is not well-formed XML: " + e.Message);
            return;
        }
        catch (EncoderFallbackException e)
        {
            context.Error(file.FullName + " holds text UTF-8 cannot encode: " + e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot read " + file.FullName + ": " + e.Message);
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.WriteAllBytes(destination, bytes);
            context.Result.FilesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot write " + destination + ": " + e.Message);
        }
    }
}

using Host.Platform;
using System.Text;
using System.Xml;

namespace Content;

/// <summary>
/// Turns every <c>data/&lt;folder&gt;/*.xml</c> into one output file
/// <c>&lt;out&gt;/&lt;folder&gt;/&lt;name&gt;&lt;extension&gt;</c> through a conversion. A file that fails to
/// convert is reported and leaves no output behind; the other files still convert.
/// </summary>
internal sealed class XmlFolderBuildStep
{
    public const string SourceExtension = ".xml";

    private readonly string m_folder;
    private readonly string m_outputExtension;
    private readonly string m_what;
    private readonly Func<ContentBuildContext, TextReader, byte[]> m_convert;

    /// <param name="folder">Folder under data/ and under the output.</param>
    /// <param name="outputExtension">Extension of each output file.</param>
    /// <param name="what">What a source file is, for messages ("configuration", "language table").</param>
    /// <param name="convert">Reads one source file and gives the output bytes; throws <see cref="XmlException"/> when the source is bad.</param>
    public XmlFolderBuildStep(string folder, string outputExtension, string what, Func<TextReader, byte[]> convert)
        : this(folder, outputExtension, what, (_, reader) => convert(reader))
    {
    }

    /// <param name="convert">As above, with the build's context (its data folder, its error list).</param>
    public XmlFolderBuildStep(string folder, string outputExtension, string what, Func<ContentBuildContext, TextReader, byte[]> convert)
    {
        m_folder = folder;
        m_outputExtension = outputExtension;
        m_what = what;
        m_convert = convert;
    }

    public void Run(ContentBuildContext context)
    {
        var source = new DirectoryInfo(Path.Combine(context.DataDir, m_folder));
        if (!source.Exists)
        {
            context.Log("no " + source.FullName + "; nothing to build");
            return;
        }
        if (source.LinkTarget is not null)
        {
            context.Skip(source.FullName, "is a link");
            return;
        }

        string target = Path.Combine(context.OutDir, m_folder);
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
            Convert(context, file, Path.Combine(target, Path.GetFileNameWithoutExtension(file.Name) + m_outputExtension));
        }
    }

    private void Convert(ContentBuildContext context, FileInfo file, string destination)
    {
        byte[] bytes;
        try
        {
            using var reader = context.Sources.OpenText(file.FullName);
            bytes = m_convert(context, reader);
        }
        catch (XmlException e)
        {
            context.Error(file.FullName + " is not a well-formed " + m_what + ": " + e.Message);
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
            context.WriteOutput(destination, bytes);
            context.Result.FilesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot write " + destination + ": " + e.Message);
        }
    }
}

using System.Text;

namespace Content;

/// <summary>
/// The word-filter list as written in <c>data/cwl/cwl.txt</c>, for a reader that checks texts
/// itself (the local server) rather than taking the served list.
/// </summary>
public static class WordListSource
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The list's entries in order, as the served list holds them; null, with the reason in
    /// <paramref name="problem"/>, when the folder is unset or the source is missing, too large or not UTF-8 text.
    /// </summary>
    public static IReadOnlyList<string>? Read(string? dataDir, out string problem)
    {
        problem = string.Empty;
        if (dataDir is null)
        {
            problem = "no data folder";
            return null;
        }
        var sources = new SourceFolder(dataDir);
        string source = sources.PathOf(WordListBuildStep.Folder + "/" + WordListBuildStep.SourceFileName);
        if (!SourceFolder.Exists(source))
        {
            problem = "no " + source;
            return null;
        }
        try
        {
            return WordListBuildStep.ReadEntries(sources.ReadText(source, s_utf8, WordListBuildStep.MaxSourceBytes));
        }
        catch (SourceFileException e)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            problem = source + " does not read: " + e.Message;
            return null;
        }
    }
}

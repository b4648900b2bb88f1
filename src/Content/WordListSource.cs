using System.Text;

namespace Content;

/// <summary>
/// The word-filter list as written in <c>data/cwl/cwl.txt</c>, for a reader that checks texts
/// itself (the local server) rather than taking the served list.
/// </summary>
public static class WordListSource
{
    /// <summary>
    /// The list's entries in order, as the served list holds them; null, with the reason in
    /// <paramref name="problem"/>, when the folder is unset or the source is missing, too large or not UTF-8 text.
    /// </summary>
    public static IReadOnlyList<string>? Read(string? dataDir, out string problem) =>
        Read(dataDir is null ? null : new SourceFolder(dataDir), out problem);

    /// <summary>As above, the list read through <paramref name="sources"/> (null: no data folder).</summary>
    public static IReadOnlyList<string>? Read(SourceFolder? sources, out string problem)
    {
        problem = string.Empty;
        if (sources is null)
        {
            problem = "no data folder";
            return null;
        }
        string source = sources.PathOf(WordListBuildStep.Folder + "/" + WordListBuildStep.SourceFileName);
        if (!SourceFolder.Exists(source))
        {
            problem = "no " + source;
            return null;
        }
        try
        {
            return WordListBuildStep.ReadEntries(sources.ReadText(source, WordListBuildStep.MaxSourceBytes));
        }
        catch (SourceFileException e)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = source + " does not read: " + e.Message;
            return null;
        }
    }
}

namespace Content;

/// <summary>What every build step works with: the folders, the result and the log.</summary>
internal sealed class ContentBuildContext
{
    private readonly Action<string> m_log;

    public ContentBuildContext(SourceFolder sources, string outDir, ContentBuildResult result, Action<string> log)
    {
        Sources = sources;
        DataDir = sources.Root;
        OutDir = outDir;
        Result = result;
        m_log = log;
    }

    public string DataDir { get; }

    /// <summary>The one reader of the sources: every file the build reads under <see cref="DataDir"/> is read through it.</summary>
    public SourceFolder Sources { get; }

    public string OutDir { get; }

    public ContentBuildResult Result { get; }

    public void Log(string message) => m_log("content: " + message);

    public void Skip(string path, string why)
    {
        Result.EntriesSkipped++;
        Log("skipped " + path + ": " + why);
    }

    public void Error(string message)
    {
        Result.AddError(message);
        Log("error: " + message);
    }
}

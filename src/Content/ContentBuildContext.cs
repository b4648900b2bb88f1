namespace Content;

/// <summary>What every build step works with: the folders, the result and the log.</summary>
internal sealed class ContentBuildContext
{
    private readonly Action<string> m_log;
    // What this build wrote, by full path: a later step takes a built file from here, not the folder.
    private readonly Dictionary<string, byte[]> m_written = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Writes the built file <paramref name="path"/> and keeps its bytes, so that every later step
    /// that takes it (to digest it, to serve it packed) takes what was written, whatever the
    /// folder holds by then.
    /// </summary>
    public void WriteOutput(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        m_written[Path.GetFullPath(path)] = bytes;
    }

    /// <summary>The bytes this build wrote to <paramref name="path"/> (<see cref="WriteOutput"/>); null when it wrote none there.</summary>
    public byte[]? Written(string path) => m_written.GetValueOrDefault(Path.GetFullPath(path));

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

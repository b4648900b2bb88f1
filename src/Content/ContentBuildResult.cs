namespace Content;

/// <summary>What one content build did.</summary>
public sealed class ContentBuildResult
{
    private readonly List<string> m_errors = new();

    public int FilesWritten { get; internal set; }

    /// <summary>Entries left out on purpose: links, devices, pipes and the like.</summary>
    public int EntriesSkipped { get; internal set; }

    /// <summary>True when nothing was built: the folder was served as its last build left it (see <see cref="ContentBuildCache"/>).</summary>
    public bool FromCache { get; internal init; }

    public IReadOnlyList<string> Errors => m_errors;

    public bool Succeeded => m_errors.Count == 0;

    internal void AddError(string error) => m_errors.Add(error);
}

namespace Content;

/// <summary>What one content build did.</summary>
public sealed class ContentBuildResult
{
    private readonly List<string> m_errors = new();

    public int FilesWritten { get; internal set; }

    /// <summary>Entries left out on purpose: links, devices, pipes and the like.</summary>
    public int EntriesSkipped { get; internal set; }

    public IReadOnlyList<string> Errors => m_errors;

    public bool Succeeded => m_errors.Count == 0;

    internal void AddError(string error) => m_errors.Add(error);
}

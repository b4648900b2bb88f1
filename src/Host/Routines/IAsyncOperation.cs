namespace Host.Routines;

/// <summary>Something that finishes later (a download, a load); a routine yielding it resumes once it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>Progress from 0 to 1, where known.</summary>
    float Progress { get; }
}

using Game.Core;

namespace Game.Social;

// The four change events and their data. Each is raised with the model as sender, and only when
// something follows it.
public sealed partial class AllianceResearchModel
{
    /// <summary>A law's level changed (raised after <see cref="LawProgressUpdated"/>, with the same data).</summary>
    public event EventHandler<LawProgressEventArgs>? LawLevelUpdated;

    /// <summary>A law's progress or level changed.</summary>
    public event EventHandler<LawProgressEventArgs>? LawProgressUpdated;

    /// <summary>A law became available for contributions.</summary>
    public event EventHandler<LawLockEventArgs>? LawLockUpdated;

    /// <summary>The leaders highlighted another law.</summary>
    public event EventHandler<LawHighlightEventArgs>? HighlightedLawUpdated;

    private void Raise<T>(EventHandler<T>? handler, T args) => handler?.Invoke(this, args);

    /// <summary>One law's change of progress and level, and whether it was and is at its maximum level.</summary>
    public sealed class LawProgressEventArgs : EventArgs
    {
        public LawProgressEventArgs(AllianceLaw lawId, AllianceBranch branchId, ChangedValue<int> progress, ChangedValue<int> level, ChangedValue<bool> isMaxLevel)
        {
            LawId = lawId;
            BranchId = branchId;
            Progress = progress;
            Level = level;
            IsMaxLevel = isMaxLevel;
        }

        public AllianceLaw LawId { get; }

        public AllianceBranch BranchId { get; }

        public ChangedValue<int> Progress { get; }

        public ChangedValue<int> Level { get; }

        public ChangedValue<bool> IsMaxLevel { get; }
    }

    /// <summary>A law's new lock state; as raised here always unlocked.</summary>
    public sealed class LawLockEventArgs : EventArgs
    {
        public LawLockEventArgs(AllianceLaw lawId, bool isLocked)
        {
            LawId = lawId;
            IsLocked = isLocked;
        }

        public AllianceLaw LawId { get; }

        public bool IsLocked { get; }
    }

    /// <summary>The previous and the new highlighted law.</summary>
    public sealed class LawHighlightEventArgs : EventArgs
    {
        public LawHighlightEventArgs(ChangedValue<AllianceLaw> highlightedLawId) => HighlightedLawId = highlightedLawId;

        public ChangedValue<AllianceLaw> HighlightedLawId { get; }
    }
}

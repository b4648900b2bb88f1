using Game.Core.Loc;

namespace Game.Social;

/// <summary>One branch of the laws: its icon, name and the laws with levels listed under it.</summary>
public sealed class BranchConfig
{
    private readonly List<AllianceLaw> m_laws = new();

    public BranchConfig(AllianceBranch branchId, int displayNameLocId, string spriteId)
    {
        BranchId = branchId;
        DisplayNameLocId = displayNameLocId;
        SpriteId = spriteId;
    }

    /// <summary>The entry of a branch the configuration does not describe.</summary>
    public static BranchConfig Empty { get; } = new(AllianceBranch.NONE, 0, string.Empty);

    public string SpriteId { get; }

    public int DisplayNameLocId { get; }

    public AllianceBranch BranchId { get; }

    /// <summary>The branch's laws that have levels, in document order.</summary>
    public IReadOnlyList<AllianceLaw> Laws => m_laws;

    /// <summary>A branch without laws is only shown as a preview.</summary>
    public bool IsPreview => m_laws.Count == 0;

    public string GetDisplayName() => LocMgr.instance.Get(DisplayNameLocId);

    internal void AddLaw(AllianceLaw law) => m_laws.Add(law);
}

using Game.Core;

namespace Game.Social;

/// <summary>
/// The alliance's law states as the player last saw them in the parliament window, kept on the
/// device in the locally kept client data.
/// </summary>
public sealed partial class LastKnownAllianceLawData
{
    public const int NumLaws = (int)AllianceLaw.MAX_VALUE;

    /// <summary>The alliance the snapshot belongs to; -1 on a new snapshot.</summary>
    public int LastKnownAllianceId { get; set; } = -1;

    public AllianceLaw LastKnownHighlightedLaw { get; set; } = AllianceLaw.NONE;

    /// <summary>One entry per law, indexed by <see cref="AllianceLaw"/>; empty for a law not seen.</summary>
    public AllianceLawModel?[] LastKnownLaws { get; set; } = new AllianceLawModel?[NumLaws];

    /// <summary>True while the snapshot holds nothing trustworthy.</summary>
    public bool NoKnownData { get; set; } = true;

    /// <summary>Hands this snapshot to the local data and asks for a save at the next save point.</summary>
    public void QueueSave()
    {
        var localData = Main.GetInstance()?.localData;
        if (localData is null) return;
        localData.AllianceResearch_LastKnownAllianceData = this;
        localData.QueueSave();
    }
}

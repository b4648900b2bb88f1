namespace Game.Core;

// Counts the HUD's badges read that come with other features.
public sealed partial class Main
{
    /// <summary>Unseen entries of the defense history; the history comes with the history transactions.</summary>
    public int GetUnseenDefenseHistoryCount() => 0;

    /// <summary>Rebuilds the claimable growth-fund rewards and gives their number; the rewards come with the growth funds.</summary>
    public int UpdateFundList() => 0;
}

namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Whether a battle configuration is set and it is a world-war battle; no battle configuration exists yet.</summary>
    public bool IsWorldWar => false;

    /// <summary>Saves the campaign mission's looted resources; there is no campaign mission yet.</summary>
    public void SaveCampaignData()
    {
    }
}

namespace Game.Meta;

/// <summary>The campaign progress; created empty with the application controller.</summary>
public sealed class CampaignMgr
{
    /// <summary>Clears the campaign progress caches.</summary>
    public void Reset()
    {
    }
}

namespace Game.Meta;

/// <summary>The campaign progress; created empty with the application controller.</summary>
public sealed partial class CampaignMgr
{
    /// <summary>Clears the campaign progress caches.</summary>
    public void Reset()
    {
        activeDot = null;
        m_currentCampaignServerId = 0;
        m_missions.Clear();
        m_campaigns.Clear();
        m_receivedCampaigns.Clear();
        m_savedResults.Clear();
        m_canAdvance = false;
    }

    /// <summary>Loads the campaign's missions for the combat-select window; waits for the campaign's mission reader.</summary>
    public void LoadCampaign()
    {
    }
}

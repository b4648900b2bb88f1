using Game.Social;

namespace Game.Meta;

/// <summary>The campaign progress; created empty with the application controller, together with its campaign-map event manager.</summary>
public sealed partial class CampaignMgr
{
    private readonly CTWEventMgr m_ctwEventMgr;

    public CampaignMgr()
    {
        m_ctwEventMgr = new CTWEventMgr();
    }

    /// <summary>The campaign-map event manager made with this manager.</summary>
    public CTWEventMgr GetCTWEventMgr() => m_ctwEventMgr;

    /// <summary>Clears the campaign progress caches and puts the campaign-map event back to its configured level.</summary>
    public void Reset()
    {
        m_ctwEventMgr.Reset();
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

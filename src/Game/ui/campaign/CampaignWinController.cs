using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The window of one campaign in the combat selection's campaigns container, named after its
/// campaign tag. It is initialised once the campaign manager is handed to it.
/// </summary>
public sealed class CampaignWinController : Component
{
    private CampaignMgr? m_campaignMgr;

    /// <summary>Whether the attack panel was asked for by the last refresh.</summary>
    public bool showAttackWin { get; private set; }

    /// <summary>Hands the campaign manager to the window.</summary>
    public void SetReferences(CampaignMgr? _campaignMgr) => m_campaignMgr = _campaignMgr;

    public bool IsInitialized() => m_campaignMgr is not null;

    /// <summary>Refreshes the window; <paramref name="_onClick"/> when a campaign was just chosen.</summary>
    public void UpdateUI(bool _showAttackWin, bool _onClick) => showAttackWin = _showAttackWin;
}

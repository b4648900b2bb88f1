using Game.Core.Config;
using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The world map panel of the combat selection window, a fading window: one node per campaign in
/// configuration order, each with its picture, stars and what opens it, the find-match node and,
/// while a campaign-map event runs, the event's panel. Choosing an open campaign makes it current
/// and brings up its campaign map; its mission list is fetched once per login first.
/// </summary>
public sealed partial class WorldMapWinController : UIPanelTransitionWindow
{
    public const string DetailsWinName = "DetailsWin";

    public GameObject? campaignsContainer;
    public UILabel? campaignTitleLabel;
    public UITable? campaignGrid;

    /// <summary>The template of a campaign node.</summary>
    public GameObject? campaignSlot;

    /// <summary>The template of the campaign-map event panel.</summary>
    public GameObject? eventSlot;

    public UIScrollView? scrollView;
    public FindNewMatchNodeController? findNewMatchNode;

    private CampaignMgr? m_campaignMgr;
    private bool m_isInitialized;
    private bool m_isInitializing;
    private List<GameObject> m_detailsWins = new();

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    /// <summary>The campaign manager taken by the set-up; none before.</summary>
    public CampaignMgr? CampaignManager => m_campaignMgr;

    /// <summary>The campaign nodes, in the table's order.</summary>
    public IEnumerable<WorldMapNodeController> Nodes =>
        HostObject.Alive(campaignsContainer)
            ? campaignsContainer!.Transform.Children.Select(c => c.GameObject.GetComponent<WorldMapNodeController>()).OfType<WorldMapNodeController>()
            : Enumerable.Empty<WorldMapNodeController>();

    public void Init()
    {
        m_isInitializing = true;
        m_detailsWins = new List<GameObject>();
        if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(InitRoutine(main));
        else Report.LogError("[UI] WorldMapWinController.Init: no application controller to run the set-up");
    }

    private IEnumerator InitRoutine(Main main)
    {
        while (main.pm is null || main.campaignMgr is null) yield return null;
        m_campaignMgr = main.campaignMgr;
        foreach (var template in new[] { campaignSlot, eventSlot })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, worldPositionStays: true);
            template.SetActive(false);
        }
        if (GlobalVars.CTW_EVENT_ACTIVE && GlobalVars.CTW_EVENTS_ENABLED) AddEventWindow();

        int order = 1;
        foreach (var campaign in Main.gameConfig?.campaigns ?? new List<CampaignConfig>())
        {
            if (campaign is null || !HostObject.Alive(campaignSlot) || campaignGrid is null) continue;
            if (UITemplateLoader.Instantiate(campaignSlot!, campaignGrid.Transform) is not { } made) continue;
            if (made.GetComponent<WorldMapNodeController>() is { } node)
            {
                node.Init(m_campaignMgr, campaign.id, order);
                AddNodeClickHandler(node.selectButton, campaign.id);
            }
            made.SetActive(true);
            AddDetailsWin(made);
            order++;
        }
        Relayout();
        if (campaignTitleLabel is not null) campaignTitleLabel.Text = Util.GetMessage("campaign_choose");
        m_isInitialized = true;
    }

    protected override void OnEnable() => Relayout();

    private void Relayout()
    {
        campaignGrid?.Reposition();
        scrollView?.ResetPosition();
    }

    private void AddDetailsWin(GameObject slot)
    {
        if (slot.Transform.Find(DetailsWinName) is { } details) m_detailsWins.Add(details.GameObject);
    }

    /// <summary>Redraws every node and the event panel, which comes and goes with the event, in the table's order.</summary>
    public void UpdateUI()
    {
        if (!m_isInitialized) return;
        if (GlobalVars.CTW_EVENT_ACTIVE) AddEventWindow();
        else RemoveEventWindow();
        if (HostObject.Alive(campaignsContainer))
            foreach (var child in campaignsContainer!.Transform.Children.ToList())
            {
                if (child.GameObject.GetComponent<WorldMapNodeController>() is { } node) node.UpdateUI();
                else if (child.GameObject.GetComponent<WorldMapEventController>() is { } panel)
                {
                    panel.UpdateUI();
                    panel.GameObject.SetActive(GlobalVars.CTW_EVENT_ACTIVE);
                }
            }
        Relayout();
    }

    public void AddNodeClickHandler(UIButton? button, TagEnum campaignId)
    {
        if (button is not null) button.Clicked = () => OnNodeClick(campaignId);
    }

    // A node's select button: straight to the campaign once its mission list arrived, else the
    // list is fetched first with the combat selection locked.
    private void OnNodeClick(TagEnum campaignId)
    {
        var select = WinMgr.GetInstance().BuiltCombatSelectWin;
        if (select is null || select.IsLock || m_campaignMgr is not { } campaigns) return;
        int serverId = CampaignConfig.GetCampaignConfig(campaignId)?.serverId ?? 0;
        if (campaigns.IsRecievedCampaignMissionData(serverId))
        {
            ClickCampaign(campaignId);
            return;
        }
        select.IsLock = true;
        new Net.ProtocolCampaignMissionList().Start(serverId, status =>
        {
            select.IsLock = false;
            if (status == Net.ProtocolManager.STATUS_OK) ClickCampaign(campaignId);
        });
    }

    /// <summary>Makes the campaign current and shows its campaign map in the combat selection window.</summary>
    public void ClickCampaign(TagEnum campaignId)
    {
        if (!HostObject.Alive(this) || !GameObject.ActiveInHierarchy) return;
        CampaignSelected(campaignId);
        var select = WinMgr.GetInstance().BuiltCombatSelectWin;
        if (select is not null)
        {
            Util.SetShown(select.singlePlayerWin, true);
            select.UpdateUI(true);
        }
        CloseDetailWins();
    }

    /// <summary>The campaign becomes current; the world map fades out one fixed step later.</summary>
    public void CampaignSelected(TagEnum campaignId)
    {
        if (m_campaignMgr is { } campaigns) campaigns.SetCampaign(campaigns.GetCampaignLevel(campaignId));
        Util.WaitForNextFrame(() =>
        {
            if (HostObject.Alive(this)) Hide();
        });
    }

    /// <summary>Hides every open details panel of the nodes and the event panel.</summary>
    public void CloseDetailWins()
    {
        foreach (var details in m_detailsWins)
            if (HostObject.Alive(details) && details.ActiveSelf) details.SetActive(false);
    }
}

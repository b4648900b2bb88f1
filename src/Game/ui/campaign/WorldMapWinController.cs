using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The world map panel of the combat selection window, a fading window. It carries the find-match
/// node; its set-up waits for the player model and the campaign manager. The map lists no
/// campaign nodes yet, so it has no detail panels to close.
/// </summary>
public sealed class WorldMapWinController : UIPanelTransitionWindow
{
    public FindNewMatchNodeController? findNewMatchNode;

    private CampaignMgr? m_campaignMgr;
    private bool m_isInitialized;
    private bool m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    /// <summary>The campaign manager taken at the end of the set-up; none before.</summary>
    public CampaignMgr? CampaignManager => m_campaignMgr;

    public void Init()
    {
        m_isInitializing = true;
        if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(InitRoutine(main));
        else Report.LogError("[UI] WorldMapWinController.Init: no application controller to run the set-up");
    }

    private IEnumerator InitRoutine(Main main)
    {
        while (main.pm is null || main.campaignMgr is null)
        {
            yield return null;
            if (!m_isInitializing || !HostObject.Alive(this)) yield break;
        }
        m_campaignMgr = main.campaignMgr;
        if (HostObject.Alive(findNewMatchNode)) findNewMatchNode!.Init();
        m_isInitialized = true;
        m_isInitializing = false;
    }

    /// <summary>Refreshes the find-match node.</summary>
    public void UpdateUI()
    {
        if (HostObject.Alive(findNewMatchNode)) findNewMatchNode!.UpdateUI();
    }

    /// <summary>Closes the campaign nodes' detail panels; the map has none while it lists no campaigns.</summary>
    public void CloseDetailWins()
    {
    }
}

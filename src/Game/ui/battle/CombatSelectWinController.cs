using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The combat selection window ("CampaignWin"): the single-player panel for players too young to
/// raid, else the world map with its find-match node. It fades in and out; while it is shown the
/// world camera does not draw. The search for an opponent it starts lives in its Search partial.
/// </summary>
public sealed partial class CombatSelectWinController : UIPanelTransitionWindow, WinMgr.IWindowInitFlags
{
    /// <summary>The age from which a player may search for another player to raid.</summary>
    public const int RaidAge = 3;

    public const string CampaignNotInitializedError = "CampaignWinController has not been initialized!";

    /// <summary>The input blocker; its being active is the lock.</summary>
    public GameObject? m_LockObject;

    public UIButton? closeButton;

    /// <summary>Shown to players below <see cref="RaidAge"/> instead of the world map.</summary>
    public GameObject? singlePlayerWin;

    public WorldMapWinController? worldMapWin;

    /// <summary>Opens the world map; shown from <see cref="RaidAge"/> on.</summary>
    public UIButton? gotoWorldMapButton;

    /// <summary>One child per campaign, named after its campaign tag, carrying its campaign window.</summary>
    public GameObject? campaignsContainer;

    private CampaignMgr? m_campaignMgr;
    private bool m_isInitialized;
    private bool m_isInitializing;

    // Without a lock object in the template the lock is this flag.
    private bool m_isLock;

    bool WinMgr.IWindowInitFlags.IsInitialized => m_isInitialized;

    bool WinMgr.IWindowInitFlags.IsInitializing => m_isInitializing;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    /// <summary>Whether input is blocked, as while a campaign request runs.</summary>
    public bool IsLock
    {
        get => HostObject.Alive(m_LockObject) ? m_LockObject!.ActiveSelf : m_isLock;
        set
        {
            m_isLock = value;
            if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(value);
        }
    }

    /// <summary>Marks the window initialising and starts its set-up, which waits for the player model and the campaign manager.</summary>
    public void Init()
    {
        m_isInitializing = true;
        if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(InitRoutine(main));
        else Report.LogError("[UI] CombatSelectWinController.Init: no application controller to run the set-up");
    }

    /// <summary>Drops the pending set-up (a soft reset), the world map's with it.</summary>
    public void CancelInitializing()
    {
        m_isInitializing = false;
        if (HostObject.Alive(worldMapWin)) worldMapWin!.CancelInitializing();
    }

    private IEnumerator InitRoutine(Main main)
    {
        while (main.pm is null || main.campaignMgr is null)
        {
            yield return null;
            if (!m_isInitializing || !HostObject.Alive(this)) yield break;
        }
        m_campaignMgr = main.campaignMgr;
        Bind(worldMapWin?.findNewMatchNode?.selectButton, () =>
        {
            if (!IsLock) FindNextMatchButtonCallback();
        });
        Bind(closeButton, OnClose);
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(worldMapWin) && !worldMapWin!.IsInitialized() && !worldMapWin.IsInitializing()) worldMapWin.Init();
        Bind(gotoWorldMapButton, ShowWorldMap);
        m_isInitialized = true;
        m_isInitializing = false;
    }

    private static void Bind(UIButton? button, Action action)
    {
        if (HostObject.Alive(button)) button!.Clicked = action;
    }

    // The world map fades in; the single-player panel goes once it is fully shown.
    private void ShowWorldMap()
    {
        if (!HostObject.Alive(worldMapWin)) return;
        worldMapWin!.m_OnShowBeginCallback = null;
        worldMapWin.m_OnShowCompleteCallback = () => SetShown(singlePlayerWin, false);
        worldMapWin.Show();
    }

    /// <summary>
    /// Opens the window: nothing while a search or an attack start is under way; otherwise the
    /// other windows close, the player's unseen battle notices are cleared, and the window fades
    /// in with the single-player panel or the world map by the player's age.
    /// </summary>
    public override void Show()
    {
        if (GlobalVars.inFindingNextMatch || GlobalVars.inStartPlayerAttack) return;
        var windows = WinMgr.GetInstance();
        var main = Main.GetInstance();
        windows.CloseUIs(false);
        main?.GameInput?.OnOpenWindow();
        SetShown(singlePlayerWin, false);
        HideWorldMapAtOnce();
        if (main?.pm is { } pm)
        {
            pm.ClearUnseenBattleNotifs();
            main.SavePlayerModel();
        }
        windows.SetActiveAnimated(GameObject, true, () =>
        {
            if ((Main.GetInstance()?.pm?.GetAge() ?? 0) < RaidAge) SetShown(singlePlayerWin, true);
            else if (HostObject.Alive(worldMapWin)) worldMapWin!.ShowImmediately();
        });
        m_OnShowBeginCallback = null;
        m_OnShowCompleteCallback = () => Main.GetInstance()?.SetMainCameraRender(false);
        base.Show();
    }

    /// <summary>Fades the window out: the world camera draws again as the fade starts; the panels go at its end.</summary>
    public override void Hide()
    {
        m_OnHideBeginCallback = () => Main.GetInstance()?.SetMainCameraRender(true);
        m_OnHideCompleteCallback = () =>
        {
            SetShown(singlePlayerWin, false);
            HideWorldMapAtOnce();
        };
        // A window that is not fading in or shown has no fade to run: it goes at once, the world
        // camera drawing again and the panels hidden as at a fade's end.
        if (IsShow) base.Hide();
        else HideImmediately();
    }

    /// <summary>The close button: the world map's detail panels close, the window fades out and is unlocked.</summary>
    public void OnClose()
    {
        if (HostObject.Alive(worldMapWin)) worldMapWin!.CloseDetailWins();
        WinMgr.GetInstance().HideCombatSelectWin();
        IsLock = false;
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        UpdateUI(false);
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Refreshes the current campaign's window (shown alone), the world-map button and the world map.</summary>
    public void UpdateUI(bool _showAttackWin)
    {
        var current = m_campaignMgr?.GetCurrentCampaign() ?? TagEnum.NULL;
        if (FindCurrentCampaignWinController(current) is { } campaign)
        {
            if (!campaign.IsInitialized()) Report.LogError(CampaignNotInitializedError);
            SetCurrentCampaignVisible(current.ToString());
            campaign.UpdateUI(_showAttackWin, false);
        }
        SetShown(gotoWorldMapButton?.GameObject, (Main.GetInstance()?.pm?.GetAge() ?? 0) >= RaidAge);
        if (HostObject.Alive(worldMapWin)) worldMapWin!.UpdateUI();
    }

    /// <summary>The window of campaign <paramref name="_campaign"/>: the first child of the container named after it; none without one.</summary>
    public CampaignWinController? FindCurrentCampaignWinController(TagEnum _campaign)
    {
        if (_campaign == TagEnum.NULL || !HostObject.Alive(campaignsContainer)) return null;
        string name = _campaign.ToString();
        foreach (var child in campaignsContainer!.Transform.Children)
            if (child.GameObject.Name == name) return child.GameObject.GetComponent<CampaignWinController>();
        return null;
    }

    /// <summary>Shows the container's child named <paramref name="_campaign"/> and hides every other.</summary>
    public void SetCurrentCampaignVisible(string _campaign)
    {
        if (!HostObject.Alive(campaignsContainer)) return;
        foreach (var child in campaignsContainer!.Transform.Children) child.GameObject.SetActive(child.GameObject.Name == _campaign);
    }

    private void HideWorldMapAtOnce()
    {
        if (HostObject.Alive(worldMapWin) && worldMapWin!.GameObject.ActiveSelf) worldMapWin.HideImmediately();
    }

    private static void SetShown(GameObject? go, bool shown) => Util.SetShown(go, shown);
}

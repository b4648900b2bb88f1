using Game.Core;
using Game.Social;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The world-war HUD over the war map: its home button, the lock overlay shown while troop
/// donations or removals are being sent, and the two panels of the participant selected on the map
/// (the attack window on the battle and results days, the base window on the planning day). Its
/// other parts stand in until they are built and record the calls they get.
/// </summary>
public sealed class WorldWarHudController : StandInWindowController
{
    // The HUD whose overlay follows the lock; there is at most one.
    private static WorldWarHudController? s_live;
    private static bool s_isLock;

    public WorldWarAttackWinController? attackWin;
    public WorldWarSwapWinController? swapWin;
    public GameObject? m_LockObject;

    // The war map's HUD is part of its screen, not a window opened over it.
    protected override bool CountsAsOpenWindow => false;

    /// <summary>
    /// Whether the lock overlay is shown: set while troop donations or removals are being sent.
    /// It holds without a HUD, and a HUD built later shows it.
    /// </summary>
    public static bool IsLock
    {
        get => s_isLock;
        set
        {
            s_isLock = value;
            if (HostObject.Alive(s_live) && HostObject.Alive(s_live!.m_LockObject)) s_live.m_LockObject!.SetActive(value);
        }
    }

    public override void Init()
    {
        base.Init();
        s_live = this;
        if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(s_isLock);
        if (HostObject.Alive(attackWin)) attackWin!.Init();
        if (HostObject.Alive(swapWin)) swapWin!.Init();
    }

    private E_WORLD_WAR_STATE m_cachedWWState = E_WORLD_WAR_STATE.MAX;
    private E_WORLD_WAR_ING_STATE m_cachedWWIngState = E_WORLD_WAR_ING_STATE.MAX;
    private bool m_cachedInAllianced;

    /// <summary>
    /// Refreshes the HUD for the war's phase. When the phase changed, the two selection panels take
    /// the phase's visibility: the attack panel stays only on the planning, battle and results days,
    /// the base panel only on the planning and results days.
    /// </summary>
    public void UpdateUI()
    {
        Record(nameof(UpdateUI));
        var main = Main.GetInstance();
        if (main?.worldWarMgr is not { } war) return;
        bool inAlliance = main.pm?.IsInAlliance() == true;
        if (m_cachedWWState == war.wwState && m_cachedWWIngState == war.wwIngState && m_cachedInAllianced == inAlliance) return;
        m_cachedWWState = war.wwState;
        m_cachedWWIngState = war.wwIngState;
        m_cachedInAllianced = inAlliance;
        bool planning = inAlliance && war.IsPlanningState();
        bool battle = inAlliance && !planning && war.IsBattleState();
        bool results = inAlliance && !planning && !battle && war.IsResultState();
        if (!planning && !battle && !results && HostObject.Alive(attackWin)) attackWin!.GameObject.SetActive(false);
        if (!planning && !results && HostObject.Alive(swapWin)) swapWin!.GameObject.SetActive(false);
    }

    /// <summary>Passes the war map's selected slot to the attack panel (battle and results days).</summary>
    public void UpdateAttackWin(Game.Social.WorldWarDotController? selectedDotController)
    {
        Record(nameof(UpdateAttackWin), selectedDotController?.GameObject.Name);
        if (HostObject.Alive(attackWin)) attackWin!.UpdateAttackWin(selectedDotController);
    }

    /// <summary>Passes the war map's selected slot to the base panel (planning day).</summary>
    public void UpdateSwapWin(Game.Social.WorldWarDotController? selectedDotController)
    {
        Record(nameof(UpdateSwapWin), selectedDotController?.GameObject.Name);
        if (HostObject.Alive(swapWin)) swapWin!.UpdateSwapWin(selectedDotController);
    }

    public void HideSwapWin()
    {
        Record(nameof(HideSwapWin));
        if (HostObject.Alive(swapWin)) swapWin!.GameObject.SetActive(false);
    }

    /// <summary>Hides the base panel's list of the troops donated to the player's base.</summary>
    public void HideMyDonatedTroopsWin()
    {
        Record(nameof(HideMyDonatedTroopsWin));
        if (HostObject.Alive(swapWin)) swapWin!.HideMyDonatedTroops();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_live, this)) s_live = null;
        base.OnDestroy();
    }

    public void UpdateRetrainButton() => Record(nameof(UpdateRetrainButton));

    public void UpdateBuffs() => Record(nameof(UpdateBuffs));

    public void HideAndResetUnseenClanChatNotifcation() => Record(nameof(HideAndResetUnseenClanChatNotifcation));

    public void IncrementUnseenClanMessageCount() => Record(nameof(IncrementUnseenClanMessageCount));

    public const string RepairEmbassyKey = "world_war_embassy_repair";

    /// <summary>Opens the embassy's coalitions window; an embassy at level 0 (or none) asks to be repaired first. Nothing while a rail step forbids world-war actions.</summary>
    public void OpenCoalitionsWin()
    {
        Record(nameof(OpenCoalitionsWin));
        if (!RailsMgr.ShouldAllowWorldWarAction()) return;
        var embassy = Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy);
        if (!HostObject.Alive(embassy) || embassy!.GetLevel() < 1)
        {
            GlobalMessage.Add(Util.GetMessage(RepairEmbassyKey));
            return;
        }
        embassy.OpenCoalitionsWin();
    }
}

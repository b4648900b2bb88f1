using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Gives troops from the home army to a member's troop request: one slot per donatable kind with
/// the units the player can still give, greyed out when the kind cannot be given now, one unit per
/// tap. The chat manager's donation loop gathers the taps into batches; it runs while the window is
/// open, and the window closes only once the loop's last batch has been answered.
/// </summary>
public sealed class DonateTroopsWinController : Component
{
    public const string EnabledBackSprite = DonateTroopsSlotController.EnabledBackSprite;
    public const string DisabledBackSprite = DonateTroopsSlotController.DisabledBackSprite;
    public const string TitleKey = "donate_troops_title";
    public const string WaitKey = "alliance_troop_support_wait";

    public UIGrid? grid;
    public UIButton? button;
    public UILabel? buttonLabel;
    public GameObject? slot;

    private TroopMgr? m_troopMgr;
    private readonly List<DonateTroopsSlotController> m_slots = new();
    private TroopRequestMessage? m_trm;
    private bool m_isOpen;
    private bool m_setUp;

    public bool IsOpen => m_isOpen;

    /// <summary>The request being served; none while closed.</summary>
    public TroopRequestMessage? TroopRequest => m_trm;

    /// <summary>The slots in display order.</summary>
    public IReadOnlyList<DonateTroopsSlotController> Slots => m_slots;

    protected override void Awake() => SetUp();

    protected override void OnEnable() =>
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnCloseButtonClick);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    // The template's slot is hidden; the grid lays out only its active children, the copies.
    private void SetUp()
    {
        if (m_setUp) return;
        m_setUp = true;
        m_troopMgr = Main.GetInstance()?.troopMgr;
        if (HostObject.Alive(slot)) slot!.SetActive(false);
        if (HostObject.Alive(button)) button!.Clicked = OnCloseButtonClick;
    }

    private TroopMgr? Army => m_troopMgr ??= Main.GetInstance()?.troopMgr;

    /// <summary>Shows the window for <paramref name="trm"/>, starts the donation loop and builds a slot per donatable kind.</summary>
    public void Open(TroopRequestMessage? trm)
    {
        SetUp();
        m_isOpen = true;
        GameObject.SetActive(true);
        ChatDataManager.instance.StartDonateLoop();
        m_trm = trm;
        DestroySlots();
        Army?.GatherTroops(false);
        foreach (var troopType in GlobalVars.DonatableTroops)
            if (DonateTroopsSlotController.CreateFrom(slot, HostObject.Alive(grid) ? grid!.GameObject : GameObject, "DonateTroopsWin") is { } created)
                InitSlot(created, troopType);
        if (HostObject.Alive(grid)) grid!.Reposition();
        SetText(buttonLabel, Util.GetMessage(TitleKey));
        UpdateTroopCountLabel();
    }

    /// <summary>Serves another request; the caller then refreshes the slots with <see cref="UpdateAllSlots"/>.</summary>
    public void ChangeMessage(TroopRequestMessage? trm) => m_trm = trm;

    /// <summary>Each slot's count: the units its kind has in the camps less those pending in the batch.</summary>
    public void UpdateTroopCountLabel()
    {
        var army = Army;
        army?.GatherTroops(false);
        var chat = ChatDataManager.instance;
        foreach (var s in m_slots)
        {
            if (!HostObject.Alive(s)) continue;
            int left = (army?.GetUpdatedTroopCount(s.troopType) ?? 0) - chat.GetDonateTroopPendingCount(s.troopType);
            SetText(s.countLabel, left.ToString(System.Globalization.CultureInfo.CurrentCulture));
        }
    }

    public void UpdateAllSlots()
    {
        foreach (var s in m_slots)
            if (HostObject.Alive(s)) UpdateSlot(s);
    }

    /// <summary>
    /// Whether a unit of the slot's kind can be given now: the player has one left beside those
    /// pending, the request has room for its housing space, and the player has given the request
    /// fewer troops than one member may.
    /// </summary>
    public bool IsActive(DonateTroopsSlotController s)
    {
        if (m_trm is not { } trm) return false;
        int left = (Army?.GetTroopCount(s.troopType) ?? 0) - ChatDataManager.instance.GetDonateTroopPendingCount(s.troopType);
        return left >= 1
            && trm.max_troop_count - trm.troop_count >= s.troopPop
            && trm.GetNumTroopsDonatedByMe() < GlobalVars.MAX_TROOP_DONATIONS;
    }

    public void UpdateSlot(DonateTroopsSlotController s) => s.ShowDonatable(IsActive(s));

    /// <summary>Sets a slot up for <paramref name="troopType"/> at the player's level of it, and lists it.</summary>
    public void InitSlot(DonateTroopsSlotController s, TagEnum troopType)
    {
        int level = Main.GetInstance()?.pm?.GetTroopLevel(troopType) ?? 1;
        s.troopType = troopType;
        s.troopPop = TroopConfig.GetLevelConfig(troopType, level)?.popValue ?? 0;
        SetText(s.countLabel, string.Format(System.Globalization.CultureInfo.CurrentCulture, "x{0}", Army?.GetTroopCount(troopType) ?? 0));
        s.ShowUnit(Util.GetUnitSpriteName(troopType, level), 0.95f);
        UpdateSlot(s);
        m_slots.Add(s);
        if (HostObject.Alive(s.buttonScale)) s.buttonScale!.Clicked = () => OnSlotClick(s);
    }

    /// <summary>One unit of the slot's kind to the request; refused with a notice while a batch is on its way.</summary>
    public void OnSlotClick(DonateTroopsSlotController s)
    {
        if (ChatDataManager.IsLockAllianceSupportRequest)
        {
            GlobalMessage.Add(Util.GetMessage(WaitKey));
            return;
        }
        if (IsActive(s) && m_trm is { } trm) ChatDataManager.instance.DonateTroop(trm, s.troopType);
    }

    /// <summary>Stops the donation loop, which sends what is pending and then closes the window.</summary>
    public void OnCloseButtonClick() => ChatDataManager.instance.StopDonateLoop();

    /// <summary>Removes the slots and hides the window; the donation loop calls it once its last batch is done.</summary>
    public void Close()
    {
        Report.Log("close donate troops click");
        m_isOpen = false;
        DestroySlots();
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private void DestroySlots() => DonateTroopsSlotController.DestroyAll(m_slots);
}

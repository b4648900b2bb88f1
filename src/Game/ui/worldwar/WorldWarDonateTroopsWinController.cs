using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Puts troops into a war base of the player's side during the planning phase: one slot per troop
/// kind a war takes, with the units the player has left, greyed out when the kind cannot go to
/// the base now, one unit per tap. The taps go into the war model's donation batch, which its loop
/// sends every few seconds while the window is open and once more when it closes.
/// <para>
/// The target base is looked up by its territory name in the war's participants on every
/// refresh. When the war no longer lists it (a status answer that dropped the position), every
/// slot counts as having no room: the slots grey out and a tap says so, until the window is
/// pointed at a base that exists or closed.
/// </para>
/// </summary>
public sealed class WorldWarDonateTroopsWinController : Component, WinMgr.IWindowInit
{
    public const string TitleKey = "donate_troops_title";
    public const string NoTroopKey = "worldwar_donate_error_dont_have_any";
    public const string NoRoomKey = "worldwar_donate_error_no_room";
    public const string MaxDonateKey = "worldwar_donate_error_max_donate";
    public const string MissingTerritoryWarning = "[WARNING] WorldWarDonateTroopsWin: the war lists no base at ";

    /// <summary>Why a troop cannot go to the target base, in the order the rules are checked.</summary>
    public enum Refusal
    {
        None = 0,
        NoTroop = 1,
        NoRoom = 2,
        MaxDonations = 3,
    }

    public UIGrid? grid;
    public UIButton? closeButton;
    public UILabel? buttonLabel;
    public GameObject? slot;
    public UIScrollView? scrollView;

    private TroopMgr? m_troopMgr;
    private WorldWarMgr? m_worldWarMgr;
    private string m_territoryName = string.Empty;
    private readonly List<DonateTroopsSlotController> m_slots = new();

    // Counts the openings, so that a close still waiting for its send leaves a later opening alone;
    // otherwise its late completion would destroy the reopened window's slots and hide it.
    private int m_openings;

    /// <summary>The position name of the target base; empty until opened.</summary>
    public string TerritoryName => m_territoryName;

    /// <summary>The slots in display order.</summary>
    public IReadOnlyList<DonateTroopsSlotController> Slots => m_slots;

    private TroopMgr? Army => m_troopMgr ??= Main.GetInstance()?.troopMgr;

    private WorldWarMgr? War => m_worldWarMgr ??= Main.GetInstance()?.worldWarMgr;

    // The template's slot stays hidden, so that the grid lays out only its copies.
    public void Init()
    {
        var main = Main.GetInstance();
        m_troopMgr = main?.troopMgr;
        m_worldWarMgr = main?.worldWarMgr;
        SetShown(slot, false);
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = Close;
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, Close);

    // However the window goes (its close, the war screen closing under it), what is queued is sent.
    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        War?.StopWorldWarDonateLoop(null);
    }

    /// <summary>Shows a fresh slot per donatable kind for the base at <paramref name="territoryName"/> and starts the donation loop.</summary>
    public void Open(string? territoryName)
    {
        m_openings++;
        GameObject.SetActive(true);
        DonateTroopsSlotController.DestroyAll(m_slots);
        Army?.GatherTroops(false);
        SetTarget(territoryName);
        var parent = HostObject.Alive(grid) ? grid!.GameObject : GameObject;
        foreach (var kind in GlobalVars.DonatableTroopsWW)
            if (DonateTroopsSlotController.CreateFrom(slot, parent, "WorldWarDonateTroopsWin") is { } created)
                InitSlot(created, kind);
        if (HostObject.Alive(grid)) grid!.Reposition();
        StartRoutine(ResetScrollAfterFixedStep());
        SetText(buttonLabel, Util.GetMessage(TitleKey));
        War?.StartWorldWarDonateLoop();
    }

    /// <summary>Points the open window at another base; the slots stay, their space, counts and looks follow the new base.</summary>
    public void UpdateTerritory(string? territoryName)
    {
        SetTarget(territoryName);
        UpdateSlots(true);
    }

    public void UpdateSlots(bool refreshPop)
    {
        foreach (var s in m_slots)
            if (HostObject.Alive(s)) UpdateSlot(s, refreshPop);
    }

    /// <summary>The slot's count of units left, its space at the target when asked for, and whether it looks donatable.</summary>
    public void UpdateSlot(DonateTroopsSlotController s, bool refreshPop)
    {
        ArgumentNullException.ThrowIfNull(s);
        SetText(s.countLabel, "[x]" + AvailableCount(s.troopType).ToString(CultureInfo.InvariantCulture));
        if (refreshPop) s.troopPop = SlotSpace(s.troopType, Target);
        s.ShowDonatable(CanDonate(s, false));
    }

    /// <summary>Whether one unit of the slot's kind may go to the target now; when not and asked, one notice names the first rule that fails.</summary>
    public bool CanDonate(DonateTroopsSlotController s, bool printErrors)
    {
        ArgumentNullException.ThrowIfNull(s);
        var refusal = GetRefusal(s);
        if (refusal == Refusal.None) return true;
        if (printErrors) GlobalMessage.Add(refusal switch
        {
            Refusal.NoTroop => Util.GetMessage(NoTroopKey, TroopConfig.GetDisplayName(s.troopType)),
            Refusal.NoRoom => Util.GetMessage(NoRoomKey),
            _ => Util.GetMessage(MaxDonateKey),
        });
        return false;
    }

    /// <summary>
    /// The first rule the slot fails: a unit left beside those queued, the slot's space within the
    /// base's room (a base the war no longer lists has none), the player's donations to the base
    /// below the limit.
    /// </summary>
    public Refusal GetRefusal(DonateTroopsSlotController s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (AvailableCount(s.troopType) < 1) return Refusal.NoTroop;
        if (Target is not { } target || s.troopPop > Room(target)) return Refusal.NoRoom;
        if (DonationsByPlayer(target) >= GlobalVars.MAX_TROOP_DONATIONS) return Refusal.MaxDonations;
        return Refusal.None;
    }

    /// <summary>One unit of the slot's kind into the batch for the base's owner; a tap the batch refuses (a send is out) does nothing.</summary>
    public void OnSlotClick(DonateTroopsSlotController s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (!CanDonate(s, true) || Target?.clanMember is not { } owner || War is not { } war) return;
        if (!war.donateTroops.Add(owner.id.Id, s.troopType)) return;
        UpdateSlots(false);
        WinMgr.GetInstance().BuiltWorldWarWin?.UpdateSwapWin();
    }

    /// <summary>Ends the donation loop, sending what is queued; once that is answered the slots go and the window hides.</summary>
    public void Close()
    {
        int opening = m_openings;
        if (War is not { } war)
        {
            Finish(opening);
            return;
        }
        war.StopWorldWarDonateLoop(() => Finish(opening));
    }

    private void Finish(int opening)
    {
        if (!HostObject.Alive(this) || opening != m_openings) return;
        DonateTroopsSlotController.DestroyAll(m_slots);
        SetShown(GameObject, false);
    }

    private void SetTarget(string? territoryName)
    {
        m_territoryName = territoryName ?? string.Empty;
        if (Target is null) Report.LogWarning(MissingTerritoryWarning + m_territoryName);
    }

    private void InitSlot(DonateTroopsSlotController s, TagEnum kind)
    {
        int level = Main.GetInstance()?.pm?.GetTroopLevel(kind) ?? 1;
        s.troopType = kind;
        s.troopPop = SlotSpace(kind, Target);
        s.ShowUnit(Util.GetUnitSpriteName(kind, level, string.Empty), 1f);
        UpdateSlot(s, false);
        m_slots.Add(s);
        if (HostObject.Alive(s.buttonScale)) s.buttonScale!.Clicked = () => OnSlotClick(s);
    }

    private IEnumerator ResetScrollAfterFixedStep()
    {
        yield return WaitForFixedSteps.One;
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    // The target's record in the war as it stands now; none for an empty name, a position the war
    // does not list, or a base that names no owner (nothing could be queued for it).
    private WorldWarDotData? Target => m_territoryName.Length > 0 && War?.GetDot(m_territoryName) is { clanMember: not null } dot ? dot : null;

    private int AvailableCount(TagEnum kind) => (Army?.GetTroopCount(kind) ?? 0) - (War?.donateTroops.GetTroopCount(kind) ?? 0);

    // Housing space of one unit at the player's level, less what the base deducts for the kind.
    private static int SlotSpace(TagEnum kind, WorldWarDotData? target) =>
        WorldWarDonateTroops.PopValue(kind, Main.GetInstance()?.pm?.GetTroopLevel(kind) ?? 1) - (target?.GetTroopSpaceDeduction(kind) ?? 0);

    // The base's capacity less the space of the troops in it (each at its own level, less the
    // base's deduction) and less the space queued for its owner.
    private int Room(WorldWarDotData target)
    {
        int used = 0;
        foreach (var troop in target.currentDonatedTroops)
            used += WorldWarMyDonatedTroopsController.TroopSpace(troop) - target.GetTroopSpaceDeduction(troop.troopType);
        long owner = target.clanMember?.id.Id ?? 0;
        return target.totalDonatedTroops - used - (War?.donateTroops.GetCapacity(owner) ?? 0);
    }

    // The player's troops queued for the base's owner and those already in the base.
    private int DonationsByPlayer(WorldWarDotData target)
    {
        long me = Main.GetInstance()?.UserId ?? -1;
        int placed = target.currentDonatedTroops.Count(t => t.donorId == me);
        return (War?.donateTroops.GetTroopCountByTargetUserId(target.clanMember?.id.Id ?? 0) ?? 0) + placed;
    }
}

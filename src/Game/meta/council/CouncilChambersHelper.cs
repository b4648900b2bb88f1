using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The Council Chambers building's component: its council icons, capacity and seat rows, the
/// double tap into the council, the look of each level, the first-time tutorial hooks and the
/// bubble that announces unclaimed collection rewards.
/// </summary>
public partial class CouncilChambersHelper
{
    private readonly EntityController ec;
    private GuitarPickController? m_guitarPick;
    private CouncilorChamber m_chamber = CouncilorChamber.PRIMARY;

    protected CouncilChambersHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static CouncilChambersHelper Create(EntityController ec) => new(ec);

    public EntityController Entity => ec;

    private const string Name = nameof(CouncilChambersHelper);

    private static PlayerModel? Pm => Main.GetInstance()?.pm;

    private static string Text(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    private static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key, args) ?? key;

    private static int Stat(TagEnum stat) => Pm?.GetTotalStat(stat) ?? 0;

    private static bool RailRunning => RailsMgr.Instance?.RailId is not null;

    /// <summary>Shows the look of the building's level when its display has one, then refreshes the bubble.</summary>
    public virtual void UpdateDisplay()
    {
        string state = "level_" + ec.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ec.display is { } display && display.HasState(state)) display.changeState(state, false, true);
        UpdateGuitarPick();
    }

    public void UpdateGuitarPicks() => UpdateGuitarPick();

    /// <summary>
    /// At home in peace, once the chambers' tutorial is past: a bubble over the building while a
    /// milestone or a roster entry waits to be claimed; its tap opens the collection of the
    /// chamber that has unclaimed entries (PRIMARY first).
    /// </summary>
    public virtual void UpdateGuitarPick()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome() || Stat(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3) <= 0) return;
        // The old bubble goes back to its pool rather than being only hidden: a hidden bubble is never
        // pooled, so each refresh would leave one more hidden bubble on the overlay for the rest of the
        // session, a pile the overlay keeps walking that grows without bound.
        if (m_guitarPick is not null)
        {
            SceneObjectFactory.DismissGuitarPick(m_guitarPick?.GameObject, true);
            m_guitarPick = null;
        }
        if (Pm?.CouncilData is not { } council) return;
        if (!council.HasUnclaimedMilestones() && council.GetAllUnclaimedRosterEntries(CouncilorChamber.ALL).Count == 0) return;
        EnsureGuitarPick(GuitarPick_Icon.Council_Collection);
        if (m_guitarPick is not null) Util.EnableSceneObject(m_guitarPick.GameObject);
        m_chamber = council.GetAllUnclaimedRosterEntries(CouncilorChamber.PRIMARY).Count > 0 ? CouncilorChamber.PRIMARY
            : council.GetAllUnclaimedRosterEntries(CouncilorChamber.WAR).Count > 0 ? CouncilorChamber.WAR
            : CouncilorChamber.PRIMARY;
    }

    private void EnsureGuitarPick(GuitarPick_Icon icon)
    {
        if (GuitarPickController.IsAlive(m_guitarPick) && m_guitarPick!.icon != icon)
        {
            // Pooled, not only hidden, for the same reason as in the refresh: no hidden bubble left behind.
            SceneObjectFactory.DismissGuitarPick(m_guitarPick?.GameObject, true);
            m_guitarPick = null;
        }
        if (GuitarPickController.IsAlive(m_guitarPick)) return;
        m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, icon);
        if (m_guitarPick is null) return;
        Util.SetOnClick(m_guitarPick.GameObject, () =>
        {
            Report.AddEventHistory("council_roster_guitar_pick_click");
            WinMgr.GetInstance().ShowCollections(m_chamber);
        });
    }

    private bool IsConstructed => ec.GetLevel() > 0;

    /// <summary>The council and committee icons of a built chambers; the committees tutorial starts once the chambers stand.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (!IsConstructed) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_council"), id = "action_council", icon = "action_council", costType = TagEnum.NULL,
            action = () => WinMgr.GetInstance().ShowCouncilWin(CouncilorChamber.PRIMARY),
        });
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_committees"), id = "action_committees", icon = "council_committees", costType = TagEnum.NULL,
            action = () => WinMgr.GetInstance().ShowCouncilCommitteeWin(CouncilorChamber.PRIMARY),
        });
        if (ec.GetLevel() > 0 && Stat(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_3) < 1 && !RailRunning) RailsMgr.Instance?.Go("council_committees", true);
    }

    private static CouncilConstantsConfig.ChambersConfig? Chambers => Main.gameConfig?.councilConstants?.Chambers;

    private static readonly CouncilorChamber[] s_chambers = { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };

    /// <summary>Capacity and the seats of each chamber at the building's level.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (Chambers is not { } chambers) return;
        int capacity = Stat(TagEnum.COUNCILOR_CAPACITY);
        list.Add(new InfoBarData
        {
            spriteId = "icon_action_storage_capacity", subtitle = Text("action_sub_storage_capacity"),
            current = capacity, title = NumericFormatter.ToDelimitedString(capacity),
        });
        foreach (var chamber in s_chambers)
        {
            int seats = chambers.GetNumSlotsUnlocked(chamber, ec.GetLevel());
            list.Add(new InfoBarData
            {
                subtitle = Text("council_info_chamber_seats", CouncilUtil.GetChamberDisplayName(chamber)),
                current = seats, title = NumericFormatter.ToDelimitedString(seats),
            });
        }
    }

    // The next level's first non-persistent player delta of the councilor capacity; 0 without one.
    private int NextCapacityIncrease()
    {
        if (ec.c?.upgradeHelperConfig is not { } upgrades || !upgrades.TryGetUpgradeConfigLevel(ec.GetLevel() + 1, out var next)) return 0;
        foreach (var delta in next.nonPersistentPlayerDeltas)
            if (delta.tag == TagEnum.COUNCILOR_CAPACITY) return delta.GetAmount();
        return 0;
    }

    /// <summary>Capacity and seats with what the next level adds.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (Chambers is not { } chambers) return;
        int capacity = Stat(TagEnum.COUNCILOR_CAPACITY);
        int increase = NextCapacityIncrease();
        list.Add(new InfoBarData
        {
            spriteId = "icon_action_storage_capacity", subtitle = Text("action_sub_storage_capacity"),
            current = capacity, max = Pm?.GetTotalMaxStat(TagEnum.COUNCILOR_CAPACITY) ?? 0, title = NumericFormatter.ToDelimitedString(capacity),
            changedAmount = increase > 0 ? NumericFormatter.ToDelimitedString(increase) : string.Empty,
        });
        int level = ec.GetLevel();
        foreach (var chamber in s_chambers)
        {
            int now = chambers.GetNumSlotsUnlocked(chamber, level);
            int change = chambers.GetNumSlotsUnlocked(chamber, level + 1) - now;
            list.Add(new InfoBarData
            {
                subtitle = Text("council_info_chamber_seats", CouncilUtil.GetChamberDisplayName(chamber)),
                current = now, title = NumericFormatter.ToDelimitedString(now),
                changedAmount = change > 0 ? NumericFormatter.ToDelimitedString(change) : string.Empty,
            });
        }
    }

    /// <summary>Opens the council on PRIMARY, unless the building upgrades or is not built.</summary>
    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        WinMgr.GetInstance().ShowCouncilWin(CouncilorChamber.PRIMARY);
    }

    /// <summary>Once built to level 1: the building is deselected and the collection milestone rewards load.</summary>
    public virtual void OnLevelUp()
    {
        if (ec.GetLevel() != 1) return;
        Main.GetInstance()?.GameInput?.DoUnselect(false);
        Main.gameConfig?.councilConstants?.LoadCollectionMilestonePayloads(null);
    }

    /// <summary>The first-time tutorial marker: ready at level 1 with no cards; otherwise off (recording the first checkpoint when cards are owned).</summary>
    public virtual void OnAddedToSimulation()
    {
        Report.Log("CouncilChambers OnAddedToSimulation");
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        if (ec.GetLevel() != 1 || Stat(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_1) > 0 || RailRunning)
        {
            Report.Log("CouncilChambers Disable FTUE");
            ec.DisableFTUE();
            return;
        }
        if ((Pm?.CouncilData.GetCurNumCouncilors() ?? 0) < 1)
        {
            Report.Log("CouncilChambers Ready FTUE");
            ec.ReadyFTUE();
            return;
        }
        Pm?.SimAdd(TagEnum.FTUE_COUNCIL_CHAMBERS_CHECKPOINT_1, 1);
        PlayerStateCalls.SavePlayerModel();
        ec.DisableFTUE();
    }
}

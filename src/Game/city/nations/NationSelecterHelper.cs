using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The town hall's nation selector, held in <see cref="EntityController.m_nationSelecter"/>: while
/// the upgrade waits for the nation choice it opens the nation window; the choice is kept as the
/// desired nation and the waiting upgrade goes on, instant or timed as it was asked.
/// </summary>
public sealed partial class NationSelecterHelper
{
    private readonly EntityController ec;

    private NationSelecterHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static NationSelecterHelper? Create(EntityController ec) => IsBuilt ? new NationSelecterHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    // The window has been opened for the current wait.
    private bool m_windowShown;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static NationSelecterHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private bool UpgradeWaits =>
        ec.m_upgrade?.NextState is E_FSM_STATE.SELECTING_DESIRED_NATION or E_FSM_STATE.SELECTING_NATION;

    /// <summary>Opens the nation window once while the upgrade waits for the choice.</summary>
    public void SimTick()
    {
        if (m_standIn is not null) return;
        if (!UpgradeWaits)
        {
            m_windowShown = false;
            return;
        }
        if (m_windowShown) return;
        m_windowShown = true;
        WinMgr.GetInstance().ShowNationSelect(false, OnNationChosen);
    }

    /// <summary>Keeps <paramref name="nation"/> for the next age and lets the waiting upgrade go on.</summary>
    public void OnNationChosen(TagEnum nation)
    {
        if (m_standIn is not null || !UpgradeWaits || !ProtocolReply.Exists(ec)) return;
        (ec.pm ?? Main.GetInstance()?.pm)?.SetDesiredNation(nation);
        // A new nation trains other kinds: nothing of the previous army is offered again.
        if (Main.GetInstance()?.troopMgr is { } troops)
        {
            troops.InvalidateRetrainArmy();
            troops.InvalidateRetrainSpells();
            troops.InvalidateRetrainMercenaries();
            troops.InvalidateRetrainGenerals();
        }
        WinMgr.GetInstance().HideNationSelect();
        if (ec.IsUpgradingInstant(true)) ec.StartInstantUpgrade();
        else ec.StartUpgrade();
    }

    public void Reset() => m_windowShown = false;

    // The choice lives in the player's attributes; the map object carries nothing of it.
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }

    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(NationSelecterHelper), new object?[] { list });

    /// <summary>The town hall waits for the nation choice.</summary>
    public bool IsSelectingNation() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(NationSelecterHelper), false) : UpgradeWaits;
}

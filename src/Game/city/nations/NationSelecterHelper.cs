using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The town hall's nation selector, held in <see cref="EntityController.m_nationSelecter"/>: while
/// the upgrade waits for the nation choice it opens the nation window; the choice is kept as the
/// desired nation and the waiting upgrade goes on, instant or timed as it was asked. A change of
/// nation afterwards is its revolution.
/// </summary>
public partial class NationSelecterHelper
{
    private readonly EntityController ec;

    protected NationSelecterHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static NationSelecterHelper Create(EntityController ec) => new NationSelecterHelper(ec);

    public EntityController Entity => ec;

    // The window has been opened for the current wait.
    private bool m_windowShown;

    private bool UpgradeWaits =>
        ec.m_upgrade?.NextState is E_FSM_STATE.SELECTING_DESIRED_NATION or E_FSM_STATE.SELECTING_NATION;

    /// <summary>Opens the nation window once while the upgrade waits for the choice.</summary>
    public virtual void SimTick()
    {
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
        if (!UpgradeWaits || !ProtocolReply.Exists(ec)) return;
        (ec.pm ?? Main.GetInstance()?.pm)?.SetDesiredNation(nation);
        PlayerStateCalls.GenerateHomePlayerInfo();
        ForgetRetrainArmies();
        WinMgr.GetInstance().HideNationSelect();
        if (ec.IsUpgradingInstant(true)) ec.StartInstantUpgrade();
        else ec.StartUpgrade();
    }

    public void Reset() => m_windowShown = false;

    // The choice lives in the player's attributes; the map object carries nothing of it.
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }

    /// <summary>
    /// The first choice is made in the nation window the wait opens; a change of nation is offered
    /// on the ring from the nation-change age. Filling the icons ends a revolution lesson that was
    /// put off.
    /// </summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        EntityController.m_scheduleRevolutionFTUE = false;
        AddRevolutionIcon(list);
    }

    /// <summary>The town hall waits for the nation choice.</summary>
    public virtual bool IsSelectingNation() => UpgradeWaits;
}

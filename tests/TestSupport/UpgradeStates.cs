using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;
using Share;

namespace TestSupport;

/// <summary>
/// Puts an entity's real upgrade component in the state a test needs, through the component's own
/// operations and the server answers the game applies.
/// </summary>
public static class UpgradeStates
{
    /// <summary>The entity's upgrade component; made as the hub makes it when the kind gave it none.</summary>
    public static UpgradeHelper UpgradeOf(EntityController ec) => ec.m_upgrade ??= new UpgradeHelper(ec);

    /// <summary>The server accepted a timed step of <paramref name="ec"/> just now: it is upgrading.</summary>
    public static UpgradeHelper Upgrading(EntityController ec)
    {
        var upgrade = UpgradeOf(ec);
        upgrade.StartUpgradeCallback(ProtocolManager.STATUS_OK, false);
        return upgrade;
    }

    /// <summary>
    /// A step of <paramref name="ec"/> accepted by the server that ends <paramref name="secondsLeft"/>
    /// seconds from now on the game's clock, its times as the server's record gives them.
    /// </summary>
    public static UpgradeHelper Upgrading(EntityController ec, double secondsLeft)
    {
        double now = Game.Core.Main.getTime();
        // A step's times are the server's; without a login the clock has no server time to hold them.
        if (now <= 0) throw new InvalidOperationException("the game's clock has no login time: set Main.ServerTimeAtLogin first");
        var upgrade = Upgrading(ec);
        upgrade.SetUpgradeTimes(now, now + secondsLeft);
        return upgrade;
    }

    /// <summary>
    /// The login's record of a step of <paramref name="ec"/> to its next level started just now on the
    /// server's clock (its first second before a login set the clock), loaded and ticked once at
    /// home, so that the step runs as a resumed one does: the kind needs a timed next level and more
    /// than one level.
    /// </summary>
    public static UpgradeHelper Resumed(EntityController ec)
    {
        var upgrade = UpgradeOf(ec);
        int level = upgrade.level;
        long startMs = Math.Max(1000, (long)(Game.Core.Main.getTime() * 1000));
        upgrade.LoadObject(new SSUserMapObject { last_update_lv = (byte)level, lv = (byte)(level + 1), upgrade_start_time = startMs }, 0, false);
        upgrade.SimTick();
        if (upgrade.CurrentState != E_FSM_STATE.UPGRADING)
            throw new InvalidOperationException(ec.entityId + "'s step did not resume: it is " + upgrade.CurrentState);
        return upgrade;
    }

    /// <summary>
    /// The login's record of a step of <paramref name="ec"/> of <paramref name="totalSeconds"/> with
    /// <paramref name="secondsLeft"/> to run on the server's clock, loaded and ticked once at home, so
    /// that the step runs as a resumed one does: the kind needs a timed next level and more than one level.
    /// </summary>
    public static UpgradeHelper Running(EntityController ec, double secondsLeft, double totalSeconds)
    {
        double now = Game.Core.Main.getTime();
        if (now <= 0) throw new InvalidOperationException("the game's clock has no login time: set Main.ServerTimeAtLogin first");
        var upgrade = UpgradeOf(ec);
        int level = upgrade.level;
        double start = now - (totalSeconds - secondsLeft);
        upgrade.LoadObject(new SSUserMapObject
        {
            last_update_lv = (byte)level, lv = (byte)(level + 1),
            upgrade_start_time = (long)(start * 1000), upgrade_end_time = (long)((start + totalSeconds) * 1000),
        }, 0, false);
        // The record holds whole seconds; the server's times to the millisecond.
        upgrade.SetUpgradeTimes(start, start + totalSeconds);
        upgrade.SimTick();
        if (upgrade.CurrentState != E_FSM_STATE.UPGRADING)
            throw new InvalidOperationException(ec.entityId + "'s step did not resume: it is " + upgrade.CurrentState);
        return upgrade;
    }

    /// <summary>Built (at least level 1) or still a construction site (level 0).</summary>
    public static UpgradeHelper Constructed(EntityController ec, bool constructed)
    {
        var upgrade = UpgradeOf(ec);
        upgrade.level = constructed ? Math.Max(1, upgrade.level) : 0;
        return upgrade;
    }
}

using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;

namespace Game.Tests.Construction;

/// <summary>
/// The application controller at the peaceful home with a home player and the citizen manager,
/// a free action lock and a clock well past the epoch (so that records can lie in its past), and
/// upgradable hubs made from kinds written as text.
/// </summary>
internal sealed class UpgradeScene : IDisposable
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;

    public UpgradeScene()
    {
        Main.pm = Owner;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.citizenManager = Main.GameObject.AddComponent<CitizenManager>();
        ActionIconLock.Reset();
        Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public MainHost Host { get; } = new();

    public Main Main => Host.Main;

    public PlayerModel Owner { get; } = new();

    public void Dispose()
    {
        ActionIconLock.Reset();
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        Host.Dispose();
    }

    /// <summary>Levels 0 to <paramref name="count"/> − 1, each step <paramref name="minutes"/> long.</summary>
    public static string Steps(int count, float minutes) => string.Concat(Enumerable.Range(0, count).Select(l =>
        "<upgrade level='" + l + "' time='" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'/>"));

    /// <summary>A hub of <paramref name="kind"/> at <paramref name="level"/> with server id <paramref name="uniqueId"/>, owned by the home player.</summary>
    public UpgradeHelper Upgradable(string kind, int level, int levels = 5, float minutes = 1f, string tags = "building", long uniqueId = 100901)
    {
        var upgrade = UpgradeLevels.Hub(UpgradeLevels.Load(UpgradeLevels.TaggedKind(kind, tags, Steps(levels, minutes))), kind, tags, level, Owner);
        upgrade.Entity.uniqueId = uniqueId;
        return upgrade;
    }

    public static SSUserMapObject Record(int lv, int last, long startMs, long endMs) =>
        new() { lv = (byte)lv, last_update_lv = (byte)last, upgrade_start_time = startMs, upgrade_end_time = endMs };

    /// <summary>Puts the component into a running step of a minute from now, as a loaded record does.</summary>
    public static void Running(UpgradeHelper upgrade)
    {
        long now = (long)(Main.getTime() * 1000);
        upgrade.LoadObject(Record(upgrade.level + 1, upgrade.level, now, now + 60_000), 0, false);
    }
}

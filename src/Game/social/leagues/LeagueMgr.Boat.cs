using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

// The league boat's timer and the league dock: the fixed step places the dock and brings a boat
// once the interval since the last one has passed.
public sealed partial class LeagueMgr
{
    /// <summary>The age from which the dock stands and boats come.</summary>
    public const int MinAge = 3;

    /// <summary>No boat notification is made when less than this many seconds remain.</summary>
    public const double MinNotificationSeconds = 3600;

    /// <summary>The tutorial rail of the first boat.</summary>
    public const string BoatRail = "league_boat_ftue";

    // Kept so that the spawn request's answer allocates no closure.
    private Action<int>? m_onSpawnAnswer;

    /// <summary>
    /// The fixed step: with leagues on, from age 3 and outside replays of the campaign the dock is placed; at the
    /// peaceful home a player in a league gets a boat once the interval has passed since the last
    /// one: from the stored record when its reward is valid, else the server is asked for one.
    /// </summary>
    public void FixedUpdate()
    {
        var main = Main.GetInstance();
        // The replay of a battle on a player's city places the dock as the battle did: it blocks
        // paths, so a replay without it would walk its units another way.
        if (main?.pm is not { } pm || !GlobalVars.LEAGUES_ENABLED || pm.GetAge() < MinAge || main.IsWatchingSinglePlayerReplay()) return;
        DockCheck();
        if (!main.IsAtPeacefulHome() || !IsInLeague() || m_isOccurredLeagueBoatSpawnNetworkError
            || main.tagQuery.GetOne(TagEnum.leagueBoat) is not null) return;
        if (!IsBoatDue(RemainingBoatSpawnTime(), GetLeagueBoatSpawnTimeInSeconds())) return;
        if (user_league_boat.IsRewardValid())
        {
            SpawnBoat();
            return;
        }
        if (m_isWaitingForPacket) return;
        m_isWaitingForPacket = true;
        new ProtocolLeagueboatSpawn().Start(m_onSpawnAnswer ??= OnSpawnAnswer);
    }

    /// <summary>Whether a boat is due: strictly more seconds since the last one than the interval.</summary>
    public static bool IsBoatDue(double secondsSinceLast, double interval) => secondsSinceLast > interval;

    private void OnSpawnAnswer(int status)
    {
        m_isWaitingForPacket = false;
        if (status == ProtocolManager.STATUS_OK) return;
        m_isOccurredLeagueBoatSpawnNetworkError = true;
    }

    /// <summary>Places the dock when none stands and moves it back to its place when it stands elsewhere.</summary>
    public void DockCheck()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsCampaignMap() || !GlobalVars.isWorldFinishedPopulating) return;
        var dock = main.tagQuery.GetOne(TagEnum.league_dock);
        if (dock is null)
        {
            dock = SceneObjectFactory.CreateEntityByConfig(TagEnum.league_dock, main.pm);
            if (dock is null) return;
            dock.SetLevel(1);
            main.AddToSimulation(dock);
        }
        else if (dock.isobody is { } body && body.position == GlobalVars.LeagueDockLoc)
        {
            return;
        }
        dock.ForcePosition(GlobalVars.LeagueDockLoc);
        dock.SyncLayouts();
    }

    /// <summary>Makes the boat at its starting place with its shipments; the first boat starts its tutorial rail once.</summary>
    public void SpawnBoat()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var boat = SceneObjectFactory.CreateEntityByConfig(TagEnum.leagueBoat, main.pm);
        if (boat is not null)
        {
            main.AddToSimulation(boat);
            boat.ForcePosition(GlobalVars.LeagueBoatStartingLoc);
            boat.GenerateLeagueRewards();
            boat.isobody?.MarkPositionSafeForPersistence();
            main.InsertEntity(boat);
        }
        bool done = (main.pm?.GetLifetimeQuestStat(TagEnum.did_league_boat_ftue) ?? 0) == 1;
        if (done || RailsMgr.Instance is { IsExist: true } || Ui.WinMgr.GetInstance().IsWorldWarActive()) return;
        RailsMgr.Instance?.Go(BoatRail, true);
        QuestMgr.SetLifetimeStat(TagEnum.did_league_boat_ftue, 1);
    }

    /// <summary>The spawn interval in seconds, less the research bonus hours.</summary>
    public double GetLeagueBoatSpawnTimeInSeconds() =>
        GlobalVars.LeagueBoatSpawnTime - 3600.0 * (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_LEAGUE_BOAT_TIME_BONUS_HOURS) ?? 0);

    /// <summary>Seconds since the last boat, by the unwarped clock.</summary>
    public double RemainingBoatSpawnTime() =>
        Main.getUnwarpedTime() - (Main.GetInstance()?.pm?.GetLeagueBoatLastSpawnTime() ?? 0) / 1000.0;

    /// <summary>The next boat's notification at the peaceful home when at least an hour remains; otherwise none.</summary>
    public LocalNotif? GetLeagueBoatLocalNotification()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return null;
        double remaining = GetLeagueBoatSpawnTimeInSeconds() - RemainingBoatSpawnTime();
        if (!ShouldNotify(remaining)) return null;
        return LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage("notification_league_boat_title"),
            Util.GetMessage("notification_league_boat__body"), remaining);
    }

    /// <summary>Whether <paramref name="secondsToNextBoat"/> is long enough for a notification.</summary>
    public static bool ShouldNotify(double secondsToNextBoat) => secondsToNextBoat >= MinNotificationSeconds;
}

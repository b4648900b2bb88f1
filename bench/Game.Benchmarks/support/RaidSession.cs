using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Platform;
using Host.UI;
using LocalServer;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The real client on a headless host against a local server of its own whose clock stands still:
/// the player (raised to the raiding age by the server's raid-ready option) holds the raid's army,
/// finds a generated defended base from the combat selection and plays the raid's inputs from the
/// deploy tray, a fixed list of drops and a tactic on their battle steps; the battle then goes to
/// the server's history, whose replay address serves the stored document. A session made with a
/// host of its own (a window's) plays on that host in real time instead.
/// </summary>
internal sealed class RaidSession : IDisposable
{
    /// <summary>Object ids of the troops and tactics a raid's army is stocked with.</summary>
    public const int Soldier = 4001, Cavalry = 4002, Archer = 9262, SupplyWagon = 4004, Commando = 9355, FieldDressing = 9296;
    private const long HalfSecondMs = 500;

    // More than a search costs at the raiding age.
    private const int SearchGold = 200;
    private const int LimitMs = 60_000;

    // The server's clock: a battle begun in the same second draws the same numbers.
    private static readonly DateTimeOffset s_serverTime = new(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    private readonly StandingClock m_clock;

    private readonly DirectoryInfo m_root;
    private readonly Dictionary<string, string> m_settings;

    private readonly Func<HostApp>? m_makeApp;
    private HeadlessHost? m_headless;

    private RaidSession(DirectoryInfo root, LocalServerHost server, StandingClock clock, Func<HostApp>? makeApp)
    {
        m_root = root;
        m_clock = clock;
        Server = server;
        m_makeApp = makeApp;
        m_settings = GameSettings.ServerValues(server.BaseAddress, "content");
        App = null!;
        Main = null!;
    }

    public LocalServerHost Server { get; }

    /// <summary>The headless host the session plays on; a session on a host of its own has none.</summary>
    public HeadlessHost Host => m_headless ?? throw new InvalidOperationException("the session plays on a host of its own");

    /// <summary>The host the client runs on.</summary>
    public HostApp App { get; private set; }

    public Main Main { get; private set; }

    public BattleMgr Battle => Main.battleMgr;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// A fresh server and the player's first login, which makes the city; <paramref name="makeApp"/>,
    /// when given, makes the host of each login (made current), a headless one otherwise.
    /// </summary>
    public static RaidSession Start(Func<HostApp>? makeApp = null)
    {
        var root = Directory.CreateTempSubdirectory("bench-replay-");
        // A line per request would be part of what is measured.
        ServerLog.ConsoleEnabled = false;
        var clock = new StandingClock(s_serverTime);
        var server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true,
            DataDir = Path.Combine(root.FullName, "server"),
            Clock = clock,
            RaidReadyGuest = true,
        }).GetAwaiter().GetResult();
        var session = new RaidSession(root, server, clock, makeApp);
        session.LogIn();
        return session;
    }

    /// <summary>
    /// Gives the player the army of <paramref name="raids"/> raids and the gold of their searches,
    /// and starts the client again so it holds them.
    /// </summary>
    public void Stock(int raids) =>
        Stock(raids, new[] { (Soldier, 12 * raids), (Archer, 4 * raids), (Cavalry, 3 * raids), (SupplyWagon, raids), (Commando, raids), (FieldDressing, raids) });

    /// <summary>
    /// Gives the player <paramref name="army"/> (troops and tactics by object id, with their counts)
    /// and the gold of <paramref name="searches"/> searches, and starts the client again so it holds them.
    /// </summary>
    public void Stock(int searches, IEnumerable<(int ObjectId, int Count)> army)
    {
        Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "UPDATE player_profiles SET gold = MAX(gold, $gold)";
            command.Parameters.AddWithValue("$gold", SearchGold * searches);
            return command.ExecuteNonQuery();
        });
        foreach (var (objectId, count) in army)
            Server.Database.Write(tx =>
            {
                using var command = tx.CreateCommand();
                command.CommandText = "INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, $object, $count FROM player_profiles WHERE true "
                    + "ON CONFLICT (user_id, object_id) DO UPDATE SET cnt = excluded.cnt";
                command.Parameters.AddWithValue("$object", objectId);
                command.Parameters.AddWithValue("$count", count);
                return command.ExecuteNonQuery();
            });
        DisposeHost();
        LogIn();
    }

    /// <summary>
    /// Frames of the manual clock with the channels' update after each and a short real sleep for
    /// the network, until <paramref name="condition"/> holds. The player keeps touching the screen
    /// meanwhile, so that the client never takes him for idle however many battles are played.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(LimitMs);
        while (!condition())
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("timed out waiting for " + what);
            if (m_headless is not null) m_headless.RunFrames(1);
            else App.RunFrame();
            ProtocolManager.instance.Update();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// From home, finds a match and waits for its scouting. The client's clock is set half a
    /// second into the server's standing second, so every match begins in the same second.
    /// </summary>
    public void EnterMatch()
    {
        long serverMs = m_clock.GetUtcNow().ToUnixTimeMilliseconds();
        Main.ServerTimeAtLogin = serverMs - serverMs % 1000 + HalfSecondMs;
        Main.ClientTimeAtLogin = (float)App.Time.RealtimeSinceStartup;
        Windows.ShowCombatSelectWin();
        var window = Windows.combatSelectWin!;
        RunUntil(() => Windows.IsCombatSelectWinActive() && window.IsInitialized() && window.worldMapWin!.GameObject.ActiveSelf, "the combat selection");
        Press(window.worldMapWin!.findNewMatchNode!.selectButton!.GameObject);
        RunUntil(() => Main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating && Battle.isSearching, "a match");
        m_dropPoint = DropPointNear(Main.tagQuery.GetOne(TagEnum.town_hall) ?? throw new InvalidOperationException("the base has no town hall"))
            + new Vector3(0.37f, 0.61f, 0f);
    }

    private Vector3 m_dropPoint;

    /// <summary>
    /// The raid's input for battle step <paramref name="step"/> (0 the first), at fractional points
    /// by the open ground nearest the town hall: soldiers on steps 0 and 40, archers on step 3, the
    /// commando on step 5, the field dressing on step 8, cavalry on step 12 and the supply wagon on step 20.
    /// </summary>
    public void RaidInput(int step)
    {
        var at = m_dropPoint;
        switch (step)
        {
            case 0: Drop(TagEnum.soldier, 6, at); break;
            case 3: Drop(TagEnum.archer, 4, at + new Vector3(0.125f, -0.3f, 0f)); break;
            case 5: Drop(TagEnum.commando, 1, at + new Vector3(0.7f, 0.05f, 0f)); break;
            case 8: Cast(TagEnum.general_heal, at + new Vector3(0.41f, -0.26f, 0f)); break;
            case 12: Drop(TagEnum.cavalry, 3, at + new Vector3(-0.2f, 0.45f, 0f)); break;
            case 20: Drop(TagEnum.supplywagon, 1, at + new Vector3(-0.6f, -0.15f, 0f)); break;
            case 40: Drop(TagEnum.soldier, 6, at + new Vector3(-0.43f, 0.2f, 0f)); break;
        }
    }

    /// <summary>The units the raid deploys in all.</summary>
    public const int RaidUnits = 21;

    /// <summary>Ends the battle from its button, waits for the result window and goes home from it.</summary>
    public void EndBattleAndGoHome()
    {
        Press(Windows.BuiltBattleWin!.endBattleButton);
        Windows.CloseOkCancelPopup(true);
        RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true, "the battle result");
        Press(Windows.BuiltBattleResultWin!.homeButton!.GameObject);
        RunUntil(() => Main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating, "home");
    }

    /// <summary>The player's latest attack as the battle history gives it.</summary>
    public AttackHistoryData LatestAttack()
    {
        ProtocolBattleHistory.m_processed = false;
        bool answered = false;
        new ProtocolBattleHistory().Start(() => answered = true);
        RunUntil(() => answered, "the battle history");
        var entry = Main.GetPlayerAttackHistory().FirstOrDefault() ?? throw new InvalidOperationException("no attack in the history");
        if (string.IsNullOrEmpty(entry.replayUrl)) throw new InvalidOperationException("the attack has no replay address");
        return entry;
    }

    /// <summary>Starts the replay of <paramref name="entry"/> as the history window does and waits until its playback has begun.</summary>
    public Replay StartReplay(AttackHistoryData entry)
    {
        var replay = new Replay { m_replayUrl = entry.replayUrl, timeCreated = entry.attackTime };
        replay.data.defenderModel = new PlayerModel { playerID = entry.attackee };
        replay.data.attackerModel = new PlayerModel { playerID = entry.attacker };
        Main.StartReplay(replay, entry, null, false);
        RunUntil(() => Main.IsInReplay() && replay.IsInPlayback() && !GlobalVars.isInReplayInitialization, "the replay's playback");
        return replay;
    }

    public void GoHomeFromReplay()
    {
        Main.GoHomeFromBattle(null);
        RunUntil(() => Main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating, "home after the replay");
    }

    public void Dispose()
    {
        DisposeHost();
        ProcessState.Reset();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            m_root.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    // A start of the client on the same device (its data folder stays), from the start-up chain to the populated home city.
    private void LogIn()
    {
        ProcessState.Reset();
        GameSettings.Current = GameSettings.Load(null, name => m_settings.TryGetValue(name, out var v) ? v : null);
        if (m_makeApp is null)
        {
            m_headless = new HeadlessHost();
            App = m_headless.App;
        }
        else
        {
            App = m_makeApp();
            App.MakeCurrent();
        }
        App.UseDataFolder(new DataFolder("bench-replay", Path.Combine(m_root.FullName, "client")));
        CityScene.Build(App.Scene);
        Main = StartupScene.Build(Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "ui"));
        RunUntil(() => Windows.IsLoadingWinActive() && Windows.loadingWin?.m_LoginButton?.Clicked is not null, "the login page");
        Windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();
        RunUntil(() => ProtocolManager.LoginState == E_LOGIN_STATE.DONE && GlobalVars.isWorldFinishedPopulating, "the login");
        RunUntil(() => !Game.World.Input.InputObserver.IsLock, "the city's input");
        if (m_headless is not null)
        {
            m_headless.RunFixedSteps(2);
            return;
        }
        long steps = App.Time.FixedStepCount + 2;
        RunUntil(() => App.Time.FixedStepCount >= steps, "two fixed steps");
    }

    private void DisposeHost()
    {
        if (m_headless is not null) m_headless.Dispose();
        else App?.Dispose();
        m_headless = null;
    }

    private static void Press(Host.Scene.GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    private DeployTroopsWinController Tray => Windows.BuiltBattleWin!.deployTroopsWin!;

    // The tray slot of the kind is tapped, then the map once per unit.
    private void Drop(TagEnum kind, int count, Vector3 at)
    {
        Press(Tray.Slots.Single(s => s.GetTagType() == kind).button!.GameObject);
        for (int i = 0; i < count; i++) Main.GameInput!.DoBattleAction(at);
    }

    // The tactic's tray slot is tapped, then the map at the point.
    private void Cast(TagEnum spell, Vector3 at)
    {
        Press(Tray.Slots.Single(s => s.IsSpell && s.GetTagType() == spell && s.GameObject.ActiveSelf).button!.GameObject);
        Main.GameInput!.DoBattleAction(at);
    }

    // The whole map point nearest to the building where units may be dropped, so the fight begins soon.
    private static Vector3 DropPointNear(EntityController building) => DropPointNear(building.isobody!.position);

    /// <summary>
    /// Puts a finished building of <paramref name="objectId"/> at level 1 in the player's city at
    /// the game position (<paramref name="x"/>, <paramref name="y"/>); the client holds it from its next start.
    /// </summary>
    public void Build(int objectId, double x, double y) => Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) "
            + "SELECT p.user_id, (SELECT COALESCE(MAX(seq), 0) + 1 FROM city_objects WHERE user_id = p.user_id), $serial, $object, 1, 1, 1, $position FROM player_profiles p";
        command.Parameters.AddWithValue("$serial", objectId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "90");
        command.Parameters.AddWithValue("$object", objectId);
        command.Parameters.AddWithValue("$position", WirePosition.Format(x, y));
        return command.ExecuteNonQuery();
    });

    /// <summary>
    /// Moves the server's standing clock on by whole seconds, the fewest (none included) after which
    /// the next search finds a generated base of <paramref name="age"/>.
    /// </summary>
    public void MeetBotOfAge(int age)
    {
        long user = Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "SELECT user_id FROM player_profiles ORDER BY user_id LIMIT 1";
            return (long)command.ExecuteScalar()!;
        });
        for (int seconds = 0; seconds < BotBase.Count; seconds++)
        {
            var at = s_serverTime.AddSeconds(seconds);
            if (BotBase.City(BotBase.For(user, at.ToUnixTimeMilliseconds()), 0, 0, 0).Profile.Age != age) continue;
            m_clock.Now = at;
            return;
        }
        throw new InvalidOperationException("no generated base of age " + age);
    }

    /// <summary>The open ground by the town hall where the raid's units are dropped; set once a match is found.</summary>
    public Vector3 DropPoint => m_dropPoint;

    /// <summary>Taps the kind's tray slot, then the map at <paramref name="at"/> once per unit.</summary>
    public void Deploy(TagEnum kind, int count, Vector3 at) => Drop(kind, count, at);

    /// <summary>Taps the tactic's tray slot, then the map at <paramref name="at"/>.</summary>
    public void CastAt(TagEnum spell, Vector3 at) => Cast(spell, at);

    /// <summary>The whole map point nearest to <paramref name="centre"/> where units may be dropped.</summary>
    public static Vector3 DropPointNear(Vector3 centre)
    {
        Vector3? best = null;
        for (int x = -30; x <= 30; x++)
            for (int y = -30; y <= 30; y++)
            {
                var point = new Vector3(x, y, 0f);
                if (Util.CanPlaceTroops(point) != Util.TroopDropResult.CanPlace
                    || (best is { } b && Vector3.Distance(b, centre) <= Vector3.Distance(point, centre))) continue;
                best = point;
            }
        return best ?? throw new InvalidOperationException("no drop point on the map");
    }

    // A clock that stands still where it is set.
    private sealed class StandingClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

}

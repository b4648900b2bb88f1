using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// A raid played by the real client against the local server on the manual clock: the player
/// holds five soldiers, finds a match from the combat selection and drops from the tray. The
/// server raises the player to the raiding age (its raid-ready guest option).
/// </summary>
public abstract class RaidCityTest : ClockedCityTest
{
    private protected const int Soldier = 4001;

    private const long HalfSecondMs = 500;

    private protected RaidCityTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError(BattleNotice);
    }

    private protected const string BattleNotice = "[BATTLE][FRONTEND] msg=";

    private protected override bool RaidReady => true;

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, " + Soldier.ToString(CultureInfo.InvariantCulture)
            + ", 5 FROM player_profiles");
    }

    private protected override void AfterFirstLogIn() => WaitAtHome();

    // The camps that hold the factory and air units: an oil barracks and an airfield side by side
    // on a fifth cleared plot, the starter city's open ground having room for one of them only.
    private protected void AddFactoryAndAirCamps()
    {
        m_server.ClearFifthPlot();
        foreach (var (serial, objectId, position) in new[] { ("970001", 9700, ClockedServer.FifthPlotSpots[0]), ("970101", 9701, ClockedServer.FifthPlotSpots[1]) })
            m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, "
                + "(SELECT COALESCE(MAX(seq), -1) + 1 FROM city_objects), '" + serial + "', " + objectId.ToString(CultureInfo.InvariantCulture) + ", 1, 1, 1, '" + position + "' FROM player_profiles");
    }

    // Finished units of each kind, as training leaves them in the camps.
    private protected void AddTroops(IEnumerable<(int ObjectId, int Count)> troops)
    {
        foreach (var (objectId, count) in troops)
            m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, " + objectId.ToString(CultureInfo.InvariantCulture)
                + ", " + count.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
    }

    // A fresh server whose clock stands at <paramref name="at"/>, and the player logged in to it
    // with what the test stores first: a raid repeated after it meets the same opponent and seed.
    private protected void RestartOnFreshServer(DateTimeOffset at)
    {
        CloseClient();
        m_server.Dispose();
        StartServerAndLogIn(at);
    }

    // A unit of <paramref name="kind"/> at level 1 set in the matched base at <paramref name="at"/>,
    // as a defender building lets its units out.
    private protected EntityController PlaceDefender(TagEnum kind, Vector3 at)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Battle.GetDefenderModel())!;
        unit.ForcePosition(at);
        unit.SetLevel(1);
        unit.SetAttackMode(true);
        unit.SwitchToDefense();
        m_main.AddToSimulation(unit);
        return unit;
    }

    private protected static WinMgr Windows => WinMgr.GetInstance();

    private protected BattleMgr Battle => m_main.battleMgr;

    private protected DeployTroopsWinController Tray => Windows.BuiltBattleWin!.deployTroopsWin!;

    private protected static void Press(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    // The battle's random seed is the whole second of the client's clock as the match begins, and
    // that clock has run on since the login by as many frames as the waits took in real time. It is
    // set to half past the second the server's clock (standing still) shows, so a raid repeated on a
    // fresh server begins in the same second, draws the same numbers and repeats step for step.
    private protected void FindAndEnterMatch()
    {
        long serverMs = m_server.Clock.Now.ToUnixTimeMilliseconds();
        Main.ServerTimeAtLogin = serverMs - serverMs % 1000 + HalfSecondMs;
        Main.ClientTimeAtLogin = (float)m_client.Host.Time.RealtimeSinceStartup;
        Windows.ShowCombatSelectWin();
        var window = Windows.combatSelectWin!;
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() && window.IsInitialized() && window.worldMapWin!.GameObject.ActiveSelf),
            m_client.Problems());
        Press(window.worldMapWin!.findNewMatchNode!.selectButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating && Battle.isSearching),
            m_client.Problems());
    }

    // The attackable buildings fall one a step, as the troops would bring them down, until
    // <paramref name="enough"/> holds or the battle ends.
    private protected void DestroyBuildings(Func<bool> enough)
    {
        foreach (var building in m_main.tagQuery.Get(TagEnum.building).Where(e => e.HasTag(TagEnum.attackable)).OrderBy(e => e.uniqueId).ToList())
        {
            if (enough() || !Battle.IsBattleRaging()) break;
            if (!building.IsDead()) building.ApplyAttackDamage(building.GetMaxHealth(), m_main.pm!);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
    }

    // A raid found, five soldiers dropped, every building destroyed and the battle ended as won,
    // then home again with the city standing.
    private protected void WinARaid()
    {
        FindAndEnterMatch();
        Assert.Equal(0, Deploy(5, DropPoint()));
        Settle();
        DestroyBuildings(() => false);
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        if (Battle.IsBattleRaging()) ConfirmEndBattle();
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        Assert.True(Battle.GetVictoryCount() > 0, "the raid was not won; " + m_client.Problems());
        EndAndGoHome();
        Settle();
    }

    // The end button pressed and its question answered yes. The battle window takes no press
    // while the battle's begin awaits its answer (a player's press then does nothing), so the
    // press waits for that answer first; a press that asks nothing fails here, not as a raid
    // that never ends. Unless <paramref name="untilEnded"/> is false, the frames then run until
    // the end has taken effect.
    private protected void ConfirmEndBattle(bool untilEnded = true)
    {
        var window = Windows.BuiltBattleWin!;
        if (window.IsLockEvent)
            Assert.True(m_client.RunUntil(() => !window.IsLockEvent), "the battle window takes no press; " + m_client.ClockState() + ", " + m_client.Problems());
        Press(window.endBattleButton);
        Assert.True(Windows.IsOkCancelPopupShown, "the end button asks nothing; " + m_client.Problems());
        if (untilEnded) AnswerEndYes();
        else Windows.CloseOkCancelPopup(true);
    }

    // The end question answered yes: a raging battle ends at its next fixed step, as a player's
    // drops deploy there, so the frames run until it has.
    private protected void AnswerEndYes()
    {
        Windows.CloseOkCancelPopup(true);
        Assert.True(m_client.RunUntil(() => !Battle.IsBattleRaging()), "the confirmed end does not end the battle; " + m_client.Problems());
    }

    // Waits for the result window, goes home from it and waits for the city to stand again.
    private protected void EndAndGoHome()
    {
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true),
            $"in battle {GlobalVars.isInBattle}, finishing {Battle.IsFinishingBattle()}, queue {ProtocolManager.instance.GetQueueSize(E_SERVER_TYPE.GAME)}, "
            + m_client.ClockState() + ", " + m_client.Problems());
        Press(Windows.BuiltBattleResultWin!.homeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.NotNull(m_main.tagQuery.GetOne(TagEnum.town_hall));
    }

    // The player's latest attack as the battle history gives it, fetched afresh; it names its replay.
    // Raids run here within one server second tie on their time, so the latest is the one whose
    // replay the server kept last (replay ids grow).
    private protected AttackHistoryData LatestAttack()
    {
        ProtocolBattleHistory.m_processed = false;
        bool answered = false;
        new ProtocolBattleHistory().Start(() => answered = true);
        Assert.True(m_client.RunUntil(() => answered), m_client.Problems());
        var entry = m_main.GetPlayerAttackHistory().MaxBy(e => e.replayId);
        Assert.NotNull(entry);
        Assert.False(string.IsNullOrEmpty(entry.replayUrl));
        return entry;
    }

    // Starts the replay of <paramref name="entry"/>, from <paramref name="url"/> when given, as the
    // history row's replay button starts it.
    private protected Replay StartReplayOf(AttackHistoryData entry, string? url = null)
    {
        var replay = new Replay { m_replayUrl = url ?? entry.replayUrl, timeCreated = entry.attackTime };
        replay.data.defenderModel = new PlayerModel { playerID = entry.attackee };
        replay.data.attackerModel = new PlayerModel { playerID = entry.attacker };
        m_main.StartReplay(replay, entry, null, false);
        return replay;
    }

    // Runs until the started replay is downloaded, read and playing.
    private protected void RunUntilPlayback(Replay replay) =>
        Assert.True(m_client.RunUntil(() => m_main.IsInReplay() && replay.IsInPlayback() && !GlobalVars.isInReplayInitialization),
            m_client.Problems());

    // The first point on the map's diagonal, shifted by <paramref name="offset"/>, where units may be dropped.
    private protected static Vector3 DropPoint(Vector3 offset = default)
    {
        for (float d = -30f; d <= 30f; d += 1f)
        {
            var point = new Vector3(d, d, 0f) + offset;
            if (Util.CanPlaceTroops(point) == Util.TroopDropResult.CanPlace) return point;
        }
        throw new InvalidOperationException("no drop point on the map");
    }

    // The step's state chained onto the hash of the steps before: the battle's counters, every
    // building's health and every unit's position, health and target, the attackers' in the order
    // they were deployed, then the defenders'.
    private protected ulong StepHash(ulong hash)
    {
        void Mix(ulong value)
        {
            hash ^= value;
            hash *= 1099511628211UL;
        }
        Mix((ulong)Battle.GetDamagePercent());
        Mix((ulong)Battle.GetVictoryCount());
        foreach (var building in m_main.tagQuery.Get(TagEnum.building).OrderBy(e => e.uniqueId))
            Mix(BitConverter.SingleToUInt32Bits(building.GetHealth()));
        foreach (var unit in Battle.GetDeployedTroops().Concat(m_main.tagQuery.Get(TagEnum.defender).OrderBy(e => e.uniqueId)))
        {
            var p = unit.isobody?.position ?? Vector3.Zero;
            Mix((ulong)unit.entityId);
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(p.Z));
            Mix(BitConverter.SingleToUInt32Bits(unit.GetHealth()));
            Mix((ulong)(long)(unit.GetCurrentTarget()?.uniqueId ?? -1));
        }
        return hash;
    }

    private HostInput Input => m_client.Host.App.Input;

    private protected Vector2 ScreenPointOf(Vector3 iso)
    {
        var p = m_camera.WorldToScreenPoint(IsoTransform.iso2Screen(iso));
        return new Vector2(p.X, p.Y);
    }

    private protected static Vector2 ScreenPointOfButton(UIButton button)
    {
        var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = camera.Camera.WorldToScreenPoint(button.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // A finger down for a frame and up again, then frames one at a time until the tap has been
    // handled. A frame handles its taps after its fixed steps, so what a tap queues waits for a
    // later step.
    private protected void Touch(Vector2 at, Func<bool> handled)
    {
        Input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Began);
        m_client.Host.RunFrames(1);
        Input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Ended);
        for (int i = 0; i < 5 && !handled(); i++) m_client.Host.RunFrames(1);
        Assert.True(handled(), "a tap at " + at + " was not handled");
    }

    // The whole map point closest to the middle of the screen that <paramref name="accept"/> takes,
    // kept away from the screen's border and from the window's panels.
    private protected Vector3 PointOnScreen(Func<Vector3, bool> accept)
    {
        var rect = m_camera.PixelRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.6f);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int x = -30; x <= 30; x++)
        {
            for (int y = -30; y <= 30; y++)
            {
                var point = new Vector3(x, y, 0f);
                var screen = ScreenPointOf(point);
                float distance = Vector2.Distance(screen, centre);
                if (distance >= bestDistance || MathF.Abs(screen.Y - centre.Y) > rect.Height * 0.25f
                    || MathF.Abs(screen.X - centre.X) > rect.Width * 0.3f || !accept(point)) continue;
                best = point;
                bestDistance = distance;
            }
        }
        return best ?? throw new InvalidOperationException("no such point on the screen");
    }

    // What the backend draws from now on: each frame's draw list, the last one's in the list returned.
    private protected DrawList CaptureDrawing()
    {
        var builder = new DrawListBuilder();
        m_client.Host.Backend.OnRender = app => builder.Build(app.Scene);
        return builder.List;
    }

    // The effects play through the manager, templates and all, as in the windowed client.
    private protected static void PlayRealEffects() => ParticleEffectsMgr.Effects = ParticleEffectsMgr.instance;

    private protected static bool IsOpenGround(Vector3 point) => Util.CanPlaceTroops(point) == Util.TroopDropResult.CanPlace;

    // Open ground within <paramref name="reach"/> cells of <paramref name="building"/>, the nearest to it.
    private protected static Vector3 NearDropPoint(EntityController building, int reach)
    {
        var centre = building.isobody!.position;
        Vector3? best = null;
        for (int x = -30; x <= 30; x++)
            for (int y = -30; y <= 30; y++)
            {
                var point = new Vector3(x, y, 0f);
                float d = Vector3.Distance(point, centre);
                if (d > reach || !IsOpenGround(point) || (best is { } b && Vector3.Distance(b, centre) <= d)) continue;
                best = point;
            }
        return best ?? throw new InvalidOperationException("no open ground near " + building.entityId);
    }

    // The tray slot of <paramref name="kind"/> is tapped, then the map once per unit at <paramref name="at"/>.
    private protected void Drop(TagEnum kind, int count, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == kind);
        Press(slot.button!.GameObject);
        for (int i = 0; i < count; i++) m_main.GameInput!.DoBattleAction(at);
    }

    // The tray's soldier slot is tapped, then the map once per unit at <paramref name="at"/>; the
    // count of the slot afterwards.
    private protected int Deploy(int count, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier);
        Press(slot.button!.GameObject);
        Assert.True(slot.GetIsSelected());
        for (int i = 0; i < count; i++) m_main.GameInput!.DoBattleAction(at);
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        return Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier).GetCount();
    }
}

/*
 * Exercises FTUEHelper, the marker on a map object that starts a tutorial rail when tapped. The
 * constructor loads three kinds and a one-step rail for each name, then puts the scene at home
 * with the player loaded. Spawn adds an entity to the simulation and Ready also readies its
 * marker. Readying and disabling are requests that wait for the next SimTick at home, so tests
 * tick between asking and asserting. A tap through DoHarvest starts the rail, and LevelUp can
 * ready the marker by itself.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Tutorial;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Meta;

// The tutorial marker of a map object: its reader, its two states and when they take effect, the
// bubble, the tap questions, the rail a tap starts, and the level-ups that ready it.
public sealed class FTUEHelperTests : IDisposable
{
    private const string Body = "<component type='IsoBody' x='1' y='1' z='1'/><component type='Display'/>";

    /// <summary>
    /// Writes the levels from 0 up to and including top, so Upgrades(4) gives five entries and 4 is
    /// the highest level the museum can reach.
    /// </summary>
    private static string Upgrades(int top) =>
        "<upgradeHelper>" + string.Concat(Enumerable.Range(0, top + 1).Select(l => "<upgrade level='" + l + "' time='1'/>")) + "</upgradeHelper>";

    /// <summary>
    /// The museum has a default rail and separate ones for levels 2 and 3, so it serves the tests
    /// about levels. The parliament depends on an alliance, and the toll collector has a second
    /// helper with a bubble of its own.
    /// </summary>
    private static readonly string s_kinds =
        "<entity id='museum'><components><component type='Tags' value='museum|building|selectable'/>" + Body +
        "<component type='EntityController'>" + Upgrades(4) +
        "<ftueHelper FTUE='museum_lesson'><levelFtue level='2' FTUE='museum_lesson_2'/><levelFtue level='3' FTUE='museum_lesson_3'/></ftueHelper>" +
        "</component></components></entity>" +
        "<entity id='parliament'><components><component type='Tags' value='parliament|building|selectable'/>" + Body +
        "<component type='EntityController'><ftueHelper FTUE='alliance_laws'/></component></components></entity>" +
        "<entity id='toll_collector'><components><component type='Tags' value='toll_collector|selectable'/>" + Body +
        "<component type='EntityController'><tollCollectorHelper/><ftueHelper FTUE='toll_collector'/></component></components></entity>";

    /// <summary>
    /// The rail named other belongs to none of the kinds; tests start it to have a rail running
    /// already.
    /// </summary>
    private static readonly string[] s_rails = { "museum_lesson", "museum_lesson_2", "museum_lesson_3", "alliance_laws", "toll_collector", "other" };

    private readonly RailScene m_scene = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// An existing configuration is kept and just its entities are replaced. The rails need
    /// configuring here, as a tap starts one by name. Home is set because markers do not change
    /// state elsewhere.
    /// </summary>
    public FTUEHelperTests()
    {
        (Main.gameConfig ??= new GameConfig()).entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + s_kinds + "</entities>"));
        foreach (string rail in s_rails) TutorialRails.Configure(rail, TutorialRails.Step(new[] { TagEnum.click }));
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_scene.Main.m_isPlayerLoaded = true;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private Main Main => m_scene.Main;

    private PlayerModel Player => Main.pm!;

    // An owned entity of the kind at the level, in the simulation.
    private EntityController Spawn(TagEnum kind, int level = 1)
    {
        // The level is set before the entity joins the simulation. Adding puts it in a queue, and
        // processing that queue at once makes it part of the simulation before the method returns.
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        entity.SetLevel(level);
        Main.AddToSimulation(entity);
        Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>
    /// Fails with a clear message when the kind has no ftueHelper element, since such an entity has
    /// no marker.
    /// </summary>
    private static FTUEHelper Marker(EntityController entity) => entity.m_ftue ?? throw new InvalidOperationException("no marker");

    // A marker readied and ticked once at home.
    private EntityController Ready(TagEnum kind, int level = 1)
    {
        var entity = Spawn(kind, level);
        // ReadyFTUE merely leaves a request; the tick after it moves the marker to GO and brings
        // up the bubble.
        entity.ReadyFTUE();
        Marker(entity).SimTick();
        return entity;
    }

    /// <summary>
    /// Wraps the elements in a single kind and returns its marker configuration, which is null when
    /// no ftueHelper element is among them.
    /// </summary>
    private static FtueHelperConfig? Read(string helpers) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + EntityDocuments.Kind("museum", helpers) + "</entities>")).Values.Single().ftueHelperConfig;

    /// <summary>
    /// The rows pin down which entries survive: levels of 1 and below are dropped, as are entries
    /// with an empty or missing rail. A later entry replaces an earlier one for the same level, but
    /// a dropped entry replaces nothing, so kept stays.
    /// </summary>
    public static TheoryData<string, string, string, bool> Readers => new()
    {
        // element, default rail, level rails ("level=rail;..."), error logged
        { "<ftueHelper/>", "", "", false },
        { "<ftueHelper FTUE='toll'/>", "toll", "", false },
        { "<ftueHelper FTUE='a'><levelFtue level='2' FTUE='b'/></ftueHelper>", "a", "2=b", false },
        { "<ftueHelper><levelFtue level='1' FTUE='b'/><levelFtue level='0' FTUE='c'/><levelFtue level='-3' FTUE='d'/></ftueHelper>", "", "", false },
        { "<ftueHelper><levelFtue level='3' FTUE=''/><levelFtue level='4'/><levelFtue FTUE='e'/></ftueHelper>", "", "", false },
        { "<ftueHelper><levelFtue level='3' FTUE='first'/><levelFtue level='5' FTUE='five'/><levelFtue level='3' FTUE='second'/></ftueHelper>", "", "3=second;5=five", false },
        { "<ftueHelper><levelFtue level='3' FTUE='kept'/><levelFtue level='3' FTUE=''/></ftueHelper>", "", "3=kept", false },
        // A level that is no number reads as 0: the entry is dropped, and nothing is reported.
        { "<ftueHelper><levelFtue level='x3' FTUE='b'/><levelFtue level='4' FTUE='c'/></ftueHelper>", "", "4=c", false },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void TheReaderKeepsLevelsAboveOneWithARail_AndALaterEntryReplacesAnEarlierOne(string element, string rail, string levels, bool error)
    {
        var config = Read(element)!;

        Assert.Equal(rail, config.FTUE);
        // Sorted by level before joining, so the comparison does not depend on the order in which
        // the dictionary gives its entries.
        Assert.Equal(levels, string.Join(";", config.levelFtues.OrderBy(e => e.Key).Select(e => e.Key + "=" + e.Value)));
        Assert.Equal(error, m_log.Errors.Count > 0);
    }

    [Fact]
    public void OnlyAKindWithTheElementGetsAMarker()
    {
        Assert.Null(Read("<upgradeHelper/>"));
        Assert.NotNull(Spawn(TagEnum.museum).m_ftue);
    }

    /// <summary>
    /// The latest request wins, so ready followed by disable ends in IDLE. A reset goes to NONE at
    /// once and to IDLE on the next tick, while a disable leaves GO and the bubble standing until
    /// that tick. Disabling a marker that was never asked for anything leaves it at NONE. Loading a
    /// SSUserMapObject leads to IDLE; loading a plain MapObjectBase changes nothing.
    /// </summary>
    public static TheoryData<string, E_FSM_STATE, bool> Sequences => new()
    {
        // events, state after them, bubble shown
        { "tick", E_FSM_STATE.NONE, false },
        { "ready", E_FSM_STATE.NONE, false },
        { "ready tick", E_FSM_STATE.GO, true },
        { "ready tick tick", E_FSM_STATE.GO, true },
        { "ready tick disable", E_FSM_STATE.GO, true },
        { "ready tick disable tick", E_FSM_STATE.IDLE, false },
        { "disable tick", E_FSM_STATE.NONE, false },
        { "loadHome tick disable tick", E_FSM_STATE.IDLE, false },
        { "ready disable tick", E_FSM_STATE.IDLE, false },
        { "ready tick disable ready tick", E_FSM_STATE.GO, true },
        { "ready tick reset", E_FSM_STATE.NONE, false },
        { "ready tick reset tick", E_FSM_STATE.IDLE, false },
        { "reset tick ready tick", E_FSM_STATE.GO, true },
        { "ready tick loadHome tick", E_FSM_STATE.IDLE, false },
        { "ready tick loadOther tick", E_FSM_STATE.GO, true },
        { "loadHome tick", E_FSM_STATE.IDLE, false },
        { "loadHome tick ready tick", E_FSM_STATE.GO, true },
        { "ready tick go", E_FSM_STATE.GO, true },
        { "ready tick go tick", E_FSM_STATE.IDLE, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachRequestTakesEffectOnTheNextTickAtHome(string events, E_FSM_STATE state, bool shown)
    {
        var entity = Spawn(TagEnum.museum);
        // A marker as made, before anything (the factory's reset of a new entity) asked it for a state.
        var marker = entity.m_ftue = FTUEHelper.Create(entity);
        // The events are applied from left to right to one marker, so a row reads as a short
        // history.
        foreach (string e in events.Split(' '))
        {
            switch (e)
            {
                case "tick": marker.SimTick(); break;
                case "ready": entity.ReadyFTUE(); break;
                case "disable": entity.DisableFTUE(); break;
                case "reset": marker.Reset(); break;
                case "loadHome": marker.LoadObject(new SSUserMapObject()); break;
                case "loadOther": marker.LoadObject(new MapObjectBase()); break;
                case "go": marker.Go(); break;
                default: throw new ArgumentException(e);
            }
        }

        Assert.Equal(state, marker.CurrentState);
        // The entity answers from the state reached, not from a waiting request, so it stays ready
        // after a disable until the next tick.
        Assert.Equal(state == E_FSM_STATE.GO, entity.IsFTUEReady());
        Assert.Equal(shown, marker.IsGuitarPickShown);
        if (shown) Assert.Equal(GuitarPick_Icon.FTUE, BuildingBubbles.Shown(entity).icon);
    }

    [Fact]
    public void AResetDropsTheBubbleAtOnce_AndTheNextReadyingMakesANewOne()
    {
        var entity = Ready(TagEnum.museum);
        var first = BuildingBubbles.Of(entity, GuitarPick_Icon.FTUE)!;

        // No tick follows before the assertions, because the bubble has to go within the reset
        // itself.
        Marker(entity).Reset();

        Assert.DoesNotContain(BuildingBubbles.Over(entity), GuitarPickController.IsShown);
        Assert.False(first.GameObject.ActiveSelf);
        entity.ReadyFTUE();
        Marker(entity).SimTick();
        Assert.True(Marker(entity).IsGuitarPickShown);
        // The old bubble is not brought back, so a reference to it held across a reset would point
        // to an inactive object.
        Assert.NotSame(first, BuildingBubbles.Shown(entity));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    public void AwayFromHomeAMarkerKeepsItsState_UntilThePlayerIsBack(E_GAME_PLAY_STATE away)
    {
        // This marker is in GO and will get a disable request; the one below is in NONE and will
        // get a ready request. Together they cover both directions.
        var ready = Ready(TagEnum.museum);
        var readied = Spawn(TagEnum.museum);

        Main.SetCurrentPlayState(away);
        ready.DisableFTUE();
        readied.ReadyFTUE();
        // Several ticks go by, so a request that was merely delayed by one tick would show up
        // here.
        for (int i = 0; i < 5; i++)
        {
            Marker(ready).SimTick();
            Marker(readied).SimTick();
        }
        Assert.True(ready.IsFTUEReady());
        Assert.Equal(E_FSM_STATE.NONE, Marker(readied).CurrentState);

        // The requests made while away were kept: a single tick at home carries out both without
        // asking again.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Marker(ready).SimTick();
        Marker(readied).SimTick();
        Assert.Equal(E_FSM_STATE.IDLE, Marker(ready).CurrentState);
        Assert.True(readied.IsFTUEReady());
    }

    /// <summary>
    /// The two questions differ on purpose of the call: a locked selection or a running rail stops
    /// the harvest on tap but not CanHarvest, while an upgrade stops both. The parliament without
    /// an alliance is the reverse case, where the tap answers true and CanHarvest false.
    /// </summary>
    public static TheoryData<TagEnum, bool, bool, bool, bool, bool, bool, bool> Taps => new()
    {
        // kind, in an alliance, readied, upgrading, selection locked, rail running -> can harvest, harvests on tap
        { TagEnum.museum, false, true, false, false, false, true, true },
        { TagEnum.museum, false, false, false, false, false, false, false },
        { TagEnum.museum, false, true, true, false, false, false, false },
        { TagEnum.museum, false, true, false, true, false, true, false },
        { TagEnum.museum, false, true, false, false, true, true, false },
        // The alliance laws' marker shows no bubble without an alliance, so a tap on it cannot start the rail.
        { TagEnum.parliament, false, true, false, false, false, false, true },
        { TagEnum.parliament, true, true, false, false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void TheTapQuestions(TagEnum kind, bool inAlliance, bool readied, bool upgrading, bool locked, bool railRunning, bool canHarvest, bool onTap)
    {
        // The alliance has to be there before Ready ticks the marker, since the bubble is made
        // during that tick.
        if (inAlliance) Player.UserAlliance = new SSAlliance { alliance_id = 41 };
        var entity = readied ? Ready(kind) : Spawn(kind);
        if (upgrading) UpgradeStates.Upgrading(entity);
        if (locked) Main.GameInput!.FTUELockSelection(entity);
        if (railRunning) TutorialRails.Begin(m_scene.Rails, "other", new[] { TagEnum.click });

        Assert.Equal(canHarvest, entity.CanHarvest());
        Assert.Equal(onTap, entity.ShouldHarvestOnTap());
        // An upgrading entity still has its bubble here, because it starts upgrading after the
        // tick and no further tick follows.
        Assert.Equal(readied && (kind != TagEnum.parliament || inAlliance), BuildingBubbles.Of(entity, GuitarPick_Icon.FTUE) is not null);
    }

    [Fact]
    public void TheBubbleHidesWhileTheEntityUpgrades_AndComesBackAfter()
    {
        var entity = Ready(TagEnum.museum);
        var upgrade = UpgradeStates.Upgrading(entity);
        // The marker notices the upgrade on its tick; until then the bubble stays up.
        Marker(entity).SimTick();
        Assert.False(Marker(entity).IsGuitarPickShown);

        // The server accepted the step's finish.
        upgrade.FinishUpgradeCallback(Game.Net.ProtocolManager.STATUS_OK, null);
        // The marker was not readied again: it kept its state through the upgrade, and this tick
        // shows the bubble once more.
        Marker(entity).SimTick();
        Assert.True(Marker(entity).IsGuitarPickShown);
    }

    /// <summary>
    /// Levels 2 and 3 have rails of their own. Levels 0, 1 and 4 have no entry and use the default
    /// rail, so level 4 does not inherit the rail of level 3.
    /// </summary>
    [Theory]
    [InlineData(0, "museum_lesson")]
    [InlineData(1, "museum_lesson")]
    [InlineData(2, "museum_lesson_2")]
    [InlineData(3, "museum_lesson_3")]
    [InlineData(4, "museum_lesson")]
    public void ATapStartsTheRailOfTheEntitysLevel_AtItsFirstStep(int level, string rail)
    {
        var entity = Ready(TagEnum.museum, level);
        // The entity is selected first so that the assertion after the tap can tell that the tap
        // cleared the selection.
        Main.GameInput!.DoSelect(entity, false);

        entity.DoHarvest();

        Assert.Equal(rail, m_scene.Rails.RailId);
        Assert.Null(Main.GameInput.SelectedObject);
        // The rail is set by the tap, and one frame is run before asking for its current step.
        m_scene.Frame();
        Assert.Same(m_scene.Rails.Steps[0], m_scene.Rails.CurrentStep());
        // Only the toll collector counts the road lesson.
        Assert.Equal(0, Player.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
        // The tap uses the marker up: on the next tick it is IDLE and the bubble is gone.
        Marker(entity).SimTick();
        Assert.Equal(E_FSM_STATE.IDLE, Marker(entity).CurrentState);
        Assert.False(Marker(entity).IsGuitarPickShown);
    }

    [Fact]
    public void ATapClosesTheQuestWindow()
    {
        var entity = Ready(TagEnum.museum);
        var windows = Game.Ui.WinMgr.GetInstance();
        windows.ToggleQuestWin();
        Assert.True(windows.IsQuestWinActive());

        entity.DoHarvest();

        // The window stops counting as shown at once, but it is checked for being inactive after
        // twenty more frames, which leave it time to close.
        Assert.False(windows.IsQuestWinShown());
        m_scene.Host.RunFrames(20);
        Assert.False(windows.IsQuestWinActive());
        Assert.Equal("museum_lesson", m_scene.Rails.RailId);
    }

    [Fact]
    public void TappingAReadyTollCollectorStartsItsRail_CountsTheRoadLesson_AndGivesTheTollBubbleBack()
    {
        var collector = Spawn(TagEnum.toll_collector);
        collector.ReadyFTUE();
        // Ticks the whole entity and not just its marker, so the toll collector's helper runs as
        // well and takes in that its own bubble must hide.
        collector.SimTick(false);
        Assert.True(Marker(collector).IsGuitarPickShown);
        Assert.True(collector.m_tollCollector!.HideGuitarPickFlag);
        Assert.True(collector.ShouldHarvestOnTap());
        // Cleared just before the tap, so that finding it set afterwards shows the tap asked for
        // the player to be saved.
        Main.m_savePlayerModelFlag = false;

        collector.DoHarvest();

        Assert.Equal("toll_collector", m_scene.Rails.RailId);
        Assert.Equal(1, Player.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
        Assert.True(Main.m_savePlayerModelFlag);
        // The hide flag is given back on the tick after the tap, once the marker has left GO, and
        // not by the tap itself.
        collector.SimTick(false);
        Assert.False(Marker(collector).IsGuitarPickShown);
        Assert.False(collector.m_tollCollector.HideGuitarPickFlag);
        Assert.False(collector.IsFTUEReady());
    }

    /// <summary>
    /// At level 1 the marker is readied if the player has no other of the kind. At a level with its
    /// own rail it is readied if no other stands at that level or above: for level 3 an entity at 2
    /// does not matter, one at 3 or 4 does. Level 4 has no rail of its own, so nothing happens, and
    /// a running rail prevents readying.
    /// </summary>
    public static TheoryData<int[], int, bool, bool> LevelUps => new()
    {
        // levels of the kind's other entities, the new level, a rail running -> readied
        { Array.Empty<int>(), 1, false, true },
        { new[] { 1 }, 1, false, false },
        { Array.Empty<int>(), 1, true, false },
        { Array.Empty<int>(), 3, false, true },
        { new[] { 2 }, 3, false, true },
        { new[] { 3 }, 3, false, false },
        { new[] { 4 }, 3, false, false },
        { Array.Empty<int>(), 4, false, false },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void ALevelUpReadiesTheFirstOfAKind_AndTheFirstToReachALevelWithItsOwnRail(int[] others, int level, bool railRunning, bool readied)
    {
        foreach (int other in others) Spawn(TagEnum.museum, other);
        // Spawned one level below, so that LevelUp brings it to the level under test; for level 1
        // it starts at 0.
        var entity = Spawn(TagEnum.museum, level - 1);
        if (railRunning) TutorialRails.Begin(m_scene.Rails, "other", new[] { TagEnum.click });

        entity.LevelUp(false);
        // LevelUp leaves a request like ReadyFTUE does, and this tick turns it into the state
        // asserted below.
        Marker(entity).SimTick();

        Assert.Equal(level, entity.GetLevel());

        Assert.Equal(readied, entity.IsFTUEReady());
    }
}

using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Game.Social;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using TestSupport;
using static Game.World.World;

namespace Game.Tests.Core;

public sealed class WorldInitHomeTests : IDisposable
{
    private readonly WorldInitHost m_host = new();

    public WorldInitHomeTests()
    {
        Main.pm = new PlayerModel(true);
    }

    public void Dispose() => m_host.Dispose();

    private Main Main => m_host.Main;

    // The home city as the login answer kept it: one house.
    private static ResponseLoginVorn HomeCity() => new()
    {
        user_info = new SSUserInfo { current_layout = 1 },
        user_map_object = new Dictionary<string, SSUserMapObject> { ["100301"] = new(WorldInitHost.HouseIndex, 1) },
        user_map_object_position = new Dictionary<string, string> { ["100301"] = "-6,-6" },
    };

    private EntityController AwayWorld(E_GAME_PLAY_STATE state)
    {
        var opponentHouse = m_host.House(10f, 10f);
        Main.SetCurrentPlayState(state);
        m_host.Build(new[] { opponentHouse });
        Main.HomeObjectsCacheForBattle = HomeCity();
        return opponentHouse;
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void GoingHomeRebuildsTheCachedCity_AndOnlyABattleCallsTheCallerBack(E_GAME_PLAY_STATE from, bool callsBack)
    {
        var opponentHouse = AwayWorld(from);
        var opponentCell = WorldInitHost.CellOf(opponentHouse);
        int calls = 0;

        Main.GoHomeFromBattle(() => calls++);
        m_host.Host.RunFrames(3);

        Assert.Equal(callsBack ? 1 : 0, calls);
        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.True(GlobalVars.isWorldFinishedPopulating);
        Assert.False(GlobalVars.returningFromBattle);
        Assert.Null(Main.HomeObjectsCacheForBattle);
        var home = Main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.house).ToList();
        var house = Assert.Single(home);
        Assert.Equal(100301, house.uniqueId);
        Assert.Equal(GridCode.Building | GridCode.Blocked | GridCode.NoTroopZone, m_host.Codes(WorldInitHost.CellOf(house)));
        Assert.Equal((GridCode)0, m_host.Codes(opponentCell));
    }

    // The player's level record as the home city was cached comes back with the city, whatever
    // the player info showed while away.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    public void GoingHomeKeepsThePlayersCachedLevelRecord(E_GAME_PLAY_STATE from)
    {
        AwayWorld(from);
        Main.HomeObjectsCacheForBattle!.user_level_info = new SSUserLevelInfo { Level = 12, XP = 5000, XPToCurrentLevel = 4000, XPForNextLevel = 6000 }.ToServerString();
        Main.pm!.GetPID().LoadObjectForLevelInfo(new SSUserLevelInfo { Level = 3, XP = 40, XPToCurrentLevel = 30, XPForNextLevel = 90 });

        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        var info = Main.pm.GetPID();
        Assert.Equal((5000, 1000, 6000), (Main.pm.GetTotalStat(TagEnum.XP), info.xpTowardsNextLevel, info.xpForNextLevel));
    }

    // The player's alliance perks hold at home after every kind of return.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    public void GoingHomeKeepsThePlayersAlliancePerks(E_GAME_PLAY_STATE from)
    {
        var root = XmlDocuments.Parse("<Root><alliancePerks><alliancePerk level='1' effectKey='alliance_perk_donate_cap' effectAmount='5'/></alliancePerks></Root>").Root;
        Main.gameConfig!.alliancePerksConfig = AlliancePerksConfig.GetByXml(root.FindChild("alliancePerks"));
        Main.pm!.UserAlliance = new SSAlliance { alliance_id = 9, allianceLevel = 1 };
        Main.pm.SyncAlliancePerks(Main.pm.UserAlliance);
        AwayWorld(from);

        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        Assert.Equal(5, Main.pm.m_stats.GetNonPersistent(TagEnum.alliance_perk_donate_cap));
    }

    // Stars, event stars, loss streak and the rating prompt's mark after going home from a battle.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, 3, 3, 3, 0, 1)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, 3, 3, 6, 0, 1)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, 0, 0, 0, 3, 0)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, 2, 0, 0, 0, 0)]
    public void GoingHomeFromABattleBooksItsStatistics(E_GAME_PLAY_STATE from, bool worldWar, int victories,
        int stars, int eventStars, int lossStreak, int returnMarks)
    {
        AwayWorld(from);
        Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { isWorldWar = worldWar });
        Main.battleMgr.m_victoryCount = victories;
        Main.pm!.SetLifetimeQuestStat(TagEnum.current_loss_streak, 2, false);
        Main.pm.SetLifetimeQuestStat(TagEnum.current_mp_win_streak, 4, false);

        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        var pm = Main.pm;
        Assert.Equal(stars, pm.GetLifetimeQuestStat(TagEnum.mp_star_count));
        Assert.Equal(eventStars, pm.GetLifetimeQuestStat(TagEnum.event_star_count));
        Assert.Equal(lossStreak, pm.GetLifetimeQuestStat(TagEnum.current_loss_streak));
        Assert.Equal(victories == 0 ? 0 : 4, pm.GetLifetimeQuestStat(TagEnum.current_mp_win_streak));
        Assert.Equal(returnMarks, pm.GetTotalStat(TagEnum.return_from_multiplayer_victory));
        Assert.Equal(from == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER ? 1 : 0, pm.GetLifetimeQuestStat(TagEnum.CAMPAIGN_VICTORIES));
    }

    // A won battle's bonus collectible comes home one at a time while the player holds fewer of
    // its kind than the trade-good cap, at most its amount; each one given is announced.
    [Theory]
    // stars won, held, cap, bonus amount; held after, announced
    [InlineData(3, 4, 5, 3, 5, 1)]
    [InlineData(3, 0, 5, 3, 3, 3)]
    [InlineData(3, 2, 5, 3, 5, 3)] // exactly the room
    [InlineData(3, 5, 5, 3, 5, 0)] // at the cap
    [InlineData(0, 0, 5, 3, 0, 0)] // a defeat gives nothing
    public void AWonBattlesBonusCollectibleComesHomeOneAtATimeUpToTheCap(int victories, int held, int cap, int amount, int holds, int announced)
    {
        AwayWorld(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Main.battleMgr.m_victoryCount = victories;
        Main.battleMgr.m_bonusCollectible = (TagEnum.collectible_type6, amount);
        Main.pm!.SimAdd(TagEnum.COLLECTIBLES, cap);
        Main.pm.SimAdd(TagEnum.collectible_type6, held);

        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        Assert.Equal(holds, Main.pm.GetTotalStat(TagEnum.collectible_type6));
        Assert.Equal(announced, Main.pm.GetLifetimeQuestStat(TagEnum.trade_good_collected));
    }

    // A war battle's terms (war council, war museum wing, war defenders) must not reach the home
    // city: the configuration is forgotten as the return starts, before the city is built.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)]
    [InlineData(E_GAME_PLAY_STATE.VISIT)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY)]
    public void GoingHomeForgetsTheBattleConfigurationAtOnce(E_GAME_PLAY_STATE from)
    {
        AwayWorld(from);
        Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { isWorldWar = true });

        Main.GoHomeFromBattle(() => { });

        Assert.False(Main.battleMgr.HasBattleConfig());
        m_host.Host.RunFrames(3);
        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.False(PlayerStateCalls.IsWorldWarBattle());
    }

    [Fact]
    public void LeavingAHomeDefenseChangesOnlyThePlayStateAndTheSequence()
    {
        var house = m_host.House(0f, 0f);
        m_host.Build(new[] { house });
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME_DEFENSE);
        Main.StartSequence(new LoopWorld.ProbeSequence(() => { }));
        int calls = 0;

        Main.GoBackHome(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Null(Main.m_currentSequence);
        Assert.Contains(house, Main.GetObjectsInSimulation());
        Assert.Same(house, Main.GetObjectByUniqueId(house.uniqueId));
        Assert.True(GlobalVars.isWorldFinishedPopulating);
    }

    [Fact]
    public void DuringASoftResetGoingHomeDoesNothing()
    {
        var opponentHouse = AwayWorld(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        GlobalVars.isInSoftReset = true;

        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        Assert.Equal(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Main.GetCurrentPlayState());
        Assert.Equal(new[] { opponentHouse }, Main.GetObjectsInSimulation());
        Assert.NotNull(Main.HomeObjectsCacheForBattle);
    }

    [Fact]
    public void WhileResettingTheBattleBranchDoesNotRebuildTheCity()
    {
        var opponentHouse = AwayWorld(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        GlobalVars.isResetting = true;
        int calls = 0;

        Main.GoBackHome(() => calls++);
        m_host.Host.RunFrames(3);

        Assert.Equal(E_GAME_PLAY_STATE.HOME, Main.GetCurrentPlayState());
        Assert.Equal(new[] { opponentHouse }, Main.GetObjectsInSimulation());
        Assert.Equal(0, calls);
    }

    // The rail engine with the alliance chat rail and the army lesson configured as one quiet step each.
    private RailsMgr Rails()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(RailsMgr.AllianceChatRail, TutorialRails.Step(new[] { TagEnum.ui }));
        TutorialRails.Configure(Main.UpgradeArmyRail, TutorialRails.Step(new[] { TagEnum.ui }));
        return rails;
    }

    // The rail set on the engine, null for none.
    private static string? RailOf(RailsMgr rails) => rails.IsExist ? rails.RailId : null;

    // Coming home from a visit, a member of an alliance is shown the alliance chat once; a
    // battle's or a replay's return and a player in no alliance never start it.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 7, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, 7, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 7, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 7, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 0, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 0, false)]
    public void ComingHomeShowsAMemberOfAnAllianceTheAllianceChatOnce(E_GAME_PLAY_STATE from, long allianceId, bool shown)
    {
        var rails = Rails();
        Main.pm!.UserAlliance = new SSAlliance { alliance_id = allianceId, name = "Bots" };
        Main.battleMgr.m_victoryCount = 1;

        AwayWorld(from);
        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);

        Assert.Equal(shown ? RailsMgr.AllianceChatRail : null, RailOf(rails));
        Assert.Equal(shown ? 1 : 0, Main.pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE));

        rails.Finish();
        AwayWorld(from);
        Main.GoHomeFromBattle(() => { });
        m_host.Host.RunFrames(3);
        Assert.Null(RailOf(rails));
    }

    // A lost battle that starts the army lesson keeps it, and no later battle's return starts the
    // alliance chat.
    [Fact]
    public void ABattlesReturnStartsTheArmyLessonButNeverTheAllianceChat()
    {
        var rails = Rails();
        Main.pm!.UserAlliance = new SSAlliance { alliance_id = 7, name = "Bots" };
        Main.pm.SetLifetimeQuestStat(TagEnum.current_loss_streak, 5, false);
        var (age, streak) = (GlobalVars.FTUEUpgradeArmyAgeThreshold, GlobalVars.FTUEUpgradeArmyThreshold);
        (GlobalVars.FTUEUpgradeArmyAgeThreshold, GlobalVars.FTUEUpgradeArmyThreshold) = (100, 3);
        try
        {
            AwayWorld(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            Main.GoHomeFromBattle(() => { });
            m_host.Host.RunFrames(3);

            Assert.Equal(Main.UpgradeArmyRail, RailOf(rails));
            Assert.Equal(0, Main.pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE));

            rails.Finish();
            AwayWorld(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            Main.GoHomeFromBattle(() => { });
            m_host.Host.RunFrames(3);
            Assert.Null(RailOf(rails));
            Assert.Equal(0, Main.pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE));
        }
        finally
        {
            (GlobalVars.FTUEUpgradeArmyAgeThreshold, GlobalVars.FTUEUpgradeArmyThreshold) = (age, streak);
        }
    }

    // A main camera away from the centre, at a size of its own.
    private static Camera CameraAt(float x, float y, float size)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(x, y, -10f);
        camera.OrthographicSize = size;
        return camera;
    }

    // Frames until the condition holds, at most enough for the loading screen's longest wait.
    private void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 60 && !done(); i++) m_host.Host.RunFrames(1);
    }

    // A single-player battle is uncovered over the centre of the map, zooming in from 1000 to 800.
    [Fact]
    public void ASinglePlayerBattleIsUncoveredOverTheCentreWithTheEnterWorldZoom()
    {
        var camera = CameraAt(40f, 30f, 333f);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);

        m_host.Build(new[] { m_host.House(10f, 10f) });
        RunUntil(() => camera.Transform.Position.X == 0f);

        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.InRange(camera.OrthographicSize, 800f, 1000f);
    }

    // At home without a tutorial rail the camera keeps the size it has: the default zoom is the
    // tutorial's first sight of the town hall only.
    [Fact]
    public void AHomeWorldWithoutATutorialRailKeepsTheCamerasSize()
    {
        var camera = CameraAt(40f, 30f, 333f);
        _ = new Game.World.Cameras.CameraHelper();
        camera.OrthographicSize = 333f;
        float zoom = GlobalVars.CAMERA_DEFAULT_ZOOM;
        GlobalVars.CAMERA_DEFAULT_ZOOM = 600f;
        try
        {
            m_host.Build(new[] { m_host.House(10f, 10f) });

            Assert.Equal(333f, camera.OrthographicSize);
        }
        finally
        {
            GlobalVars.CAMERA_DEFAULT_ZOOM = zoom;
            Game.World.Cameras.CameraHelper.cCamera = null;
            Game.World.Cameras.CameraHelper.tCamera = null;
        }
    }

    // The logout defense count is cleared with the passes over the new world's entities, so only
    // when the world has any.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    public void TheLogoutDefenseCountIsClearedOnlyForAWorldWithEntities(int houses, int left)
    {
        Main.pm!.logout_defense_count = 3;

        m_host.Build(m_host.Houses(houses));

        Assert.Equal(left, Main.pm.logout_defense_count);
    }

    // A tutorial step that does not place the camera itself, in a world without a town hall:
    // the main camera goes to the origin and keeps its size, the default zoom being the town hall's.
    [Fact]
    public void ATutorialWorldWithoutATownHallPutsTheMainCameraAtTheOrigin()
    {
        var camera = CameraAt(40f, 30f, 333f);
        _ = new Game.World.Cameras.CameraHelper();
        camera.OrthographicSize = 333f;
        var rails = Rails();
        rails.Go(RailsMgr.AllianceChatRail, true);
        m_host.Host.RunFrames(1);
        Assert.True(rails.IsEnabled());
        float zoom = GlobalVars.CAMERA_DEFAULT_ZOOM;
        GlobalVars.CAMERA_DEFAULT_ZOOM = 600f;
        try
        {
            Main.InitializeNewWorld(Main.pm, new[] { m_host.House(10f, 10f) }, null);

            Assert.Equal(System.Numerics.Vector3.Zero, camera.Transform.Position);
            Assert.Equal(333f, camera.OrthographicSize);
            m_host.Host.RunFrames(3);
        }
        finally
        {
            rails.Finish();
            GlobalVars.CAMERA_DEFAULT_ZOOM = zoom;
            Game.World.Cameras.CameraHelper.cCamera = null;
            Game.World.Cameras.CameraHelper.tCamera = null;
        }
    }

    // Once the home is uncovered after a won multiplayer battle, a player with more than one
    // victory is asked for a rating, and an alliance level-up window waiting since the battle shows.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void TheUncoveredHomeOffersTheRatingPromptAndTheWaitingAllianceLevelUp(int lifetimeVictories, int prompts)
    {
        GlobalVars.ENABLE_GAME_REVIEW_RATING_PROMPT = true;
        Main.pm!.SetLifetimeQuestStat(TagEnum.multiplayer_victory, lifetimeVictories, false);
        AwayWorld(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Main.battleMgr.m_victoryCount = 3;
        var windows = WinMgr.GetInstance();
        windows.TryAllianceLevelUpWin(4);
        Assert.True(windows.m_showAllianceLevelUp);
        Assert.Equal(4, windows.m_allianceLevelUp);
        Assert.Equal(0, Main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION));

        Main.GoHomeFromBattle(() => { });
        RunUntil(() => !windows.m_showAllianceLevelUp);

        Assert.False(windows.m_showAllianceLevelUp);
        // A prompt records the major version it asked in.
        Assert.Equal(prompts == 0 ? 0 : BuildVersion.VersionMajor, Main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION));
        Assert.Equal(0, Main.pm.GetTotalStat(TagEnum.return_from_multiplayer_victory));
    }

    // A home city without a house whose tutorial is not done and that has no rail starts the
    // tutorial over with the reset rail.
    [Fact]
    public void AHomeWithoutHousesAndNoRailRestartsTheTutorial()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(TutorialStepMgr.LoginResetRail, TutorialRails.Step(new[] { TagEnum.ui }));
        QuestMgr.instance.Load(null);
        GlobalVars.recover_broken_ftue = true;
        try
        {
            m_host.Build(Array.Empty<EntityController>());

            Assert.Equal(TutorialStepMgr.LoginResetRail, RailOf(rails));
            Assert.Contains(m_host.Log.Errors, e => e.Contains("Loaded a player with zero houses and no rails!", StringComparison.Ordinal));
        }
        finally
        {
            QuestMgr.instance.Load(null);
        }
    }
}

using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city visits a city kept in login-record form and
/// comes home again.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class PlayerVisitTests : StarterCityTest
{
    public PlayerVisitTests(ServerFixture fixture)
        : base(fixture, "player-visit-tests")
    {
    }

    // The ground's tile setter and the traveling merchant or its camp are no map objects and travel
    // in no record (the world build places them); the army's units travel in the army's record, not the map's.
    private List<string> City() => Main.GetPersistentObjectsFromList(m_main.GetObjectsInSimulation())
        .Where(e => e.isobody is not null && e.entityId != TagEnum.tilesetter && !e.IsTroop()
            && !e.HasTag(TagEnum.traveling_merchant) && !e.HasTag(TagEnum.traveling_merchant_debris))
        .Select(e => string.Format(CultureInfo.InvariantCulture, "{0} lv{1} at {2:0.###},{3:0.###}", e.entityId, e.GetLevel(), e.isobody!.position.X, e.isobody.position.Y))
        .Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void AVisitShowsTheStoredCityForItsOwner_KeepsTheHomeCache_AndGoingHomeBringsTheHomeCityBack()
    {
        var home = m_main.pm!;
        var before = City();
        var stored = MapObjectUtil.SerialzeToResponseLogingVorn();
        var owner = new PlayerModel();
        owner.playerID.Id = 4242;
        var ownerStatus = new PlayerStatusModel { playerId = new PlayerID { name = "neighbour", Id = 4242 } };

        m_main._StartPlayerVisit(owner, ownerStatus, stored, false);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating),
            "the visit was not shown; " + m_client.Problems());

        Assert.Equal(before, City());
        // The battle window's speed toggle stands on the visit as in a battle, reading the speed;
        // a tap speeds the visited city up.
        var battleWin = Game.Ui.WinMgr.GetInstance().BuiltBattleWin!;
        Assert.True(battleWin.speedToggleButton!.ActiveInHierarchy, "the visit has no speed toggle");
        Assert.True(battleWin.speedUpLabel!.GameObject.ActiveInHierarchy, "the visit's speed toggle has no caption");
        Assert.Equal("1[x]", battleWin.speedUpLabel.Text);
        battleWin.speedToggleButton.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Assert.Equal(("2[x]", 2f), (battleWin.speedUpLabel.Text, m_client.Host.App.Time.TimeScale));
        // The buildings belong to the visited player; scenery like the forests belongs to no one.
        var barracks = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        Assert.Same(owner, barracks.pm);
        var cache = m_main.HomeObjectsCacheForBattle;
        Assert.NotNull(cache);

        // A second start while away keeps the cache taken at home.
        m_main.CacheHomeObjects(null);
        Assert.Same(cache, m_main.HomeObjectsCacheForBattle);

        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && m_main.HomeObjectsCacheForBattle is null && GlobalVars.isWorldFinishedPopulating),
            "the home city was not rebuilt; " + m_client.Problems());
        Assert.Equal(before, City());
        Assert.Equal(1f, m_client.Host.App.Time.TimeScale);
        Assert.Same(home, Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks).pm);
        // A player in no alliance gets no alliance tutorial.
        Assert.False(Game.Meta.RailsMgr.Instance!.IsExist, "a rail runs: " + Game.Meta.RailsMgr.Instance.RailId);
    }

    // Visits a city kept in login-record form and comes home again.
    private void VisitAndComeHome()
    {
        var owner = new PlayerModel();
        owner.playerID.Id = 4242;
        var ownerStatus = new PlayerStatusModel { playerId = new PlayerID { name = "neighbour", Id = 4242 } };
        m_main._StartPlayerVisit(owner, ownerStatus, MapObjectUtil.SerialzeToResponseLogingVorn(), false);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit was not shown; " + m_client.Problems());
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && m_main.HomeObjectsCacheForBattle is null && GlobalVars.isWorldFinishedPopulating),
            "the home city was not rebuilt; " + m_client.Problems());
    }

    [Theory]
    [InlineData(true, TagEnum.home_music)]
    [InlineData(false, TagEnum.ftue_home_music)]
    public void ComingHomeFromAVisitStreamsTheHomeMusic_TheTutorialsWhileItRuns(bool tutorialDone, TagEnum music)
    {
        if (!tutorialDone) Game.Meta.QuestMgr.instance.Load(new List<int>());
        VisitAndComeHome();
        Assert.Same(AudioStreamModel.Get(music), AudioMgr.streamSource?.GetModel());
    }

    [Fact]
    public void AMemberOfAnAllianceComingHomeFromAVisitGetsTheAllianceChatTutorialOnce()
    {
        var rails = Game.Meta.RailsMgr.Instance!;
        m_main.pm!.UserAlliance = new SSAlliance { alliance_id = 1, name = "Bots" };

        VisitAndComeHome();
        Assert.Equal("chat", rails.RailId);
        Assert.Equal(1, m_main.pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE));

        rails.Finish();
        VisitAndComeHome();
        Assert.False(rails.IsExist, "a rail runs: " + rails.RailId);
    }

    [Fact]
    public void ASoftResetFromThePopulatedWorldLogsInAgainToTheSameCity()
    {
        var before = City();
        Assert.True(m_client.CacheHomeCity(m_main), "the home city was not cached; " + m_client.Problems());

        m_main.SoftReset();
        Assert.Null(m_main.HomeObjectsCacheForBattle);
        m_client.FinishLogIn(m_main);

        Assert.True(m_main.IsAtPeacefulHome());
        Assert.Equal(before, City());
    }
}

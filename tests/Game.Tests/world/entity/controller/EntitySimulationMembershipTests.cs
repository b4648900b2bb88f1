/*
 * Spawns houses and gold mines into a small display world and watches what happens around them as
 * they enter or leave the simulation. Spawn makes an entity join, and RemoveFromSimulation on the
 * world's Main takes it out. The effects are read from the recorded particles, the captured log, a
 * loopback report store and the input's selection. Play state, position flag and report settings
 * are read while an entity joins, so a test sets them before it spawns. Some of that state is
 * static and shared between tests.
 */
using System.Numerics;
using Game.Core;
using Host.Logging;
using Game.Core.Config;
using Game.Tests.Net;
using Game.Tests.Core;
using Game.Core.Logging;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.Entity;

/// <summary>
/// What joining and leaving the simulation does beyond the components: the off-the-world check
/// the position flag asks for, a raided gold mine's glow, and a leaving entity's selection.
/// </summary>
public sealed class EntitySimulationMembershipTests : IDisposable
{
    /// <summary>
    /// Builds the XML definition of one entity kind with a body of 1 by 1 by 1 and a default asset
    /// named after the id, so house gets house_idle. The arguments go into single-quoted attributes
    /// unescaped and must not contain quotes or markup characters.
    /// </summary>
    private static string Kind(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>"
        + "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_idle'/></assets></component>"
        + "<component type='EntityController'><upgradeHelper/></component></components></entity>";

    private readonly DisplayWorld m_world = new(Kind("gold_mine", "gold_mine|selectable") + Kind("house", "building|house|selectable"));
    private readonly RecordingParticles m_particles = new();
    private readonly WorldGrid m_grid = new();
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Read while the test object is being built, before a test body can change the static flag, so
    /// that Dispose can put the old value back.
    /// </summary>
    private readonly bool m_previousFlag = GlobalVars.invalid_position_kest;

    public EntitySimulationMembershipTests()
    {
        // The grid's size gives the positions below their meaning: with 60 by 60, a house at 85,
        // 85 lies off the world and one at 0, 0 lies on it.
        m_grid.Init(60, 60);
        Util.SetWorld(m_grid);
    }

    /// <summary>
    /// Without restoring the flag, later tests would spawn under whatever value the last row left.
    /// The particles and the world are disposed in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.invalid_position_kest = m_previousFlag;
        m_particles.Dispose();
        m_world.Dispose();
    }

    // In a replay the death off the world is a warning in the log; in a live game it goes out as a
    // forced report instead, and the log holds no warning of it.
    [Theory]
    [InlineData(true, 85f, E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(true, 85f, E_GAME_PLAY_STATE.REPLAY, true)]
    [InlineData(true, 85f, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(true, 0f, E_GAME_PLAY_STATE.REPLAY, false)]
    [InlineData(false, 85f, E_GAME_PLAY_STATE.REPLAY, false)]
    public void WithThePositionFlagAnEntityOffTheWorldDiesInsteadOfJoining(bool flag, float at, E_GAME_PLAY_STATE state, bool dies)
    {
        // Both conditions are needed for a death: at 85 with the flag off the house joins as
        // usual, and so it does at 0 with the flag on.
        GlobalVars.invalid_position_kest = flag;
        m_world.Main.SetCurrentPlayState(state);
        using var store = new LoopbackReportStore();
        NetTestBase.UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ReportEndpointName] = store.Endpoint,
            [GameSettings.ReportBucketName] = ReportStoreTestBase.Bucket,
            [GameSettings.ReportPublicKeyName] = ReportStoreTestBase.PublicKey,
            [GameSettings.ReportPrivateKeyName] = ReportStoreTestBase.PrivateKey,
        });
        ReportStoreTestBase.DrainReportState();
        // Reporting is on only around the spawn, so that the request examined below belongs to
        // this house.
        Reporter.isReport = true;

        var house = m_world.Spawn(TagEnum.house, at, at);
        Reporter.isReport = false;

        Assert.Equal("", string.Join("|", m_log.Errors));
        Assert.Equal(!dies, house.InSimulation);
        // The count is asked of the EntityController type and not of this world, so houses left
        // over from elsewhere would spoil it. A house that died must not be counted either.
        Assert.Equal(dies ? 0 : 1, EntityController.GetCountByType(TagEnum.house));
        // Only warnings with this beginning are looked at, so unrelated ones do not matter. In a
        // replay there must be exactly one, ending in two whole numbers without a sign.
        var warned = m_log.Messages(LogLevel.Warning).Where(w => w.StartsWith("[FAILED] invalid_position_kest. house : ", StringComparison.Ordinal)).ToList();
        if (dies && state == E_GAME_PLAY_STATE.REPLAY) Assert.Matches(@"^\[FAILED\] invalid_position_kest\. house : <.+>, \(\d+,\d+\)$", Assert.Single(warned));
        else Assert.Empty(warned);
        // The live report carries the same content in two fields: the check's name in _log and the
        // rest of the sentence in _msg. A replay, or a house that survived, must leave no request
        // waiting.
        if (dies && state != E_GAME_PLAY_STATE.REPLAY)
        {
            using var report = System.Text.Json.JsonDocument.Parse(store.Take().Body);
            Assert.Equal("invalid_position_kest", report.RootElement.GetProperty("_log").GetString());
            Assert.Matches(@"^house : <.+>, \(\d+,\d+\)$", report.RootElement.GetProperty("_msg").GetString());
        }
        else Assert.Equal(0, m_world.Host.App.Http.PendingCount);
        // Pumped last, because the number of waiting requests has to be read before the queue is
        // worked through.
        m_world.Host.App.Http.Pump();
    }

    /// <summary>
    /// Both kinds of attack count as a raid, and home does not. The house spawned beside the mine
    /// shows that the glow depends on the kind of entity as well as on the play state.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME, false)]
    public void AGoldMineGlowsWhenItJoinsARaid(E_GAME_PLAY_STATE state, bool glows)
    {
        m_world.Main.SetCurrentPlayState(state);

        var mine = m_world.Spawn(TagEnum.gold_mine);
        var house = m_world.Spawn(TagEnum.house);

        Assert.Equal(glows, m_particles.Plays.Any(p => p.Effect == TagEnum.market_glow && ReferenceEquals(p.Entity, mine)));
        Assert.DoesNotContain(m_particles.Plays, p => p.Effect == TagEnum.market_glow && ReferenceEquals(p.Entity, house));
    }

    /// <summary>
    /// The mine leaves first, while the house is selected, to show that the selection is cleared
    /// only when the leaving entity is the selected one. In the opposite order the first check
    /// would have no selection left to protect.
    /// </summary>
    [Fact]
    public void AnEntityLeavingTheSimulationIsUnselected_AnotherSelectionStays()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var input = m_world.Main.m_inputArbitrator = new GameInputArbitrator();
        var house = m_world.Spawn(TagEnum.house);
        var mine = m_world.Spawn(TagEnum.gold_mine);

        input.SelectedObject = house;
        m_world.Main.RemoveFromSimulation(mine, false);
        Assert.Same(house, input.SelectedObject);

        m_world.Main.RemoveFromSimulation(house, false);
        Assert.Null(input.SelectedObject);
    }

    // The removal listener is called with the entity and then dropped, so one set during its own
    // call goes with it; a listener replaced before the removal is never called.
    [Fact]
    public void TheRemovalListenerIsCalledOnceAndDroppedAfterItsCall()
    {
        var house = m_world.Spawn(TagEnum.house);
        var calls = new List<string>();
        house.AddListenerOnRemoveFromSimulation(_ => calls.Add("replaced"));
        // There is room for one listener only, so this one takes the place of the one above.
        house.AddListenerOnRemoveFromSimulation(e =>
        {
            calls.Add("first:" + e.entityId);
            e.AddListenerOnRemoveFromSimulation(_ => calls.Add("set during the call"));
        });

        m_world.Main.RemoveFromSimulation(house, false);
        // A second removal notice, sent by hand. Had the listener set during the first call
        // survived, it would add its entry to the list now.
        house.OnRemovedFromSimulation();

        Assert.Equal(new[] { "first:house" }, calls);
    }
}

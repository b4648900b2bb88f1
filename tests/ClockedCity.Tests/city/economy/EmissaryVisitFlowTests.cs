/*
 * Plays an emissary's visit by feeding hand-built tutorial rails to the running client and then
 * stepping the simulation. CreateByRailStep makes the emissary, ArrivedEmissary also waits until
 * it and its guards stand in place, and the tests go on from there to the tap, the gifts and the
 * departure. Progress is read from the state machines, where WORKING means arrived and waiting,
 * and from whether an entity is still in the simulation. The rails manager, the game configuration
 * and the play state are shared with the client, so the code finishes its rails and restores the
 * play state.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// An emissary made by a tutorial step in the real client against the local server: it walks in
/// with its three guards, waits under its pick, drops its gifts one per fixed step when tapped
/// (a second tap meanwhile does nothing), leaves with its guards, and the server keeps the gifts
/// across a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EmissaryVisitFlowTests : ClockedCityTest
{
    // The content's emissary brings two small presents and one large one.
    private const int SmallPresentId = 9438, LargePresentId = 9440;

    public EmissaryVisitFlowTests(ServerFixture fixture)
        : base(fixture, "emissary-visit-tests")
    {
    }

    private long StoredCount(int objectId) => m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id = " + objectId.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Registers a rail with a single create_emissary step and starts it at step 0; two fixed steps
    /// then let the rail create the entity. Single throws if there is no living emissary or more
    /// than one, so call this only while none is in the city.
    /// </summary>
    private EmissaryHelper CreateByRailStep()
    {
        var step = new RailStepConfig();
        step.tags.Add(TagEnum.create_emissary);
        step.attribs[RailsMgr.CreateNameAttribute] = "emissary";
        var rail = new RailConfig { id = "emissary_visit" };
        rail.railSteps.Add(step);
        // Assigning through the indexer replaces a rail of the same id, where Add would throw on a
        // second call.
        Main.gameConfig!.rails![rail.id] = rail;
        TutorialRails.ResumeAt(RailsMgr.Instance!, rail.id, 0);
        m_client.Host.RunFixedSteps(2);
        var emissary = m_main.GetObjectsInSimulation().Where(HostObject.Alive).Single(e => e.entityId == TagEnum.emissary);
        // Ends the rail once the emissary is found, so that a test can start a rail of its own
        // afterwards.
        RailsMgr.Instance!.Finish();
        return emissary.m_emissary!;
    }

    [Fact]
    public void AnEmissaryWalksIn_DropsItsGiftsOnePerStep_AndTheServerKeepsThem()
    {
        long small = StoredCount(SmallPresentId), large = StoredCount(LargePresentId);
        // Read before the creation: the counter must be one higher while the emissary waits and
        // back at this value as soon as it is tapped.
        int counter = GlobalVars.emissaryCounter;
        var emissary = CreateByRailStep();
        var start = emissary.Entity.isobody!.position;
        Assert.Equal(EntityController.SpawnPosition + new Vector3(0f, 1f, 0f), start);
        Assert.Equal(counter + 1, GlobalVars.emissaryCounter);

        // A copy of the guards, used further on to follow the same three through their departure.
        var guards = emissary.Guards.ToArray();
        Assert.All(guards, g => Assert.True(HostObject.Alive(g)));
        for (int i = 0; i < 3; i++) Assert.Equal(start + EmissaryHelper.guardOffsets[i], guards[i]!.isobody!.position);

        Assert.True(m_client.Host.RunUntil(() => emissary.CurrentState == E_FSM_STATE.WORKING, 20_000), "the emissary never arrived; " + m_client.Problems());
        var end = emissary.Entity.isobody.position;
        Assert.True(Vector3.Distance(emissary.FinalDestination, end) < 0.01f, "stopped at " + end + " short of " + emissary.FinalDestination);
        // The walk runs towards lower Y, so start minus end is the distance covered on that axis.
        Assert.True(start.Y - end.Y >= 20f, "walked only " + (start.Y - end.Y).ToString(CultureInfo.InvariantCulture));
        Assert.True(m_client.Host.RunUntil(() => guards.All(g => g!.m_emissaryGuard!.CurrentState == E_FSM_STATE.WORKING), 20_000));
        // Guards keep their formation: each one's place is the emissary's destination plus the
        // same offset it had at the start.
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(emissary.FinalDestination + EmissaryHelper.guardOffsets[i], guards[i]!.isobody!.position) < 0.01f, "guard " + i + " at " + guards[i]!.isobody!.position);
        Assert.True(GuitarPickController.IsShown(emissary.m_finishPick), "no pick over the waiting emissary");

        emissary.m_finishPick!.OnTap();
        Assert.True(emissary.IsDroppingRewards);
        Assert.Equal(counter, GlobalVars.emissaryCounter);
        Assert.False(GuitarPickController.IsShown(emissary.m_finishPick));
        // The first gift drops with the tap, each next one at the next fixed step; taps meanwhile do nothing.
        var seen = new List<int> { emissary.Dropped.Count };
        for (int i = 0; i < 3; i++)
        {
            // Stands for a further tap while gifts are dropping. It must neither add a gift nor
            // lower the counter a second time.
            emissary.Entity.DoHarvest();
            m_client.Host.RunFixedSteps(1);
            seen.Add(emissary.Dropped.Count);
        }
        // One gift falls with the tap and one with each of the next two steps; the third step adds
        // nothing because all three are out.
        Assert.Equal(new[] { 1, 2, 3, 3 }, seen);
        Assert.Equal(counter, GlobalVars.emissaryCounter);
        Assert.Equal(new[] { TagEnum.event_mystery_present, TagEnum.event_mystery_present, TagEnum.event_mystery_present2 }, emissary.Dropped.Select(g => g.entityId));
        // A copy of the gifts, whose serials and positions are compared with the server after the
        // emissary has left.
        var gifts = emissary.Dropped.ToList();

        // Guards may leave at different moments, and one that is no longer alive counts as gone.
        Assert.True(m_client.Host.RunUntil(() => !emissary.Entity.InSimulation && guards.All(g => !HostObject.Alive(g) || !g!.InSimulation), 20_000), "the emissary did not leave");
        Settle();
        Assert.Equal((small + 2, large + 1), (StoredCount(SmallPresentId), StoredCount(LargePresentId)));
        // Serials are kept because the relogin loads the city anew; the gifts can be found again
        // by number, not by object.
        var serials = gifts.Select(g => g.uniqueId).ToList();
        foreach (var gift in gifts)
            Assert.Equal(new Game.Net.SSPosition(gift.isobody!.position).ToString(),
                m_server.Scalar<string>("SELECT position FROM city_objects WHERE serial = '" + gift.uniqueId.ToString(CultureInfo.InvariantCulture) + "'"));

        RestartAtHome();
        var city = m_main.GetObjectsInSimulation().Where(HostObject.Alive).ToList();
        foreach (long serial in serials) Assert.Contains(city, e => e.uniqueId == serial);
        Assert.DoesNotContain(city, e => e.entityId is TagEnum.emissary or TagEnum.emissary_guard);
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("Emissary", StringComparison.Ordinal));
    }

    // Walks an emissary in until it and its guards stand at their places.
    private EmissaryHelper ArrivedEmissary()
    {
        var emissary = CreateByRailStep();
        Assert.True(m_client.Host.RunUntil(() => emissary.CurrentState == E_FSM_STATE.WORKING
            && emissary.Guards.All(g => g!.m_emissaryGuard!.CurrentState == E_FSM_STATE.WORKING), 20_000), "the emissary never arrived; " + m_client.Problems());
        return emissary;
    }

    [Fact]
    public void AGuardThatFinishes_IsCountedAsReplacedByTheRails_AndLeavesTheSimulation()
    {
        var emissary = ArrivedEmissary();
        var guard = emissary.Guards[0]!;
        // This step waits for one emissary_guard to finish. The empty step added after it gives
        // the rail somewhere to go, so the tag check below can see that it has moved on.
        var replace = new RailStepConfig();
        replace.tags.Add(TagEnum.finish_replace);
        replace.attribs[RailStep.ObjectNameAttribute] = "emissary_guard";
        replace.attribs["AMOUNT"] = "1";
        var rail = new RailConfig { id = "guard_replaced" };
        rail.railSteps.Add(replace);
        rail.railSteps.Add(new RailStepConfig());
        Main.gameConfig!.rails![rail.id] = rail;
        TutorialRails.ResumeAt(RailsMgr.Instance!, rail.id, 0);
        m_client.Host.RunFixedSteps(1);
        // The waiting step must be current before the guard finishes, or the test would not show
        // that the finish was counted.
        Assert.True(RailsMgr.Instance!.CurrentStep()!.HasTags(TagEnum.finish_replace));

        // Nothing in the game asks a guard to finish; its machine is asked directly here.
        var machine = (Game.World.Fsm.StateMachine)typeof(EmissaryGuardHelper)
            .GetField("m_stateMachine", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(guard.m_emissaryGuard)!;
        // The machine sits in a private field reached by its name, so renaming m_stateMachine
        // breaks this test at run time, not at compile time. The fixed steps that follow carry out
        // the requested state.
        machine.nextState = E_FSM_STATE.FINISHED;
        m_client.Host.RunFixedSteps(2);

        Assert.False(guard.InSimulation && HostObject.Alive(guard), "the finished guard is still in the city");
        // A missing current step counts as success too, since the rail is then past the replace
        // step.
        Assert.False(RailsMgr.Instance.CurrentStep()?.HasTags(TagEnum.finish_replace) ?? false, "the rails did not count the guard as replaced");
        RailsMgr.Instance!.Finish();
    }

    [Fact]
    public void AnEmissaryWhoseFadeEndsAwayFromHome_LeavesOnlyBackAtHome()
    {
        var emissary = ArrivedEmissary();
        emissary.m_finishPick!.OnTap();
        // All gifts must be out before the play state changes, so that only the departure is left
        // to observe.
        Assert.True(m_client.Host.RunUntil(() => emissary.Dropped.Count == emissary.RewardList.Count, 100), "the gifts were not dropped");

        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        try
        {
            // The guards fade out over the same time as the emissary; a few frames more end its fade.
            Assert.True(m_client.Host.RunUntil(() => emissary.Guards.All(g => !HostObject.Alive(g) || !g!.InSimulation), 20_000), "the guards did not leave");
            m_client.Host.RunFrames(30);
            Assert.True(emissary.Entity.InSimulation, "the emissary left while its machine is still");
            // Away from home the machine must stay in WORKING even though the fade has had time to
            // end.
            Assert.Equal(E_FSM_STATE.WORKING, emissary.CurrentState);
        }
        finally
        {
            // Restored even when an assertion fails, so that the client is not left in the visit
            // state.
            m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        }

        // One step is enough: the fade is already over and the machine only has to run again.
        m_client.Host.RunFixedSteps(1);
        Assert.False(emissary.Entity.InSimulation, "back home the emissary did not leave");
        Settle();
    }
}

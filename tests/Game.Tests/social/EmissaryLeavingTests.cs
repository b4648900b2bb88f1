/*
 * One emissary is run through a simulation step so that its guards appear, then it alone is
 * removed, and the finish pick and the guards are checked separately. The display world is made
 * from the two entity kinds below and disposed after the test.
 */
using Game.Core;
using Game.City;
using Game.Social;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Social;

// What an emissary's leaving the simulation takes with it: its finish pick, and nothing of its
// guards, which end only through the emissary's own finish.
public sealed class EmissaryLeavingTests : IDisposable
{
    private const string Kinds =
        "<entity id='emissary'><components><component type='Tags' value='emissary|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><emissaryHelper/></component></components></entity>" +
        "<entity id='emissary_guard'><components><component type='Tags' value='emissary_guard'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><emissaryGuardHelper/></component></components></entity>";

    private readonly DisplayWorld m_world = new(Kinds);

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void AnEmissaryTakenOutOfTheSimulationDropsItsPickAndLeavesItsGuardsToTheirOwnEnd()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var emissary = m_world.Spawn(TagEnum.emissary, 0f, 20f);
        // SimTick gives the emissary its guards, and ProcessAddQueue then brings what is queued
        // into the simulation, so the count of three holds only after both calls.
        emissary.m_emissary!.SimTick();
        m_world.Main.ProcessAddQueue();
        // Copied to a list so that the guards can still be checked after the removal, whatever
        // happens to the emissary's own collection.
        var guards = emissary.m_emissary.Guards.ToList();
        Assert.Equal(3, guards.Count(g => g is { InSimulation: true }));
        emissary.m_emissary.m_finishPick = GuitarPickController.Ensure(null, emissary, GuitarPick_Icon.Emissary);

        m_world.Main.RemoveFromSimulation(emissary, true);

        Assert.Null(emissary.m_emissary.m_finishPick);
        Assert.All(guards, g => Assert.True(g!.InSimulation));
    }
}

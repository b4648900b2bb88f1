/*
 * Runs gravestones through entity creation, selection and removal in a loop world whose owner is
 * also the current player. The recording particles stand beside the world and log each effect with
 * its entity, which lets the tap test match effects to gravestones after these have left the
 * simulation.
 */
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>Gravestones in a running world: only the city's owner can tap one, and the tap clears them all, each with its effect.</summary>
public sealed class GravestoneHelperTests : IDisposable
{
    private const string Gravestone = "<entity id='gravestone'><components><component type='Tags' value='gravestone|selectable'/>"
        + "<component type='EntityController'><gravestoneHelper/></component></components></entity>";

    private readonly LoopWorld m_world = new(Gravestone);
    private readonly RecordingParticles m_particles = new();

    public GravestoneHelperTests()
    {
        m_world.Owner.playerID.Id = 5;
        m_world.Main.pm = m_world.Owner;
    }

    public void Dispose()
    {
        m_particles.Dispose();
        m_world.Dispose();
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void OnlyAGravestoneOfThePlayersOwnCityCanBeSelected(long ownerId, bool selectable)
    {
        // The owner with id 6 is a separate PlayerModel, while id 5 reuses the very object that is
        // set as Main.pm.
        var owner = ownerId == 5 ? m_world.Owner : new PlayerModel { playerID = { Id = ownerId } };
        var gravestone = SceneObjectFactory.CreateEntityByConfig(TagEnum.gravestone, owner)!;

        Assert.NotNull(gravestone.m_gravestone);
        Assert.Equal(selectable, gravestone.CanBeSelected());
    }

    [Fact]
    public void TappingOneOfFiveGravestonesClearsAllFive_EachWithItsEffect()
    {
        var gravestones = Enumerable.Range(0, 5).Select(_ => m_world.Enter(TagEnum.gravestone)).ToList();
        var house = m_world.Enter(TagEnum.house);

        gravestones[2].m_gravestone!.Select();

        Assert.Empty(m_world.Main.tagQuery.Get(TagEnum.gravestone));
        Assert.All(gravestones, g => Assert.False(g.InSimulation));
        Assert.True(house.InSimulation);
        // The comparison is ordered: one gold_damage effect per gravestone, in the order they
        // entered, even though the third was tapped. The house stays, so the clearing goes by
        // kind.
        Assert.Equal(gravestones, m_particles.Plays.Where(p => p.Effect == TagEnum.gold_damage).Select(p => p.Entity));
    }
}

using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: its entities without a gun give the defense, general and drone
/// answers of entities without those components; a lockdown leaves a wall as it was, and on the
/// tower given a cannon it runs down on the fixed steps and then clears its particle and record.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityDefenseTests : StarterCityTest
{
    public StarterCityDefenseTests(ServerFixture fixture)
        : base(fixture, "starter-city-defense-tests")
    {
    }

    // The city's buildings and ground, without its army's units.
    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && !e.IsTroop()).ToList();

    private EntityController First(TagEnum kind) => City().First(e => e.entityId == kind);

    [Fact]
    public void EveryStarterEntityWithoutAGunAnswersAsOneWithoutDefenseGeneralOrDroneComponents()
    {
        // The tower shoots: its range is its gun's. The town hall lets out defenders: its range is its spawner's.
        var hall = First(TagEnum.town_hall);
        Assert.Equal(hall.m_defenderFactory!.GetRange(), hall.GetRange());
        // The starter city's spent trap is a defense too: its range is its trigger's.
        var city = City().Where(e => e.m_cannon is null && e.m_defenderFactory is null && e.m_trap is null).ToList();
        Assert.NotEmpty(city);

        foreach (var entity in city)
        {
            string kind = Tag.GetStringFromTag(entity.entityId);
            Assert.True(entity.GetRange() == 0f, kind);
            Assert.True(entity.GetTotalDamageDealt() == 0f, kind);
            Assert.True(entity.GetDestroyedState() == "destroyed", kind);
            Assert.True(entity.GetWallLevel() == 1, kind);
            Assert.True((entity.GetSlow(), entity.ShouldSlow(), entity.IsLadyDeathDebuff()) == (0, false, false), kind);
            Assert.Empty(entity.GetActiveGenerals());
            Assert.False(entity.ShouldGeneralDefend(), kind);
            Assert.True(entity.GetDroneAOO(-1) == Vector3.Zero, kind);
            Assert.True(entity.CanBuySecondDirectiveResearchSlot() == -1, kind);
        }
    }

    [Fact]
    public void ALockdownOnAStarterWallChangesNothing()
    {
        using var particles = new RecordingParticles();
        var wall = First(TagEnum.wall);

        wall.SetLockdown(false, 5d);
        wall.SetLockdown(true, 5d);

        Assert.Equal((TagEnum.NULL, 0f), (wall.m_Lockdown.type, wall.m_Lockdown.duration));
        Assert.False(wall.IsLockdown);
        Assert.Empty(particles.Plays);
    }

    [Fact]
    public void OnTheTowerWithACannonALockdownRunsDownOnTheFixedStepsAndThenClearsItsParticleAndRecord()
    {
        using var particles = new RecordingParticles();
        var tower = First(TagEnum.tower);
        tower.m_cannon = CannonHelper.Create(tower);
        float step = m_client.Host.Time.FixedDeltaTime;

        tower.SetLockdown(false, 3.5 * step);
        Assert.True(tower.IsLockdown);
        Assert.Equal(1, tower.NumParticlesTracked(TagEnum.lockdown_debuff));

        m_client.Host.RunFixedSteps(3);
        Assert.Equal(TagEnum.lockdown_debuff, tower.m_Lockdown.type);
        Assert.Equal(0.5f * step, tower.m_Lockdown.duration, 0.0001f);
        Assert.Empty(particles.Stops);

        m_client.Host.RunFixedSteps(1);
        Assert.Equal((TagEnum.NULL, 0f), (tower.m_Lockdown.type, tower.m_Lockdown.duration));
        Assert.False(tower.IsLockdown);
        Assert.Equal(0, tower.NumParticlesTracked(TagEnum.lockdown_debuff));
        Assert.Equal(new[] { (TagEnum.lockdown_debuff, tower) }, particles.Stops);
    }
}

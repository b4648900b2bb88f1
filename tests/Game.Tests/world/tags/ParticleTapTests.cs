using System.Numerics;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.World;

/// <summary>The controller's battle taps play their effect at the point, sized by the truncated radius, for no entity.</summary>
public sealed class ParticleTapTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly RecordingParticles m_particles = new();

    public void Dispose()
    {
        m_particles.Dispose();
        m_host.Dispose();
    }

    public static TheoryData<string, TagEnum> Taps => new()
    {
        { nameof(Main.ParticleAttackTap), TagEnum.attackTap },
        { nameof(Main.ParticleGroundExplosion), TagEnum.groundExplosion },
        { nameof(Main.ParticleDestruction), TagEnum.destruction },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapPlaysItsEffectSizedByTheRadius(string tap, TagEnum effect)
    {
        var at = new Vector3(12f, -4f, 3f);
        Action<Vector3, float> play = tap switch
        {
            nameof(Main.ParticleAttackTap) => m_host.Main.ParticleAttackTap,
            nameof(Main.ParticleGroundExplosion) => m_host.Main.ParticleGroundExplosion,
            _ => m_host.Main.ParticleDestruction,
        };

        play(at, 2.9f);

        Assert.Equal((effect, at, 2, -1, null, 0f), Assert.Single(m_particles.LocationPlays));
    }
}

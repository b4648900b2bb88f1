using System.Numerics;
using Game.World.Tags;

namespace Game.Tests.Battle;

// An air trap's blast: it fires a step after choosing the plane, and the plane takes the full
// damage 0.9 s after the firing, on the battle's deterministic scheduler.
public sealed class AirTrapBlastTests : IDisposable
{
    private readonly AirWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void ThePlaneTakesTheFullDamageNinetyHundredthsOfASecondAfterTheFiring()
    {
        var trap = m_world.Enter(TagEnum.trap_ambush_air, new Vector3(0f, 8f, 0f));
        m_world.Target(new Vector3(0f, 4f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(0f, 4f, 0f));

        Assert.True(m_world.StepUntil(() => trap.IsTrapFired(), 2000));
        Assert.Same(bomber, trap.m_trap!.Target);
        m_world.Step();
        int hit = -1;
        float health = bomber.GetHealth();
        for (int step = 1; step <= 20 && hit < 0; step++)
        {
            m_world.Step();
            if (bomber.GetHealth() < health) hit = step;
        }

        Assert.Equal(60f, health - bomber.GetHealth());
        // The scheduler counts the firing step itself: seven steps of 0.13 s (0.91 s) are the first
        // to reach 0.9 s, the sixth step after the firing.
        Assert.Equal(6, hit);
        Assert.Equal(60f, trap.GetTotalDamageDealt());
    }
}

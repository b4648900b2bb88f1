/*
 * Drives a controller's interrupting animations in a display world whose clock moves when a test
 * asks for frames, and checks the interrupt flag, the displayed action and whether the fixed step
 * still runs. Guard spawns a tower troop that is already walking, which gives the tests a known
 * action to return to, and Ticks probes the fixed step through a lockdown's countdown. The last
 * test spawns a town hall with citizens and homes and compares the particle effects recorded
 * during an age-up.
 */
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

// Interrupting animations on the manual clock (frames of 0.125 s), and the town hall's age-up celebration.
public sealed class EntityAnimationTests : IDisposable
{
    /// <summary>
    /// The id doubles as the asset name, and every kind built here gets a body, a display and an
    /// upgrade helper, so kinds differ only in id and tags.
    /// </summary>
    private static string Kind(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "'/></assets></component>" +
        "<component type='EntityController'><upgradeHelper/></component></components></entity>";

    // A tower troop shows its actions on its body, so the display remembers the last one.
    private static readonly string s_kinds = string.Concat(
        Kind("defender_tower_archer", "tower_troop"),
        Kind("citizen", "citizen"),
        Kind("citizen_home", "building|citizen_home"),
        Kind("town_hall", "building|town_hall"));

    private readonly DisplayWorld m_world = new(s_kinds);

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Walk is set explicitly so that a restored action can be told apart from the celebrate,
    /// attack and die actions the tests play over it.
    /// </summary>
    private EntityController Guard()
    {
        var guard = m_world.Spawn(TagEnum.defender_tower_archer);
        guard.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        return guard;
    }

    // Whether the fixed-step tick ran: a lockdown counts down only when it does.
    private static bool Ticks(EntityController entity)
    {
        // A new lockdown of 10 is set on each call, so earlier probes cannot influence the result.
        // The probe is not free of effects: it replaces the entity's lockdown and may run one real
        // step.
        entity.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 10f };
        entity.SimTick(false);
        return entity.m_Lockdown.duration < 10f;
    }

    /// <summary>
    /// One second is 8 frames of 0.125 s, so after 7 frames (0.875 s) the interruption still holds
    /// and the eighth ends it.
    /// </summary>
    [Fact]
    public void AnInterruptingAnimationPlaysForItsTimeWithoutTicksAndThenShowsThePreviousAction()
    {
        var guard = Guard();
        Assert.True(Ticks(guard));

        guard.DoInteruptingAnimation(TagEnum.celebrate, 1f);

        Assert.True(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.celebrate, guard.currentDisplayAction);
        Assert.Equal(TagEnum.celebrate, guard.GetLastDisplayStateAction());
        Assert.False(Ticks(guard));

        m_world.Frames(7);
        Assert.True(guard.isInAnimationInterrupt);

        m_world.Frames(1);
        Assert.False(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.walk, guard.GetLastDisplayStateAction());
        Assert.Equal(TagEnum.walk, guard.currentDisplayAction);
        Assert.True(Ticks(guard));
    }

    /// <summary>
    /// The first interruption would end at frame 8 and the second, started at frame 4, ends at
    /// frame 12. The checks fall at frame 9, where attack must still show, and at frame 13. What
    /// comes back is celebrate, the action showing when the second one started, and not the walk
    /// from before both.
    /// </summary>
    [Fact]
    public void ASecondInterruptionStopsTheFirstAndRestoresWhatPlayedWhenItStarted()
    {
        var guard = Guard();

        guard.DoInteruptingAnimation(TagEnum.celebrate, 1f);
        m_world.Frames(4);
        guard.DoInteruptingAnimation(TagEnum.attack, 1f);

        // The first one's end would fall here; it was stopped.
        m_world.Frames(5);
        Assert.True(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.attack, guard.GetLastDisplayStateAction());

        m_world.Frames(4);
        Assert.False(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.celebrate, guard.GetLastDisplayStateAction());
    }

    /// <summary>
    /// Half a second is 4 frames, so 5 are enough to end it. The flag clears as in the normal
    /// variant, but walk is not restored.
    /// </summary>
    [Fact]
    public void AFrozenAnimationStaysOnItsActionAndOnlyLetsTheTickResume()
    {
        var guard = Guard();

        guard.DoInteruptingAnimation_FreezeAtEnd(TagEnum.die, 0.5f);
        Assert.True(guard.isInAnimationInterrupt);

        m_world.Frames(5);
        Assert.False(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.die, guard.GetLastDisplayStateAction());
        Assert.Equal(TagEnum.die, guard.currentDisplayAction);
    }

    [Fact]
    public void CancellingEndsTheInterruptionWithTheCurrentActionAndIsNothingBeforeTheFirst()
    {
        var guard = Guard();
        // The flag is raised by hand with no routine ever started. It stays up after the cancel,
        // which shows that the cancel acts on a remembered routine and not on the flag.
        guard.isInAnimationInterrupt = true;
        guard.CancelInterruptingAnimation_EndWithCurrentAction();
        Assert.True(guard.isInAnimationInterrupt);
        guard.isInAnimationInterrupt = false;

        guard.DoInteruptingAnimation(TagEnum.celebrate, 1f);
        // Idle differs from both the interrupting celebrate and the earlier walk, so the check
        // shows that the cancel replays currentDisplayAction.
        guard.currentDisplayAction = TagEnum.idle;
        guard.CancelInterruptingAnimation_EndWithCurrentAction();

        Assert.False(guard.isInAnimationInterrupt);
        Assert.Equal(TagEnum.idle, guard.GetLastDisplayStateAction());
        // Ten frames are 1.25 s, past the planned end at 1 s. A routine still running would have
        // put walk back by then.
        m_world.Frames(10);
        Assert.Equal(TagEnum.idle, guard.GetLastDisplayStateAction());

        // The routine is remembered after it ended, so a later cancel replays the current action.
        guard.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        guard.currentDisplayAction = TagEnum.attack;
        guard.CancelInterruptingAnimation_EndWithCurrentAction();
        Assert.Equal(TagEnum.attack, guard.GetLastDisplayStateAction());
    }

    [Fact]
    public void AnEntityPooledDuringAnInterruptionTicksWhenItIsUsedAgain()
    {
        var guard = Guard();
        guard.DoInteruptingAnimation(TagEnum.celebrate, 5f);
        m_world.Main.RemoveFromSimulation(guard, true);
        SceneObjectFactory.DismissObject(guard, true);
        // 48 frames are 6 s, longer than the 5 s interruption, so its whole time passes while the
        // entity lies in the pool.
        m_world.Frames(48);

        var again = m_world.Spawn(TagEnum.defender_tower_archer);

        // Without this check the next two would prove little, since a newly built entity would
        // pass them as well.
        Assert.Same(guard, again);
        Assert.False(again.isInAnimationInterrupt);
        Assert.True(Ticks(again));
    }

    [Fact]
    public void AnEntityWithoutADisplayHasNoInterruptions()
    {
        var bare = new GameObject("bare").AddComponent<EntityController>().WithStats();

        bare.DoInteruptingAnimation(TagEnum.celebrate, 1f);
        bare.DoInteruptingAnimation_FreezeAtEnd(TagEnum.celebrate, 1f);
        bare.CancelInterruptingAnimation_EndWithCurrentAction();

        Assert.False(bare.isInAnimationInterrupt);
        Assert.Equal(TagEnum.NULL, bare.GetLastDisplayStateAction());
    }

    [Fact]
    public void ANewAgeMakesTheCitizensCelebrateAndFiresTheHallsAndHomesEffects()
    {
        using var particles = new RecordingParticles();
        var hall = m_world.Spawn(TagEnum.town_hall);
        var citizens = new[] { m_world.Spawn(TagEnum.citizen), m_world.Spawn(TagEnum.citizen) };
        var homes = new[] { m_world.Spawn(TagEnum.citizen_home), m_world.Spawn(TagEnum.citizen_home) };

        // Effects are compared in order: the hall first, then the homes in spawn order, with ageUp
        // before fireworks for each.
        hall.DoTownHallLevelUpEffect();

        Assert.All(citizens, c => Assert.True(c.isInAnimationInterrupt));
        Assert.Equal(
            new[]
            {
                (TagEnum.ageUp, hall), (TagEnum.fireworks, hall),
                (TagEnum.ageUp, homes[0]), (TagEnum.fireworks, homes[0]), (TagEnum.ageUp, homes[1]), (TagEnum.fireworks, homes[1]),
            },
            particles.Plays.Select(p => (p.Effect, p.Entity)));
        Assert.All(particles.Plays, p => Assert.False(p.Forced));

        // The citizens celebrate for 5 s, which is 40 frames: 39 frames (4.875 s) leave them
        // interrupted and one more frees them.
        m_world.Frames(39);
        Assert.All(citizens, c => Assert.True(c.isInAnimationInterrupt));
        m_world.Frames(1);
        Assert.All(citizens, c => Assert.False(c.isInAnimationInterrupt));
    }
}

/*
 * Drives SetLockdown on the bench's hub and checks the particle starts and stops that a recording
 * particle player logs. The constructor hooks that recorder so that a debuff particle gets a real
 * spell bar, loaded from its template, as a child. The helpers then find the latest particle of an
 * effect and the bar on it, and the tests read the bar's duration, timer and visibility. xUnit
 * builds a new instance for each test, so bench, recorder and templates start fresh.
 */
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Entity;

// The timer bar of a lockdown: the debuff particle started for the lockdown's kind runs the bar it
// carries for the lockdown's length; a particle that carries none is given none.
public sealed class LockdownSpellBarTests : IDisposable
{
    private readonly HubBench m_bench = new HubBench().With("CannonHelper");
    private readonly RecordingParticles m_particles = new();
    private readonly UITemplateLoader m_templates;

    public LockdownSpellBarTests()
    {
        // The registry gets the window components before the loader uses it, so that a loaded
        // spellBar can carry a SpellBar component.
        var registry = new UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);
        m_bench.Host.Main.uiTemplates = m_templates;
        // The debuff particles carry their bar, as their descriptions attach it.
        m_particles.Made = (effect, particle) =>
        {
            if (effect is TagEnum.lockdown_debuff or TagEnum.onslaught_debuff) CarryBar(particle);
        };
    }

    /// <summary>
    /// Released in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        m_particles.Dispose();
        m_bench.Dispose();
    }

    private EntityController Hub => m_bench.Hub;

    private void CarryBar(GameObject particle)
    {
        var bar = m_templates.Load("spellBar")!;
        bar.Transform.SetParent(particle.Transform, false);
        bar.SetActive(true);
    }

    /// <summary>
    /// Takes the newest play of the effect, so after a restart it gives the later particle. Last
    /// throws when the effect was not played, which fails the test without an extra assertion.
    /// </summary>
    private GameObject Particle(TagEnum effect) => m_particles.Plays.Last(p => p.Effect == effect).Particle!;

    /// <summary>
    /// The search includes inactive objects, so a bar that has been hidden is still found.
    /// </summary>
    private static SpellBar BarOn(GameObject particle) => particle.GetComponentInChildren<SpellBar>(true)!;

    /// <summary>
    /// Looks at the whole parent chain: a background that is on under an inactive particle does not
    /// count as showing.
    /// </summary>
    private static bool Showing(SpellBar bar) => bar.m_Background!.GameObject.ActiveInHierarchy;

    // The shipped descriptions of both debuff effects attach the bar template, which exists.
    [Theory]
    [InlineData("lockdown_debuff")]
    [InlineData("onslaught_debuff")]
    public void TheShippedDebuffEffectsCarryTheSpellBar(string effect)
    {
        // The parent of the template folder is the data folder that also holds the particle
        // descriptions.
        string data = Path.GetDirectoryName(Game.Tests.Ui.UiScene.TemplateFolder())!;
        var template = Host.Particles.ParticleTemplate.Parse(effect, File.ReadAllText(Path.Combine(data, "bundles", "particles", effect + ".xml")))!;

        Assert.Equal(new[] { Game.Content.UIPrefabFactory.SpellBarTemplate }, template.Attachments);
        Assert.NotNull(m_templates.Load(template.Attachments[0])!.GetComponent<SpellBar>());
    }

    [Theory]
    [InlineData(false, TagEnum.lockdown_debuff)]
    [InlineData(true, TagEnum.onslaught_debuff)]
    public void TheParticleOfTheLockdownsKindRunsItsBarForItsLength(bool blitzkrieg, TagEnum effect)
    {
        Hub.SetLockdown(blitzkrieg, 4d);

        // No frame has run since the call, so the timer still equals the full length.
        var bar = BarOn(Particle(effect));
        Assert.True(Showing(bar));
        Assert.Equal((4f, 4f, 64), (bar.m_Duration, bar.m_Timer, bar.m_Foreground!.Width));
    }

    // The bar is the particle's own: the lockdown gives a particle that carries none no bar.
    [Fact]
    public void ALockdownParticleThatCarriesNoBarIsGivenNone()
    {
        // Dropped before the lockdown starts, because the callback would otherwise attach a bar to
        // the new particle.
        m_particles.Made = null;

        Hub.SetLockdown(false, 4d);

        var particle = Particle(TagEnum.lockdown_debuff);
        Assert.Null(particle.GetComponentInChildren<SpellBar>(true));
        Assert.Empty(particle.Transform.Children);
        Assert.True(Hub.IsLockdown);
    }

    [Fact]
    public void AnOnslaughtAfterALockdownStopsTheLockdownsParticleAndRunsItsOwnBar()
    {
        Hub.SetLockdown(false, 10d);

        Hub.SetLockdown(true, 3d);

        Assert.Contains((TagEnum.lockdown_debuff, Hub), m_particles.Stops);
        var second = BarOn(Particle(TagEnum.onslaught_debuff));
        Assert.True(Showing(second));
        Assert.Equal(3f, second.m_Duration);
    }

    [Fact]
    public void ARepeatedLockdownOfTheKindShowingStartsItsParticleAnewWithItsBarForTheNewLength()
    {
        // The second start gets the first particle back, which the check for the same bar below
        // relies on.
        m_particles.Reuse = true;
        Hub.SetLockdown(false, 4d);
        // Lets the timer fall below 4, so that the full timer seen later must come from a restart.
        m_bench.Host.Host.RunFrames(8);
        var bar = BarOn(Particle(TagEnum.lockdown_debuff));
        Assert.True(bar.m_Timer < 4f);

        Hub.SetLockdown(false, 10d);

        // One stop over both calls: the first lockdown had nothing to stop, the second stops the
        // particle already showing.
        Assert.Equal(new[] { (TagEnum.lockdown_debuff, Hub) }, m_particles.Stops);
        Assert.Same(bar, BarOn(m_particles.Plays[^1].Particle!));
        Assert.Equal((10f, 10f), (bar.m_Duration, bar.m_Timer));
        Assert.True(Showing(bar));
    }

    // The bar runs only on a particle the lockdown started: when the kind cannot be played anew,
    // the one it ran before is stopped and its bar not run again.
    [Fact]
    public void ALockdownWhoseParticleDoesNotStartRunsNoBar()
    {
        Hub.SetLockdown(false, 4d);
        var first = BarOn(Particle(TagEnum.lockdown_debuff));
        // Set after the first start, so that the second play is recorded with a null particle.
        m_particles.Unplayable.Add(TagEnum.lockdown_debuff);

        Hub.SetLockdown(false, 10d);

        Assert.Null(m_particles.Plays[^1].Particle);
        Assert.Contains((TagEnum.lockdown_debuff, Hub), m_particles.Stops);
        // Still 4 and not 10: the old bar was not run again, though the lockdown itself took hold.
        Assert.Equal(4f, first.m_Duration);
        Assert.True(Hub.IsLockdown);
    }

    [Fact]
    public void TheEndOfTheLockdownOnTheFixedStepStopsItsParticle()
    {
        Hub.InSimulation = true;
        // One step is as long as the lockdown, and 0.125 is exact in binary, so a single tick uses
        // it up without a rounding remainder.
        m_bench.Host.Time.FixedDeltaTime = 0.125f;
        Hub.SetLockdown(false, 0.125d);

        Hub.SimTick(false);

        Assert.False(Hub.IsLockdown);
        Assert.Equal(new[] { (TagEnum.lockdown_debuff, Hub) }, m_particles.Stops);
    }

    [Fact]
    public void StoppingEveryParticleOfTheEntityStopsTheBarsTheyCarry()
    {
        var particle = Hub.PlayParticle(TagEnum.heal, false)!;
        // The constructor's callback skips heal, so the bar is attached by hand.
        CarryBar(particle);
        var bar = BarOn(particle);
        bar.Play(5f);
        Assert.True(Showing(bar));

        // NULL names no single effect here; it stops the particles of the entity, heal included.
        Hub.StopParticle(TagEnum.NULL);

        // ActiveSelf shows that the background itself was switched off, not merely hidden by an
        // inactive parent.
        Assert.False(bar.m_Background!.GameObject.ActiveSelf);
    }
}

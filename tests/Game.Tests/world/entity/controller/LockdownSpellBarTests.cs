using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Entity;

// The timer bar a lockdown's debuff particle carries: given from the bar template to the particle
// started for the lockdown's kind, run for the lockdown's length, and stopped with its particle.
public sealed class LockdownSpellBarTests : IDisposable
{
    private readonly HubBench m_bench = new HubBench().With("CannonHelper");
    private readonly RecordingParticles m_particles = new();

    public LockdownSpellBarTests()
    {
        var registry = new UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        m_bench.Host.Main.uiTemplates = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry);
    }

    public void Dispose()
    {
        m_particles.Dispose();
        m_bench.Dispose();
    }

    private EntityController Hub => m_bench.Hub;

    private GameObject Particle(TagEnum effect) => m_particles.Plays.Last(p => p.Effect == effect).Particle!;

    private static SpellBar BarOn(GameObject particle) => particle.GetComponentInChildren<SpellBar>(true)!;

    private static bool Showing(SpellBar bar) => bar.m_Background!.GameObject.ActiveInHierarchy;

    [Theory]
    [InlineData(false, TagEnum.lockdown_debuff)]
    [InlineData(true, TagEnum.onslaught_debuff)]
    public void TheParticleOfTheLockdownsKindCarriesTheBarForItsLength(bool blitzkrieg, TagEnum effect)
    {
        Hub.SetLockdown(blitzkrieg, 4d);

        var bar = BarOn(Particle(effect));
        Assert.True(Showing(bar));
        Assert.Equal((4f, 4f, 64), (bar.m_Duration, bar.m_Timer, bar.m_Foreground!.Width));
    }

    [Fact]
    public void AnOnslaughtAfterALockdownStopsTheLockdownsBarAndRunsItsOwn()
    {
        Hub.SetLockdown(false, 10d);
        var first = BarOn(Particle(TagEnum.lockdown_debuff));

        Hub.SetLockdown(true, 3d);

        Assert.False(Showing(first));
        var second = BarOn(Particle(TagEnum.onslaught_debuff));
        Assert.True(Showing(second));
        Assert.Equal(3f, second.m_Duration);
    }

    [Fact]
    public void ARepeatedLockdownOfTheKindShowingStartsItsParticleAnewWithABarForTheNewLength()
    {
        Hub.SetLockdown(false, 4d);
        m_bench.Host.Host.RunFrames(8);
        var first = BarOn(Particle(TagEnum.lockdown_debuff));
        Assert.True(first.m_Timer < 4f);

        Hub.SetLockdown(false, 10d);

        var again = m_particles.Plays[^1];
        Assert.Equal(TagEnum.lockdown_debuff, again.Effect);
        var second = BarOn(again.Particle!);
        Assert.Equal((10f, 10f), (second.m_Duration, second.m_Timer));
        Assert.True(Showing(second));
        Assert.False(Showing(first));
    }

    // The bar runs only on a particle the lockdown started: when the kind cannot be played anew,
    // the one it ran before is stopped with its bar and no bar runs.
    [Fact]
    public void ALockdownWhoseParticleDoesNotStartRunsNoBar()
    {
        Hub.SetLockdown(false, 4d);
        var first = BarOn(Particle(TagEnum.lockdown_debuff));
        m_particles.Unplayable.Add(TagEnum.lockdown_debuff);

        Hub.SetLockdown(false, 10d);

        Assert.Null(m_particles.Plays[^1].Particle);
        Assert.False(Showing(first));
        Assert.Equal(4f, first.m_Duration);
        Assert.True(Hub.IsLockdown);
    }

    [Fact]
    public void TheEndOfTheLockdownOnTheFixedStepStopsItsBar()
    {
        Hub.InSimulation = true;
        m_bench.Host.Time.FixedDeltaTime = 0.125f;
        Hub.SetLockdown(false, 0.125d);
        var bar = BarOn(Particle(TagEnum.lockdown_debuff));

        Hub.SimTick(false);

        Assert.False(Hub.IsLockdown);
        Assert.False(bar.m_Background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void StoppingEveryParticleOfTheEntityStopsTheBarsTheyCarry()
    {
        var particle = Hub.PlayParticle(TagEnum.heal, false)!;
        SpellBar.PlayOn(particle, 5f);
        var bar = BarOn(particle);
        Assert.True(Showing(bar));

        Hub.StopParticle(TagEnum.NULL);

        Assert.False(bar.m_Background!.GameObject.ActiveSelf);
    }
}

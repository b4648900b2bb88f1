/*
 * Runs the particle manager in a test world on a few short XML templates, so that its timing and
 * pooling can be checked by counting fixed steps. The constructor replaces static state (the
 * effect config, the text source, the manager singleton and its Effects entry), and that has to be
 * done before the first Play. Tests start effects through the static Play overloads, advance time
 * with ParticleEffectsMgr.FixedUpdate, and then read the running lists and idle count from m_mgr
 * and the tracked count from the entity. Dispose resets Effects and the text source, so that a
 * later test does not meet them.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Loc;
using Game.Tests.Entity;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Particles;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// The particle manager over real templates served as built-in text: templates by size, pooled
/// instances, timing on the fixed step, one running effect per entity, bursts by amount, the
/// selection circle and the weak-device thinning.
/// </summary>
public sealed class ParticleEffectsTests : IDisposable
{
    /// <summary>
    /// Nine steps make 1.17 s and ten make 1.30 s, so a 1.2 s template ends on the tenth step, well
    /// clear of float rounding. The 0.3 s override ends on the third step, at 0.39 s. The step
    /// counts in the tests depend on this value.
    /// </summary>
    private const float Step = 0.13f;

    /// <summary>
    /// Two entries exist to fail: 'groundExplosion' declares no particle at all, and 'attackTap'
    /// names a path for which s_templates has no text.
    /// </summary>
    private const string Effects =
        "<root><particleEffects>" +
        "<effect name='destruction'><particle path='small' sizeMin='0' sizeMax='2'/><particle path='large' sizeMin='2' sizeMax='5'/></effect>" +
        "<effect name='buildingTap'><particle path='small' sizeMin='0' sizeMax='9'/></effect>" +
        "<effect name='rally_buff'><particle path='looped' sizeMin='0' sizeMax='9'/></effect>" +
        "<effect name='gold_damage'><particle path='small' sizeMin='0' sizeMax='9'/></effect>" +
        "<effect name='attack_bomber'><particle path='small' sizeMin='0' sizeMax='9'/></effect>" +
        "<effect name='selectionCircle'><particle path='looped' sizeMin='0' sizeMax='9'/></effect>" +
        "<effect name='groundExplosion'/>" +
        "<effect name='attackTap'><particle path='missing' sizeMin='0' sizeMax='9'/></effect>" +
        "</particleEffects></root>";

    /// <summary>
    /// The keys are the paths the loader asks for: an effect's path attribute with
    /// 'Other/particles/' in front. A path without a key gives null from the text source.
    /// </summary>
    private static readonly Dictionary<string, string> s_templates = new()
    {
        ["Other/particles/small"] = Template("small", false, 1.2f, 50),
        ["Other/particles/large"] = Template("large", false, 1.2f, 50),
        ["Other/particles/looped"] = Template("looped", true, 1f, 30),
    };

    /// <summary>
    /// The invariant culture keeps the point in '1.2'. Under a culture with a decimal comma the
    /// attribute would read '1,2' and no longer give the same number.
    /// </summary>
    private static string Template(string name, bool loop, float duration, int max) =>
        "<particleEffect><system name='" + name + "' loop='" + (loop ? "true" : "false") + "' duration='" +
        duration.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' maxParticles='" + max + "' rate='20'/></particleEffect>";

    // A goody hut beside the default kinds: selecting one puts the selection circle under it.
    private const string GoodyHut =
        "<entity id='goody_hut'><components><component type='Tags' value='goody_hut'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='hut'/></assets></component>" +
        "</components></entity>";

    private readonly DisplayWorld m_world = new(DisplayWorld.Kinds + GoodyHut);
    private readonly ParticleEffectsMgr m_mgr;
    /// <summary>
    /// Unique per test, since xUnit builds the class anew for each one, so tests do not share a
    /// data folder.
    /// </summary>
    private readonly string m_dataPath;

    /// <summary>
    /// The old singleton is dropped before instance is read, so m_mgr starts without the pools and
    /// running effects of an earlier test. Effects must then point at this same object, or the
    /// static calls would act on a different target from the one the assertions read.
    /// </summary>
    public ParticleEffectsTests()
    {
        m_world.Host.Time.FixedDeltaTime = Step;
        m_dataPath = Path.Combine(Path.GetTempPath(), "particle-tests-" + Guid.NewGuid().ToString("N"));
        m_world.Host.App.UseDataFolder(new Host.Platform.DataFolder("particle-tests", m_dataPath));
        Main.gameConfig!.particles = ParticleConfig.GetManyByXml(EntityDocuments.Root(Effects).FindChild("particleEffects").FindChildren("effect"));
        BuiltInTextResources.Source = path => s_templates.TryGetValue(path, out var text) ? text : null;
        SingletonReset.Drop<ParticleEffectsMgr>();
        m_mgr = ParticleEffectsMgr.instance;
        ParticleEffectsMgr.Effects = m_mgr;
    }

    public void Dispose()
    {
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;
        BuiltInTextResources.Source = null;
        m_world.Dispose();
        if (Directory.Exists(m_dataPath)) Directory.Delete(m_dataPath, true);
    }

    /// <summary>
    /// A duration of 0 leaves the template's own duration in force. Without an entity the
    /// once-per-entity rule does not apply, so the same effect can be started twice in a row.
    /// </summary>
    private static GameObject? PlayAt(TagEnum effect, int size, int amount = -1, EntityController? ec = null, float duration = 0f) =>
        ParticleEffectsMgr.Play(effect, Vector3.Zero, size, amount, ec, duration);

    /// <summary>
    /// The upper end of a range is excluded: size 2 belongs to 'large' (2 to 5), not to 'small' (0
    /// to 2). Size 5 falls outside both, and the first template serves as the fallback.
    /// </summary>
    [Theory]
    [InlineData(0, "small")]
    [InlineData(1, "small")]
    [InlineData(2, "large")]
    [InlineData(4, "large")]
    [InlineData(5, "small")]
    public void TheTemplateIsTheFirstWhoseRangeHoldsTheSizeElseTheFirst(int size, string template)
    {
        Assert.Equal(template, PlayAt(TagEnum.destruction, size)!.Name);
    }

    [Fact]
    public void AnEffectOfOnePointTwoSecondsEndsOnTheTenthStepWithItsCallback()
    {
        int finishedAt = -1;
        int step = 0;
        // The lambda captures the variable step, not its value, so finishedAt receives the number
        // of the step in which the callback runs, or stays -1 if it never runs.
        var go = ParticleEffectsMgr.Play(TagEnum.buildingTap, Vector3.Zero, 1, () => finishedAt = step, -1, null, false)!;
        // Goes two steps past the expected end, so a late finish would show as 11 or 12 and a
        // second callback would overwrite the 10.
        for (step = 1; step <= 12; step++)
        {
            ParticleEffectsMgr.FixedUpdate();
            if (step == 9) Assert.True(go.ActiveSelf);
        }

        Assert.Equal(10, finishedAt);
        Assert.False(go.ActiveSelf);
        Assert.Empty(m_mgr.UnloopedParticles);
        Assert.Same(go, PlayAt(TagEnum.buildingTap, 1));
    }

    /// <summary>
    /// The idle list is a queue without a check for duplicates: two objects given back as second,
    /// first, second count as three entries, and plays take them from the front in that order.
    /// </summary>
    [Fact]
    public void AnInstanceGivenBackIsAppendedToItsIdleListEachTime()
    {
        var first = PlayAt(TagEnum.buildingTap, 1)!;
        var second = PlayAt(TagEnum.buildingTap, 1)!;

        m_mgr.AddBackToPool(second);
        m_mgr.AddBackToPool(first);
        m_mgr.AddBackToPool(second);

        Assert.False(first.ActiveSelf);
        Assert.Equal(3, m_mgr.IdleCount());
        Assert.Same(second, PlayAt(TagEnum.buildingTap, 1));
        Assert.Same(first, PlayAt(TagEnum.buildingTap, 1));
    }

    [Fact]
    public void ADurationOverrideReplacesTheTemplatesDuration()
    {
        var go = PlayAt(TagEnum.buildingTap, 1, duration: 0.3f)!;
        ParticleEffectsMgr.FixedUpdate();
        ParticleEffectsMgr.FixedUpdate();
        Assert.True(go.ActiveSelf);
        ParticleEffectsMgr.FixedUpdate();
        Assert.False(go.ActiveSelf);
    }

    /// <summary>
    /// Without force the second Play leaves its out value null and the count at 1; with force both
    /// run and the house tracks 2. Ten steps end them, and the tracking must fall to 0 or the house
    /// could not play the effect again.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AnEntityRunsAnEffectOnceUnlessForced(bool force, int expected)
    {
        var house = m_world.Spawn(TagEnum.house);
        GameObject? first = null, second = null;
        ParticleEffectsMgr.Play(out first, TagEnum.buildingTap, house, force);
        ParticleEffectsMgr.Play(out second, TagEnum.buildingTap, house, force);

        Assert.NotNull(first);
        Assert.Equal(force, second is not null);
        Assert.Equal(expected, house.NumParticlesTracked(TagEnum.buildingTap));
        for (int i = 0; i < 10; i++) ParticleEffectsMgr.FixedUpdate();
        Assert.Equal(0, house.NumParticlesTracked(TagEnum.buildingTap));
    }

    /// <summary>
    /// Thirty steps are 3.9 s, almost four times the looped template's duration of 1 s, so the
    /// effect is shown to outlive it. StopParticle then has to clear the manager's list and the
    /// entity's tracking together.
    /// </summary>
    [Fact]
    public void ALoopedEffectRunsUntilStoppedAndItsRallyBuffSitsInFront()
    {
        var house = m_world.Spawn(TagEnum.house);
        GameObject? buff = null;
        ParticleEffectsMgr.Play(out buff, TagEnum.rally_buff, house);
        for (int i = 0; i < 30; i++) ParticleEffectsMgr.FixedUpdate();

        Assert.True(buff!.ActiveSelf);
        Assert.Equal(ParticleEffectsMgr.RallyBuffZ, buff.Transform.LocalPosition.Z);
        Assert.Single(m_mgr.LoopedParticles);

        house.StopParticle(TagEnum.rally_buff);

        Assert.False(buff.ActiveSelf);
        Assert.Empty(m_mgr.LoopedParticles);
        Assert.Equal(0, house.NumParticlesTracked(TagEnum.rally_buff));
    }

    /// <summary>
    /// The amount is passed with 0.9 added, so 40.9 still emits nothing while 41.9 emits one
    /// particle. Even an empty burst is listed as a running effect on the house. The system is not
    /// left emitting, so the template's steady rate adds nothing to the burst.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(128, 3)]
    [InlineData(2000, 25)]
    public void AStolenAmountEmitsABurstSizedByIt(int amount, int particles)
    {
        var house = m_world.Spawn(TagEnum.house);
        ParticleEffectsMgr.PlayResourceStolen(TagEnum.GOLD, amount + 0.9f, house);

        var info = Assert.Single(m_mgr.UnloopedParticles);
        Assert.Equal(particles, info.system!.LastBurst);
        Assert.False(info.system.IsEmitting);
        Assert.Same(house, info.assignedEntity);
    }

    /// <summary>
    /// Covers three stages at which making an effect can fail: the tag is not in the config, it has
    /// no templates, or the template text is not found. Both the positional and the entity overload
    /// must throw.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.NULL, typeof(KeyNotFoundException), "is not declared")]
    [InlineData(TagEnum.groundExplosion, typeof(InvalidOperationException), "has no particle templates")]
    [InlineData(TagEnum.attackTap, typeof(InvalidOperationException), "cannot be loaded")]
    public void AnEffectThatCannotBeMadeFailsToItsCallerAndShowsNothing(TagEnum effect, Type failure, string error)
    {
        var house = m_world.Spawn(TagEnum.house);

        var e = Assert.Throws(failure, () => PlayAt(effect, 1));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
        var again = Assert.Throws(failure, () => ParticleEffectsMgr.Play(effect, house));
        Assert.Contains(error, again.Message, StringComparison.Ordinal);

        Assert.Empty(m_mgr.UnloopedParticles);
        Assert.Empty(m_mgr.LoopedParticles);
        // A failed start must leave no tracking behind; otherwise the once-per-entity rule would
        // refuse this effect on the house from then on.
        Assert.True(ParticleEffectsMgr.ShouldPlay(effect, house), "the failed effect is counted as running on the house");
    }

    /// <summary>
    /// This effect uses the same 'small' template as buildingTap, which is pooled, so it is the
    /// effect's tag that decides between destroying and pooling. A frame runs before the check,
    /// which allows for a destruction that waits until the frame's end.
    /// </summary>
    [Fact]
    public void TheBomberEffectIsDestroyedWhenItEnds()
    {
        var go = PlayAt(TagEnum.attack_bomber, 1)!;
        for (int i = 0; i < 10; i++) ParticleEffectsMgr.FixedUpdate();
        m_world.Frames(1);
        Assert.False(HostObject.Alive(go));
        Assert.Equal(0, m_mgr.IdleCount());
    }

    /// <summary>
    /// The model is changed after the manager was made, so it has to be read when an effect is
    /// played. The entity call passes force as true, and the device check still wins.
    /// </summary>
    [Fact]
    public void NothingPlaysOnTheDeviceWithoutParticles()
    {
        m_world.Host.App.Device!.DeviceModel = ParticleEffectsMgr.NoParticlesDeviceModel;
        var house = m_world.Spawn(TagEnum.house);
        GameObject? particle = null;
        ParticleEffectsMgr.Play(out particle, TagEnum.buildingTap, house, true);

        Assert.Null(particle);
        Assert.Null(PlayAt(TagEnum.buildingTap, 1));
    }

    /// <summary>
    /// The multiplier is 150 per cell of footprint, with the footprint capped at 2: a footprint of
    /// 4 gives 2 * 150 = 300. The circle's template loops, yet the manager keeps it in
    /// SelectionCircle and not among LoopedParticles. Hiding also removes the particles already
    /// emitted.
    /// </summary>
    [Theory]
    [InlineData(1, 150f)]
    [InlineData(2, 300f)]
    [InlineData(4, 300f)]
    public void TheSelectionCircleIsSizedByTheFootprintUpToTwo(int footprint, float multiplier)
    {
        var house = m_world.Spawn(TagEnum.house);
        house.isobody!.box = new Vector3(footprint, footprint, 1f);

        ParticleEffectsMgr.ShowSelectionCircle(house, house.display!.display);

        var circle = m_mgr.SelectionCircle!;
        Assert.Equal(multiplier, circle.StartSizeMultiplier);
        Assert.True(circle.IsPlaying);
        Assert.Same(house.display!.display!.Transform, circle.GameObject.Transform.Parent);
        Assert.Empty(m_mgr.LoopedParticles);

        ParticleEffectsMgr.HideSelectionCircle();
        Assert.False(circle.GameObject.ActiveSelf);
        Assert.Equal(0, circle.ParticleCount);
    }

    /// <summary>
    /// The house is selected first to show that an ordinary building makes no circle;
    /// SelectionCircle stays null until the hut is selected.
    /// </summary>
    [Fact]
    public void SelectingAFixedMapObjectShowsTheCircleUnderItAndDeselectingHidesIt()
    {
        var hut = m_world.Spawn(TagEnum.goody_hut);
        var house = m_world.Spawn(TagEnum.house, 5f, 5f);

        house.display!.SetSelectMode(true);
        Assert.Null(m_mgr.SelectionCircle);

        hut.display!.SetSelectMode(true);
        var circle = m_mgr.SelectionCircle!;
        Assert.True(circle.GameObject.ActiveSelf);
        Assert.True(circle.IsPlaying);
        Assert.Same(hut.display!.display!.Transform, circle.GameObject.Transform.Parent);

        hut.display!.SetSelectMode(false);
        Assert.False(circle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Undoes the constructor's setup: the manager is dropped and Effects points at NoEffects.
    /// Selecting must go through Effects, because reading instance would create a manager and make
    /// Exists true.
    /// </summary>
    [Fact]
    public void SelectingAFixedMapObjectBeforeAnyParticleManagerIsMadeShowsNoCircleAndMakesNoManager()
    {
        var hut = m_world.Spawn(TagEnum.goody_hut);
        SingletonReset.DropParticleManager();
        ParticleEffectsMgr.Effects = ParticleEffectsMgr.NoEffects;

        hut.display!.SetSelectMode(true);
        hut.display!.SetSelectMode(false);

        Assert.False(ParticleEffectsMgr.Exists);
    }

    /// <summary>
    /// The expected values follow bands with whole-number division: above 400 the maximum is
    /// divided by 100 (401 gives 4), from 91 to 400 by 10 (91 gives 9), from 10 to 90 by 5 (90
    /// gives 18), and 9 stays as it is. Lifetime is cut to 0.5 and 0.75 in the upper two bands.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.5f, 10)]
    [InlineData(401, 0.5f, 4)]
    [InlineData(400, 0.75f, 40)]
    [InlineData(91, 0.75f, 9)]
    [InlineData(90, 1f, 18)]
    [InlineData(10, 1f, 2)]
    [InlineData(9, 1f, 9)]
    public void AWeakDeviceThinsEachSystemByItsMaximum(int max, float lifetime, int newMax)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.MaxParticles = max;

        ParticleEffectsMgr.ThinOut(system);

        Assert.Equal((lifetime, newMax), (system.StartLifetimeMultiplier, system.MaxParticles));
    }

    /// <summary>
    /// Clearing returns the running instance to its idle list instead of destroying it, so the next
    /// play gets the same object. The house's tracking is cleared as well, although the effect did
    /// not run to its end.
    /// </summary>
    [Fact]
    public void ANewWorldStopsRunningEffectsAndKeepsThePools()
    {
        var house = m_world.Spawn(TagEnum.house);
        GameObject? tap = null;
        ParticleEffectsMgr.Play(out tap, TagEnum.buildingTap, house);

        ParticleEffectsMgr.ClearAllParticleSystems();

        Assert.False(tap!.ActiveSelf);
        Assert.Empty(m_mgr.UnloopedParticles);
        Assert.Equal(0, house.NumParticlesTracked(TagEnum.buildingTap));
        Assert.Same(tap, PlayAt(TagEnum.buildingTap, 1));
    }
}

/*
 * Steps particle systems by hand with Play, Emit, Simulate and Advance, so that counts follow from
 * known time steps and not from the frame clock. Tests that make game objects create a headless
 * host first and build draw lists from its scene, in which a system is found by its renderer
 * reference. Effect templates are parsed from XML text, which needs no host, and are instantiated
 * only under one.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Particles;
using Host.Scene;

namespace Host.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Inside this class the name System means this method, so an expression such as
    /// System.Math.Abs would not resolve to the namespace here.
    /// </summary>
    private static ParticleSystem System(bool loop = false, float duration = 1f, int max = 100, float rate = 10f, float lifetime = 0.5f)
    {
        var s = new GameObject("fx").AddComponent<ParticleSystem>();
        (s.Loop, s.Duration, s.MaxParticles, s.EmissionRate, s.StartLifetime) = (loop, duration, max, rate, lifetime);
        return s;
    }

    [Fact]
    public void AOnceOnlySystemEmitsForItsDurationThenItsParticlesLiveOut()
    {
        using var host = new HeadlessHost();
        var s = System(rate: 8f);
        s.Play();
        // Eight steps of 0.125 s make up the duration of 1 s, and 8 a second gives 8 particles.
        // The step has an exact binary form, so no rounding can lose the last one.
        for (int i = 0; i < 8; i++) s.Advance(0.125f);
        Assert.Equal(8, s.TotalEmitted);
        Assert.False(s.IsEmitting);
        Assert.True(s.ParticleCount > 0);
        // Five more steps are 0.625 s, longer than the 0.5 s that even the last particle lives.
        // Emission is over, so the total stays at 8.
        for (int i = 0; i < 5; i++) s.Advance(0.125f);
        Assert.Equal(0, s.ParticleCount);
        Assert.Equal(8, s.TotalEmitted);
    }

    [Fact]
    public void ALoopingSystemKeepsEmittingWithinItsMaximum()
    {
        using var host = new HeadlessHost();
        var s = System(loop: true, max: 3, lifetime: 10f);
        s.Play();
        // Three seconds at 10 a second would make 30 particles, and none dies within its 10 s of
        // life, so only the maximum holds the count at 3.
        for (int i = 0; i < 30; i++) s.Advance(0.1f);
        Assert.True(s.IsEmitting);
        Assert.Equal(3, s.ParticleCount);
    }

    [Fact]
    public void ABurstEmitsAtOnceAndLifetimeAndSizeMultipliersApply()
    {
        using var host = new HeadlessHost();
        var s = System(max: 20, lifetime: 1f);
        s.StartLifetimeMultiplier = 0.5f;
        // The burst needs no Play. It is cut to the maximum of 20 live particles, while LastBurst
        // keeps the 25 asked for.
        s.Emit(25);
        Assert.Equal((20, 25), (s.ParticleCount, s.LastBurst));
        // The life is 1 s times 0.5, so a step of 0.6 s outlasts it.
        s.Advance(0.6f);
        Assert.Equal(0, s.ParticleCount);
    }

    [Fact]
    public void StopClearAndFastForwardReachTheChildren()
    {
        using var host = new HeadlessHost();
        var parent = System(lifetime: 5f);
        var child = System(lifetime: 5f);
        child.Transform.SetParent(parent.Transform, false);

        // Half a second at 10 a second gives 5 particles in the parent and in the child, and the
        // system is left not playing.
        parent.Simulate(0.5f);
        Assert.Equal((5, 5), (parent.ParticleCount, child.ParticleCount));
        Assert.False(parent.IsPlaying);

        parent.Play();
        // Play goes on from the simulated state: 0.75 s at 10 a second is 7.5, so 7 are out.
        // Starting over would give 2.
        parent.Advance(0.25f);
        Assert.Equal(7, parent.TotalEmitted);

        parent.Stop();
        Assert.False(child.IsEmitting);
        // Advance moved the parent alone, so the child still has its 5 from Simulate. Stop ends
        // the emission but leaves live particles; Clear removes them.
        Assert.Equal(5, child.ParticleCount);
        parent.Clear();
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void LiveParticlesDrawAsOneBatchOfSquaresAndNoneDrawNothing()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 100f;
        var s = System();
        var builder = new DrawListBuilder();
        Assert.DoesNotContain(builder.Build(host.App.Scene).Items.ToArray(), i => ReferenceEquals(i.Renderer, s));

        s.Emit(3);
        var item = Assert.Single(builder.Build(host.App.Scene).Items.ToArray(), i => ReferenceEquals(i.Renderer, s));
        Assert.Equal(DrawItemKind.Batch, item.Kind);
        // A square is two triangles, or 6 vertices, so 3 particles make 18.
        Assert.Equal(18, item.Batch!.Vertices.Length);
    }

    // The batch's first vertex, in world units, of a system with one still particle of size 2.
    private static Vector2 FirstCorner(HeadlessHost host, ParticleSystem s)
    {
        var item = Assert.Single(new DrawListBuilder().Build(host.App.Scene).Items.ToArray(), i => ReferenceEquals(i.Renderer, s));
        // The vertices are relative to the item, so its world matrix is applied first; that makes
        // both kinds of system comparable in world units.
        var world = Vector3.Transform(new Vector3(item.Batch!.Vertices[0].Position, 0f), item.World);
        return new Vector2(world.X, world.Y);
    }

    [Theory]
    [InlineData(false, 49f, 9f)]
    [InlineData(true, -1f, -1f)]
    public void AWorldSpaceParticleStaysWhereItWasEmittedWhileTheObjectMovesOn(bool worldSpace, float x, float y)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>().OrthographicSize = 100f;
        var s = System(lifetime: 5f);
        (s.StartSpeed, s.StartSize, s.WorldSpace) = (0f, 2f, worldSpace);
        s.Emit(1);

        // The particle was emitted at the origin, before this move. A corner of a square of size 2
        // lies 1 from the centre on each axis: a local particle moves along to (50 - 1, 10 - 1) =
        // (49, 9), a world-space one stays at (-1, -1).
        s.Transform.Position = new Vector3(50f, 10f, 0f);

        var corner = FirstCorner(host, s);
        Assert.Equal(x, corner.X, 3);
        Assert.Equal(y, corner.Y, 3);
    }

    [Fact]
    public void ATemplateBuildsItsEmittersAndAnUnreadableOneIsNone()
    {
        var template = ParticleTemplate.Parse("spark",
            "<particleEffect><system name='a' loop='true' duration='2' maxParticles='7' size='3' color='FF000080'><system name='b' rate='5'/></system></particleEffect>")!;
        using var host = new HeadlessHost();
        var root = template.Instantiate();
        var systems = new List<ParticleSystem>();
        // The outer system is collected before the one nested in it, so index 0 is the outer and
        // index 1 the inner.
        ParticleSystem.Collect(root, systems);

        Assert.Equal("spark", root.Name);
        Assert.Equal((true, 2f, 7, 3f), (systems[0].Loop, systems[0].Duration, systems[0].MaxParticles, systems[0].StartSize));
        // The colour text is red, green, blue and alpha in hex: FF000080 is full red with alpha
        // 0x80, or 128 of 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), systems[0].StartColor);
        Assert.Equal(5f, systems[1].EmissionRate);
        // An effect without a system, XML that is cut off and a document type declaration each
        // give null, not an exception.
        Assert.Null(ParticleTemplate.Parse("bad", "<particleEffect/>"));
        Assert.Null(ParticleTemplate.Parse("bad", "<particleEffect><system"));
        Assert.Null(ParticleTemplate.Parse("bad", "<!DOCTYPE x [<!ENTITY e 'x'>]><particleEffect><system/></particleEffect>"));
    }

    [Theory]
    [InlineData("<system/>", "")]
    [InlineData("<system/><attach template='spellBar'/>", "spellBar")]
    [InlineData("<attach template='a'/><system/><attach template='b'/>", "a|b")]
    [InlineData("<system><attach template='inner'/></system>", "")]
    public void ATemplateNamesTheTemplatesItsEffectCarriesInOrder(string body, string attached)
    {
        // Only attach elements directly under the root count. One inside a system is passed over,
        // and the others keep their order even with systems between them.
        var template = ParticleTemplate.Parse("haze", "<particleEffect>" + body + "</particleEffect>")!;

        Assert.Equal(attached, string.Join("|", template.Attachments));
    }

    [Fact]
    public void AnAttachmentWithoutATemplateNameIsLeftOutAndLogged()
    {
        using var log = new LogCapture();

        // The nameless attachment does not spoil the rest: the effect still parses and the
        // attachment after it is kept.
        var template = ParticleTemplate.Parse("haze", "<particleEffect><system/><attach/><attach template='spellBar'/></particleEffect>")!;

        Assert.Equal(new[] { "spellBar" }, template.Attachments);
        log.AssertError("Particle template haze: an <attach> without a template name is left out");
    }
}

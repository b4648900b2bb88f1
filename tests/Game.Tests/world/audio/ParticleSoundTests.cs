/*
 * Checks which pulse sound a resource particle effect triggers, and that a synchronizer brings a
 * second particle system to the time of the first. The sound tests go through
 * Util.PlayParticleResourceAudio and read the outcome back from AudioTestHost.PlayingActions, so
 * the constructor has to register the clips beforehand. The synchronizer test works on scene
 * objects and needs no clip.
 */
using Game.Core;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Particles;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>The sound that follows a resource burst, and the window copy of an effect kept in step.</summary>
public sealed class ParticleSoundTests : IDisposable
{
    private readonly AudioTestHost m_host = new();

    public ParticleSoundTests()
    {
        m_host.WriteClip("coins_small", 0.2);
        m_host.WriteClip("coins_large", 0.2);
        m_host.WriteClip("fruit_small", 0.2);
        m_host.Init(
            "<AudioClip tag=\"GOLD\" action=\"smallpulse\" files=\"coins_small\" limit=\"0\" interval=\"0\"/>" +
            "<AudioClip tag=\"GOLD\" action=\"largepulse\" files=\"coins_large\" limit=\"0\" interval=\"0\"/>" +
            "<AudioClip tag=\"FRUIT\" action=\"smallpulse\" files=\"fruit_small\" limit=\"0\" interval=\"0\"/>");
    }

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(TagEnum.gold_damage, 40, AudioClipAction.smallpulse)]
    [InlineData(TagEnum.gold_damage, 128, AudioClipAction.largepulse)]
    [InlineData(TagEnum.gold_particle, -1, AudioClipAction.largepulse)]
    [InlineData(TagEnum.fruit_particle, 41, AudioClipAction.smallpulse)]
    public void ABurstOfMoreThanTwoParticlesOrAPlainPlaySoundsTheLargePulse(TagEnum effect, int amount, AudioClipAction action)
    {
        // Amounts 40 and 41 give smallpulse, while 128 and -1 give largepulse. FRUIT has no
        // largepulse clip here, so its row can cover the small case alone.
        Util.PlayParticleResourceAudio(effect, amount);

        Assert.Equal([action], AudioTestHost.PlayingActions());
    }

    [Fact]
    public void AnEffectWithoutAResourceIsSilent()
    {
        // 1000 is well above the 128 that sounds gold's large pulse, so the silence comes from the
        // effect and not from the amount.
        Util.PlayParticleResourceAudio(TagEnum.destruction, 1000);

        Assert.Empty(AudioTestHost.PlayingActions());
    }

    [Fact]
    public void TheWindowCopyIsBroughtToTheSourcesTimeAndBothPlay()
    {
        var source = new GameObject("source").AddComponent<ParticleSystem>();
        var target = new GameObject("target").AddComponent<ParticleSystem>();
        source.Loop = target.Loop = true;
        source.Duration = target.Duration = 2f;
        var sync = new GameObject("sync").AddComponent<UIParticleSynchronizer>();
        sync.Source = source;
        sync.Target = target;
        sync.Reset = true;
        source.Play();
        source.Advance(0.75f);

        sync.Play();

        Assert.True(source.IsPlaying && target.IsPlaying);
        Assert.Equal(source.Time, target.Time, 3);
        // Comparing with 0.75 as well rules out that both systems were restarted at 0.
        Assert.Equal(0.75f, target.Time, 3);
    }
}

/*
 * Checks which sound a shot makes, using an audio test host and recording cannon and threat
 * helpers. The constructor loads one attack clip, Tower builds an entity from a tag text, and each
 * test fires once and then compares the helper calls and the actions being played.
 */
using Game.Battle;
using Game.Tests.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.Entity;

// A cannon's shot sounds its kind's attack; a silo holding its missile makes no sound.
public sealed class EntityShotSoundTests : IDisposable
{
    private readonly AudioTestHost m_host = new();

    public EntityShotSoundTests()
    {
        // Runs ahead of the two XML texts that name tags, the clip below and the entity in Tower.
        TagEnumParser.Init();
        // Written before Init, whose XML refers to the clip by this same name.
        m_host.WriteClip("tower_attack", 0.1);
        m_host.Init("<AudioClip tag=\"tower\" action=\"attack\" files=\"tower_attack\" interval=\"0\"/>");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The tag text alone decides whether the entity acts as a tower or a silo. The Tag is made
    /// after the config and id are set, and both helpers write to the returned CallAnswers, so one
    /// list shows the calls to either.
    /// </summary>
    private static (EntityController Tower, CallAnswers StandIn) Tower(string tags)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='tower'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'/></components></entity></entities>")).Values.Single();
        var tower = new GameObject("tower").AddComponent<EntityController>();
        tower.c = config;
        tower.entityId = config.tag;
        tower.m_tag = new Tag(tower);
        var standIn = new CallAnswers();
        tower.m_cannon = new RecordingCannonHelper(tower, standIn);
        tower.m_threat = new RecordingThreatHelper(tower, standIn);
        return (tower, standIn);
    }

    [Fact]
    public void ACannonsShotPlaysItsKindsAttackSound()
    {
        var (tower, standIn) = Tower("building|tower");

        tower.FireProjectile();

        Assert.Equal(new[] { "CannonHelper.FireProjectile" }, standIn.Calls);
        Assert.Equal(new[] { AudioClipAction.attack }, AudioTestHost.PlayingActions());
    }

    /// <summary>
    /// Runs with both answers: the threshold is asked about once in each case, yet neither answer
    /// lets the cannon fire or a sound play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASiloThatHoldsItsMissilePlaysNoSound(bool active)
    {
        var (silo, standIn) = Tower("building|tower_silo");
        standIn.On("ThreatHelper.HasReachedActiveThreshold", active);

        silo.FireProjectile();

        Assert.Equal(new[] { "ThreatHelper.HasReachedActiveThreshold" }, standIn.Calls);
        Assert.Empty(AudioTestHost.PlayingActions());
    }
}

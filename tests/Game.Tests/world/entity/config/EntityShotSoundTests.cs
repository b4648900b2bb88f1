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
        TagEnumParser.Init();
        // The clip is written before Init, whose configuration refers to it by name.
        m_host.WriteClip("tower_attack", 0.1);
        m_host.Init("<AudioClip tag=\"tower\" action=\"attack\" files=\"tower_attack\" interval=\"0\"/>");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Both components are attached in every case and only the tags differ, so the tags decide
    /// which one FireProjectile turns to.
    /// </summary>
    private static (EntityController Tower, CallAnswers Answers) Tower(string tags)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='tower'><components><component type='Tags' value='" + tags + "'/>" +
            "<component type='EntityController'/></components></entity></entities>")).Values.Single();
        var tower = new GameObject("tower").AddComponent<EntityController>().WithStats();
        tower.c = config;
        tower.entityId = config.tag;
        tower.m_tag = new Tag(tower);
        var answers = new CallAnswers();
        tower.m_cannon = new RecordingCannonHelper(tower, answers);
        tower.m_threat = new RecordingThreatHelper(tower, answers);
        return (tower, answers);
    }

    [Fact]
    public void ACannonsShotPlaysItsKindsAttackSound()
    {
        var (tower, answers) = Tower("building|tower");

        tower.FireProjectile();

        // The list is compared as a whole, so it also shows that the threat component was not
        // consulted.
        Assert.Equal(new[] { "CannonHelper.FireProjectile" }, answers.Calls);
        Assert.Equal(new[] { AudioClipAction.attack }, AudioTestHost.PlayingActions());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASiloThatHoldsItsMissilePlaysNoSound(bool active)
    {
        var (silo, answers) = Tower("building|tower_silo");
        // The answer has to be set before the shot, which asks for it.
        answers.On("ThreatHelper.HasReachedActiveThreshold", active);

        silo.FireProjectile();

        // Whether or not the threshold is reached, the shot ends with this one question: the
        // cannon is not fired, and so no sound follows.
        Assert.Equal(new[] { "ThreatHelper.HasReachedActiveThreshold" }, answers.Calls);
        Assert.Empty(AudioTestHost.PlayingActions());
    }
}

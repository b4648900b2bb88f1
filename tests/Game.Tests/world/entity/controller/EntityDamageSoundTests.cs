/*
 * Hits an entity hub with real attack damage while its building's health is scripted, then reads
 * back which sound actions are playing. The scripted answers share one local health value, so each
 * hit changes what the hub sees at the next. The tags and the two clips must be set up before a
 * hit can be matched to a sound.
 */
using Game.City;
using Game.Core.Config;
using Game.Tests.World;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

// A building sounds hurt when hit and dies with one death sound: a later hit on the fallen
// building sounds hurt again.
public sealed class EntityDamageSoundTests : IDisposable
{
    private readonly AudioTestHost m_host = new();

    public EntityDamageSoundTests()
    {
        TagEnumParser.Init();
        m_host.WriteClip("building_hurt", 0.1);
        m_host.WriteClip("building_die", 0.1);
        m_host.Init("<AudioClip tag=\"building\" action=\"hurt\" files=\"building_hurt\" interval=\"0\"/>" +
            "<AudioClip tag=\"building\" action=\"die\" files=\"building_die\" interval=\"0\"/>");
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheFirstLethalHitPlaysTheDeathSound_EveryOtherHitTheHurtSound()
    {
        var hub = new GameObject("storage").AddComponent<EntityController>().WithStats();
        // Traced over three hits of 100: 150 falls to 50 (hurt), then to 0 because the clamp stops
        // it at -50 (die), then stays at 0 (hurt).
        float health = 150f;
        var standIn = new CallAnswers()
            .On("BuildingHelper.GetHealth", _ => health)
            .On("BuildingHelper.GetMaxHealth", 1000f)
            .On("BuildingHelper.IsDead", _ => health <= 0f)
            .On("BuildingHelper.UpdateHealth", args => health = MathF.Max(0f, health + (float)args[0]!));
        hub.m_building = new ScriptedBuildingHelper(hub, standIn);
        var attacker = new PlayerModel();

        hub.ApplyAttackDamage(100f, attacker);
        Assert.Equal(new[] { AudioClipAction.hurt }, AudioTestHost.PlayingActions());
        // The checks compare the whole list of playing actions, so the previous clip has to be
        // gone before the next hit.
        m_host.RunFixedSteps(2);

        hub.ApplyAttackDamage(100f, attacker);
        Assert.Equal(new[] { AudioClipAction.die }, AudioTestHost.PlayingActions());
        m_host.RunFixedSteps(2);

        hub.ApplyAttackDamage(100f, attacker);
        Assert.Equal(new[] { AudioClipAction.hurt }, AudioTestHost.PlayingActions());
    }
}

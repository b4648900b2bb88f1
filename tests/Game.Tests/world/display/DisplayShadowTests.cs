using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Particles;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>The shadow a unit takes by play state and level, and the move grid of the play-area check.</summary>
public sealed class DisplayShadowTests : IDisposable
{
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|soldier'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/>" +
        "<component type='Display' homeShadowAsset='shadow_home'><shadowAssets>" +
        "<shadow level='1' shadowAsset='shadow_1'/><shadow level='3' shadowAsset='shadow_3'/>" +
        "</shadowAssets></component></components></entity>" +
        "<entity id='scout'><components><component type='Tags' value='scout'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='2'/>" +
        "<component type='Display' vehicleDust='true' generalGlow='true'><vehicleDustAssets>" +
        "<vehicleDust level='1' dustAsset='dust_small'/></vehicleDustAssets></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|house|moveable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house_base'/></assets></component>" +
        "</components></entity>";

    private readonly DisplayWorld m_world = new(Kinds);

    public void Dispose()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_world.Dispose();
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, "shadow_home")]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, "shadow_1")]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, "shadow_1")]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, "shadow_1")]
    // A friendly battle is no attack of the player's: the home shadow stays.
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, "shadow_home")]
    public void TheHomeShadowIsWornOutsideAttacksAndReplaysAndTheLevelsShadowInThem(E_GAME_PLAY_STATE state, string expected)
    {
        m_world.Main.SetCurrentPlayState(state);

        var soldier = m_world.Spawn(TagEnum.soldier);

        Assert.Equal(expected, soldier.display!.shadowSprite!.GameObject.Name);
    }

    [Fact]
    public void ThePlayAreaCheckShowsTheMoveGridInGreen()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.DebugPlayAreaShow();

        Assert.True(display.isInMoveMode());
        var cells = MovableGridCells(display);
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.Equal(Color.Green, c.Color));
    }

    [Fact]
    public void DustAndGlowPlayTheirParticlesAndHidingAScoutsDustStopsEveryParticleUnderItsDisplay()
    {
        var scout = m_world.Spawn(TagEnum.scout);
        var display = scout.display!;
        // The scout stands at no level, so no dust entry fits it: it is given its dust object here.
        display.vehicleDust = new GameObject("dust_small");
        Util.Parent(display.vehicleDust, scout.GameObject);
        var dust = display.vehicleDust.AddComponent<ParticleSystem>();
        var glow = display.generalGlow!.AddComponent<ParticleSystem>();
        var other = new GameObject("smoke").AddComponent<ParticleSystem>();
        Util.Parent(other.GameObject, display.display);
        other.Play();

        display.ShowVehicleDust();
        display.ShowGeneralGlow();
        Assert.True(dust.IsPlaying && dust.IsEmitting);
        Assert.True(glow.IsPlaying && glow.IsEmitting);

        display.HideVehicleDust();
        Assert.False(dust.IsEmitting);
        Assert.False(display.vehicleDust.ActiveSelf);
        Assert.False(other.IsEmitting);
        Assert.False(glow.IsEmitting);

        display.ShowVehicleDust();
        display.OnDeath();
        Assert.False(dust.IsEmitting);
        Assert.True(display.vehicleDust.ActiveSelf);
    }

    private static List<SpriteRenderer> MovableGridCells(Display display) =>
        display.display!.Transform.Children.Where(t => t.GameObject.Name == MovableGrid.ITEM_NAME)
            .Select(t => t.GameObject.GetComponent<SpriteRenderer>()!).ToList();
}

/*
 * Checks the extras a display hangs on a unit: its shadow, the move grid, dust and glow particles,
 * and the general's level badge. Tests spawn from the XML in Kinds and then drive the Display
 * directly. The play state on Main and the entries in Main.gameConfig decide which shadow is
 * picked, so tests set them before spawning or invalidating. Sprites come from a shared pool,
 * which the level test inspects to see where a replaced shadow went. The badge test also swaps the
 * prefabs of the WinMgr instance and puts them back.
 */
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Game.Content;
using Game.Ui;

namespace Game.Tests.World;

/// <summary>The shadow a unit takes by play state and level, and the move grid of the play-area check.</summary>
public sealed class DisplayShadowTests : IDisposable
{
    /// <summary>
    /// The soldier has shadows for levels 1 and 3 but none for 2, and a separate home shadow. The
    /// scout has a dust entry for level 1 only and asks for a glow. The house has the moveable tag
    /// and a single sprite.
    /// </summary>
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
        // Main is reached through the world, so the play state is put back before the world is
        // disposed.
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
        // The state must be set before Spawn, because the test reads the shadow the new soldier
        // received and never invalidates it. The soldier is given no level here, and the level 1
        // entry is the one expected in attacks and replays.
        m_world.Main.SetCurrentPlayState(state);

        var soldier = m_world.Spawn(TagEnum.soldier);

        Assert.Equal(expected, soldier.display!.shadowSprite!.GameObject.Name);
    }

    [Fact]
    public void ALevelChangeSwitchesTheShadowInPlaceWithinItsCollectionAndRemakesItOtherwise()
    {
        // Levels 1 and 3 share a collection and differ only in collectionId, while the home shadow
        // has a collection of its own. That split decides between switching the sprite in place
        // and replacing the object.
        var images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal)
        {
            ["shadow_1"] = new() { id = "shadow_1", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "unit_shadows", collectionId = "small" },
            ["shadow_3"] = new() { id = "shadow_3", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "unit_shadows", collectionId = "large" },
            ["shadow_home"] = new() { id = "shadow_home", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "home_shadows", collectionId = "home" },
        };
        Main.gameConfig!.images = images;
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var soldier = m_world.Spawn(TagEnum.soldier);
        var display = soldier.display!;
        var shadow = Assert.IsType<SpriteRenderer>(display.shadowSprite);
        // A still image's sprite is pooled, and named, by its collection.
        Assert.Equal("unit_shadows", shadow.GameObject.Name);
        Assert.Equal("shadow_1", shadow.Sprite!.Name);

        // The same collection holds the level's shadow: the sprite switches in place.
        shadow.Sprite = SpriteArt.Get("shadow_3");
        display.InvalidateShadow();
        Assert.Same(shadow, display.shadowSprite);
        Assert.Equal("unit_shadows", shadow.GameObject.Name);
        Assert.Equal("shadow_1", shadow.Sprite!.Name);

        // At home the home shadow is of another collection: the shadow is handed back to the
        // shared pool and made anew.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        display.InvalidateShadow();
        Assert.Equal("home_shadows", display.shadowSprite!.GameObject.Name);
        Assert.Equal("shadow_home", Assert.IsType<SpriteRenderer>(display.shadowSprite).Sprite!.Name);
        // The old object is inactive and is the one the pool hands out for "unit_shadows", so it
        // was returned and not destroyed. GetFromSpritePool takes it out of the pool.
        Assert.False(shadow.GameObject.ActiveSelf);
        Assert.Same(shadow.GameObject, SceneObjectFactory.GetFromSpritePool("unit_shadows"));
        Assert.Same(display.display, display.shadowSprite.GameObject.Transform.Parent!.GameObject);
    }

    [Fact]
    public void ThePlayAreaCheckShowsTheMoveGridInGreen()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.DebugPlayAreaShow();

        Assert.True(display.isInMoveMode());
        var cells = MovableGridCells(display);
        // Assert.All passes on an empty list, so the grid must be shown to have cells first.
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
        // The dust hangs on the scout itself, while the smoke below hangs on the display node. The
        // later checks thus cover both places.
        Util.Parent(display.vehicleDust, scout.GameObject);
        var dust = display.vehicleDust.AddComponent<ParticleSystem>();
        var glow = display.generalGlow!.AddComponent<ParticleSystem>();
        var other = new GameObject("smoke").AddComponent<ParticleSystem>();
        Util.Parent(other.GameObject, display.display);
        other.Play();

        display.ShowVehicleDust();
        display.ShowGeneralGlow();
        // IsPlaying and IsEmitting are separate states of a particle system; the checks after
        // hiding look at emission.
        Assert.True(dust.IsPlaying && dust.IsEmitting);
        Assert.True(glow.IsPlaying && glow.IsEmitting);

        display.HideVehicleDust();
        Assert.False(dust.IsEmitting);
        Assert.False(display.vehicleDust.ActiveSelf);
        // Hiding the dust reaches beyond the dust object: the unrelated smoke and the glow stop
        // emitting too.
        Assert.False(other.IsEmitting);
        Assert.False(glow.IsEmitting);

        // The dust object was deactivated above, so it has to be shown again before death can be
        // tested. Death ends the emission but leaves the object active, unlike HideVehicleDust.
        display.ShowVehicleDust();
        display.OnDeath();
        Assert.False(dust.IsEmitting);
        Assert.True(display.vehicleDust.ActiveSelf);
    }

    [Fact]
    public void AGeneralsBadgeIsMadeOnceFromTheTemplateOfItsModeAndShowsTheOwnersTroopLevel()
    {
        var (templates, folder) = GeneralBadgeTemplates.Make("badge-template-");
        var windows = WinMgr.GetInstance();
        // The window manager is a single instance used beyond this test, so its prefabs are
        // remembered here and restored in the finally block even when an assertion fails.
        var previous = windows.uiPrefabs;
        windows.uiPrefabs = templates;
        try
        {
            var scout = m_world.Spawn(TagEnum.scout);
            var display = scout.display!;

            display.InitGeneralsDisplay();
            var town = display.generalLevel!;
            // generalLevel is the badge in use and generalLevel_InTown the one kept for town mode;
            // outside attack mode both refer to the same object. It is made inactive, and Show
            // turns it on.
            Assert.Same(town, display.generalLevel_InTown);
            Assert.Same(display.display, town.Transform.Parent!.GameObject);
            Assert.False(town.ActiveSelf);
            Assert.Equal(new System.Numerics.Vector3(0f, 180f, 0f), town.Transform.LocalPosition);
            // A second call must reuse the badge. Both the reference and the count of children
            // named "Town" are checked, since a stray duplicate would leave the reference intact.
            display.InitGeneralsDisplay();
            Assert.Same(town, display.generalLevel);
            Assert.Single(display.display!.Transform.Children, t => t.GameObject.Name == "Town");

            display.Show();
            Assert.True(town.ActiveSelf);
            string troopLevel = m_world.Owner.GetTroopLevel(TagEnum.scout).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(troopLevel, town.Transform.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);

            // attackMode is read when InitGeneralsDisplay runs, so the mode is changed first. The
            // call then makes the combat badge the current one in place of the town badge.
            scout.attackMode = true;
            display.InitGeneralsDisplay();
            Assert.Same(display.generalLevel_Combat, display.generalLevel);
            Assert.NotSame(town, display.generalLevel);
        }
        finally
        {
            windows.uiPrefabs = previous;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Looks at direct children of the display node only, picked by name. Each must carry a
    /// SpriteRenderer, or the list would hold a null and reading its colour would throw.
    /// </summary>
    private static List<SpriteRenderer> MovableGridCells(Display display) =>
        display.display!.Transform.Children.Where(t => t.GameObject.Name == MovableGrid.ITEM_NAME)
            .Select(t => t.GameObject.GetComponent<SpriteRenderer>()!).ToList();
}

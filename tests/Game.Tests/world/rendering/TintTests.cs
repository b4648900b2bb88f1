using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;
using Host.Scene;

namespace Game.Tests.World;

public sealed class TintTests : IDisposable
{
    private readonly DisplayWorld m_world = new(DisplayWorld.ColourKinds);

    public void Dispose() => m_world.Dispose();

    public static TheoryData<E_GAME_PLAY_STATE, TagEnum, bool> TeamColours => new()
    {
        { E_GAME_PLAY_STATE.HOME, TagEnum.house, true },
        { E_GAME_PLAY_STATE.HOME, TagEnum.mercenary_army_marker, false },
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, TagEnum.house, false },
        { E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, TagEnum.mercenary_army_marker, true },
        // Defending the home base against an attack, the player's side still holds the base.
        { E_GAME_PLAY_STATE.HOME_DEFENSE, TagEnum.house, true },
        { E_GAME_PLAY_STATE.HOME_DEFENSE, TagEnum.mercenary_army_marker, false },
        // A replay of an attack on the player's own base shows it in the home colours.
        { E_GAME_PLAY_STATE.REPLAY, TagEnum.house, true },
        { E_GAME_PLAY_STATE.REPLAY, TagEnum.mercenary_army_marker, false },
    };

    [Theory]
    [MemberData(nameof(TeamColours))]
    public void AStateChangeGivesTeamColouredKindsTheirSidesColour(E_GAME_PLAY_STATE state, TagEnum kind, bool good)
    {
        var entity = m_world.Spawn(kind);
        // The battle, if one is replayed, was fought on the signed-in player's own base.
        m_world.Main.UserId = 42;
        var defender = new PlayerModel();
        defender.playerID.Id = 42;
        m_world.Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { defenderModel = defender });
        m_world.Main.SetCurrentPlayState(state);

        entity.display!.changeState(Display.DEFAULT_STATE, false, true);

        var expected = good ? GlobalVars.GoodGuyColor : GlobalVars.BadGuyColor;
        Assert.Equal(expected, entity.GetEntityColor());
        Assert.Equal(expected, entity.display.Look.TeamColor);
        Assert.All(DisplayWorld.RenderersOf(entity), s => Assert.Equal(expected, s.Material.GetColor(Display.TEAM_COLOR_PROPERTY)));
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    [Fact]
    public void AKindWithoutTheColourSectionKeepsBlackAndIgnoresNewColours()
    {
        var wall = m_world.Spawn(TagEnum.wall);

        wall.SetEntityColor(Color.Green);

        Assert.Equal(Color.Black, wall.GetEntityColor());
        Assert.Equal(Color.Black, wall.display!.EntityColor);
        Assert.All(DisplayWorld.RenderersOf(wall), s => Assert.False(s.Material.HasColor(Display.TEAM_COLOR_PROPERTY)));
    }

    [Fact]
    public void TheTeamColourReachesInactiveSpritesOfTheEntityButNotForeignOnes()
    {
        var house = m_world.Spawn(TagEnum.house);
        var sprites = DisplayWorld.RenderersOf(house);
        sprites[1].GameObject.SetActive(false);
        var foreign = new GameObject("foreign").AddComponent<SpriteRenderer>();
        foreign.GameObject.Transform.SetParent(house.display!.GetDisplayChild(Display.DEFAULT_CHILD)!.Transform, false);

        house.SetEntityColor(Color.Yellow);

        Assert.Equal(Color.Yellow, sprites[1].Material.GetColor(Display.TEAM_COLOR_PROPERTY));
        Assert.False(foreign.Material.HasColor(Display.TEAM_COLOR_PROPERTY));
    }

    [Fact]
    public void TheWeakenedOverlayIsSetAndClearedToWhite()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;

        display.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);
        Assert.All(DisplayWorld.RenderersOf(house), s => Assert.Equal(Display.COLOR_WEAKEN_OVERLAY, s.Material.GetColor(Display.OVERLAY_COLOR_PROPERTY)));

        display.ClearOverlayColor();
        Assert.Equal(Color.White, display.overlayColor);
        Assert.All(DisplayWorld.RenderersOf(house), s => Assert.Equal(Color.White, s.Material.GetColor(Display.OVERLAY_COLOR_PROPERTY)));
    }

    [Fact]
    public void ATintColoursTheLayerSpritesKeepingAlphaAndEndingItTurnsThemWhite()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;
        var sprites = DisplayWorld.RenderersOf(house);
        sprites[0].Color = Color.White.WithAlpha(0.5f);

        display.StartTintMode(Color.Red);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), sprites[0].Color);
        Assert.Equal(Color.Red, sprites[1].Color);

        // A second tint recolours in place; ending and starting again in one frame leaves the new tint.
        display.StartTintMode(Color.Blue);
        Assert.Equal(Color.Blue, sprites[1].Color);
        display.EndTintMode();
        Assert.Equal(Color.White.WithAlpha(0.5f), sprites[0].Color);
        Assert.Equal(Color.White, sprites[1].Color);
        display.StartTintMode(Color.Green);
        m_world.Host.RunFrames(2);
        Assert.Equal(Color.Green, sprites[1].Color);
        Assert.Single(display.display!.Transform.Children, c => c.GameObject.GetComponent<ColorTint>() is not null && c.GameObject.Name == Display.DEFAULT_CHILD);
    }

    [Fact]
    public void RenderersOfOneNameAndColourShareOneMaterialAndOnlyTeamColourShadersTakeIt()
    {
        Display.ClearMaterialCache();
        var a = m_world.Spawn(TagEnum.house);
        var b = m_world.Spawn(TagEnum.house, 6f, 6f);
        var node = a.display!.GetDisplayChild(Display.DEFAULT_CHILD)!;
        // Two foreign renderers: one whose shader takes the team colour, one whose shader does not.
        var teamed = new GameObject("flag").AddComponent<SpriteRenderer>();
        teamed.SharedMaterial = new Material { ShaderName = "Custom/UnitTeamColor_Lit" };
        var plain = new GameObject("smoke").AddComponent<SpriteRenderer>();
        plain.SharedMaterial = new Material { ShaderName = "Particles/Additive" };
        Util.Parent(teamed.GameObject, node);
        Util.Parent(plain.GameObject, node);

        a.SetEntityColor(Color.Yellow);
        b.SetEntityColor(Color.Yellow);

        var baseA = DisplayWorld.RenderersOf(a).First(r => r.GameObject.Name == "house_base");
        var baseB = DisplayWorld.RenderersOf(b).First(r => r.GameObject.Name == "house_base");
        Assert.Same(baseA.SharedMaterial, baseB.SharedMaterial);
        Assert.Equal(Color.Yellow, baseA.SharedMaterial.GetColor(Display.TEAM_COLOR_PROPERTY));
        Assert.NotSame(baseA.SharedMaterial, DisplayWorld.RenderersOf(a).First(r => r.GameObject.Name == "house_roof").SharedMaterial);
        Assert.Equal(Color.Yellow, teamed.SharedMaterial.GetColor(Display.TEAM_COLOR_PROPERTY));
        Assert.False(plain.SharedMaterial.HasColor(Display.TEAM_COLOR_PROPERTY));

        // Another colour is another material; the first one is left as it was.
        var yellow = baseA.SharedMaterial;
        a.SetEntityColor(Color.Green);
        Assert.NotSame(yellow, baseA.SharedMaterial);
        Assert.Equal(Color.Yellow, yellow.GetColor(Display.TEAM_COLOR_PROPERTY));

        // Once the cache is cleared, the next colouring makes a new copy.
        Display.ClearMaterialCache();
        b.SetEntityColor(Color.Yellow);
        Assert.NotSame(yellow, baseB.SharedMaterial);
    }

    [Fact]
    public void TheOverlayReachesTheShadersThatTakeItAndLeavesTheOthers()
    {
        var house = m_world.Spawn(TagEnum.house);
        var node = house.display!.GetDisplayChild(Display.DEFAULT_CHILD)!;
        var blended = new GameObject("glass").AddComponent<SpriteRenderer>();
        blended.SharedMaterial = new Material { ShaderName = "Sprites/BlendVertexColor" };
        var plain = new GameObject("smoke").AddComponent<SpriteRenderer>();
        Util.Parent(blended.GameObject, node);
        Util.Parent(plain.GameObject, node);

        house.display.SetOverlayColor(Display.COLOR_WEAKEN_OVERLAY);

        Assert.Equal(Display.COLOR_WEAKEN_OVERLAY, blended.SharedMaterial.GetColor(Display.OVERLAY_COLOR_PROPERTY));
        Assert.False(plain.SharedMaterial.HasColor(Display.OVERLAY_COLOR_PROPERTY));
    }

    [Fact]
    public void TheTintAndTheAlphaBlinkReachAToolkitSpriteUnderTheDisplay()
    {
        var wall = m_world.Spawn(TagEnum.wall);
        var node = wall.display!.GetDisplayChild(Display.DEFAULT_CHILD)!;
        for (int i = node.Transform.ChildCount - 1; i >= 0; i--) node.Transform.GetChild(i).GameObject.SetActive(false);
        var still = new GameObject("still").AddComponent<Host.Sprites.StillSprite>();
        still.Color = Color.White.WithAlpha(0.5f);
        Util.Parent(still.GameObject, node);

        wall.display.StartTintMode(Color.Red);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), still.Color);
        wall.display.EndTintMode();
        Assert.Equal(Color.White.WithAlpha(0.5f), still.Color);

        wall.display.SetAlphaMode(true);
        m_world.Host.RunFrames(2);
        Assert.Equal(0.4f + 0.3f * m_world.Wave(), still.Color.A, 4);
        wall.display.SetAlphaMode(false);
        Assert.Equal(1f, still.Color.A);
    }

    [Fact]
    public void ATintedPlaceholderIsDrawnInTheTint()
    {
        var house = m_world.Spawn(TagEnum.house);
        house.display!.StartTintMode(Color.Red);

        var drawn = m_world.DrawnAs(house.display.Look);

        // The shape keeps its own colours; the tint is what the backend multiplies them by.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, i => Assert.Equal(Color.Red, i.Color));
        Assert.All(drawn, i => Assert.NotNull(i.Batch));
    }

    [Fact]
    public void AlphaModeBlinksTheFirstSpriteBetweenFortyAndSeventyPercentAndEndsOpaque()
    {
        var house = m_world.Spawn(TagEnum.house);
        var first = DisplayWorld.RenderersOf(house)[0];

        house.display!.SetAlphaMode(true);
        house.display.SetAlphaMode(true);
        for (int frame = 0; frame < 6; frame++)
        {
            m_world.Host.RunFrames(1);
            Assert.Equal(0.4f + 0.3f * m_world.Wave(), first.Color.A, 4);
        }
        Assert.Single(house.GameObject.Components.OfType<AlphaBlinker>());

        house.display.SetAlphaMode(false);
        Assert.Equal(1f, first.Color.A);
        Assert.Empty(house.GameObject.Components.OfType<AlphaBlinker>());
    }

    public static TheoryData<float, Color> RedWeights => new()
    {
        { 100f / 3f, new Color(0.8f, 0.6f, 0.4f, 0.5f) },
        { 100f, new Color(0.8f, 0f, 0f, 0.5f) },
        { 0f, new Color(0f, 0.6f, 0.4f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(RedWeights))]
    public void TheRedWeightScalesTheChannelsOfTheRememberedColour(float red, Color expected)
    {
        var sprite = new GameObject("s").AddComponent<Host.Sprites.StillSprite>();
        sprite.Color = new Color(0.8f, 0.6f, 0.4f, 0.5f);
        var helper = new ColorTweenHelper(sprite);

        helper.red = red;

        AssertColor(expected, sprite.Color);
        Assert.Equal(red, helper.red);
        Assert.Equal((100f - red) / 2f, helper.green);
        helper.reset();
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f, 0.5f), sprite.Color);
    }

    [Fact]
    public void TheBrightnessAndAlphaPropertiesWorkFromTheRememberedColour()
    {
        var label = new GameObject("l").AddComponent<UILabel>();
        label.Color = new Color(1f, 0.5f, 0f, 1f);
        var labelHelper = new ColorTweenHelper(label);
        labelHelper.brightness = 50f;
        AssertColor(new Color(0.5f, 0.25f, 0f, 1f), label.Color);
        labelHelper.alpha = 25f;
        AssertColor(new Color(1f, 0.5f, 0f, 0.25f), label.Color);

        var sprite = new GameObject("s").AddComponent<Host.Sprites.StillSprite>();
        var spriteHelper = new ColorTweenHelper(sprite);
        spriteHelper.alpha = 25f;
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(25f, spriteHelper.alpha);

        var none = new ColorTweenHelper(null);
        none.red = 80f;
        none.alpha = 10f;
        Assert.Equal(33f, none.red);
        Assert.Equal(10f, none.alpha);
    }

    [Fact]
    public void TweenHandlesDriveTheAlphaOfWhatTheObjectHasAndIgnoreWhatItLacks()
    {
        var sprite = new GameObject("s").AddComponent<Host.Sprites.StillSprite>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var handles = sprite.GameObject.AddComponent<TweenHandles>();
        handles.alpha = 0.25f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.Color);
        Assert.Equal(0.25f, handles.alpha);
        Assert.Equal(0f, handles.alpha_UILabel);
        handles.alpha_UISprite = 0.5f;
        Assert.Equal(0f, handles.alpha_UISprite);

        var label = new GameObject("l").AddComponent<UILabel>();
        var labelHandles = label.GameObject.AddComponent<TweenHandles>();
        labelHandles.alpha_UILabel = 0.3f;
        Assert.Equal(0.3f, label.Alpha, 4);
        Assert.Equal(0f, labelHandles.alpha);
        labelHandles.y = 7f;
        Assert.Equal(7f, label.Transform.LocalPosition.Y);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}

/*
 * Checks the visual feedback on an entity's display: the selection and combat blinks, the blip
 * pulse, the warps and the selection circle rule. Most tests spawn an entity in the shared
 * DisplayWorld, start an effect, run frames and read colours or scales from the sprites. The
 * expected blink brightness is computed from the same clock, by mapping the world's triangle wave
 * onto RANGE_MIN to RANGE_MAX, so renderers and wave must be read after the same frame.
 */
using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

public sealed class HighlightTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the log is already capturing while the world
    /// is built; tests can then assert that no error was logged.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world = new(DisplayWorld.ColourKinds);
    private readonly MoveArrowImages? m_arrowImages = new();

    /// <summary>
    /// Undoes the setup in reverse order, with the log last so that it still captures while the
    /// world is torn down.
    /// </summary>
    public void Dispose()
    {
        m_arrowImages?.Dispose();
        m_world.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// One period lasts 0.8 s with its peak at 0.4 s. The last row lies in the second period: 1.0 s
    /// is 0.2 s past its start, so it gives 0.5 again.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.2, 0.5f)]
    [InlineData(0.4, 1f)]
    [InlineData(0.6, 0.5f)]
    [InlineData(0.8, 0f)]
    [InlineData(1.0, 0.5f)]
    public void TheBlinkCurveRisesAndFallsEveryEightTenthsOfASecond(double seconds, float expected) =>
        Assert.Equal(expected, Display.TriangleWave(seconds, Display.SPEED), 4);

    [Fact]
    public void ASelectedEntityBlinksOnTheClockAndDeselectingRestoresFullBrightness()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;
        var sprites = DisplayWorld.RenderersOf(house);

        display.SetSelectMode(true);
        Assert.True(display.IsSelected);
        // Eight frames of 0.125 s make one second, longer than the 0.8 s period, so both the
        // rising and the falling side are compared.
        for (int frame = 0; frame < 8; frame++)
        {
            m_world.Frames(1);
            float expected = Display.RANGE_MIN + (Display.RANGE_MAX - Display.RANGE_MIN) * m_world.Wave();
            Assert.All(sprites, s => Assert.Equal(expected, s.Color.R, 4));
            // The blink changes brightness and leaves alpha alone, so a selected entity does not
            // turn transparent.
            Assert.All(sprites, s => Assert.Equal(1f, s.Color.A));
        }
        // The placeholder's shape is drawn at the blink's brightness.
        Assert.All(m_world.DrawnAs(display.Look), i => Assert.Equal(sprites[0].Color.R, i.Color.R, 4));

        display.SetSelectMode(false);
        // White has to be back at once, before a frame runs. The three frames after it show that
        // no leftover blink darkens the sprites again.
        Assert.All(sprites, s => Assert.Equal(Color.White, s.Color));
        m_world.Frames(3);
        Assert.All(sprites, s => Assert.Equal(Color.White, s.Color));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ASelectedEntityKeepsBlinkingAcrossAStateChangeAndLeavesItsPooledSpritesAlone()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;
        // Kept so the test can prove that the other house really took over sprites from this one.
        var before = DisplayWorld.RenderersOf(house);
        display.SetSelectMode(true);
        m_world.Frames(1);

        // The order matters: the sprites go back to the pool while the display is still selected,
        // and the next spawn then picks them up.
        display.RemoveCurrentState();
        var other = m_world.Spawn(TagEnum.house, 8f, 8f);
        // Handed back and taken by the other house, the sprites do not blink with this one's selection.
        m_world.Frames(3);
        Assert.Contains(DisplayWorld.RenderersOf(other), s => before.Contains(s));
        Assert.All(DisplayWorld.RenderersOf(other), s => Assert.Equal(Color.White, s.Color));
        // The sprites of the new state were not there when the selection began, so they have to
        // join the blink that is already running.
        display.changeState(Display.DEFAULT_STATE, false, true);
        m_world.Frames(2);

        float expected = Display.RANGE_MIN + (Display.RANGE_MAX - Display.RANGE_MIN) * m_world.Wave();
        Assert.All(DisplayWorld.RenderersOf(house), s => Assert.Equal(expected, s.Color.R, 4));
        Assert.All(DisplayWorld.RenderersOf(other), s => Assert.Equal(Color.White, s.Color));
        Assert.Contains(DisplayWorld.RenderersOf(other), s => before.Contains(s));
    }

    [Fact]
    public void TheSpritesOfASecondaryStateShownWhileSelectedBlinkWithTheRest()
    {
        // This test builds a world of its own, without the ColourKinds argument. Frames and wave
        // must both come from this one, as m_world has a separate clock.
        using var world = new DisplayWorld();
        var house = world.Spawn(TagEnum.house);
        var display = house.display!;
        display.SetSelectMode(true);
        world.Frames(1);

        display.ChangeSecondaryState("secondary");
        world.Frames(1);

        float expected = Display.RANGE_MIN + (Display.RANGE_MAX - Display.RANGE_MIN) * world.Wave();
        // Guards the test itself: if the wave stood at full brightness, a sprite that does not
        // blink would pass as well.
        Assert.NotEqual(1f, expected, 3);
        var flag = DisplayWorld.RenderersOf(house, Display.SECONDARY_CHILD);
        Assert.Single(flag);
        Assert.Equal(expected, flag[0].Color.R, 4);
        Assert.All(DisplayWorld.RenderersOf(house), s => Assert.Equal(expected, s.Color.R, 4));
    }

    [Fact]
    public void TheBlinkLeavesOutTheOverlayContainerAndInactiveSprites()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;
        var overlay = new GameObject("overlayContainer");
        Util.Parent(overlay, display.display);
        var ring = new GameObject("ring").AddComponent<SpriteRenderer>();
        Util.Parent(ring.GameObject, overlay);
        var hidden = DisplayWorld.RenderersOf(house)[1];
        // The sprite is switched off and the ring attached before selecting, so both are in place
        // when the blink gathers what it drives.
        hidden.GameObject.SetActive(false);

        display.SetSelectMode(true);
        m_world.Frames(1);

        // Shows that the blink is running; without this the two white checks below would also pass
        // if nothing blinked.
        Assert.NotEqual(1f, DisplayWorld.RenderersOf(house)[0].Color.R);
        Assert.Equal(Color.White, ring.Color);
        Assert.Equal(Color.White, hidden.Color);
    }

    [Fact]
    public void SelectingPulsesTheDisplayAndAnotherBlipSnapsTheFirstBack()
    {
        var a = m_world.Spawn(TagEnum.house).display!;
        var b = m_world.Spawn(TagEnum.wall, 5f, 5f).display!.display!.Transform;
        m_world.Frames(1);

        a.SetSelectMode(true);
        // The pulse peaks at 1.1 after 0.1 s. At 0.0625 s it is still growing: 1 + 0.1 * (1 -
        // 0.375 * 0.375), about 1.086.
        m_world.Frames(1, 0.0625);
        var aScale = a.display!.Transform;
        Assert.InRange(aScale.LocalScale.X, 1.0001f, 1.1f);
        Assert.Equal(aScale.LocalScale.X, aScale.LocalScale.Y);
        Assert.Equal(1f, aScale.LocalScale.Z);

        // One pulse runs at a time: starting b puts a back to full size within the same call, and
        // the frame after it shows that a's tween does not go on.
        BlipScaler.Start(b);
        Assert.Equal(Vector3.One, aScale.LocalScale);
        m_world.Frames(1, 0.0625);
        Assert.Equal(Vector3.One, aScale.LocalScale);
        Assert.InRange(b.LocalScale.X, 1.0001f, 1.1f);

        // By now b's pulse has had 0.3125 s, enough to grow and shrink back to exactly 1.
        m_world.Frames(1, 0.25);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    // The pulse and the warps run on the tween platform's default easing (out-quadratic): a
    // quarter, half and all of the time give 7/16, 3/4 and all of the way.
    [Theory]
    [InlineData(0.025, 1.04375f)]
    [InlineData(0.05, 1.075f)]
    [InlineData(0.1, 1.1f)]
    public void TheBlipEasesOutToItsFullSize(double seconds, float expected)
    {
        var t = m_world.Spawn(TagEnum.house).display!.display!.Transform;
        m_world.Frames(1);

        BlipScaler.Start(t);
        m_world.Frames(1, seconds);

        // The pulse adds up to 0.1: a quarter of the time gives 1 + 0.1 * 7/16 = 1.04375, half
        // gives 1.075. Depth keeps its scale of 1.
        Assert.Equal(expected, t.LocalScale.X, 4);
        Assert.Equal(expected, t.LocalScale.Y, 4);
        Assert.Equal(1f, t.LocalScale.Z);
    }

    /// <summary>
    /// A warp takes four eighths of a second. After one eighth, a quarter of the time, 7/16 of the
    /// way is done: warping out leaves 1 - 0.4375 = 0.5625 of the width, warping in has reached
    /// 0.4375.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0.5625f)]
    [InlineData(true, 2, 0.25f)]
    [InlineData(true, 4, 0f)]
    [InlineData(false, 1, 0.4375f)]
    [InlineData(false, 2, 0.75f)]
    [InlineData(false, 4, 1f)]
    public void TheWarpsEaseTheWidthBetweenNothingAndFull(bool warpOut, int eighthsOfASecond, float width)
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        m_world.Frames(1);

        // Both warps change the width alone, so height and depth are expected to stay 1
        // throughout.
        if (warpOut) display.DoWarpOutTween();
        else display.DoWarpInTween();
        m_world.Frames(eighthsOfASecond, 0.125);

        var scale = display.display!.Transform.LocalScale;
        Assert.Equal(width, scale.X, 4);
        Assert.Equal((1f, 1f), (scale.Y, scale.Z));
    }

    [Theory]
    [InlineData(TagEnum.goody_hut, true)]
    [InlineData(TagEnum.house, false)]
    [InlineData(TagEnum.cannon, false)]
    public void OnlyFixedMapObjectsOfTheCircleKindsTakeTheSelectionCircle(TagEnum kind, bool expected) =>
        Assert.Equal(expected, m_world.Spawn(kind).display!.ShouldShowSelectionCircle());

    [Fact]
    public void StoppingTheCombatBlinkClearsTheSelectedFlagSoNoSelectionBlinkIsBuilt()
    {
        var house = m_world.Spawn(TagEnum.house);
        var display = house.display!;
        var sprites = DisplayWorld.RenderersOf(house);

        display.SetCombatBlinking(true);
        m_world.Frames(3);
        // The combat blink follows the same wave and range as the selection blink.
        float blink = Display.RANGE_MIN + (Display.RANGE_MAX - Display.RANGE_MIN) * m_world.Wave();
        Assert.All(sprites, s => Assert.Equal(blink, s.Color.R, 4));

        display.SetCombatBlinking(false);
        Assert.False(display.IsSelected);
        Assert.All(sprites, s => Assert.Equal(1f, s.Color.R));
        // A refresh is asked for after the flag is down; the frames that follow show that it
        // starts no blink.
        display.RefreshBrightness();
        m_world.Frames(3);
        Assert.All(sprites, s => Assert.Equal(Color.White, s.Color));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoppingACombatBlinkerRestoresTheChildrenAndItsOwnSpriteOnlyWhenAsked(bool resetOwn)
    {
        var root = new GameObject("piece");
        var own = root.AddComponent<SpriteRenderer>();
        var child = new GameObject("child").AddComponent<SpriteRenderer>();
        var grandchild = new GameObject("grandchild").AddComponent<SpriteRenderer>();
        Util.Parent(child.GameObject, root);
        Util.Parent(grandchild.GameObject, child.GameObject);
        // The tree is complete before the blinker joins the root. The grandchild is there to show
        // that it reaches deeper than direct children.
        var blinker = root.AddComponent<Blinker2>();
        blinker.canResetTranformBrightness = resetOwn;

        m_world.Frames(2);
        // Read before the blinker is disabled, because a sprite of its own that is not reset keeps
        // this brightness.
        float last = blinker.GetBrightnessAmount();
        Assert.Equal(last, grandchild.Color.R, 4);
        blinker.Enabled = false;

        Assert.Equal(1f, child.Color.R);
        Assert.Equal(1f, grandchild.Color.R);
        // The flag concerns the blinker's own object alone; the children are restored in both
        // cases.
        Assert.Equal(resetOwn ? 1f : last, own.Color.R, 4);
    }

    [Fact]
    public void TheArbitratorsSelectionBlinksTheEntityAndEndingItStops()
    {
        // At home a selection's footprint is judged on the city's grid.
        var grid = new Game.World.World();
        grid.Init(60, 60);
        // The grid must be set before DoSelect, which needs it to judge the footprint.
        Game.Core.Util.SetWorld(grid);
        var input = new GameInputArbitrator();
        var house = m_world.Spawn(TagEnum.house);
        var sprites = DisplayWorld.RenderersOf(house);

        input.DoSelect(house, false);
        Assert.True(house.display!.IsSelected);
        m_world.Frames(2);
        Assert.NotEqual(1f, sprites[0].Color.R);

        input.DoUnselect(false);
        Assert.False(house.display.IsSelected);
        // Unselecting restores the colour at once, and two more frames confirm that the blink does
        // not return.
        Assert.Equal(Color.White, sprites[0].Color);
        m_world.Frames(2);
        Assert.Equal(Color.White, sprites[0].Color);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ADisplayAddsItsObjectAsABlipper()
    {
        var group = new SceneObjectGroup();
        var house = m_world.Spawn(TagEnum.house);

        house.display!.AddBlippers(group);

        // The group receives the display's object, not the entity's root, so a pulse scales the
        // picture alone.
        Assert.Same(house.display.display, Assert.Single(group));
    }
}

/*
 * Tests the plan that decides how many leading items of a pass can be kept in a ready-drawn
 * background layer. Plan returns that count, with 0 meaning everything is drawn directly, and its
 * build flag asks the caller to draw the layer in this frame and then confirm it with Built. The
 * usual sequence is (0, false) on first sight, (1, true) when nothing has changed since, and (1,
 * false) while the layer is merely copied. The plan remembers earlier frames, so the order and
 * number of calls matter. Fixture holds the scene and inputs, and its Frame plays one frame
 * including the confirmation.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;

namespace Host.Tests.Raylib;

public class BackgroundLayerPlanTests
{
    /// <summary>
    /// Owns the headless host and releases it on Dispose. The camera keeps its default size, which
    /// with 600 pixels of height gives the 60 pixels to a unit used for the pans.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly HeadlessHost m_host = new();
        /// <summary>
        /// Content versions by texture object, not by equality. A texture that was never redrawn is
        /// absent and counts as version 0.
        /// </summary>
        private readonly Dictionary<Texture, long> m_content = new(ReferenceEqualityComparer.Instance);

        public Fixture()
        {
            m_host.App.Screen.SetSize(800, 600);
            Camera = new GameObject("camera").AddComponent<Camera>();
            Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            Ground = new RenderTexture(64, 32, "ground");
            // The plan gets functions and not values, so a later Redraw or a change to Glyphs
            // shows up at its next call.
            Plan = new BackgroundLayerPlan(t => m_content.GetValueOrDefault(t), () => Glyphs);
            // The default placeholder has no look, so the layer ends before it and the count is 1,
            // not 2. Tests that want shapes in the layer use Shape, which sets one.
            Items = new[] { Sprite(Ground), Placeholder() };
        }

        public Camera Camera { get; }

        public RenderTexture Ground { get; }

        public BackgroundLayerPlan Plan { get; }

        public DrawItem[] Items { get; set; }

        /// <summary>The font's glyph generation the plan reads.</summary>
        public long Glyphs { get; set; }

        /// <summary>
        /// Built is called only when the plan asked for a build, as a drawer would do after filling
        /// the layer. Without it the plan would not learn that the layer now holds the picture.
        /// </summary>
        public (int Count, bool Build) Frame()
        {
            int count = Plan.Plan(Items, Camera, 0, 0, 800, 600, out bool build);
            if (build) Plan.Built();
            return (count, build);
        }

        /// <summary>
        /// Raises the version by one, which stands for new content in the same texture object.
        /// </summary>
        public void Redraw(Texture texture) => m_content[texture] = m_content.GetValueOrDefault(texture) + 1;

        public void Dispose() => m_host.Dispose();
    }

    private static DrawItem Sprite(Texture texture) => new()
    {
        Kind = DrawItemKind.Sprite,
        Texture = texture,
        Source = new Rect(0f, 0f, texture.Width, texture.Height),
        World = Matrix4x4.CreateTranslation(0f, 0f, 20f),
        Size = new Vector2(16f, 8f),
        Pivot = new Vector2(0.5f, 0.5f),
        Color = Color.White,
    };

    // A shape as a placeholder renderer hands it to the drawer: its look, size, colour and label, and where it stands.
    private static DrawItem Shape(PlaceholderLook look, float x) => new()
    {
        Kind = look.Shape switch
        {
            PlaceholderShape.Tile => DrawItemKind.TilePlaceholder,
            PlaceholderShape.Wall => DrawItemKind.WallPlaceholder,
            PlaceholderShape.Unit => DrawItemKind.UnitPlaceholder,
            _ => DrawItemKind.BuildingPlaceholder,
        },
        Placeholder = look,
        World = Matrix4x4.CreateTranslation(x, 0f, 10f),
        Size = look.CellSize,
        Pivot = new Vector2(0.5f, 0.5f),
        Color = look.KindColor,
        Text = look.Shape == PlaceholderShape.Building ? look.Label : null,
        FontSize = 0.1f,
    };

    private static DrawItem Placeholder() => new() { Kind = DrawItemKind.BuildingPlaceholder, Color = Color.Red, World = Matrix4x4.Identity };

    [Fact]
    public void AStillBackgroundIsDrawnDirectlyThenIntoTheLayerOnceThenCopied()
    {
        using var f = new Fixture();

        // Nothing is known of an earlier frame yet, so the background cannot count as still.
        Assert.Equal((0, false), f.Frame());
        Assert.Equal((1, true), f.Frame());
        Assert.Equal((1, false), f.Frame());
        Assert.Equal((1, false), f.Frame());
    }

    public static TheoryData<string> Changes => new()
    {
        "camera moved past the margin", "camera turned", "camera zoomed", "clear colour", "sprite moved", "sprite tint", "sprite source",
        "texture redrawn", "texture resized", "other texture", "viewport",
    };

    /// <summary>
    /// The two opening frames build a valid layer, then one input changes. The changed frame must
    /// give up the layer and draw directly, and the next one, with the same inputs, must ask for a
    /// new build.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToTheBackgroundDrawsItDirectlyUntilItHoldsStillAgain(string change)
    {
        using var f = new Fixture();
        f.Frame();
        f.Frame();
        // Kept apart from the fixture because one case changes the viewport, which Frame passes as
        // fixed numbers.
        var rect = (0, 0, 800, 600);
        switch (change)
        {
            // 60 pixels to a world unit: a pan of one unit is past the margin.
            case "camera moved past the margin": f.Camera.Transform.LocalPosition += new Vector3(1f, 0f, 0f); break;
            case "camera turned": f.Camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f); break;
            case "camera zoomed": f.Camera.OrthographicSize *= 1.1f; break;
            case "clear colour": f.Camera.ClearColor = Color.Black; break;
            case "sprite moved": f.Items[0].World = Matrix4x4.CreateTranslation(1f, 0f, 20f); break;
            case "sprite tint": f.Items[0].Color = Color.Gray; break;
            case "sprite source": f.Items[0].Source = new Rect(0f, 0f, 32f, 32f); break;
            case "texture redrawn": f.Redraw(f.Ground); break;
            case "texture resized": f.Ground.Resize(128, 64); break;
            // The new texture has the same size as the old one, so only its identity can give the
            // change away.
            case "other texture": f.Items[0].Texture = new RenderTexture(64, 32); break;
            case "viewport": rect = (0, 0, 640, 600); break;
        }

        int changed = f.Plan.Plan(f.Items, f.Camera, rect.Item1, rect.Item2, rect.Item3, rect.Item4, out bool build);
        Assert.Equal((0, false), (changed, build));
        Assert.False(f.Plan.LayerValid);
        // Called with exactly the same inputs as before: one frame without a change is enough to
        // count as still.
        int again = f.Plan.Plan(f.Items, f.Camera, rect.Item1, rect.Item2, rect.Item3, rect.Item4, out bool rebuild);
        Assert.Equal((1, true), (again, rebuild));
    }

    // The view is 600 pixels high for 10 world units: 60 pixels to a unit. A pan to the right
    // moves the picture left; the shift is rounded to whole pixels and reaches the margin at most.
    [Theory]
    [InlineData(0.4f / 60f, 0f, 0, 0)]
    [InlineData(0.6f / 60f, 0f, -1, 0)]
    [InlineData(-0.6f / 60f, 0f, 1, 0)]
    [InlineData(0f, 0.6f / 60f, 0, -1)]
    [InlineData(5f / 60f, -7f / 60f, -5, 7)]
    [InlineData(BackgroundLayerPlan.Margin / 60f, 0f, -BackgroundLayerPlan.Margin, 0)]
    [InlineData(0f, -BackgroundLayerPlan.Margin / 60f, 0, BackgroundLayerPlan.Margin)]
    public void AnOrthographicPanWithinTheMarginCopiesTheLayerShiftedWithoutDrawingIt(float dx, float dy, int shiftX, int shiftY)
    {
        using var f = new Fixture();
        f.Frame();
        f.Frame();
        var start = f.Camera.Transform.LocalPosition;

        // The shift is the pan in pixels, rounded and with its sign turned: 0.4 gives 0, 0.6 gives
        // -1, and (5, -7) gives (-5, 7). A pan of exactly the margin still counts as within it.
        f.Camera.Transform.LocalPosition = start + new Vector3(dx, dy, 0f);

        Assert.Equal((1, false), f.Frame());
        Assert.Equal((shiftX, shiftY), f.Plan.Shift);
        // Back where the layer was drawn, it is copied as it is.
        f.Camera.Transform.LocalPosition = start;
        Assert.Equal((1, false), f.Frame());
        Assert.Equal((0, 0), f.Plan.Shift);
    }

    [Theory]
    [InlineData(BackgroundLayerPlan.Margin + 1, 0)]
    [InlineData(0, -(BackgroundLayerPlan.Margin + 1))]
    public void APanPastTheMarginDrawsTheBackgroundAndTheLayerAgainFromTheNewView(int pixelsX, int pixelsY)
    {
        using var f = new Fixture();
        f.Frame();
        f.Frame();

        // One pixel more than the margin on a single axis, the smallest whole-pixel pan that the
        // layer can no longer cover.
        f.Camera.Transform.LocalPosition += new Vector3(pixelsX / 60f, pixelsY / 60f, 0f);

        Assert.Equal((0, false), f.Frame());
        Assert.Equal((1, true), f.Frame());
        // The rebuilt layer belongs to the new view, so the shift starts again from zero instead
        // of carrying the old pan on.
        Assert.Equal((0, 0), f.Plan.Shift);
    }

    [Fact]
    public void APerspectiveCamerasPanDrawsTheBackgroundAgain()
    {
        using var f = new Fixture();
        f.Camera.Orthographic = false;
        f.Frame();
        f.Frame();

        // Far less than a pixel, yet the layer is dropped: with a perspective camera a pan is not
        // answered by shifting the picture.
        f.Camera.Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);

        Assert.Equal((0, false), f.Frame());
    }

    [Fact]
    public void APassThatDoesNotStartWithALoadedSpriteOrDoesNotClearHasNoLayer()
    {
        using var f = new Fixture();
        // Each case runs two frames because the first would return 0 even for a background that
        // qualifies; only the second shows that no layer is made.
        f.Items = new[] { Placeholder(), Sprite(f.Ground) };
        f.Frame();
        Assert.Equal((0, false), f.Frame());

        f.Items = new[] { Sprite(Texture.FromFile("/nowhere/missing.png")), Placeholder() };
        f.Frame();
        Assert.Equal((0, false), f.Frame());

        // The sprite alone would qualify, so the camera that does not clear is what rules the
        // layer out here.
        f.Items = new[] { Sprite(f.Ground) };
        f.Camera.ClearFlags = CameraClearFlags.Nothing;
        f.Frame();
        Assert.Equal((0, false), f.Frame());
    }

    [Fact]
    public void TheLayerTakesTheLeadingSpritesUpToItsLimit()
    {
        using var f = new Fixture();
        var sprites = Enumerable.Range(0, BackgroundLayerPlan.MaxItems + 2).Select(_ => Sprite(f.Ground)).ToList();
        // Two sprites, then the placeholder without a look, then many more sprites. Only the
        // unbroken run at the start counts, so the answer is 2.
        f.Items = sprites.Take(2).Append(Placeholder()).Concat(sprites).ToArray();
        f.Frame();
        Assert.Equal((2, true), f.Frame());

        // With MaxItems + 2 sprites in a row the count stops at MaxItems, and the last two are
        // left to be drawn directly.
        f.Items = sprites.ToArray();
        f.Frame();
        Assert.Equal((BackgroundLayerPlan.MaxItems, true), f.Frame());
    }

    [Fact]
    public void ForgettingDropsTheLayer()
    {
        using var f = new Fixture();
        f.Frame();
        f.Frame();
        // Leaves the plan as if it had seen no frame: although nothing in the scene has changed,
        // one direct frame comes before the build.
        f.Plan.Forget();
        Assert.False(f.Plan.LayerValid);
        Assert.Equal((0, false), f.Frame());
        Assert.Equal((1, true), f.Frame());
    }

    public static TheoryData<string> ShapeChanges => new()
    {
        "moved", "tinted", "relabelled", "footprint", "cell size", "facing", "other look",
    };

    /// <summary>
    /// The changed shape is the one at index 3, so the layer keeps indices 0 to 2 and the count
    /// falls from 5 to 3. Unlike a change to the ground or the camera, this causes no frame with a
    /// count of 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void StillShapesJoinTheLayerAndAChangedOneRedrawsItWithTheShapesBeforeIt(string change)
    {
        using var f = new Fixture();
        var road = new PlaceholderLook { Kind = "road", Shape = PlaceholderShape.Tile };
        var house = new PlaceholderLook { Kind = "house", Shape = PlaceholderShape.Building };
        var walker = new PlaceholderLook { Kind = "citizen", Shape = PlaceholderShape.Unit, FacingDegrees = 90f };
        f.Items = new[] { Sprite(f.Ground), Shape(road, 0f), Shape(house, 2f), Shape(walker, 4f), Shape(road, 6f) };
        Assert.Equal((0, false), f.Frame());
        Assert.Equal((5, true), f.Frame());
        Assert.Equal((5, false), f.Frame());

        switch (change)
        {
            case "moved": f.Items[3].World = Matrix4x4.CreateTranslation(4.5f, 0f, 10f); break;
            case "tinted": f.Items[3].Color = Color.Gray; break;
            case "relabelled": f.Items[3] = Shape(house, 4f); f.Items[3].Text = "house 2"; break;
            // This case and the next two edit the look object that the item already refers to.
            // Comparing references alone would miss them, so the plan has to notice the look's
            // values.
            case "footprint": walker.Footprint = new Vector2(2f, 2f); break;
            case "cell size": walker.CellSize = new Vector2(2f, 1f); break;
            case "facing": walker.FacingDegrees = 180f; break;
            // The reverse case: the values and the position equal the walker's, but the look is
            // another object, and that counts as a change too.
            case "other look": f.Items[3] = Shape(new PlaceholderLook { Kind = "citizen", Shape = PlaceholderShape.Unit, FacingDegrees = 90f }, 4f); break;
        }

        // The ground and the two shapes before the changed one make the layer again at once, the rest
        // drawn over it; a frame later the changed shape holds still and the layer takes all again.
        Assert.Equal((3, true), f.Frame());
        Assert.Equal((5, true), f.Frame());
        Assert.Equal((5, false), f.Frame());
    }

    // Over a battle the first moving item in drawing order keeps changing: the layer keeps the
    // items before the earliest of them, drawn once, and takes the still ones behind it only after
    // they have held still for the growing frames, or at once when every item holds still.
    [Fact]
    public void StillShapesBehindAMovingOneJoinTheLayerOnlyOnceTheyHaveHeldStillForTheGrowingFrames()
    {
        using var f = new Fixture();
        var house = new PlaceholderLook { Kind = "house", Shape = PlaceholderShape.Building };
        var near = new PlaceholderLook { Kind = "soldier", Shape = PlaceholderShape.Unit };
        var far = new PlaceholderLook { Kind = "archer", Shape = PlaceholderShape.Unit };
        // Indices matter below: the near unit is 2 and the far one 4, so a layer ending before the
        // near unit holds 2 items and one ending before the far unit holds 4.
        f.Items = new[] { Sprite(f.Ground), Shape(house, 0f), Shape(near, 2f), Shape(house, 4f), Shape(far, 6f), Shape(house, 8f) };
        f.Frame();
        Assert.Equal((6, true), f.Frame());

        // The far unit moves every frame, the near one every other frame.
        int builds = 0;
        for (int frame = 0; frame <= 3 * BackgroundLayerPlan.GrowFrames; frame++)
        {
            // The factor starts at frame + 1, so the very first pass of the loop already differs
            // from the starting place.
            f.Items[4].World = Matrix4x4.CreateTranslation(6f + 0.01f * (frame + 1), 0f, 10f);
            if (frame % 2 == 0) f.Items[2].World = Matrix4x4.CreateTranslation(2f + 0.01f * (frame + 1), 0f, 10f);
            var (count, build) = f.Frame();
            // In odd frames the near unit stands still, yet the count does not rise to 4: a single
            // still frame is not enough to let it back in while something else moves.
            Assert.Equal(2, count);
            if (build) builds++;
        }
        // One build when the layer shrinks from 6 items to 2, and after that only copies. Growing
        // and shrinking with every stop of the near unit would redraw the layer again and again.
        Assert.Equal(1, builds);

        // The near unit stops: the two items after it join once they have held for the growing frames.
        for (int frame = 1; frame < BackgroundLayerPlan.GrowFrames; frame++)
        {
            f.Items[4].World = Matrix4x4.CreateTranslation(7f + 0.01f * frame, 0f, 10f);
            Assert.Equal((2, false), f.Frame());
        }
        f.Items[4].World = Matrix4x4.CreateTranslation(8f, 0f, 10f);
        // The last growing frame is reached, so the near unit and the house behind it join, making
        // 4 items and one build. The far unit has moved again in this frame and stays out.
        Assert.Equal((4, true), f.Frame());
        f.Items[4].World = Matrix4x4.CreateTranslation(8.5f, 0f, 10f);
        Assert.Equal((4, false), f.Frame());

        // Everything holds still: the layer takes all at once.
        Assert.Equal((6, true), f.Frame());
        Assert.Equal((6, false), f.Frame());
    }

    [Fact]
    public void NewGlyphsInTheFontRedrawTheLayerOnceTheyHoldStill()
    {
        using var f = new Fixture();
        f.Items = new[] { Sprite(f.Ground), Shape(new PlaceholderLook { Kind = "house" }, 0f) };
        f.Frame();
        Assert.Equal((2, true), f.Frame());

        f.Glyphs++;
        // A new glyph generation drops the whole layer for a frame, ground included, where a
        // changed shape would only shorten it. The layer holds a drawn label here, which depends
        // on the font.
        Assert.Equal((0, false), f.Frame());
        Assert.Equal((2, true), f.Frame());
    }

    [Fact]
    public void AShapeThatOpensThePassOrAnItemTheDrawerBuildsFromMoreThanItsKeyEndsTheLayer()
    {
        using var f = new Fixture();
        var road = new PlaceholderLook { Kind = "road", Shape = PlaceholderShape.Tile };
        // The same two items in the other order would make a layer; a shape may follow the ground
        // sprite but not open the pass.
        f.Items = new[] { Shape(road, 0f), Sprite(f.Ground) };
        f.Frame();
        Assert.Equal((0, false), f.Frame());

        var mesh = new DrawItem { Kind = DrawItemKind.Mesh, World = Matrix4x4.Identity };
        var batch = new DrawItem { Kind = DrawItemKind.Batch, World = Matrix4x4.Identity };
        f.Items = new[] { Sprite(f.Ground), Shape(road, 0f), mesh, Shape(road, 2f), batch };
        f.Frame();
        // The mesh at index 2 ends the layer, so the count is 2 even though the road behind it is
        // just as still.
        Assert.Equal((2, true), f.Frame());
    }

    [Fact]
    public void APassOfAnotherCameraWithoutABackgroundLeavesTheLayerAlone()
    {
        using var f = new Fixture();
        var ui = new GameObject("ui camera").AddComponent<Camera>();
        ui.ClearFlags = CameraClearFlags.Nothing;
        var overlay = new[] { new DrawItem { Kind = DrawItemKind.Batch, World = Matrix4x4.Identity } };
        for (int frame = 0; frame < 3; frame++)
        {
            f.Frame();
            // Planned between the frames of the first camera, as an overlay pass would be. It must
            // answer 0 without a build and must not count as a change of camera or items for the
            // background.
            Assert.Equal(0, f.Plan.Plan(overlay, ui, 0, 0, 800, 600, out bool build));
            Assert.False(build);
        }
        Assert.True(f.Plan.LayerValid);
        // Still a plain copy after three interleaved overlay passes; had one of them reset the
        // plan, this frame would draw directly or build.
        Assert.Equal((1, false), f.Frame());
    }
}

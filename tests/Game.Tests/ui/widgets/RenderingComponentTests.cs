/*
 * Builds small widget trees in a UiScene and checks what components do to scales, materials,
 * colours and the draw list. Panel and Under create the objects, and Frames steps the scene. Draw
 * builds a draw list without stepping a frame, which separates work done while drawing from work
 * done in an update. The converted-sprite tests put each sprite alone in its own panel, so that
 * Drawn can read that panel's batch as the sprite's own vertices.
 */
using System.Numerics;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class RenderingComponentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never share this
    /// scene, and Dispose ends it after each one.
    /// </summary>
    private readonly UiScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    // A panel on the UI layer, so that the UI camera draws it.
    private UIPanel Panel(string name = "panel", int queue = Material.DefaultRenderQueue)
    {
        var go = new GameObject(name) { Layer = m_scene.Root.GameObject.Layer };
        go.Transform.SetParent(m_scene.Root.Transform, false);
        var panel = go.AddComponent<UIPanel>();
        panel.StartingRenderQueue = queue;
        return panel;
    }

    private static T Under<T>(Component parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private DrawList Draw() => new DrawListBuilder().Build(m_scene.Host.App.Scene);

    // The frames run 0.02 s each: the half bump of 0.05 s ends in the third frame of each phase.
    public static TheoryData<int, float> BumpFrames => new()
    {
        { 0, 1f },
        { 1, 1f - 0.2f * MathF.Sin(0.2f * MathF.PI) },
        { 2, 1f - 0.2f * MathF.Sin(0.4f * MathF.PI) },
        { 3, 0.8f },
        { 4, 1f - 0.2f * (1f - MathF.Sin(0.2f * MathF.PI)) },
        { 5, 1f - 0.2f * (1f - MathF.Sin(0.4f * MathF.PI)) },
        { 6, 1f },
    };

    /// <summary>
    /// Each phase eases over 0.05 s. After one frame t is 0.02 / 0.05 = 0.4, so the scale is 1 -
    /// 0.2 * sin(0.2π), about 0.882. Frame 3 passes the end at 0.06 s and holds 0.8; the extra 0.01
    /// s is not carried over, so frame 4 is again 0.4 into its phase, at about 0.918.
    /// </summary>
    [Theory]
    [MemberData(nameof(BumpFrames))]
    public void ABumpShrinksTheIconToFourFifthsAndBackOnAnEaseOutSine(int frames, float expected)
    {
        m_scene.Host.FrameDuration = 0.02;
        var bumper = Under<SpriteBumper>(Panel(), "icon");
        m_scene.Frames(1);

        bumper.Bump();
        m_scene.Frames(frames);

        var scale = bumper.Transform.LocalScale;
        Assert.Equal(expected, scale.X, 3);
        Assert.Equal(expected, scale.Y, 3);
        // Only x and y are bumped, and the bump reports its end in the same frame that restores
        // full size.
        Assert.Equal(1f, scale.Z);
        Assert.Equal(frames < 6, bumper.IsBumping);
    }

    [Fact]
    public void BumpingAgainRestartsFromFullSizeAndDisablingEndsTheBump()
    {
        m_scene.Host.FrameDuration = 0.02;
        var bumper = Under<SpriteBumper>(Panel(), "icon");
        bumper.Bump();
        m_scene.Frames(4);
        // The phase names read against the icon's size: SCALE_UP is the first phase, in which it
        // shrinks, and SCALE_DOWN the second, in which it grows back.
        Assert.Equal(SpriteBumper.Type.SCALE_DOWN, bumper.type);

        bumper.Bump();
        Assert.Equal(SpriteBumper.Type.SCALE_UP, bumper.type);
        // The size is reset inside Bump itself, as no frame has run since the call.
        Assert.Equal(new Vector3(1f, 1f, 1f), bumper.Transform.LocalScale);

        m_scene.Frames(1);
        // One frame into the bump the icon is smaller than full size, so disabling has to restore
        // the scale as well as stop the motion.
        bumper.Enabled = false;
        Assert.False(bumper.IsBumping);
        Assert.Equal(Vector3.One, bumper.Transform.LocalScale);
    }

    // A particle object on the UI layer inside the panel, with a hidden child; the modifier sits on the drawn object.
    private (QuadRenderer Shown, QuadRenderer Hidden, RenderQueueModifier Modifier) Effects(UIPanel panel, UIWidget? target)
    {
        var holder = Under<UIWidget>(panel, "effects");
        var shown = Under<QuadRenderer>(holder, "burst");
        shown.GameObject.Layer = panel.GameObject.Layer;
        var hidden = Under<QuadRenderer>(shown, "sparks");
        hidden.GameObject.SetActive(false);
        var modifier = shown.GameObject.AddComponent<RenderQueueModifier>();
        modifier.m_target = target;
        return (shown, hidden, modifier);
    }

    // The first item of the list drawn by a renderer of the object, or -1.
    private static int IndexIn(DrawList list, GameObject owner)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i].Renderer.GameObject, owner)) return i;
        return -1;
    }

    /// <summary>
    /// FRONT takes the queue after the widget's and BACK the one before: 3005 gives 3006 or 3004. A
    /// lower queue is drawn earlier and therefore ends up behind.
    /// </summary>
    [Theory]
    [InlineData(RenderQueueModifier.RenderType.FRONT, 3005, 3006)]
    [InlineData(RenderQueueModifier.RenderType.BACK, 3005, 3004)]
    [InlineData(RenderQueueModifier.RenderType.FRONT, 3000, 3001)]
    public void ParticlesTakeTheQueueNextToTheWidgetsDrawCallBeforeTheyDraw(RenderQueueModifier.RenderType type, int widgetQueue, int expected)
    {
        var panel = Panel(queue: widgetQueue);
        var widget = Under<UISprite>(panel, "back");
        // The widget gets a sprite and a size because the order check below needs an item of the
        // panel in the draw list.
        widget.SpriteName = "back";
        widget.SetDimensions(50, 50);
        var (shown, hidden, modifier) = Effects(panel, widget);
        modifier.m_type = type;

        // The draw itself orders them, before any frame step has run for the modifier.
        var list = Draw();

        // The hidden child is collected and gets the queue too, so it is already in the right
        // place when it is switched on.
        Assert.Equal(new Renderer[] { shown, hidden }, modifier.Renderers);
        Assert.Equal(expected, shown.Material.RenderQueue);
        Assert.Equal(expected, hidden.Material.RenderQueue);
        Assert.Contains(modifier, panel.RenderQueueHolders);
        // A widget's geometry is drawn by its panel, so the panel's object is looked up here, not
        // the widget's.
        int particles = IndexIn(list, shown.GameObject), widgets = IndexIn(list, panel.GameObject);
        Assert.True(particles >= 0 && widgets >= 0, "both the particles and the panel are drawn");
        Assert.Equal(type == RenderQueueModifier.RenderType.FRONT, particles > widgets);
    }

    [Fact]
    public void TheQueueIsRewrittenOnlyWhenItChangesOrAfterClear()
    {
        var panel = Panel(queue: 3010);
        var widget = Under<UISprite>(panel, "back");
        var (burst, _, modifier) = Effects(panel, widget);
        Draw();
        Assert.Equal(3011, burst.Material.RenderQueue);

        // An outside write shows whether the modifier writes again. The queue it wants is still
        // 3011, so it leaves the 2000 alone; Clear makes it forget, and the next draw restores
        // 3011.
        burst.Material.RenderQueue = 2000;
        Draw();
        Assert.Equal(2000, burst.Material.RenderQueue);

        modifier.Clear();
        Draw();
        Assert.Equal(3011, burst.Material.RenderQueue);

        panel.StartingRenderQueue = 3020;
        Draw();
        Assert.Equal(3021, burst.Material.RenderQueue);

        // A destroyed modifier must leave the panel's list, or the panel would go on holding a
        // dead component.
        GameObject.DestroyImmediate(burst.GameObject);
        Assert.DoesNotContain(modifier, panel.RenderQueueHolders);
    }

    [Fact]
    public void WithoutATargetOrOutsideEveryPanelNothingChanges()
    {
        // This widget has no panel above it and so no queue to follow. The particles keep the
        // default queue in both cases, even though they sit in a panel that starts at 3005.
        var lone = new GameObject("lone widget").AddComponent<UISprite>();
        var (burst, _, modifier) = Effects(Panel(queue: 3005), null);
        Draw();
        Assert.Equal(Material.DefaultRenderQueue, burst.Material.RenderQueue);

        modifier.m_target = lone;
        Draw();
        Assert.Equal(Material.DefaultRenderQueue, burst.Material.RenderQueue);
    }

    /// <summary>
    /// Corners run from bottom left through top left and top right to bottom right, 20 wide and 10
    /// high; the UVs below follow the same order.
    /// </summary>
    private static readonly Vector3[] s_quad = { new(-10f, -5f, 0f), new(-10f, 5f, 0f), new(10f, 5f, 0f), new(10f, -5f, 0f) };

    private static readonly Vector2[] s_quadUvs = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };

    /// <summary>
    /// With null vertices the entry is an ordinary sprite without custom geometry.
    /// </summary>
    private static UISpriteData Part(Vector3[]? vertices) =>
        new("converted_part", new Rect(0, 0, 128, 128)) { CustomVertices = vertices, CustomUVs = vertices is null ? null : s_quadUvs };

    private static UIAtlas Atlas(bool customVertices, bool texture = true)
    {
        // The pixel array holds 2 * 2 pixels of 4 bytes, 16 in all. Without a texture the atlas
        // still has its entry, which the placeholder tests depend on.
        var atlas = new UIAtlas("converted", texture ? Texture.FromPixels("converted", 2, 2, new byte[16]) : null);
        atlas.AddSprite(Part(customVertices ? s_quad : null));
        return atlas;
    }

    private List<Vector2> Drawn(UISprite sprite)
    {
        // Draws anew on each call and returns the positions in triangle order, so equal lists mean
        // the same geometry in the same sequence.
        return PanelBatch.In(Draw(), sprite.Panel!).Vertices.ToArray().Select(v => v.Position).ToList();
    }

    private T SpriteIn<T>(string panelName, bool customVertices) where T : UISprite, new()
    {
        var sprite = Under<T>(Panel(panelName), "sprite");
        sprite.Atlas = Atlas(customVertices);
        sprite.SpriteName = "converted_part";
        sprite.SetDimensions(64, 32);
        return sprite;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void AConvertedSpriteDrawsLikeAPlainOneUnlessItUsesItsCustomVertices(bool usesQx, bool customVertices)
    {
        var plain = SpriteIn<UISprite>("plain", customVertices);
        var qx = SpriteIn<qxUISprite>("qx", customVertices);
        qx.UsesQX = usesQx;

        Assert.Equal(Drawn(plain), Drawn(qx));
        // One quad is drawn as two triangles, hence six vertices.
        Assert.Equal(6, Drawn(qx).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConvertedSpriteWithATextureButNoEntryForItsNameDrawsNothingWhereAPlainOneDrawsItsPlaceholder(bool usesQx)
    {
        var plain = SpriteIn<UISprite>("plain", customVertices: true);
        var qx = SpriteIn<qxUISprite>("qx", customVertices: true);
        // The atlas has a texture but no entry of this name, so only the lookup fails.
        plain.SpriteName = qx.SpriteName = "no_such_part";
        qx.UsesQX = usesQx;

        Assert.NotEmpty(Drawn(plain));
        Assert.Empty(Drawn(qx));
    }

    // The sample content has no textures: an entity's picture in a window is a converted sprite
    // drawn by the placeholder art, which it must still draw.
    [Theory]
    [InlineData(true, "converted_part")]
    [InlineData(false, "converted_part")]
    [InlineData(false, "barracks")]
    public void AConvertedSpriteWithoutATextureDrawsThePlaceholderAPlainOneDraws(bool usesQx, string name)
    {
        var plain = SpriteIn<UISprite>("plain", customVertices: true);
        var qx = SpriteIn<qxUISprite>("qx", customVertices: true);
        plain.Atlas = Atlas(customVertices: true, texture: false);
        qx.Atlas = Atlas(customVertices: true, texture: false);
        plain.SpriteName = qx.SpriteName = name;
        qx.UsesQX = usesQx;

        Assert.NotEmpty(Drawn(qx));
        // With UsesQX on, the drawing only has to exist; it is compared with the plain sprite's
        // only when the flag is off.
        if (!usesQx) Assert.Equal(Drawn(plain), Drawn(qx));
    }

    [Fact]
    public void AConvertedSpriteKeepsTheEntryItFoundUntilItsNameOrAtlasChanges()
    {
        var qx = SpriteIn<qxUISprite>("qx", customVertices: true);
        qx.UsesQX = true;
        // The lookup happens while drawing, so this first draw is what makes the sprite keep the
        // entry. Without it the replacement below would be found straight away.
        var first = Drawn(qx);
        var moved = s_quad.Select(v => v + new Vector3(100f, 0f, 0f)).ToArray();

        // The atlas's entry of that name is replaced: the sprite still draws the one it found.
        qx.Atlas!.AddSprite(Part(moved));
        Assert.Equal(first, Drawn(qx));

        // Another name, then the first again: it looks the entry up anew.
        qx.SpriteName = "other";
        Assert.Empty(Drawn(qx));
        qx.SpriteName = "converted_part";
        var again = Drawn(qx);
        // The detour through another name dropped the kept entry, so the quad now appears 100
        // units to the right.
        Assert.Equal(first.Select(p => p + new Vector2(100f, 0f)), again);

        // Another atlas: its entry.
        qx.Atlas = Atlas(customVertices: true);
        Assert.Equal(first, Drawn(qx));
    }

    [Fact]
    public void AConvertedSpriteDrawsItsQuadsWithTheWidgetColourAndFinalAlpha()
    {
        var qx = SpriteIn<qxUISprite>("qx", customVertices: true);
        qx.UsesQX = true;
        qx.Color = new Color(1f, 0.5f, 0.25f, 1f);
        // The panel's alpha multiplies the widget's: 1 * 0.5 gives the 0.5 expected on each
        // vertex.
        qx.Panel!.Alpha = 0.5f;

        var drawn = Drawn(qx);
        var batch = PanelBatch.In(Draw(), qx.Panel!);

        // The quad is split along the diagonal from corner 0 to corner 2, into triangles 0, 1, 2
        // and 0, 2, 3.
        Assert.Equal(new[] { s_quad[0], s_quad[1], s_quad[2], s_quad[0], s_quad[2], s_quad[3] }.Select(v => new Vector2(v.X, v.Y)), drawn);
        Assert.All(batch.Vertices.ToArray(), v => Assert.Equal(0.5f, v.Color.A, 4));
    }

    // Every vertex in order, four to a quad: a last group of three is a triangle, one of two encloses nothing.
    [Theory]
    [InlineData(4, 6)]
    [InlineData(6, 6)]
    [InlineData(7, 9)]
    [InlineData(8, 12)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void AConvertedSpriteDrawsEveryCustomVertexInOrder(int vertexCount, int drawnCount)
    {
        // Lays out squares of side 5 whose left edges are 10 apart. Vertex 6 belongs to square 6 /
        // 4 = 1 at corner 6 % 4 = 2, which puts it at (15, 5).
        var vertices = Enumerable.Range(0, vertexCount).Select(i => new Vector3(10f * (i / 4) + (i % 4 is 2 or 3 ? 5f : 0f), i % 4 is 1 or 2 ? 5f : 0f, 0f)).ToArray();
        var qx = SpriteIn<qxUISprite>("qx", customVertices: false);
        qx.UsesQX = true;
        // There are four UVs whatever the vertex count, so vertices past the fourth must be drawn
        // without a UV entry of their own.
        qx.Atlas!.AddSprite(new UISpriteData("converted_part", new Rect(0, 0, 128, 128)) { CustomVertices = vertices, CustomUVs = s_quadUvs });

        var drawn = Drawn(qx);

        Assert.Equal(drawnCount, drawn.Count);
        // Seven vertices give 6 for the full quad and 3 for the rest; the last three drawn must be
        // vertices 4 to 6.
        if (vertexCount == 7) Assert.Equal(new[] { vertices[4], vertices[5], vertices[6] }.Select(v => new Vector2(v.X, v.Y)), drawn.Skip(6));
    }

    [Fact]
    public void ScalingAndDepthOfAConvertedSprite()
    {
        var qx = SpriteIn<qxUISprite>("qx", customVertices: true);
        qx.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        // Without UsesQX the call leaves the transform as it was.
        qx.ScaleVertsToTransform(1.1f);
        Assert.Equal(Vector3.One, qx.Transform.LocalScale);

        qx.UsesQX = true;
        qx.ScaleVertsToTransform(1.1f);
        qx.SetUIZPosition(-100f);

        // The factor applies to x and y while z stays 1, and the depth call replaces only z of the
        // position.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), qx.Transform.LocalScale);
        Assert.Equal(new Vector3(4f, 5f, -100f), qx.Transform.LocalPosition);
    }

    [Fact]
    public void KeptColoursGoBackOnTheirWidgetsAndAreReadFromThem()
    {
        var panel = Panel();
        var a = Under<UISprite>(panel, "a");
        var b = Under<UILabel>(panel, "b");
        var colours = panel.GameObject.AddComponent<UISetWidgetColor>();
        // The pair in the middle has no widget. Applying must step over it and still reach the
        // label after it, and reading must leave its green as it is.
        colours._widgetColors = new[]
        {
            new UISetWidgetColor.WidgetColorPair { _widget = a, _color = Color.Red },
            new UISetWidgetColor.WidgetColorPair { _color = Color.Green },
            new UISetWidgetColor.WidgetColorPair { _widget = b, _color = Color.Blue },
        };

        colours.ApplyColors();
        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.Blue, b.Color);

        a.Color = Color.White;
        colours.ReadColorsFromSource();
        Assert.Equal(Color.White, colours._widgetColors[0]._color);
        Assert.Equal(Color.Green, colours._widgetColors[1]._color);
    }

    [Fact]
    public void TheAllianceFlagFadesWithItsWindowAndTakesTheWindowsQueue()
    {
        var window = Panel("window", queue: 3100);
        window.Depth = 7;
        var flag = Under<UIAllianceFlag>(window, "flag");
        var cloth = Under<MeshRenderer>(flag, "cloth");
        m_scene.Frames(1);

        // The flag has a panel of its own, one depth above its window: 7 + 1.
        Assert.Equal(8, flag.Panel!.Depth);
        Assert.Same(cloth, Assert.Single(flag.Renderers));
        Assert.Equal(UIAllianceFlag.FLAG_SHADER, cloth.Material.ShaderName);
        Assert.Equal(1f, cloth.Material.GetFloat(UIAllianceFlag.ALPHA));

        window.Alpha = 0.5f;
        flag.Panel.StartingRenderQueue = 3200;
        m_scene.Frames(1);
        // The window's alpha reaches the cloth through a shader value, while the queue comes from
        // the flag's own panel, 3200, and not from the window's 3100.
        Assert.Equal(0.5f, cloth.Material.GetFloat(UIAllianceFlag.ALPHA));
        Assert.Equal(3200, cloth.Material.RenderQueue);

        flag.Enabled = false;
        // Disabling the flag gives the cloth its default queue back at once, without a frame.
        Assert.Equal(Material.DefaultRenderQueue, cloth.Material.RenderQueue);
    }

    [Fact]
    public void ASlicedSpriteStretchesWithItsLabelsPrintedHeight()
    {
        var panel = Panel();
        var label = Under<UILabel>(panel, "text");
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.FontSize = 20;
        label.Text = "one\ntwo\nthree";
        label.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var back = Under<UISprite>(panel, "back");
        back.Transform.LocalScale = new Vector3(3f, 1f, 4f);
        var match = panel.GameObject.AddComponent<SpriteMatchTextLength>();
        match.textToMatch = label;
        match.slicedTexture = back;
        match.yOffset = 0.5f;
        m_scene.Frames(1);

        // The GUI pass of the frame's drawing sets the scale.
        Draw();
        // The height scale is printed height / font size * the label's y scale + yOffset. Exactly
        // three lines would give 3 * 2 + 0.5 = 6.5. The x and z scales of the back sprite, 3 and
        // 4, are kept.
        float lines = label.PrintedSize.Y / 20f;
        Assert.True(lines >= 3f, "three lines print at least three line heights");
        Assert.Equal(new Vector3(3f, 2f * lines + 0.5f, 4f), back.Transform.LocalScale);

        // Every pass follows the label again.
        label.Text = "one";
        // No frame runs after the text change, so the drawing pass itself has to read the new
        // height.
        Draw();
        Assert.Equal(new Vector3(3f, 2f * label.PrintedSize.Y / 20f + 0.5f, 4f), back.Transform.LocalScale);
        Assert.True(back.Transform.LocalScale.Y < 2f * lines + 0.5f, "one line is shorter than three");
    }
}

using System.Numerics;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

public class UIDrawTests
{
    private static DrawList Build(UIScene ui) => ui.Draw();

    private static UIAtlas Atlas()
    {
        var atlas = new UIAtlas("shared", Texture.FromPixels("shared", 64, 64, new byte[64 * 64 * 4]));
        atlas.AddSprite(new UISpriteData("frame", new Rect(0f, 0f, 30f, 30f), 10, 10, 10, 10));
        atlas.AddSprite(new UISpriteData("bar", new Rect(32f, 0f, 32f, 16f)));
        return atlas;
    }

    [Fact]
    public void PanelsDrawByDepthAndTheirWidgetsByDepthThenHierarchy()
    {
        using var ui = new UIScene();
        var popup = ui.NewObject("Popup", ui.Root.Transform).AddComponent<UIPanel>();
        popup.Depth = 5;
        ui.AddWidget<UISprite>("popupBack", 10, 10, parent: popup.Transform).SpriteName = "p";
        foreach (var (name, depth) in new[] { ("b", 2), ("a", 1), ("c", 2) })
            ui.AddWidget<UISprite>(name, 10, 10, depth: depth).SpriteName = name;
        ui.Panel.GameObject.Transform.LocalPosition = new Vector3(0f, 0f, -3f);

        var items = Build(ui).Items.ToArray();

        // The popup's depth wins over the nearer z of the other panel.
        Assert.Equal(new[] { "Panel", "Popup" }, items.Select(i => i.Renderer.Name));
        // Each placeholder quad is six vertices in its name's colour.
        var vertices = items[0].Batch!.Vertices;
        var colors = new[] { vertices[0].Color, vertices[6].Color, vertices[12].Color };
        var expected = new[] { "a", "b", "c" }.Select(n => PlaceholderPalette.ColorForKind(n)).ToArray();
        Assert.Equal(expected, colors);
    }

    [Fact]
    public void AClippingPanelCutsItsBatchToItsRegionAndNestedPanelsToBoth()
    {
        using var ui = new UIScene();
        ui.Panel.Clipping = UIClipping.Clip;
        ui.Panel.ClipRegion = new Vector4(0f, 0f, 200f, 100f);
        var inner = ui.NewObject("Inner", position: new Vector3(50f, 0f, 0f)).AddComponent<UIPanel>();
        inner.Clipping = UIClipping.Clip;
        inner.ClipRegion = new Vector4(0f, 0f, 200f, 200f);
        ui.AddWidget<UISprite>("s", 10, 10).SpriteName = "s";
        ui.AddWidget<UISprite>("t", 10, 10, parent: inner.Transform).SpriteName = "t";

        Build(ui);

        Assert.Equal(new Rect(-100f, -50f, 200f, 100f), ui.Drawn().ClipRect);
        // Inner's own region is (-100..100, -100..100) in its space; the outer one is (-150..50, -50..50) there.
        Assert.Equal(new Rect(-100f, -50f, 150f, 100f), ui.Drawn(inner).ClipRect);
    }

    [Fact]
    public void ASlicedSpriteKeepsItsBordersAndSkipsTheMiddleWhenAsked()
    {
        using var ui = new UIScene();
        var atlas = Atlas();
        var sprite = ui.AddWidget<UISprite>("frame", 100, 60);
        sprite.Pivot = UIPivot.BottomLeft;
        sprite.Atlas = atlas;
        sprite.SpriteName = "frame";
        sprite.Type = UISpriteType.Sliced;

        Build(ui);
        var vertices = ui.Drawn().Vertices.ToArray();
        Assert.Equal(9 * 6, vertices.Length);
        var xs = vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        var us = vertices.Select(v => v.Uv.X).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 10f, 90f, 100f }, xs);
        Assert.Equal(new[] { 0f, 10f, 20f, 30f }, us);

        sprite.FillCenter = false;
        Build(ui);
        Assert.Equal(8 * 6, ui.Drawn().Vertices.Length);
    }

    [Fact]
    public void ASlicedPlaceholderThatSkipsItsMiddleDrawsOnlyItsFrame()
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("highlight", 100, 60);
        sprite.Pivot = UIPivot.BottomLeft;
        sprite.SpriteName = "SlotHighlight";
        sprite.Type = UISpriteType.Sliced;
        sprite.FillCenter = false;

        Build(ui);
        var v = ui.Drawn().Vertices.ToArray();
        Assert.NotEmpty(v);
        // No triangle covers the middle; the frame reaches every edge.
        var middle = new Vector2(50f, 30f);
        for (int i = 0; i + 2 < v.Length; i += 3)
            Assert.False(Covers(v[i].Position, v[i + 1].Position, v[i + 2].Position, middle), "a triangle covers the middle");
        Assert.Equal((0f, 100f, 0f, 60f), (v.Min(p => p.Position.X), v.Max(p => p.Position.X), v.Min(p => p.Position.Y), v.Max(p => p.Position.Y)));
    }

    private static bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Side(Vector2 from, Vector2 to, Vector2 at) => (to.X - from.X) * (at.Y - from.Y) - (to.Y - from.Y) * (at.X - from.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    [Theory]
    [InlineData(UIFillDirection.Horizontal, false, 0f, 50f, 0f, 40f)]
    [InlineData(UIFillDirection.Horizontal, true, 50f, 100f, 0f, 40f)]
    [InlineData(UIFillDirection.Vertical, false, 0f, 100f, 0f, 20f)]
    [InlineData(UIFillDirection.Vertical, true, 0f, 100f, 20f, 40f)]
    public void AFilledSpriteDrawsItsShare(UIFillDirection direction, bool invert, float x0, float x1, float y0, float y1)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("bar", 100, 40);
        sprite.Pivot = UIPivot.BottomLeft;
        sprite.Atlas = Atlas();
        sprite.SpriteName = "bar";
        sprite.Type = UISpriteType.Filled;
        sprite.FillDirection = direction;
        sprite.Invert = invert;
        sprite.FillAmount = 0.5f;

        Build(ui);

        var v = ui.Drawn().Vertices.ToArray();
        Assert.Equal((x0, x1), (v.Min(p => p.Position.X), v.Max(p => p.Position.X)));
        Assert.Equal((y0, y1), (v.Min(p => p.Position.Y), v.Max(p => p.Position.Y)));
    }

    [Fact]
    public void ARadialFillSweepsClockwiseFromTwelveOClock()
    {
        using var ui = new UIScene();
        var ring = ui.AddWidget<UISprite>("ring", 100, 100);
        ring.SpriteName = "ring";
        ring.Type = UISpriteType.Filled;
        ring.FillDirection = UIFillDirection.Radial360;
        ring.FillAmount = 0.25f;

        Build(ui);

        // A quarter: from the top centre past the top-right corner to the right centre, two triangles.
        var v = ui.Drawn().Vertices.ToArray();
        Assert.Equal(6, v.Length);
        Assert.All(v, p => Assert.True(p.Position.X >= -0.001f && p.Position.Y >= -0.001f));
        Assert.Contains(v, p => Vector2.Distance(p.Position, new Vector2(50f, 50f)) < 0.01f);
    }

    [Fact]
    public void SpritesWithoutArtDrawFlatInAColourOfTheirName()
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("s", 10, 10);
        sprite.SpriteName = "swatch_7";
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);

        Build(ui);

        var command = Assert.Single(ui.Drawn().Commands.ToArray());
        Assert.Null(command.Texture);
        Assert.Equal(PlaceholderPalette.ColorForKind("swatch_7").WithAlpha(0.5f), ui.Drawn().Vertices[0].Color);
    }

    // A sprite named for a piece of the window skin draws the skin's face for it, whatever its name
    // would hash to; the face a text is written on is the one the contrast checks read.
    [Theory]
    [InlineData("ButtonGreen", UISkinPart.Button, false)]
    [InlineData("ButtonGreenDOWN", UISkinPart.Button, true)]
    [InlineData("ButtonRed", UISkinPart.DangerButton, false)]
    [InlineData("ButtonDEAD", UISkinPart.DisabledButton, false)]
    [InlineData("ButtonTabSelected", UISkinPart.SelectedTab, false)]
    [InlineData("SlotBack", UISkinPart.Card, false)]
    public void ASkinPieceDrawsTheSkinsFace(string name, UISkinPart part, bool pressed)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("s", 200, 80);
        sprite.SpriteName = name;

        Build(ui);

        var face = UISkin.FaceOf(part, pressed);
        Assert.Equal(face, sprite.PlaceholderTileColor);
        Assert.Contains(ui.Drawn().Vertices.ToArray(), v => v.Color == face);
        Assert.DoesNotContain(ui.Drawn().Vertices.ToArray(), v => v.Color == PlaceholderPalette.ColorForKind(name));
    }

    // A pressed or disabled control looks otherwise than it does up: the face it draws, the face
    // its texts are written on, is none of the colours its normal look draws.
    [Theory]
    [InlineData("ButtonGreen", "ButtonGreenDOWN")]
    [InlineData("ButtonRed", "ButtonRedDOWN")]
    [InlineData("ButtonBlue", "ButtonBlueDOWN")]
    [InlineData("ButtonTab", "ButtonTabDOWN")]
    [InlineData("ButtonTabSelected", "ButtonTabSelectedDOWN")]
    [InlineData("ButtonGreen", "ButtonDEAD")]
    [InlineData("ButtonRed", "ButtonDEAD")]
    public void APressedOrDisabledLookDrawsAnotherFaceThanTheNormalOne(string normal, string other)
    {
        var (normalFace, normalColours) = Drawn(normal);
        var (otherFace, otherColours) = Drawn(other);

        Assert.NotEqual(normalFace, otherFace);
        Assert.Contains(otherFace, otherColours);
        Assert.DoesNotContain(otherFace, normalColours);
        Assert.DoesNotContain(normalFace, otherColours);

        static (Color Face, HashSet<Color> Colours) Drawn(string name)
        {
            using var ui = new UIScene();
            var sprite = ui.AddWidget<UISprite>("s", 200, 80);
            sprite.SpriteName = name;
            Build(ui);
            return (sprite.PlaceholderTileColor!.Value, ui.Drawn().Vertices.ToArray().Select(v => v.Color).ToHashSet());
        }
    }

    // A button pressed or turned off shows the skin's pressed or disabled face, not its normal one.
    [Theory]
    [InlineData(UIButtonState.Pressed)]
    [InlineData(UIButtonState.Disabled)]
    public void AButtonPressedOrTurnedOffDrawsItsOtherLooksFace(UIButtonState state)
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", Vector3.Zero);
        var sprite = button.GameObject.GetComponent<UISprite>()!;
        Build(ui);
        var normalFace = sprite.PlaceholderTileColor!.Value;
        var normalColours = ui.Drawn().Vertices.ToArray().Select(v => v.Color).ToHashSet();

        button.SetState(state, true);
        Build(ui);

        Assert.NotEqual(normalFace, sprite.PlaceholderTileColor!.Value);
        Assert.DoesNotContain(normalFace, ui.Drawn().Vertices.ToArray().Select(v => v.Color));
        Assert.DoesNotContain(ui.Drawn().Vertices.ToArray().Select(v => v.Color), normalColours.Contains);
    }

    // A sheet large enough to be a window draws a band along its top under the title; a small one is a card.
    [Theory]
    [InlineData(1000, 560, true)]
    [InlineData(360, 240, true)]
    [InlineData(359, 240, false)]
    [InlineData(190, 34, false)]
    public void ALargeSheetIsAWindowWithATitleBandAndASmallOneACard(int width, int height, bool window)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("s", width, height);
        sprite.SpriteName = "PopupBack";

        Build(ui);

        Assert.Equal(window ? UISkinPart.Window : UISkinPart.Card, UISkin.PartOf(sprite, out _));
        Assert.Equal(window, ui.Drawn().Vertices.ToArray().Any(v => v.Color == UISkin.TitleBand));
    }

    // A sheet authored large and drawn shrunk keeps a band as deep as a title's line on the
    // screen; one drawn at its size, or a little shrunk, keeps its own share of its height.
    [Theory]
    [InlineData(2200, 1405, 0.44f, 64f)]
    [InlineData(1200, 1000, 0.66f, 79.2f)]
    [InlineData(1000, 560, 1f, 112f)]
    public void ASheetsTitleBandIsNeverThinnerAsShownThanATitlesLine(int width, int height, float scale, float shownBand)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("s", width, height);
        sprite.SpriteName = "PopupBack";
        sprite.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);

        Build(ui);

        var band = ui.Drawn().Vertices.ToArray().Where(v => v.Color == UISkin.TitleBand).Select(v => v.Position.Y).ToList();
        Assert.NotEmpty(band);
        Assert.Equal(shownBand, band.Max() - band.Min(), 1);
    }

    // A sheet inside a window's frame (a panel behind a list) is a card: only the window's own sheet has the band.
    [Fact]
    public void ALargeSheetInsideAWindowsFrameIsACard()
    {
        using var ui = new UIScene();
        var frame = ui.AddWidget<UISprite>("Frame", 1200, 700);
        frame.SpriteName = "PopupBack";
        var inner = ui.AddWidget<UISprite>("ListBackground", 1100, 600, parent: frame.Transform);
        inner.SpriteName = "PopupBack";

        Assert.Equal((UISkinPart.Window, UISkinPart.Card), (UISkin.PartOf(frame, out _), UISkin.PartOf(inner, out _)));
    }

    // A window's sheet may stand deep in its template (under an anchor and an animated frame, in a
    // sliding side panel); nothing framed above it, it is the window's, while one in a list is a card.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    public void ASheetUnderNothingFramedIsAWindowAtAnyDepthAndOneInAListACard(int nodesAbove, bool inGrid, bool window)
    {
        using var ui = new UIScene();
        var parent = ui.Panel.Transform;
        for (int i = 0; i < nodesAbove; i++)
        {
            var node = ui.NewObject("Node" + i, parent);
            if (inGrid && i == 0) node.AddComponent<UIGrid>();
            parent = node.Transform;
        }
        var sheet = ui.AddWidget<UISprite>("Back", 1200, 700, parent: parent);
        sheet.SpriteName = "PopupBack";

        Build(ui);

        Assert.Equal(window ? UISkinPart.Window : UISkinPart.Card, UISkin.PartOf(sheet, out _));
        Assert.Equal(window, ui.Drawn().Vertices.ToArray().Any(v => v.Color == UISkin.TitleBand));
    }

    // A sheet (a parchment among them) draws in the skin's colours even where its template asks
    // for a plain colour of its own; a card keeps the plain colour it is given.
    [Theory]
    [InlineData("Parchment", true)]
    [InlineData("event_pass_parchment", true)]
    [InlineData("PopupBack", true)]
    [InlineData("SlotBack", false)]
    public void ASheetDrawsTheSkinsFaceWhateverPlainColourItsTemplateGives(string name, bool skin)
    {
        using var ui = new UIScene();
        var sheet = ui.AddWidget<UISprite>("Sheet", 900, 560);
        sheet.SpriteName = name;
        sheet.PlaceholderFill = UIPlaceholderFill.Plain;
        var brown = Color.FromHex("5A4630");
        sheet.Color = brown;

        Build(ui);

        var colours = ui.Drawn().Vertices.ToArray().Select(v => v.Color).ToHashSet();
        Assert.Equal(skin, colours.Contains(UISkin.WindowFace));
        Assert.Equal(!skin, colours.Contains(brown));
    }

    // A plain picture named as a thing of cloth or a scene draws that thing in its colour (folds,
    // a forked banner, sky and hills), no flat block; a plain back stays one colour.
    [Theory]
    [InlineData("stage_curtain", 40, 700, true)]
    [InlineData("prize_ribbon", 240, 44, true)]
    [InlineData("coming_splash", 520, 360, true)]
    [InlineData("node_branch", 40, 120, true)]
    [InlineData("wreath_laurel", 24, 60, true)]
    [InlineData("plain_case", 300, 480, false)]
    // A filled one (a pass's splash that fills while its art downloads) is the scene when whole;
    // while it fills it is the bar of its progress, one colour up to the amount.
    [InlineData("coming_splash", 800, 300, true, 1f)]
    [InlineData("coming_splash", 800, 300, false, 0.99f)]
    [InlineData("coming_splash", 800, 300, false, 0.5f)]
    public void APlainClothOrSceneDrawsItsShapeInItsColour(string name, int width, int height, bool shaped, float? fill = null)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("Cloth", width, height);
        sprite.SpriteName = name;
        if (fill is { } amount)
        {
            sprite.Type = UISpriteType.Filled;
            sprite.FillAmount = amount;
        }
        sprite.PlaceholderFill = UIPlaceholderFill.Plain;
        sprite.Color = Color.FromHex("8E2F2A");

        Build(ui);

        var vertices = ui.Drawn().Vertices.ToArray();
        Assert.Equal(shaped, vertices.Select(v => v.Color).Distinct().Count() > 1);
        Assert.Equal(!shaped, sprite.DrawsFlatTile);
        Assert.Equal(shaped, sprite.DrawsPlainPicture);
        // What it draws keeps inside its box, and a filled one inside its share of it.
        float right = width * ((fill ?? 1f) - 0.5f);
        Assert.All(vertices, v => Assert.True(MathF.Abs(v.Position.X) <= width * 0.5f + 0.01f && v.Position.X <= right + 0.01f && MathF.Abs(v.Position.Y) <= height * 0.5f + 0.01f, name + " draws at " + v.Position));
    }

    // Each skill's medal takes its field and charge from its name, so two skills read apart.
    [Fact]
    public void TwoSkillsDrawTheirMedalsApart()
    {
        Color[] ColoursOf(string name)
        {
            using var ui = new UIScene();
            ui.AddWidget<UISprite>("Icon", 60, 60).SpriteName = name;
            Build(ui);
            return ui.Drawn().Vertices.ToArray().Select(v => v.Color).Distinct().ToArray();
        }

        var steady = ColoursOf("skill_steady_hands");
        var thrift = ColoursOf("skill_thrift");

        Assert.True(steady.Length > 2, "a medal, not a flat tile");
        Assert.NotEqual(steady.ToHashSet(), thrift.ToHashSet());
    }

    // A frame or a box of the skin holds other widgets and shows no picture its name's words name
    // (a check box's words name a crate); a button shows what its name says.
    [Theory]
    [InlineData("CheckBox", "ButtonRowBack")]
    public void ASkinFrameOrBoxDrawsNoPictureByItsName(string named, string plain)
    {
        int VerticesOf(string name)
        {
            using var ui = new UIScene();
            ui.AddWidget<UISprite>("Box", 300, 200).SpriteName = name;
            Build(ui);
            return ui.Drawn().Vertices.Length;
        }

        Assert.Equal(VerticesOf(plain), VerticesOf(named));
    }

    [Fact]
    public void APlainPlaceholderDrawsInItsOwnColourWithOrWithoutAName_WhereAHashedOneWithoutANameDrawsNothing()
    {
        using var ui = new UIScene();
        var back = ui.AddWidget<UISprite>("back", 68, 22, depth: 1);
        back.Color = new Color(0.1f, 0.1f, 0.1f);
        back.PlaceholderFill = UIPlaceholderFill.Plain;
        var fill = ui.AddWidget<UISprite>("fill", 58, 11, depth: 2);
        fill.SpriteName = "health_bar";
        fill.Type = UISpriteType.Filled;
        fill.FillAmount = 0.5f;
        fill.Color = Color.Green;
        fill.PlaceholderFill = UIPlaceholderFill.Plain;
        var unnamed = ui.AddWidget<UISprite>("unnamed", 40, 40, depth: 3);

        Build(ui);

        var vertices = ui.Drawn().Vertices.ToArray();
        Assert.Equal(12, vertices.Length);
        Assert.All(vertices[..6], v => Assert.Equal(new Color(0.1f, 0.1f, 0.1f), v.Color));
        Assert.All(vertices[6..], v => Assert.Equal(Color.Green, v.Color));
        // The fill covers half its width from the left: 29 of 58 units.
        Assert.Equal(29f, vertices[6..].Max(v => v.Position.X) - vertices[6..].Min(v => v.Position.X), 3);
        Assert.Equal(string.Empty, unnamed.SpriteName);
    }

    [Fact]
    public void ACaptionedPlaceholderNamesWhatItShowsOverItsTile()
    {
        using var ui = new UIScene();
        var icon = ui.AddWidget<UISprite>("icon", 80, 80);
        icon.SpriteName = "level_1_m_cavalry";
        icon.PlaceholderFill = UIPlaceholderFill.Captioned;

        Build(ui);

        var batch = ui.Drawn();
        Assert.Equal(PlaceholderPalette.ColorForKind("level_1_m_cavalry"), batch.Vertices[0].Color);
        var words = batch.Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("cavalry", string.Join(" ", words));
        Assert.Equal("cavalry", icon.ShownPlaceholderCaption.Text);
    }

    [Theory]
    [InlineData(UILabelEffect.Shadow, 1)]
    [InlineData(UILabelEffect.Outline, 4)]
    [InlineData(UILabelEffect.Shadow | UILabelEffect.Outline, 5)]
    public void ALabelsShadowAndOutlineCopiesTakeItsEffectColour_ScaledByItsAlpha(UILabelEffect effect, int copies)
    {
        using var ui = new UIScene();
        var label = ui.AddWidget<UILabel>("label", 200, 40);
        label.Text = "In";
        label.Color = Color.White.WithAlpha(0.5f);
        label.Effect = effect;
        label.EffectColor = new Color(0.5f, 1f, 0f, 0.5f);

        Build(ui);

        var colours = ui.Drawn().Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Color).ToList();
        Assert.Equal(copies + 1, colours.Count);
        Assert.All(colours.Take(copies), c => Assert.Equal(new Color(0.5f, 1f, 0f, 0.25f), c));
        Assert.Equal(Color.White.WithAlpha(0.5f), colours[^1]);
    }

    [Fact]
    public void ASteadyStateDrawOfAWindowAllocatesNothing()
    {
        using var ui = new UIScene();
        var atlas = Atlas();
        for (int i = 0; i < 20; i++)
        {
            var sprite = ui.AddWidget<UISprite>("s" + i, 50, 30, new Vector3(i * 3f, 0f, 0f), i % 4);
            sprite.Atlas = atlas;
            sprite.SpriteName = i % 2 == 0 ? "frame" : "missing";
            sprite.Type = i % 3 == 0 ? UISpriteType.Sliced : UISpriteType.Simple;
            var label = ui.AddWidget<UILabel>("l" + i, 200, 40, depth: i % 3, parent: sprite.Transform);
            label.Text = "[FF0000]Gold[-] " + i;
        }
        var builder = new DrawListBuilder();
        ui.Frames(2);
        builder.Build(ui.Host.App.Scene);

        long allocated = Allocations.Of(() => builder.Build(ui.Host.App.Scene)).Bytes;

        Assert.Equal(0, allocated);
        Assert.True(TestSupport.PanelBatch.In(builder.List, ui.Panel).Commands.Length > 20);
    }
}

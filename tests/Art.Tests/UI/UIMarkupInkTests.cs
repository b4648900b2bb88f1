using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// Marked-up colours as drawn: a colour that would not read on the sheet behind its text is drawn
/// just light enough to, while the label's text keeps the markup it was given.
/// </summary>
public class UIMarkupInkTests
{
    private static DrawList Build(UIScene ui) => ui.Draw();

    private static Color Hex(string hex) => Color.FromHex(hex);

    // Rows: the ink, the sheet (none: nothing behind), large text, and whether it is drawn as it is.
    [Theory]
    [InlineData("f65940", "232B3A", false, false)]
    [InlineData("f65940", "232B3A", true, true)]
    [InlineData("317DFF", "313B4F", false, false)]
    [InlineData("317DFF", "313B4F", true, false)]
    [InlineData("3E2614", "232B3A", false, false)]
    [InlineData("FFFFFF", "232B3A", false, true)]
    [InlineData("FFD13A", "313B4F", false, true)]
    [InlineData("205F62", "E0A830", false, true)]
    // A dark ink on a sheet lighter than it, on which white reads: lightened past the sheet.
    [InlineData("594230", "256B3E", false, false)]
    [InlineData("f65940", null, false, true)]
    public void AnInkThatDoesNotReadOnItsSheetIsLightenedJustToTheFloor(string ink, string? sheet, bool large, bool asItIs)
    {
        var back = sheet is null ? (Color?)null : Hex(sheet);

        var drawn = UIMarkupInk.Readable(Hex(ink), back, large);

        if (asItIs)
        {
            Assert.Equal(Hex(ink), drawn);
            return;
        }
        double floor = large ? UIMarkupInk.MinLargeContrast : UIMarkupInk.MinRegularContrast;
        double contrast = UIMarkupInk.Contrast(drawn, back!.Value);
        // Lighter in every channel, reaching the floor and stopping a little above it (not white).
        Assert.True(drawn.R >= Hex(ink).R && drawn.G >= Hex(ink).G && drawn.B >= Hex(ink).B, "not lighter: " + drawn);
        Assert.InRange(contrast, floor, floor + 0.2);
    }

    // A see-through text is judged as it shows over its sheet.
    [Fact]
    public void AFadedInkIsLightenedUntilItReadsAtItsAlpha()
    {
        var sheet = Hex("232B3A");
        var full = UIMarkupInk.Readable(Hex("f65940"), sheet, false);
        var faded = UIMarkupInk.Readable(Hex("f65940"), sheet, false, 0.8f);

        var shown = new Color(faded.R * 0.8f + sheet.R * 0.2f, faded.G * 0.8f + sheet.G * 0.2f, faded.B * 0.8f + sheet.B * 0.2f);
        Assert.True(faded.G > full.G);
        Assert.True(UIMarkupInk.Contrast(shown, sheet) >= UIMarkupInk.MinRegularContrast);
    }

    // A faded ink that no lightening makes read is drawn just opaque enough, short of opaque where
    // opaque would read past the floor; one that reads faded keeps its alpha, and so does one that
    // would not read even opaque (a dark ink on a mid-grey sheet, where white would not read either).
    [Theory]
    [InlineData("FFFFFF", "5A4A3A", 0.5f, false, true)]
    [InlineData("FFFCD5", "5A4A3A", 0.5f, false, true)]
    [InlineData("FFFFFF", "101010", 0.5f, true, true)]
    [InlineData("404040", "808080", 0.5f, true, false)]
    [InlineData("404040", "808080", 0.8f, true, false)]
    public void AFadedInkThatNoLighteningMakesReadIsDrawnLessFaded(string ink, string sheet, float alpha, bool keepsAlpha, bool reads)
    {
        var back = Hex(sheet);

        var drawn = UIMarkupInk.ReadableAt(Hex(ink), back, false, alpha);

        var shown = new Color(drawn.R * drawn.A + back.R * (1f - drawn.A), drawn.G * drawn.A + back.G * (1f - drawn.A), drawn.B * drawn.A + back.B * (1f - drawn.A));
        double contrast = UIMarkupInk.Contrast(shown, back);
        Assert.True(reads == contrast >= UIMarkupInk.MinRegularContrast, "contrast " + contrast);
        if (keepsAlpha) Assert.Equal(alpha, drawn.A);
        else
        {
            // Just enough: the floor reached with little to spare, and less opaque than opaque.
            Assert.InRange(drawn.A, alpha + 0.01f, 0.99f);
            Assert.InRange(contrast, UIMarkupInk.MinRegularContrast, UIMarkupInk.MinRegularContrast + 0.2);
        }
    }

    // Drawn on a window's sheet, the error colour's run is lighter, the label's own colour and its
    // text unchanged; at a line height of 25 it is large text, which the error colour reads as already,
    // unless the label is drawn faded: then it is judged as it shows, at its drawn alpha over the sheet.
    [Theory]
    [InlineData(20, 1f, false)]
    [InlineData(24, 1f, false)]
    [InlineData(25, 1f, true)]
    [InlineData(25, 0.5f, false)]
    public void TheErrorColourIsDrawnLighterOnAWindowsSheetWhileItsTextStays(int fontSize, float alpha, bool asItIs)
    {
        using var ui = new UIScene();
        var sheet = ui.AddWidget<UISprite>("Window", 800, 500);
        sheet.SpriteName = "PopupBack";
        // The fade is the row's, so the label is drawn fainter than its own colour says.
        var row = ui.AddWidget<UIWidget>("Row", 300, 40, depth: 1, parent: sheet.Transform);
        row.Alpha = alpha;
        var label = ui.AddWidget<UILabel>("Price", 300, 40, depth: 2, parent: row.Transform);
        label.FontSize = fontSize;
        label.Text = "[f65940]100[-] gold";

        Build(ui);

        var texts = ui.Drawn().Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).ToDictionary(c => c.Text!.Trim(), c => c.Color);
        Assert.Equal("[f65940]100[-] gold", label.Text);
        Assert.Equal(Color.White.WithAlpha(alpha), texts["gold"]);
        Assert.Equal(alpha, texts["100"].A, 3);
        if (asItIs) Assert.Equal(Hex("f65940"), texts["100"]);
        else
        {
            Assert.NotEqual(Hex("f65940").WithAlpha(alpha), texts["100"]);
            var back = UISkin.WindowFace;
            var ink = texts["100"];
            var shown = new Color(ink.R * alpha + back.R * (1f - alpha), ink.G * alpha + back.G * (1f - alpha), ink.B * alpha + back.B * (1f - alpha));
            double floor = fontSize >= UIMarkupInk.LargeLine ? UIMarkupInk.MinLargeContrast : UIMarkupInk.MinRegularContrast;
            Assert.True(UIMarkupInk.Contrast(shown, back) >= floor, "unreadable as shown: " + ink);
        }
        Assert.Equal(texts["100"], UIMarkupInk.Drawn(label, Hex("f65940"), false));
    }

    // A label's own colour is drawn by the same rule as a markup colour: a dark one on a window's
    // sheet lighter, the colour the label keeps unchanged; one that reads is drawn as it is.
    [Theory]
    [InlineData("2B572B", false)]
    [InlineData("FFD13A", true)]
    public void ALabelsOwnColourIsDrawnLighterWhereItWouldNotRead(string own, bool asItIs)
    {
        using var ui = new UIScene();
        var sheet = ui.AddWidget<UISprite>("Window", 800, 500);
        sheet.SpriteName = "PopupBack";
        var label = ui.AddWidget<UILabel>("Amount", 300, 40, depth: 2, parent: sheet.Transform);
        label.FontSize = 20;
        label.Color = Hex(own);
        label.Text = "+5%";

        Build(ui);

        var drawn = ui.Drawn().Commands.ToArray().Single(c => c.Kind == BatchCommandKind.Text).Color;
        Assert.Equal(Hex(own), label.Color);
        if (asItIs) Assert.Equal(Hex(own), drawn);
        else
        {
            Assert.True(drawn.G > Hex(own).G, "not lighter: " + drawn);
            Assert.True(UIMarkupInk.Contrast(drawn, UISkin.WindowFace) >= UIMarkupInk.MinRegularContrast);
        }
    }

    public enum Under { EarlierCardAtItsDepth, LaterCardAtItsDepth, PictureWithArt }

    // What is drawn under a label decides its lightening: a card at the label's own depth lies
    // under it when it comes earlier in the window and over it when it comes later; a picture with
    // art under the text leaves the ink as it is (its colours are not known).
    [Theory]
    [InlineData(Under.EarlierCardAtItsDepth, "card")]
    [InlineData(Under.LaterCardAtItsDepth, "window")]
    [InlineData(Under.PictureWithArt, null)]
    public void TheErrorColourIsLightenedForWhatIsDrawnUnderTheLabel(Under under, string? sheet)
    {
        using var ui = new UIScene();
        var window = ui.AddWidget<UISprite>("Window", 800, 500);
        window.SpriteName = "PopupBack";
        if (under == Under.EarlierCardAtItsDepth) Card(2);
        if (under == Under.PictureWithArt)
        {
            var atlas = new UIAtlas("shared", Texture.FromPixels("shared", 64, 64, new byte[64 * 64 * 4]));
            atlas.AddSprite(new UISpriteData("scroll", new Rect(0f, 0f, 64f, 64f)));
            var picture = ui.AddWidget<UISprite>("Scroll", 300, 100, depth: 1, parent: window.Transform);
            picture.Atlas = atlas;
            picture.SpriteName = "scroll";
            Assert.True(picture.HasArt);
        }
        var label = ui.AddWidget<UILabel>("Price", 200, 30, depth: 2, parent: window.Transform);
        label.FontSize = 20;
        label.Text = "[f65940]100[-] gold";
        if (under == Under.LaterCardAtItsDepth) Card(2);

        Build(ui);

        var drawn = ui.Drawn().Commands.ToArray().Single(c => c.Kind == BatchCommandKind.Text && c.Text!.Trim() == "100").Color;
        var back = sheet switch { "card" => UISkin.CardFace, "window" => UISkin.WindowFace, _ => (Color?)null };
        Assert.Equal(UIMarkupInk.Readable(Hex("f65940"), back, false), drawn);
        if (back is not null) Assert.NotEqual(Hex("f65940"), drawn);

        void Card(int depth) => ui.AddWidget<UISprite>("Card", 300, 100, depth: depth, parent: window.Transform).SpriteName = "SlotBack";
    }

    // The sheet is the picture drawn under the text: a card beside the label in front of the
    // window, not the window; one drawn over the label (a higher depth) is not behind it.
    [Fact]
    public void TheSheetIsTheTopPictureDrawnBeforeTheText()
    {
        using var ui = new UIScene();
        var window = ui.AddWidget<UISprite>("Window", 800, 500);
        window.SpriteName = "PopupBack";
        var card = ui.AddWidget<UISprite>("Card", 300, 100, depth: 1, parent: window.Transform);
        card.SpriteName = "SlotBack";
        var label = ui.AddWidget<UILabel>("Name", 200, 30, depth: 2, parent: window.Transform);
        var cover = ui.AddWidget<UISprite>("Badge", 300, 100, depth: 3, parent: window.Transform);
        cover.SpriteName = "ButtonRed";

        Assert.Equal(UISkin.CardFace, UIMarkupInk.SheetBehind(label));

        card.GameObject.SetActive(false);
        Assert.Equal(UISkin.WindowFace, UIMarkupInk.SheetBehind(label));

        window.GameObject.Transform.LocalPosition = new System.Numerics.Vector3(2000f, 0f, 0f);
        label.Transform.SetParent(ui.Panel.Transform, false);
        Assert.Null(UIMarkupInk.SheetBehind(label));
    }
}

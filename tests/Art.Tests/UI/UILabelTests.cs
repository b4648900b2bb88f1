/*
 * Checks how a label lays out and draws text that may hold colour tags and bracketed symbols. Each
 * test builds its own scene and puts one label in it through Label. The wrapping tests then read
 * line count, font size and printed size straight from the label, without drawing a frame. The
 * colour and symbol tests go through Draw and compare the recorded commands, in the order drawn.
 * UIFont.Default is the one piece of state shared beyond a test, so the test that sets it must
 * also clear it.
 */
using System.Numerics;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>Headless text is measured at half the font size per character: 10 units a character at size 20.</summary>
public class UILabelTests
{
    /// <summary>
    /// Font size is fixed at 20 so that the expected widths can be counted in characters. The pivot
    /// is left alone: a test that checks positions sets it to the top left, so that text starts at
    /// 0.
    /// </summary>
    private static UILabel Label(UIScene ui, string text, int width, int height, UILabelOverflow overflow)
    {
        var label = ui.AddWidget<UILabel>("label", width, height);
        label.FontSize = 20;
        label.Overflow = overflow;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// "hello world" is 11 characters, 110 units at size 20, so the words take three lines, 60
    /// high. Clamping to a height of 40 keeps two of them. Shrinking stops at 18, where a character
    /// is 9 wide: "hello world" is 99 and fits, and two lines take 36. At 19 it would be 104.5 and
    /// still wrap into three. A word of 16 letters is broken after the tenth.
    /// </summary>
    [Theory]
    [InlineData("hello world again", UILabelOverflow.ClampContent, 100, 100, 3, 20f)]
    [InlineData("hello world again", UILabelOverflow.ClampContent, 100, 40, 2, 20f)]
    [InlineData("hello world again", UILabelOverflow.ShrinkContent, 100, 40, 2, 18f)]
    [InlineData("abcdefghijklmnop", UILabelOverflow.ClampContent, 100, 100, 2, 20f)]
    [InlineData("one\ntwo", UILabelOverflow.ShrinkContent, 100, 100, 2, 20f)]
    public void TextWrapsAtTheWidthAndOverflowDecidesWhatFits(string text, UILabelOverflow overflow, int width, int height, int lines, float size)
    {
        using var ui = new UIScene();
        var label = Label(ui, text, width, height, overflow);

        Assert.Equal(lines, label.LineCount);
        Assert.Equal(size, label.EffectiveFontSize);
        Assert.True(label.PrintedSize.X <= width);
    }

    // Ten characters fill a line of 100: a closing mark that does not fit takes the character
    // before it down to the next line, never standing alone there; one that fits stays.
    [Theory]
    [InlineData("一二三四五六七八九十。", 2, 90f)]
    [InlineData("一二三四五六七八九。", 1, 100f)]
    [InlineData("一二三四五六七八九十X", 2, 100f)]
    public void AClosingMarkNeverStartsALine(string text, int lines, float widest)
    {
        using var ui = new UIScene();
        var label = Label(ui, text, 100, 100, UILabelOverflow.ClampContent);

        // In the first row the tenth character goes down with the mark, leaving nine on the widest
        // line: 90. An X may start a line, so ten stay above it: 100.
        Assert.Equal(lines, label.LineCount);
        Assert.Equal(widest, label.PrintedSize.X);
    }

    [Fact]
    public void ResizeFreelyGivesTheWidgetTheSizeOfItsText()
    {
        // The starting width of 5 is less than one character, so wrapping to it could not give 30:
        // only the line break in the text splits it. The size is three characters by two lines,
        // read after the frames have run.
        using var ui = new UIScene();
        var label = Label(ui, "ab\ncde", 5, 5, UILabelOverflow.ResizeFreely);

        ui.Frames();

        Assert.Equal((30, 40), (label.Width, label.Height));
    }

    [Fact]
    public void ColourRunsDrawOneAfterAnotherInTheirColoursWithTheLabelsAlpha()
    {
        using var ui = new UIScene();
        var label = Label(ui, "[FF0000]red[-] ok", 200, 20, UILabelOverflow.ClampContent);
        label.Pivot = UIPivot.TopLeft;
        label.Color = new Color(0f, 0f, 1f, 0.5f);

        var runs = Draw(ui).Where(c => c.Kind == BatchCommandKind.Text).ToArray();

        // Tags take no room: "red" covers 0 to 30, and the next run starts there with its space
        // kept. No sprite lies behind the label, so the inks are not lightened for contrast.
        Assert.Equal(2, runs.Length);
        Assert.Equal(("red", new Vector2(0f, 0f)), (runs[0].Text, runs[0].Position));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[0].Color);
        Assert.Equal((" ok", new Vector2(30f, 0f)), (runs[1].Text, runs[1].Position));
        Assert.Equal(label.Color, runs[1].Color);
    }

    [Fact]
    public void ASymbolDrawsItsSpriteInline_WithoutArtItsLook_AndAnUnknownNameAPlaceholderLoggedOnce()
    {
        using var log = new LogCapture();
        using var ui = new UIScene();
        var atlas = new UIAtlas("icons", Texture.FromPixels("icons", 64, 32, new byte[64 * 32 * 4]));
        atlas.AddSprite(new UISpriteData("coin_icon", new Rect(0f, 0f, 64f, 32f)));
        var font = new UIFont("main");
        font.AddSymbol("coin", atlas, "coin_icon");
        font.AddSymbol("crown", new UISymbolLook("C", new Color(0f, 0.5f, 0f)));
        var label = Label(ui, "5[coin][crown][gem][gem]", 400, 20, UILabelOverflow.ClampContent);
        label.Pivot = UIPivot.TopLeft;
        label.Font = font;

        var commands = Draw(ui);

        // The sprite is as high as a line and keeps its shape: 40 wide after "5". A placeholder is
        // square, its glyph 16 high (8 wide) in the middle of its 20 units.
        var texts = commands.Where(c => c.Kind == BatchCommandKind.Text).Select(c => (c.Text!, c.Position.X)).ToArray();
        // "5" ends at 10 and the 64 by 32 sprite, scaled to 20 high, at 50. The crown's box runs
        // from 50 to 70 with 6 units free on each side of its glyph, hence 56; the two unknown
        // symbols follow 20 apart.
        Assert.Equal(new[] { ("5", 0f), ("C", 56f), ("?", 76f), ("?", 96f) }, texts);
        Assert.Contains(commands, c => c.Kind == BatchCommandKind.Triangles && ReferenceEquals(c.Texture, atlas.Texture));
        Assert.Single(log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains("'gem'", StringComparison.Ordinal));
    }

    [Fact]
    public void ALabelWithoutAFontTakesTheDefaultsSymbolsAndLaysOutAgainWhenTheTableChanges()
    {
        using var log = new LogCapture();
        using var ui = new UIScene();
        var label = Label(ui, "[FF0000][x][-]3 [crown]", 400, 20, UILabelOverflow.ClampContent);
        label.Pivot = UIPivot.TopLeft;
        // With no font at all the symbols stay as written, and the text splits in two only where
        // the colour changes. This needs UIFont.Default to be null on entry.
        Assert.Equal(new[] { "[x]", "3 [crown]" }, Texts(Draw(ui)));

        var font = new UIFont("default");
        font.AddSymbol("x", new UISymbolLook("*", null));
        UIFont.Default = font;
        try
        {
            var withDefault = Draw(ui);
            // Once a font applies, a name it lacks becomes a placeholder instead of staying as
            // written.
            Assert.Equal(new[] { "*", "3 ", "?" }, Texts(withDefault));
            // Without a tile the glyph takes the colour of the text around it.
            Assert.Equal(new Color(1f, 0f, 0f), withDefault.First(c => c.Kind == BatchCommandKind.Text).Color);

            // Neither the label nor its text is touched here, so the new glyph shows only if a
            // changed symbol table makes the label lay out again.
            font.AddSymbol("crown", new UISymbolLook("C", Color.White));
            Assert.Equal(new[] { "*", "3 ", "C" }, Texts(Draw(ui)));
            Assert.Null(label.Font);
            Assert.Same(font, label.SymbolFont);
        }
        finally
        {
            // The default is static: left set, it would give symbols to labels without a font in
            // tests that run later.
            UIFont.Default = null;
        }
    }

    // A symbol with a drawing draws it in its box instead of a glyph of the font: no text.
    [Fact]
    public void ASymbolWithADrawingDrawsItWithoutText()
    {
        using var ui = new UIScene();
        var font = new UIFont("main");
        font.AddSymbol("coin", new UISymbolLook("C", Color.White, UIPlaceholderArt.PictureName(UIGlyph.Coin)));
        var label = Label(ui, "[coin]", 400, 20, UILabelOverflow.ClampContent);
        label.Pivot = UIPivot.TopLeft;
        label.Font = font;

        var commands = Draw(ui);

        Assert.Empty(Texts(commands));
        // The drawing comes out as triangles without a texture, which tells it from a symbol taken
        // from an atlas.
        Assert.Contains(commands, c => c.Kind == BatchCommandKind.Triangles && c.Texture is null && c.Count >= 30);
    }

    [Fact]
    public void APlainLabelShowsSymbolsAsWritten()
    {
        using var ui = new UIScene();
        var font = new UIFont("main");
        font.AddSymbol("crown", new UISymbolLook("C", Color.White));
        var label = Label(ui, "[crown] [b]", 400, 20, UILabelOverflow.ClampContent);
        label.Font = font;
        // The font does know "crown", so only this switch keeps the symbol from being replaced.
        label.SupportMarkup = false;

        Assert.Equal(new[] { "[crown] [b]" }, Texts(Draw(ui)));
    }

    private static string[] Texts(BatchCommand[] commands) =>
        commands.Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Text!).ToArray();

    /// <summary>
    /// Draws the scene anew at each call, so changes made since the last one show, and returns a
    /// copy of the commands that a later draw cannot alter.
    /// </summary>
    private static BatchCommand[] Draw(UIScene ui)
    {
        ui.Draw();
        return ui.Drawn().Commands.ToArray();
    }
}

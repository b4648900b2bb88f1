/*
 * Checks how bracketed markup in a string is cut into runs and how many lines a label makes of its
 * text. The parser cases turn each UITextRun into a short string through Describe and compare the
 * whole list, so order, colour, boldness and splits between runs all count. The label cases look
 * at LineCount instead, with markup on and off, because line breaking has to give the same count
 * either way.
 */
using Host.UI;

namespace Host.Tests.UI;

public class UITextMarkupTests
{
    /// <summary>
    /// Colours nest: in "[FF0000]a[00ff00]b[-]c[-]d" the first [-] brings back FF0000 for c, and
    /// the second leaves d without a colour. A tag needs six hex digits to be a colour, so [FFF]
    /// becomes a symbol, while brackets holding spaces stay literal text. A [-] with nothing to
    /// close yields no run of its own but still splits "a" from "b".
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "text(plain)" })]
    [InlineData("", new string[0])]
    [InlineData("[FF0000]red[-] plain", new[] { "text(red)#FF0000", "text( plain)" })]
    [InlineData("[FF0000]a[00ff00]b[-]c[-]d", new[] { "text(a)#FF0000", "text(b)#00FF00", "text(c)#FF0000", "text(d)" })]
    [InlineData("[f65940]Not enough gold[-]", new[] { "text(Not enough gold)#F65940" })]
    [InlineData("x[b]y[/b]z", new[] { "text(x)", "text(y)+b", "text(z)" })]
    [InlineData("cost [coin] 5", new[] { "text(cost )", "sym(coin)", "text( 5)" })]
    [InlineData("[FFFF00][coin]100[-]", new[] { "sym(coin)#FFFF00", "text(100)#FFFF00" })]
    [InlineData("[L3_2]", new[] { "sym(L3_2)" })]
    [InlineData("[FFF]", new[] { "sym(FFF)" })]
    [InlineData("a[-]b", new[] { "text(a)", "text(b)" })]
    [InlineData("[not a tag] [ ]x[", new[] { "text([not a tag] [ ]x[)" })]
    [InlineData("[[b]x", new[] { "text([)", "text(x)+b" })]
    [InlineData("one\r\ntwo[-]\n", new[] { "text(one)", "br", "text(two)", "br" })]
    [InlineData("[b][FF0000]both[-][/b]", new[] { "text(both)#FF0000+b" })]
    [InlineData("[c][FFCC04]5[-][coin][/c]", new[] { "text(5)#FFCC04", "sym(coin)" })]
    public void MarkupParsesIntoRuns(string text, string[] expected)
    {
        Assert.Equal(expected, UITextMarkup.Parse(text).Select(Describe).ToArray());
    }

    /// <summary>
    /// With the option on, "\r\n" is one break but "\n\r" is two, so the pair is joined only in
    /// that order. With it off, the return vanishes and the text around it stays one run. An open
    /// colour carries on past the break.
    /// </summary>
    [Theory]
    [InlineData("one\rtwo", false, new[] { "text(onetwo)" })]
    [InlineData("one\rtwo", true, new[] { "text(one)", "br", "text(two)" })]
    [InlineData("one\r\ntwo\n\rthree", true, new[] { "text(one)", "br", "text(two)", "br", "br", "text(three)" })]
    [InlineData("[FF0000]a\rb[-]", true, new[] { "text(a)#FF0000", "br", "text(b)#FF0000" })]
    public void ACarriageReturnBreaksTheLineOnlyWhenAsked(string text, bool breakOnCarriageReturn, string[] expected)
    {
        Assert.Equal(expected, UITextMarkup.Parse(text, breakOnCarriageReturn).Select(Describe).ToArray());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ALabelBreaksItsLinesAtCarriageReturnsOnlyWithTheOption(bool breakOnCarriageReturn, int lines)
    {
        foreach (bool markup in new[] { true, false })
        {
            var label = new UILabel { Text = "one\rtwo", SupportMarkup = markup, BreakOnCarriageReturn = breakOnCarriageReturn };
            Assert.Equal(lines, label.LineCount);
        }
    }

    /// <summary>
    /// In these literals "\\n" is a backslash followed by the letter n, not a newline. Three codes
    /// in "one\\n\\ntwo\\n" give four lines, as the empty one after the last code counts too; a
    /// backslash before another letter breaks nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "one\\ntwo", 1)]
    [InlineData(true, "one\\ntwo", 2)]
    [InlineData(true, "one\\n\\ntwo\\n", 4)]
    [InlineData(true, "one\\two", 1)]
    [InlineData(true, "one\ntwo", 2)]
    public void ALabelBreaksItsLinesAtLineBreakCodesOnlyWithTheOption(bool breakOnCodes, string text, int lines)
    {
        foreach (bool markup in new[] { true, false })
        {
            var label = new UILabel { Text = text, SupportMarkup = markup, BreakOnLineBreakCodes = breakOnCodes };
            Assert.Equal(lines, label.LineCount);
            // The codes act on the layout alone: Text must read back exactly as it was set.
            Assert.Equal(text, label.Text);
        }
    }

    [Fact]
    public void SwitchingTheLineBreakCodeOptionLaysTheTextOutAgain()
    {
        var label = new UILabel { Text = "one\\ntwo" };
        // Taking a count before the switch means a label that held on to its earlier layout would
        // fail the second assert.
        Assert.Equal(1, label.LineCount);
        label.BreakOnLineBreakCodes = true;
        Assert.Equal(2, label.LineCount);
    }

    private static string Describe(UITextRun run)
    {
        string s = run.Kind switch
        {
            UITextRunKind.Text => "text(" + run.Text + ")",
            UITextRunKind.Symbol => "sym(" + run.Text + ")",
            _ => "br",
        };
        // A break returns before colour and boldness are added, so one inside coloured text still
        // reads "br".
        if (run.Kind == UITextRunKind.LineBreak) return s;
        if (run.Color is { } c)
        {
            // Alpha is dropped, and X2 writes capitals, which is why [00ff00] is expected as
            // #00FF00.
            c.ToBytes(out byte r, out byte g, out byte b, out _);
            s += "#" + r.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + g.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
        }
        return run.Bold ? s + "+b" : s;
    }
}

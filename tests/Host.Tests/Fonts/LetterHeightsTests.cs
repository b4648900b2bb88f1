/*
 * Checks LetterHeights, which reads from two font files how high their letters stand as a share of
 * the line. Read returns null and a reason when it fails. Of then picks the height for a text from
 * the fonts its characters need. The tests use the fonts in resources/fonts below the test output
 * folder, so those files must be copied there.
 */
using Host.RaylibBackend;

namespace Host.Tests.Fonts;

public class LetterHeightsTests
{
    private static readonly string s_fonts = Path.Combine(AppContext.BaseDirectory, "resources", "fonts");
    /// <summary>
    /// The fonts are read once, on first use, and shared by the tests. A failed read throws with
    /// the reported problem as its message.
    /// </summary>
    private static readonly Lazy<LetterHeights> s_heights = new(() =>
        LetterHeights.Read(Path.Combine(s_fonts, "DejaVuSans.ttf"), Path.Combine(s_fonts, RaylibBackendOptions.DefaultFallbackFontFile), out string? problem)
        ?? throw new InvalidOperationException(problem));

    [Fact]
    public void The_shipped_fonts_draw_their_letters_lower_than_their_lines()
    {
        var heights = s_heights.Value;
        // DejaVu Sans's capitals take 1493 of the 2384 units between its ascender and descender,
        // the line raylib sizes it to (a row more for the rasterised edge); the fallback's
        // ideographs about 230 of its 335.
        Assert.InRange(heights.Main, 0.62f, 0.66f);
        Assert.InRange(heights.Fallback, 0.66f, 0.72f);
    }

    /// <summary>
    /// The rows name a height instead of giving a number, because the numbers are only known once
    /// the fonts are read. "金币 12" needs the fallback for the ideographs and the main font for the
    /// digits, so the smaller height counts. Symbols without letters, and an empty text, give 0.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "Gold", "main" },
        { "gold 12", "main" },
        { "金币", "fallback" },
        { "金币 12", "lower" },
        { "★ ✔", "none" },
        { "", "none" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_as_high_as_the_lowest_letters_it_draws(string text, string which)
    {
        var heights = s_heights.Value;
        float expected = which switch
        {
            "main" => heights.Main,
            "fallback" => heights.Fallback,
            "lower" => MathF.Min(heights.Main, heights.Fallback),
            _ => 0f,
        };
        // Exact comparison works because Of hands back one of the stored heights, or 0.
        Assert.Equal(expected, heights.Of(text));
    }

    [Fact]
    public void A_font_that_cannot_be_read_gives_no_heights_and_says_why()
    {
        // The fallback path is the same as in the successful read, so one unreadable font is
        // enough to get no result for either.
        Assert.Null(LetterHeights.Read(Path.Combine(s_fonts, "none.ttf"), Path.Combine(s_fonts, RaylibBackendOptions.DefaultFallbackFontFile), out string? problem));
        Assert.NotNull(problem);
    }
}

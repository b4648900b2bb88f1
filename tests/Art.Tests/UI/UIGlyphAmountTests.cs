using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// Placeholder pictures of things that come in amounts tell their sizes apart: a heap of crowns
/// grows with the crowns, a speed-up's dial with its time, and a subject's words give the badge of
/// what the thing applies to.
/// </summary>
public class UIGlyphAmountTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(60, 1)]
    [InlineData(330, 5)]
    [InlineData(1120, 8)]
    [InlineData(3880, 10)]
    [InlineData(10_000_000, 15)]
    public void AHeapOfCrownsGrowsWithTheAmountFromOneCrownToFifteen(double amount, int crowns) =>
        Assert.Equal(crowns, UIGlyphs.HeapCount(amount));

    [Fact]
    public void ADialTellsMinutesHoursAndADayApartAndStopsAtAFullDial()
    {
        Assert.Equal(0f, UIGlyphs.DialShare(0));
        float five = UIGlyphs.DialShare(300), hour = UIGlyphs.DialShare(3600), eight = UIGlyphs.DialShare(28_800), day = UIGlyphs.DialShare(86_400);
        Assert.True(five > 0f && five + 0.2f < hour && hour + 0.2f < eight && eight < day, $"{five} {hour} {eight} {day}");
        Assert.Equal(1f, day);
        Assert.Equal(1f, UIGlyphs.DialShare(86_400 * 30));
        Assert.True(UIGlyphs.DialShare(1) > 0f, "a speed-up of a second still shows a sliver");
    }

    [Fact]
    public void TwoPicturesOfOneGlyphDifferInDetailByTheirAmountAndSubject()
    {
        string small = UIGlyphs.Detail(UIGlyph.Crown, 60, null), large = UIGlyphs.Detail(UIGlyph.Crown, 3880, null);
        Assert.NotEqual(small, large);
        Assert.NotEqual(UIGlyphs.Detail(UIGlyph.SpeedUp, 300, "building"), UIGlyphs.Detail(UIGlyph.SpeedUp, 300, "research"));
        Assert.Equal(string.Empty, UIGlyphs.Detail(UIGlyph.Coin, 500, null));
        Assert.Equal(string.Empty, UIGlyphs.Detail(UIGlyph.None, 500, "building"));
    }
}

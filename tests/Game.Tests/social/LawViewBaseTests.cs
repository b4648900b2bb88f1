/*
 * Checks the bar fraction and the progress text as plain static calculations, with no view built;
 * the detail view's Animations type is there only to close the generic base class.
 */
using Game.Ui;

namespace Game.Tests.Social;

/// <summary>The law views' shared choices: how full the bar is and how its text reads.</summary>
public sealed class LawViewBaseTests
{
    /// <summary>
    /// 2500 of 2000 is capped at 1. A total of 0 gives a full bar and a total of -1 an empty one,
    /// not an infinite or negative fraction.
    /// </summary>
    [Theory]
    [InlineData(1500, 2000, 0.75f)]
    [InlineData(2500, 2000, 1f)]
    [InlineData(0, 2000, 0f)]
    [InlineData(0, -1, 0f)]
    [InlineData(300, 0, 1f)]
    public void TheBarIsProgressOverTotalAtMostFullEvenAtTheLastLevelWhoseTotalIsMinusOne(int progress, int total, float fill) =>
        Assert.Equal(fill, BaseAllianceLawWinController<AllianceLawDetailWinController.Animations>.ProgressFraction(progress, total), 3);

    [Theory]
    [InlineData(1500, 2000, "1500 / 2,000")]
    [InlineData(12000, 15000, "12000 / 15,000")]
    [InlineData(700, -1, "700 / -1")]
    [InlineData(0, -1, "0 / -1")]
    public void TheProgressTextGroupsTheTotalOnlyAndShowsTheLastLevelsTotalAsItStands(int progress, int total, string text) =>
        Assert.Equal(text, BaseAllianceLawWinController<AllianceLawDetailWinController.Animations>.ProgressText(progress, total));
}

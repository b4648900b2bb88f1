/*
 * Checks the bar's width formula by itself, then a live bar frame by frame. Play sets the duration
 * and the timer and shows the background, the frames run the timer down and narrow the foreground,
 * and Stop hides the background. A Play that cannot run leaves both numbers at zero.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The timer bar of a locked-down defense, from its template: the foreground shrinks with the time left
// to its least width and stays there; only a stop hides the bar.
public sealed class SpellBarTests : IDisposable
{
    private readonly UiScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private SpellBar Bar()
    {
        var go = m_scene.Templates.Load("spellBar")!;
        go.SetActive(true);
        return go.GetComponent<SpellBar>()!;
    }

    /// <summary>
    /// The width is 8 + 56 × share, cut to a whole number: 1 of 4 s gives 22, and 0.1 of 4 s gives
    /// 9.4, so 9. Shares beyond 0 and 1 are held at 8 and 64.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 64)]
    [InlineData(5f, 4f, 64)]
    [InlineData(2f, 4f, 36)]
    [InlineData(1f, 4f, 22)]
    [InlineData(0.1f, 4f, 9)]
    [InlineData(0f, 4f, 8)]
    [InlineData(-3f, 4f, 8)]
    public void TheForegroundIsTheShareLeftOfItsRangeOverItsLeastWidth(float timer, float duration, int width) =>
        Assert.Equal(width, SpellBar.ForegroundWidthFor(timer, duration));

    [Fact]
    public void APlayedBarShrinksToItsLeastWidthAndStaysShownUntilStopped()
    {
        var bar = Bar();
        Assert.False(bar.m_Background!.GameObject.ActiveSelf);

        bar.Play(2f);
        Assert.True(bar.m_Background.GameObject.ActiveSelf);
        Assert.Equal((68, 64, 2f, 2f), (bar.m_Background.Width, bar.m_Foreground!.Width, bar.m_Duration, bar.m_Timer));

        var widths = new List<int>();
        // 240 frames are 4 s, twice the duration, so the second half shows the bar resting at 8
        // while the timer runs below zero.
        for (int i = 0; i < 240; i++)
        {
            m_scene.Frames(1);
            widths.Add(bar.m_Foreground.Width);
        }
        // Equal to its own descending sort, the list may repeat a width but never grows.
        Assert.Equal(widths.OrderByDescending(w => w), widths);
        // Frames of 1/60 s: half the time is gone after 60 of them.
        Assert.Equal(36, widths[59]);
        Assert.Equal(8, widths[^1]);
        Assert.True(bar.m_Timer < 0f);
        Assert.True(bar.m_Background.GameObject.ActiveSelf);

        bar.Stop();
        Assert.False(bar.m_Background.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(3f, false)]
    public void ABarPlaysNothingWithoutADurationOrWithoutItsSprites(float duration, bool withSprites)
    {
        // The bare bar is given a valid 3 s, so the missing sprites alone must stop it, and the
        // frames that follow must pass without them.
        var bar = withSprites ? Bar() : new GameObject("bare").AddComponent<SpellBar>();

        bar.Play(duration);
        m_scene.Frames(2);

        Assert.Equal((0f, 0f), (bar.m_Duration, bar.m_Timer));
        if (withSprites) Assert.False(bar.m_Background!.GameObject.ActiveSelf);
    }
}

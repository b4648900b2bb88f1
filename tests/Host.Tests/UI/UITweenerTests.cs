/*
 * Plays tweens in a UIScene and checks the tweened value, the Factor from 0 to 1 and the playing
 * state. Time is passed by ui.Frames, so frame counts stand for durations: ends are checked after
 * a few spare frames, and midpoints against a range. Most tests start from Mover, which gives a
 * one-second move along X from 0 to 100.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>The headless host runs 60 frames a second; a one-second tween ends within about 61 frames.</summary>
public class UITweenerTests
{
    private static TweenPosition Mover(UIScene ui)
    {
        var tween = ui.NewObject("mover").AddComponent<TweenPosition>();
        tween.From = new Vector3(0f, 0f, 0f);
        tween.To = new Vector3(100f, 0f, 0f);
        tween.Duration = 1f;
        return tween;
    }

    [Fact]
    public void APositionTweenPlaysForwardThenBackAndReportsEachEnd()
    {
        using var ui = new UIScene();
        var tween = Mover(ui);
        int finished = 0;
        tween.Finished = () => finished++;

        tween.PlayForward();
        ui.Frames(30);
        float halfway = tween.Transform.LocalPosition.X;
        // 65 frames in total, a little over the full second, so the end value can be compared
        // exactly.
        ui.Frames(35);
        Assert.InRange(halfway, 40f, 60f);
        Assert.Equal(new Vector3(100f, 0f, 0f), tween.Transform.LocalPosition);
        Assert.Equal((1, false), (finished, tween.IsPlaying));

        tween.PlayReverse();
        ui.Frames(65);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalPosition);
        // The same callback reports both ends, so the count goes from one to two.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void ReversingMidwayTurnsBackFromWhereItIs()
    {
        using var ui = new UIScene();
        var tween = Mover(ui);
        tween.PlayForward();
        ui.Frames(30);
        float turnedAt = tween.Factor;

        tween.PlayReverse();
        ui.Frames(15);

        // 15 frames are a quarter of the duration, so Factor should drop by about 0.25 from the
        // turning point instead of jumping to an end first.
        Assert.InRange(tween.Factor, turnedAt - 0.3f, turnedAt - 0.2f);
        // 35 frames back outlast the roughly 30 played forward, so Factor reaches exactly 0.
        ui.Frames(20);
        Assert.Equal(0f, tween.Factor);
    }

    [Fact]
    public void SampleAndResetShowAPointWithoutPlaying()
    {
        using var ui = new UIScene();
        var alpha = ui.AddWidget<UIWidget>("w", 10, 10).GameObject.AddComponent<TweenAlpha>();
        alpha.From = 0f;
        alpha.To = 1f;
        var widget = alpha.GetComponent<UIWidget>()!;

        alpha.Sample(0.25f, false);
        Assert.Equal(0.25f, widget.Alpha);

        // With the direction reversed, the beginning is the To end, hence an alpha of 1.
        alpha.IsForward = false;
        alpha.ResetToBeginning();
        Assert.Equal(1f, widget.Alpha);
        // The frames that follow would move the value if sampling had started play.
        alpha.Sample(0f, true);
        ui.Frames(5);
        Assert.Equal((0f, false), (widget.Alpha, alpha.IsPlaying));
    }

    [Fact]
    public void ATweenOnAnInactiveObjectWaitsAndPausesWhileItsObjectIsOff()
    {
        using var ui = new UIScene();
        var tween = Mover(ui);
        tween.GameObject.SetActive(false);
        tween.PlayForward();
        ui.Frames(30);
        Assert.Equal(0f, tween.Factor);

        // PlayForward was called while the object was off, and it is not called again: activation
        // alone must let the tween run.
        tween.GameObject.SetActive(true);
        ui.Frames(30);
        float paused = tween.Factor;
        tween.GameObject.SetActive(false);
        ui.Frames(30);
        Assert.Equal(paused, tween.Factor);

        tween.GameObject.SetActive(true);
        // 30 frames before the pause and 40 after it exceed one second only if progress was kept;
        // 40 alone would fall short of 1.
        ui.Frames(40);
        Assert.Equal(1f, tween.Factor);
    }

    [Fact]
    public void APingPongTweenTurnsAtEachEnd()
    {
        using var ui = new UIScene();
        var tween = Mover(ui);
        tween.Style = UITweenStyle.PingPong;
        tween.Duration = 0.5f;

        tween.PlayForward();
        // 45 frames are 0.75 seconds: 0.5 to reach the end and 0.25 on the way back, which puts
        // Factor near 0.5.
        ui.Frames(45);

        Assert.False(tween.IsForward);
        Assert.True(tween.IsPlaying);
        Assert.InRange(tween.Factor, 0.3f, 0.7f);
    }

    [Fact]
    public void ATweenerKilledFromOutsideDoesNotStopTheNextUserOfItsRecycledTween()
    {
        using var ui = new UIScene();
        var first = Mover(ui);
        var second = Mover(ui);
        first.PlayForward();
        ui.Frames(2);
        // Every tween is killed behind the tweeners' backs; the service drops and keeps them.
        ui.Host.App.Tweens.KillAll();
        ui.Frames(2);

        // The order matters: second starts first and may be handed the tween that first used
        // before the kill. If first still held on to it, its PlayReverse would stop second's
        // movement, and second would not arrive at 100.
        second.PlayForward();
        first.PlayReverse();
        ui.Frames(70);

        Assert.Equal(new Vector3(100f, 0f, 0f), second.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
    }
}

/*
 * Checks the timing of repeated clicks while a button is held, and the scale animation a click
 * plays. A caller presses, lets frames pass, polls IsClickReady and answers with RegisterClick,
 * which sets the repeat clock back to zero; without that answer the click stays ready. The clock
 * gains more per frame the longer the hold lasts, so clicks come closer together. The animation
 * tests instead use short frames where they need to look inside a tween.
 */
using Game.Tests.Utilities;
using Game.Ui;
using System.Numerics;
using Host.Core;
using Host.Scene;
using Xunit;

namespace Game.Tests.Ui.Widgets;

/// <summary>On the manual clock of 0.125 s a frame.</summary>
public sealed class ButtonRepeaterTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly ButtonRepeater m_repeater;

    public ButtonRepeaterTests()
    {
        m_repeater = new GameObject("Button").AddComponent<ButtonRepeater>();
        // With 0.125 s frames, three frames (0.375 s) fall short of this hold time and the fourth
        // (0.5 s) passes it.
        m_repeater.m_repeatHoldTime = 0.4f;
        m_host.Host.RunFrames(1);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void NoClickIsReadyDuringTheHoldTimeAndTheFirstComesWhenTheRepeatClockReachesTheInterval()
    {
        m_repeater.OnPress(true);
        // Holding 0.375 s: still inside the hold time.
        m_host.Host.RunFrames(3);
        Assert.False(m_repeater.IsClickReady());
        Assert.Equal(0, m_repeater.GetLastClickTime());

        // From frame 4 the clock gains 0.125 + held² / 20 a frame: 0.1375, 0.2820, 0.4352, 0.5980.
        m_host.Host.RunFrames(3);
        Assert.False(m_repeater.IsClickReady());
        Assert.Equal(0.4352, m_repeater.GetLastClickTime(), 4);
        m_host.Host.RunFrames(1);
        // The clock goes from 0.4352 to about 0.598 in this frame, so the repeat interval lies
        // between the two.
        Assert.True(m_repeater.IsClickReady());
    }

    [Fact]
    public void AReadyClickThatIsNotRegisteredStaysReadyAndTheClockKeepsGrowing()
    {
        m_repeater.OnPress(true);
        // Seven frames is where the first click becomes ready; three more go by without
        // registering it.
        m_host.Host.RunFrames(7);
        double clock = m_repeater.GetLastClickTime();
        m_host.Host.RunFrames(3);
        Assert.True(m_repeater.IsClickReady());
        Assert.True(m_repeater.GetLastClickTime() > clock);
    }

    [Fact]
    public void ClicksComeFasterTheLongerTheButtonIsHeldUntilOneAFrame()
    {
        var clickFrames = new List<int>();
        m_repeater.OnPress(true);
        for (int frame = 1; frame <= 48; frame++)
        {
            m_host.Host.RunFrames(1);
            if (!m_repeater.IsClickReady()) continue;
            // Registering resets the clock but not the time held, which is why the next gap can
            // only be equal or shorter.
            m_repeater.RegisterClick(false);
            clickFrames.Add(frame);
        }

        var gaps = clickFrames.Zip(clickFrames.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 10);
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i] <= gaps[i - 1]);
        // The loop polls once a frame, so 1 is the smallest gap. After 3 s held, a single frame
        // adds 0.125 + 9 / 20 = 0.575, enough for a click by itself.
        Assert.Equal(1, gaps[^1]);
        // The second click comes 3 frames after the first (held 1.25 s by then).
        Assert.Equal(3, gaps[0]);
    }

    [Fact]
    public void ARegisteredClickMarksTheHoldActiveAndReleasingStopsTheRepeatsAtOnce()
    {
        m_repeater.OnPress(true);
        m_host.Host.RunFrames(7);
        m_repeater.RegisterClick(true);
        Assert.True(m_repeater.IsActive());
        Assert.False(m_repeater.IsClickReady());
        Assert.Equal(0, m_repeater.GetLastClickTime());

        m_repeater.OnPress(false);
        // Releasing does not clear the active mark at once; the next frame does. A caller can
        // therefore still see it in the frame of the release.
        Assert.True(m_repeater.IsActive());
        m_host.Host.RunFrames(1);
        Assert.False(m_repeater.IsActive());
        m_host.Host.RunFrames(20);
        Assert.False(m_repeater.IsClickReady());
    }

    [Fact]
    public void TheClickAnimationReturnsTheButtonToItsBaseScale()
    {
        m_repeater.SetBaseScale(new System.Numerics.Vector3(2f, 2f, 1f));
        // No press comes first: registering a click is enough to start the scale animation.
        m_repeater.RegisterClick(true);
        m_host.Host.RunFrames(1);
        Assert.True(m_repeater.Transform.LocalScale.X > 2f);
        // Five frames in all are 0.625 s, well past the tweens, and the scale must equal the base
        // exactly, with no drift.
        m_host.Host.RunFrames(4);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), m_repeater.Transform.LocalScale);
    }

    // Short frames, so the 0.1 s tweens are seen part-way.
    [Fact]
    public void AClickDuringTheLastClicksTweenGoesOnFromTheCurrentSize()
    {
        var baseScale = new Vector3(2f, 2f, 1f);
        m_repeater.SetBaseScale(baseScale);
        // Puts the button at 2.1, between its base of 2 and the 2.2 limit checked below, as if a
        // previous click's tween were under way. A tween starting over from the base would fall
        // below 2.1.
        m_repeater.Transform.LocalScale = new Vector3(2.1f, 2.1f, 1f);

        m_repeater.RegisterClick(true);
        m_host.Host.RunFrame(0.01);

        Assert.True(m_repeater.Transform.LocalScale.X >= 2.1f, "scale " + m_repeater.Transform.LocalScale.X);
        Assert.True(m_repeater.Transform.LocalScale.X < 2.2f);
        // Another 0.3 s lets the tween finish, and it must end at the base, not at the 2.1 it
        // started from.
        for (int i = 0; i < 30; i++) m_host.Host.RunFrame(0.01);
        Assert.Equal(baseScale, m_repeater.Transform.LocalScale);
    }

    [Fact]
    public void AClickKeepsTheTransformsOtherTweensAndASecondClickEndsAtTheBase()
    {
        var baseScale = new Vector3(2f, 2f, 1f);
        m_repeater.SetBaseScale(baseScale);
        m_repeater.Transform.LocalScale = baseScale;
        var t = m_repeater.Transform;
        var tweens = HostApp.Current.Tweens;
        // An unrelated tween on the same transform. If a click stopped all tweens of the
        // transform, x would never reach 100.
        tweens.FromTo(t, x => t.LocalPosition = new Vector3(x, 0f, 0f), 0f, 100f, 0.5f);

        m_repeater.RegisterClick(true);
        m_host.Host.RunFrame(0.05);
        // Only 0.05 s after the first click, so its tween is still running. The 0.6 s that follow
        // outlast both the scale tweens and the 0.5 s move.
        m_repeater.RegisterClick(true);
        for (int i = 0; i < 60; i++) m_host.Host.RunFrame(0.01);

        Assert.Equal(100f, t.LocalPosition.X);
        Assert.Equal(baseScale, t.LocalScale);
    }
}

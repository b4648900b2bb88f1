/*
 * Checks clip playback on a small object tree: curves write to nodes found by path, and events
 * call methods by name on the animated object. Setup builds the shared fixture, a half-second clip
 * with two events and a one-second looping clip, and the tests drive it either by running frames
 * or by setting a clip's time and sampling it directly. The two ways differ: running frames sends
 * events, sampling does not.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

public class UIAnimationTests
{
    /// <summary>
    /// Sits on the same object as the animation, whose events name these methods by string, so
    /// renaming one here breaks the event that calls it.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();

        public void Hit(string argument) => Calls.Add("Hit:" + argument);

        public void Done() => Calls.Add("Done");
    }

    private static (UIAnimation Animation, Receiver Receiver, GameObject Child) Setup(UIScene ui)
    {
        var go = ui.NewObject("Animated");
        var child = ui.NewObject("Child", go.Transform);
        var receiver = go.AddComponent<Receiver>();
        var animation = go.AddComponent<UIAnimation>();
        var slide = new UIAnimationClip("slide");
        // The path is the child's name under the animated object and key times are seconds: x goes
        // from 0 to 100 in half a second.
        slide.AddCurve("Child", "localPosition.x").AddKey(0f, 0f).AddKey(0.5f, 100f);
        slide.AddEvent(new UIAnimationEvent(0f, "Hit", "start"));
        slide.AddEvent(new UIAnimationEvent(0.5f, "Done"));
        animation.AddClip(slide);
        var spin = new UIAnimationClip("spin") { Wrap = UIAnimationWrap.Loop };
        spin.AddCurve("", "localEulerAngles.z").AddKey(0f, 0f).AddKey(1f, 360f);
        animation.AddClip(spin);
        return (animation, receiver, child);
    }

    [Fact]
    public void AClipPlaysByNameWritesItsCurvesAndSendsItsEventsOnce()
    {
        using var ui = new UIScene();
        var (animation, receiver, child) = Setup(ui);

        Assert.True(animation.Play("slide"));
        // Fifteen frames at 60 a second are 0.25 s, halfway along the curve, so x is near 50.
        // Thirty more frames pass the clip's end at 0.5 s, where x must hold exactly 100.
        ui.Frames(15);
        Assert.InRange(child.Transform.LocalPosition.X, 40f, 60f);
        ui.Frames(30);

        Assert.Equal(100f, child.Transform.LocalPosition.X);
        Assert.Equal(new[] { "Hit:start", "Done" }, receiver.Calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void JumpingToTheEndAndSamplingShowsTheLastPoseAndStopKeepsIt()
    {
        using var ui = new UIScene();
        var (animation, receiver, child) = Setup(ui);

        animation.Play("slide");
        // Setting the time and sampling writes the pose at once, with no frame run and no event
        // sent. Stop then rewinds the time to 0 without writing the first pose back, so x stays
        // 100.
        animation["slide"]!.NormalizedTime = 1f;
        animation.Sample();
        animation.Stop();
        ui.Frames(5);

        Assert.Equal(100f, child.Transform.LocalPosition.X);
        Assert.Empty(receiver.Calls);
        Assert.Equal(0f, animation["slide"]!.Time);
    }

    [Fact]
    public void PlayingAClipStopsTheOthersOfItsLayerAndAQueuedOneFollows()
    {
        using var ui = new UIScene();
        var (animation, _, _) = Setup(ui);
        animation.Play("spin");

        animation.Play("slide");
        Assert.False(animation.IsPlayingClip("spin"));

        // The slide clip is still playing, so the queued one waits for its end at 0.5 s; 40
        // frames, about 0.67 s, go past that.
        animation.PlayQueued("spin");
        ui.Frames(40);
        Assert.True(animation.IsPlayingClip("spin"));
        Assert.False(animation.IsPlayingClip("slide"));
    }

    [Fact]
    public void ALoopingClipWrapsAroundAndAnUnknownNameIsRefused()
    {
        using var log = new LogCapture();
        using var ui = new UIScene();
        var (animation, _, _) = Setup(ui);

        animation.Play("spin");
        // Ninety frames are 1.5 s, which a one-second loop wraps to about 0.5.
        ui.Frames(90);

        Assert.True(animation.IsPlayingClip("spin"));
        Assert.InRange(animation["spin"]!.Time, 0.4f, 0.6f);
        Assert.False(animation.Play("nope"));
        Assert.Contains(log.Messages(Logging.LogLevel.Warning), m => m.Contains("nope", StringComparison.Ordinal));
    }

    // An "active" curve switches its node on at 0.5 and above, off below; the sibling it leaves
    // alone keeps its own flag.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    [InlineData(1f, false)]
    public void AnActiveCurveSwitchesItsNodeOnFromHalfAndOffBelow(float normalizedTime, bool active)
    {
        using var ui = new UIScene();
        var go = ui.NewObject("Animated");
        var shown = ui.NewObject("Shown", go.Transform);
        var other = ui.NewObject("Other", go.Transform);
        // The node starts in the opposite state, so the sample has to change its flag for the
        // assertion to hold.
        shown.SetActive(!active);
        other.SetActive(false);
        var animation = go.AddComponent<UIAnimation>();
        var clip = new UIAnimationClip("show");
        // The value falls as 1 minus the normalized time: 0.5 gives 0.5, still on, while 0.51
        // gives 0.49, off.
        clip.AddCurve("Shown", "active").AddKey(0f, 1f).AddKey(1f, 0f);
        animation.AddClip(clip);

        animation.Play("show");
        animation["show"]!.NormalizedTime = normalizedTime;
        animation.Sample();

        Assert.Equal(active, shown.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }
}

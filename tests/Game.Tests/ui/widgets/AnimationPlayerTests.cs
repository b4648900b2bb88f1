/*
 * Exercises the clip player, the end-of-clip callback and the widgets that follow an animation, on
 * one window with a child panel. The constructor builds two clips that move different properties
 * of the panel, so a test can read each clip's progress from the panel's position or scale. Time
 * advances only through m_scene.Frames at 0.125 s a frame, which makes the expected values exact
 * fractions of a clip.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;
using TestSupport;
using Xunit;

namespace Game.Tests.Ui;

public sealed class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// Open and Pulse match the names of the clips added in the constructor, which is how a value
    /// finds its clip. Missing has no clip, so the player must refuse it.
    /// </summary>
    private enum Clips
    {
        Open = 0,
        Pulse = 1,
        Missing = 5,
    }

    /// <summary>
    /// Counts its Animate calls, so a test can tell how many frames reached it and whether
    /// Available held it back.
    /// </summary>
    private sealed class Follower : Component, IAnimatableWidget
    {
        public int Animated;

        public bool Available { get; set; } = true;

        public void Animate() => Animated++;
    }

    private readonly UiScene m_scene = new();
    private readonly GameObject m_window;
    private readonly GameObject m_panel;
    private readonly UIAnimation m_anim;

    public AnimationPlayerTests()
    {
        // Frames of 0.125 s: "Open" (1 s) moves the panel from x 0 to 80, "Pulse" (0.5 s) scales it.
        m_scene.Host.FrameDuration = 0.125;
        m_window = new GameObject("window");
        m_panel = new GameObject("Panel");
        // The curves address their target by the path "Panel", so the panel has to be a child of
        // the object that carries the animation.
        m_panel.Transform.SetParent(m_window.Transform, false);
        m_anim = m_window.AddComponent<UIAnimation>();
        var open = new UIAnimationClip("Open");
        open.AddCurve("Panel", "localPosition.x").AddKey(0f, 0f).AddKey(1f, 80f);
        m_anim.AddClip(open);
        var pulse = new UIAnimationClip("Pulse");
        pulse.AddCurve("Panel", "localScale.y").AddKey(0f, 1f).AddKey(0.5f, 2f);
        m_anim.AddClip(pulse);
    }

    public void Dispose() => m_scene.Dispose();

    private float X => m_panel.Transform.LocalPosition.X;

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 40f)]
    public void StoppingAClipHalfWayShowsItsFirstPoseOnlyWhenAsked(bool resetToStart, float x)
    {
        var player = new LegacyAnimationPlayer<Clips>(m_anim, false);
        player.PlayAnimation(Clips.Open);
        // Four frames are 0.5 s, half of the 1 s clip, so x stands at 40 of 80. Stopping then
        // gives 0 with a reset and leaves 40 without one.
        m_scene.Frames(4);
        Assert.Equal(40f, X, 3);

        player.Stop(Clips.Open, resetToStart);

        Assert.Equal(x, X, 3);
        Assert.False(m_anim.IsPlaying);
    }

    [Fact]
    public void StopAllRewindsOnlyTheClipsCaughtHalfWay()
    {
        // With true the clips sit on separate layers, 0 and 1, which lets both play together
        // below.
        var player = new LegacyAnimationPlayer<Clips>(m_anim, true);
        Assert.Equal(new[] { 0, 1 }, m_anim.States.Select(s => s.Layer));
        player.PlayAnimation(Clips.Open);
        player.PlayAnimation(Clips.Pulse);
        // After 0.25 s both clips are still under way, with x near 20 and the y scale near 1.5, so
        // a rewind to 0 and 1 is visible in each.
        m_scene.Frames(2);
        Assert.True(m_anim.IsPlayingClip("Open") && m_anim.IsPlayingClip("Pulse"));

        player.Stop(true);

        Assert.Equal(0f, X, 3);
        Assert.Equal(1f, m_panel.Transform.LocalScale.Y, 3);
        Assert.False(m_anim.IsPlaying);
    }

    [Fact]
    public void PlayFromStartRestartsAPlayingClipAndQueuedClipsFollow()
    {
        var player = new LegacyAnimationPlayer<Clips>(m_anim, false);
        player.PlayAnimation(Clips.Pulse);
        m_scene.Frames(2);

        // Pulse has run 0.25 s by now. Restarted, one frame brings the scale to 1.25; had it
        // simply gone on, it would show 1.75.
        Assert.Equal("Pulse", player.PlayFromStart(Clips.Pulse));
        m_scene.Frames(1);
        Assert.Equal(1.25f, m_panel.Transform.LocalScale.Y, 3);

        // The restarted Pulse is 0.125 s in. Two more frames take it to 0.375 s, still playing,
        // and the third reaches its 0.5 s end, where the queued Open takes over.
        player.QueueAnimation(Clips.Open);
        m_scene.Frames(2);
        Assert.True(m_anim.IsPlayingClip("Pulse"));
        Assert.False(m_anim.IsPlayingClip("Open"));
        m_scene.Frames(1);
        Assert.True(m_anim.IsPlayingClip("Open"));
    }

    [Fact]
    public void AValueWithoutAClipIsRefusedWithAnError()
    {
        var player = new LegacyAnimationPlayer<Clips>(m_anim, false);
        using var log = new LogCapture();

        Assert.Equal(string.Empty, player.PlayFromStart(Clips.Missing));
        player.PlayAnimation(Clips.Missing);

        Assert.False(m_anim.IsPlaying);
        // One error for each refused call, from PlayFromStart and from PlayAnimation.
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void TheEndEventOfAClipReachesTheControllersCallback()
    {
        // The event sits at 1 s, the very end of Open, and names the controller's method, so the
        // controller must be on the animated object. Seven frames are 0.875 s, too early; nine are
        // 1.125 s, past the end, and the callback must have run just once.
        m_anim["Open"]!.Clip.AddEvent(new UIAnimationEvent(1f, nameof(UIAnimationController.OnAnimationComplete)));
        int completed = 0;
        m_window.AddComponent<UIAnimationController>().Init(() => completed++);

        m_anim.Play("Open");
        m_scene.Frames(7);
        Assert.Equal(0, completed);
        m_scene.Frames(2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void WidgetsFollowTheirAncestorsAnimationOnlyWhileItPlaysAndWhenAvailable()
    {
        var shown = m_panel.AddComponent<Follower>();
        var hidden = m_panel.AddComponent<Follower>();
        hidden.Available = false;
        var follower = m_panel.AddComponent<AnimatedUIWidget>();
        // The panel has no animation of its own, so the one found is the window's, above it.
        Assert.Same(m_anim, follower.Animation);

        m_scene.Frames(2);
        Assert.Equal(0, shown.Animated);

        m_anim.Play("Pulse");
        // Three frames are 0.375 s, inside the 0.5 s clip, so the available widget is animated
        // once a frame.
        m_scene.Frames(3);
        Assert.Equal(3, shown.Animated);
        Assert.Equal(0, hidden.Animated);
    }

    [Fact]
    public void AWidgetWithoutAnAnimationAboveLogsOnceAndDoesNothing()
    {
        using var log = new LogCapture();
        var lone = new GameObject("lone");
        var shown = lone.AddComponent<Follower>();
        lone.AddComponent<AnimatedUIWidget>();

        // This plays on the window, which is not above the lone object, so nothing there may move.
        // The error must still be single after three frames.
        m_anim.Play("Pulse");
        m_scene.Frames(3);

        Assert.Single(log.Errors, e => e.Contains("no animation component found on 'lone'", StringComparison.Ordinal));
        Assert.Equal(0, shown.Animated);
    }
}

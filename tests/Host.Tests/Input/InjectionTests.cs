/*
 * Queues touches, keys, text and scroll on the input of a headless host, runs frames, and reads
 * what the frames made of them. Events of one finger that cannot share a frame are played out one
 * frame at a time, while text and scroll amounts injected together add up within a single frame.
 * Expected values therefore depend on how many frames run between the injections and the checks.
 */
using System.Numerics;
using Host.Core;
using Host.Input;
using Host.Scene;

namespace Host.Tests.Input;

/// <summary>Injected events on the headless host reach the next frame, as device reports do.</summary>
public class InjectionTests
{
    /// <summary>
    /// Records touches during its own update, so the test sees what a component sees in each frame
    /// and not just the state after the last one.
    /// </summary>
    private sealed class Reader : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var input = App.Input;
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                Seen.Add(App.Time.FrameCount + ":" + t.FingerId + ":" + t.Phase + ":" + t.TapCount);
            }
        }
    }

    [Fact]
    public void AnInjectedTouchAppearsInTheNextFrameAndAQueuedTapPlaysOut()
    {
        using var host = new HeadlessHost();
        var reader = new GameObject("reader").AddComponent<Reader>();
        // Uses up frame 1, so the events injected below first show in frame 2.
        host.RunFrames(1);

        var input = host.App.Input;
        // Finger 0 gets three events that need a frame each: Began in frame 2, Ended in 3 and the
        // second Began in 4, one pixel away and soon enough to count as tap 2. Finger 3 does not
        // wait for that queue and begins in frame 2 as well.
        input.InjectTouch(0, new Vector2(10, 10), TouchPhase.Began);
        input.InjectTouch(0, new Vector2(10, 10), TouchPhase.Ended);
        input.InjectTouch(0, new Vector2(11, 10), TouchPhase.Began);
        input.InjectTouch(3, new Vector2(90, 90), TouchPhase.Began);
        Assert.Equal(0, input.TouchCount);
        host.RunFrames(4);

        // From frame 4 finger 3 comes before finger 0, because finger 0 left the list and joined
        // it again: the order follows the start of the touch, not the finger id.
        Assert.Equal(new[]
        {
            "2:0:Began:1", "2:3:Began:1",
            "3:0:Ended:1", "3:3:Stationary:1",
            "4:3:Stationary:1", "4:0:Began:2",
            "5:3:Stationary:1", "5:0:Stationary:2",
        }, reader.Seen);
    }

    [Fact]
    public void InjectedMovesCarryTheirDelta()
    {
        using var host = new HeadlessHost();
        var input = host.App.Input;
        input.InjectTouch(2, new Vector2(5, 5), TouchPhase.Began);
        input.InjectTouch(2, new Vector2(8, 1), TouchPhase.Moved);
        // Began takes the first frame and Moved the second. The delta is (8 - 5, 1 - 5) = (3, -4).
        host.RunFrames(2);

        Assert.True(input.TryGetTouch(2, out var t));
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(3, -4), t.DeltaPosition);
    }

    [Fact]
    public void InjectedKeysGoDownHeldAndUpOverFrames()
    {
        using var host = new HeadlessHost();
        var input = host.App.Input;
        input.InjectKey(Key.Enter, true);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetKey(Key.Enter));

        input.InjectKey(Key.Enter, false);
        // The release is only queued at this point, so the key still reads as held until the next
        // frame.
        Assert.True(input.GetKey(Key.Enter));
        host.RunFrames(1);
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));

        host.RunFrames(1);
        Assert.False(input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void InjectedTextAndScrollLastOneFrame()
    {
        using var host = new HeadlessHost();
        var input = host.App.Input;
        input.InjectText("ab");
        input.InjectText("c");
        input.InjectScroll(1.5f);
        input.InjectScroll(-0.5f);
        // Nothing shows before a frame runs. The frame then joins the texts in order and sums the
        // scroll: 1.5 - 0.5 = 1.
        Assert.Equal(string.Empty, input.InputString);

        host.RunFrames(1);
        Assert.Equal("abc", input.InputString);
        Assert.Equal(1f, input.ScrollDelta);

        host.RunFrames(1);
        Assert.Equal(string.Empty, input.InputString);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void AMoveForAFingerThatIsNotDownIsLoggedAndIgnored()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.App.Input.InjectTouch(4, Vector2.Zero, TouchPhase.Moved);
        // A move cannot start a touch: without a Began for the finger the event is dropped, with a
        // warning that names it.
        host.RunFrames(1);

        Assert.Equal(0, host.App.Input.TouchCount);
        Assert.Contains(log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains("finger 4", StringComparison.Ordinal));
    }
}

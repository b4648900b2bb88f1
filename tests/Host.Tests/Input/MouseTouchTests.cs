/*
 * Feeds mouse and modifier key levels into the input frame by frame and checks the touches derived
 * from them. The left button drives one finger; with a Control or Alt key held, a second finger
 * mirrors it about the press point; quick presses in nearly the same place raise the tap count. A
 * small device helper keeps the frame number and the clock, so a test is a list of frames whose
 * results build on the frames before.
 */
using System.Numerics;
using Host.Input;

namespace Host.Tests.Input;

/// <summary>The device path: what a backend reports each frame and the touches it makes.</summary>
public class MouseTouchTests
{
    /// <summary>
    /// Deltas and tap counts depend on earlier frames, so each test makes its own device and starts
    /// without history.
    /// </summary>
    private sealed class Device
    {
        public readonly HostInput Input = new();
        private long m_frame;
        private double m_time;

        /// <summary>One frame, <paramref name="dt"/> seconds after the last, with the mouse as given.</summary>
        public HostInput Frame(float x, float y, bool left, double dt = 1.0 / 60.0, params Key[] held)
        {
            m_time += dt;
            Input.BeginFrame(++m_frame, m_time);
            // All four modifiers are reported in each frame, so a key left out of the held list is
            // released: IndexOf gives -1 and the level becomes false. They go in before the mouse,
            // so a press and its modifier arrive in the same frame.
            foreach (Key k in new[] { Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt })
                Input.SetKey(k, Array.IndexOf(held, k) >= 0);
            Input.SetMouse(new Vector2(x, y), left, false, false);
            return Input;
        }
    }

    [Fact]
    public void TheLeftButtonIsFingerZeroThroughItsPhases()
    {
        var d = new Device();
        // The delta is the move since the last frame: from (15, 26) to (40, 30) it is (25, 4),
        // still reported with Ended. The move from (10, 10) to (10, 20) is not, because a touch
        // begins with a zero delta.
        var expected = new (float X, float Y, bool Left, TouchPhase? Phase, Vector2 Delta)[]
        {
            (10, 10, false, null, Vector2.Zero),
            (10, 20, true, TouchPhase.Began, Vector2.Zero),
            (10, 20, true, TouchPhase.Stationary, Vector2.Zero),
            (15, 26, true, TouchPhase.Moved, new Vector2(5, 6)),
            (15, 26, true, TouchPhase.Stationary, Vector2.Zero),
            (40, 30, false, TouchPhase.Ended, new Vector2(25, 4)),
            (40, 30, false, null, Vector2.Zero),
        };
        foreach (var step in expected)
        {
            var input = d.Frame(step.X, step.Y, step.Left);

            Assert.Equal(new Vector2(step.X, step.Y), input.MousePosition);
            Assert.Equal(step.Phase is null ? 0 : 1, input.TouchCount);
            if (step.Phase is null) continue;
            // The argument is an index into the touches of this frame, not a finger id, so it is
            // valid only below TouchCount.
            var t = input.GetTouch(0);
            Assert.Equal(HostInput.MouseFingerId, t.FingerId);
            Assert.Equal(step.Phase, t.Phase);
            Assert.Equal(new Vector2(step.X, step.Y), t.Position);
            Assert.Equal(step.Delta, t.DeltaPosition);
        }
    }

    [Fact]
    public void ButtonsReportDownHeldAndUp()
    {
        var d = new Device();
        var input = d.Frame(0, 0, true);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left) && input.GetMouseButton(MouseButton.Left));
        // The same level a second time is no new press: down is true for the first frame only,
        // held for both.
        input = d.Frame(0, 0, true);
        Assert.False(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButton(MouseButton.Left));
        input = d.Frame(0, 0, false);
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    [Theory]
    [InlineData(Key.LeftControl)]
    [InlineData(Key.RightControl)]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void AModifierDragMakesASecondFingerMirroredAboutThePressPoint(Key modifier)
    {
        var d = new Device();
        var input = d.Frame(100, 100, true, held: modifier);
        Assert.Equal(2, input.TouchCount);
        Assert.True(input.TryGetTouch(HostInput.MirrorFingerId, out var mirror));
        Assert.Equal(TouchPhase.Began, mirror.Phase);
        // Both fingers start on the press point, which stays the centre for the whole drag.
        Assert.Equal(new Vector2(100, 100), mirror.Position);

        input = d.Frame(130, 90, true, held: modifier);
        input.TryGetTouch(HostInput.MouseFingerId, out var finger);
        input.TryGetTouch(HostInput.MirrorFingerId, out mirror);
        Assert.Equal(new Vector2(130, 90), finger.Position);
        Assert.Equal(TouchPhase.Moved, mirror.Phase);
        // The mirror lies at twice the press point minus the mouse: 200 - 130 = 70 and 200 - 90 =
        // 110. Its delta is the opposite of the mouse's (30, -10).
        Assert.Equal(new Vector2(70, 110), mirror.Position);
        Assert.Equal(new Vector2(-30, 10), mirror.DeltaPosition);

        // The release frame still moves the mirror, to 200 - 150 = 50 and 200 - 100 = 100; the
        // touches are gone one frame later.
        input = d.Frame(150, 100, false, held: modifier);
        input.TryGetTouch(HostInput.MirrorFingerId, out mirror);
        Assert.Equal(TouchPhase.Ended, mirror.Phase);
        Assert.Equal(new Vector2(50, 100), mirror.Position);

        Assert.Equal(0, d.Frame(150, 100, false, held: modifier).TouchCount);
    }

    [Fact]
    public void WithoutAModifierOrWhenItIsReleasedThereIsOneFinger()
    {
        var d = new Device();
        Assert.Equal(1, d.Frame(0, 0, true).TouchCount);
        // The modifier may come after the press: the second finger joins a drag already under way.
        Assert.Equal(2, d.Frame(5, 0, true, held: Key.LeftControl).TouchCount);
        // Letting the modifier go ends the mirror but not the drag. The mirror is still listed for
        // this frame, as Ended, so the count falls to 1 only in the next.
        var input = d.Frame(10, 0, true);
        Assert.True(input.TryGetTouch(HostInput.MirrorFingerId, out var mirror));
        Assert.Equal(TouchPhase.Ended, mirror.Phase);
        input = d.Frame(12, 0, true);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
    }

    [Theory]
    // gap between taps (s) | distance of the second tap (px) | drag during the first (px) | expected count of the second
    [InlineData(0.1, 0f, 0f, 2)]
    [InlineData(0.29, 7f, 0f, 2)]
    [InlineData(0.4, 0f, 0f, 1)]
    [InlineData(0.1, 20f, 0f, 1)]
    [InlineData(0.1, 0f, 30f, 1)]
    public void ConsecutiveTapsCountUp(double gap, float distance, float drag, int expected)
    {
        var d = new Device();
        d.Frame(50, 50, false);
        Assert.Equal(1, d.Frame(50, 50, true).GetTouch(0).TapCount);
        // A drag of 30 px keeps the first press from counting as a tap, even though the mouse is
        // back at (50, 50) for the release, so the second press counts 1.
        d.Frame(50 + drag, 50, true);
        d.Frame(50, 50, false);
        // The gap is the time from the release frame to this press; from the first press it is two
        // frames, 1/30 s, more. These rows place the limits between 0.29 and 0.4 s and between 7
        // and 20 px without fixing them exactly.
        var second = d.Frame(50 + distance, 50, true, dt: gap).GetTouch(0);

        Assert.Equal(TouchPhase.Began, second.Phase);
        Assert.Equal(expected, second.TapCount);
    }

    [Fact]
    public void ATripleTapCountsToThree()
    {
        var d = new Device();
        int last = 0;
        for (int tap = 0; tap < 3; tap++)
        {
            // Presses follow each other after two frames, about 0.033 s, at the same place, so the
            // count goes 1, 2, 3.
            last = d.Frame(5, 5, true).GetTouch(0).TapCount;
            d.Frame(5, 5, false);
        }
        Assert.Equal(3, last);
    }
}

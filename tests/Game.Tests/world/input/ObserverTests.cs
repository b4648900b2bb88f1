/*
 * Follows a touch from injection to the events the world sees. The scene injects touches, Frames
 * runs the poll, which keeps back those that belong to a window, and the finger, gesture and mouse
 * observers raise events for the rest. The scene's handlers write these to Events, Swipes, Last
 * and CountsAtLift, which the tests compare. Locks, events and tracked fingers are process-wide,
 * so a test that adds its own handler removes it in a finally block, and the scene's Dispose
 * clears the locks and lifts what is still down.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Input;
using Host.Input;
using static Game.Tests.World.ObserverScene;

namespace Game.Tests.World;

/// <summary>The input poll and the finger tracker: which touches reach the game, and the events they raise.</summary>
public sealed class ObserverTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a scene built without the tutorial rails.
    /// </summary>
    private ObserverScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void ATouchThatBeginsOnAWindowNeverReachesTheWorldEvenWithASecondFingerOnTheMap()
    {
        m_scene.Touch(0, OnWindow, TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(1, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(1, OnWorld + new System.Numerics.Vector2(40f, 0f), TouchPhase.Moved);
        // The window finger goes up while the map finger is still down. The map finger must stay
        // ignored even then, until it is lifted too.
        m_scene.Touch(0, OnWindow, TouchPhase.Ended);
        m_scene.Frames();
        m_scene.Touch(1, OnWorld, TouchPhase.Ended);
        m_scene.Frames(2);

        Assert.Empty(m_scene.Events);
        Assert.Empty(m_scene.Swipes);

        // Once every finger is up, a new touch on the map is the world's again.
        m_scene.Touch(2, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        Assert.Equal(new[] { "placed 2" }, m_scene.Events);
    }

    [Fact]
    public void ATouchOnAWindowIsThePlayersInputForTheIdleCheck()
    {
        // The lowest possible value falls outside the range asserted below, so the check passes
        // only if the poll writes a new time during the frame.
        GlobalVars.lastInputTime = double.MinValue;
        double before = Main.GetLocalTime();
        m_scene.Touch(0, OnWindow, TouchPhase.Began);
        m_scene.Frames();

        Assert.Empty(m_scene.Events);
        Assert.InRange(GlobalVars.lastInputTime, before, Main.GetLocalTime());
    }

    // A layer number asks for the layer it names modulo 32, so -1 asks for layer 31.
    [Theory]
    [InlineData(31, -1, true)]
    [InlineData(31, 31, true)]
    [InlineData(30, -1, false)]
    [InlineData(30, 62, true)]
    public void ALayerNumberIsTakenModulo32(int colliderLayer, int asked, bool onLayer)
    {
        // The path follows the object names that ObserverScene gives its panel and button.
        var button = m_scene.Root.GameObject.Transform.Find("Panel/WindowButton")!.GameObject;
        button.Layer = colliderLayer;
        // Building the finger directly skips the poll, so the layer test is checked by itself. For
        // example, 62 modulo 32 is 30 and matches a collider on layer 30, while -1 becomes 31 and
        // does not.
        var finger = new Finger(new Touch(0, OnWindow, default, TouchPhase.Began, 1));

        Assert.Equal(onLayer, finger.IsOnLayer(Host.UI.UICamera.Main!.Camera, asked));
    }

    [Fact]
    public void ASecondFingerOnAWindowIsTrackedWhenTheFirstLandedOnTheMap()
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(1, OnWindow, TouchPhase.Began);
        m_scene.Frames();

        // Finger 0 is reported as active before finger 1 is placed in the same frame. The second
        // touch reaches the world although it lies on the button, because the gesture already
        // belongs to the map.
        Assert.Equal(new[] { "placed 0", "active 0", "placed 1" }, m_scene.Events);
        Assert.Equal(2, FingerObserver.Instance.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void WindowsAreOnlyRecognisedOnceTheTutorialRailsExist(bool withRails, int placedEvents)
    {
        // The field initialiser has already built a scene with rails. It must be disposed before
        // the next one is made, since both would use the same static events and process state; the
        // class's Dispose then handles the replacement.
        m_scene.Dispose();
        m_scene = new ObserverScene(withRails);

        m_scene.Touch(0, OnWindow, TouchPhase.Began);
        m_scene.Frames();

        Assert.Equal(placedEvents, m_scene.Events.Count(e => e == "placed 0"));
    }

    [Theory]
    [InlineData("WindowButton", 0)]
    [InlineData("OtherButton", 1)]
    public void InATutorialClickStepOnlyTheStepsTargetKeepsATouchOnTheWindows(string target, int placedEvents)
    {
        // The step names one object as its target. When that is the touched button, the window
        // keeps the touch and nothing is placed; with another name the same touch falls through to
        // the world and is placed once.
        TestSupport.TutorialRails.Begin(m_scene.Rails!, "click_step", new[] { Game.World.Tags.TagEnum.click }, (Game.Meta.RailStep.ObjectNameAttribute, target));

        m_scene.Touch(0, OnWindow, TouchPhase.Began);
        m_scene.Frames();

        Assert.Equal(placedEvents, m_scene.Events.Count(e => e == "placed 0"));
    }

    [Fact]
    public void ATapRaisesPlacedThenLiftedWithTheLiftingFingerStillCounted()
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        // Both phases are injected before a frame runs, so a tap shorter than a frame must still
        // come out as two events, with no active event between them.
        m_scene.Touch(0, OnWorld, TouchPhase.Ended);
        m_scene.Frames(3);

        Assert.Equal(new[] { "placed 0", "lifted 0" }, m_scene.Events);
        Assert.Equal(FingerState.Lifted, m_scene.Last[0].State);
        // The count read inside the lift handler is still 1, so a finger leaves the tracker after
        // its lift handlers have run; the next assertion sees it gone.
        Assert.Equal(new[] { 1 }, m_scene.CountsAtLift);
        Assert.Equal(0, FingerObserver.Instance.Count);
    }

    [Fact]
    public void AStillFingerIsActiveEveryFrameWithNoMovement()
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames(4);

        // The landing frame raises placed alone, so four frames give one placed and three active
        // events.
        Assert.Equal(new[] { "placed 0", "active 0", "active 0", "active 0" }, m_scene.Events);
        Assert.Equal(FingerState.Stationary, m_scene.Last[0].State);
        Assert.Equal(System.Numerics.Vector2.Zero, m_scene.Last[0].Delta);
    }

    [Fact]
    public void AMovedFingerCarriesItsMovementSinceTheLastFrame()
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(0, OnWorld + new System.Numerics.Vector2(30f, -10f), TouchPhase.Moved);
        m_scene.Frames();

        var last = m_scene.Last[0];
        Assert.Equal(FingerState.Moved, last.State);
        // The finger goes from (900, 200) to (930, 190), a movement of (30, -10).
        Assert.Equal(new System.Numerics.Vector2(30f, -10f), last.Delta);
        Assert.Equal(OnWorld + new System.Numerics.Vector2(30f, -10f), last.Position);
    }

    [Fact]
    public void AFingerKeepsTheTimeAndPlaceItCameDownAtWhileItMoves()
    {
        // Read before the touch is injected, so the time of origin can be at most one frame later.
        double placedAt = Game.Core.Main.getTime();
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        Finger? seen = null;
        FingerObserver.FingerEventHandler keep = f => seen = f;
        FingerObserver.FingerActive += keep;
        try
        {
            m_scene.Touch(0, OnWorld + new System.Numerics.Vector2(50f, 0f), TouchPhase.Moved);
            m_scene.Frames(3);
        }
        finally
        {
            FingerObserver.FingerActive -= keep;
        }

        Assert.NotNull(seen);
        Assert.Equal(OnWorld, seen!.OriginalPosition);
        // A frame lasts 0.125 s, so the origin lies 0 to 0.125 s after placedAt. After three more
        // frames its age must be between 0.375 and 0.5 s; the extra 0.001 s absorbs rounding.
        Assert.InRange(seen.TimeOfOrigin - placedAt, 0.0, FrameSeconds + 1e-3);
        Assert.InRange(Game.Core.Main.getTime() - seen.TimeOfOrigin, 3 * FrameSeconds - 1e-3, 4 * FrameSeconds + 1e-3);
    }

    [Theory]
    [InlineData("loading screen")]
    [InlineData("server event lock")]
    public void WhileLockedNothingIsRaisedAndATouchThatEndedMeanwhileIsLiftedOnceAfterwards(string lockKind)
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        SetLock(lockKind, true);

        // The touch ends while the lock is on, so the tracker cannot report it at once and has to
        // catch up when the lock goes off.
        m_scene.Touch(0, OnWorld, TouchPhase.Ended);
        m_scene.Frames(3);
        Assert.Equal(new[] { "placed 0" }, m_scene.Events);
        // Remembered so that the check after unlocking can show that the late lift brings no
        // further swipe with it.
        int swipes = m_scene.Swipes.Count;

        SetLock(lockKind, false);
        m_scene.Frames(2);
        Assert.Equal(new[] { "placed 0", "lifted 0" }, m_scene.Events);
        Assert.Equal(swipes, m_scene.Swipes.Count);
        Assert.Equal(0, FingerObserver.Instance.Count);
    }

    [Fact]
    public void AHandlerThatThrowsLeavesTheFrameAndTheTrackingIntact()
    {
        FingerObserver.FingerEventHandler thrower = _ => throw new InvalidOperationException("handler fault");
        // Added after the scene's own recorder, which was subscribed when the scene was built.
        FingerObserver.FingerPlaced += thrower;
        try
        {
            m_scene.Touch(0, OnWorld, TouchPhase.Began);
            m_scene.Frames();
            m_scene.Touch(0, OnWorld, TouchPhase.Ended);
            m_scene.Frames();
        }
        finally
        {
            FingerObserver.FingerPlaced -= thrower;
        }

        // The lift can be reported only if the finger stayed tracked after its placed handler
        // threw.
        Assert.Contains("lifted 0", m_scene.Events);
        Assert.Equal(0, FingerObserver.Instance.Count);
    }

    [Fact]
    public void ALiftedHandlerThatThrowsStillLetsTheFingerGoAndTheNextTouchIsObserved()
    {
        // Collects logged errors, so the test can show that the exception was reported and not
        // silently swallowed.
        using var log = new TestSupport.LogCapture();
        FingerObserver.FingerEventHandler thrower = _ => throw new InvalidOperationException("lift fault");
        FingerObserver.FingerLifted += thrower;
        try
        {
            m_scene.Touch(0, OnWorld, TouchPhase.Began);
            m_scene.Frames();
            m_scene.Touch(0, OnWorld, TouchPhase.Ended);
            m_scene.Frames(2);
        }
        finally
        {
            FingerObserver.FingerLifted -= thrower;
        }

        Assert.Equal(0, FingerObserver.Instance.Count);
        Assert.Contains(log.Errors, e => e.Contains("lift fault", StringComparison.Ordinal));
        // Emptied so that the final comparison sees the new touch alone. A finger left behind by
        // the failed handler would show up here as an extra event.
        m_scene.Events.Clear();
        m_scene.Touch(1, OnWorld, TouchPhase.Began);
        m_scene.Frames();
        Assert.Equal(new[] { "placed 1" }, m_scene.Events);
    }

    [Fact]
    public void ASwipeHandlerThatThrowsIsReportedAndTheNextFramesAreStillObserved()
    {
        using var log = new TestSupport.LogCapture();
        int calls = 0;
        GestureObserver.GestureEventHandler thrower = _ =>
        {
            // Throws on the first call and merely counts afterwards, so a count of two or more
            // proves that later frames still raise swipes.
            if (calls++ == 0) throw new InvalidOperationException("swipe fault");
        };
        GestureObserver.Swiped += thrower;
        try
        {
            m_scene.Touch(0, OnWorld, TouchPhase.Began);
            m_scene.Frames();
            m_scene.Touch(0, OnWorld + new System.Numerics.Vector2(40f, 0f), TouchPhase.Moved);
            m_scene.Frames();
            m_scene.Touch(0, OnWorld + new System.Numerics.Vector2(40f, 0f), TouchPhase.Ended);
            m_scene.Frames(2);
        }
        finally
        {
            GestureObserver.Swiped -= thrower;
        }

        Assert.Contains(log.Errors, e => e.Contains("swipe fault", StringComparison.Ordinal));
        Assert.True(calls >= 2);
        Assert.Contains("lifted 0", m_scene.Events);
        Assert.Equal(0, FingerObserver.Instance.Count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AWheelTurnOverTheWorldIsReportedAsAScrollAndOverAWindowIsNot(bool overWindow, int scrolls)
    {
        var seen = new List<float>();
        MouseObserver.MouseEventHandler onScroll = mouse => seen.Add(mouse.DeltaScroll);
        MouseObserver.MouseScrolled += onScroll;
        try
        {
            // No button is held, so the wheel alone is tested. Its owner is decided by where the
            // pointer stands.
            m_scene.Input.SetMouse(overWindow ? OnWindow : OnWorld, false, false, false);
            m_scene.Input.InjectScroll(1f);
            m_scene.Frames(2);
        }
        finally
        {
            MouseObserver.MouseScrolled -= onScroll;
        }

        // Two frames run for one injected notch, so a count of 1 also shows that the notch is not
        // reported again in the second frame.
        Assert.Equal(scrolls, seen.Count);
        if (scrolls > 0) Assert.Equal(MouseObserver.SCROLL_PER_WHEEL_NOTCH, seen[0], 5);
        Assert.Equal(0, MouseObserver.Instance.Count);
    }

    /// <summary>
    /// Any kind other than "loading screen" sets the server event lock. The scene's Dispose clears
    /// both before it lifts the fingers, so a test that fails while locked can still be cleaned up.
    /// </summary>
    private static void SetLock(string kind, bool on)
    {
        if (kind == "loading screen") InputObserver.IsLock = on;
        else ProtocolManager.IsLockEvent = on;
    }
}

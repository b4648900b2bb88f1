/*
 * Checks the values the gesture observer derives from tracked fingers by injecting touches into a
 * headless scene and reading what its handlers recorded. An injected touch shows its effect once
 * Frames runs the host, so each group of touches is followed by a Frames call, and the newest
 * record is the last in Swipes or Pinches. xUnit builds a new instance, and so a new scene, for
 * each case. Disposing the scene matters because the observers' events are static and their finger
 * tracking outlives a host.
 */
using System.Numerics;
using Game.World.Input;
using Host.Input;
using static Game.Tests.World.ObserverScene;

namespace Game.Tests.World;

/// <summary>The gesture record folded from the tracked fingers: mean position, swipe and pinch factor.</summary>
public sealed class GestureTests : IDisposable
{
    private readonly ObserverScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void OneStillFingerSwipesEveryFrameWithNoMovementAndNeverPinches()
    {
        m_scene.Touch(0, OnWorld, TouchPhase.Began);
        m_scene.Frames(3);

        // One swipe per frame, the landing frame included, so three frames give three records.
        Assert.Equal(3, m_scene.Swipes.Count);
        Assert.All(m_scene.Swipes, s =>
        {
            Assert.Equal(OnWorld, s.Position);
            Assert.Equal(Vector2.Zero, s.Swipe);
            Assert.Equal(1f, s.Pinch);
        });
        Assert.Empty(m_scene.Pinches);
    }

    [Theory]
    [InlineData(110f, 0.9f)] // spread apart
    [InlineData(90f, 1.1f)] // closed in
    [InlineData(100f, 1f)]
    public void TwoFingersChangingTheirDistanceGiveTwoMinusTheRatio(float newDistance, float expectedPinch)
    {
        var a = new Vector2(600f, 300f);
        var b = a + new Vector2(100f, 0f);
        m_scene.Touch(0, a, TouchPhase.Began);
        m_scene.Touch(1, b, TouchPhase.Began);
        m_scene.Frames();
        // The fingers start 100 pixels apart, so 110 gives 2 - 110/100 = 0.9 and 90 gives 2 -
        // 90/100 = 1.1. The unchanged distance is sent as Stationary and must still raise a pinch,
        // of factor 1.
        m_scene.Touch(1, a + new Vector2(newDistance, 0f), newDistance == 100f ? TouchPhase.Stationary : TouchPhase.Moved);
        m_scene.Frames();

        Assert.Equal(expectedPinch, m_scene.Pinches[^1], 4);
        Assert.Equal(expectedPinch, m_scene.Swipes[^1].Pinch, 4);
    }

    [Fact]
    public void TwoFingersMovingTogetherSwipeByTheirMeanMovementWithoutPinching()
    {
        m_scene.Touch(0, new Vector2(500f, 300f), TouchPhase.Began);
        m_scene.Touch(1, new Vector2(700f, 300f), TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(0, new Vector2(510f, 300f), TouchPhase.Moved);
        m_scene.Touch(1, new Vector2(710f, 300f), TouchPhase.Moved);
        m_scene.Frames();

        var last = m_scene.Swipes[^1];
        Assert.Equal(new Vector2(10f, 0f), last.Swipe);
        // The mean of 510 and 710 is 610; the distance stays 200, which keeps the factor at 2 -
        // 200/200 = 1.
        Assert.Equal(new Vector2(610f, 300f), last.Position);
        Assert.Equal(1f, last.Pinch, 5);
        Assert.Equal(2, last.Count);
    }

    [Fact]
    public void AFingerLiftedInTheFrameDoesNotEnterTheMean()
    {
        m_scene.Touch(0, new Vector2(500f, 300f), TouchPhase.Began);
        m_scene.Touch(1, new Vector2(700f, 300f), TouchPhase.Began);
        m_scene.Frames();
        m_scene.Touch(1, new Vector2(700f, 300f), TouchPhase.Ended);
        m_scene.Frames();

        var last = m_scene.Swipes[^1];
        // Had the ended finger still counted, the mean X would be 600.
        Assert.Equal(new Vector2(500f, 300f), last.Position);
        Assert.Equal(1, last.Count);
        Assert.Equal(1, GestureObserver.Count);
    }

    [Fact]
    public void TheOriginalPositionIsTheMeanOfWhereTheTouchesBegan()
    {
        var origin = Vector2.Zero;
        GestureObserver.GestureEventHandler onSwipe = g => origin = g.OriginalPosition;
        // Swiped is static, so the handler must come off in the finally block or it would outlive
        // this test.
        GestureObserver.Swiped += onSwipe;
        try
        {
            m_scene.Touch(0, new Vector2(500f, 300f), TouchPhase.Began);
            m_scene.Touch(1, new Vector2(700f, 100f), TouchPhase.Began);
            m_scene.Frames();
            m_scene.Touch(0, new Vector2(560f, 300f), TouchPhase.Moved);
            m_scene.Frames();
        }
        finally
        {
            GestureObserver.Swiped -= onSwipe;
        }

        // (500 + 700) / 2 = 600 and (300 + 100) / 2 = 200. The later move to 560 would give 630 if
        // current positions were used.
        Assert.Equal(new Vector2(600f, 200f), origin);
    }

    [Fact]
    public void TheOriginalPositionOfARecordWithoutTouchesIsNaN()
    {
        var origin = new Gesture().OriginalPosition;
        Assert.True(float.IsNaN(origin.X) && float.IsNaN(origin.Y), "origin " + origin);
    }
}

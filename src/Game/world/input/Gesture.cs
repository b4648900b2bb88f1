using System.Collections;
using System.Numerics;

namespace Game.World.Input;

/// <summary>
/// All fingers of one frame folded together: their mean position, mean movement (the swipe)
/// and how their mutual distances changed (the pinch factor). One record is reused every
/// frame, so handlers must not keep it.
/// </summary>
public sealed class Gesture : IEnumerable<IInput>
{
    /// <summary>Mean current position of the touches, in screen pixels.</summary>
    public Vector2 Position;

    /// <summary>The frame time given to the last reset.</summary>
    public float DeltaTime;

    /// <summary>
    /// 1 when no distance between fingers changed; below 1 when they spread apart, above 1 when
    /// they close in (about the inverse of the distance ratio).
    /// </summary>
    public float DeltaPinch;

    /// <summary>Mean movement of the touches since the last observation, in pixels.</summary>
    public Vector2 DeltaSwipe;

    /// <summary>This frame's touches.</summary>
    public IEnumerable<IInput> Inputs = Array.Empty<IInput>();

    /// <summary>The mean of the touches' starting points; NaN without touches, and read only while touches are down.</summary>
    public Vector2 OriginalPosition
    {
        get
        {
            var sum = Vector2.Zero;
            int n = 0;
            foreach (var input in Inputs)
            {
                sum += input.OriginalPosition;
                n++;
            }
            return sum / n;
        }
    }

    public void Reset(float deltaTime)
    {
        Position = Vector2.Zero;
        DeltaSwipe = Vector2.Zero;
        DeltaPinch = 0f;
        DeltaTime = deltaTime;
        Inputs = Array.Empty<IInput>();
    }

    public IEnumerator<IInput> GetEnumerator() => Inputs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

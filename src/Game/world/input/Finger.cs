using Game.Core;
using Host.Input;

namespace Game.World.Input;

/// <summary>A tracked finger on the screen.</summary>
public sealed class Finger : IInput
{
    public FingerState State;

    /// <summary>A new record of a platform touch, placed where the touch is now.</summary>
    public Finger(Touch touch)
    {
        OriginalPosition = touch.Position;
        Position = touch.Position;
        DeltaPosition = default;
        DeltaTime = 0f;
        Id = touch.FingerId;
        TimeOfOrigin = Main.getTime();
        State = FingerState.Placed;
    }
}

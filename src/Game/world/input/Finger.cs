using Game.Core;
using Host.Core;
using Host.Input;

namespace Game.World.Input;

/// <summary>A tracked finger on the screen.</summary>
public sealed class Finger : IInput
{
    public FingerState State;

    /// <summary>The frame the finger came down in: a control the UI toolkit clicked since then was this touch's.</summary>
    public long FrameOfOrigin { get; }

    /// <summary>A new record of a platform touch, placed where the touch is now.</summary>
    public Finger(Touch touch)
    {
        OriginalPosition = touch.Position;
        Position = touch.Position;
        DeltaPosition = default;
        DeltaTime = 0f;
        Id = touch.FingerId;
        TimeOfOrigin = Main.getTime();
        FrameOfOrigin = HostApp.HasCurrent ? HostApp.Current.Time.FrameCount : 0;
        State = FingerState.Placed;
    }
}

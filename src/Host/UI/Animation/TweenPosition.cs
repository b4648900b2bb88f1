using System.Numerics;

namespace Host.UI;

/// <summary>Moves its object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenPosition : UITweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void OnUpdate(float value, bool isFinished) => Transform.LocalPosition = Vector3.Lerp(From, To, value);
}

using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Shifts all of its children together so that the bounds of their widgets are centred on its own
/// position, horizontally, vertically or both: once on its first frame, then each frame with
/// <see cref="everyFrame"/>, and once more when <see cref="repositionNow"/> is set.
/// </summary>
public sealed class UICenterChildren : Component
{
    public enum Direction
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Both = 3,
    }

    public Direction direction = Direction.Both;
    public bool everyFrame = true;
    public bool repositionNow;

    protected override void Start() => Recenter();

    protected override void Update()
    {
        if (everyFrame) Recenter();
        if (!repositionNow) return;
        repositionNow = false;
        Recenter();
    }

    /// <summary>Centres the children's widget bounds on this object now.</summary>
    public void Recenter()
    {
        if (direction == Direction.None) return;
        var own = GameObject.Transform;
        var centre = UIWidgetBounds.CalculateAbsoluteWidgetBounds(own).Center;
        var shift = own.Position - centre;
        bool horizontal = direction is Direction.Horizontal or Direction.Both;
        bool vertical = direction is Direction.Vertical or Direction.Both;
        var move = new Vector3(horizontal ? shift.X : 0f, vertical ? shift.Y : 0f, 0f);
        for (int i = 0; i < own.ChildCount; i++)
        {
            var child = own.GetChild(i);
            child.Position += move;
        }
    }
}

using Host.Scene;

namespace Host.UI;

/// <summary>
/// One side of a rectangle tied to a target: the side sits at <see cref="Relative"/> of the way
/// across the target (0 its left or bottom edge, 1 its right or top edge) plus
/// <see cref="Absolute"/> UI units. A target with a widget or panel gives its edges, a UI root
/// its screen, any other object just its position. A side without a target is not anchored.
/// </summary>
public sealed class UIAnchor
{
    internal UIAnchor(float relative)
    {
        Relative = relative;
    }

    public Transform? Target { get; set; }

    public float Relative { get; set; }

    public int Absolute { get; set; }

    /// <summary>True when the side follows a live target.</summary>
    public bool IsSet => Target is not null && !Target.GameObject.IsDestroyed;

    /// <summary>Sets where the side sits on its target, leaving the target as it is.</summary>
    public void Set(float relative, int absolute)
    {
        Relative = relative;
        Absolute = absolute;
    }
}

using System.Numerics;

namespace Game.World;

// The operations the iso body calls; only a built display runs them.
public sealed partial class Display
{
    /// <summary>Places the display at the screen point of a game position at once.</summary>
    public void ForcePosition(Vector3 position) { }

    public void Show() { }

    public void Hide() { }

    /// <summary>Restarts the display's turn interpolation.</summary>
    public void MarkDirectionDirty() { }
}

using Host.Drawing;

namespace Game.World;

/// <summary>The footprint colours of an object being placed: green where it may stand, red where it may not.</summary>
public static class FootprintColors
{
    public static readonly Color Allowed = new(0f, 1f, 0f, 1f);
    public static readonly Color Refused = new(1f, 0f, 0f, 1f);

    public static Color For(bool allowed) => allowed ? Allowed : Refused;
}

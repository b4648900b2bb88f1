/*
 * Converts the host's colours to raylib's four-byte ones, which tint the text RaylibDrawer draws.
 */
using RlColor = Raylib_cs.Color;

namespace Host.RaylibBackend;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(Host.Drawing.Color c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new RlColor(r, g, b, a);
    }
}

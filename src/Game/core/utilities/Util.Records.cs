using System.Numerics;
using Game.Core.Config;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The state of a grid line walk: where it is, its end points, deltas, running error and step signs.</summary>
    public sealed class LineWalkInfo
    {
        public float curX;
        public float curY;
        public float x0;
        public float x1;
        public float y0;
        public float y1;
        public float dx;
        public float dy;
        public float curError;
        public float sx;
        public float sy;
    }

    /// <summary>
    /// Starts a grid line walk from (<paramref name="x0"/>, <paramref name="y0"/>) to
    /// (<paramref name="x1"/>, <paramref name="y1"/>): the current point is the start, the deltas are
    /// the distances along each axis, the step signs point from start to end (−1 or +1), and the
    /// running error is the x delta less the y delta, as the all-octant integer line walk begins.
    /// </summary>
    public static LineWalkInfo StartLineWalk(float x0, float y0, float x1, float y1)
    {
        float dx = MathF.Abs(x1 - x0);
        float dy = MathF.Abs(y1 - y0);
        return new LineWalkInfo
        {
            curX = x0,
            curY = y0,
            x0 = x0,
            x1 = x1,
            y0 = y0,
            y1 = y1,
            dx = dx,
            dy = dy,
            curError = dx - dy,
            sx = x0 < x1 ? 1f : -1f,
            sy = y0 < y1 ? 1f : -1f,
        };
    }

    /// <summary>
    /// One part of a composed window picture: a display asset (by name) or else a sprite
    /// configuration, at an iso offset and world depth (a larger one is drawn behind), maybe mirrored.
    /// </summary>
    public sealed class QXUISpriteElem
    {
        public string m_displayAssetName = string.Empty;
        public Game.Content.Sprites.SpriteConfig? m_spriteConfig;
        public Vector3 m_offset = Vector3.Zero;
        public float m_depth;
        public bool m_flip;
    }
}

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

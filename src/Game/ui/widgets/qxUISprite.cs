using System.Numerics;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A window sprite that can draw the quads of art converted from the sprite toolkit: while
/// <see cref="UsesQX"/> is set and its atlas entry carries custom vertices, it draws those (with
/// the widget's colour and final alpha) instead of its rectangle; otherwise it is a plain sprite.
/// </summary>
public sealed class qxUISprite : UISprite
{
    private bool m_useQx;

    /// <summary>Draw the atlas entry's converted quads when it has them.</summary>
    public bool UsesQX
    {
        get => m_useQx;
        set => m_useQx = value;
    }

    public override bool DrawsCustomVertices => m_useQx;

    /// <summary>Scales the converted quads by <paramref name="additionalScale"/> in x and y; nothing for a plain sprite.</summary>
    public void ScaleVertsToTransform(float additionalScale)
    {
        if (!m_useQx) return;
        Transform.LocalScale = new Vector3(additionalScale, additionalScale, 1f);
    }

    /// <summary>Sets the local z, keeping x and y.</summary>
    public void SetUIZPosition(float zpos)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, zpos);
    }
}

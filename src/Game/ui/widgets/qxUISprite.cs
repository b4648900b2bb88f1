using System.Numerics;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A window sprite that can draw the quads of art converted from the sprite toolkit: while
/// <see cref="UsesQX"/> is set and its atlas entry carries custom vertices, it draws those (with
/// the widget's colour and final alpha) instead of its rectangle; otherwise it is a plain sprite.
/// Without its atlas's texture it draws the placeholder art, as every window sprite does; with a
/// texture but no entry for its name it draws nothing. The entry found is kept until the sprite
/// name or the atlas changes.
/// </summary>
public sealed class qxUISprite : UISprite
{
    private bool m_useQx;
    private UISpriteData? m_sprite;
    private UIAtlas? m_spriteAtlas;
    private string? m_spriteName;

    /// <summary>Draw the atlas entry's converted quads when it has them.</summary>
    public bool UsesQX
    {
        get => m_useQx;
        set => m_useQx = value;
    }

    public override bool DrawsCustomVertices => m_useQx;

    protected override bool DrawsPlaceholderWithoutEntry => false;

    // The kept entry, looked up again once the atlas or the sprite name is another, or while none was found.
    protected override UISpriteData? FillData
    {
        get
        {
            if (m_sprite is null || !ReferenceEquals(m_spriteAtlas, Atlas) || !string.Equals(m_spriteName, SpriteName, StringComparison.Ordinal))
            {
                m_spriteAtlas = Atlas;
                m_spriteName = SpriteName;
                m_sprite = Atlas?.GetSprite(SpriteName);
            }
            return m_sprite;
        }
    }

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

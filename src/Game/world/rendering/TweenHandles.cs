using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.World;

/// <summary>
/// Named float and vector properties of its object for tweens to drive: the alpha of its sprite,
/// label or UI sprite, its local scale and its height. Each part is looked up on first use.
/// </summary>
public sealed class TweenHandles : Component
{
    public const string ALPHA_UILABEL = "alpha_UILabel";
    public const string Y = "y";
    public const string ALPHA_UISPRITE = "alpha_UISprite";

    private BaseSprite? m_qxsprite;
    private UISprite? m_sprite;
    private UILabel? m_label;
    private bool m_qxspriteLooked;
    private bool m_spriteLooked;
    private bool m_labelLooked;

    /// <summary>The alpha of the object's toolkit sprite; 0, and writes ignored, without one.</summary>
    public float alpha
    {
        get => QxSprite is { } s ? s.Color.A : 0f;
        set
        {
            if (QxSprite is { } s) s.Color = s.Color.WithAlpha(value);
        }
    }

    /// <summary>The alpha of the object's label; 0, and writes ignored, without one.</summary>
    public float alpha_UILabel
    {
        get => Label is { } l ? l.Alpha : 0f;
        set
        {
            if (Label is { } l) l.Alpha = value;
        }
    }

    /// <summary>The alpha of the object's UI sprite; 0, and writes ignored, without one.</summary>
    public float alpha_UISprite
    {
        get => UiSprite is { } s ? s.Alpha : 0f;
        set
        {
            if (UiSprite is { } s) s.Alpha = value;
        }
    }

    public Vector3 scale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The object's height above its parent, read and written alike.</summary>
    public float y
    {
        get => Transform.LocalPosition.Y;
        set => Transform.LocalPosition = Transform.LocalPosition with { Y = value };
    }

    private BaseSprite? QxSprite
    {
        get
        {
            if (!m_qxspriteLooked)
            {
                m_qxsprite = Game.Core.Util.ToolkitSpriteOf(GameObject);
                m_qxspriteLooked = true;
            }
            return Alive(m_qxsprite) ? m_qxsprite : null;
        }
    }

    private UISprite? UiSprite => Lookup(ref m_sprite, ref m_spriteLooked);

    private UILabel? Label => Lookup(ref m_label, ref m_labelLooked);

    // The part on the object, looked up once; none once it has been destroyed.
    private T? Lookup<T>(ref T? cached, ref bool looked) where T : Component
    {
        if (!looked)
        {
            cached = GetComponent<T>();
            looked = true;
        }
        return Alive(cached) ? cached : null;
    }
}

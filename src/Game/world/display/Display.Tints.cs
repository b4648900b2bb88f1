using Game.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World;

// Colours of the entity's look: the team colour, the overlay colour of weakened entities, the
// transparency blink of an item being placed and the tint of a placement preview.
public sealed partial class Display
{
    /// <summary>The material colour property that carries the team colour.</summary>
    public const string TEAM_COLOR_PROPERTY = "_TC";

    /// <summary>The material colour property that carries the overlay colour.</summary>
    public const string OVERLAY_COLOR_PROPERTY = "_OverlayColor";

    /// <summary>The overlay colour of weakened entities.</summary>
    public static readonly Color COLOR_WEAKEN_OVERLAY = new(0.514f, 0.898f, 0.882f, 1f);

    private AlphaBlinker? m_alphaBlinker;

    /// <summary>The team colour; writing it colours the entity's renderers and its placeholder look.</summary>
    public Color EntityColor
    {
        get => entityColor;
        set
        {
            entityColor = value;
            RefreshLookColors();
            ApplyMaterialColor(OwnerObject(), TEAM_COLOR_PROPERTY, value);
        }
    }

    /// <summary>Writes the team colour again, for renderers made since (a rebuilt body).</summary>
    public void UpdateEntityColor() => EntityColor = entityColor;

    public void SetOverlayColor(Color c)
    {
        overlayColor = c;
        ApplyMaterialColor(display, OVERLAY_COLOR_PROPERTY, c);
    }

    public void ClearOverlayColor() => SetOverlayColor(Color.White);

    /// <summary>
    /// Called when memory is freed. Colour properties live in each renderer's own material here,
    /// so there are no shared copies to drop.
    /// </summary>
    public static void ClearMaterialCache()
    {
    }

    // The colour goes to the renderers that stand for the entity (those carrying its look),
    // inactive ones included; shadows, dust and effects keep theirs.
    private void ApplyMaterialColor(GameObject? root, string property, Color c)
    {
        if (!HostObject.Alive(root) || m_look is null) return;
        Util.ApplyToHierarchy(root!.Transform, t =>
        {
            var renderer = t.GameObject.GetComponent<SpriteRenderer>();
            if (renderer is not null && ReferenceEquals(renderer.Placeholder, m_look)) renderer.Material.SetColor(property, c);
            var body = t.GameObject.GetComponent<Host.Sprites.AnimatedSprite>();
            if (body is not null && ReferenceEquals(body.Placeholder, m_look)) body.Material.SetColor(property, c);
        });
    }

    /// <summary>Blinks the entity's first sprite's transparency while on (an item being placed).</summary>
    public void SetAlphaMode(bool onOff)
    {
        if (onOff)
        {
            if (HostObject.Alive(m_alphaBlinker)) return;
            var owner = OwnerObject();
            if (owner is not null) m_alphaBlinker = owner.AddComponent<AlphaBlinker>();
        }
        else if (m_alphaBlinker is not null)
        {
            GameObject.DestroyImmediate(m_alphaBlinker);
            m_alphaBlinker = null;
        }
    }

    /// <summary>Tints the sprites directly under each layer node with <paramref name="c"/>, keeping their alpha.</summary>
    public void StartTintMode(Color c)
    {
        if (display is null) return;
        var children = display.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var tint = child.GetComponent<ColorTint>();
            if (tint is null)
            {
                child.AddComponent<ColorTint>().SetTint(c);
            }
            else
            {
                tint.ResetTint(c);
            }
        }
    }

    /// <summary>Ends the tint: the tinted sprites turn white again, keeping their alpha.</summary>
    public void EndTintMode()
    {
        if (display is null) return;
        var children = display.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var tint = children[i].GameObject.GetComponent<ColorTint>();
            if (tint is not null) GameObject.DestroyImmediate(tint);
        }
    }
}

using Host.Drawing;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.World;

/// <summary>
/// Tween properties on 0..100 scales for the colour of a label or a sprite: one channel's weight
/// against the other two, the brightness and the alpha, each worked out from the colour the
/// target had when it was set.
/// </summary>
public sealed class ColorTweenHelper
{
    private object? m_obj;
    private Color m_originalColor = Color.White;
    private float m_red = 33f;
    private float m_green = 33f;
    private float m_blue = 33f;
    private float m_bright = 100f;
    private float m_alpha = 100f;

    public ColorTweenHelper(object? target) => setObject(target);

    /// <summary>Remembers the target and, for a label or a sprite, its current colour.</summary>
    public void setObject(object? target)
    {
        m_obj = target;
        if (TryGetColor(target, out var color)) m_originalColor = color;
    }

    /// <summary>Gives the target its remembered colour back.</summary>
    public void reset() => SetColor(m_originalColor);

    public float red
    {
        get => m_red;
        set => Weigh(ref m_red, ref m_green, ref m_blue, value);
    }

    public float green
    {
        get => m_green;
        set => Weigh(ref m_green, ref m_red, ref m_blue, value);
    }

    public float blue
    {
        get => m_blue;
        set => Weigh(ref m_blue, ref m_red, ref m_green, value);
    }

    public float brightness
    {
        get => m_bright;
        set
        {
            if (m_obj is null) return;
            m_bright = value;
            m_originalColor.ToHsv(out float h, out float s, out _);
            SetColor(Color.FromHsv(h, s, value / 100f, m_originalColor.A));
        }
    }

    /// <summary>A label takes the remembered colour at this alpha; for a sprite the value is only kept.</summary>
    public float alpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            if (m_obj is UILabel label && HostObject.Alive(label)) label.Color = m_originalColor.WithAlpha(value / 100f);
        }
    }

    // One channel takes the weight, the other two share what is left of 100.
    private void Weigh(ref float channel, ref float otherA, ref float otherB, float value)
    {
        if (m_obj is null) return;
        channel = value;
        otherA = otherB = (100f - value) / 2f;
        ApplyChannels();
    }

    // The channels scaled so that the strongest weight keeps its channel at the remembered value.
    private void ApplyChannels()
    {
        float m = MathF.Max(m_red, MathF.Max(m_green, m_blue));
        if (m <= 0f) return;
        var o = m_originalColor;
        SetColor(new Color(o.R * m_red / m, o.G * m_green / m, o.B * m_blue / m, o.A));
    }

    private void SetColor(Color color)
    {
        switch (m_obj)
        {
            case UILabel label when HostObject.Alive(label):
                label.Color = color;
                break;
            case BaseSprite sprite when HostObject.Alive(sprite):
                sprite.Color = color;
                break;
        }
    }

    private static bool TryGetColor(object? target, out Color color)
    {
        switch (target)
        {
            case UILabel label when HostObject.Alive(label):
                color = label.Color;
                return true;
            case BaseSprite sprite when HostObject.Alive(sprite):
                color = sprite.Color;
                return true;
            default:
                color = default;
                return false;
        }
    }
}

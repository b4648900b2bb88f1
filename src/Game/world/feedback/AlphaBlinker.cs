using Host.Drawing;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Blinks the transparency of the first active sprite under its object between 0.4 and 0.7 (an
/// item being placed); the sprite is fully opaque again when the blinker goes.
/// </summary>
public sealed class AlphaBlinker : Component
{
    public const int RESOLUTION = 512;

    public float m_speed = 1.25f;
    public float m_minRange = 0.4f;
    public float m_maxRange = 0.7f;

    private Renderer? m_sprite;

    protected override void Awake() => m_sprite = FirstActiveSprite(GameObject);

    // The first active sprite of the hierarchy, the object itself first, then its children in order.
    private static Renderer? FirstActiveSprite(GameObject go)
    {
        if (!go.ActiveInHierarchy) return null;
        if (Display.LookSpriteOf(go) is { } own) return own;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstActiveSprite(children[i].GameObject) is { } found) return found;
        return null;
    }

    protected override void Update()
    {
        if (!Alive(m_sprite)) return;
        float alpha = m_minRange + (m_maxRange - m_minRange) * Display.TriangleWave(Display.GameSeconds(), m_speed);
        m_sprite!.Color = m_sprite.Color.WithAlpha(alpha);
    }

    protected override void OnDestroy()
    {
        if (Alive(m_sprite)) m_sprite!.Color = m_sprite.Color.WithAlpha(1f);
        m_sprite = null;
    }
}

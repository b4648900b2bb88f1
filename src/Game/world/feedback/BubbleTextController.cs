using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.World;

/// <summary>
/// One floating bubble of <see cref="BubbleText"/>: it rises 35 screen units a second, stays
/// opaque for its first second and fades out during the next, then goes back to the idle bubbles.
/// </summary>
public sealed class BubbleTextController : Component
{
    /// <summary>Seconds a bubble lives; its label's alpha once below 1.</summary>
    public const float LIFETIME = 2f;

    /// <summary>Screen units a bubble rises per second.</summary>
    public const float RISE_SPEED = 35f;

    [TemplateField]
    private UILabel? m_Label = null;
    private Transform? m_Transform;
    private float m_alpha;

    /// <summary>Seconds of life left.</summary>
    public float Alpha => m_alpha;

    /// <summary>The label the bubble draws.</summary>
    public UILabel? Label => m_Label;

    /// <summary>Shows one bubble: placed, coloured, with its text and font size, for its full life.</summary>
    public void Action(Vector3 location, Color color, string text, int size)
    {
        m_Transform ??= Transform;
        m_Transform.Position = location;
        if (m_Label is not null)
        {
            m_Label.Color = color;
            m_Label.Text = text;
            m_Label.FontSize = size;
        }
        m_alpha = LIFETIME;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (m_alpha <= 0f)
        {
            BubbleText.GiveBack(this);
            return;
        }
        float dt = App.Time.SmoothDeltaTime;
        m_alpha -= dt;
        if (m_Transform is not null) m_Transform.Position += new Vector3(0f, RISE_SPEED * dt, 0f);
        if (m_Label is not null) m_Label.Alpha = Math.Clamp(m_alpha, 0f, 1f);
    }
}

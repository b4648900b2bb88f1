using System.Numerics;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// A short squash of a HUD icon when a reward reaches it: the icon shrinks to 80 % in
/// <see cref="HALF_BUMP_TIME"/> seconds with an ease-out sine and returns to full size in as long again.
/// </summary>
public sealed class SpriteBumper : Component
{
    public enum Type
    {
        SCALE_UP = 0,
        SCALE_DOWN = 1,
    }

    public const float HALF_BUMP_TIME = 0.05f;

    /// <summary>How much of its size the icon loses at the bottom of the bump.</summary>
    public const float BUMP_DEPTH = 0.2f;

    private float m_timer;
    private float m_halfBumpTime;
    private bool m_isBump;
    public Type type;
    public Vector3 scale = Vector3.One;

    public bool IsBumping => m_isBump;

    /// <summary>Starts a bump from full size, also during a running one.</summary>
    public void Bump()
    {
        m_timer = 0f;
        m_halfBumpTime = HALF_BUMP_TIME;
        type = Type.SCALE_UP;
        m_isBump = true;
        Apply(GetBumpScale());
    }

    /// <summary>The scale at the current time of the bump's phase; z stays 1.</summary>
    public Vector3 GetBumpScale()
    {
        float e = m_halfBumpTime > 0f ? MathF.Sin(m_timer / m_halfBumpTime * MathF.PI / 2f) : 1f;
        float s = type == Type.SCALE_UP ? 1f - BUMP_DEPTH * e : 1f - BUMP_DEPTH * (1f - e);
        return new Vector3(s, s, 1f);
    }

    protected override void Update()
    {
        if (!m_isBump) return;
        m_timer += App.Time.DeltaTime;
        Apply(GetBumpScale());
        if (m_timer <= m_halfBumpTime) return;
        m_timer = 0f;
        if (type == Type.SCALE_UP)
        {
            type = Type.SCALE_DOWN;
            Apply(new Vector3(1f - BUMP_DEPTH, 1f - BUMP_DEPTH, 1f));
        }
        else
        {
            m_isBump = false;
            Apply(Vector3.One);
        }
    }

    protected override void OnDisable()
    {
        m_isBump = false;
        Apply(Vector3.One);
    }

    private void Apply(Vector3 value)
    {
        scale = value;
        Transform.LocalScale = value;
    }
}

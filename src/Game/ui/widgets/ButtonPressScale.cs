using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Scales its object up while a finger holds it down and back to its resting scale on release.
/// Switched off (<see cref="Component.Enabled"/> false) it ignores presses; switching it off
/// mid-press puts the object back at its resting scale at once.
/// </summary>
public sealed class ButtonPressScale : Component, IUIEventHandler
{
    /// <summary>The scale of a held object, relative to its resting scale.</summary>
    public float pressedScale = 1.05f;

    private Vector3 m_restingScale;
    private bool m_pressed;

    public void OnPress(bool pressed)
    {
        if (pressed == m_pressed) return;
        if (pressed)
        {
            m_restingScale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(m_restingScale.X * pressedScale, m_restingScale.Y * pressedScale, m_restingScale.Z);
        }
        else
        {
            Transform.LocalScale = m_restingScale;
        }
        m_pressed = pressed;
    }

    protected override void OnDisable() => OnPress(false);
}

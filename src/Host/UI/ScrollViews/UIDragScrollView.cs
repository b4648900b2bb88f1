using System.Numerics;

namespace Host.UI;

/// <summary>
/// Hands presses and drags on its object's collider to a scroll view: the one set, else the
/// nearest above the object (looked up at each press, so a cell moved to another list follows it).
/// </summary>
public sealed class UIDragScrollView : Scene.Component, IUIEventHandler
{
    private UIScrollView? m_pressed;

    public UIScrollView? ScrollView { get; set; }

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            m_pressed = ScrollView ?? GameObject.GetComponentInParent<UIScrollView>();
            m_pressed?.Press(true);
            return;
        }
        m_pressed?.Press(false);
        m_pressed = null;
    }

    public void OnDrag(Vector2 delta) => m_pressed?.Drag(delta);
}

/*
 * Shows or hides one dot and its selected mark; the notification mark appears only while the dot
 * is unselected, and a changed m_hasNotification shows at the next Select.
 */
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One dot of a paged window's page row.</summary>
public sealed class PageDotController : Component
{
    public UISprite? socket;
    public UISprite? selected;
    public UISprite? notif;
    public bool m_hasNotification;

    private bool m_isSelected;

    public void SetVisible(bool b) => GameObject.SetActive(b);

    public void Select(bool b)
    {
        m_isSelected = b;
        selected?.GameObject.SetActive(b);
        notif?.GameObject.SetActive(!m_isSelected && m_hasNotification);
    }
}

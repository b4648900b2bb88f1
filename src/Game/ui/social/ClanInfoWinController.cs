using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The developer tools' small modal list of alliance members by name, one row each. Only
/// <see cref="WinMgr.ToggleClanInfo"/> opens it, and nothing hands it members, so it opens empty.
/// </summary>
public sealed class ClanInfoWinController : Component, WinMgr.IWindowInit
{
    public GameObject? m_closeButton;
    public ClanInfoSlotController? m_slot;
    public UIGrid? m_grid;
    public List<ClanInfoSlotController> m_slots = new();

    /// <summary>Once: the row template under the window and hidden, and the window made modal with its close control.</summary>
    public void Init()
    {
        if (m_slot is not null)
        {
            m_slot.Transform.SetParent(Transform, false);
            m_slot.GameObject.SetActive(false);
        }
        WinMgr.ModalInitHelper(GameObject, m_closeButton, null);
    }

    /// <summary>Hides and destroys every row, then starts an empty list; on each show and each hide.</summary>
    public void Reset()
    {
        foreach (var row in m_slots)
        {
            if (!HostObject.Alive(row)) continue;
            row.GameObject.SetActive(false);
            GameObject.Destroy(row.GameObject);
        }
        m_slots = new List<ClanInfoSlotController>();
    }

    public void UpdateUI()
    {
        foreach (var row in m_slots)
            if (HostObject.Alive(row)) row.UpdateUI();
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();
}

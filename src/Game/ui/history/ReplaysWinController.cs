using Game.Battle;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A modal list of replays, one slot each, that starts a replay's playback when its slot is
/// pressed. It opens empty: nothing keeps the recorded replays for it; <see cref="Add"/> makes a slot.
/// </summary>
public sealed class ReplaysWinController : Component, WinMgr.IWindowInit
{
    public GameObject? m_closeButton;
    public GameObject? m_slot;

    /// <summary>Where slots are laid out; the window itself when the template names none.</summary>
    public UIGrid? m_grid;

    public List<ReplaysSlotController> m_slots = new();

    public void Init()
    {
        if (HostObject.Alive(m_slot))
        {
            Core.Util.Parent(m_slot, GameObject);
            m_slot!.SetActive(false);
        }
        WinMgr.ModalInitHelper(GameObject, m_closeButton, null);
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();

    /// <summary>Destroys every slot and starts a new empty list.</summary>
    public void Reset()
    {
        foreach (var slot in m_slots)
        {
            if (!HostObject.Alive(slot)) continue;
            slot.GameObject.SetActive(false);
            GameObject.Destroy(slot.GameObject);
        }
        m_slots = new List<ReplaysSlotController>();
    }

    /// <summary>Makes a slot for <paramref name="replay"/> from the slot template.</summary>
    public ReplaysSlotController? Add(Replay replay)
    {
        if (!HostObject.Alive(m_slot) || UITemplateLoader.Instantiate(m_slot!) is not { } go) return null;
        Core.Util.Parent(go, HostObject.Alive(m_grid) ? m_grid!.GameObject : GameObject);
        if (go.GetComponent<ReplaysSlotController>() is not { } slot) return null;
        slot.Init(replay);
        m_slots.Add(slot);
        if (HostObject.Alive(m_grid)) m_grid!.Reposition();
        return slot;
    }

    public void UpdateUI()
    {
        foreach (var slot in m_slots)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }
}

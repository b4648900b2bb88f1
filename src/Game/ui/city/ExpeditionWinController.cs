using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The port's expedition window: one row per expedition slot its owner holds, with the mission's
/// name and, while it is under way, its time left; rows beyond the slots are hidden.
/// </summary>
public sealed class ExpeditionWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public List<UILabel> slotLabels = new();

    /// <summary>The port the window shows; none before one is bound.</summary>
    public EntityController? Port { get; private set; }

    /// <summary>Wires the close button; a tutorial step that holds the expedition window keeps it open.</summary>
    public void Init()
    {
        WinMgr.WireUpCloseButton(GameObject, closeButton, null);
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { Clicked: { } close } button)
            button.Clicked = () =>
            {
                if (RailsMgr.ShouldAllowExpeditionWinAction()) close();
            };
    }

    public void SetPort(EntityController? port) => Port = port;

    /// <summary>Refreshes the view: its slot rows.</summary>
    public void UpdateUI() => RefreshSlots();

    /// <summary>Fills one row per slot of the port's owner, in slot order.</summary>
    public void RefreshSlots()
    {
        var port = HostObject.Alive(Port) ? Port : null;
        var slots = port?.pm?.GetCurrentExpeditions() ?? new List<ExpeditionInfo>();
        for (int i = 0; i < slotLabels.Count; i++)
        {
            bool used = i < slots.Count;
            slotLabels[i].GameObject.SetActive(used);
            if (used) slotLabels[i].Text = SlotText(port!, slots[i]);
        }
    }

    private static string SlotText(EntityController port, ExpeditionInfo slot)
    {
        string name = ExpeditionConfig.Get(slot.id)?.GetDisplayName() ?? string.Empty;
        return slot.state == ExpeditionInfo.ACTIVE ? name + "  " + UIMarkup.GetTimeString(port.GetExpeditionTimeLeft(slot.idx)) : name;
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}

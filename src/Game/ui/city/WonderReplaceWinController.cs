using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The wonder replacement window, opened on the wonder to replace, whose name it shows.</summary>
public sealed class WonderReplaceWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public UILabel? wonderLabel;

    /// <summary>The wonder the window was opened on; none before the first opening.</summary>
    public EntityController? Wonder { get; private set; }

    public void Init() => WinMgr.WireUpCloseButton(GameObject, closeButton, null);

    public void OnShow(EntityController? ec)
    {
        Wonder = ec;
        if (wonderLabel is not null) wonderLabel.Text = HostObject.Alive(ec) ? ec!.GetDisplayName(-1) : string.Empty;
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}

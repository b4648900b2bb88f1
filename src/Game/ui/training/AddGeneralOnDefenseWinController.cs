using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The window that puts a general on defence: the active generals of the building it was opened for, one line each by name.</summary>
public sealed class AddGeneralOnDefenseWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public UILabel? generalsLabel;

    private EntityController? m_entity;

    /// <summary>The building the window was opened for.</summary>
    public EntityController? Entity => m_entity;

    public void Init() => WinMgr.WireUpCloseButton(GameObject, closeButton, null);

    public void OnShow(EntityController? ec)
    {
        m_entity = ec;
        var generals = ec?.GetActiveGenerals() ?? new List<TagEnum>();
        if (generalsLabel is not null) generalsLabel.Text = string.Join("\n", generals.Select(general => TroopConfig.GetDisplayName(general)));
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}

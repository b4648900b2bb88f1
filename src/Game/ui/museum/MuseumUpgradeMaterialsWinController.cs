/*
 * Builds one row per listed material by copying a hidden template cell, and keeps the rows so
 * later refreshes reuse them. Init must run first, since it sets the texts, wires the button and
 * fills the grid; UpdateUI then only asks the existing rows to redraw. The button leads to the
 * chest window, whose last callback comes back to UpdateUI. Each enabling registers the window
 * with the window manager and may start a first-time rail, and disabling unregisters it.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The museum's upgrade-materials popup: what the player holds of the three quality-upgrade
/// materials, and the museum chests to get more; the amounts refresh after a chest purchase.
/// </summary>
public sealed class MuseumUpgradeMaterialsWinController : Component, WinMgr.IWindowInit
{
    public const string UpgradeMaterialsRail = "Artifact_UpgradeMaterials";

    /// <summary>The rows' icon scale.</summary>
    public const float IconScale = 0.8f;

    /// <summary>The materials the popup lists, in its order.</summary>
    public static readonly TagEnum[] Materials = { TagEnum.ARTIFACT_SUPPLIES, TagEnum.ARTIFACT_UNLOCK1, TagEnum.ARTIFACT_UNLOCK2 };

    public UIGrid? itemBucket;
    public GameObject? itemCell;
    public UILabel? titleLabel;
    public UILabel? needMaterialsLabel;
    public GameObject? getMaterialsButton;
    public UILabel? getMaterialsButtonLabel;

    /// <summary>
    /// Filled only by PopulateResourceGrid, in the order of Materials; a material whose row could
    /// not be made has no entry, so an index here need not match one there.
    /// </summary>
    public readonly List<ArtifactInventoryResourceSlotController> m_slotControllers = new();

    public void Init()
    {
        SetText(titleLabel, Util.GetMessage("artifact_upgrade_materials_title"));
        SetText(needMaterialsLabel, Util.GetMessage("artifact_upgrade_materials_info"));
        SetText(getMaterialsButtonLabel, Util.GetMessage("artifact_upgrade_materials_buy"));
        Util.SetOnClick(getMaterialsButton, OnGetMaterialsClick);
        // PopulateResourceGrid appends, so the list is emptied first to hold only the rows of this
        // build.
        m_slotControllers.Clear();
        PopulateResourceGrid();
    }

    public void PopulateResourceGrid()
    {
        // The template itself is never a row: it stays hidden, and each copy is switched on
        // separately.
        SetShown(itemCell, false);
        if (!HostObject.Alive(itemCell) || !HostObject.Alive(itemBucket)) return;
        foreach (var material in Materials)
        {
            if (UITemplateLoader.Instantiate(itemCell!, itemBucket!.Transform) is not { } copy
                || copy.GetComponent<ArtifactInventoryResourceSlotController>() is not { } row) continue;
            copy.SetActive(true);
            row.Init(material, IconScale);
            m_slotControllers.Add(row);
        }
        itemBucket!.Reposition();
    }

    public void UpdateUI()
    {
        foreach (var row in m_slotControllers) row.UpdateUI();
    }

    public void OnGetMaterialsClick()
    {
        Report.AddEventHistory("museum_upgrade_materials_win_get_materials_click");
        ShowBuyCurrencyWindow();
    }

    /// <summary>The small and the big museum chest; their purchase ends in fresh amounts here.</summary>
    public void ShowBuyCurrencyWindow()
    {
        var windows = WinMgr.GetInstance();
        // The saving animation is handed over as a callback to start later; the final callback
        // hides it before the rows are refreshed.
        windows.ShowMysteryBoxWinAsMuseumChest(WinMgr.GetMuseumChests(), windows.ShowSavingAnimation, null, () =>
        {
            WinMgr.GetInstance().HideSavingAnimation();
            UpdateUI();
        });
    }

    private void Hide() => WinMgr.GetInstance().HideMuseumUpgradeMaterialsWin();

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, Hide);
        var main = Main.GetInstance();
        // While another rail runs, this returns before the stat is raised, so the rail gets
        // another chance the next time the popup is enabled. Once the stat goes from 0 to 1, this
        // check stops every later start.
        if (main?.pm is not { } pm || !string.IsNullOrEmpty(RailsMgr.Instance?.RailId) || pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE_MATERIAL) >= 1) return;
        RailsMgr.Instance?.Go(UpgradeMaterialsRail, true);
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE_MATERIAL, 1);
        main.SavePlayerModel();
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}

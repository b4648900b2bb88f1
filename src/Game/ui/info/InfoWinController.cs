using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The one info window: a fading modal frame whose pages describe a map object, a building kind,
/// a troop, a spell or an item. Every page starts with <see cref="ResetInfoWindow"/> and draws its
/// stat rows with <see cref="BuildInfoBars"/>. A page opened from another page keeps a return
/// target, and closing it shows the page it came from again.
/// </summary>
public sealed partial class InfoWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>Where <see cref="ResetInfoWindow"/> puts the large icon back.</summary>
    public static readonly Vector3 IconHomePosition = new(94, 9, 0);

    public const string StatPanelChild = "StatPanel";
    public const string UpgradeButtonChild = "upgradeButton";

    // Header.
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? hintLabel;
    public qxUISprite? iconSprite;
    public UISprite? unitSprite;
    public GameObject? iconBacking;
    public UIButton? closeButton;
    public GameObject? moreInfoWin;
    public GameObject? detailsWin;

    // Stat panels, each with its grid and row template.
    public GameObject? statTopPanel;
    public UILayout? soloInfoBarGrid;
    public GameObject? soloInfoBar;
    public GameObject? unitStatTopPanel;
    public GameObject? tacticStatTopPanel;
    public UILayout? tacticInfoBarGrid;
    public UILayout? duoInfoBarGrid;
    public GameObject? duoInfoBar;
    public GameObject? techTopPanel;
    public UILayout? techInfoBarGrid;
    public GameObject? techInfoBar;
    public GameObject? dynamicPanel;
    public UILayout? dynamicTable;
    public GameObject? dynamicInfoBar;
    public GameObject? troopTrayTopPanel;
    public UILayout? troopTrayInfoBarGrid;
    public GameObject? troopTrayInfoBar;

    // Parts of the other pages that every page hides.
    public GameObject? techBook;
    public GameObject? lawPanel;
    public GameObject? purchaseGrp;

    /// <summary>The layers of a composite icon, filled by the icon routine.</summary>
    public List<qxUISprite> iconSprites { get; } = new();

    /// <summary>The holder of the composite icon's layers, made in <see cref="Init"/>.</summary>
    public GameObject? iconParent;

    private string m_moreInfoTag = string.Empty;
    private TagEnum m_overrideTag = TagEnum.NULL;
    private EntityController? m_overrideEC;

    /// <summary>The spell page a close reopens; NULL when none.</summary>
    public TagEnum OverrideTag => m_overrideTag;

    /// <summary>The entity page a close reopens; none when unset.</summary>
    public EntityController? OverrideEntity => m_overrideEC;

    public void Init()
    {
        // The dynamic row template sits inside the dynamic table, whose children every dynamic
        // page destroys first: left there, the template would be destroyed with them and the drone,
        // directive and law pages would build no rows. It is taken out with the other templates.
        foreach (var template in new[] { soloInfoBar, duoInfoBar, troopSlot, techInfoBar, generalStatInfoBar, troopTrayInfoBar, dynamicInfoBar })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
        Show(generalInfo, false);
        Show(generalSkillStat, false);
        Show(generalStatGrid?.GameObject, false);

        iconSprites.Clear();
        MakeIconParent();
        WinMgr.BlockInput(GameObject);
        foreach (var panel in new[] { unitStatTopPanel, tacticStatTopPanel })
            if (HostObject.Alive(panel) && panel!.Transform.Find(UpgradeButtonChild) is { } button) button.GameObject.SetActive(false);
        if (HostObject.Alive(hintLabel)) hintLabel!.Text = Util.GetMessage("info_window_hint");
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = OnCloseButton;

        ClearReturnTarget();
        foreach (var grid in new[] { soloInfoBarGrid, duoInfoBarGrid, troopTrayInfoBarGrid })
        {
            if (!HostObject.Alive(grid)) continue;
            DestroyChildrenFrom(grid!.Transform, 0);
            grid.Reposition();
        }
        Show(moreInfoWin, false);
    }

    // A copy of the icon, beside it at its place, holds the layers of composite icons.
    private void MakeIconParent()
    {
        if (!HostObject.Alive(iconSprite)) return;
        var parent = iconSprite!.Transform.Parent ?? Transform;
        iconParent = UITemplateLoader.Instantiate(iconSprite.GameObject, parent);
        if (iconParent is null) return;
        iconParent.Name = "IconParent";
        iconParent.Transform.SetParent(parent, false);
        iconParent.Transform.LocalPosition = iconSprite.Transform.LocalPosition;
    }

    /// <summary>Hides every page's own parts; the first step of every page.</summary>
    public void ResetInfoWindow()
    {
        foreach (var part in new[]
        {
            troopsWin, mercCountLabel?.GameObject, iconSprite?.GameObject, unitSprite?.GameObject, techBook, techTopPanel,
            tacticStatTopPanel, unitStatTopPanel, statTopPanel, generalInfo, generalSkillStat, generalStatGrid?.GameObject,
            troopTrayTopPanel, lawPanel, dynamicPanel, iconParent, iconBacking,
        })
            Show(part, false);
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.UsesQX = false;
        iconSprite.Transform.LocalPosition = IconHomePosition;
        iconSprite.Transform.LocalEulerAngles = Vector3.Zero;
        // The directive page sets the icon's scale to 2; a page that shows the icon without sizing
        // it (the army-marker page of a marker with no troop group) would show it doubled.
        iconSprite.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Hides every stat panel and the purchase group, before a page builds its rows.</summary>
    public void ResetInfoBars()
    {
        foreach (var part in new[] { techTopPanel, tacticStatTopPanel, unitStatTopPanel, statTopPanel, generalInfo, generalSkillStat, generalStatGrid?.GameObject, dynamicPanel, purchaseGrp })
            Show(part, false);
    }

    /// <summary>
    /// Shows <paramref name="targetPanel"/> and fills <paramref name="targetGrid"/> with a copy of
    /// <paramref name="targetBar"/> per record, after destroying the grid's children from
    /// <paramref name="destroyIndex"/> on. The optional label tells an empty list; one fixed step
    /// later the grid is laid out and the panel's scroll view goes back to its start.
    /// </summary>
    public void BuildInfoBars(GameObject? targetPanel, IRepositionable? targetGrid, GameObject? targetBar, List<InfoBarData>? infoBarDataList, int destroyIndex,
        Action<InfoBarController>? mapCreatedBars, UILabel? targetNoStatsLabel, string? noStatsText)
    {
        Show(targetPanel, true);
        if (Alive(targetGrid))
        {
            DestroyChildrenFrom(targetGrid!.GameObject.Transform, Math.Max(0, destroyIndex));
            targetGrid.RepositionRequested = true;
        }
        if (HostObject.Alive(targetNoStatsLabel))
        {
            targetNoStatsLabel!.GameObject.SetActive(infoBarDataList is not { Count: > 0 });
            targetNoStatsLabel.Text = noStatsText ?? Util.GetMessage("info_no_stats");
        }
        AddRows(targetGrid, targetBar, infoBarDataList, mapCreatedBars);
        if (Alive(targetGrid)) targetGrid!.RepositionRequested = true;
        var grid = targetGrid;
        var panel = targetPanel;
        Util.WaitForNextFrame(() =>
        {
            if (Alive(grid)) grid!.Reposition();
            ResetStatScroll(panel);
        });
    }

    /// <summary>Appends rows to <paramref name="targetGrid"/> without clearing it.</summary>
    public void BuildInfoBarsWithoutDestroyingChildren(GameObject? targetPanel, IRepositionable? targetGrid, GameObject? targetBar, List<InfoBarData>? infoBarDataList)
    {
        Show(targetPanel, true);
        AddRows(targetGrid, targetBar, infoBarDataList, _ =>
        {
            if (Alive(targetGrid)) targetGrid!.RepositionRequested = true;
        });
        ResetStatScroll(targetPanel);
    }

    /// <summary>Appends a row of the caption, value and icon given, icon scale 1.8, no bar values.</summary>
    public static void AddInfoBar(List<InfoBarData> infoBarDataList, string subtitle, string title, string spriteId)
    {
        ArgumentNullException.ThrowIfNull(infoBarDataList);
        infoBarDataList.Add(new InfoBarData { subtitle = subtitle, title = title, spriteId = spriteId, spriteScale = InfoBarBuilder.RowIconScale, max = 0, current = 0 });
    }

    private static void AddRows(IRepositionable? grid, GameObject? template, List<InfoBarData>? rows, Action<InfoBarController>? made)
    {
        if (rows is null || !Alive(grid) || !HostObject.Alive(template)) return;
        foreach (var data in rows)
        {
            if (data is null || UITemplateLoader.Instantiate(template!, grid!.GameObject.Transform) is not { } copy) continue;
            var row = copy.GetComponent<InfoBarController>();
            if (row is null)
            {
                Report.LogError("[ERROR] InfoWinController: the row template " + template!.Name + " has no InfoBarController");
                GameObject.DestroyImmediate(copy);
                return;
            }
            row.SetData(data);
            made?.Invoke(row);
        }
    }

    // A grid or table that is still attached to a living scene object.
    private static bool Alive(IRepositionable? grid) => grid is HostObject o ? HostObject.Alive(o) : grid is not null && HostObject.Alive(grid.GameObject);

    private static void ResetStatScroll(GameObject? panel)
    {
        if (!HostObject.Alive(panel)) return;
        panel!.Transform.Find(StatPanelChild)?.GameObject.GetComponentInChildren<UIScrollView>(true)?.ResetPosition();
    }

    /// <summary>Stores the page a close goes back to: a spell page by tag, or an entity page.</summary>
    public void SetInfoWinCloseOverride(TagEnum overrideTag, EntityController? overrideEC)
    {
        m_overrideTag = overrideTag;
        m_overrideEC = overrideEC;
    }

    /// <summary>The id of the more-info text the troop page chose.</summary>
    public string GetMoreInfoKey() => m_moreInfoTag;

    /// <summary>Hides the details panel and forgets the return target.</summary>
    public void CloseDetailsWin()
    {
        Show(detailsWin, false);
        ClearReturnTarget();
    }

    /// <summary>
    /// Run when the close fade has finished: hides the details panel and, with a return target,
    /// shows that page again once the window base has finished its own hide.
    /// </summary>
    public void ButtonCloseDetailsWin()
    {
        Show(detailsWin, false);
        var tag = m_overrideTag;
        var ec = m_overrideEC;
        ClearReturnTarget();
        if (tag != TagEnum.NULL) Util.WaitForRealFrames(1, () => WinMgr.GetInstance().ShowSpellInfoWin(tag, 1));
        else if (HostObject.Alive(ec)) Util.WaitForRealFrames(1, () => WinMgr.GetInstance().ShowInfoWin(ec));
    }

    private void OnCloseButton()
    {
        var windows = WinMgr.GetInstance();
        if (windows.curCloseCallBack is { } callback)
        {
            callback();
            windows.curCloseCallBack = null;
        }
        m_OnHideCompleteCallback = ButtonCloseDetailsWin;
        windows.HideInfoWin();
    }

    /// <summary>The fade-out when the window was shown by its fade; a window activated directly is simply deactivated.</summary>
    // The inventory page activates the window without the fade; the base fade-out does nothing for
    // a window it did not show, so its close would leave the window open.
    public override void Hide()
    {
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable()
    {
        CloseDetailsWin();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    private void ClearReturnTarget()
    {
        m_overrideTag = TagEnum.NULL;
        m_overrideEC = null;
    }

    private static void DestroyChildrenFrom(Transform parent, int index)
    {
        for (int i = parent.ChildCount - 1; i >= index; i--) GameObject.DestroyImmediate(parent.GetChild(i).GameObject);
    }

    private static void Show(GameObject? part, bool on)
    {
        if (HostObject.Alive(part)) part!.SetActive(on);
    }
}

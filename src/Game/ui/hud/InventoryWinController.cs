using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The HUD's collectibles panel, which the inventory button slides in: one cell per trade good
/// with the amount held, the goods' common cap, and a line on what raises it. With an active
/// embassy it grows to hold the national goods as well.
/// </summary>
public sealed class InventoryWinController : UIPanelTransitionWindow
{
    /// <summary>Cells shown without an embassy of level 1 or more: the original goods.</summary>
    public const int OriginalGoodsCells = Collectible.NumOriginalCollectibles;

    /// <summary>The age from which a storehouse can be built.</summary>
    public const int StorehouseAge = 3;

    public UIGrid? itemBucket;
    public GameObject? itemCell;
    public UILabel? titleLabel;
    public UILabel? maxLabel;
    public UILabel? increaseLabel;
    public UISprite? frameSprite;
    public UISprite? gradientSprite;

    private List<CollectionCellController> m_cellControllers = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The cells, in configuration order.</summary>
    public IReadOnlyList<CollectionCellController> Cells => m_cellControllers;

    /// <summary>Called once by the HUD's own set-up.</summary>
    public void Init()
    {
        m_cellControllers = new List<CollectionCellController>();
        if (HostObject.Alive(itemCell)) itemCell!.SetActive(false);
        Write(titleLabel, Util.GetMessage("hud_inventory_title_label"));
        IsInitialized = true;
    }

    /// <summary>Lays the panel out for the embassy state, fills it and fades it in.</summary>
    public override void Show()
    {
        ApplyLayout(InventoryWinLayout.For(Util.HasActiveEmbassy()));
        InitItems();
        base.Show();
    }

    /// <summary>Places the frame, gradient, grid and status line as <paramref name="layout"/> says.</summary>
    public void ApplyLayout(InventoryWinLayout layout)
    {
        if (HostObject.Alive(frameSprite))
        {
            Place(frameSprite!.Transform, layout.FramePosition);
            frameSprite.Width = layout.FrameWidth;
            frameSprite.Height = layout.FrameHeight;
        }
        if (HostObject.Alive(gradientSprite))
        {
            Place(gradientSprite!.Transform, layout.GradientPosition);
            gradientSprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, InventoryWinLayout.GradientRotation);
            gradientSprite.Width = layout.GradientWidth;
            gradientSprite.Height = layout.GradientHeight;
        }
        if (HostObject.Alive(itemBucket)) Place(itemBucket!.Transform, layout.GridPosition);
        if (HostObject.Alive(increaseLabel)) Place(increaseLabel!.Transform, layout.IncreaseLabelPosition);
    }

    /// <summary>
    /// Makes the cells again when their number changed (all goods with an embassy of level 1 or
    /// more, else the original five), then lays them out and refreshes them with the cap line.
    /// </summary>
    public void InitItems()
    {
        var goods = Main.gameConfig?.collectibles ?? new List<CollectibleConfig>();
        int wanted = Math.Min(goods.Count, HasBuiltEmbassy() ? goods.Count : OriginalGoodsCells);
        if (wanted != m_cellControllers.Count) MakeCells(goods.Take(wanted));
        itemBucket?.Reposition();
        UpdateUI();
    }

    /// <summary>Refreshes every cell, the cap and the status line.</summary>
    public void UpdateUI()
    {
        foreach (var cell in m_cellControllers)
            if (HostObject.Alive(cell)) cell.UpdateUI();
        WriteMaxLabel();
        if (!HostObject.Alive(increaseLabel)) return;
        increaseLabel!.GameObject.SetActive(GlobalVars.STOREHOUSE_ENABLED);
        if (GlobalVars.STOREHOUSE_ENABLED) increaseLabel.Text = Util.GetMessage(IncreaseKey());
    }

    /// <summary>The status line's key: locked below the storehouse's age, "open" until one stands, else "upgrade".</summary>
    public static string IncreaseKey()
    {
        var main = Main.GetInstance();
        if ((main?.pm?.GetAge() ?? 0) < StorehouseAge) return "hud_inventory_status_label_locked";
        if (main?.tagQuery?.GetOne(TagEnum.trade_good_storage) is null) return "hud_inventory_status_label_open";
        return "hud_inventory_status_label_upgrade";
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, HideImmediately);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static bool HasBuiltEmbassy() => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.embassy) is { } embassy && embassy.GetLevel() > 0;

    private void MakeCells(IEnumerable<CollectibleConfig> goods)
    {
        Util.DestroyChildren(itemBucket?.GameObject, true, 0);
        m_cellControllers = new List<CollectionCellController>();
        if (!HostObject.Alive(itemCell) || !HostObject.Alive(itemBucket)) return;
        foreach (var good in goods)
        {
            if (UITemplateLoader.Instantiate(itemCell!, itemBucket!.Transform) is not { } made) continue;
            if (made.GetComponent<CollectionCellController>() is not { } cell) continue;
            m_cellControllers.Add(cell);
            cell.Init(good.tag);
        }
    }

    private void WriteMaxLabel()
    {
        int cap = Main.GetInstance()?.pm?.GetTotalMaxStat(TagEnum.COLLECTIBLES) ?? 0;
        Write(maxLabel, Util.GetMessage("hud_inventory_max_label", NumericFormatter.ToDelimitedString(cap)));
    }

    private static void Place(Transform transform, Vector2 position) =>
        transform.LocalPosition = new Vector3(position.X, position.Y, transform.LocalPosition.Z);

    private static void Write(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}

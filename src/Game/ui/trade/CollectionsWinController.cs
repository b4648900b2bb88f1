/*
 * Builds, opens and refreshes the trade window for one building at a time. Init prepares the
 * hidden row and cell templates that later calls copy, so it has to run before Show. Show stores
 * the building, clears the old children, builds rows from the building's recipes and cells from
 * the configured goods, and then starts the opening animation. UpdateUI later refreshes those same
 * rows and cells in place instead of rebuilding them. The building's embassy or mercenary_camp tag
 * decides which goods, capacity label and texts appear.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The trading-post window ("CollectionsWin"): one recipe row per recipe of the shown trade
/// building, the strip of the player's trade goods, the capacity line and hint, and the panel of
/// the active blessings. A cover blocks input while a purchase waits for the server.
/// </summary>
public sealed class CollectionsWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string RowTemplate = "CollectionRow";
    public const string CellTemplate = "CollectionCell";

    public GameObject? closeButton;
    public GameObject? lockScreen;
    public GameObject? collectionRow;
    public UIGrid? grid;
    public UIScrollView? scrollView;
    public GameObject? itemCell;
    public UIGrid? itemBucket;
    public UILabel? itemBucketTitle;
    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public UILabel? yourGoodsLabel;
    public UILabel? receiveLabel;
    public UILabel? costLabel;
    public UILabel? hintLabel;
    public UILabel? itemCapLabel;
    public UILabel? capLabel;
    public UILabel? coalitionCapLabel;
    public DisplayBlessingsWinController? displayBlessingsWin;

    private List<CollectionRowController> m_rowControllers = new();
    private List<CollectionCellController> m_cellControllers = new();
    private EntityController? m_tradeBuilding;
    private bool m_isLockScreen;

    public IReadOnlyList<CollectionRowController> Rows => m_rowControllers;

    public IReadOnlyList<CollectionCellController> Cells => m_cellControllers;

    public EntityController? TradeBuilding => m_tradeBuilding;

    /// <summary>The cover that blocks input while a purchase waits for the server.</summary>
    public bool isLockScreen
    {
        get => m_isLockScreen;
        set
        {
            // An unchanged value returns before touching the cover object, which is why Init
            // applies the field to lockScreen directly instead of going through this setter.
            if (m_isLockScreen == value) return;
            m_isLockScreen = value;
            if (HostObject.Alive(lockScreen)) lockScreen!.SetActive(value);
        }
    }

    /// <summary>The kind of the shown building; the null tag when none is shown.</summary>
    public TagEnum tradeBuildingEntityId => m_tradeBuilding?.entityId ?? TagEnum.NULL;

    public void Init()
    {
        var windows = WinMgr.GetInstance();
        // A template that is already assigned is kept; the prefab lookup runs only for a null
        // field, so calling Init again does not fetch a second one.
        collectionRow ??= windows.GetOneFromNonWindowPrefab(RowTemplate);
        itemCell ??= windows.GetOneFromNonWindowPrefab(CellTemplate);
        foreach (var template in new[] { collectionRow, itemCell })
        {
            if (!HostObject.Alive(template)) continue;
            // The templates become inactive children of the window itself, outside the grids, so
            // Util.DestroyChildren on a grid clears the copies and leaves the templates usable.
            template!.Transform.SetParent(GameObject.Transform, false);
            template.SetActive(false);
        }
        // These texts do not depend on the building, apart from two starting values: Show writes
        // the bucket title again, and ShowCapacity can replace the hint.
        SetText(subtitleLabel, Text("collections_trade_good_rewards"));
        SetText(yourGoodsLabel, Text("collections_your_goods"));
        SetText(receiveLabel, Text("collections_receive"));
        SetText(costLabel, Text("collections_cost"));
        SetText(hintLabel, Text("temple_hint_text"));
        SetText(itemBucketTitle, Text("collections_current"));
        grid?.Reposition();
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.Clicked = OnClose;
        if (HostObject.Alive(lockScreen)) lockScreen!.SetActive(m_isLockScreen);
        displayBlessingsWin?.Init();
    }

    private void OnClose()
    {
        // While RailsMgr is enabled the close is ignored unless it allows the action. The close
        // button and the opened-window entry registered in OnEnable share this handler, so both
        // obey the same rule.
        if (RailsMgr.Instance?.IsEnabled() == true && !RailsMgr.ShouldAllowCollectionsWinAction()) return;
        // Leaving the embassy rewrites the level label of the selected-info window, if there is
        // one.
        if (m_tradeBuilding?.HasTag(TagEnum.embassy) == true) SelectedInfoWinController.global?.SetLevelLabel(m_tradeBuilding);
        WinMgr.GetInstance().HideTradeWin();
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnClose);
        // Each enabling starts uncovered, so a cover left on from an earlier showing cannot block
        // the new one.
        isLockScreen = false;
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Fills the window for <paramref name="building"/> and opens it.</summary>
    public void Show(EntityController building)
    {
        Show();
        // The field must be set before InitItems, which takes no building argument and reads this
        // field to choose the goods.
        m_tradeBuilding = building;
        ClearRows();
        Util.DestroyChildren(itemBucket?.GameObject, true, 0);
        m_cellControllers = new List<CollectionCellController>();
        InitRecipeList(building);
        InitItems();
        SetText(titleLabel, building.GetDisplayName(-1));
        // InitRecipeList ends by activating the grid, so it is hidden again here, after that call.
        // It stays hidden until the callback given to SetActiveAnimated shows it and resets the
        // scroll position.
        if (grid is not null) grid.GameObject.SetActive(false);
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, () =>
        {
            if (grid is not null) grid.GameObject.SetActive(true);
            scrollView?.ResetPosition();
        });
        ShowCapacity(building, true);
        SetText(itemCapLabel, Text("collectible_max", NumericFormatter.ToDelimitedString(Main.GetInstance()?.pm?.GetMaxResourceQuantity(TagEnum.COLLECTIBLES) ?? 0)));
        grid?.Reposition();
        displayBlessingsWin?.UpdateUI(building);
        SetText(itemBucketTitle, Text(building.HasTag(TagEnum.embassy) ? "coalition_current_coalitions" : "collections_current"));
    }

    // The capacity line of a mercenary camp or the embassy; with the hint when the window opens.
    private void ShowCapacity(EntityController building, bool withHint)
    {
        // The camp tag is tested first, so a building with both tags would get the mercenary line.
        // Every branch sets both labels, which removes the line left by a previously shown
        // building.
        if (building.HasTag(TagEnum.mercenary_camp))
        {
            Shown(capLabel, true);
            Shown(coalitionCapLabel, false);
            // The population and the cap both go through InBlocks, so the two sides of the "/" are
            // in the same unit.
            int gathered = TradeHelper.InBlocks(Main.GetInstance()?.troopMgr.GetTotalMercenaryPopulation() ?? 0);
            SetText(capLabel, CapacityLine("action_sub_merc_army_cap", gathered, TradeHelper.InBlocks(building.GetMercenaryCap())));
        }
        else if (building.HasTag(TagEnum.embassy))
        {
            Shown(capLabel, false);
            Shown(coalitionCapLabel, true);
            SetText(coalitionCapLabel, CapacityLine("coalition_capacity", building.GetNumActiveCoalitions(), building.GetMaxStats().Get(TagEnum.COALITIONS)));
            if (withHint)
                SetText(hintLabel, Text(Main.GetInstance()?.worldWarMgr?.IsBattleState() == true ? "coalition_purchase_hint_war_day" : "coalition_purchase_hint"));
        }
        else
        {
            Shown(capLabel, false);
            Shown(coalitionCapLabel, false);
            if (withHint) SetText(hintLabel, Text("temple_hint_text"));
        }
    }

    /// <summary>A capacity line: the key's text, ": ", then both numbers with digit grouping joined by "/".</summary>
    public static string CapacityLine(string key, int current, int max) =>
        Text(key) + ": " + NumericFormatter.ToDelimitedString(current) + "/" + NumericFormatter.ToDelimitedString(max);

    /// <summary>Refreshes rows, cells, the capacity line and the blessings panel.</summary>
    public void UpdateUI()
    {
        foreach (var row in m_rowControllers)
            if (HostObject.Alive(row)) row.UpdateUI();
        foreach (var cell in m_cellControllers)
            if (HostObject.Alive(cell)) cell.UpdateUI();
        // Other buildings have no capacity line to refresh. Passing false leaves the hint as it
        // was set when the window opened.
        if (m_tradeBuilding is { } building && (building.HasTag(TagEnum.mercenary_camp) || building.HasTag(TagEnum.embassy))) ShowCapacity(building, false);
        grid?.Reposition();
        displayBlessingsWin?.UpdateUI(m_tradeBuilding);
    }

    /// <summary>Every row flips back to its front.</summary>
    public void ResetInfoBoxes()
    {
        if (!GameObject.ActiveInHierarchy || m_rowControllers.Count == 0) return;
        foreach (var row in m_rowControllers)
            if (HostObject.Alive(row)) row.ResetFlipCard();
    }

    /// <summary>
    /// Destroys the row objects but leaves m_rowControllers as it is; the Alive checks in the loops
    /// over that list skip destroyed rows until InitRecipeList replaces it.
    /// </summary>
    public void ClearRows() => Util.DestroyChildren(grid?.GameObject, true, 0);

    /// <summary>
    /// One row per recipe, named after its prerequisite or its lowest level; the grid orders them by
    /// name as text, so level 10 comes before level 2.
    /// </summary>
    public void InitRecipeList(EntityController building)
    {
        // Existing children are not removed here, so a caller that refills the grid must run
        // ClearRows first, as Show does. The grid is inactive while the copies are added and laid
        // out.
        if (grid is not null) grid.GameObject.SetActive(false);
        m_rowControllers = new List<CollectionRowController>();
        foreach (var recipe in building.GetRecipes() ?? new List<RecipeConfig>())
        {
            // A recipe is skipped when the template is dead, the grid is missing or the copy
            // fails; the remaining recipes are still tried.
            if (!HostObject.Alive(collectionRow) || grid is null || UITemplateLoader.Instantiate(collectionRow!, grid.Transform) is not { } made) continue;
            made.Name = recipe.prereq != TagEnum.NULL ? Tag.GetStringFromTag(recipe.prereq) : recipe.minLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (made.GetComponent<CollectionRowController>() is not { } row) continue;
            m_rowControllers.Add(row);
            row.Init(building, recipe, this);
        }
        if (grid is null) return;
        // The sorting has to be set before Reposition, since that call lays the rows out by the
        // names given above.
        grid.Sorting = UILayoutSorting.Alphabetic;
        grid.Reposition();
        grid.GameObject.SetActive(true);
    }

    /// <summary>The national goods at the embassy (configured goods 5 on), the five original goods anywhere else.</summary>
    public void InitItems()
    {
        if (itemBucket is not null) itemBucket.GameObject.SetActive(false);
        m_cellControllers = new List<CollectionCellController>();
        var goods = Main.gameConfig?.collectibles ?? new List<CollectibleConfig>();
        // The split goes by position, so the configuration must list the original goods first:
        // with 5 originals among 8 goods, the embassy shows indexes 5 to 7 and other buildings 0
        // to 4. No building counts as not the embassy.
        var shown = m_tradeBuilding?.HasTag(TagEnum.embassy) == true
            ? goods.Skip(Collectible.NumOriginalCollectibles)
            : goods.Take(Collectible.NumOriginalCollectibles);
        foreach (var good in shown)
        {
            if (!HostObject.Alive(itemCell) || itemBucket is null || UITemplateLoader.Instantiate(itemCell!, itemBucket.Transform) is not { } made) continue;
            if (made.GetComponent<CollectionCellController>() is not { } cell) continue;
            m_cellControllers.Add(cell);
            cell.Init(good.tag);
        }
        if (itemBucket is not null)
        {
            itemBucket.Reposition();
            itemBucket.GameObject.SetActive(true);
        }
        displayBlessingsWin?.UpdateUI(m_tradeBuilding);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void Shown(Component? widget, bool on)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(on);
    }

    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>
    /// C# prefers the overload above when only a key is passed, so this one serves calls with
    /// format arguments, such as the storage maximum in Show.
    /// </summary>
    private static string Text(string key, params object?[] args) => Util.GetMessage(key, args);
}

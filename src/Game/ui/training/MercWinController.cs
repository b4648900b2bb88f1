/*
 * Builds the training frame's mercenary page from one building's recipes and keeps it current.
 * Init runs before the first Show, because it parks the row and cell templates that Show copies.
 * Show stores the building, empties and refills the row and cell lists, then calls UpdateUI, which
 * refreshes those same lists without rebuilding them. The capacity and hint lines belong to the
 * shared navigation window, so this page writes into them through trainNavWin. The static capacity
 * texts keep no state, and the stronghold page also uses the spell one.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The mercenaries page of the training frame for a mercenary camp: a row per mercenary recipe, the
/// player's first five trade goods, and the frame's capacity line of the mercenary army (or, for the
/// event camp, of the event spells).
/// </summary>
public sealed class MercWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? collectionRow;
    public UIGrid? grid;
    public UILabel? yourGoodsLabel;
    public UILabel? itemCapLabel;
    public UIScrollView? scrollView;
    public UIGrid? itemBucket;
    public GameObject? itemCell;

    /// <summary>
    /// Holds rows in recipe order, not in the grid's alphabetical order. Show clears it together
    /// with the grid's children, so UpdateUI walks only the current rows.
    /// </summary>
    private readonly List<CollectionRowController> m_rowControllers = new();
    private readonly List<CollectionCellController> m_cellControllers = new();
    /// <summary>
    /// Null until the first Show, and after a Show with no building; UpdateUI then takes the
    /// mercenary branch, not the event one.
    /// </summary>
    private EntityController? m_tradeBuilding;

    /// <summary>The building shown.</summary>
    public EntityController? Entity => m_tradeBuilding;

    public IReadOnlyList<CollectionRowController> Rows => m_rowControllers;

    public IReadOnlyList<CollectionCellController> Cells => m_cellControllers;

    public void Init()
    {
        var windows = WinMgr.GetInstance();
        // Templates are moved directly under the page so that Show's DestroyChildren calls on the
        // grid and the bucket can't destroy them, and are switched off so that they aren't drawn
        // themselves.
        foreach (var template in new[] { collectionRow, itemCell })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
        if (HostObject.Alive(yourGoodsLabel)) yourGoodsLabel!.Text = Util.GetMessage("collections_your_goods");
        windows.trainNavWin?.SetDescText(Util.GetMessage("trainmerc_hint"));
    }

    /// <summary>Rebuilds the rows and cells for <paramref name="building"/> and opens the page.</summary>
    public void Show(EntityController? building)
    {
        m_tradeBuilding = building;
        Util.DestroyChildren(grid?.GameObject, true, 0);
        Util.DestroyChildren(itemBucket?.GameObject, true, 0);
        m_rowControllers.Clear();
        m_cellControllers.Clear();
        if (grid is not null)
        {
            grid.GameObject.SetActive(false);
            // A null building gives an empty list, so the page still opens, only without rows.
            foreach (var recipe in building?.GetRecipes() ?? new List<RecipeConfig>())
            {
                if (!Util.IsMercCollectionVisible(building, recipe) || !HostObject.Alive(collectionRow)) continue;
                if (UITemplateLoader.Instantiate(collectionRow!, grid.Transform) is not { } made || made.GetComponent<CollectionRowController>() is not { } row) continue;
                // The object's name is the key of the grid's alphabetic sorting below, so it must
                // be set before Reposition.
                made.Name = recipe.name;
                m_rowControllers.Add(row);
                // The building can't be null here, since the loop has recipes only when a building
                // supplied them.
                row.Init(building!, recipe, this);
            }
            grid.Sorting = UILayoutSorting.Alphabetic;
            grid.Reposition();
            grid.GameObject.SetActive(true);
        }
        if (itemBucket is not null)
        {
            itemBucket.GameObject.SetActive(false);
            // Take copes with a shorter list, and a missing game config simply gives no cells.
            foreach (var good in (Main.gameConfig?.collectibles ?? new List<CollectibleConfig>()).Take(Collectible.NumOriginalCollectibles))
            {
                if (!HostObject.Alive(itemCell) || UITemplateLoader.Instantiate(itemCell!, itemBucket.Transform) is not { } made) continue;
                if (made.GetComponent<CollectionCellController>() is not { } cell) continue;
                // Init left the template inactive, so the copy is switched on explicitly.
                made.SetActive(true);
                cell.Init(good.tag);
                m_cellControllers.Add(cell);
            }
            itemBucket.Reposition();
            itemBucket.GameObject.SetActive(true);
        }
        // The grid stays hidden while the page animates in; the callback shows it again and resets
        // the scroll position once its rows are active.
        if (grid is not null) grid.GameObject.SetActive(false);
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, () =>
        {
            if (grid is not null) grid.GameObject.SetActive(true);
            scrollView?.ResetPosition();
        });
        var nav = WinMgr.GetInstance().trainNavWin;
        if (building?.HasTag(TagEnum.mercenary_camp) == true) nav?.SetCapacityText(MercenaryCapacityText(building));
        else if (building?.HasTag(TagEnum.event_mercenary_camp) == true) nav?.SetCapacityText(SpellCapacityText(building));
        else nav?.SetCapacityText(string.Empty);
        if (HostObject.Alive(itemCapLabel))
            itemCapLabel!.Text = Util.GetMessage("collectible_max", (Main.GetInstance()?.pm?.GetTotalMaxStat(TagEnum.COLLECTIBLES) ?? 0).ToString(CultureInfo.InvariantCulture));
        // Must follow the filling of both lists and the assignment of m_tradeBuilding, since it
        // refreshes from them.
        UpdateUI();
        scrollView?.ResetPosition();
    }

    /// <summary>
    /// Refreshes in place, so it can be called repeatedly between Shows; rows or cells destroyed
    /// meanwhile are skipped, not removed from the lists.
    /// </summary>
    public void UpdateUI()
    {
        foreach (var row in m_rowControllers)
            if (HostObject.Alive(row)) row.UpdateUI();
        foreach (var cell in m_cellControllers)
            if (HostObject.Alive(cell)) cell.UpdateUI();
        var nav = WinMgr.GetInstance().trainNavWin;
        bool eventCamp = m_tradeBuilding?.HasTag(TagEnum.event_mercenary_camp) == true;
        nav?.SetCapacityText(eventCamp ? SpellCapacityText(m_tradeBuilding) : MercenaryCapacityText(m_tradeBuilding));
        nav?.displayTroopsWin?.UpdateUI();
        // The mercenary hint is cleared for an event camp and put back for other buildings,
        // because the description line is shared and keeps its last text.
        nav?.SetDescText(eventCamp ? string.Empty : Util.GetMessage("trainmerc_hint"));
    }

    /// <summary>Deactivates the page at once, with no fade.</summary>
    public override void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>"caption: [colour]population[-]/cap" in mercenary blocks, red when the cap is below the population.</summary>
    public static string MercenaryCapacityText(EntityController? building)
    {
        // Population and cap both go through InBlocks before they are compared, so the colour test
        // and the printed numbers use the same unit.
        int population = TradeHelper.InBlocks(Main.GetInstance()?.troopMgr.GetTotalMercenaryPopulation() ?? 0);
        // Without a building the cap falls back to the player's total MERCENARIES stat, and to 0
        // when there is no player either.
        int cap = TradeHelper.InBlocks(building?.GetMercenaryCap() ?? Main.GetInstance()?.pm?.GetTotalStat(TagEnum.MERCENARIES) ?? 0);
        // With 12 blocks held and a cap of 10 the text ends in "[FF0000]12[-]/10"; at exactly 10
        // of 10 it stays white.
        string colour = cap < population ? "[FF0000]" : "[FFFFFF]";
        return string.Format(CultureInfo.InvariantCulture, "{0}: {1}{2}[-]/{3}", Util.GetMessage("action_sub_merc_army_cap"), colour,
            NumericFormatter.ToDelimitedString(population), NumericFormatter.ToDelimitedString(cap));
    }

    /// <summary>The event spells held against the stronghold's spell capacity.</summary>
    public static string SpellCapacityText(EntityController? building) =>
        Util.GetMessage("spell_troop_capacity_message", NumericFormatter.ToDelimitedString(SpellMgr.instance.GetTotalEventSpellCount()),
            NumericFormatter.ToDelimitedString(building?.GetTroopSpellCapacity() ?? 1));
}

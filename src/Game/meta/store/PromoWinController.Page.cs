/*
 * Fills the window's page part from the config that GetConfig returns for the selected key.
 * SetupWindow picks SetupSale or SetupPromo by m_isSale; both switch the shared widgets on or off,
 * write the texts and end in CreateRecommendations, which fills the item grid. BindPageButtons has
 * to run first, from Init, because the grid entries are copied from the template it prepares.
 * After that FixedUpdate drives the countdown and hands over to UpdateWindow when the selected
 * page ends.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Meta;

// The page part of promotion and sale mode: title, description, items, link or price, time left.
public sealed partial class PromoWinController
{
    /// <summary>The template one item entry of a page is made from.</summary>
    public const string RecommendationTemplate = "RecommendationSlot";

    /// <summary>The culture the sale price is written in.</summary>
    public static readonly CultureInfo PriceCulture = CultureInfo.GetCultureInfo("zh-CN");

    /// <summary>
    /// The rail TrySaleFTUE starts the first time a sale page is set up for a player.
    /// </summary>
    public const string SaleFtueRail = "sale_win_ftue";

    public GameObject? descriptionContainer;
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? timeLabel;
    public GameObject? recommendationSlotsContainer;
    public UIGrid? recommendationsGrid;
    public UILabel? linkLabel;
    public UISprite? buySprite;
    public UILabel? buyLabel;
    public UILabel? buyRemainingLabel;
    public GameObject? moreInfoWin;
    public UILabel? moreInfoTitle;
    public UILabel? moreInfoBody;
    public GameObject? moreInfoCloseButton;

    /// <summary>
    /// Hidden template that ItemAt copies; while it is null, only entries already in the grid can
    /// be filled.
    /// </summary>
    private GameObject? recommendationsSlot;

    /// <summary>
    /// Grid positions by content: five or more sale items use y -150, one to four use -215, and
    /// promotion pages use -300.
    /// </summary>
    private static readonly Vector3 ManySaleItemsPosition = new(-395, -150, 0);
    private static readonly Vector3 FewSaleItemsPosition = new(-395, -215, 0);
    private static readonly Vector3 PromoItemsPosition = new(-395, -300, 0);
    private const int FewSaleItems = 4;

    private void BindPageButtons()
    {
        OnClick(moreInfoCloseButton, () => SetShown(moreInfoWin, false));
        recommendationsSlot = Windows.GetOneFromPrefab(RecommendationTemplate, false);
        if (recommendationsSlot is not null)
        {
            // The template hangs under the window, not under the grid, so CreateRecommendations
            // never counts it as an entry.
            Util.Parent(recommendationsSlot, GameObject);
            recommendationsSlot.SetActive(false);
        }
    }

    private static void OnClick(GameObject? node, Action action)
    {
        // Assigning replaces the former handler, so setting up page after page does not stack
        // clicks on one button.
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }

    private void SetupSale()
    {
        // Deal mode switches this button on, so each page setup has to switch it off again.
        SetShown(m_specialDealPanel?.buyButton, false);
        SetShown(linkButton, false);
        SetShown(buyButton, true);
        SetShown(descriptionContainer, false);
        // A missing page does not stop the setup: the fallback texts below are shown and the item
        // grid is hidden.
        var page = GetConfig();
        SetText(titleLabel, page?.title ?? "Error");
        SetDescription(page?.description ?? "Something went wrong");
        SetText(moreInfoTitle, page?.moreInfoTitle ?? "More Info Error");
        SetText(moreInfoBody, page?.moreInfoBody ?? "More Info Loading Error");
        SetShown(timeLabel, true);
        if (page is { saleItems.Count: > 0 })
        {
            SetShown(recommendationSlotsContainer, true);
            PlaceItems(page.saleItems.Count > FewSaleItems ? ManySaleItemsPosition : FewSaleItemsPosition);
            CreateRecommendations();
        }
        else SetShown(recommendationSlotsContainer, false);
        SetShown(closeButton, true);
        OnClick(buyButton, AttempToPurchase);

        // The button shows a waiting look and text until LoadPrice, queued below, replaces both.
        if (HostObject.Alive(buySprite)) buySprite!.SpriteName = "ButtonDEAD";
        SetText(buyLabel, Util.GetMessage("settings_please_wait"));
        bool limited = page is { purchaseLimitCount: > 0 };
        SetShown(buyRemainingLabel, limited);
        // With a purchase limit the label sits 20 units higher, as the remaining label is shown
        // too.
        if (HostObject.Alive(buyLabel)) buyLabel!.Transform.LocalPosition = limited ? new Vector3(0, 65, 0) : new Vector3(0, 45, 0);
        Util.WaitForNextFrame(LoadPrice);
        TrySaleFTUE();
    }

    private void SetDescription(string _text) => SetText(descriptionLabel, _text);

    /// <summary>The sale's price, in hundredths of the currency, on the buy button.</summary>
    public void LoadPrice()
    {
        // The page is looked up again here, so the price belongs to the page selected when this
        // delayed call runs. A costAmount of 1234 is written as 12.34 with the culture's currency
        // sign.
        var page = GetConfig();
        SetText(buyLabel, PriceText(page));
        if (HostObject.Alive(buySprite)) buySprite!.SpriteName = "ButtonGreen";
    }

    /// <summary>The price label of a sale page; empty without a page.</summary>
    public static string PriceText(PromoConfig? _page) =>
        _page is null ? string.Empty : string.Format(PriceCulture, "{0:C}", _page.costAmount / 100m);

    /// <summary>The sale's buy button: records the click and closes; a sale page starts no purchase.</summary>
    public void AttempToPurchase()
    {
        if (GetConfig() is { } page) Report.AddEventHistory("sale_" + page.title + "_do_click");
        OnClose();
    }

    /// <summary>
    /// Runs once per player, guarded by the SALE_FTUE stat. When another rail is being played it
    /// returns before the stat is raised, so a later sale page tries again.
    /// </summary>
    private static void TrySaleFTUE()
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.GetTotalStat(TagEnum.SALE_FTUE) >= 1) return;
        if (RailsMgr.Instance?.IsEnabled() == true) return;
        RailsMgr.Instance?.Go(SaleFtueRail, true);
        pm.SimAdd(TagEnum.SALE_FTUE, 1);
        main.SavePlayerModel();
    }

    private void SetupPromo()
    {
        SetShown(m_specialDealPanel?.buyButton, false);
        SetShown(buyButton, false);
        SetShown(linkButton, true);
        SetShown(descriptionContainer, true);
        // Without a page only the visibility set above changes; texts, items and the link handler
        // stay as they were.
        if (GetConfig() is not { } page) return;
        SetText(titleLabel, page.title);
        SetDescription(page.description);
        SetText(linkLabel, LinkText(page));
        if (page.showRecommended)
        {
            SetShown(recommendationSlotsContainer, true);
            PlaceItems(PromoItemsPosition);
            CreateRecommendations();
        }
        else SetShown(recommendationSlotsContainer, false);
        SetShown(closeButton, true);
        // Only the label is hidden: UpdateTime still watches a promotion page's end.
        SetShown(timeLabel, false);
        OnClick(linkButton, OnLink);
    }

    /// <summary>The link button's text: the page's link name, or "OK" when it links nowhere.</summary>
    public static string LinkText(PromoConfig _page) =>
        _page.linkURL.Length == 0 ? Util.GetMessage("popup_ok") : _page.linkName;

    private void OnLink()
    {
        // The address is read before the window closes, so it does not depend on the selection
        // afterwards. An empty one makes the button close the window and nothing more.
        string url = m_isSale ? string.Empty : GetConfig()?.linkURL ?? string.Empty;
        OnClose();
        if (url.Length > 0 && Host.Core.HostApp.HasCurrent) Host.Core.HostApp.Current.Links.Open(url);
    }

    private void PlaceItems(Vector3 _position)
    {
        if (HostObject.Alive(recommendationsGrid)) recommendationsGrid!.Transform.LocalPosition = _position;
    }

    /// <summary>
    /// Reuses the grid's children instead of rebuilding them. With three children from the last
    /// page and two items now, the first two are refilled and shown, and the third stays hidden.
    /// </summary>
    private void CreateRecommendations()
    {
        if (m_isSpecialDeal || !HostObject.Alive(recommendationsGrid)) return;
        var grid = recommendationsGrid!;
        foreach (var child in grid.Transform.Children.ToList()) child.GameObject.SetActive(false);
        if (GetConfig() is not { } page) return;
        int index = 0;
        if (m_isSale)
        {
            foreach (var item in page.saleItems)
                if (ItemAt(grid, index, item.key) is { } entry)
                {
                    entry.InitInfoOnly(item.key, item.amount, item.level, 0, 0);
                    entry.GameObject.SetActive(true);
                    // The index moves on only after a filled entry, so an item that gets no entry
                    // leaves no gap.
                    index++;
                }
        }
        else
        {
            foreach (var (tag, kind) in page.recommendations)
                if (ItemAt(grid, index, tag) is { } entry)
                {
                    entry.Init(tag, kind, false);
                    entry.GameObject.SetActive(true);
                    index++;
                }
        }
        // Laid out last, once it is settled which entries are active.
        grid.Reposition();
    }

    /// <summary>
    /// Returns the child at the index, or a new copy of the template when the grid has too few:
    /// with two children, index 2 makes a third. Null means there is no template, the copy failed
    /// or the entry lacks its controller.
    /// </summary>
    private RecommendationSlotController? ItemAt(UIGrid _grid, int _index, string _name)
    {
        var children = _grid.Transform.Children;
        GameObject? made = _index < children.Count ? children[_index].GameObject : null;
        if (made is null)
        {
            if (!HostObject.Alive(recommendationsSlot) || UITemplateLoader.Instantiate(recommendationsSlot!) is not { } copy) return null;
            Util.Parent(copy, _grid.GameObject);
            made = copy;
        }
        // A reused child still carries the previous item's name, so it is renamed too.
        made.Name = _name;
        return made.GetComponent<RecommendationSlotController>();
    }

    /// <summary>The time left of the selected page; an ended page gives way to the next at once.</summary>
    private void UpdateTime()
    {
        if (m_isSpecialDeal || SelectedPage() is not { } page) return;
        double left = GetTimeLeft(page);
        SetText(timeLabel, TimeLeftText(left));
        // The same one-second limit by which LoadLocalPromo passes pages over: 0.6 seconds left
        // already counts as ended.
        if (left < 1) UpdateWindow();
    }

    /// <summary>The time label's text for this many seconds left.</summary>
    public static string TimeLeftText(double _seconds) =>
        Util.GetMessage("battle_time_remaining_label") + " [5DF75D]" + UIMarkup.GetTimeString(_seconds);

    protected override void FixedUpdate()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // The time goes first, so the slots are updated after any change of page it causes.
        UpdateTime();
        UpdatePopupSlots(false);
    }
}

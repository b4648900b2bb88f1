using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The info window of one collectible: a trade good (what it is, the trade recipes that take it and,
/// for a national good, the exchange button) or a museum currency (what it is spent on in the
/// museum). Each use is one row listing its inputs with the player's stock against the need.
/// </summary>
public sealed class InfoWinTradeItemController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const string ExchangeEvent = "exchangeTradeGoodsWin_click";
    public const float IconScale = 1.3f;

    /// <summary>The gap between the top backing and the exchange group's backing.</summary>
    public const int ExchangeGap = 10;

    public UILabel? titleLabel;
    public UISprite? iconSprite;
    public UIButton? closeButton;
    public UILabel? bodyLabel;
    public UIGrid? recipeBucket;
    public UIScrollView? scrollView;
    public GameObject? recipeRow;
    public GameObject? museumRecipeRow;
    public UILabel? useLabel;
    public UILabel? costLabel;
    public UISprite? TopBackSprite;
    public GameObject? ExchangeObject;
    public UISprite? ExchangeBackSprite;
    public UIButton? tradeButton;
    public UILabel? tradeLabel;

    private List<InfoWinTradeItemRecipeController> m_rowControllers = new();
    private TagEnum m_collectibleName = TagEnum.NULL;

    /// <summary>The rows of the current content, in order.</summary>
    public IReadOnlyList<InfoWinTradeItemRecipeController> Rows => m_rowControllers;

    /// <summary>The trade good the exchange button is for; NULL before one is shown.</summary>
    public TagEnum CollectibleName => m_collectibleName;

    public void Init()
    {
        foreach (var template in new[] { recipeRow, museumRecipeRow })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
        SetText(costLabel, Util.GetMessage("trade_item_cost"));
        SetText(tradeLabel, Util.GetMessage("exchange_nation_tradegoods_button_label"));
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = () => WinMgr.GetInstance().HideInfoWinTradeItem();
        if (HostObject.Alive(tradeButton)) tradeButton!.Clicked = OnTradeButton;
    }

    /// <summary>The fade-out when the window was shown by its fade; a window activated directly is simply deactivated.</summary>
    public override void Hide()
    {
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    private void OnTradeButton()
    {
        Report.AddEventHistory(ExchangeEvent);
        WinMgr.GetInstance().ShowExchangeTradeGoodsWin(m_collectibleName);
    }

    /// <summary>A trade good: its description and one row per trade recipe that takes it, event buildings' recipes left out.</summary>
    public void SetTradeItem(TagEnum collectibleName)
    {
        var config = CollectibleConfig.Get(collectibleName);
        m_collectibleName = collectibleName;
        SetText(titleLabel, config.GetDisplayName());
        Show(useLabel, true);
        Show(costLabel, true);
        SetText(useLabel, Util.GetMessage(GlobalVars.nationalTradeGoodTypes.Contains(collectibleName) ? "trade_item_use_coalition" : "trade_item_use"));
        SetIcon(Tag.GetStringFromTag(collectibleName));
        SetText(bodyLabel, Util.GetMessage("trade_item_helper_desc", UIMarkup.GetResourceTextIcon(collectibleName), config.GetDescription()));

        ClearRows();
        foreach (var (source, recipe) in Util.GetRecipesContaining(collectibleName))
        {
            if (Tag.GetStringFromTag(source).Contains("event", StringComparison.Ordinal)) continue;
            AddRow(recipeRow)?.Init(recipe, source);
        }
        ResetList(true);
        SetExchange(Util.IsNationalCollectible(collectibleName));
    }

    /// <summary>A museum currency: its help text and one row per museum use of it.</summary>
    public void SetMuseumItem(TagEnum tag)
    {
        SetExchange(false);
        Show(useLabel, false);
        Show(costLabel, false);
        SetText(titleLabel, UIMarkup.GetResourceTextName(tag));
        SetIcon(UIMarkup.GetResourceXmlId(tag, false));
        SetText(bodyLabel, Util.GetMessage("hud_" + Tag.GetStringFromTag(tag).ToLowerInvariant() + "_help"));

        ClearRows();
        switch (tag)
        {
            case TagEnum.ARTIFACT_LEVELUP1:
                SetText(bodyLabel, Util.GetMessage("hud_artifact_levelup1_help"));
                int maxLevel = Main.gameConfig?.artifactLevelingConfig?.GetMaxLevel() ?? 0;
                for (int level = 1; level < maxLevel; level++) AddRow(recipeRow)?.InitArtifactLevelUp(level);
                break;
            case TagEnum.MYSTERIOUS_FRAGMENT:
                SetText(bodyLabel, Util.GetMessage("hud_mysterious_fragment_recipe_help"));
                AddRow(recipeRow)?.InitMysteriousFragments();
                break;
            default:
                foreach (var (quality, upgrade) in Util.GetArtifactUpgradesContaining(tag))
                    if (quality != ArtifactQuality.TATTERED) AddRow(museumRecipeRow)?.InitArtifactUpgrade(quality, upgrade);
                break;
        }
        ResetList(false);
    }

    private void ClearRows()
    {
        Util.DestroyChildren(recipeBucket?.GameObject, true, 0);
        m_rowControllers = new List<InfoWinTradeItemRecipeController>();
    }

    private InfoWinTradeItemRecipeController? AddRow(GameObject? template)
    {
        if (!HostObject.Alive(template) || recipeBucket is null) return null;
        var made = UITemplateLoader.Instantiate(template!, recipeBucket.Transform);
        if (made?.GetComponent<InfoWinTradeItemRecipeController>() is not { } row) return null;
        m_rowControllers.Add(row);
        return row;
    }

    // The rows laid out and the scroll view reset; a trade good's list is also scrolled to its top.
    private void ResetList(bool toTop)
    {
        recipeBucket?.Reposition();
        if (scrollView is null) return;
        scrollView.ResetPosition();
        if (toTop) scrollView.SetDragAmount(0f, 0f);
    }

    // The exchange group shows for national goods, and the top backing then stops short of it;
    // otherwise the top backing's right edge is the exchange backing's own right edge.
    private void SetExchange(bool shown)
    {
        Show(ExchangeObject, shown);
        if (!HostObject.Alive(TopBackSprite) || !HostObject.Alive(ExchangeBackSprite)) return;
        var right = TopBackSprite!.RightAnchor;
        if (shown) right.Set(right.Relative, ExchangeBackSprite!.LeftAnchor.Absolute - ExchangeGap);
        else right.Set(ExchangeBackSprite!.RightAnchor.Relative, ExchangeBackSprite.RightAnchor.Absolute);
    }

    private void SetIcon(string spriteName)
    {
        if (!HostObject.Alive(iconSprite)) return;
        iconSprite!.SpriteName = spriteName;
        WinMgr.MakePixelPerfectTimesPercent(iconSprite, IconScale);
        iconSprite.GameObject.SetActive(true);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void Show(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(shown);
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go)) go!.SetActive(shown);
    }
}

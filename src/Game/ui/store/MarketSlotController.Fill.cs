using Game.Battle;
using Game.Content;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// Filling the card for one item: what it is called, what it costs, how it is placed and what
// its picture and badges are. The windows reuse cards, so every fill starts from a reset.
public sealed partial class MarketSlotController
{
    public const string MonthlyCardDaysKey = "monthly_card_during_days";
    public const string AllianceGiftTooltipKey = "alliance_gifts_tooltip";
    public const string AllianceGiftSpritePrefix = "alliance_giftbox_";
    public const string FlipCardEvent = "flip_card_click:";

    /// <summary>Resets every field of the card and releases the build lock.</summary>
    public void Initilize()
    {
        m_name = string.Empty;
        m_displayName = string.Empty;
        m_fillResourceKey = TagEnum.NULL;
        m_fillResourcePercent = 0f;
        m_costType = TagEnum.NULL;
        m_numCitizensRequired = 0;
        m_costAmount = 0;
        m_wasSeen = false;
        m_enabled = true;
        m_multiDrop = false;
        m_draggablePurchase = false;
        m_fromStash = false;
        m_buildTime = 0f;
        m_category = E_MARKET_CATEGORY.NONE;
        m_ageReq = 0;
        m_isFlipped = false;
        order = 0;
        m_itemPurchaser = null;
        m_marketItem = null;
        m_type = TagEnum.NULL;
        PurchaseHelper.IsLockBuildStart = false;
    }

    /// <summary>Resets the card and fills it for the item <paramref name="tagName"/> of the category <paramref name="categoryName"/>.</summary>
    public void init(ItemPurchaser? _itemPurchaser, string tagName, string categoryName)
    {
        Initilize();
        m_itemPurchaser = _itemPurchaser;
        m_name = tagName ?? string.Empty;
        m_type = Tag.GetTagFromString(m_name);
        m_category = MarketEnumParser.Parse(categoryName);
        m_costAmount = 0;
        if (titleLabel is not null)
        {
            titleLabel.GradientTop = Host.Drawing.Color.White;
            titleLabel.GradientBottom = TitleGradientBottom;
        }
        Shown(allianceGiftButton?.GameObject, false);

        m_marketItem = EntityConfig.Get(m_type);
        switch (PurchaseType())
        {
            case MarketItemConfig.RESOURCE_PACKAGE: FillResourcePackage(); break;
            case MarketItemConfig.TREATY: FillProtection(PeaceTreatyConfig.Get(m_type)); break;
            case MarketItemConfig.GUARD: FillProtection(GuardConfig.Get(m_type)); break;
            case MarketItemConfig.WONDER: FillWonder(); break;
            case MarketItemConfig.DECORATIONS: FillDecoration(); break;
            case MarketItemConfig.FUNCTIONALITY: FillFunctionality(); break;
            default: FillBuilding(); break;
        }
    }

    /// <summary>Redraws the front image by <see cref="m_name"/>, after the UI assets were loaded again.</summary>
    public void RefreshImage() => SetConfiguredImage();

    // The item record's purchase type; an item the table lacks is sold as a building. A reused
    // card may still hold the record of the item it showed before, which does not count.
    private string PurchaseType() =>
        (marketItemConfig is { } record && record.tag == m_type ? record : MarketItemConfig.GetByName(m_type))?.purchaseType ?? string.Empty;

    private void FillResourcePackage()
    {
        FillMarketName();
        var config = m_marketItem;
        if (config is not null && config.IsFillResource())
        {
            m_fillResourceKey = config.GetResourceKey();
            m_fillResourcePercent = config.GetFillResourcePercent();
            m_costType = TagEnum.GEMS;
            int amount = PurchasedResourceHelper.GetAmountResource(Main.GetInstance()?.pm, m_fillResourceKey, m_fillResourcePercent);
            m_costAmount = BuyoutCalculator.ConvertResourcesToGems(amount, m_fillResourceKey);
            SetText(limitLabel, NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(m_fillResourceKey));
        }
        else if (config is not null)
        {
            m_costType = config.GetCostType();
            m_costAmount = config.GetMarketCostAmount(m_type);
        }
        NotPlaced();
        SetConfiguredImage();
        if (m_type == TagEnum.purchased_crowns_monthlycard)
        {
            int days = config?.purchasedResourceHelperConfig?.day ?? 0;
            SetText(extraLabel, Util.GetMessage(MonthlyCardDaysKey, days));
            Shown(extraLabel?.GameObject, true);
        }
        else
        {
            // Fill packages too: a reused card would otherwise keep the monthly card's days line.
            Shown(extraLabel?.GameObject, false);
        }
        BindFlip();
        SetText(descriptionLabel, config?.GetDescription(null) ?? string.Empty);
        ShowAllianceGiftBadge();
    }

    private void FillProtection(ProtectionOfferConfig? offer)
    {
        m_marketItem = null;
        m_displayName = MarketItemConfig.GetDisplayNameByTag(m_type);
        SetText(titleLabel, m_displayName);
        if (offer is not null)
        {
            m_costType = offer.costKey;
            m_costAmount = offer.GetCostAmount();
        }
        NotPlaced();
        SetText(descriptionLabel, offer?.GetDescription() ?? string.Empty);
        SetAtlasImage();
        Shown(extraLabel?.GameObject, false);
        BindFlip();
    }

    private void FillWonder()
    {
        FillMarketName();
        m_costType = TagEnum.GOLD;
        m_costAmount = 0;
        m_ageReq = GetWonderAgeRequirement(m_type);
        SetConfiguredImage();
        Shown(extraLabel?.GameObject, false);
        BindFlip();
        SetText(descriptionLabel, m_marketItem?.GetDescription(null) ?? string.Empty);
    }

    private void FillDecoration()
    {
        FillMarketName();
        m_costType = TagEnum.GEMS;
        m_costAmount = 0;
        m_numCitizensRequired = m_marketItem?.GetNumRequiredCitizens() ?? 0;
        SetConfiguredImage();
        Shown(extraLabel?.GameObject, false);
        // Decorations keep their front side.
        if (infoButton is not null) infoButton.Clicked = null;
        SetText(descriptionLabel, m_marketItem?.GetDescription(null) ?? string.Empty);
    }

    private void FillFunctionality()
    {
        FillMarketName();
        m_costType = m_marketItem?.GetCostType() ?? TagEnum.NULL;
        m_costAmount = m_marketItem?.GetMarketCostAmount(m_type) ?? 0;
        m_numCitizensRequired = m_marketItem?.GetNumRequiredCitizens() ?? 0;
        Shown(limitLabel?.GameObject, false);
        SetAtlasImage();
        Shown(extraLabel?.GameObject, false);
        BindFlip();
        SetText(descriptionLabel, m_marketItem?.GetDescription(null) ?? string.Empty);
    }

    private void FillBuilding()
    {
        var config = m_marketItem;
        m_displayName = config?.GetMarketDisplayName() ?? m_name;
        SetText(titleLabel, config?.GetDisplayName(null, -1) ?? m_displayName);
        if (titleLabel is not null) config?.UpdateDisplayNameColor(titleLabel);
        if (config is not null)
        {
            m_costType = config.GetCostType();
            m_costAmount = config.GetMarketCostAmount(m_type);
            m_buildTime = config.GetBuildTime();
            m_multiDrop = config.multidropHelperConfig;
            m_draggablePurchase = config.draggablePurchaseHelperConfig;
            m_numCitizensRequired = config.GetNumRequiredCitizens();
        }
        SetConfiguredImage();
        Shown(extraLabel?.GameObject, false);
        BindFlip();
        SetText(descriptionLabel, config?.GetDescription(null) ?? string.Empty);
    }

    // The market display name on the title, in the kind's name colours.
    private void FillMarketName()
    {
        m_displayName = m_marketItem?.GetMarketDisplayName() ?? m_name;
        SetText(titleLabel, m_displayName);
        if (titleLabel is not null) m_marketItem?.UpdateDisplayNameColor(titleLabel);
    }

    // Bought outright: nothing to build, wait for or place in a row.
    private void NotPlaced()
    {
        m_buildTime = 0f;
        m_multiDrop = false;
        m_draggablePurchase = false;
    }

    private void BindFlip()
    {
        if (infoButton is null) return;
        infoButton.Clicked = () =>
        {
            Report.AddEventHistory(FlipCardEvent + (titleLabel?.Text ?? string.Empty));
            FlipCard();
        };
    }

    // The buy button's action is the card's tap. Our template format names no click actions, so
    // the card binds it once, when the object made from the template first wakes.
    protected override void Awake()
    {
        if (buttonSprite?.GetComponent<UIButton>() is { } buy) buy.Clicked = OnClick;
    }

    // The item's configured picture: converted sprite-toolkit art where the card and the image allow it, else the atlas sprite of the name.
    private void SetConfiguredImage()
    {
        if (frontSprite is null) return;
        DescribePicture();
        var image = UIImageConfig.Get(m_name);
        frontSprite.UsesQX = m_marketUsesQX && !string.IsNullOrEmpty(image.qxSpriteName);
        if (frontSprite.UsesQX)
        {
            SpriteConversionMgr.GetUISprite(image.qxSpriteName!, frontSprite);
            frontSprite.ScaleVertsToTransform(1f);
            frontSprite.SetUIZPosition(0f);
            return;
        }
        // By the id's own name where the item has no image record: a reused card would otherwise
        // keep the picture of the item it showed before.
        frontSprite.SetUISpriteNameUsingXmlIdOrName(m_name, true);
        WinMgr.MakePixelPerfectTimesPercent(frontSprite, 1f);
    }

    // What the picture drawn for the item stands for, for the pictures drawn without art: a pack's
    // crowns (drawn as a heap that grows with them) and how it is given when that sets it apart
    // (over days, or once only, drawn as a corner badge); nothing for other items. It adds no text
    // and moves nothing: it keeps two packs from drawing one picture.
    private void DescribePicture()
    {
        var pack = m_marketItem?.purchasedResourceHelperConfig;
        frontSprite!.PictureAmount = pack is null ? 0 : m_marketItem!.GetResourceAmount();
        frontSprite.PictureSubject = pack is null ? null : pack.day > 0 ? "monthly" : pack.limitPurchaseCnt > 0 ? "once" : null;
    }

    // Treaties, guards and functionality items show the atlas sprite named after their tag.
    private void SetAtlasImage()
    {
        if (frontSprite is null) return;
        DescribePicture();
        frontSprite.UsesQX = false;
        frontSprite.SpriteName = m_name;
    }

    // The gift badge of a package bought for real money that an alliance-gift event rewards.
    private void ShowAllianceGiftBadge()
    {
        if (allianceGiftButton is null || m_fillResourcePercent > 0f || m_marketItem?.IsFillResource() == true) return;
        if (!QuestMgr.IsTutorialCompleted()) return;
        string giftId = EventSystemMgr.GetAlliaceGiftId(PurchaseMgr.GetProductID(m_name));
        if (giftId.Length == 0) return;
        if (giftSprite is not null) giftSprite.SpriteName = AllianceGiftSpritePrefix + AllianceGiftData.GetSize(giftId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Shown(allianceGiftButton.GameObject, true);
        allianceGiftButton.Clicked = static () => GlobalMessage.Add(Util.GetMessage(AllianceGiftTooltipKey));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void Shown(GameObject? target, bool shown) => target?.SetActive(shown);
}

using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The card's item record, what its fill and placement need, and the widgets its template binds.
public sealed partial class MarketSlotController
{
    /// <summary>The record the market window built the card from; the other windows leave it unset.</summary>
    public MarketItemConfig? marketItemConfig;

    /// <summary>For a fill package: the resource it tops up; NULL otherwise.</summary>
    public TagEnum m_fillResourceKey;

    /// <summary>For a fill package: the share of the storage it fills (0..1).</summary>
    public float m_fillResourcePercent;

    /// <summary>The card has been shown at least once.</summary>
    public bool m_wasSeen;

    /// <summary>The kind places several copies in a row.</summary>
    public bool m_multiDrop;

    /// <summary>The kind is placed by dragging a line of copies.</summary>
    public bool m_draggablePurchase;

    /// <summary>Build time in seconds.</summary>
    public float m_buildTime;

    /// <summary>The placement driver; the windows pass the single one <see cref="PurchaseMgr"/> holds.</summary>
    public ItemPurchaser? m_itemPurchaser;

    /// <summary>The item's entity configuration; unset for treaties and guards.</summary>
    public EntityConfig? m_marketItem;

    /// <summary>The front image may draw converted sprite-toolkit art (set on the template).</summary>
    public bool m_marketUsesQX;

    public UILabel? titleLabel;
    public UILabel? extraLabel;
    public UILabel? costLabel;
    public UILabel? cooldownLabel;
    public UILabel? limitLabel;
    public UILabel? timeLabel;
    public UILabel? citizenLabel;
    public UILabel? newLabel;
    public UILabel? descriptionLabel;
    public UILabel? unlockMoreLabel;

    /// <summary>The backing behind the time label.</summary>
    public GameObject? timeBacking;

    /// <summary>The back side's frame and pointer.</summary>
    public UISprite? descriptionSprite;
    public UISprite? descriptionCarat;

    /// <summary>The item's image.</summary>
    public qxUISprite? frontSprite;

    public UISprite? backSprite;
    public UISprite? buttonSprite;
    public UISprite? infoButtonSprite;

    /// <summary>Flips the card.</summary>
    public UIButton? infoButton;

    /// <summary>The crown-sale badge and the base amount beside it.</summary>
    public UISprite? saleSprite;
    public UILabel? saleText;

    /// <summary>The alliance-gift badge of resource packages.</summary>
    public UIButton? allianceGiftButton;
    public UISprite? giftSprite;

    /// <summary>The back (description) side is shown.</summary>
    public bool m_isFlipped;

    /// <summary>The card's position in its window's list; the sorting tie-break.</summary>
    public int order;

    public MarketSlotController()
    {
        onClick = OnClick;
        updateUI = UpdateUI;
    }

    public bool IsEnabled() => m_enabled;

    public E_MARKET_CATEGORY GetCategory() => m_category;

    /// <summary>The category's member name.</summary>
    public string GetCategoryString() => m_category.ToString();

    public TagEnum GetEntityType() => m_type;

    /// <summary>For a "_variable_amount" item: the amount of the resource to buy; ignored for the others.</summary>
    public void SetBuyRemaining(int amount)
    {
        if (IsVariableAmount()) m_costAmount = amount;
    }

    // The chosen-amount packages carry this in their tag name; their cost is the resource amount to buy.
    private const string VariableAmountMarker = "_variable_amount";

    private bool IsVariableAmount() => m_name.Contains(VariableAmountMarker, StringComparison.Ordinal);
}

using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The card's fields in one place, in their order: the item, its price and placement, the widgets
// the template binds, the flipped state and the list position.
public sealed partial class MarketSlotController
{
    /// <summary>The record the market window built the card from; the other windows leave it unset.</summary>
    public MarketItemConfig? marketItemConfig;

    /// <summary>The kind's tag name, the key of the stash and the purchase history.</summary>
    public string m_name = string.Empty;

    /// <summary>The market display name, used in every message about the item.</summary>
    public string m_displayName = string.Empty;

    /// <summary>The item's kind.</summary>
    public TagEnum m_type;

    /// <summary>For a fill package: the resource it tops up; NULL otherwise.</summary>
    public TagEnum m_fillResourceKey;

    /// <summary>For a fill package: the share of the storage it fills (0..1).</summary>
    public float m_fillResourcePercent;

    /// <summary>The resource or currency of the price; CASH for real money.</summary>
    public TagEnum m_costType;

    public int m_numCitizensRequired;

    /// <summary>The price; in hundredths for real money; for a "_variable_amount" item the resource amount to buy.</summary>
    public int m_costAmount;

    /// <summary>The card has been shown at least once.</summary>
    public bool m_wasSeen;

    /// <summary>The card is in its buyable state.</summary>
    public bool m_enabled;

    /// <summary>The kind places several copies in a row.</summary>
    public bool m_multiDrop;

    /// <summary>The kind is placed by dragging a line of copies.</summary>
    public bool m_draggablePurchase;

    /// <summary>The tap places a stashed copy, without payment.</summary>
    public bool m_fromStash;

    /// <summary>Build time in seconds.</summary>
    public float m_buildTime;

    public E_MARKET_CATEGORY m_category;

    /// <summary>For a wonder: the town-hall level that first grants it.</summary>
    public int m_ageReq;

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

using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One trade good with the amount the player holds, less what queued requests promised; a tap opens its info.</summary>
public sealed class CollectionCellController : Component
{
    public const string CapColor = "[FFCC04]";
    // A good the player holds one or none of is counted in red; the skin lightens it where it would not read on the cell.
    public const string LowColor = "[FF0000]";
    public const string InfoEvent = "collection_cell_info_click";

    public UISprite? iconSprite;
    public UILabel? amountlabel;
    public UILabel? nameLabel;
    public UISprite? exchangeSprite;
    public UIButton? button;

    private TagEnum m_type = TagEnum.NULL;

    public TagEnum Type => m_type;

    public void Init(TagEnum type)
    {
        GameObject.SetActive(true);
        m_type = type;
        if (HostObject.Alive(button)) button!.Clicked = OnTap;
        UpdateUI();
    }

    /// <summary>The home player's amount less what queued troop and mercenary requests promised.</summary>
    public int GetAmountOwned() => (Main.GetInstance()?.pm?.GetTotalStat(m_type) ?? 0) - ProtocolUtil.GetCurrentTrainingCost(m_type);

    public void UpdateUI()
    {
        int amount = GetAmountOwned();
        int cap = Main.GetInstance()?.pm?.GetMaxResourceQuantity(TagEnum.COLLECTIBLES) ?? 0;
        string digits = amount.ToString(CultureInfo.InvariantCulture);
        if (HostObject.Alive(amountlabel)) amountlabel!.Text = amount >= cap ? CapColor + digits : digits;
        if (HostObject.Alive(nameLabel)) nameLabel!.Text = CollectibleConfig.Get(m_type).GetDisplayName();
        if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SpriteName = Tag.GetStringFromTag(m_type);
            // Without art a good shows its crate with its type's colour and mark, read from its name.
            iconSprite.PlaceholderFill = UIPlaceholderFill.Captioned;
        }
        if (!WinMgr.GetInstance().IsExchangeTradeGoodsWinActive() && HostObject.Alive(exchangeSprite))
            exchangeSprite!.GameObject.SetActive(Util.IsNationalCollectible(m_type));
    }

    /// <summary>The amount alone, in the warning colour at 1 or less.</summary>
    public void UpdateAmountLabel()
    {
        int amount = GetAmountOwned();
        string digits = amount.ToString(CultureInfo.InvariantCulture);
        if (HostObject.Alive(amountlabel)) amountlabel!.Text = amount <= 1 ? LowColor + digits : digits;
    }

    private void OnTap()
    {
        if (RailsMgr.Instance?.IsEnabled() == true && !RailsMgr.ShouldAllowCollectionsWinAction()) return;
        Core.Logging.Report.AddEventHistory(InfoEvent);
        var windows = WinMgr.GetInstance();
        windows.HideTradeWinInfoBoxes();
        windows.ShowInfoWinTradeItem(m_type);
    }
}

using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Ui;

namespace Game.Meta;

/// <summary>
/// The promotion window's controller. Its window stands in until the store's sale window is built:
/// a titled frame that records the calls it gets.
/// </summary>
public sealed class PromoWinController : StandInWindowController
{
    private const string LocalPromoKeyPrefix = "thisisapromotest";

    /// <summary>The deal's own part of the window, given by the template; none in the stand-in.</summary>
    public Host.Scene.GameObject? m_specialDealWin;

    /// <summary>
    /// Reads the locally configured promotions into <see cref="Main.gameConfig"/>: sales into
    /// its sale map, the others into its promotion map, under a running key. Nothing happens
    /// while local promotions are switched off.
    /// </summary>
    public static void LoadLocalPromo(BXmlNodeIterator nodes)
    {
        if (!GlobalVars.ENABLE_LOCAL_POPUP_NOTICE) return;
        var gc = Main.gameConfig;
        if (gc is null) return;
        gc.promoConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        gc.saleConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        int counter = 0;
        bool any = false;
        foreach (var node in nodes)
        {
            var promo = PromoConfig.GetByXml(node);
            string key = LocalPromoKeyPrefix + counter.ToString(CultureInfo.InvariantCulture);
            counter++;
            if (promo.IsSale) gc.saleConfigs[key] = promo;
            else gc.promoConfigs[key] = promo;
            any = true;
        }
        GlobalVars.saleActive = any;
    }

    public void SetSpecialDeal(long specialDealID) => Record(nameof(SetSpecialDeal), specialDealID);

    public void SetupWindow(bool fromSpecialDeal) => Record(nameof(SetupWindow), fromSpecialDeal);

    public void UpdateUI() => Record(nameof(UpdateUI));
}

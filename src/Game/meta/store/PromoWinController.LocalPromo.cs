using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Host.Core;

namespace Game.Meta;

// The promotion pages of the configuration document, read into its sale and promotion tables.
public sealed partial class PromoWinController
{
    public const string LocalPromoKeyPrefix = "thisisapromotest";

    /// <summary>The device preference holding the day the player asked not to see the window again.</summary>
    public const string NoticeDayPreference = "ENABLE_LOCAL_POPUP_NOTICE";

    /// <summary>The categories in the order the window lists them; emergency pages come before all.</summary>
    public static readonly int[] WindowOrder =
    {
        (int)PopupCategory.SALE_ONE_OFF, (int)PopupCategory.SALE_TARGETED, (int)PopupCategory.SALE_DAILY,
        (int)PopupCategory.CONFIG, (int)PopupCategory.INFO, (int)PopupCategory.RELEASE_NOTES,
    };

    /// <summary>Whether the window may open by itself after login.</summary>
    public static bool IsActiveNotice;

    /// <summary>
    /// Reads the "promo" pages into <see cref="Main.gameConfig"/>: a page ending within a second is
    /// passed over; sales go to the sale table, the others to the promotion table, under a running
    /// key. Nothing happens while local promotions are switched off.
    /// </summary>
    public static void LoadLocalPromo(BXmlNodeIterator _iterator)
    {
        if (!GlobalVars.ENABLE_LOCAL_POPUP_NOTICE) return;
        var gc = Main.gameConfig;
        if (gc is null) return;
        gc.promoConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        gc.saleConfigs ??= new Dictionary<string, PromoConfig>(StringComparer.Ordinal);
        int count = 0;
        foreach (var node in _iterator)
        {
            var page = PromoConfig.GetByXml(node);
            if (GetTimeLeft(page) < 1) continue;
            string key = LocalPromoKeyPrefix + count.ToString(CultureInfo.InvariantCulture);
            (page.IsSale ? gc.saleConfigs : gc.promoConfigs)[key] = page;
            count++;
        }
        GlobalVars.saleActive = count > 0;
        PromoConfig.SetWindowOrder(WindowOrder.ToList());
        PromoConfig.SetHashLists();
        PromoConfig.SortHashes();
        IsActiveNotice = !(GlobalVars.ENABLE_LOCAL_POPUP_NOTICE_TOGGLE && NoticeDayPreferenceIsToday());
    }

    private static bool NoticeDayPreferenceIsToday()
    {
        if (!HostApp.HasCurrent) return false;
        string today = NoticeDay(DateTime.Now);
        return HostApp.Current.Preferences?.GetString(NoticeDayPreference) == today;
    }

    /// <summary>A device date as the notice preference holds it: "yyyyMMdd".</summary>
    public static string NoticeDay(DateTime _date) => _date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Seconds from now to the page's end, negative after it; -1 for no page.</summary>
    public static double GetTimeLeft(PromoConfig? _config) =>
        _config is null ? -1 : (_config.endDate - Main.GetCurrentDateTime()).TotalSeconds;
}

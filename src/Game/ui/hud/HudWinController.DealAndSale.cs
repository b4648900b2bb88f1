using System.Collections;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Assets;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The deal button with its icon and countdown, and the sale button's activation and icon.
public sealed partial class HudWinController
{
    public const string SaleIconLoadError = "Error loading sale icon from: ";

    /// <summary>The asset of the promotion splash that the sale button shows.</summary>
    public const string SaleIconAsset = "hud_icon";

    private const string EventSystemFolder = "EventSystem/";

    /// <summary>Shows the deal button for deal <paramref name="id"/>, its timer for a timed deal and its HUD sprite.</summary>
    public void StartSpecialDeal(int id)
    {
        if (!SpecialDealMgrEx.instance.Get(id, out var deal)) return;
        SetShown(specialDealButton, true);
        if (HostObject.Alive(specialDealTimer)) specialDealTimer!.GameObject.SetActive(SpecialDealMgrEx.IsTimeEvent(deal.event_type));
        if (deal.sd_display_info?.hud_sprite_name is { Length: > 0 } sprite && HostObject.Alive(specialDealIcon)) specialDealIcon!.SpriteName = sprite;
        UpdateSaleButton();
        UpdateFundButton();
        UpdateSettingsButtonPosition();
    }

    // Each frame at home: the deal's countdown while its button shows.
    private void RefreshDealTimer()
    {
        if (!IsShown(specialDealButton) || !HostObject.Alive(specialDealTimer)) return;
        var deals = SpecialDealMgrEx.instance;
        bool visible = deals.IsTimerVisible();
        specialDealTimer!.GameObject.SetActive(visible);
        if (visible) specialDealTimer.Text = UIMarkup.GetTimeString(deals.GetSpecialDealExpireTime());
    }

    /// <summary>Shows the sale button while a sale or a promotion in its time runs, else hides it.</summary>
    public void ActivateSale()
    {
        if (!QuestMgr.IsTutorialCompleted()) return;
        var gc = Main.gameConfig;
        if ((gc?.saleConfigs?.Count ?? 0) == 0 && (gc?.promoConfigs?.Count ?? 0) == 0) return;
        if (PromoConfig.GetHiPriSaleHash().Length == 0 && PromoConfig.GetFirstPromoHash().Length == 0)
        {
            DeactivateSale();
            return;
        }
        if (HostObject.Alive(saleButton) && !saleButton!.ActiveSelf)
        {
            saleButton.SetActive(true);
            UpdateSaleButton();
            UpdateFundButton();
            if (!WinMgr.GetInstance().IsPromoWinActive()) TrySaleFTUE();
        }
        if (HostObject.Alive(fundButton) && !fundButton!.ActiveSelf)
        {
            fundButton.SetActive(true);
            UpdateFundButton();
        }
    }

    public void DeactivateSale()
    {
        if (!IsShown(saleButton)) return;
        if (RailsMgr.Instance is { IsExist: true } rails && IsSaleFTUE(rails.RailId)) rails.Finish();
        saleButton!.SetActive(false);
    }

    /// <summary>The sale tutorial, once per player, when no rail runs and the world war is not shown.</summary>
    public void TrySaleFTUE()
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.GetTotalStat(TagEnum.SALE_FTUE) >= 1) return;
        if (RailsMgr.Instance?.IsExist == true || WinMgr.GetInstance().IsWorldWarActive()) return;
        WinMgr.GetInstance().CloseUIs(true);
        RailsMgr.Instance?.Go(SaleFtueRail, true);
        pm.SimAdd(TagEnum.SALE_FTUE, 1);
        main.SavePlayerModel();
    }

    /// <summary>
    /// The address an icon loads from: cut to begin at "EventSystem/" when it is a web address
    /// (empty when such an address has no "EventSystem/"), then given the device-quality suffix.
    /// </summary>
    public static string SaleIconAddress(string url)
    {
        if (url.Contains("http", StringComparison.Ordinal))
        {
            int at = url.IndexOf(EventSystemFolder, StringComparison.Ordinal);
            if (at < 0) return string.Empty;
            url = url[at..];
        }
        return url.Length == 0 ? string.Empty : Util.GetAssetQualityUrl(url);
    }

    // The high-priority sale's icon: the default sprite without one; a new address loads after one fixed step.
    private void UpdateSaleIcon()
    {
        var sale = PromoConfig.GetHiPriSaleConfig();
        if (sale is null || string.IsNullOrEmpty(sale.iconURL))
        {
            if (HostObject.Alive(saleSprite)) saleSprite!.GameObject.SetActive(true);
            return;
        }
        if (sale.iconURL == saleSpriteUrl) return;
        saleSpriteUrl = sale.iconURL;
        string url = saleSpriteUrl;
        Util.WaitForNextFrame(() =>
        {
            string address = SaleIconAddress(url);
            if (address.Length == 0)
            {
                ReportSaleIconFailure(url, "the address names no promotion folder");
                ShowSaleSprite();
                return;
            }
            // On the controller, so that a HUD hidden meanwhile still gets its icon.
            Main.GetInstance()?.StartRoutine(LoadDynamicIcon(address));
        });
    }

    /// <summary>Loads the sale icon from the promotion splash, downloading it first unless the file on the device is current.</summary>
    public IEnumerator LoadDynamicIcon(string url)
    {
        var windows = WinMgr.GetInstance();
        if (!windows.promoLoadSplashFromCache)
        {
            windows.TryToDownloadPromoBundle(url);
            // A failed download never sets the completion flag but marks the file out of date; ending
            // the wait on that too keeps the routine from waiting for ever, so the icon falls back.
            while (!windows.promoDownloadComplete && windows.promoBundleIsUpdated) yield return null;
        }
        try
        {
            if (windows.promoBundleIsUpdated) ShowSaleTexture(url);
            else
            {
                windows.promoBundleIsUpdated = true;
                windows.promoLoadSplashFromCache = false;
                ShowSaleSprite();
            }
        }
        catch (Exception e)
        {
            ShowSaleSprite();
            ReportSaleIconFailure(url, e.Message);
        }
    }

    private void ShowSaleTexture(string url)
    {
        var bundle = AssetBundle.LoadFromFile(WinMgr.PromoSplashPath);
        if (bundle is null) throw new InvalidDataException("the promotion splash does not open");
        Texture? texture;
        try
        {
            texture = bundle.LoadAsset<Texture>(SaleIconAsset);
        }
        finally
        {
            bundle.Unload(false);
        }
        if (texture is null) throw new InvalidDataException("the promotion splash has no " + SaleIconAsset);
        if (HostObject.Alive(saleTexture)) UIPictures.Show(saleTexture!, texture, SaleIconAsset);
        if (HostObject.Alive(saleSprite)) saleSprite!.GameObject.SetActive(false);
    }

    private void ShowSaleSprite()
    {
        if (HostObject.Alive(saleTexture)) saleTexture!.GameObject.SetActive(false);
        if (HostObject.Alive(saleSprite)) saleSprite!.GameObject.SetActive(true);
    }

    private void ReportSaleIconFailure(string url, string reason)
    {
        if (m_saleSplunkLogSent) return;
        Report.LogError(SaleIconLoadError + url + " due to " + reason);
        m_saleSplunkLogSent = true;
    }
}

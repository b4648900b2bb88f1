using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The museum coupon exchange window: the player picks how many coupons of one kind to buy for
/// crowns (1 to 1000, typed or stepped with − and +), sees the crown price and the gold that comes
/// with them, and confirms; the server performs the exchange and the opener is called back on
/// success. A refused exchange leaves the window open with its count.
/// </summary>
public sealed class BuyResWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The fewest and most coupons one exchange buys.</summary>
    public const int MinNum = 1, MaxNum = 1000;

    /// <summary>The price per coupon of a kind the exchange does not sell: far beyond any purse, so it is never bought by mistake.</summary>
    public const int UnknownKindCost = 1_000_000_000;

    private const float ItemSpriteScale = 1.3f;
    private const string CountPrefix = UIMarkup.timesIcon;

    public GameObject? closeButton;
    public GameObject? addButton;
    public GameObject? minusButton;
    public GameObject? okButton;
    public UILabel? okLabel;
    public UIInput? numInput;
    public UILabel? titleLabel;
    public UILabel? descLabel;

    public UISprite? goldSprite;
    public UILabel? goldName;
    public UILabel? goldCount;
    public GameObject? goldInfoButton;
    public GameObject? goldInfoPanel;
    public UILabel? goldInfoText;

    public UISprite? resSprite;
    public UILabel? resName;
    public UILabel? resCount;
    public GameObject? resInfoButton;
    public GameObject? resInfoPanel;
    public UILabel? resInfoText;

    public UILabel? crownsLabel;
    public GameObject? crownsInfoButton;
    public GameObject? crownsInfoPanel;
    public UILabel? crownsInfoText;

    /// <summary>The number of coupons chosen.</summary>
    public int curNum = MinNum;

    /// <summary>The crown price of one coupon.</summary>
    public int curCost;

    /// <summary>The coupon kind on sale.</summary>
    public TagEnum curResourceType = TagEnum.NULL;

    private Action? m_onClick;

    /// <summary>
    /// Whether an exchange waits for its answer; OK does nothing meanwhile, also after the window
    /// was closed and opened again. The saving spinner takes no touches and the window stays open
    /// until the answer, so without this a second tap on OK would send a second exchange and charge
    /// the player's crowns twice for one choice.
    /// </summary>
    public bool IsExchanging { get; private set; }

    /// <summary>
    /// The crowns the chosen coupons cost: the count times the price, in 64 bits. An unknown kind's
    /// price of 1 000 000 000 times a count above 2 passes 32 bits, where the product would wrap to
    /// a wrong (even negative) price that a purse could seem to cover.
    /// </summary>
    public long TotalCost => (long)curNum * curCost;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static long Crowns => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;

    public void Init()
    {
        curNum = MinNum;
        curCost = 0;
        curResourceType = TagEnum.NULL;
        SetInput(MinNum);
        if (HostObject.Alive(numInput)) numInput!.Changed = OnChange;

        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("buyres_win_close_click");
            Windows.HideBuyResWin();
        });
        // Written into the input, whose change handler keeps the count within 1 to 1000.
        Util.SetOnClick(addButton, () => WriteInput(curNum + 1));
        Util.SetOnClick(minusButton, () => WriteInput(Math.Max(MinNum, curNum - 1)));
        Util.SetOnClick(okButton, OnOk);

        SetText(crownsInfoText, Util.GetMessage("hud_crowns_help"));
        ShowItemSprite(goldSprite, UIMarkup.GetResourceXmlId(TagEnum.GOLD, false));
        SetText(goldName, Util.GetResourceName(TagEnum.GOLD));
        SetText(goldInfoText, Util.GetResourceDes(TagEnum.GOLD));
        SetText(goldCount, CountPrefix + GlobalVars.museumMysteryBoxCouponGoldNum.ToString(CultureInfo.InvariantCulture));

        ToggleOnClick(crownsInfoButton, crownsInfoPanel);
        ToggleOnClick(goldInfoButton, goldInfoPanel);
        ToggleOnClick(resInfoButton, resInfoPanel);
    }

    /// <summary>Opens on <paramref name="buyTagEnum"/> with a count of 1; <paramref name="clickAction"/> runs after a successful exchange.</summary>
    public void Show(TagEnum buyTagEnum, Action? clickAction)
    {
        curCost = UnknownKindCost;
        RefreshCrowns();
        curResourceType = buyTagEnum;

        ShowItemSprite(resSprite, Tag.GetStringFromTag(buyTagEnum));
        string name = Util.GetResourceName(buyTagEnum);
        SetText(resName, name);
        SetText(resInfoText, Util.GetResourceDes(buyTagEnum));
        SetText(resCount, CountPrefix + " 1");

        SetText(titleLabel, Util.GetMessage("museum_Coupon_title"));
        SetText(descLabel, Util.GetMessage("museum_Coupon_body", UIMarkup.goldIcon, UIMarkup.discountColor + name + UIMarkup.endMarkup));

        if (buyTagEnum == TagEnum.artifactEntryResetCoupon) curCost = GlobalVars.artifactEntryResetCouponPrice;
        else if (buyTagEnum == TagEnum.museumMysteryBoxCoupon) curCost = GlobalVars.museumMysteryBoxCouponPrice;

        SetInput(MinNum);
        m_onClick = clickAction;
        ShowCostLable();
    }

    /// <summary>
    /// The count input's change: an empty text changes nothing; a number is kept within 1 to 1000
    /// and written back; anything else resets the count to 1. Then the price is refreshed.
    /// </summary>
    public void OnChange(string inputString)
    {
        if (string.IsNullOrEmpty(inputString)) return;
        curNum = int.TryParse(inputString.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? Math.Clamp(value, MinNum, MaxNum)
            : MinNum;
        // Writing the same text back raises no second change, so this never recurses.
        if (HostObject.Alive(numInput)) numInput!.Value = curNum.ToString(CultureInfo.InvariantCulture);
        ShowCostLable();
    }

    /// <summary>The OK price (red when the crowns held fall short), the gold that comes with the coupons (a plain number) and their count.</summary>
    public void ShowCostLable()
    {
        long total = TotalCost;
        SetText(okLabel, (Crowns < total ? UIMarkup.errorColor : string.Empty) + Digits(total) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        SetText(goldCount, CountPrefix + ((long)curNum * GlobalVars.museumMysteryBoxCouponGoldNum).ToString(CultureInfo.InvariantCulture));
        SetText(resCount, CountPrefix + " " + curNum.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the player's crowns, digit-grouped.</summary>
    public void RefreshCrowns() => SetText(crownsLabel, Digits(Crowns));

    private void OnOk()
    {
        if (IsExchanging) return;
        long total = TotalCost;
        if (Crowns < total)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        // The crowns held are a 32-bit count and cover the total, so the total fits the request.
        IsExchanging = true;
        Windows.ShowSavingAnimation();
        // The transaction shows the notice itself only when no failure continuation is set, so a
        // refusal here leaves the busy state and shows it, keeping the window open with its count.
        new ProtocolExchangeCoupon
        {
            OnFailure = _ =>
            {
                IsExchanging = false;
                ProtocolReply.ShowFailureNotice(MuseumProtocolBase<RequestExchangeCoupon, ResponseExchangeCoupon>.AnyErrorKey);
            },
        }.Start(Tag.GetStringFromTag(curResourceType), (int)total, curNum, OnExchanged);
    }

    private void OnExchanged()
    {
        IsExchanging = false;
        RefreshCrowns();
        Windows.HideBuyResWin();
        m_onClick?.Invoke();
    }

    // A stepped count: the input's value only, its default text stays the opening's "1".
    private void WriteInput(int count)
    {
        curNum = count;
        if (HostObject.Alive(numInput)) numInput!.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    private void SetInput(int count)
    {
        curNum = count;
        if (!HostObject.Alive(numInput)) return;
        string text = count.ToString(CultureInfo.InvariantCulture);
        numInput!.DefaultText = text;
        numInput.Value = text;
    }

    private static void ToggleOnClick(GameObject? button, GameObject? panel) =>
        Util.SetOnClick(button, () => SetShown(panel, !(HostObject.Alive(panel) && panel!.ActiveSelf)));

    private static void ShowItemSprite(UISprite? sprite, string name)
    {
        if (!HostObject.Alive(sprite)) return;
        sprite!.SpriteName = name;
        WinMgr.MakePixelPerfectTimesPercent(sprite, ItemSpriteScale);
    }

    private static string Digits(long value) => NumericFormatter.ToDelimitedString(value);

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void SetShown(GameObject? node, bool shown)
    {
        if (HostObject.Alive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}

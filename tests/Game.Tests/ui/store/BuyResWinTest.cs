using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Store;

/// <summary>
/// The coupon exchange window from the repository's template on the fake network: mystery-box
/// coupons at 50 crowns, entry reset coupons at 20, 1000 gold shown per coupon; message texts that
/// show their key and arguments ("museum_Coupon_body({0},{1})"), the notice line recorded, the
/// tutorial done so the crown store can be offered.
/// </summary>
public abstract class BuyResWinTest : NetTestBase
{
    private protected const int Price = 50, ResetPrice = 20, GoldPerCoupon = 1000;
    private protected const string ExchangePath = "v1/museum/exchangeCoupon";

    private static readonly (string Key, int Args)[] s_messages =
    {
        ("museum_Coupon_title", 0), ("museum_Coupon_body", 2), ("hud_crowns_help", 0), ("gold_text", 0), ("hud_gold_help", 0),
        ("resource_text_museumMysteryBoxCoupon", 0), ("hud_museumMysteryBoxCoupon_help", 0), ("resource_text_artifactEntryResetCoupon", 0),
        ("hud_artifactEntryResetCoupon_help", 0), ("any_error", 0), ("popup_crown_title", 0), ("popup_buy_crowns", 0), ("popup_yes", 0),
        ("popup_no", 0), ("popup_ok", 0), ("popup_cancel", 0),
    };

    private protected BuyResWinTest()
    {
        TagEnumParser.Init();
        LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (4000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (4000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args))).ToArray()));
        GlobalVars.museumMysteryBoxCouponPrice = Price;
        GlobalVars.artifactEntryResetCouponPrice = ResetPrice;
        GlobalVars.museumMysteryBoxCouponGoldNum = GoldPerCoupon;
        Pm = new PlayerModel(true);
        Main.pm = Pm;
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        NoticeLine();
        UseRepositoryTemplates();
    }

    private protected PlayerModel Pm { get; }

    private protected BuyResWinController Window => Windows.buyResWin!;

    /// <summary>The notices shown, without their closing markup.</summary>
    private protected IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    private protected bool CrownStoreOffered => Windows.IsOkCancelPopupShown && Windows.okCancelTitle == "popup_crown_title";

    private protected IEnumerable<FakeTransport.Sent> Exchanges => Transport.Requests.Where(r => r.Path(GameBase) == ExchangePath);

    private protected void Crowns(int crowns) => Pm.SetUserResource(TagEnum.GEMS, crowns);

    /// <summary>Opens the window on <paramref name="kind"/> and lets a frame run.</summary>
    private protected BuyResWinController Open(TagEnum kind = TagEnum.museumMysteryBoxCoupon, Action? onExchanged = null)
    {
        Windows.ShowBuyResWin(kind, onExchanged);
        Step();
        return Window;
    }

    /// <summary>Taps <paramref name="button"/> (one tap a frame counts), then lets a frame run.</summary>
    private protected void Click(Host.Scene.GameObject? button)
    {
        UIEventListener.Get(button!).Clicked!();
        Step();
    }
}

/*
 * Checks how MonthlyCardMgr turns an end time into days left, and what it does with the card at
 * login, at a purchase and as time passes. The constructor loads messages and a language, so that
 * the popup and log paths have their texts. Each test gives the card an end time relative to Now
 * through Load, then reads ProcessDays, the two flags, the popup, the log or the sent request. In
 * the recount tests, Wait moves the clock and Update makes the card look at it again.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>
/// The monthly card's days on the host's moved clock: days left for an end time, the login's load
/// (an expired card offers a new one), a purchase result that lacks its crowns or end, and the
/// once-a-second recount that drops the card when less than a second is left.
/// </summary>
public sealed class MonthlyCardTests : NetTestBase
{
    /// <summary>
    /// In milliseconds, the unit of the clock and of the end times given to Load.
    /// </summary>
    private const long Hour = 3_600_000;

    /// <summary>
    /// An entry's position gives its text id, 1000 plus the index, in both the message
    /// configuration and the language table, so both are built from this one array.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("monthly_card_repurchase_title", 0), ("monthly_card_repurchase_body", 0), ("crown_received", 1), ("popup_yes", 0), ("popup_no", 0),
    };

    public MonthlyCardTests()
    {
        TagEnumParser.Init();
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        UseRepositoryTemplates();
        NoticeLine();
    }

    private static MonthlyCardMgr Card => MonthlyCardMgr.instance;

    private static long Now => Main.getTimeMilliconds();

    /// <summary>
    /// Whole days are counted and the rest dropped: 3 days 5 hours gives 3. 20 hours gives 0, which
    /// no longer counts as purchased but keeps the icon. Half a second gives -1, the same as an end
    /// already past.
    /// </summary>
    [Theory]
    [InlineData(3 * 24 * Hour + 5 * Hour, 3, true, true)]
    [InlineData(20 * Hour, 0, false, true)]
    [InlineData(500, -1, false, false)]
    [InlineData(-Hour, -1, false, false)]
    public void TheDaysLeftOfAnEndTime(long fromNow, int days, bool purchased, bool icon)
    {
        Card.Load(Now + fromNow, false);

        Assert.Equal(days, Card.ProcessDays);
        Assert.Equal((purchased, icon), (Card.IsPurchased, Card.IsIconVisible));
    }

    [Fact]
    public void AnExpiredCardAtLogin_OffersANewOne_WhoseYesStartsItsPurchase()
    {
        var sdk = new RecordingQuillonSdk();
        // The recording SDK is in place before the popup's yes can start a purchase.
        QuillonAndroidManager.UseSdk(sdk);
        Card.Load(Now - Hour, true);

        Assert.Equal(-1, Card.ProcessDays);
        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.Equal(("monthly_card_repurchase_title", "monthly_card_repurchase_body"), (Windows.okCancelTitle, Windows.okCancelBody));

        Windows.CloseOkCancelPopup(true);
        Step();
        // The card is ordered under its tag name.
        Assert.Equal("purchased_crowns_monthlycard", SentOn("purchase_request").Fields["ui_product_id"]);
    }

    [Fact]
    public void TheDaysLeftLogTheWholeTimeLeftInEveryUnit()
    {
        using var dev = TestSupport.DevLog.On();
        // Adds up to 277,629 seconds. The log must show all of it, not just the 3 days.
        const long seconds = 3 * 86_400 + 5 * 3_600 + 7 * 60 + 9;
        Card.Load(Now + seconds * 1000, false);

        Assert.Contains("[LOG]MonthlyCardMgr timeLeft : " + Game.Ui.UIMarkup.GetFullTimeString(seconds), Log.Messages());
    }

    [Fact]
    public void NoCardAtLogin_ChangesNothing()
    {
        // An end time of 0 means there is no card, so no renewal is offered.
        Card.Load(0, false);
        Assert.Equal(-1, Card.ProcessDays);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    /// <summary>
    /// The first row lacks the crowns but has a valid end; the second has crowns but an end of 0,
    /// which the call below passes as a plain 0 and not as Now.
    /// </summary>
    [Theory]
    [InlineData(0, 5 * Hour)]
    [InlineData(300, 0)]
    public void APurchaseWithoutCrownsOrEnd_IsLoggedAndLeavesTheCard(int crowns, long fromNow)
    {
        Card.Load(Now + 2 * 24 * Hour + Hour, false);
        Card.OnPurchased(crowns, fromNow == 0 ? 0 : Now + fromNow);

        // The card had 2 days and 1 hour. Had the end 5 hours ahead been taken over, this would
        // read 0.
        Assert.Equal(2, Card.ProcessDays);
        Assert.Contains(Log.Messages(), m => m.Contains(MonthlyCardMgr.PurchasedError, StringComparison.Ordinal));
    }

    [Fact]
    public void TheRecount_DropsTheCardOnceLessThanASecondIsLeft_AndNotBeforeItsSecond()
    {
        Card.Load(Now + 2500, false);
        Assert.Equal(0, Card.ProcessDays);

        // Half a second does not complete the recount's second, so the card stays.
        Card.Update(0.5f);
        Assert.Equal(0, Card.ProcessDays);
        Wait(2);
        // Of the 2500 ms, 500 are left after the wait, which is under a second, so this recount
        // drops the card.
        Card.Update(1f);
        Assert.Equal(-1, Card.ProcessDays);
        Assert.False(Card.IsIconVisible);
    }

    [Fact]
    public void TheRecount_CountsADayDownAtItsTurn()
    {
        Card.Load(Now + 24 * Hour + 1500, false);
        Assert.Equal(1, Card.ProcessDays);

        Wait(2);
        // 24 hours and 1.5 seconds less 2 seconds falls just short of a full day, so the count
        // goes from 1 to 0 while the card itself remains.
        Card.Update(1f);
        Assert.Equal(0, Card.ProcessDays);
    }
}

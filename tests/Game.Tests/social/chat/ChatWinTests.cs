/*
 * Checks the chat panel by two routes. The pure helpers that clean a typed line or place the slide
 * are called directly, while the send path goes in through InputChatMessage and is read back from
 * the requests the fake transport recorded. The constructor builds a bare window with only a panel
 * transform, so a test that needs buttons or labels hangs them on itself. Tests that send let the
 * clock run first, enter their lines, then call AnswerAll, since a later request goes out only
 * once the one before it is answered.
 */
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Social.Chat;

/// <summary>
/// The chat panel's send pipeline (trim, placeholder, masking, TAB removal, the half-second
/// throttle) against the fake network, and its slide on the manual clock.
/// </summary>
public sealed class ChatWinTests : NetTestBase
{
    private const string Placeholder = "chat_tap_here";

    private readonly ChatWinController m_win;

    public ChatWinTests()
    {
        RequestTestContent.Load(("chat_tap_here", 0));
        var pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        pm.SetAllianceID(7);
        Main.pm = pm;
        NoticeLine();
        var go = new GameObject("ChatWin");
        m_win = go.AddComponent<ChatWinController>();
        m_win.panelTransform = new GameObject("Panel").Transform;
    }

    // The chat channel sends one request at a time: answers each in turn.
    private void AnswerAll()
    {
        // Each round lets a queued request go out and then settles it. Two accepted lines make
        // four requests, a word check and a chat line each, so six rounds leave room to spare.
        for (int i = 0; i < 6; i++)
        {
            Step();
            // ToList takes a snapshot, so a request added while an answer is handled cannot upset
            // the enumeration.
            foreach (var sent in Transport.Requests.Where(r => !r.Settled).ToList()) Transport.Answer(sent, FakeTransport.Envelope(200));
        }
    }

    private List<FakeTransport.Sent> Sent(string path) => Transport.Requests.Where(r => r.Path(ChatBase) == path).ToList();

    /// <summary>
    /// The last case shows the order of the steps: trimming leaves "chat_tap_herehi chat_tap_here",
    /// then both placeholders are cut out, and the space between them stays behind as the end of
    /// "hi ".
    /// </summary>
    [Theory]
    [InlineData("  hello  ", "hello")]
    [InlineData("   ", "")]
    [InlineData("chat_tap_here", "")]
    [InlineData(" chat_tap_herehi chat_tap_here ", "hi ")]
    public void TheTypedTextIsTrimmedAndLosesThePlaceholder(string typed, string sent) =>
        Assert.Equal(sent, ChatWinController.TypedText(typed, Placeholder));

    [Fact]
    public void TheAllianceSeesTheLineWithoutTabs() => Assert.Equal("abc", ChatWinController.ShownText("a\tb\tc"));

    [Fact]
    public void ALineWithTabsIsReportedAsTyped_TheChatLineHasNone()
    {
        // Moves the clock on by more than the half-second throttle before the first line is
        // entered.
        Wait(1);
        m_win.InputChatMessage("a\tb");
        AnswerAll();

        Assert.Equal("a\tb", Assert.Single(Sent(ProtocolAddMaskWordMessage.URL)).Fields["message"]);
        Assert.Equal("ab", Assert.Single(Sent(ProtocolAddMessage.URL)).Fields["message"]);
    }

    /// <summary>
    /// Quotes, a slash and a backslash reach both requests unchanged, so an escape added on this
    /// route would fail here.
    /// </summary>
    [Fact]
    public void TheChatLineIsSentAsFiltered_TheWordCheckGetsItAsTyped()
    {
        Wait(1);
        m_win.InputChatMessage("say \"hi\" to a/b \\o");
        AnswerAll();

        Assert.Equal("say \"hi\" to a/b \\o", Assert.Single(Sent(ProtocolAddMaskWordMessage.URL)).Fields["message"]);
        Assert.Equal("say \"hi\" to a/b \\o", Assert.Single(Sent(ProtocolAddMessage.URL)).Fields["message"]);
    }

    /// <summary>
    /// With "one" accepted at 1 s, "two" comes at 1.25 s and is dropped. "three" comes at 1.75 s,
    /// which is 0.75 s after "one" but only 0.5 s after "two", and it is sent.
    /// </summary>
    [Fact]
    public void ASecondLineWithinHalfASecondIsDropped_TheNextWindowRunsFromTheFirst()
    {
        Wait(1);
        m_win.InputChatMessage("one");
        Wait(0.25);
        m_win.InputChatMessage("two");
        Wait(0.5);
        m_win.InputChatMessage("three");
        AnswerAll();

        Assert.Equal(new[] { "one", "three" }, Sent(ProtocolAddMessage.URL).Select(s => s.Fields["message"]));
    }

    /// <summary>
    /// Both calls come at the same clock time. The blank line cleans to an empty text and sends
    /// nothing, yet "hi" right after it is dropped too.
    /// </summary>
    [Fact]
    public void ABlankLineSendsNothingButStartsTheThrottle()
    {
        Wait(1);
        m_win.InputChatMessage("   ");
        m_win.InputChatMessage("hi");
        AnswerAll();
        Assert.DoesNotContain(Transport.Requests, r => r.Path(ChatBase) == ProtocolAddMessage.URL);
    }

    /// <summary>
    /// The eased share is 1 - (1 - t)^3, which is 0.875 at t = 0.5. Opening then has 0.125 of the
    /// way left, -998 * 0.125 = -124.75, and closing has covered -998 * 0.875 = -873.25. A t above
    /// 1 stays at the end position.
    /// </summary>
    [Theory]
    [InlineData(0f, true, -998f)]
    [InlineData(0.5f, true, -124.75f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, -873.25f)]
    [InlineData(1f, false, -998f)]
    [InlineData(1.5f, false, -998f)]
    public void TheSlideEasesOutCubically(float t, bool opening, float x) =>
        Assert.Equal(x, ChatWinController.SlideX(t, opening), 2);

    [Fact]
    public void TheSlideLocksTheButtonsWhileItRuns_ClosingHidesThePanelAtTheEnd()
    {
        // The lock is checked before any time passes, so the routine has to take it in its first
        // stretch, before it first yields.
        m_win.StartRoutine(m_win.CO_ACTIVE(false));
        Assert.True(m_win.isEventLock);
        Assert.Equal(0f, m_win.panelTransform!.LocalPosition.X);

        Wait(2, 0.05);

        Assert.False(m_win.isEventLock);
        Assert.Equal(ChatWinController.HiddenX, m_win.panelTransform.LocalPosition.X, 2);
        Assert.False(m_win.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With reopen false the panel is closed 0.1 s into its opening slide. With reopen true it
    /// first opens fully, is closed, and is asked to open again 0.1 s into the closing slide.
    /// Either way the final position, the shown flag and the released lock must fit the last
    /// request.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TurningBackDuringASlideEndsWhereTheLastTapAsked(bool reopen)
    {
        m_win.UpdateUI();
        if (reopen)
        {
            Wait(1, 0.05);
            m_win.ClosePanel();
        }
        Wait(0.1, 0.05);
        if (reopen) m_win.UpdateUI();
        else m_win.ClosePanel();

        Wait(1, 0.05);

        Assert.Equal(reopen, m_win.GameObject.ActiveSelf);
        Assert.Equal(reopen, m_win.panelShown);
        Assert.Equal(reopen ? 0f : ChatWinController.HiddenX, m_win.panelTransform!.LocalPosition.X, 2);
        Assert.False(m_win.isEventLock);
    }

    [Fact]
    public void WhileTheCoolDownRunsThePaidButtonShowsTheCrownPriceAsAPlainNumber()
    {
        // The number beside each key is how many arguments its text takes. The expected label
        // below shows how a loaded text renders: the key, then its arguments in brackets.
        RequestTestContent.Load(("chat_tap_here", 0), ("chat_request_now", 2), ("chat_request_timer", 1));
        const double now = 1_000_000;
        // The server time is in milliseconds and the cool-down in seconds, hence the factor 1000.
        // Pairing it with the present client time makes the server clock read "now" at this
        // moment.
        Main.ServerTimeAtLogin = (long)(now * 1000);
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        var chat = ChatDataManager.instance;
        // A month of cool-down costs more than a thousand crowns, where a separator would show.
        chat.SetTroopRequestCoolTime(now + 30 * 86400);
        int price = chat.TroopRequestCrownCost;
        Assert.True(price >= 1000, "price " + price);
        m_win.RequestNowButton = new GameObject("RequestNow").AddComponent<UIButton>();
        m_win.troopRequestButton = new GameObject("Request").AddComponent<UIButton>();
        m_win.RequestNowButtonLabel = m_win.RequestNowButton.GameObject.AddComponent<UILabel>();
        m_win.RequestTimerLabel = new GameObject("Timer").AddComponent<UILabel>();
        // Marks the panel as shown without running the slide, so the next step finds an open panel
        // whose buttons it has to refresh.
        m_win.panelShown = true;

        Step();

        Assert.True(m_win.RequestNowButton.GameObject.ActiveSelf);
        Assert.Equal("chat_request_now(" + price.ToString(CultureInfo.InvariantCulture) + "," + UIMarkup.GetResourceTextIcon(TagEnum.GEMS) + ")",
            m_win.RequestNowButtonLabel.Text);
    }
}

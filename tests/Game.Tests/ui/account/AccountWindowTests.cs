/*
 * Exercises the account windows on their real templates inside one WindowScene per test: gift
 * code, name picking, name changing, support, account deletion and device linking. A test opens a
 * window through the scene's window manager, types into its input or clicks through the Click
 * helper, and reads back labels, colliders and notices. Limits and question counts live in static
 * GlobalVars, so a test sets them before it opens the window that reads them. Windows that change
 * over time need Frames or RunUntil between steps.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The gift code input's shape and limits, the name checks, the name windows' error line, the
// support window's question order and the deletion window's stages, on their templates.
public sealed class AccountWindowTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();

    public AccountWindowTests()
    {
        // These limits count letters without dashes. In groups of four the shortest code of 12
        // letters is shown with 14 characters and the longest of 16 with 19. Being static, they
        // are set again for each test, since some tests change the split length.
        GlobalVars.MIN_COUPON_LENGTH = 12;
        GlobalVars.MAX_COUPON_LENGTH = 16;
        GlobalVars.COUPON_SPLIT_LENGTH = 4;
    }

    public void Dispose()
    {
        // The log capture is created before the scene and disposed after it, so it covers the
        // scene's whole life.
        m_scene.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Runs the handler directly and does not look at the button's collider, so a disabled button
    /// would still react here. Whether a player could press it is asked separately through Takes.
    /// The call throws when no handler is attached.
    /// </summary>
    private static void Click(GameObject? target) => UIEventListener.Get(target!).Clicked!();

    private static bool Takes(GameObject? button) => button!.GetComponent<UICollider>()!.Enabled;

    /// <summary>
    /// Columns are the typed text, the split length, the text shown and whether OK is enabled. In
    /// the third row the signs, the line break and the accented letter are dropped, which leaves
    /// ABCD123: seven letters, too few. In the fourth the typed dashes are dropped and the 14
    /// letters are grouped afresh.
    /// </summary>
    public static TheoryData<string, int, string, bool> Codes() => new()
    {
        // Twelve letters with a space and a dash among them: three groups of four, OK enabled.
        { "abcd efgh-ijkl", 4, "ABCD-EFGH-IJKL", true },
        // Eleven letters: 13 characters with the dashes, one short.
        { "abcdefghijk", 4, "ABCD-EFGH-IJK", false },
        { "ab!c#d\n12é3", 4, "ABCD-123", false },
        { "DEV-GIFT-0CRO-WNS", 4, "DEVG-IFT0-CROW-NS", true },
        { "abcd-efgh-ijkl", 0, "ABCDEFGHIJKL", true },
        { "abcdefghijk", 0, "ABCDEFGHIJK", false },
        { "  ", 4, "", false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void TypedCodesAreReshapedAndOkFollowsTheirLength(string typed, int split, string shown, bool ok)
    {
        // Set before the text is typed, since the input is reshaped by this length. A split of 0
        // means no groups: the code is shown without dashes and its 12 letters alone must reach
        // the minimum.
        GlobalVars.COUPON_SPLIT_LENGTH = split;
        var coupon = m_scene.Windows.couponWin!;
        coupon.Show();
        Assert.False(Takes(coupon.oKButton));

        coupon.uiInput!.Value = typed;

        Assert.Equal(shown, coupon.uiInput.Value);
        Assert.Equal(ok, Takes(coupon.oKButton));
        // The code handed on is the shown one without its dashes, still in capitals.
        Assert.Equal(shown.Replace("-", string.Empty, StringComparison.Ordinal), coupon.GetCouponCode());
    }

    [Theory]
    [InlineData(12, 4, 14)]
    [InlineData(16, 4, 19)]
    [InlineData(8, 4, 9)]
    [InlineData(5, 4, 5)]
    [InlineData(4, 4, 4)]
    [InlineData(12, 0, 12)]
    [InlineData(0, 4, 0)]
    public void ACodesLengthCountsTheDashesBetweenItsGroups(int length, int split, int expected)
    {
        // Only whole groups count, with one dash fewer than there are groups. A length of 12 gives
        // three groups and two dashes, so 14; a length of 5 gives one group and no dash, so it
        // stays 5. A split or a length of zero adds nothing.
        GlobalVars.COUPON_SPLIT_LENGTH = split;
        Assert.Equal(expected, CouponWinController.GetCouponLength(length));
    }

    [Fact]
    public void TheInputTakesAtMostTheLongestCodeWithItsDashes()
    {
        var coupon = m_scene.Windows.couponWin!;
        Assert.Equal(19, coupon.uiInput!.CharacterLimit);
        Assert.Equal(14, CouponWinController.COUPON_MIN_COUNT);
        // The 30 letters are cut to 16, and the three dashes bring the result to exactly the limit
        // of 19.
        coupon.uiInput.Value = new string('a', 30);
        Assert.Equal("AAAA-AAAA-AAAA-AAAA", coupon.uiInput.Value);
    }

    [Fact]
    public void OpeningTheCouponWindowAgainEmptiesItsInput()
    {
        var coupon = m_scene.Windows.couponWin!;
        coupon.Show();
        coupon.uiInput!.Value = "abcdefghijkl";
        coupon.Close();
        coupon.Show();
        // Looked at only after the second Show, so it does not matter whether closing or opening
        // empties the input. OK must go off along with it.
        Assert.Equal(string.Empty, coupon.uiInput.Value);
        Assert.False(Takes(coupon.oKButton));
    }

    [Theory]
    [InlineData("ab", ProtocolUpdateUserName.STATUS_TOO_SHORT)]
    [InlineData("  ab  ", ProtocolUpdateUserName.STATUS_TOO_SHORT)]
    [InlineData("abc", 0)]
    [InlineData("abcdefghijklmnopqrst", 0)]
    [InlineData("abcdefghijklmnopqrstu", ProtocolUpdateUserName.STATUS_TOO_LONG)]
    [InlineData(" abcdefghijklmnopqr ", 0)]
    [InlineData("  abcdefghijklmnopqr ", ProtocolUpdateUserName.STATUS_TOO_LONG)]
    public void ANamesLengthIsCheckedTrimmedForTheLeastAndAsTypedForTheMost(string name, int status)
    {
        // A name needs at least 3 characters after trimming and at most 20 as typed. Two letters
        // with four spaces around them are too short although six characters were typed. Eighteen
        // letters with two spaces make 20 and pass; with three spaces they make 21 and are too
        // long.
        Assert.Equal(status, PlayerNameEntry.LengthStatus(name));
    }

    [Theory]
    [InlineData(10101, "pick_name_duplicate")]
    [InlineData(10102, "pick_name_min_chars")]
    [InlineData(10103, "pick_name_max_chars")]
    [InlineData(10104, "pick_name_already_have")]
    [InlineData(10105, "pick_name_rejected")]
    [InlineData(500, "")]
    [InlineData(10106, "")]
    public void ARefusalEmptiesTheInputAndShowsItsReasonOnlyForANameStatus(int status, string shown)
    {
        var pick = m_scene.Windows.pickNameWin!;
        // Both fields start filled, so an error that left either of them alone would be noticed. A
        // status that is not about names, such as 500, must also clear the earlier reason instead
        // of leaving it on show.
        pick.errorLabel!.Text = "earlier";
        pick.nameInput!.Value = "typed";

        pick.OnError(status);

        Assert.Equal(shown, pick.errorLabel.Text);
        Assert.Equal(string.Empty, pick.nameInput.Value);
        Assert.Equal("pick_name_default_text", pick.nameInput.Label!.Text);
    }

    [Fact]
    public void ANameOfTheWrongLengthNeverLocksTheWindowOrReachesTheWordFilter()
    {
        Game.Social.CurseWordMgr.CurseWordList = new[] { "dummyword" };
        var pick = m_scene.Windows.pickNameWin!;
        pick.Show();
        // Four characters as typed but two once trimmed, so the length check refuses the name.
        pick.nameInput!.Value = " ab ";
        Click(pick.okButton);
        Assert.False(pick.IsLocked);
        Assert.Equal("pick_name_min_chars", pick.errorLabel!.Text);
        // With both servers idle, the press has started no request on either of them.
        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.CHAT));
        Assert.True(ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME));
    }

    // The rule of chosen names (invisible characters, mixed scripts) is the server's: a name of a
    // good length that passes the word check is sent, and the server's refusal is what the window shows.
    [Theory]
    [InlineData("Look\u200B1027")]
    [InlineData("L\u043Eok1027")]
    [InlineData("\u202EemaN")]
    public void ANameOfAGoodLengthThatPassesTheWordCheckIsSent(string name)
    {
        // The list holds one word that none of the names contains, so the word check passes and
        // nothing on the client stands in the way of sending.
        Game.Social.CurseWordMgr.CurseWordList = new[] { "dummyword" };
        var pick = m_scene.Windows.pickNameWin!;
        pick.Show();
        pick.nameInput!.Value = name;
        Click(pick.okButton);
        // Locked for the name path's answer.
        Assert.True(pick.IsLocked);
        Assert.Equal(string.Empty, pick.errorLabel!.Text);
    }

    [Fact]
    public void TheNameInputsHaveNoDefaultTextTheirLabelShowsItInTheTrueTypeFontAndShowsItAgainWhenEmptied()
    {
        var windows = m_scene.Windows;
        foreach (var input in new[] { windows.pickNameWin!.nameInput!, windows.changeNameWin!.nameInput! })
        {
            // The prompt is only in the label. With the default text and the value both empty, it
            // can't be taken for a name the player typed.
            Assert.Equal(string.Empty, input.DefaultText);
            Assert.Equal(string.Empty, input.Value);
            Assert.Equal("pick_name_default_text", input.Label!.Text);
            Assert.NotNull(input.Label.Font);
            Assert.Same(windows.ttFont, input.Label.Font);

            // The input stays selected while it is filled and emptied, so the prompt has to come
            // back at once and not only when the selection ends.
            input.IsSelected = true;
            input.Value = "Owl";
            Assert.Equal("Owl", input.Label.Text);
            input.Value = string.Empty;
            Assert.Equal("pick_name_default_text", input.Label.Text);
            input.IsSelected = false;
        }
    }

    [Fact]
    public void TheChangeNameBodyBreaksOnCarriageReturns() =>
        Assert.True(m_scene.Windows.changeNameWin!.descLabel!.BreakOnCarriageReturn);

    [Fact]
    public void TheChangeNameWindowsOkLabelFollowsItsCouponModeAndItsLockCoversItsInputs()
    {
        var change = m_scene.Windows.changeNameWin!;
        change.Show(true);
        Assert.Equal("wonder_change_action", change.buttonLabel!.Text);
        // The lock has to reach the input, the OK button and the close button, so the player can
        // neither edit, send again nor leave while it holds.
        change.SetLock(true);
        Assert.False(change.nameInput!.Enabled);
        Assert.False(Takes(change.okButton));
        Assert.False(Takes(change.closeButton));
        change.Hide();
        m_scene.Frames(4);
        // Showing the window again also lifts the lock: SetLock(false) is not called here, yet the
        // input and the OK button work again.
        change.Show(false);
        Assert.Equal("change_user_name_ok", change.buttonLabel.Text);
        Assert.True(change.nameInput.Enabled);
        Assert.True(Takes(change.okButton));
    }

    [Fact]
    public void TheSupportListHoldsTheGeneralQuestionsTheDeviceQuestionsThenTheCopyright()
    {
        // The counts are set before the window is opened, as its list is made from them.
        GlobalVars.FAQCount = 2;
        GlobalVars.FAQDeviceCount = 1;
        m_scene.Windows.ToggleCustomerSupport();
        var support = m_scene.Windows.customerSupportWin!.GetComponent<CustomerSupportWinController>()!;

        var slots = support.Slots.Select(s => (s.questionNumber, s.questionLabel!.Text, s.answerLabel!.Text)).ToList();
        Assert.Equal(new[]
        {
            (0, "faq_question_0", "faq_answer_0"),
            (1, "faq_question_1", "faq_answer_1"),
            (0, "faq_question_android_0", "faq_answer_android_0"),
            (999, "faq_copyright_title", "faq_copyright_notice"),
        }, slots);
        // The slots must also be the grid's active children in the same order, since the grid's
        // children are what the player sees. Inactive children are left out.
        Assert.Equal(support.Slots.Select(s => s.GameObject), support.FAQGrid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, new[] { 999 })]
    [InlineData(0, 2, new[] { 0, 1, 999 })]
    [InlineData(3, 0, new[] { 0, 1, 2, 999 })]
    public void TheQuestionNumbersStartAgainForTheDeviceQuestions(int general, int device, int[] numbers)
    {
        Assert.Equal(numbers, CustomerSupportWinController.Questions(general, device).Select(q => q.Number));
    }

    [Fact]
    public void TheDeletionWindowsFirstNextFollowsTheToggleAndItsSecondStageCancelHidesIt()
    {
        m_scene.Windows.ShowLogoutWin();
        var logout = m_scene.Windows.logoutWin!;
        Assert.Equal("account_cancellation_2", logout.titleLabel!.Text);
        // The next button starts disabled and follows the toggle both ways: on, off and on again,
        // before it is used to reach the second stage.
        Assert.False(Takes(logout.stage1NextButton));
        Click(logout.toggleOnOff);
        Assert.True(Takes(logout.stage1NextButton));
        m_scene.Frames(1);
        Click(logout.toggleOnOff);
        Assert.False(Takes(logout.stage1NextButton));
        m_scene.Frames(1);
        Click(logout.toggleOnOff);
        m_scene.Frames(1);
        Click(logout.stage1NextButton);
        Assert.True(logout.stage2Panel!.ActiveSelf);
        m_scene.Frames(1);
        Click(logout.stage2CancelButton);
        // Hiding is not expected at once: the host runs until the window is inactive, up to the
        // given limit.
        Assert.True(m_scene.Host.RunUntil(() => !logout.GameObject.ActiveSelf, 20));
    }

    // Two presses of the code button at clock seconds first and first + gap (ms of the login
    // answer's server time; the frame between them is taken off the real time): within 2 s the second is refused.
    // The clock stands near today's epoch seconds, where a float could only tell 128-s steps.
    [Theory]
    [InlineData(1_800_000_000_000L, 2_500L, false)]
    [InlineData(1_800_000_000_000L, 1_900L, true)]
    [InlineData(1_800_000_063_900L, 1_900L, true)]
    [InlineData(1_800_000_063_900L, 2_000L, false)]
    [InlineData(1_800_000_000_000L, 130_000L, false)]
    public void ASecondCodePressWithinTwoSecondsOfTheClockIsRefused(long firstMs, long gapMs, bool refused)
    {
        // The login times are static and outlive this test, so they are kept here and put back in
        // the finally block even when an assertion fails.
        long previous = Main.ServerTimeAtLogin;
        float previousClient = Main.ClientTimeAtLogin;
        try
        {
            // Taking the current real time as the login moment makes the clock read firstMs at the
            // first press.
            Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
            Main.ServerTimeAtLogin = firstMs;
            m_scene.Windows.m_GlobalMessage = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
            m_scene.Windows.ShowLinkDeviceWin();
            var link = m_scene.Windows.linkDeviceWin!;
            link.SetEnterCode();
            Assert.True(link.inputCollider!.Enabled);
            Click(link.inputConfirmButton);
            Assert.False(CooldownShown());

            m_scene.Frames(1);
            Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
            // The login pair is set anew, so the clock reads exactly firstMs plus the gap. The
            // rows that start at 63,900 ms show that fractions count: a gap of 1,900 ms ends at
            // 65,800, two whole seconds apart if cut to 63 and 65, yet it is refused. A gap of
            // exactly 2,000 ms is accepted.
            Main.ServerTimeAtLogin = firstMs + gapMs;
            Click(link.inputConfirmButton);

            Assert.Equal(refused, CooldownShown());
        }
        finally
        {
            Main.ServerTimeAtLogin = previous;
            Main.ClientTimeAtLogin = previousClient;
        }
    }

    [Fact]
    public void ATypedCodeGoesNoFurther()
    {
        m_scene.Windows.m_GlobalMessage = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.ShowLinkDeviceWin();
        var link = m_scene.Windows.linkDeviceWin!;
        link.SetEnterCode();
        link.inputInputLabel!.Value = "  ABCD-1234 ";
        // Cleared just before the press, so the check below sees only what the press itself logs.
        // The developer log is on during the press so that its lines would be captured too.
        m_log.Clear();

        using (DevLog.On()) Click(link.inputConfirmButton);

        Assert.Empty(m_log.Lines);
        Assert.Empty(m_scene.Windows.m_GlobalMessage.Messages);
        // A pending request would mean that the code had been sent.
        Assert.Equal(0, m_scene.Host.App.Http.PendingCount);
    }

    /// <summary>
    /// Compares only the start of each notice, the error colour followed by the cooldown text, so
    /// whatever comes after it is ignored. Without a message object there are no notices and the
    /// answer is false.
    /// </summary>
    private bool CooldownShown() => (m_scene.Windows.m_GlobalMessage?.Messages ?? Array.Empty<string>())
        .Any(n => n.StartsWith(UIMarkup.errorColor + Util.GetMessage("action_cooldown"), StringComparison.Ordinal));

    [Fact]
    public void TheAgreementsLineBreaksAreWrittenAsBackslashN()
    {
        // The typed text holds a backslash followed by the letter n, two characters, and each such
        // pair becomes one real line break.
        Assert.Equal("a\nb\nc", LogoutWinController.WithLineBreaks("a\\nb\\nc"));
    }
}

/*
 * Drives chat items of several kinds (plain lines, troop, speed-up and join requests, replays)
 * against a real row and reads back what the row's widgets show. The constructor puts the shared
 * player, limits and texts in place and builds the row; a test then makes an item, calls its Init
 * with the container and the row, and checks labels, bar and buttons. Join answers also pass
 * through the fake transport: Step lets the request go out, the test answers it, and another Step
 * lets the item react. Where a row should disappear, a frame is run before it is checked. The time
 * text and the escaping of player text are tested on their own, without a row.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Social.Chat;

/// <summary>
/// Chat items bound to a row of the chat list: the name, text and time shown, the request
/// progress and action buttons, the join answers and their failures, and the row's removal. The
/// viewing player is 42; member 5 asks for troops, member 9 for a speed-up.
/// </summary>
public sealed class ChatItemRowTests : NetTestBase
{
    private const string JoinPath = "v1/user/alliance_join_response";

    /// <summary>
    /// Each text key is paired with the number of arguments it takes. The assertions rely on a
    /// loaded text reading as its own key, with arguments in brackets, as in
    /// "alliance_refuse_user_join(Ruth)".
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("chat_new_timestamp", 0), ("attack_history_time", 1), ("alliance_donate_button", 0), ("alliance_help_button", 0),
        ("attack_history_accept_button", 0), ("attack_history_deny_button", 0), ("attack_history_replay_button", 0),
        ("alliance_refuse_user_join", 1), ("action_cooldown", 0), ("fail_lock_conflict", 0),
        ("alliance_fail_join_request_count_over", 0), ("alliance_fail_not_alliance_membership", 0), ("alliance_fail_lack_authority", 0),
        ("alliance_fail_not_find_join_request", 0), ("alliance_join_max_limits_notices", 0),
    };

    private readonly GameObject m_container;
    private readonly ChatSlotController m_row;

    /// <summary>
    /// xUnit creates a new instance for each test case, theory rows included, so the static player
    /// and limits are set again and no case inherits a used row from another.
    /// </summary>
    public ChatItemRowTests()
    {
        RequestTestContent.Load(s_messages);
        var pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        pm.SetAllianceID(7);
        Main.pm = pm;
        NoticeLine();
        // The TroopRows cases depend on this limit: with 4 already given the donate button still
        // shows, with 5 it does not.
        GlobalVars.MAX_TROOP_DONATIONS = 5;
        m_container = new GameObject("Rows");
        m_container.AddComponent<UITable>();
        m_row = ChatRowFixture.Row(m_container);
    }

    [Fact]
    public void ARowDrawsItsLabelsInTheTrueTypeFont_AndAPooledRowTakesANewEmptySender()
    {
        var labels = new[] { m_row.titleLabel!, m_row.descLabel!, m_row.completeLabel! };
        // Another font first, so that the row's own choice shows.
        foreach (var label in labels) label.Font = Windows.ttFont is null ? UIMarkup.SymbolFont : null;
        m_row.Init();
        Assert.All(labels, label => Assert.Same(Windows.ttFont, label.Font));

        m_row.SetMessage("Ann", "hi", 5);
        // Taken before Reset so that the same object can be read afterwards. If Reset cleared its
        // fields in place instead of giving the row another object, this reference would lose Ann
        // as well.
        var held = m_row.m_userID;
        m_row.Reset();

        // Whatever kept the sender's record keeps the sender; the pooled row has none.
        Assert.Equal((5L, "Ann"), (held.Id, held.name));
        // The pooled row's name may be null or empty; both count as no sender.
        Assert.Equal((0L, string.Empty), (m_row.m_userID.Id, m_row.m_userID.name ?? string.Empty));
    }

    private static bool Shown(Component? widget) => ChatRowFixture.Shown(widget);

    /// <summary>
    /// Removes the closing markup and line break from each notice but leaves a leading colour, so
    /// failures are compared with errorColor in front of the key and ordinary notices with the key
    /// alone. It needs the notice line that the constructor sets up.
    /// </summary>
    private List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Goes through the real factory, so the item gets its id and fields as a server record would
    /// give them. The donated count is narrowed to a byte, so keep it within 0 to 255.
    /// </summary>
    private static TroopRequestMessage Troops(long user, int count, int max, int donated = 0) =>
        CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest
        {
            user_id = user, update_time = 100, troop_count = count, max_troop_count = max, donate_count = (byte)donated, message = "troops please",
        });

    /// <summary>
    /// Fills the item directly instead of using the factory, so no server record is attached to it.
    /// The assist count and the donors are independent arguments; a test that needs them to agree
    /// must pass matching values.
    /// </summary>
    private static SpeedUpRequestMessage SpeedUp(long user, int assists, int max, params long[] donors)
    {
        var item = new SpeedUpRequestMessage
        {
            message = new CoreMessage { id = "s" + user, type = CoreMessage.Type.SPEED_UP_REQUEST, messangerId = user, time = 100 },
            userID = user, messangerName = "Ana", messageString = "help", assistCount = assists, maxAssistCount = max,
        };
        // Donor ids become text keys, so 42 is stored as "42" with the name "m42". Repeating an id
        // would throw here.
        item.donateMember = donors.ToDictionary(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture), d => "m" + d);
        return item;
    }

    /// <summary>
    /// Applicant 77 is the id expected back as target_user_id when the request is answered, and
    /// Ruth is the name expected in the refusal notice.
    /// </summary>
    private static JoinRequestMessage Join() => new()
    {
        message = new CoreMessage { id = "j1", type = CoreMessage.Type.JOIN_REQUEST, messangerId = 77, time = 100 },
        userName = "Ruth", messangerName = "Ruth", messageString = "let me in", userID = 77,
    };

    /// <summary>
    /// Returns a snapshot, so call it again after each Step. Chat posts go to another base address
    /// and are found only when ChatBase is passed.
    /// </summary>
    private List<FakeTransport.Sent> Sent(string path, string baseUrl = GameBase) => Transport.Requests.Where(r => r.Path(baseUrl) == path).ToList();

    // ---- time text ----

    [Theory]
    [InlineData(0, "chat_new_timestamp")]
    [InlineData(60, "chat_new_timestamp")]
    [InlineData(61, "attack_history_time")]
    [InlineData(7200, "attack_history_time")]
    public void ATextYoungerThanAMinuteReadsAsNew_OlderShowsItsAge(double elapsed, string key)
    {
        // The message time is fixed at 1000 and the current time moves, so the cases pin the
        // boundary: an age of exactly 60 seconds still reads as new, and 61 is the first to show
        // an age.
        string text = ChatTimeText.For(1000, 1000 + elapsed);
        // The expected age comes from the same formatter, so this checks which text is chosen and
        // that the age is passed to it, not how a duration is written.
        string expected = key == "chat_new_timestamp" ? key : key + "(" + UIMarkup.GetTimeStringSansSeconds(elapsed) + ")";
        Assert.Equal(expected, text);
    }

    [Fact]
    public void AStandardLineFillsItsRowAndShowsNoRequestWidgets()
    {
        var line = new StandardMessage
        {
            message = new CoreMessage { id = "l1", type = CoreMessage.Type.STANDARD, time = 100 }, userName = "Bo", messageString = "[ff0000]hi", userID = 3,
        };
        // Hidden first, so that finding the row shown afterwards proves that Init activates it.
        m_row.GameObject.SetActive(false);

        line.Init(m_container, m_row);

        Assert.Equal(("Bo", "[ff0000]hi", 3L), (m_row.titleLabel!.Text, m_row.descLabel!.Text, m_row.m_userID.Id));
        // With markup off, the typed "[ff0000]" appears as plain characters instead of colouring
        // the text.
        Assert.False(m_row.descLabel.SupportMarkup);
        Assert.Same(line, m_row.message);
        Assert.True(line.ShouldBeShown() && Shown(m_row));
        Assert.False(Shown(m_row.donateButton) || Shown(m_row.progressBar) || Shown(m_row.acceptJoinButton));
    }

    // ---- troop requests ----

    public static TheoryData<long, int, int, int, string, float, bool> TroopRows => new()
    {
        // requester, received, asked, given by the player, label, bar, donate shown
        { 5, 2, 10, 0, "2/10", 0.2f, true },
        { 42, 2, 10, 0, "2/10", 0.2f, false },
        { 5, 10, 10, 0, "10/10", 1f, false },
        { 5, 12, 10, 0, "12/10", 1f, false },
        { 5, 2, 10, 4, "2/10", 0.2f, true },
        { 5, 2, 10, 5, "2/10", 0.2f, false },
    };

    /// <summary>
    /// The donate button needs three things at once: the requester is not player 42, the request is
    /// not yet full, and the player has given fewer than 5. The label is not capped but the bar is:
    /// 12 of 10 reads "12/10" with the bar at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(TroopRows))]
    public void ATroopRequestShowsItsProgress_TheDonateButtonOnlyWhileThePlayerMayGive(long user, int count, int max, int donated, string label, float bar, bool donate)
    {
        var item = Troops(user, count, max, donated);

        item.Init(m_container, m_row);

        Assert.Equal((label, donate), (m_row.progressLabel!.Text, Shown(m_row.donateButton)));
        // Compared to three decimal places, because the fill is a floating-point fraction such as
        // 2/10.
        Assert.Equal(bar, m_row.progressBar!.Value, 3);
        Assert.True(Shown(m_row.progressBar));
        Assert.Equal("alliance_donate_button", m_row.donateButtonLabel!.Text);
    }

    [Fact]
    public void ADestroyedTroopRequestIgnoresLaterCounts_AndItsRowGoes()
    {
        var item = Troops(5, 2, 10);
        item.Init(m_container, m_row);

        item.Destroy();
        // Arrives after Destroy, so the count must stay at 2 and not become 8; a late server
        // update must not revive a removed request.
        item.ProcessFulfillments(8, 0);
        Core.Host.RunFrames(1);

        Assert.Equal((2, false), (item.troop_count, item.ShouldBeShown()));
        Assert.False(HostObject.Alive(m_row));
    }

    [Fact]
    public void RowOperationsWithoutARowDoNothing()
    {
        // Init is not called, so the item has no row. Each call must then return without throwing
        // and without logging an error.
        var item = Troops(5, 2, 10);
        item.UpdateUI();
        item.UpdateCompleteLabel();
        Join().Destroy();
        Assert.Null(item.GetSlotController());
        Assert.Empty(Log.Errors);
    }

    // ---- speed-up requests ----

    [Theory]
    [InlineData(9, 1, 4, new long[0], "1/4", true)]
    [InlineData(42, 1, 4, new long[0], "1/4", false)]
    [InlineData(9, 1, 4, new long[] { 42 }, "1/4", false)]
    [InlineData(9, 1, 4, new long[] { 8 }, "1/4", true)]
    public void ASpeedUpRequestOffersAnAssistOnlyToAMemberWhoHasNotAssisted(long user, int assists, int max, long[] donors, string label, bool assist)
    {
        // The button depends on who is listed, not on the count: one assist with no donors, or
        // with donor 8, still offers it, while donor 42 hides it. The player's own request does
        // not offer it either.
        var item = SpeedUp(user, assists, max, donors);

        item.Init(m_container, m_row);

        Assert.Equal((label, assist, "alliance_help_button"), (m_row.progressLabel!.Text, Shown(m_row.donateButton), m_row.donateButtonLabel!.Text));
    }

    [Fact]
    public void ASpeedUpRequestThatReachesItsMaximumLeavesTheList()
    {
        // Starts one assist short of the maximum, so it is the update to 4 of 4 that takes the
        // item off the list.
        var item = SpeedUp(9, 3, 4);
        item.Init(m_container, m_row);

        item.UpdateData(4, null, new SSAllianceSpeedupRequest { user_id = 9, assistCount = 4, maxAssistCount = 4 });
        item.UpdateUI();
        Core.Host.RunFrames(1);

        Assert.False(item.ShouldBeShown());
        Assert.False(HostObject.Alive(m_row));
    }

    // Assists of an entity's speed-up: own request (42) or another's (9), how many come, the capacity.
    [Theory]
    [InlineData(9, 1, 2, "1/2", 0, true)]
    [InlineData(9, 2, 2, "2/2", 0, false)]
    [InlineData(9, 3, 2, "3/2", 0, false)]
    [InlineData(42, 1, 2, "1/2", 1, true)]
    [InlineData(9, 1, 1500, "1/1,500", 0, true)]
    [InlineData(9, 1, 0, "1/0", 0, false)]
    [InlineData(9, 0, 0, "0/0", 0, true)]
    public void EntityAssistsFillTheRowUpToTheCapacity(long user, int count, int capacity, string label, int processed, bool stays)
    {
        var item = SpeedUp(user, 0, 4);
        // The label and the removal follow this capacity, not the maximum of 4 given to the
        // factory method: two assists at capacity 2 read "2/2" and end the request.
        item.capacity = capacity;
        item.Init(m_container, m_row);
        var assists = Enumerable.Range(0, count).Select(i => new EntitySpeedUpFulfillmentModel { time = 10 - i }).ToList();

        item.ProcessFulfillments(assists);
        Core.Host.RunFrames(1);

        Assert.Equal(label, m_row.progressLabel!.Text);
        // Only assists on the player's own request are marked as processed; those on another
        // member's request keep 0. With no assists there is nothing to compare.
        Assert.All(assists, a => Assert.Equal(processed, a.processed));
        // Reaching or passing the capacity removes the item, so 3 of 2 goes. An empty list does
        // not, even at capacity 0: "0/0" stays while "1/0" goes.
        Assert.Equal(stays, item.ShouldBeShown());
        Assert.Equal(stays, HostObject.Alive(m_row));
    }

    // ---- join requests ----

    [Fact]
    public void AJoinRequestShowsItsAnswers_AnAnswerDisablesThemUntilItFails()
    {
        var item = Join();
        item.Init(m_container, m_row);
        Assert.True(Shown(m_row.acceptJoinButton) && Shown(m_row.declineJoinButton));
        Assert.Equal(("attack_history_accept_button", "attack_history_deny_button"), (m_row.acceptJoinLabel!.Text, m_row.declineJoinLabel!.Text));
        Assert.False(Shown(m_row.donateButton) || Shown(m_row.progressBar));

        // Invokes the button's own handler, so this also covers the wiring done by Init, which
        // calling StartJoinResponse directly would skip.
        m_row.acceptJoinButton!.Clicked!.Invoke();
        Step();
        // Both buttons are disabled while the answer is pending, which keeps a second click from
        // sending another one.
        Assert.False(m_row.acceptJoinButton.IsEnabled || m_row.declineJoinButton!.IsEnabled);
        var sent = Assert.Single(Sent(JoinPath)).Fields;
        Assert.Equal(("77", "1"), (sent["target_user_id"], sent["join_response_type"]));

        // The failure status has to bring the buttons back, or the player could not try again.
        Transport.Answer(Sent(JoinPath).Single(), FakeTransport.Envelope(11504));
        Step();
        Assert.True(m_row.acceptJoinButton.IsEnabled && m_row.declineJoinButton!.IsEnabled);
        Assert.Equal(UIMarkup.errorColor + "alliance_fail_lack_authority", Notices.Last());
    }

    [Fact]
    public void RefusingAJoinRequestNamesTheApplicant_AcceptingPostsTheAcceptanceLine()
    {
        var item = Join();
        item.Init(m_container, m_row);

        item.StartJoinResponse(false);
        Step();
        Transport.Answer(Sent(JoinPath).Single(), FakeTransport.Envelope(200));
        Step();
        Assert.Equal("alliance_refuse_user_join(Ruth)", Notices.Last());
        // A refusal is told to the player only through the notice; no chat line is posted.
        Assert.Empty(Sent("chat/add_message", ChatBase));

        item.StartJoinResponse(true);
        Step();
        // Last rather than Single, because the refusal was sent to the same path earlier.
        Transport.Answer(Sent(JoinPath).Last(), FakeTransport.Envelope(200));
        // More steps than before, since the chat line is a further request that follows the
        // successful answer.
        Step(3);
        Assert.Single(Sent("chat/add_message", ChatBase));
    }

    [Theory]
    [InlineData(10002, "fail_lock_conflict", false)]
    [InlineData(11501, "alliance_fail_join_request_count_over", false)]
    [InlineData(11508, "alliance_fail_not_alliance_membership", false)]
    [InlineData(11514, "alliance_fail_not_find_join_request", false)]
    [InlineData(11517, "alliance_join_max_limits_notices", false)]
    [InlineData(11999, "action_cooldown", true)]
    public void AFailedJoinAnswerShowsItsNotice_AnUnknownStatusIsLogged(int status, string key, bool logged)
    {
        var item = Join();
        item.Init(m_container, m_row);

        // Passes the status straight to the failure handler, so no request is sent. A status
        // without its own text, here 11999, falls back to "action_cooldown" and is the only one of
        // these to be logged.
        item.OnAllianceJoinResponseException(status);

        Assert.Equal(UIMarkup.errorColor + key, Notices.Last());
        Assert.Equal(logged, Log.Errors.Any(e => e.Contains(JoinRequestMessage.JoinResponseErrorLog + status, StringComparison.Ordinal)));
    }

    // ---- replays ----

    [Theory]
    [InlineData("7", true)]
    [InlineData("6", false)]
    [InlineData("", false)]
    public void AReplayButtonShowsOnlyForTheCurrentReplayFormat(string version, bool shown)
    {
        // The item carries its version as text and it must match this number. "6" and an empty
        // version both hide the button, and the empty one must not throw.
        GlobalVars.REPLAY_VERSION = 7;
        var item = new ReplayMessage { message = new CoreMessage { id = "r1", time = 100 }, messangerName = "Bo", version = version };

        item.Init(m_container, m_row);

        Assert.Equal(shown, Shown(m_row.donateButton));
        Assert.Null(m_row.OnButtonClick);
    }

    // ---- player text ----

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[ff0000]red[-]", "[\u200Bff0000]red[\u200B-]")]
    [InlineData("[b]x [gem]", "[\u200Bb]x [\u200Bgem]")]
    [InlineData("a [not markup] b", "a [not markup] b")]
    [InlineData("[", "[")]
    public void PlayerTextKeepsItsBracketsFromBeingReadAsMarkup(string typed, string shown) =>
        Assert.Equal(shown, PlayerText.EscapeMarkup(typed));

    /// <summary>
    /// Only a leading badge such as "[L3_2]" or "[LE_E]" is kept. Other tags, even a leading "[b]",
    /// get a zero-width space after the bracket, which looks the same on screen but no longer reads
    /// as markup.
    /// </summary>
    [Theory]
    [InlineData("[L3_2] Bo[b]", "[L3_2] Bo[\u200Bb]")]
    [InlineData("[LE_E] Bo", "[LE_E] Bo")]
    [InlineData("[b] Bo", "[\u200Bb] Bo")]
    [InlineData("Bo [gem]", "Bo [\u200Bgem]")]
    public void ADisplayNameKeepsItsLeagueSymbol_TheNameIsEscaped(string name, string shown) =>
        Assert.Equal(shown, PlayerText.EscapeDisplayName(name));
}

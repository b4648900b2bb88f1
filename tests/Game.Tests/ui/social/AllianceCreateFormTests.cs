/*
 * Drives the alliance create tab through the fixture's window and fake transport, checking what
 * the player sees, what goes out and what an answer changes. A test sets membership, rank and the
 * alliance's record before OpenCreateTab, because the window and its canned answers are built from
 * them. It then fills the inputs, calls Press and, where the answer matters, Reply. Notices are
 * mostly compared as whole strings built by Error, so an unexpected extra notice fails a test as
 * well. A few theories call the controller's static helpers directly and open no window.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.Alliance;

/// <summary>The create tab: its validations, the cost and the purchase popup, the record sent, the founding and edit answers, the crest chooser.</summary>
public sealed class AllianceCreateFormTests : AllianceFindFixture
{
    /// <summary>
    /// Both are the last part of a game path; SentCount, LastOn and Reply put "v1/user/" in front.
    /// </summary>
    private const string Create = "alliance_create";
    private const string Update = "alliance_update";

    /// <summary>
    /// Looked up on each use and assumed non-null, so a test must open the window first.
    /// </summary>
    private AllianceCreateController Form => Window.GetAllianceCreateController()!;

    /// <summary>
    /// Cost and gold are set before the window opens, so the cost label is already right when the
    /// tab shows. The defaults, 5000 gold against a cost of 1000, let a press get past the gold
    /// check.
    /// </summary>
    private void OpenCreateTab(int gold = 5000, int cost = 1000)
    {
        GlobalVars.CreateAllianceCost = cost;
        m_player.SetUserResource(TagEnum.GOLD, gold);
        OpenWindow();
        Window.createAllianceTab!.Clicked!();
        Step();
    }

    // Storage for the gold the purchase popup offers: away from home the player model's own figure counts.
    private void RoomForGold()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // The gold short in these tests is 100 (1000 less 900), far below this capacity.
        m_player.m_maxGoldStorageAtHome = 100_000;
    }

    /// <summary>
    /// The step after the click lets the request go out, so a test can read the transport straight
    /// afterwards.
    /// </summary>
    private void Press()
    {
        Form.createButton!.Clicked!();
        Step();
    }

    /// <summary>
    /// The exact notice for one error, line break included. Error("action_cooldown") gives
    /// "[f65940]action_cooldown[-]\n"; the key stands for itself because the fixture loads no text
    /// for it.
    /// </summary>
    private static string Error(string key) => UIMarkup.errorColor + key + UIMarkup.endMarkup + "\n";

    // The word reports sent, answering each, since the chat channel sends one at a time.
    private int WordReports(string type)
    {
        // Each pass answers one waiting report so that the next can leave. The loop ends early
        // when a step brings no unsettled report, and five passes bound it.
        for (int i = 0; i < 5; i++)
        {
            Step();
            if (Transport.Requests.FirstOrDefault(r => !r.Settled && r.Path(ChatBase) == "chat/add_mask_word_message") is not { } report) break;
            Transport.Answer(report, Net.FakeTransport.Envelope(200));
        }
        // Counts settled reports too, so a second call in the same test, for another type, still
        // sees those answered by the first.
        return Transport.Requests.Count(r => r.Path(ChatBase) == "chat/add_mask_word_message" && r.Fields["type"] == type);
    }

    /// <summary>
    /// The second value is a text key, resolved through the fixture's texts: "alliance_create_name"
    /// reads "Name here". The comparison is with the text as typed, so " Name here " differs from
    /// the prompt and counts as filled, as does "Desc", which is just a part of its prompt.
    /// </summary>
    public static TheoryData<string, string, bool> Fields => new()
    {
        { "", "alliance_create_name", false },
        { "   ", "alliance_create_name", false },
        { "Name here", "alliance_create_name", false },
        { " Name here ", "alliance_create_name", true },
        { "x", "alliance_create_name", true },
        { "Motto here", "alliance_create_motto", false },
        { "\t", "alliance_create_motto", false },
        { "Desc here", "alliance_create_desc", false },
        { "Desc", "alliance_create_desc", true },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void AFieldIsFilledWithACharacterBesidesBlanksThatIsNotItsPrompt(string text, string prompt, bool filled) =>
        Assert.Equal(filled, AllianceCreateController.IsFilled(text, prompt));

    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    public void ANameOfBlanksOrTheUntouchedPromptIsRefusedBeforeAnythingIsSent(string typed)
    {
        OpenCreateTab();
        // An untouched field reads as its prompt, which is why the form has to tell the prompt
        // from a typed name.
        Assert.Equal("Name here", Form.NameText);
        Form.nameInput!.Value = typed;

        Press();

        Assert.Equal(Error("alliance_invalid_name"), Notices);
        Assert.Equal(0, SentCount(Create));
        // The refusal comes before the word screening as well, so not even a report goes out.
        Assert.Equal(0, WordReports("allianceName"));
    }

    // The form asks only for a filled name that is not the prompt; which names the alliance may bear is the server's to answer.
    [Theory]
    [InlineData("Iron\u200B Vanguard")]
    [InlineData("Ir\u043En Vanguard")]
    [InlineData("\uFF29\uFF32\uFF2F\uFF2E")]
    [InlineData(" x ")]
    public void AFilledNameIsReportedAndSentForTheServerToJudge(string typed)
    {
        OpenCreateTab();
        Form.nameInput!.Value = typed;

        Press();

        Assert.Equal(1, WordReports("allianceName"));
        Assert.Equal(1, SentCount(Create));
        Assert.Equal(string.Empty, Notices);

        // The status has no notice of its own here, so the general one is shown, and the lock must
        // go or the player could not try again.
        Reply(Create, "{}", 400);
        Step();

        Assert.Equal(Error("alliance_cant_happen"), Notices);
        Assert.False(Window.IsLockEvent);
    }

    [Fact]
    public void ANameWithAListedWordIsReportedAndRefused()
    {
        OpenCreateTab();
        // The fixture lists "badword"; the match ignores case and finds the word inside a longer
        // name.
        Form.nameInput!.Value = "The Badword Club";

        Press();

        // The report goes out although the name is refused and no founding follows.
        Assert.Equal(1, WordReports("allianceName"));
        Assert.Equal(Error("alliance_fail_name_rejected"), Notices);
        Assert.Equal(0, SentCount(Create));
    }

    [Fact]
    public void AFoundingSendsTheFormWithPromptsEmptiedAndTypedTextsMaskedAndEscaped()
    {
        OpenCreateTab();
        Form.nameInput!.Value = "Owls/\"Nest\"";
        Form.descInput!.Value = "we badword \U0001F600 [b]";
        // One step right from the starting PUBLIC gives PRIVATE.
        Form.rightTypeButton!.Clicked!();
        // Set before the click because the step reads it: one step left from 0 wraps to the
        // maximum, 2000.
        GlobalVars.MaxRatingReq = 2000;
        Form.leftReqButton!.Clicked!();

        Press();

        // The founding is already out while the word report is still unanswered, so it does not
        // wait for the screening.
        var fields = LastOn(Create).Fields;
        // The slash and both quotes each gain a backslash.
        Assert.Equal("Owls\\/\\\"Nest\\\"", fields["alliance_name"]);
        // The motto was left alone, so its prompt is replaced by an empty text and, as checked
        // below, is not reported.
        Assert.Equal(string.Empty, fields["motto"]);
        // The seven letters of "badword" become seven asterisks, while the emoji, two UTF-16
        // units, becomes one. The square brackets are sent unchanged.
        Assert.Equal("we ******* * [b]", fields["desc"]);
        Assert.Equal("PRIVATE", fields["privacy"]);
        Assert.Equal("2000", fields["ratingRequirement"]);
        Assert.Equal("0", fields["crest"]);
        Assert.Equal(0, WordReports("allianceMotto"));
        Assert.Equal(1, WordReports("allianceDesc"));
        // No answer has come yet, so the window is locked and the button disabled against a second
        // founding.
        Assert.True(Window.IsLockEvent);
        Assert.False(Form.createButton!.IsEnabled);
    }

    [Fact]
    public void ShortGoldShowsTheCostInTheErrorColourAndOffersTheMissingGoldInsteadOfSending()
    {
        RoomForGold();
        OpenCreateTab(gold: 900, cost: 1000);
        Assert.Equal(UIMarkup.errorColor + "1,000" + UIMarkup.endMarkup + UIMarkup.goldIcon, Form.createLabel!.Text);
        Form.nameInput!.Value = "Owls";

        Press();

        Assert.True(Windows.IsOkClosePopupShown);
        // The popup offers the difference, 1000 - 900 = 100, and not the whole cost.
        Assert.Equal("buy 100 " + UIMarkup.GetResourceTextIcon(TagEnum.GOLD), Windows.okCloseBody);
        Assert.Equal(0, SentCount(Create));
    }

    /// <summary>
    /// Gold equal to the cost is enough, and one less turns the label to the error colour. A cost
    /// of 0 is covered by 0 gold.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, "1,000[coin]")]
    [InlineData(999, 1000, "[f65940]1,000[-][coin]")]
    [InlineData(0, 0, "0[coin]")]
    public void TheCostLabelIsInTheErrorColourOnlyWhenTheGoldIsShort(int gold, int cost, string label) =>
        Assert.Equal(label, AllianceCreateController.CostText(cost, gold));

    [Fact]
    public void TheLeadersRankAloneMakesTheButtonAnUpdate()
    {
        OpenCreateTab(gold: 0);
        // The player has the leader's rank but no alliance record, so the label can come from the
        // rank alone.
        m_player.UserAlliance = null;
        m_player.SetAllianceRank(AllianceRank.LEADER);
        // A marker: UpdateUI empties this label on the founding path, as the next test shows, so a
        // surviving "x" proves that it returned earlier.
        Form.langLabel!.Text = "x";

        Form.UpdateUI();

        Assert.Equal("app_update_action", Form.createLabel!.Text);
        // Without the alliance's record the update stops there.
        Assert.Equal("x", Form.langLabel.Text);
    }

    [Fact]
    public void TheFoundingCostEmptiesTheLanguageLabel()
    {
        OpenCreateTab();
        Form.langLabel!.Text = "x";

        Form.UpdateUI();

        Assert.Equal(string.Empty, Form.langLabel.Text);
    }

    [Fact]
    public void TheLeaderEditsForNothingWithTheAlliancesIdAndTheFormsSettings()
    {
        MakeMember(AllianceRank.LEADER);
        // The record is changed before the window opens because OpenWindow sends it back as the
        // detail answer, from which the form is filled.
        m_player.UserAlliance!.motto = "Hoot";
        m_player.UserAlliance.privacy = "CLOSED";
        m_player.UserAlliance.rating_requirement = 300;
        // With no gold at all, a press that still sends shows that an edit has no cost.
        OpenCreateTab(gold: 0);
        Assert.Equal("app_update_action", Form.createLabel!.Text);
        Assert.Equal(("Owls", "Hoot", "alliance_type_closed", "300"), (Form.NameText, Form.MottoText, Form.typeLabel!.Text, Form.reqLabel!.Text));
        // An existing alliance's name cannot be edited, yet it is still sent with the update.
        Assert.False(Form.nameInput!.Enabled);
        // CLOSED is the last step, so one to the right wraps to PUBLIC.
        Form.rightTypeButton!.Clicked!();

        Press();

        Assert.Equal(0, SentCount(Create));
        var fields = LastOn(Update).Fields;
        Assert.Equal(("7", "Owls", "Hoot", "PUBLIC", "300", "3"), (fields["alliance_id"], fields["alliance_name"], fields["motto"], fields["privacy"], fields["ratingRequirement"], fields["crest"]));
    }

    /// <summary>
    /// The rows lie a quarter of a second either side of the two-second spacing between presses.
    /// </summary>
    [Theory]
    [InlineData(1.75, false)]
    [InlineData(2.25, true)]
    public void PressesAreTwoSecondsApart(double gap, bool accepted)
    {
        RoomForGold();
        // Gold is short on purpose: the press then ends in the popup and sends nothing, so no
        // pending request can refuse the second press in place of the spacing.
        OpenCreateTab(gold: 900);
        Form.nameInput!.Value = "Owls";
        Press();
        // Closed and cleared so that the popup and the notice checked below can come from the
        // second press alone.
        Windows.CloseOkClosePopup(false);
        m_notices.Text = string.Empty;

        Wait(gap);
        Press();

        Assert.Equal(accepted ? string.Empty : Error("action_cooldown"), Notices);
        Assert.Equal(accepted, Windows.IsOkClosePopupShown);
    }

    [Fact]
    public void ASentRequestKeepsTheButtonDisabledUntilTheTimeOutPassesWithTheWindowUnlocked()
    {
        OpenCreateTab();
        Form.nameInput!.Value = "Owls";
        Press();
        // The refusal unlocks the window, but the button keeps waiting for its own time-out.
        Reply(Create, "{}", 11511);
        Assert.False(Form.createButton!.IsEnabled);

        // Well past the two-second press spacing but short of five seconds, so the refusal below
        // comes from the request's time-out. The further half second takes the total to 5.25 and
        // ends it.
        Wait(4.75);
        Assert.False(Form.createButton.IsEnabled);
        // A founding the purchase popup would start now is turned away.
        Form.CreateAlliance();
        Step();
        Assert.Equal(1, SentCount(Create));
        // Contains, not Equal, because the notice of the duplicate name was not cleared from the
        // line.
        Assert.Contains(Error("action_cooldown"), Notices, StringComparison.Ordinal);

        Wait(0.5);
        Assert.True(Form.createButton.IsEnabled);
    }

    [Fact]
    public void ABlockedAllianceFeatureShowsItsPopupBeforeSending()
    {
        // The block runs from 0 to a far end, so the fixture's clock falls inside it.
        ContentBlockMgr.instance.UpdateData(new SSContentBlock { block_type = (int)E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK, block_start_date = 0, block_end_date = 99_999_999_999_999, block_message = "x" });
        OpenCreateTab();
        Form.nameInput!.Value = "Owls";

        Press();

        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(0, SentCount(Create));
        // Nothing was sent, so the button does not wait for a time-out.
        Assert.True(Form.createButton!.IsEnabled);
    }

    [Fact]
    public void ASuccessfulFoundingMakesThePlayerLeaderOfTheAnswersAllianceAndOpensItsPage()
    {
        OpenCreateTab();
        Form.nameInput!.Value = "Owls";
        Press();

        Reply(Create, """{"alliance":{"alliance_id":31,"name":"Owls","crest":4,"privacy":"PUBLIC"}}""");

        Assert.Equal((31L, AllianceRank.LEADER, "Owls", 4), (m_player.GetAllianceID(), m_player.GetAllianceRank(), m_player.GetAllianceName(), m_player.GetAllianceCrest()));
        // The founding counts as joining an alliance for the lifetime quest figures.
        Assert.Equal(1, m_player.GetLifetimeQuestStat(TagEnum.alliances_joined));
        // Success leads on to a detail request for the new id, 31, taken from the answer.
        Assert.Equal("31", LastOn("alliance_detail_info").Fields["alliance_id"]);
        Assert.Equal("alliance_update_tab", Window.createTabLabel!.Text);
    }

    /// <summary>
    /// Status 200 with an empty body is refused too: without an alliance in the answer there is
    /// nothing to join.
    /// </summary>
    [Theory]
    [InlineData(10002, "fail_lock_conflict", false)]
    [InlineData(11508, "alliance_fail_already_membership", true)]
    [InlineData(11511, "alliance_fail_name_duplicate", false)]
    [InlineData(11599, "alliance_cant_happen", false)]
    [InlineData(200, "alliance_cant_happen", false)]
    public void ARefusedFoundingShowsItsNoticeAndSyncsOnlyWhenThePlayerIsAlreadyAMember(int status, string key, bool synced)
    {
        OpenCreateTab();
        Form.nameInput!.Value = "Owls";
        Press();
        // Opening the window has already sent a sync, so the check is on the increase and not on
        // the total.
        int syncs = SentCount("alliance_sync");

        Reply(Create, "{}", status);
        Step();

        Assert.Equal(Error(key), Notices);
        Assert.Equal(syncs + (synced ? 1 : 0), SentCount("alliance_sync"));
        Assert.False(m_player.IsInAlliance());
        // The synced row is left out because its new sync is still unanswered.
        if (!synced) Assert.False(Window.IsLockEvent);
    }

    [Fact]
    public void AFoundingRefusedForTheBlockedFeatureShowsTheBlockPopupAndNoNotice()
    {
        OpenCreateTab();
        Form.nameInput!.Value = "Owls";
        Press();

        // The block's details arrive with the answer itself, and the popup takes the place of the
        // error notice.
        Reply(Create, """{"contents_block_info":{"block_type":1,"block_start_date":0,"block_end_date":99999999999999,"block_message":"x"}}""", 14001);

        Assert.True(Windows.IsConfirmPopupShown);
        Assert.Equal(string.Empty, Notices);
    }

    [Theory]
    [InlineData(200, "[83ff97]alliance_update_tab[-]\n")]
    [InlineData(11511, "[f65940]alliance_fail_name_duplicate[-]\n")]
    [InlineData(11502, "[f65940]alliance_cant_happen[-]\n")]
    public void TheEditAnswerUpdatesTheAllianceOnlyOnSuccess(int status, string notice)
    {
        MakeMember(AllianceRank.LEADER);
        m_player.UserAlliance!.motto = "Hoot";
        m_player.UserAlliance.privacy = "PUBLIC";
        OpenCreateTab();
        Form.mottoInput!.Value = "New motto";
        // One step left from PUBLIC wraps to CLOSED, the value expected after a success.
        Form.leftTypeButton!.Clicked!();
        Press();

        Reply(Update, "{}", status);

        Assert.Equal(notice, Notices);
        bool applied = status == 200;
        // The form's values reach the player's record on success; after a refusal the record still
        // holds "Hoot" and PUBLIC.
        Assert.Equal(applied ? ("New motto", "CLOSED") : ("Hoot", "PUBLIC"), (m_player.UserAlliance.motto, m_player.UserAlliance.privacy));
        // OpenWindow's own detail request is settled, so an unsettled one can only be the refetch
        // after a success.
        Assert.Equal(applied ? 1 : 0, Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/alliance_detail_info" && !r.Settled));
    }

    /// <summary>
    /// To the right the order is PUBLIC, PRIVATE, CLOSED and back to PUBLIC; to the left it is
    /// reversed. HIDDEN has no place in that round, so a step right from it enters at PUBLIC and a
    /// step left at CLOSED.
    /// </summary>
    [Theory]
    [InlineData(AlliancePrivacy.PUBLIC, false, AlliancePrivacy.CLOSED)]
    [InlineData(AlliancePrivacy.PUBLIC, true, AlliancePrivacy.PRIVATE)]
    [InlineData(AlliancePrivacy.PRIVATE, true, AlliancePrivacy.CLOSED)]
    [InlineData(AlliancePrivacy.PRIVATE, false, AlliancePrivacy.PUBLIC)]
    [InlineData(AlliancePrivacy.CLOSED, true, AlliancePrivacy.PUBLIC)]
    [InlineData(AlliancePrivacy.CLOSED, false, AlliancePrivacy.PRIVATE)]
    [InlineData(AlliancePrivacy.HIDDEN, true, AlliancePrivacy.PUBLIC)]
    [InlineData(AlliancePrivacy.HIDDEN, false, AlliancePrivacy.CLOSED)]
    public void PrivacyStepsOverPublicPrivateAndClosedAndAround(AlliancePrivacy from, bool right, AlliancePrivacy to) =>
        Assert.Equal(to, AllianceCreateController.NextPrivacy(from, right));

    [Fact]
    public void TheCrestChooserOffersEveryCrestSelectsTheClickedOneAndTheFoundingSendsIt()
    {
        // A count, so the crest ids run from 0 to 11.
        GlobalVars.allianceCrestID = 12;
        OpenCreateTab();
        Form.chooseCrestButton!.Clicked!();
        var chooser = Form.selectCrestController!;
        var items = chooser.crestSlotContainer!.Transform;

        Assert.True(Form.chooseCrestPanel!.ActiveSelf);
        Assert.Equal(12, items.ChildCount);
        Assert.Equal(("AllianceSlot0", "AllianceSlot11"), (items.GetChild(0).GameObject.Name, items.GetChild(11).GameObject.Name));
        Assert.Equal(0, chooser.selectedCrestId);
        // A slot's place in the container is its crest id: child 5 selects crest 5.
        items.GetChild(5).GameObject.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Assert.Equal((5, "alliance_crest_5", "alliance_crest_5"), (chooser.selectedCrestId, chooser.previewSprite!.SpriteName, chooser.preview2Sprite!.SpriteName));
        Form.confirmCrestButton!.Clicked!();
        Assert.False(Form.chooseCrestPanel.ActiveSelf);
        Assert.Equal("alliance_crest_5", Form.crestSprite!.SpriteName);

        Form.nameInput!.Value = "Owls";
        Press();
        Assert.Equal("5", LastOn(Create).Fields["crest"]);

        // Opening the chooser again starts from crest 0.
        Form.chooseCrestButton.Clicked!();
        // Still twelve children, so reopening does not add a second set of slots to the first.
        Assert.Equal((0, 12), (chooser.selectedCrestId, items.ChildCount));
    }
}

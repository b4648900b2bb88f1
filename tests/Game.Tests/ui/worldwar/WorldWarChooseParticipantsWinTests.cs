/*
 * Opens the war participants window through the window manager, answers its requests by hand and
 * checks the rows, the count, the instruction and the start request. Open answers the member
 * request and then the participant list, and steps a few frames before the rows are read. Tapping
 * a row changes the window's count, and the count against the configured sizes decides the
 * instruction and whether the start button works. The player, the configuration and the cached
 * alliance are statics, set in the constructor and partly cleared in Dispose.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.Drawing;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The war participants window on its template against answered requests: the sizes around the
/// count and what the instruction says, the member rows and their toggle, the opening's two
/// loads and their failures, and the start with its answers.
/// </summary>
public sealed class WorldWarChooseParticipantsWinTests : NetTestBase
{
    /// <summary>
    /// The same id goes into the player's alliance and into the answered detail, so the answer is
    /// about the player's own alliance.
    /// </summary>
    private const long Alliance = 5;
    /// <summary>
    /// The values matter: these three members share level 20, so the larger id comes first and the
    /// expected order is 45, 44, 43.
    /// </summary>
    private const long Other = 43, Unwilling = 44, Third = 45;

    /// <summary>
    /// Short texts with bare placeholders, so that an assertion can read the numbers directly, for
    /// example "15 or 20".
    /// </summary>
    private static readonly (string Key, string Text)[] s_texts =
    {
        (WorldWarChooseParticipantsWinController.CompleteKey, "war of {0} vs {1}"),
        (WorldWarChooseParticipantsWinController.MinKey, "at least {0}"),
        (WorldWarChooseParticipantsWinController.RangeKey, "{0} or {1}"),
        ("worldwar_choose_participants_total", "{0} chosen"),
    };

    private static readonly int[] s_sizes = { 10, 15, 20, 25, 30, 40, 50 };

    public WorldWarChooseParticipantsWinTests()
    {
        // The name differs on purpose from the "Me" in the member answer, which lets a test tell
        // which of the two the player's row shows.
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Me now" } };
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Alliance, ["crest"] = 3 });
        Main.UserId = UserId;
        // Each text gets the id 9100 plus its index, here and in the language data below. The two
        // must agree or the keys find no text: the second key, for instance, is 9101 in both.
        var config = LocTestState.ConfigWithMessages(string.Concat(s_texts.Select((t, i) => "<message id=\"" + t.Key + "\" locID=\"" + (9100 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_texts.Select((t, i) => (9100 + i, t.Text)).ToArray()));
        // With the four members of s_members these sizes give a count that is a war size, 2, and
        // one that is not, 3.
        UseSizes(config, 1, 2, 5);
        UseRepositoryTemplates();
        NoticeLine();
    }

    /// <summary>
    /// The war manager and the cached alliance are cleared first, so that the next test does not
    /// start with this one's war or members.
    /// </summary>
    public override void Dispose()
    {
        Main.worldWarMgr.Reset();
        ProtocolAllianceDetailInfo.cacheUserAlliance = null;
        base.Dispose();
    }

    /// <summary>
    /// Writes the sizes as the configuration's XML and parses it, so the tests go through the real
    /// reader. An empty array gives an element without entries, the case of no sizes at all.
    /// </summary>
    private static void UseSizes(Game.Core.Config.GameConfig config, params int[] sizes) =>
        config.worldWarConfig = WorldWarConfig.GetByXml(XmlDocuments.Parse("<worldWar><config attrib=\"worldWarCombatants\">"
            + string.Concat(sizes.Select(s => "<config amount=\"" + s + "\"/>")) + "</config></worldWar>").Root);

    private WorldWarChooseParticipantsWinController Window => Windows.worldWarChooseParticipants!;

    /// <summary>
    /// The age is fixed at 1, which the nation test relies on when it asks for the age's name. A
    /// member is an ordinary ally without a nation unless the caller says otherwise.
    /// </summary>
    private static string Member(long id, string name, int level, bool willing, string rank = "ALLY", string nation = "") =>
        $"{{\"user_id\":{id},\"name\":\"{name}\",\"level\":{level},\"age\":1,\"nation\":\"{nation}\",\"rank\":\"{rank}\",\"war_preference\":{(willing ? "true" : "false")}}}";

    /// <summary>
    /// Listed out of order on purpose: the window has to sort by level and id itself. Only
    /// Unwilling has the war preference off.
    /// </summary>
    private static readonly string s_members = "[" + string.Join(",",
        Member(Other, "Ann", 20, true), Member(UserId, "Me", 30, true, "LEADER"), Member(Unwilling, "Bob", 20, false), Member(Third, "Cid", 20, true)) + "]";

    private static string Detail(string members) => $"{{\"alliance\":{{\"alliance_id\":{Alliance},\"name\":\"Home\"}},\"user_alliance\":{members}}}";

    // Opens the window and answers its two loads.
    private void Open(string detail, int participantStatus = 200, string participants = "[]")
    {
        Windows.ShowWorldWarChooseParticipants(null);
        Answer(200, detail);
        // The second answer is given only if a request is still waiting, so the helper also works
        // when the first answer leaves nothing to load.
        if (Transport.Requests.Any(r => !r.Settled)) Answer(participantStatus, "{\"participant_list\":" + participants + "}");
        Step(3);
    }

    /// <summary>
    /// Skips inactive children and those without a row component or a member, so only rows showing
    /// somebody are returned, in grid order.
    /// </summary>
    private List<WorldWarChooseParticipantsSlotController> Rows() =>
        Window.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<WorldWarChooseParticipantsSlotController>()!).Where(r => r?.Member is not null).ToList();

    private WorldWarChooseParticipantsSlotController Row(long id) => Rows().Single(r => r.Member!.user_id == id);

    /// <summary>
    /// A count between two sizes gives its neighbours, so 17 gives 15 and 20. A count equal to a
    /// size gives that size and the next, so 20 gives 20 and 25, and at the largest both are 50.
    /// The choice is complete only when the count equals a size above 0.
    /// </summary>
    public static TheoryData<int[], int, int, int, bool> ThresholdCases => new()
    {
        // sizes, count, lower, upper, complete
        { s_sizes, 0, 10, 10, false },
        { s_sizes, 9, 10, 10, false },
        { s_sizes, 10, 10, 15, true },
        { s_sizes, 17, 15, 20, false },
        { s_sizes, 20, 20, 25, true },
        { s_sizes, 25, 25, 30, true },
        { s_sizes, 50, 50, 50, true },
        { s_sizes, 60, 50, 50, false },
        { new[] { 5, 20 }, 41, 5, 20, false },
        { new[] { 5, 20 }, 20, 20, 20, true },
        { new int[0], 3, 0, 0, false },
        // A size of 0 in the configuration is passed over, never divided by.
        { new[] { 0, 10, 20 }, 10, 10, 20, true },
        { new[] { 0, 10 }, 0, 0, 10, false },
    };

    // Opens the window with the configured sizes and sets its count of chosen members.
    private void OpenWithCount(int[] sizes, int count)
    {
        UseSizes(Main.gameConfig!, sizes);
        Open(Detail(s_members));
        // Clears what the opening chose, so that the count starts from 0. The ids from 1000 up
        // belong to no member, which allows counts far beyond the four rows.
        Window.Reset();
        for (int i = 0; i < count; i++) Window.AddCombatant(1000 + i);
        Window.UpdateUI(false);
    }

    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void TheSizesAroundTheCountAndWhetherTheChoiceIsComplete(int[] sizes, int count, int lower, int upper, bool complete)
    {
        OpenWithCount(sizes, count);

        // Completeness is read from the start button's sprite, since that is where the window
        // shows it.
        Assert.Equal((lower, upper, complete ? WorldWarChooseParticipantsWinController.CompleteLook : WorldWarChooseParticipantsWinController.IncompleteLook),
            (Window.GetLowerCombatantThreshold(), Window.GetUpperCombatantThreshold(), Window.startWarButton!.NormalSprite));
    }

    /// <summary>
    /// One row for each kind of text: below the smallest size, between two sizes, and exactly on
    /// one. The last is above the largest, where the range text names 50 twice.
    /// </summary>
    public static TheoryData<int, string, bool> InstructionCases => new()
    {
        // count (sizes 10 ... 50), text, green
        { 0, "at least 10", false },
        { 17, "15 or 20", false },
        { 25, "war of 25 vs 25", true },
        { 60, "50 or 50", false },
    };

    [Theory]
    [MemberData(nameof(InstructionCases))]
    public void TheInstructionSaysWhichSizesAreNear_GreenOnceComplete(int count, string text, bool green)
    {
        OpenWithCount(s_sizes, count);

        Assert.Equal((text, green ? WorldWarChooseParticipantsWinController.green : WorldWarChooseParticipantsWinController.red),
            (Window.instructionLabel!.Text, Window.instructionLabel.Color));
    }

    [Fact]
    public void OpeningTwiceRunsTheSecondCallbackAtOnce_AndOpensOnceBothLoadsAnswered()
    {
        var calls = new List<string>();
        Windows.ShowWorldWarChooseParticipants(() => calls.Add("first"));
        Windows.ShowWorldWarChooseParticipants(() => calls.Add("second"));
        // The first opening is still loading and holds the lock, so the second caller is called
        // back at once and the first keeps waiting.
        Assert.Equal(new[] { "second" }, calls);
        Assert.True(Windows.m_worldWarChooseParticipantsLock);

        Answer(200, Detail(s_members));
        Assert.False(Window.GameObject.ActiveSelf);
        // Unwilling is listed by the server as well, to show that a listing does not override a
        // war preference that is off.
        Answer(200, "{\"participant_list\":[" + Other + "," + Unwilling + "]}");

        Assert.Equal(new[] { "second", "first" }, calls);
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.False(Windows.m_worldWarChooseParticipantsLock);
        // Exactly two requests: the second opening must not have started loads of its own.
        Assert.Equal(new[] { GameBase + "v1/user/alliance_detail_info", WorldWarBase + "v1/war/alliance_war_participant_list" },
            Transport.Requests.Select(r => r.Request.Address));
        // Higher level first, equal levels by the larger id; only the willing listed member is chosen.
        Assert.Equal(new[] { UserId, Third, Unwilling, Other }, Window.AllianceMembers!.Select(m => m.user_id));
        Assert.Equal(1, Window.Combatants);
        Assert.Equal(new[] { Other }, Window.Participants);
    }

    [Fact]
    public void AWindowDestroyedWhileItFillsIsNotShown_ButTheCallbackStillRunsOnce()
    {
        int calls = 0;
        Windows.ShowWorldWarChooseParticipants(() => calls++);
        var window = Window;
        // Destroyed while its loads are still unanswered, so the answers arrive for a window that
        // no longer exists.
        global::Host.Scene.GameObject.DestroyImmediate(window.GameObject);

        Answer(200, Detail(s_members));
        if (Transport.Requests.Any(r => !r.Settled)) Answer(200, "{\"participant_list\":[]}");
        Step(2);

        Assert.Equal(1, calls);
        // A lock left set would make later openings only run their callback, and the window could
        // not be opened again.
        Assert.False(Windows.m_worldWarChooseParticipantsLock);
    }

    [Fact]
    public void RowsShowTheirPlaceRankAndToggle_TheUnwillingCannotBeChosen_AndChoosingThenReleasingLeavesTheCountAsItWas()
    {
        Open(Detail(s_members));
        Step(2);

        var mine = Row(UserId);
        var other = Row(Other);
        var unwilling = Row(Unwilling);
        Assert.Equal(("1.", "30", Color.White), (mine.slotNumber!.Text, mine.level!.Text, mine.playerName!.Color));
        // The player's row takes its name from the player model, not from the member answer, which
        // still says "Me".
        Assert.Equal(UIMarkup.playerColor + "Me now" + UIMarkup.endMarkup, mine.playerName.Text);
        Assert.Equal(("Ann", WorldWarChooseParticipantsSlotController.originalNameColor), (other.playerName!.Text, other.playerName.Color));
        // Keeps the comparison above from passing merely because both colours are black.
        Assert.NotEqual(Color.Black, WorldWarChooseParticipantsSlotController.originalNameColor);
        Assert.Equal("alliance_rank_leader", mine.allianceRank!.Text);
        Assert.Equal((WorldWarChooseParticipantsSlotController.UnavailableKey, "ButtonRed", true),
            (unwilling.activateLabel!.Text, unwilling.activateButton!.NormalSprite, unwilling.inactiveSprite!.ActiveSelf));
        Assert.Equal(WorldWarChooseParticipantsSlotController.OutKey, other.activateLabel!.Text);

        // The button of an unwilling member can be tapped, but neither the count nor the member's
        // status may change.
        unwilling.activateButton.OnClick();
        Assert.Equal((0, false), (Window.Combatants, unwilling.Member!.war_status));

        other.activateButton!.OnClick();
        Assert.Equal((WorldWarChooseParticipantsSlotController.InKey, "ButtonGreen", false, WorldWarChooseParticipantsSlotController.InEffectColor),
            (other.activateLabel.Text, other.activateSprite!.SpriteName, other.inactiveSprite!.ActiveSelf, other.activateLabel.EffectColor));
        Assert.Equal((1, "1 chosen"), (Window.Combatants, Window.totalLabel!.Text));
        // The second tap releases the member: the count and the list of participants must both
        // return to empty, so the two stay in step.
        other.activateButton.OnClick();
        Assert.Equal((0, 0, WorldWarChooseParticipantsSlotController.OutEffectColor), (Window.Combatants, Window.Participants.Count, other.activateLabel.EffectColor));
    }

    [Fact]
    public void AFailedMemberAnswerKeepsThePreviousRows_AndAFailedParticipantAnswerChoosesNobody()
    {
        Open(Detail(s_members), participants: "[" + Other + "]");
        Assert.Equal(1, Window.Combatants);
        Windows.HideWorldWarChooseParticipants();

        // No alliance record: the rows stay, unchosen by the reset.
        Open("{\"user_alliance\":[" + Member(99, "New", 1, true) + "]}");
        // The answer held one new member but no alliance, so the four earlier rows remain. The
        // count still drops from 1 to 0, because opening resets the choice.
        Assert.Equal((4, 0), (Window.AllianceMembers!.Count, Window.Combatants));
        Assert.True(Window.GameObject.ActiveSelf);
        Windows.HideWorldWarChooseParticipants();

        // The failed answer still carries Other in its body, so a count of 0 shows that the body
        // is ignored when the status is a failure.
        Open(Detail(s_members), participantStatus: 10001, participants: "[" + Other + "]");
        Assert.Equal((0, false), (Window.Combatants, Window.AllianceMembers!.Single(m => m.user_id == Other).war_status));
    }

    public static TheoryData<string, bool, bool> AgeAndNationCases => new()
    {
        // nation text, named after the age, parser warning
        { "FRANCE", true, false },
        { "CHINA", false, false },
        { "", false, false },
        { "XYZ", false, true },
    };

    // A member's nation text goes through the tag parser: a configured nation adds its name, an
    // unconfigured one shows the age alone, and a text that names no tag is logged by the parser.
    [Theory]
    [MemberData(nameof(AgeAndNationCases))]
    public void TheAgeAndNationLineAddsAConfiguredNation_AndAnUnknownNationTextIsLogged(string nation, bool named, bool warned)
    {
        (Main.gameConfig!.nations ??= new()).Add(new Game.City.NationConfig { id = Game.World.Tags.TagEnum.FRANCE, displayNameID = 155213 });
        // Drops what the set-up logged, so that only messages from this opening are counted.
        Log.Clear();

        Open(Detail("[" + Member(Other, "Ann", 20, true, nation: nation) + "]"));
        Step(2);
        string text = Row(Other).ageNationLabel!.Text;

        string age = Game.City.Age.GetAgeName(1);
        Assert.Equal(named ? age + " - " + Game.Core.Loc.LocMgr.instance.Get(155213) : age, text);
        // Repeated warnings are reduced to one, because the number of times the text is parsed is
        // not what is checked. CHINA must log nothing: it is a known tag that is merely not
        // configured.
        Assert.Equal(warned ? new[] { "[WARNING] ParseTagEnumNoEdit: " + nation } : new string[0],
            Log.Messages().Where(m => m.Contains("ParseTagEnumNoEdit", StringComparison.Ordinal)).Distinct());
    }

    /// <summary>
    /// A busy search closes the window just as success does; only the other failure keeps it open
    /// with the choice still on screen.
    /// </summary>
    public static TheoryData<int, bool> StartCases => new()
    {
        // answer, window closed
        { 200, true },
        { ProtocolWorldWarSearch.STATUS_SEARCH_BUSY, true },
        { 10001, false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void StartingSendsTheChosenOnceTheirCountIsAWarSize_AndTheAnswerClosesTheWindowOrKeepsIt(int status, bool closed)
    {
        Open(Detail(s_members));
        Step(2);
        // Three chosen is no war size: the button stays inert.
        foreach (long id in new[] { UserId, Other, Third }) Row(id).activateButton!.OnClick();
        Assert.Equal(WorldWarChooseParticipantsWinController.IncompleteLook, Window.startWarButton!.NormalSprite);
        // The number of requests is remembered before the tap, so an unchanged count afterwards
        // proves that nothing was sent.
        int sent = Transport.Count;
        Window.startWarButton.OnClick();
        Step(2);
        Assert.Equal(sent, Transport.Count);

        // Releasing Third brings the count from 3 down to 2, a configured size, which makes the
        // start button live.
        Row(Third).activateButton!.OnClick();
        Assert.Equal((WorldWarChooseParticipantsWinController.CompleteLook, WorldWarChooseParticipantsWinController.CompleteLook),
            (Window.startWarButton.NormalSprite, Window.startWarBackground!.SpriteName));
        Window.startWarButton.OnClick();
        Step();
        // The ids travel as a JSON array inside a form field. They are sorted before comparing, so
        // the order in which they are sent does not matter.
        var chosen = System.Text.Json.JsonSerializer.Deserialize<long[]>(SentOn("worldwar_start").Fields["participant_user_ids"])!;
        Assert.Equal(new[] { UserId, Other }, chosen.Order());
        Transport.AnswerStatus(status);
        Step(3);

        Assert.Equal(!closed, Window.GameObject.ActiveSelf);
    }
}

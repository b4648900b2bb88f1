/*
 * Exercises the law manager's static calls against a home player, a three-law configuration and a
 * fake transport. The constructor sets up the alliance, the parliament stat and two law models,
 * and each test adds the wallet, tally or building it needs. A request appears in Transport after
 * Step, and an answer takes effect in the Step after it or through the Answer helper. The manager,
 * Main and GlobalVars are shared beyond a single test, so the constructor sets what the tests rely
 * on and some state is cleared again afterwards.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Social;

/// <summary>
/// The law manager on the fake network: prices with discounts, the contribution checks, the crown
/// question asked once, the request and its answer mirrored into the research model, refusals,
/// the leaders' highlight, branch figures, capstones and the multiplier chance shifts.
/// </summary>
public sealed class AllianceLawMgrTests : NetTestBase
{
    // treasury_food_production (4, food): two levels; treasury_gold_production (5, gold) needs it; treasury_oil_production (6, oil).
    private const string Laws = """
        <allianceLaws><branch id='TREASURY'><laws>
          <law id='treasury_food_production' resource='FOOD'><levels>
            <level pointCostDelta='100'><effect type='food_production_increase' amount='5'/></level>
            <level pointCostDelta='200'><effect type='food_production_increase' amount='10'/></level>
          </levels></law>
          <law id='treasury_gold_production' resource='GOLD'><prereqs><prereq id='treasury_food_production' level='1'/></prereqs>
            <levels><level pointCostDelta='100'/><level pointCostDelta='100'/><level pointCostDelta='100'/></levels></law>
          <law id='treasury_oil_production' resource='OIL'><levels><level pointCostDelta='100'/></levels></law>
        </laws></branch></allianceLaws>
        """;

    // Contributions 1 to 4 cost 2.5 % of the age's maximum (gold 200000 gives 5000, food 100000 gives 2500), from the 5th 45 crowns.
    private const string Constants = """
        <allianceLawConstants><dailyContributionCosts>
          <cost contributionNum='1' amount='250'/><cost contributionNum='5' amount='45' type='GEMS'/>
        </dailyContributionCosts>
        <maxContributions><maxContribution age='IRON' food='100000' gold='200000' oil='4000'/></maxContributions>
        <contributionMultipliers><parliamentLevel><multiplier amount='1' percentChance='70'/><multiplier amount='5' percentChance='30'/></parliamentLevel></contributionMultipliers>
        </allianceLawConstants>
        """;

    /// <summary>
    /// Last parts of the request paths; Sent puts v1/user/ in front of them.
    /// </summary>
    private const string Upgrade = "alliance_law_upgrade";
    private const string TopLaw = "parliament_top_law";

    /// <summary>
    /// The true marks the player as the home model. A test of leaving the alliance builds its
    /// counterpart with false.
    /// </summary>
    private readonly PlayerModel m_player = new(true);
    private readonly UILabel m_notices;

    /// <summary>
    /// Builds a player who passes the alliance checks but has no parliament building yet. Age 4
    /// reads the IRON row of the maxima, which gives the prices of 2500 food, 5000 gold and 100 oil
    /// used below.
    /// </summary>
    public AllianceLawMgrTests()
    {
        SingletonReset.ClearAllianceLawDependencyChecks();
        m_notices = NoticeLine();
        UseRepositoryTemplates();
        // Levels 0 and 1 are both defined so that Parliament can place either: level 0 for the
        // refusals and the roll without chances, level 1 for contributions.
        var gc = UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse(Constants).Root, XmlDocuments.Parse("<l/>").Root);
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.EnableAllianceLaws = true;
        m_player.SetAge(4);
        m_player.SetAllianceID(9);
        m_player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        // Food starts at level 0 and gold is complete at level 3. Oil gets no slot and so no
        // model, which the tests of a missing model depend on.
        Research.Load(new SSAllianceLawInfo
        {
            topLawId = "",
            parliamentMap = new()
            {
                ["0"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 0, xp = 0 },
                ["1"] = new SSAllianceLawSlot { lawId = "treasury_gold_production", level = 3, xp = 300 },
            },
        }, true);
    }

    /// <summary>
    /// Runs after each test, as xUnit makes a new instance for every one. The prompt time goes back
    /// to zero, the value from which the crown question tests start, and the queue of dependency
    /// checks is emptied for the next test.
    /// </summary>
    public override void Dispose()
    {
        m_player.LastLawContributionPromptTime = 0;
        SingletonReset.ClearAllianceLawDependencyChecks();
        base.Dispose();
    }

    private AllianceResearchModel Research => m_player.am.ResearchData;

    private AlliancePlayerModel Tally => m_player.am.PlayerData;

    private string Notices => m_notices.Text ?? string.Empty;

    /// <summary>
    /// Counts requests by exact path. Answered ones stay in the list, so the number grows over a
    /// whole test.
    /// </summary>
    private int Sent(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>
    /// Places the building itself. Contributions look at this level and not at the stat set in the
    /// constructor, and level 0 counts as no parliament.
    /// </summary>
    private void Parliament(int level = 1) => UpgradeLevels.Indexed(Main, m_player, "parliament", level);

    private void Wallet(TagEnum resource, int amount) => m_player.SetUserResource(resource, amount);

    /// <summary>
    /// Percentages for the same resource are added before they are applied: 10 and 10 take 20 % off
    /// 2500 and give 2000, where one after the other would give 2025. A stat for another resource
    /// changes nothing, and a negative reduction does not raise the price. With 4 contributions
    /// made, the next is the fifth and costs 45 crowns for either law.
    /// </summary>
    public static TheoryData<string, int, int, int> DiscountRows => new()
    {
        // discount stats "NAME=amount", contributions today: price of the food law, of the oil law
        { "", 0, 2500, 100 },
        { "legal_cost_reduction=15", 0, 2125, 85 },
        { "TECH_FOOD_GOLD_LAW_CONTRIBUTION_BONUS=10 TECH_FOOD_LAW_CONTRIBUTION_BONUS=10", 0, 2000, 100 },
        { "TECH_GOLD_LAW_CONTRIBUTION_BONUS=50", 0, 2500, 100 },
        { "TECH_OIL_LAW_CONTRIBUTION_BONUS=33", 0, 2500, 67 },
        { "legal_cost_reduction=-20", 0, 2500, 100 },
        // a crown price takes no discount
        { "legal_cost_reduction=50", 4, 45, 45 },
    };

    [Theory]
    [MemberData(nameof(DiscountRows))]
    public void ThePriceTakesThePlayersDiscountsForItsResource(string stats, int today, int food, int oil)
    {
        // Turns "NAME=amount" pairs into stats. The empty row yields no pairs, because empty
        // entries are removed, and so checks the undiscounted price.
        foreach (var stat in stats.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            m_player.AddNonPersistent(Tag.GetTagFromString(stat.Split('=')[0]), int.Parse(stat.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        Tally.ResearchNumContributions = today;

        Assert.Equal(food, AllianceLawMgr.GetResearchCostWithBonuses(AllianceLaw.treasury_food_production, out _));
        Assert.Equal(oil, AllianceLawMgr.GetResearchCostWithBonuses(AllianceLaw.treasury_oil_production, out _));
    }

    [Fact]
    public void GoldDiscountsBeyondTheWholePriceMakeItNegativeAndRefuseTheContribution()
    {
        // 60 and 50 make 110 %, so 5500 comes off 5000 and leaves -500. The price is not held at
        // zero; the refusal has to come from the contribution check.
        m_player.AddNonPersistent(TagEnum.legal_cost_reduction, 60);
        m_player.AddNonPersistent(TagEnum.TECH_GOLD_LAW_CONTRIBUTION_BONUS, 50);
        // Gold is loaded again at level 0, since the constructor's complete law would be refused
        // whatever its price. The large wallet likewise rules out a shortage.
        Research.LoadLaws(new() { ["0"] = new SSAllianceLawSlot { lawId = "treasury_gold_production", level = 0, xp = 0 } }, true);
        Wallet(TagEnum.GOLD, 1_000_000);

        Assert.Equal(-500, AllianceLawMgr.GetResearchCostWithBonuses(AllianceLaw.treasury_gold_production, out var resource));
        Assert.Equal(ResourceEnum.GOLD, resource);
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_gold_production, out _, out _, out _, out _, out _));
    }

    /// <summary>
    /// One below, equal to and one above the price of 2500, which shows that the comparison
    /// includes equality.
    /// </summary>
    public static TheoryData<int, bool> WalletRows => new() { { 2499, false }, { 2500, true }, { 2501, true } };

    [Theory]
    [MemberData(nameof(WalletRows))]
    public void APriceOfExactlyTheHoldingsIsAllowed(int food, bool can)
    {
        Wallet(TagEnum.FOOD, food);

        Assert.Equal(can, AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_food_production, out int points, out int cost, out int wallet, out var tag, out var model));
        // The out values are filled in for the refused row too, so a caller can work out the
        // shortage from price and holdings.
        Assert.Equal((100, 2500, food, TagEnum.FOOD), (points, cost, wallet, tag));
        Assert.Same(Research.GetLawModel(AllianceLaw.treasury_food_production), model);
        Assert.Equal(can, AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_food_production));
    }

    [Fact]
    public void NoContributionToACompleteLawOrALawWithoutModelOrOutsideAnAlliance()
    {
        // Plenty of every resource, so that none of the refusals below can be due to the wallet.
        Wallet(TagEnum.GOLD, 1_000_000);
        Wallet(TagEnum.FOOD, 1_000_000);
        Wallet(TagEnum.OIL, 1_000_000);

        // A complete law still hands back its model, but with zero points and zero cost. The laws
        // without a model hand back null.
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_gold_production, out int points, out int cost, out _, out _, out var model));
        Assert.Equal((0, 0), (points, cost));
        Assert.NotNull(model);
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_oil_production, out _, out _, out _, out _, out model));
        Assert.Null(model);
        // The bounds of the enumeration name no configured law and must be refused without
        // throwing.
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.NONE, out _, out _, out _, out _, out _));
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.MAX_VALUE, out _, out _, out _, out _, out _));

        // Alliance id 0 means no alliance. The food law's model is then withheld, although it was
        // loaded.
        m_player.SetAllianceID(0);
        Assert.False(AllianceLawMgr.CanContributeToLaw(AllianceLaw.treasury_food_production, out _, out _, out _, out _, out model));
        Assert.Null(model);
    }

    [Fact]
    public void WithoutAParliamentTheContributionFailsLocallyAndNothingIsSent()
    {
        using var devLog = TestSupport.DevLog.On();
        Wallet(TagEnum.FOOD, 5000);
        int failed = 0;

        // Tried once with no building at all and once with a building of level 0. Both must reach
        // the failure callback, although the constructor set the active parliament stat to 1.
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (_, _) => Assert.Fail("no success"), () => failed++);
        Parliament(0);
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (_, _) => Assert.Fail("no success"), () => failed++);
        Step();

        Assert.Equal(2, failed);
        Assert.Equal(0, Sent(Upgrade));
        Assert.Contains(Log.Messages(global::Host.Logging.LogLevel.Info), l => l.Contains("[ALLIANCE] Law treasury_food_production (4) cannot be contributed to due to lack of parliament", StringComparison.Ordinal));
        // A missing parliament is an ordinary refusal, so it is logged as information and not as a
        // warning.
        Assert.Empty(Log.Messages(global::Host.Logging.LogLevel.Warning));
    }

    [Fact]
    public void AContributionWithoutALawModelIsLoggedPlainlyAndNothingIsSent()
    {
        using var devLog = TestSupport.DevLog.On();
        // Called directly with a null model, past the checks of TryContributeToLaw. It must log
        // and return without throwing, sending or calling back.
        AllianceLawMgr.PerformContribution(AllianceLaw.treasury_food_production, null, 100, 50, 5000, TagEnum.FOOD, 1, (_, _) => Assert.Fail("no success"));
        Step();

        Assert.Equal(0, Sent(Upgrade));
        Assert.Contains(Log.Messages(global::Host.Logging.LogLevel.Info), l => l.Contains("[PerformContribution] Attempted to perform contribution for law treasury_food_production, but law model is null.", StringComparison.Ordinal));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AResourceContributionSendsTheDaysNextNumberAndItsAnswerUpdatesModelTallyAndCaller()
    {
        Parliament();
        Wallet(TagEnum.FOOD, 5000);
        // Three contributions are done, so the request has to carry 4. That is the last one paid
        // in the law's own resource, which is why no crown question may be up.
        Tally.ResearchNumContributions = 3;
        var events = new List<string>();
        // The handlers write to one list, so the order across the three events can be checked. The
        // level handler also reads the food bonus at that moment: A=5 shows that the new level's
        // effect is in place before the event is raised.
        Research.LawLockUpdated += (_, e) => events.Add("lock " + e.LawId);
        Research.LawProgressUpdated += (_, e) => events.Add($"progress {e.LawId} {e.Progress.OldValue}>{e.Progress.NewValue}");
        Research.LawLevelUpdated += (_, e) => events.Add($"level {e.LawId} {e.Level.OldValue}>{e.Level.NewValue} A={m_player.GetTotalStat(TagEnum.food_production_increase)}");
        (int Multiplier, int Bonus)? got = null;

        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (m, b) => got = (m, b), () => Assert.Fail("no failure"));
        Step();

        Assert.False(Windows.okCancelToggleWin?.GameObject.ActiveSelf ?? false);
        var fields = Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/" + Upgrade).Fields;
        Assert.Equal(("treasury_food_production", "4"), (fields["lawId"], fields["contributionNum"]));

        // The rewardXp of 3 comes back to the caller as the multiplier, with a bonus of 0. Number
        // and amount replace the tally, and the map both updates the food law and brings in the
        // oil law, which had no model before.
        Transport.AnswerStatus(200, data: """
            {"user_resource":"","rewardXp":3,"contributionNum":4,"contributionAmount":7500,"updateParliamentMap":{
              "a":{"lawId":"treasury_oil_production","level":0,"xp":0,"lockStatus":0},
              "b":{"lawId":"treasury_food_production","level":1,"xp":120,"lockStatus":0}}}
            """);
        Step();

        Assert.Equal((3, 0), got);
        Assert.Equal((4, 7500), (Tally.ResearchNumContributions, Tally.ResearchPointsContributed));
        // The food law's own lock event is filtered out, which leaves its appearance and position
        // unchecked; the order of the others is fixed.
        Assert.Equal(["lock treasury_oil_production", "progress treasury_food_production 0>120", "level treasury_food_production 0>1 A=5"], events.Where(e => !e.StartsWith("lock treasury_food", StringComparison.Ordinal)));
        Assert.NotNull(Research.GetLawModel(AllianceLaw.treasury_oil_production));
    }

    /// <summary>
    /// The notice follows the status: 17001 has a text of its own, 500 gives the general failure
    /// text, and 17002 stays silent, which the null stands for. In all three cases the callbacks
    /// stay untouched, since the failure callback is kept for refusals made before sending.
    /// </summary>
    [Theory]
    [InlineData(17001, ProtocolAllianceLawUpgrade.MaxLevelKey)]
    [InlineData(17002, null)]
    [InlineData(500, ProtocolAllianceLawUpgrade.BatchFailKey)]
    public void ARefusedContributionCallsNeitherCallbackAndTheNextPressIsSent(int status, string? notice)
    {
        Parliament();
        Wallet(TagEnum.FOOD, 5000);
        int calls = 0;

        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (_, _) => calls++, () => calls++);
        Answer(status, """{"user_resource":""}""");

        Assert.Equal(0, calls);
        Assert.Equal(0, Tally.ResearchNumContributions);
        if (notice is null) Assert.DoesNotContain(Util.GetMessage(ProtocolAllianceLawUpgrade.BatchFailKey), Notices, StringComparison.Ordinal);
        else Assert.Contains(Util.GetMessage(notice), Notices, StringComparison.Ordinal);
        // The same press again must reach the transport, which shows that a refused request does
        // not leave the manager waiting.
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, null, null);
        Step();
        Assert.Equal(2, Sent(Upgrade));
    }

    [Fact]
    public void ASecondPressBeforeTheFirstAnswerIsSentToo_EachAnswerIsHandledAsItComes()
    {
        Parliament();
        Wallet(TagEnum.FOOD, 5000);
        var got = new List<int>();

        // The tally moves only when an answer arrives, so two presses in a row both carry the
        // number 1.
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (m, _) => got.Add(m), () => Assert.Fail("no failure"));
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, (m, _) => got.Add(m), () => Assert.Fail("no failure"));
        Step();

        // This answer has no map of laws, yet multiplier, number and amount are still taken over.
        Transport.AnswerStatus(200, data: """{"rewardXp":2,"contributionNum":1,"contributionAmount":2500}""");
        Step();
        Assert.Equal([2], got);
        Assert.Equal(1, Tally.ResearchNumContributions);
        // Both presses were made with the day's same number; the server refuses the second: silent, the tally stays.
        Step();
        var sent = Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/" + Upgrade).ToList();
        Assert.Equal(["1", "1"], sent.Select(r => r.Fields["contributionNum"]));
        // The refusal must not touch the first result: still one entry in the list and a tally of
        // 1 and 2500.
        Transport.AnswerStatus(17002, data: """{"user_resource":""}""");
        Step();
        Assert.Equal([2], got);
        Assert.Equal((1, 2500), (Tally.ResearchNumContributions, Tally.ResearchPointsContributed));
    }

    // The fifth contribution of the day costs crowns; the question is up after the press.
    private Game.Ui.PopupWinController AskForCrowns()
    {
        // Parliament, crowns and the tally all have to be in place before the press, or the
        // contribution would end in a refusal or go out without a question.
        Parliament();
        Wallet(TagEnum.GEMS, 100);
        Tally.ResearchNumContributions = 4;
        // Moves the clock away from zero, so that a stored prompt time can be told from the zero
        // that stands for none.
        Wait(3);
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, null, null);
        Step();
        return Windows.okCancelToggleWin!;
    }

    [Fact]
    public void ACrownContributionAsksOnce_OkWithTheBoxTickedRemembersAndTheNextGoesStraightOut()
    {
        var popup = AskForCrowns();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal("alliance_laws_gems_prompt_title", popup.Title);
        Assert.Equal(0, Sent(Upgrade));
        // The box is ticked before OK is pressed, as its state at that moment decides whether the
        // time is remembered.
        UIEventListener.Get(popup.checkboxButton!).Clicked!();
        popup.doButton!.Clicked!();
        Step();

        Assert.False(popup.GameObject.ActiveSelf);
        // At least 3 because of the wait in AskForCrowns. The next check ties the value to the
        // unwarped clock, within half a second.
        Assert.True(m_player.LastLawContributionPromptTime >= 3);
        Assert.Equal((float)Main.getUnwarpedTime(), m_player.LastLawContributionPromptTime, 0.5f);
        Assert.Equal("5", Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/" + Upgrade).Fields["contributionNum"]);
        // The tally is now 5, so the next contribution costs crowns too. That it goes out without
        // a popup is due to the remembered time and not to a cheaper price.
        Answer(200, """{"contributionNum":5,"contributionAmount":45}""");

        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, null, null);
        Step();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(2, Sent(Upgrade));
    }

    [Fact]
    public void OkWithoutTheBoxContributesAndAsksAgainNextTime()
    {
        AskForCrowns().doButton!.Clicked!();
        // The answer names 4, so the tally stays there and the next press is again the fifth, paid
        // in crowns. As no time was stored, the question comes up a second time and the count of
        // requests stays at one.
        Answer(200, """{"contributionNum":4,"contributionAmount":45}""");
        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, null, null);
        Step();

        Assert.Equal(0f, m_player.LastLawContributionPromptTime);
        Assert.Equal(1, Sent(Upgrade));
        Assert.True(Windows.okCancelToggleWin!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The ticked row matters most: a ticked box followed by cancel must not store the time.
    /// Cancelling is also no failure, so the failure callback may not run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancellingTheCrownQuestionSendsAndStoresNothing(bool ticked)
    {
        Parliament();
        Wallet(TagEnum.GEMS, 100);
        Tally.ResearchNumContributions = 4;

        AllianceLawMgr.TryContributeToLaw(AllianceLaw.treasury_food_production, null, () => Assert.Fail("no failure"));
        Step();
        var popup = Windows.okCancelToggleWin!;
        if (ticked) UIEventListener.Get(popup.checkboxButton!).Clicked!();
        popup.dontButton!.Clicked!();
        Step();

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, m_player.LastLawContributionPromptTime);
        Assert.Equal(0, Sent(Upgrade));
    }

    [Theory]
    [InlineData(AllianceRank.LEADER, true)]
    [InlineData(AllianceRank.COLEADER, true)]
    [InlineData(AllianceRank.COUNCIL, false)]
    public void OnlyLeadersHighlightAndTheAnsweredLawIsShown(AllianceRank rank, bool sent)
    {
        m_player.SetAllianceRank(rank);
        int answered = 0;

        // The return value says whether a request went out. A council member gets false, and the
        // test ends early for that row because there is nothing to answer.
        Assert.Equal(sent, AllianceLawMgr.HighlightLaw(AllianceLaw.treasury_food_production, true, () => answered++));
        Step();
        Assert.Equal(sent ? 1 : 0, Sent(TopLaw));
        if (!sent) return;
        Assert.Equal("treasury_food_production", Transport.Requests.First(r => r.Path(GameBase) == "v1/user/" + TopLaw).Fields["lawId"]);
        // A second press before the answer is sent as well; each answer names what is shown.
        Assert.True(AllianceLawMgr.HighlightLaw(AllianceLaw.treasury_food_production, false, () => answered++));
        // The answer decides what is shown and not the press: food was asked for, but gold is
        // named and becomes the highlight. The second answer then clears it.
        Answer(200, """{"topLawId":"treasury_gold_production"}""");
        Assert.Equal((1, AllianceLaw.treasury_gold_production), (answered, Research.HighlightedLaw));
        Answer(200, """{"topLawId":""}""");

        Assert.Equal(2, Sent(TopLaw));
        Assert.Equal((2, AllianceLaw.NONE), (answered, Research.HighlightedLaw));
    }

    [Fact]
    public void ARefusedHighlightOnlyRunsTheResponseAndALawWithoutModelIsNotSent()
    {
        m_player.SetAllianceRank(AllianceRank.LEADER);
        int answered = 0;

        // Oil has no model, so the call returns false before sending, even for a leader.
        Assert.False(AllianceLawMgr.HighlightLaw(AllianceLaw.treasury_oil_production, true, null));
        Assert.True(AllianceLawMgr.HighlightLaw(AllianceLaw.treasury_food_production, true, () => answered++));
        // The refusal carries a law name on purpose. The highlight must stay NONE, while the
        // callback still runs so that a waiting caller can finish.
        Answer(17003, """{"topLawId":"treasury_food_production"}""");

        Assert.Equal((1, AllianceLaw.NONE), (answered, Research.HighlightedLaw));
        Assert.Equal(1, Sent(TopLaw));
    }

    [Fact]
    public void BranchProgressCountsTheModelsLevelsOnlyInAnAlliance_CapstonesAreNoPrerequisite()
    {
        var branch = AllianceLawMgr.Config()!.GetBranchConfig(AllianceBranch.TREASURY);

        // The total is the sum of the configured levels, 2 and 3 and 1. The researched 3 all come
        // from the gold law, as food stands at 0 and oil has no model. Outside an alliance the
        // researched part drops to 0 and the total stays.
        AllianceLawMgr.GetBranchLevelProgress(branch, out int researched, out int total);
        Assert.Equal((3, 6), (researched, total));
        m_player.SetAllianceID(0);
        AllianceLawMgr.GetBranchLevelProgress(branch, out researched, out total);
        Assert.Equal((0, 6), (researched, total));

        // Food is a prerequisite of gold and so no capstone; no law names gold as a prerequisite,
        // which makes it one.
        Assert.False(AllianceLawMgr.CheckIfLawIsCapstone(AllianceLaw.treasury_food_production));
        Assert.True(AllianceLawMgr.CheckIfLawIsCapstone(AllianceLaw.treasury_gold_production));
    }

    [Fact]
    public void TheMultiplierChanceShiftsMoveTheFirstChanceToTheFourthAndFifth()
    {
        m_player.AddNonPersistent(TagEnum.TECH_10X_MULTIPLIER_CHANCE_BONUS, 3);
        m_player.AddNonPersistent(TagEnum.TECH_20X_MULTIPLIER_CHANCE_BONUS, 2);

        // The two bonuses, 3 and 2, are taken from the first chance as -5, so the shifts add up to
        // zero and the sum of all chances is kept.
        Assert.Equal([-5, 0, 0, 3, 2], AllianceLawMgr.GetMultiplierChanceModifiers());
    }

    [Fact]
    public void LeavingTheAllianceSwitchesTheParliamentTutorialOffAndRemovesTheLawBonuses()
    {
        // Level 2 gives a bonus of 10, not 15: a level's amount stands for the whole effect and is
        // not added to that of the level before.
        Research.LoadLaws(new() { ["0"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 2, xp = 300 } }, true);
        Research.LoadNonPersistentLawBonuses();
        Assert.Equal(10, m_player.GetTotalStat(TagEnum.food_production_increase));

        // The alliance id is cleared before the handler runs, so the handler has to remove the
        // bonuses when the player is already outside.
        m_player.SetAllianceID(0);
        AllianceLawMgr.GetInstance().OnLeaveAllianceHandler(m_player, EventArgs.Empty);

        Assert.Equal(0, m_player.GetTotalStat(TagEnum.food_production_increase));
    }

    /// <summary>
    /// Goes through LeaveAlliance instead of calling the handler, and so checks which models are
    /// connected to the manager.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 10)]
    public void OnlyTheHomeModelLeavingItsAllianceReachesTheLawManager(bool leaverIsHome, int foodBonusAfter)
    {
        Research.LoadLaws(new() { ["0"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 2, xp = 300 } }, true);
        Research.LoadNonPersistentLawBonuses();
        // Cleared in both rows, so the only difference between them is which model leaves.
        m_player.SetAllianceID(0);
        var leaver = leaverIsHome ? m_player : new PlayerModel(false);

        leaver.LeaveAlliance();

        Assert.Equal(foodBonusAfter, m_player.GetTotalStat(TagEnum.food_production_increase));
    }

    [Fact]
    public void TheSnapshotIsLoadedFromTheLocalDataOnItsFirstRead()
    {
        var stored = new LastKnownAllianceLawData { LastKnownAllianceId = 9, LastKnownHighlightedLaw = AllianceLaw.treasury_oil_production };
        Main.localData.AllianceResearch_LastKnownAllianceData = stored;
        // The manager is a singleton that may already hold a snapshot from earlier use, so its
        // private field is set to null to force a first read. The name is looked up at run time:
        // renaming the field compiles, but breaks this test.
        var field = typeof(AllianceLawMgr).GetField("m_lastKnownData", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        field.SetValue(AllianceLawMgr.GetInstance(), null);

        var snapshot = AllianceLawMgr.GetInstance().LastKnownData;

        // The snapshot is an object separate from the stored one, and the second read returns the
        // same instance without loading again.
        Assert.NotSame(stored, snapshot);
        Assert.Same(snapshot, AllianceLawMgr.GetInstance().LastKnownData);
        Assert.Equal((9, AllianceLaw.treasury_oil_production, false), (snapshot.LastKnownAllianceId, snapshot.LastKnownHighlightedLaw, snapshot.NoKnownData));
        // Both the singleton and the local data outlive the test, so the snapshot and its source
        // are taken away again.
        field.SetValue(AllianceLawMgr.GetInstance(), null);
        Main.localData.AllianceResearch_LastKnownAllianceData = null;
    }

    // The first outputs of MT19937 seeded with 5489 and with 1.
    public static TheoryData<int, int, int, uint> RollRows => new()
    {
        // seed, contributions today, parliament level (level 1's chances sum to 100; level 0 has none): the roll
        { 5489, 0, 1, 3499211612u % 100 },
        { 5489, 2, 1, 3890346734u % 100 },
        { 5489, 2, 0, 3890346734u },
        { 1, 0, 1, 1791095845u % 100 },
    };

    /// <summary>
    /// The count of contributions selects the position in the sequence: 0 takes the first output
    /// and 2 the third. At level 1 the chances sum to 70 and 30, so 3499211612 gives 12 and
    /// 3890346734 gives 34. At level 0 there is no sum to divide by, and the raw number is
    /// returned.
    /// </summary>
    [Theory]
    [MemberData(nameof(RollRows))]
    public void TheLocalRollIsTheSeededNumberAtTodaysCountModuloTheChancesSum(int seed, int today, int level, uint roll)
    {
        Parliament(level);
        Tally.ResearchMultiplierSeed = seed;
        Tally.ResearchNumContributions = today;

        Assert.Equal(roll, AllianceLawMgr.RollMultiplier());
    }

    /// <summary>
    /// A generator only runs forwards. From position 3, which rolls 85, a return to position 1 has
    /// to start again from the seed and skip one output to reach 581869302, a roll of 2. A
    /// generator kept running would give a later number. The new seed in the last step must
    /// likewise discard the old sequence and roll 45.
    /// </summary>
    [Fact]
    public void AnEarlierPositionOrANewSeedRestartsTheRollFromTheSeed()
    {
        Parliament();
        Tally.ResearchMultiplierSeed = 5489;
        Tally.ResearchNumContributions = 3;
        Assert.Equal(3586334585u % 100, AllianceLawMgr.RollMultiplier());

        Tally.ResearchNumContributions = 1;
        Assert.Equal(581869302u % 100, AllianceLawMgr.RollMultiplier());
        Tally.ResearchMultiplierSeed = 1;
        Tally.ResearchNumContributions = 0;
        Assert.Equal(1791095845u % 100, AllianceLawMgr.RollMultiplier());
    }

    /// <summary>
    /// Gold rises from 1000 to 6000 and crowns from 10 to 55, with 20, 5 and 20 as the parts of the
    /// 45. The gold refund also names 7 paid crowns, which must be ignored: the paid total ends at
    /// 20 and not 27. The amounts come as long and as int, and both have to be accepted.
    /// </summary>
    [Fact]
    public void ARefundGivesTheResourceBackAndForCrownsTheirPaidAndGiftedParts()
    {
        Wallet(TagEnum.GOLD, 1000);
        Wallet(TagEnum.GEMS, 10);

        AllianceLawMgr.RefundContribution(new Dictionary<string, object?> { ["resource"] = "GOLD", ["resourceAmount"] = 5000L, ["PAID_GEMS"] = 7L });
        AllianceLawMgr.RefundContribution(new Dictionary<string, object?>
        {
            ["resource"] = "GEMS", ["resourceAmount"] = 45, ["PAID_GEMS"] = 20L, ["PAID_JP_GEMS"] = 5L, ["GIFTED_GEMS"] = 20L,
        });

        Assert.Equal((6000, 55), (m_player.GetTotalStat(TagEnum.GOLD), m_player.GetTotalStat(TagEnum.GEMS)));
        Assert.Equal((20, 5, 20), (m_player.GetTotalStat(TagEnum.PAID_GEMS), m_player.GetTotalStat(TagEnum.PAID_JP_GEMS), m_player.GetTotalStat(TagEnum.GIFTED_GEMS)));
    }

    /// <summary>
    /// An unknown resource name, an amount that is no number and a missing resource. Each must be
    /// logged and passed over without an exception and without changing the wallet.
    /// </summary>
    [Theory]
    [InlineData("NOT_A_STAT", 100L)]
    [InlineData("FOOD", "a hundred")]
    [InlineData(null, 100L)]
    public void ARefundWithoutAKnownResourceOrAmountGivesNothingBackAndIsLogged(string? resource, object amount)
    {
        Wallet(TagEnum.FOOD, 1000);

        AllianceLawMgr.RefundContribution(new Dictionary<string, object?> { ["resource"] = resource, ["resourceAmount"] = amount });

        Assert.Equal(1000, m_player.GetTotalStat(TagEnum.FOOD));
        Assert.Contains(Log.Messages(), l => l.Contains("contribution refund", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDependencyCheckQueueHoldsEachLawOnceInItsOrder()
    {
        // The third call repeats a law that is still waiting, so the queue holds gold and then
        // food.
        AllianceLawMgr.QueueDependencyCheck(AllianceLaw.treasury_gold_production);
        AllianceLawMgr.QueueDependencyCheck(AllianceLaw.treasury_food_production);
        AllianceLawMgr.QueueDependencyCheck(AllianceLaw.treasury_gold_production);

        Assert.True(AllianceLawMgr.TryDequeueDependencyCheck(out var first));
        // Once taken out, gold may be queued again and now stands behind food. The duplicate check
        // covers waiting laws and not those handled before.
        AllianceLawMgr.QueueDependencyCheck(AllianceLaw.treasury_gold_production);
        var rest = new List<AllianceLaw>();
        while (AllianceLawMgr.TryDequeueDependencyCheck(out var law)) rest.Add(law);

        Assert.Equal(AllianceLaw.treasury_gold_production, first);
        Assert.Equal([AllianceLaw.treasury_food_production, AllianceLaw.treasury_gold_production], rest);
    }

    /// <summary>
    /// The first row meets all four conditions, and each later row breaks exactly one of them, so a
    /// failing row points to its condition.
    /// </summary>
    public static TheoryData<bool, int, long, int, bool> TutorialRows => new()
    {
        // laws on, tutorial finished stat, alliance id, active parliament stat: may start
        { true, 0, 9, 1, true },
        { false, 0, 9, 1, false },
        { true, 1, 9, 1, false },
        { true, 0, 0, 1, false },
        { true, 0, 9, 0, false },
    };

    [Theory]
    [MemberData(nameof(TutorialRows))]
    public void TheLawTutorialStartsOnlyWithLawsOnUnfinishedInAnAllianceWithAParliament(bool lawsOn, int finished, long alliance, int parliament, bool starts)
    {
        // A shared static; the constructor turns it on again for the next test of this class.
        GlobalVars.EnableAllianceLaws = lawsOn;
        m_player.AddNonPersistent(TagEnum.STAT_FTUE_ALLIANCE_LAWS_FINISHED, finished);
        m_player.SetAllianceID(alliance);
        // Stats add up and the constructor has already put in 1, so the row's value less one is
        // added: 1 stays 1, and 0 becomes 1 - 1 = 0.
        m_player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, parliament - 1);

        Assert.Equal(starts, AllianceLawMgr.CanStartLawTutorial());
    }
}

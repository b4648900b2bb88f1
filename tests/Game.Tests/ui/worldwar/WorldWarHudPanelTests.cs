/*
 * Drives the war HUD controller through a scene fixture and reads back its panel, parts and
 * labels. Tests write their inputs to the player and the war manager, often through Set, then call
 * UpdateUI to pick and prepare a panel. Where the countdown, finish button or coalitions button
 * matters, FixedStep follows, because it works on the panel the last refresh prepared. Private war
 * fields such as the end times are written by reflection. The feature flags are static and outlive
 * a test, so the constructor and Dispose put them back.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using static Game.Ui.WorldWarHudController;

namespace Game.Tests.Ui;

/// <summary>
/// The war HUD on its template over a war of two sides: which panel each war, search and
/// membership state takes, what each panel's preparation shows and hides, the countdown's targets,
/// the coalitions button's offsets, the buff table's empty entries, and the panels' texts.
/// </summary>
public sealed class WorldWarHudPanelTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row starts with war plans on,
    /// whatever value an earlier row left in the static flag.
    /// </summary>
    public WorldWarHudPanelTests() => GlobalVars.worldWarPlansEnabled = true;

    public void Dispose()
    {
        // The part table test ends its last pass with plans off. The flag is static, so without
        // this reset that value would reach tests in other classes.
        GlobalVars.worldWarPlansEnabled = true;
        GlobalVars.EnableRetrainWin = false;
        m_war.Dispose();
    }

    private WorldWarHudController Hud => m_war.Hud;

    private WorldWarMgr War => m_war.War;

    /// <summary>
    /// Writes the inputs only. The HUD keeps its old panel until UpdateUI is called, which lets a
    /// test change the state and look at the HUD before it catches up. An alliance id of 0 stands
    /// for no alliance.
    /// </summary>
    private void Set(bool inAlliance, E_WORLD_WAR_STATE state, E_WORLD_WAR_ING_STATE search)
    {
        m_war.Player.SetAllianceID(inAlliance ? WorldWarPanelScene.OwnAlliance : 0);
        War.wwState = state;
        War.wwIngState = search;
    }

    /// <summary>
    /// The rows follow the order of precedence: no alliance beats everything, then planning, then
    /// battle or grace period, then a complete war still IN_WAR, then a running search, and last no
    /// war. For example COMPLETE gives RESULTS with IN_WAR, SEARCHING with MATCHING and NO_WAR with
    /// NONE.
    /// </summary>
    public static TheoryData<bool, E_WORLD_WAR_STATE, E_WORLD_WAR_ING_STATE, HudPanel> PanelCases => new()
    {
        { false, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR, HudPanel.NOT_IN_ALLIANCE },
        { true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR, HudPanel.PLANNING },
        // Planning wins over a search.
        { true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.MATCHING, HudPanel.PLANNING },
        { true, E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR, HudPanel.BATTLE },
        { true, E_WORLD_WAR_STATE.GRACE_PERIOD, E_WORLD_WAR_ING_STATE.WAITING, HudPanel.BATTLE },
        { true, E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.IN_WAR, HudPanel.RESULTS },
        // A finished war no longer in war: searching while the search runs, else no war.
        { true, E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.MATCHING, HudPanel.SEARCHING },
        { true, E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.NONE, HudPanel.NO_WAR },
        { true, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.WAITING, HudPanel.SEARCHING },
        { true, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.NONE, HudPanel.NO_WAR },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void ThePanelIsTheFirstThatMatches(bool inAlliance, E_WORLD_WAR_STATE state, E_WORLD_WAR_ING_STATE search, HudPanel panel)
    {
        Set(inAlliance, state, search);

        Hud.UpdateUI();

        Assert.Equal(panel, Hud.CurrentPanel);
        // The static choice is asked again with the same inputs, so the panel the HUD stored and
        // the rule it chose by cannot drift apart.
        Assert.Equal(panel, ChoosePanel(inAlliance, War));
    }

    /// <summary>
    /// The index of each entry must equal the number of its HudPanel value and the position of its
    /// letter in the table below, since the test casts the index to HudPanel. Entry 4, for example,
    /// is a MATCHING search and has to give SEARCHING. Moving an entry means moving the letters in
    /// every row.
    /// </summary>
    private static readonly (bool InAlliance, E_WORLD_WAR_STATE State, E_WORLD_WAR_ING_STATE Search)[] s_states =
    {
        (false, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.NONE),
        (true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR),
        (true, E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR),
        (true, E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.IN_WAR),
        (true, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.MATCHING),
        (true, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.NONE),
    };

    // The table of the parts, a letter a panel (not in alliance, planning, battle, results,
    // searching, no war): on, off, left as it was (K), or on while war plans are (P). The
    // refresh after the preparation then hides the retrain button (nothing can be retrained) and,
    // without an embassy, the buff table.
    public static TheoryData<string, string> Parts => new()
    {
        { "smokeWin", "YNNNYY" },
        { "descriptionLabel", "KYYYNN" },
        { "playerInfoContainer", "NYYYNN" },
        { "allianceInfoContainer", "NNYYNN" },
        { "scoreboardWin", "NYYYNN" },
        { "warReportButton", "NYYYNN" },
        { "editButton", "NYNNNN" },
        { "chatContainer", "NYYYNN" },
        { "allianceListButton", "NNNNYN" },
        { "combatantsList", "NNNNNN" },
        { "postWarButton", "NNNYNN" },
        { "trainButton", "NYYNNN" },
        { "retrainButton", "NNNNNN" },
        { "finishTrainingButton", "NKKNNN" },
        { "coalitionsButtonAnchor", "NYYKNN" },
        { "activeCoalitions", "NNNKNN" },
        { "activeCoalitionsLabel", "NYYKNN" },
        { "goodPlanButton", "KPPNKK" },
        { "badPlanButton", "KPPNKK" },
        { "timeRemainingTitle", "KYYNKN" },
        { "timeRemainingLabel", "KYYNKN" },
        { "attackWin", "NKKKNN" },
        { "swapWin", "NKNKNN" },
        { "notInAlliancePanel", "YNNNNN" },
        { "planningDayPanel", "NYNNNN" },
        { "searchingPanel", "NNNNYN" },
        { "noWarPanel", "NNNNNY" },
    };

    /// <summary>
    /// Looks the part up by its public field name, so the table can hold plain strings. A renamed
    /// field makes GetField return null and the row fails here. The fields hold objects, components
    /// or transforms, and each is brought down to its GameObject; an unset field matches no arm and
    /// throws with its name.
    /// </summary>
    private GameObject Part(string name)
    {
        object? value = typeof(WorldWarHudController).GetField(name)!.GetValue(Hud);
        return value switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            Transform t => t.GameObject,
            _ => throw new InvalidOperationException(name),
        };
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void EachPanelShowsHidesOrLeavesThePartAsTheTableSays(string part, string byPanel)
    {
        // Each part goes through 24 refreshes: plans on and off, shown and hidden before, and six
        // panels. Both starting values are needed to tell K from Y or N, and both plan values to
        // tell P from either.
        foreach (bool plans in new[] { true, false })
        {
            GlobalVars.worldWarPlansEnabled = plans;
            foreach (bool before in new[] { true, false })
            {
                for (int panel = 0; panel < s_states.Length; panel++)
                {
                    // A state of no panel first, so that the next refresh prepares one.
                    War.wwState = E_WORLD_WAR_STATE.MAX;
                    Hud.UpdateUI();
                    var (inAlliance, state, search) = s_states[panel];
                    Set(inAlliance, state, search);
                    // Set after the clearing refresh, which may itself change the part, and right
                    // before the refresh under test, so that a K can only be met by leaving the
                    // part alone.
                    Part(part).SetActive(before);

                    Hud.UpdateUI();

                    Assert.Equal((HudPanel)panel, Hud.CurrentPanel);
                    // P falls to the last arm. With the row KPPNKK, panel 0 expects the value set
                    // before, panels 1 and 2 expect the plans flag, and panel 3 expects hidden.
                    bool expected = byPanel[panel] switch { 'Y' => true, 'N' => false, 'K' => before, _ => plans };
                    Assert.True(expected == Part(part).ActiveSelf, part + " on the " + (HudPanel)panel + " panel, shown before " + before + ", plans " + plans);
                }
            }
        }
    }

    /// <summary>
    /// Takes absolute times on the clock of Main.getUnwarpedTime, not durations. The fields are
    /// private, hence the reflection. startTime is the end of planning, because the war starts when
    /// planning stops.
    /// </summary>
    private void SetTimes(double planningEnd, double warEnd, double graceEnd)
    {
        foreach (var (field, value) in new[] { ("startTime", planningEnd), ("warEndTime", warEnd), ("gracePeriodEndTime", graceEnd) })
            typeof(WorldWarMgr).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(War, value);
    }

    /// <summary>
    /// The row with -1 puts the end of planning one second in the past, which must give the waiting
    /// text instead of a negative time. The COMPLETE row has no countdown, so its title and target
    /// are placeholders that the test does not compare.
    /// </summary>
    public static TheoryData<E_WORLD_WAR_STATE, string, double, bool> CountdownCases => new()
    {
        // The state, the countdown's title, its target (seconds after now; the others lie elsewhere), and whether it is shown.
        { E_WORLD_WAR_STATE.PLANNING, "world_war_begins_in", 100, true },
        { E_WORLD_WAR_STATE.AT_WAR, "world_war_ends_in", 2000, true },
        { E_WORLD_WAR_STATE.GRACE_PERIOD, "world_war_result_in", 30000, true },
        { E_WORLD_WAR_STATE.PLANNING, "world_war_begins_in", -1, true },
        { E_WORLD_WAR_STATE.COMPLETE, string.Empty, 0, false },
    };

    [Theory]
    [MemberData(nameof(CountdownCases))]
    public void TheCountdownRunsToTheEndOfPlanningOfTheBattleDayOrOfTheGracePeriod(E_WORLD_WAR_STATE state, string title, double target, bool shown)
    {
        double now = Main.getUnwarpedTime();
        // Planning ends in 100 s, the battle day in 2000 s, the grace period in 30000 s, unless the case's own target is in the past.
        SetTimes(target < 0 ? now + target : now + 100, now + 2000, now + 30000);
        Set(true, state, E_WORLD_WAR_ING_STATE.IN_WAR);
        Hud.UpdateUI();
        // A marker text written after the refresh, so that only FixedStep can replace it. In the
        // COMPLETE case it must survive.
        Hud.timeRemainingLabel!.Text = "before";

        Hud.FixedStep();

        if (!shown)
        {
            Assert.Null(CountdownTarget(War));
            Assert.Equal("before", Hud.timeRemainingLabel.Text);
            return;
        }
        Assert.Equal(title, Hud.timeRemainingTitle!.Text);
        // Worked out again from the state. Of the row's target only a negative value is used as it
        // stands; the positive ones mirror the offsets given to SetTimes above, so change both
        // together.
        double expected = (state switch { E_WORLD_WAR_STATE.PLANNING => target < 0 ? now + target : now + 100, E_WORLD_WAR_STATE.AT_WAR => now + 2000, _ => now + 30000 });
        Assert.Equal(expected, CountdownTarget(War));
        // The clock is read once more here, so the comparison holds as long as the time left
        // formats to the same string as it did inside FixedStep.
        string text = target < 0 ? "settings_please_wait" : UIMarkup.GetTimeString(expected - Main.getUnwarpedTime(), false);
        Assert.Equal(text, Hud.timeRemainingLabel.Text);
    }

    /// <summary>
    /// After the state moves from planning to war, the panel on show is still the planning one.
    /// FixedStep must then write nothing until UpdateUI prepares the battle panel, or the old title
    /// would stand over another phase's time.
    /// </summary>
    [Fact]
    public void TheCountdownStandsStillBetweenAStateChangeAndTheNextRefresh()
    {
        SetTimes(Main.getUnwarpedTime() + 100, 0, 0);
        Set(true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR);
        Hud.UpdateUI();
        Hud.FixedStep();
        War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        // Written after the state change and before the second step, so any write by that step
        // would show.
        Hud.timeRemainingLabel!.Text = "stopped";

        Hud.FixedStep();

        Assert.Equal("stopped", Hud.timeRemainingLabel.Text);
    }

    // A troop factory whose queue costs the crowns given.
    private EntityController Factory(int crowns)
    {
        // The tag and its entry in the scene's tag query let the HUD find the factory when it adds
        // up the cost. The scripted helper answers the crowns directly, so no real training queue
        // has to be built.
        var entity = new EntityController { m_stats = new(), m_maxStats = new(), entityId = TagEnum.barracks };
        entity.m_tag = new Tag(entity) { tags = new List<ushort> { (ushort)TagEnum.troop_factory } };
        m_war.Scene.Main.tagQuery.AddTag(entity.m_tag);
        entity.m_troopFactory = new ScriptedTroopFactoryHelper(entity, new CallAnswers().On("TroopFactoryHelper.GetBuyThroughCost", crowns));
        return entity;
    }

    /// <summary>
    /// The button rests at 590 and moves up by 200 to 790 as soon as either the retrain or the
    /// finish button is on show. With retrain shown the finish button stays hidden, even at a cost
    /// of 250. A cost of 1 is the smallest that brings it up.
    /// </summary>
    public static TheoryData<bool, int, bool, float> AnchorCases => new()
    {
        // retrain shown, training cost, finish button shown, the coalitions button's height
        { false, 0, false, 590 },
        { false, 1, true, 790 },
        { false, 250, true, 790 },
        { true, 0, false, 790 },
        { true, 250, false, 790 },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void TheFinishButtonShowsTheTotalUnlessRetrainShows_AndTheCoalitionsButtonRisesAboveEither(bool retrain, int cost, bool finish, float height)
    {
        SetTimes(Main.getUnwarpedTime() + 100, 0, 0);
        Set(true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR);
        Factory(cost);
        Hud.UpdateUI();
        // Has to come after UpdateUI, because the refresh hides the retrain button when nothing
        // can be retrained. FixedStep then reads the state set here.
        Hud.retrainButton!.GameObject.SetActive(retrain);

        Hud.FixedStep();

        // The total is the same whether or not retrain hides the finish button, so hiding the
        // button does not clear the cost.
        Assert.Equal(cost, Hud.GetTotalCost());
        Assert.Equal(finish, Hud.finishTrainingButton!.GameObject.ActiveSelf);
        if (finish) Assert.Equal(NumericFormatter.ToDelimitedString(cost) + UIMarkup.gemsIcon, Hud.finishTrainingLabel!.Text);
        Assert.Equal(new System.Numerics.Vector3(-98, height, 0), Hud.coalitionsButtonAnchor!.LocalPosition);
    }

    public static TheoryData<int, int, int> BuffCases => new()
    {
        // coalition slots, active coalitions, empty entries
        { 3, 1, 2 },
        { 3, 3, 0 },
        { 2, 0, 2 },
        { 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(BuffCases))]
    public void TheBuffTableListsTheActiveCoalitionsThenAnEmptyEntryPerFreeSlot(int slots, int active, int empty)
    {
        // Without an embassy the refresh hides the buff table, so one is built and registered by
        // tag before UpdateUI. The active coalitions are put in its helper, and the number of
        // slots is read from its maximum COALITIONS stat.
        var embassy = new EntityController { m_stats = new(), m_maxStats = new(), entityId = TagEnum.embassy };
        embassy.m_tag = new Tag(embassy) { tags = new List<ushort> { (ushort)TagEnum.embassy } };
        m_war.Scene.Main.tagQuery.AddTag(embassy.m_tag);
        embassy.m_embassy = EmbassyHelper.Create(embassy)!;
        var coalitions = new[] { TagEnum.coalition_egypt, TagEnum.coalition_aztec, TagEnum.coalition_mongolia };
        for (int i = 0; i < active; i++) embassy.m_embassy.m_coalitions.Add(coalitions[i]);
        embassy.m_maxStats.Set(TagEnum.COALITIONS, slots);
        Set(true, E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR);

        Hud.UpdateUI();

        // With 3 slots and 1 active coalition, the result lists that one and reports 2 free, so
        // the table holds 3 entries and the last 2 are coalition_none.
        var (buffs, _, free) = CoalitionBuffs();
        Assert.Equal(coalitions.Take(active), buffs);
        Assert.Equal(empty, free);
        var table = Hud.activeCoalitions!;
        // With no slots and no active coalitions the table is hidden although the embassy exists.
        Assert.Equal(active + empty > 0, table.ActiveSelf);
        var entries = table.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinSimpleCoalitionController>()!).ToList();
        Assert.Equal(active + empty, entries.Count);
        Assert.All(entries.Skip(active), e => Assert.Equal(TagEnum.coalition_none, e.m_type));
    }
    public static TheoryData<bool, bool> MissingSideCases => new()
    {
        // own alliance record known, enemy's known
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(MissingSideCases))]
    public void AMissingAllianceRecordIsWarnedOf_ThatSideKeepsItsTexts_AndTheRestIsRefreshed(bool good, bool bad)
    {
        using var log = new LogCapture();
        // Only one side gets a record in each row. The other is left unset, and that is what the
        // HUD must report while it carries on.
        if (good) War.goodAlliance = new Game.Social.Alliance(new Game.Net.SSAlliance { alliance_id = WorldWarPanelScene.OwnAlliance, name = "Ours", crest = 3, allianceLevel = 2 }, new List<ClanMember>());
        if (bad) War.badAlliance = new Game.Social.Alliance(new Game.Net.SSAlliance { alliance_id = WorldWarPanelScene.EnemyAlliance, name = "Theirs", crest = 4, allianceLevel = 5 }, new List<ClanMember>());
        // Old texts on both titles show whether a side was written: the side with a record loses
        // its old text and the side without keeps it.
        Hud.goodAllianceTitle!.Text = "old good";
        Hud.badAllianceTitle!.Text = "old bad";
        Set(true, E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR);

        Hud.UpdateUI();

        Assert.Equal(good ? "Ours" : "old good", Hud.goodAllianceTitle.Text);
        Assert.Equal(bad ? "Theirs" : "old bad", Hud.badAllianceTitle.Text);
        // Message keys the scene has no texts for warn of themselves; the side's warning stands alone.
        var sides = log.Messages(Host.Logging.LogLevel.Warning).Where(m => m.Contains("World War HUD", StringComparison.Ordinal));
        Assert.Equal("World War HUD Update Alliance Info: " + (good ? "bad" : "good") + " alliance is null", Assert.Single(sides));
        // The attacks and the stars are shown all the same.
        Assert.True(Hud.goodStarSprite!.GameObject.ActiveSelf);
        Assert.Equal("0/4", Hud.goodAttackCount!.Text);
    }

    [Fact]
    public void TheScoreboardAndTheChatBadgeWriteTheirCountsWithoutGrouping()
    {
        // Stars lie on the base they were taken from, so each side's score is the sum over its
        // enemy's bases. The two foes give 1200 + 34 = 1234 for the good side, and the player's
        // own base gives 1000 for the bad side.
        War.GetDot(WorldWarPanelScene.Foe)!.stars = 1200;
        War.GetDot(WorldWarPanelScene.SecondFoe)!.stars = 34;
        War.GetDot(WorldWarPanelScene.Me)!.stars = 1000;
        War.goodAttackCount = 1001;
        War.badAttackCount = 999;
        // Both totals follow goodMembers at two attacks a member. The scene's own members make 4,
        // as in the test above, and 1000 more add 2000, which gives 2004 on both sides.
        for (int i = 0; i < 1000; i++) War.goodMembers.Add(new ClanMember { id = new Game.World.PlayerID { Id = 100 + i } });
        Set(true, E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR);

        Hud.UpdateUI();
        // Taken past a thousand on purpose, as a grouped number would only then differ and read
        // 1,234.
        for (int i = 0; i < 1234; i++) Hud.IncrementUnseenClanMessageCount();

        Assert.Equal(("1234", "1000"), (Hud.goodStars!.Text, Hud.badStars!.Text));
        Assert.Equal(("1001/2004", "999/2004"), (Hud.goodAttackCount!.Text, Hud.badAttackCount!.Text));
        Assert.Equal("1234", Hud.chatNotifLabel!.Text);
    }
    /// <summary>
    /// An empty look marks the button a row does not check. A row with a search look tests the
    /// search button, and the others test the cancel button.
    /// </summary>
    public static TheoryData<bool, bool, E_WORLD_WAR_ING_STATE, string, string> InFlightCases => new()
    {
        // search in flight, cancel in flight, search state, the search button's look, the cancel button's
        { false, false, E_WORLD_WAR_ING_STATE.NONE, LiveLook, "" },
        { true, false, E_WORLD_WAR_ING_STATE.NONE, DeadLook, "" },
        { false, false, E_WORLD_WAR_ING_STATE.WAITING, "", LiveLook },
        { false, true, E_WORLD_WAR_ING_STATE.WAITING, "", DeadLook },
        // A search still matching cannot be cancelled yet.
        { false, false, E_WORLD_WAR_ING_STATE.MATCHING, "", DeadLook },
    };

    [Theory]
    [MemberData(nameof(InFlightCases))]
    public void ASearchOrCancelInFlightDeadensItsButton_AndASecondPressIsIgnored(bool searching, bool cancelling, E_WORLD_WAR_ING_STATE search, string searchLook, string cancelLook)
    {
        m_war.Player.SetAllianceRank(Game.Social.AllianceRank.LEADER);
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        // The flags are private and normally follow server requests, so they are set directly to
        // put the manager in the middle of a request without sending one.
        typeof(WorldWarMgr).GetField("m_searchInFlight", flags)!.SetValue(War, searching);
        typeof(WorldWarMgr).GetField("m_cancelInFlight", flags)!.SetValue(War, cancelling);
        Set(true, E_WORLD_WAR_STATE.NONE, search);

        Hud.UpdateUI();

        var button = searchLook.Length > 0 ? Hud.searchButton! : Hud.cancelSearchButton!;
        string look = searchLook.Length > 0 ? searchLook : cancelLook;
        // The three sprites must agree, or a dead button would look alive again on hover or press.
        Assert.Equal((look, look, look), (button.NormalSprite, button.HoverSprite, button.PressedSprite));
        bool dead = look == DeadLook;
        // A live cancel would go to the server, which this scene has not.
        if (searchLook.Length == 0 && !dead) return;
        // Reached by both search rows but only by dead cancel rows. A dead search press must not
        // take the window lock, and a dead cancel press must leave the in-flight flag as it was:
        // true in the WAITING row, false in the MATCHING one.
        button.OnClick();
        m_war.Scene.Frames(4);
        // A live search press starts opening the participants window, which waits for its member list.
        if (searchLook.Length > 0) Assert.Equal(!dead, m_war.Windows.m_worldWarChooseParticipantsLock);
        else Assert.Equal(cancelling, War.IsCancelInFlight());
    }
}

/*
 * Fills the war HUD's attack window in a scene built for each test and checks what its widgets
 * show. The constructor puts the war on its battle day; a test then changes the war, a
 * participant's record or a global switch, and Fill passes the participant's slot to the HUD,
 * which updates the window. That set-up has to come before Fill, because the assertions read the
 * labels straight after it. The switches are statics shared by the whole process, so they are
 * copied when the test object is built and written back in Dispose.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Drawing;
using static Game.Tests.Ui.WorldWarPanelScene;

namespace Game.Tests.Ui;

/// <summary>
/// The war HUD's attack window on its template: when it shows, the selected participant on its
/// side's colours, the attacks left, the loot text, the own-side attacks and the best attack with
/// its replay button.
/// </summary>
public sealed class WorldWarAttackWinTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a change to the war or to a
    /// participant's record stays within its case.
    /// </summary>
    private readonly WorldWarPanelScene m_war = new();
    /// <summary>
    /// Field initialisers run in the order they are written, so these copies are taken after the
    /// scene is constructed and before a test body can change the switches.
    /// </summary>
    private readonly bool m_force = GlobalVars.ForceWorldWarReplay, m_replays = GlobalVars.worldWarReplaysEnabled, m_rubies = GlobalVars.EnableAllianceCurrency;
    private readonly int m_version = GlobalVars.WORLDWAR_REPLAY_VERSION;

    /// <summary>
    /// Battle day is the starting point for the tests; those about other days overwrite wwState,
    /// and the visibility test overwrites wwIngState as well.
    /// </summary>
    public WorldWarAttackWinTests()
    {
        m_war.War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        m_war.War.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
    }

    /// <summary>
    /// The switches go back before the scene is disposed, so they are restored even if the scene's
    /// own disposal throws.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.ForceWorldWarReplay = m_force;
        GlobalVars.worldWarReplaysEnabled = m_replays;
        GlobalVars.EnableAllianceCurrency = m_rubies;
        GlobalVars.WORLDWAR_REPLAY_VERSION = m_version;
        m_war.Dispose();
    }

    private WorldWarAttackWinController Win => m_war.Hud.attackWin!;

    /// <summary>
    /// Takes the path the HUD itself offers: the id is turned into the participant's slot and
    /// UpdateAttackWin does the filling. The returned window is the HUD's own, not a new one, so a
    /// second Fill changes what an earlier result shows.
    /// </summary>
    private WorldWarAttackWinController Fill(long id)
    {
        m_war.Hud.UpdateAttackWin(m_war.Slot(id));
        return Win;
    }

    /// <summary>
    /// The columns are the war's state, the alliance's own state and whether the window is
    /// expected. The two COMPLETE rows differ only in the second column, which shows that the war's
    /// state alone does not decide.
    /// </summary>
    public static TheoryData<E_WORLD_WAR_STATE, E_WORLD_WAR_ING_STATE, bool> ShownStates => new()
    {
        { E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR, false },
        { E_WORLD_WAR_STATE.AT_WAR, E_WORLD_WAR_ING_STATE.IN_WAR, true },
        { E_WORLD_WAR_STATE.GRACE_PERIOD, E_WORLD_WAR_ING_STATE.IN_WAR, true },
        { E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.IN_WAR, true },
        // A finished war the alliance has left for a new search is no results day.
        { E_WORLD_WAR_STATE.COMPLETE, E_WORLD_WAR_ING_STATE.MATCHING, false },
        { E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.NONE, false },
    };

    /// <summary>
    /// The second half repeats the update with no slot. In the rows where the window was showing
    /// this proves that it is actively hidden, in the others that it stays hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownStates))]
    public void TheWindowShowsOnlyOnTheBattleAndResultsDaysAndHidesWithoutASlot(E_WORLD_WAR_STATE state, E_WORLD_WAR_ING_STATE search, bool shown)
    {
        m_war.War.wwState = state;
        m_war.War.wwIngState = search;

        Fill(Foe);
        Assert.Equal(shown, Win.GameObject.ActiveSelf);

        m_war.Hud.UpdateAttackWin(null);
        Assert.False(Win.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASlotWithoutAMemberRecordStillShowsTheWindowInBattle()
    {
        // The slot stays valid while the member record on its dot is removed: the title must then
        // fall back to empty text, and the dot must still become the selected one.
        var slot = m_war.Slot(Foe);
        var dot = m_war[Foe];
        dot.clanMember = null;

        m_war.Hud.UpdateAttackWin(slot);

        Assert.True(Win.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, Win.attackTitleLabel!.Text);
        Assert.Same(dot, Win.selectedDot);
    }

    /// <summary>
    /// The colour is given as a word and turned into a Color in the test. The player is on the own
    /// side yet has a colour of its own, so name colour and side need separate columns.
    /// </summary>
    public static TheoryData<long, string, bool> Sides => new()
    {
        // participant, name colour, own side
        { Me, "white", true },
        { Friend, "own", true },
        { Foe, "enemy", false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TheParticipantShowsOnItsSidesColoursWithItsRankAndEitherItsAttacksOrItsLoot(long id, string nameColour, bool own)
    {
        var win = Fill(id);

        var expectedName = nameColour switch { "white" => Color.White, "own" => WorldWarParticipantPanel.OwnSideNameColor, _ => WorldWarParticipantPanel.EnemyNameColor };
        Assert.Equal(expectedName, win.attackTitleLabel!.Color);
        // The player's own name is wrapped in the player colour markup, while other participants
        // show the plain name from their member record.
        Assert.Equal(id == Me ? UIMarkup.playerColor + MyName + UIMarkup.endMarkup : m_war[id].clanMember!.id.name, win.attackTitleLabel.Text);
        // Ranks are counted within a side: the player and Foe both read 1, and Friend, second on
        // the player's side, reads 2.
        Assert.Equal(id is Friend or SecondFoe ? "2" : "1", win.rankLabel!.Text);
        Assert.Equal(m_war.Player.GetLevel(3).ToString(System.Globalization.CultureInfo.InvariantCulture), win.levelLabel!.Text);
        string nav = own ? WorldWarParticipantPanel.OwnSideNavSprite : WorldWarParticipantPanel.EnemyNavSprite;
        Assert.Equal((nav, nav), (win.nextButtonSprite!.SpriteName, win.backButtonSprite!.SpriteName));
        Assert.Equal(own ? WorldWarParticipantPanel.OwnSidePaneColor : WorldWarParticipantPanel.EnemyPaneColor, win.colorPaneSprite!.Color);
        Assert.Equal(own ? WorldWarParticipantPanel.OwnSideRankColor : WorldWarParticipantPanel.EnemyRankColor, win.rankSprite!.Color);
        // The own-side attacks and the loot are alternatives: exactly one of the two containers
        // may be active for a participant.
        Assert.Equal(own, win.goodGuyAttackContainer!.ActiveSelf);
        Assert.Equal(!own, win.rewardsContainer!.ActiveSelf);
        Assert.Equal(own ? "alliance_visit_button" : "world_war_scout", win.scoutButtonLabel!.Text);
        // The map has no recommended target marked.
        Assert.False(win.recommendedLabel!.GameObject.ActiveSelf);
        // The expected value comes from the map, so this checks that the button follows CanAttack,
        // not whether this participant may be attacked.
        Assert.Equal(m_war.Map.CanAttack(m_war[id]), win.attackButton!.GameObject.ActiveSelf);
    }

    // The configuration ends its nations with the default nation, which has no name of its own:
    // a base of the default nation reads its age and the bare separator, never a number for the name.
    [Theory]
    [InlineData(TagEnum.DEFAULT, false)]
    [InlineData(TagEnum.FRANCE, true)]
    public void TheAgeAndNationLineNamesTheNationOrLeavesTheDefaultNationUnnamed(TagEnum nation, bool named)
    {
        (Main.gameConfig!.nations ??= new()).Add(new Game.City.NationConfig { id = TagEnum.FRANCE, displayNameID = 155213 });
        // The default nation is added last and gets no displayNameID, matching the order and the
        // missing name that the case is about.
        Main.gameConfig.nations.Add(new Game.City.NationConfig { id = TagEnum.DEFAULT });
        m_war[Foe].clanMember!.nation = nation;

        var win = Fill(Foe);

        string age = Game.City.Age.GetAgeName(m_war[Foe].clanMember!.age);
        // For the default nation the expected text is the age followed by " - " and nothing else,
        // so the trailing space counts.
        Assert.Equal(age + " - " + (named ? Game.Core.Loc.LocMgr.instance.Get(155213) : string.Empty), win.ageNationLabel!.Text);
    }

    /// <summary>
    /// The first two rows differ only in the player's membership: the label goes but scouting
    /// stays. The last two keep the membership and change the day, which removes both.
    /// </summary>
    public static TheoryData<E_WORLD_WAR_STATE, bool, bool, bool> AttacksLeftCases => new()
    {
        // state, the player fights in the war, attacks-left label shown, scout shown
        { E_WORLD_WAR_STATE.AT_WAR, true, true, true },
        { E_WORLD_WAR_STATE.AT_WAR, false, false, true },
        { E_WORLD_WAR_STATE.GRACE_PERIOD, true, false, false },
        { E_WORLD_WAR_STATE.COMPLETE, true, false, false },
    };

    [Theory]
    [MemberData(nameof(AttacksLeftCases))]
    public void AnEnemyShowsTheAttacksLeftToAWarMemberOutsideTheGracePeriod_ScoutingOnlyWhileAtWar(E_WORLD_WAR_STATE state, bool member, bool label, bool scout)
    {
        m_war.War.wwState = state;
        // Taking the player out of goodMembers is what makes them a spectator; the enemy's data is
        // left alone.
        if (!member) m_war.War.goodMembers.RemoveAll(m => m.id.Id == Me);
        // The allowance is set to 3 and one attack is counted as made on the next step, so the
        // label must read 3 - 1 = 2, as in "left 2".
        Main.gameConfig!.worldWarConfig = WorldWarConfig.GetByXml(XmlDocuments.Parse("<worldWar><config attrib=\"PlayerAttackCount\" value=\"3\"/></worldWar>").Root);
        m_war.War.SetAttackCount(1);

        var win = Fill(Foe);

        Assert.Equal(label, win.attacksRemainingLabel!.GameObject.ActiveSelf);
        // The text is compared only where the label shows; a hidden label's text is left
        // unchecked.
        if (label) Assert.Equal("left 2", win.attacksRemainingLabel.Text);
        Assert.Equal(scout, win.scoutButton!.GameObject.ActiveSelf);
        Assert.Equal(scout, win.spyButton!.ActiveSelf);
    }

    // The spy button is a plain tappable object: one without a button of its own still spies.
    [Fact]
    public void ASpyObjectWithoutAButtonStillTakesTheTap()
    {
        // The notice line has to exist before the tap, since the notice written there is the only
        // sign that the tap arrived.
        var notices = Game.Tests.Net.NetTestBase.NoticeLine();
        var plain = new Host.Scene.GameObject("spyButton");
        plain.Transform.SetParent(Win.Transform, false);
        Win.spyButton = plain;
        // Init runs again after the swap so that the window wires up the new object; without it
        // the tap handling would belong to the object it replaced.
        Win.Init();
        // With this stat at 0 the spy technology counts as not learned, so a tap that gets through
        // ends in the notice checked below.
        m_war.Player.SetStats(TagEnum.TECH_TUBMAN_SPY_1, 0);

        Fill(Foe);
        Assert.True(plain.ActiveSelf);
        Taps.Tap(plain);

        Assert.Contains(SpyReportUtils.TechNotLearnedKey, notices.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The test offers 100 gold and 50 food, which must read 600 and 300, six times the amount. Oil
    /// and rubies read ten times the oil on offer, so 10 gives 100. Each entry ends with a space, a
    /// line break and another space, the last one included.
    /// </summary>
    public static TheoryData<bool, bool, int, string> LootCases => new()
    {
        // oil shown, alliance currency, oil on offer, text
        { false, false, 10, " [gold]600 \n [food]300 \n " },
        { true, false, 10, " [gold]600 \n [food]300 \n [oil]100 \n " },
        { true, false, 0, " [gold]600 \n [food]300 \n " },
        // Rubies are reckoned from the oil on offer, even with oil hidden.
        { false, true, 10, " [gold]600 \n [food]300 \n [rubies]100 \n " },
    };

    [Theory]
    [MemberData(nameof(LootCases))]
    public void TheLootTextListsGoldAndFoodAlwaysOilWhenShownAndAboveNothingAndRubiesWithTheAllianceCurrency(bool oil, bool rubies, int oilOnOffer, string text)
    {
        // The stat works as a switch for showing oil: 1 shows it, 0 hides it. The amount of oil on
        // offer is set separately, so hidden oil can still count towards rubies.
        m_war.Player.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, oil ? 1 : 0);
        GlobalVars.EnableAllianceCurrency = rubies;
        var foe = m_war[Foe];
        (foe.goldAvailable, foe.foodAvailable, foe.oilAvailable) = (100, 50, oilOnOffer);

        var win = Fill(Foe);

        // The bracketed words in the table stand for icon markup and are swapped for the real
        // markup here, which keeps the rows readable.
        string expected = text.Replace("[gold]", UIMarkup.GetResourceTextIcon(TagEnum.GOLD), StringComparison.Ordinal)
            .Replace("[food]", UIMarkup.GetResourceTextIcon(TagEnum.FOOD), StringComparison.Ordinal)
            .Replace("[oil]", UIMarkup.GetResourceTextIcon(TagEnum.OIL), StringComparison.Ordinal)
            .Replace("[rubies]", UIMarkup.GetResourceTextIcon(TagEnum.RUBIES), StringComparison.Ordinal);
        Assert.Equal(expected, win.rewardsLabel!.Text);
    }

    /// <summary>
    /// Builds a history record with just the values the own-side attack rows are compared on:
    /// defender, damage and stars.
    /// </summary>
    private static AttackHistoryData Attack(long attackee, string name, int damage, int stars) =>
        new() { attackee = new PlayerID { Id = attackee, name = name }, damage = damage, starsWon = stars };

    /// <summary>
    /// Friend has neither attacks made nor a best attack recorded, so both parts must show their
    /// placeholder and hide everything belonging to an attack, star slots included.
    /// </summary>
    [Fact]
    public void AMemberWithoutAttacksShowsNoBattlesInBothPartsAndNoReplay()
    {
        var win = Fill(Friend);

        Assert.True(win.goodGuyNoAttacks!.GameObject.ActiveSelf);
        Assert.Equal("world_war_no_battles", win.goodGuyNoAttacks.Text);
        Assert.False(win.goodGuyAttack1!.ActiveSelf || win.goodGuyAttack2!.ActiveSelf);
        Assert.True(win.bestAttackNoAttacks!.GameObject.ActiveSelf);
        Assert.Equal("world_war_no_battles", win.bestAttackNoAttacks.Text);
        Assert.False(win.replayButton!.GameObject.ActiveSelf || win.bestAttackPlayer!.GameObject.ActiveSelf || win.bestAttackStarsContainer!.ActiveSelf
            || win.bestAttackStarSlotsContainer!.ActiveSelf);
    }

    [Fact]
    public void AMemberWithThreeAttacksShowsTheFirstTwoWithTheirDefenderDamageAndStars()
    {
        // The three records differ in damage and stars so that the order can be seen: 45% and 100%
        // must appear in that order, and the third, at 80%, must not.
        m_war[Friend].attacksDone.AddRange(new[] { Attack(Foe, "Foe", 45, 1), Attack(SecondFoe, "Second foe", 100, 5), Attack(Foe, "Foe", 80, 2) });

        var win = Fill(Friend);

        Assert.False(win.goodGuyNoAttacks!.GameObject.ActiveSelf);
        Assert.True(win.goodGuyAttack1!.ActiveSelf && win.goodGuyAttack2!.ActiveSelf);
        Assert.Equal(("Foe", "45%", "attack 1"), (win.goodGuyAttack1Title!.Text, win.goodGuyAttack1Damage!.Text, win.goodGuyAttack1DamageTitle!.Text));
        Assert.Equal(("Second foe", "100%", "attack 2"), (win.goodGuyAttack2Title!.Text, win.goodGuyAttack2Damage!.Text, win.goodGuyAttack2DamageTitle!.Text));
        // Every star an attack won shows, all five of a full attack.
        Assert.Equal(new[] { true, false, false, false, false }, win.goodGuyAttack1Stars.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(new[] { true, true, true, true, true }, win.goodGuyAttack2Stars.Select(s => s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The test sets the current version to 7. The first row meets every condition, and the next
    /// three each break one: version 6, no address, replays off. The last breaks all three, and
    /// forcing alone still brings the button up.
    /// </summary>
    public static TheoryData<bool, bool, string, string, bool> ReplayCases => new()
    {
        // forced, war replays on, recorded version, address, replay button
        { false, true, "7", "r/1", true },
        { false, true, "6", "r/1", false },
        { false, true, "7", "", false },
        { false, false, "7", "r/1", false },
        { true, false, "6", "", true },
    };

    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void TheBestAttackShowsItsAttackerDamageAndStarsAndItsReplayOnlyForThisVersionWithAnAddressUnlessForced(bool forced, bool enabled, string version, string url, bool replay)
    {
        GlobalVars.ForceWorldWarReplay = forced;
        GlobalVars.worldWarReplaysEnabled = enabled;
        GlobalVars.WORLDWAR_REPLAY_VERSION = 7;
        var foe = m_war[Foe];
        foe.bestAttackPlayer = new PlayerID { Id = Friend, name = "Friend" };
        foe.bestAttackDamage = 64;
        // The recorded version is text while the current one is a number, so "7" has to match 7
        // for the button to show.
        foe.bestAttackHistory = new AttackHistoryData { starsWon = 2, gameDataVersion = version, replayUrl = url };

        var win = Fill(Foe);

        Assert.False(win.bestAttackNoAttacks!.GameObject.ActiveSelf);
        Assert.Equal(("Friend", "64%"), (win.bestAttackPlayer!.Text, win.bestAttackDamage!.Text));
        Assert.True(win.bestAttackStarsContainer!.ActiveSelf && win.bestAttackStarSlotsContainer!.ActiveSelf);
        Assert.Equal(new[] { true, true, false, false, false }, win.bestAttackStars.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(replay, win.replayButton!.GameObject.ActiveSelf);
    }

    // The button's rectangle on the HUD, in the UI's units.
    private static System.Drawing.RectangleF Rect(Host.Scene.GameObject button)
    {
        // Corners 0 and 2 lie diagonally opposite each other. Taking the smaller coordinate and
        // the absolute difference gives a rectangle with no negative size, whichever of the two
        // comes first.
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        button.GetComponent<Host.UI.UIWidget>()!.GetWorldCorners(c);
        float left = Math.Min(c[0].X, c[2].X), bottom = Math.Min(c[0].Y, c[2].Y);
        return new System.Drawing.RectangleF(left, bottom, Math.Abs(c[2].X - c[0].X), Math.Abs(c[2].Y - c[0].Y));
    }

    // After a battle the enemy shows its best attack's replay beside the attack, scout and spy
    // buttons: each takes its own taps, none lies under another.
    [Fact]
    public void TheReplayButtonLiesClearOfTheAttackScoutAndSpyButtons()
    {
        // The history record below has neither version nor address, so the replay button shows
        // only because it is forced.
        GlobalVars.ForceWorldWarReplay = true;
        var foe = m_war[Foe];
        foe.bestAttackPlayer = new PlayerID { Id = Me, name = MyName };
        foe.bestAttackDamage = 89;
        foe.bestAttackHistory = new AttackHistoryData { starsWon = 2 };

        var win = Fill(Foe);

        var buttons = new[] { ("replay", win.replayButton!.GameObject), ("scout", win.scoutButton!.GameObject), ("spy", win.spyButton!) };
        // Checked before the overlaps, because a hidden button would make a clear layout
        // meaningless. The attack button joins the list afterwards, so its rectangle is compared
        // even when it is hidden.
        Assert.All(buttons, b => Assert.True(b.Item2.ActiveInHierarchy, b.Item1 + " is hidden"));
        // The attack button stands above the scout button when the map allows the attack.
        buttons = buttons.Append(("attack", win.attackButton!.GameObject)).ToArray();
        var overlaps = new List<string>();
        // Starting j after i compares each pair once, six pairs for four buttons. Overlaps are
        // collected rather than asserted at once, so a failure lists them all with their
        // rectangles. Rectangles that only touch do not count as intersecting.
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                if (Rect(buttons[i].Item2).IntersectsWith(Rect(buttons[j].Item2))) overlaps.Add(buttons[i].Item1 + " over " + buttons[j].Item1 + ": " + Rect(buttons[i].Item2) + " / " + Rect(buttons[j].Item2));
        Assert.Empty(overlaps);
    }

    [Fact]
    public void TheFixedTextsAreSetOnceAndTheCoalitionRowTemplatesStayHiddenUnderTheWindow()
    {
        // Fill is deliberately not called: the fixed texts and the hidden templates must be in
        // place before a participant is selected.
        var win = Win;

        Assert.Equal(("popup_army_attack", "world_war_war_loot_reward", "attack_history_replay_button", "worldwar_attacks_label", "world_war_best_attack"),
            (win.attackButtonLabel!.Text, win.rewardsTitle!.Text, win.replayTitleLabel!.Text, win.goodGuyTitle!.Text, win.bestAttackTitle!.Text));
        // The loot label must sit directly in the rewards container, so that hiding the container
        // for the own side hides the text too.
        Assert.Same(win.rewardsLabel!.Transform.Parent!.GameObject, win.rewardsContainer);
        Assert.Equal((win.defensiveBuffs, win.offensiveBuffs), (win.rightBuffs, win.leftBuffs));
        Assert.All(new[] { win.offensiveBuffsSlot!, win.defensiveBuffsSlot! }, t =>
        {
            Assert.False(t.ActiveSelf);
            Assert.Same(win.Transform, t.Transform.Parent);
        });
        // A place for each of the five stars a war attack can win, as on the base itself.
        Assert.Equal((5, 5, 5), (win.bestAttackStars.Count, win.goodGuyAttack1Stars.Count, win.goodGuyAttack2Stars.Count));
    }

    public static TheoryData<bool, bool, bool> ScoutCases => new()
    {
        // input locked, still selected after the wait, visits
        { false, true, true },
        { false, false, false },
        { true, true, false },
    };

    /// <summary>
    /// The frames are stepped by hand, so the wait can be checked on both sides of its end without
    /// real time passing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScoutCases))]
    public void ScoutingShowsTheLoadingScreenAndVisitsTheParticipantStillSelectedTwoSecondsLater(bool locked, bool selected, bool visits)
    {
        // The input lock is a static that Dispose does not restore, so it is saved here and put
        // back in the finally block even when an assertion fails.
        bool inputLock = InputObserver.IsLock;
        try
        {
            InputObserver.IsLock = locked;
            // Start-up builds the loading screen; showing it never does.
            m_war.Windows.loadingWin!.GameObject.SetActive(false);
            var slot = m_war.Slot(Foe);
            // The selection is kept on the map, apart from what the window shows, and it is the
            // map's selection that is looked at again once the wait is over.
            m_war.Map.SetSelectedDotController(slot);
            m_war.Hud.UpdateAttackWin(slot);

            Win.scoutButton!.OnClick();
            Assert.Equal(!locked, m_war.Windows.IsLoadingWinActive());
            // Deselecting comes after the tap, so the scouting has already started and must be
            // dropped when the wait ends.
            if (!selected) m_war.Map.SetSelectedDotController(null);
            // Stops one frame short of the wait, where no visit may have happened yet; the two
            // further frames then carry the time past its end.
            m_war.Scene.Frames((int)(WorldWarParticipantPanel.ScoutWait / WindowScene.FrameSeconds) - 1);
            Assert.False(m_war.War.IsAwayAtWar());
            m_war.Scene.Frames(2);

            Assert.Equal(visits, m_war.War.IsAwayAtWar());
        }
        finally
        {
            InputObserver.IsLock = inputLock;
        }
    }
}

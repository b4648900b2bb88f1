/*
 * Runs the combat selection window in a test scene, from its layout by age and gold through the
 * search's refusals and prompts to the match request and its answers. The constructor wires the
 * scene, static settings and fake network. Tests adjust the player, call Open, start a search and
 * then advance frames by hand, since fades, leaving the city and sending happen on frames.
 * Searching carries this on to one request in flight, and Answer replies to it.
 * GlobalVars.inFindingNextMatch is the shared mark of a running search.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The combat selection window on its own template: the find-match node's labels and button look,
/// and the search's checks and answers up to the request, with the match requests answered on the
/// fake network.
/// </summary>
public sealed class CombatSelectWinTests : IDisposable
{
    /// <summary>
    /// Third entry of m_nextMatchConfigs, the cost at age 3. The purse tests sit one below it, on
    /// it and above it.
    /// </summary>
    private const int AgeThreeCost = 150;

    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_pm = new(true);
    /// <summary>
    /// The fraction shows that the rating is cut and not rounded: 1234.9 must be displayed as 1234.
    /// </summary>
    private readonly PlayerStatusModel m_status = new() { rating = 1234.9 };
    private readonly GlobalMessageController m_notices;
    private readonly FakeTransport m_transport = new();

    public CombatSelectWinTests()
    {
        m_scene.Main.pm = m_pm;
        m_scene.Main.psm = m_status;
        m_scene.Main.player = new Player(1);
        m_scene.Main.player.SetPlayerStatusModel(m_status);
        GlobalVars.nextMatchCostKey = TagEnum.GOLD;
        // The cost is picked by age, counted from age 1, so a player of age 3 pays 150.
        GlobalVars.m_nextMatchConfigs = new[] { 10, 50, AgeThreeCost };
        // Searching again is on by default, with a wait of 5000 milliseconds. A test can switch it
        // off to let an empty 200 answer end the search.
        GlobalVars.ENABLE_AUTO_REFIND_MATCH = true;
        GlobalVars.AUTO_REFIND_MATCH_INTERVAL = 5000;
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        m_scene.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The fake transport goes in before the protocol manager starts, so that requests reach it
        // and not a real network.
        m_transport.Install();
        NetTestBase.UseSettings(new Dictionary<string, string>
        {
            [GameSettings.ServerSchemeName] = "http",
            [GameSettings.LoginServerName(GameDefine.BRANCH)] = NetTestBase.Host,
        });
        ProtocolManager.instance.Initialze();
        ProtocolManager.instance.SetServerUrl(E_SERVER_TYPE.GAME, NetTestBase.GameBase);
        GoldStore(100000);
        // The default player is old enough to raid and has gold for the cost. Tests call Player
        // again before Open to change that.
        Player(3, 1000);
    }

    // A gold store of the city, so that bought gold has room.
    private void GoldStore(int capacity)
    {
        var store = new GameObject("gold_store").AddComponent<Game.World.Entity.EntityController>().WithStats();
        store.pm = m_pm;
        store.m_tag = new Tag(store);
        store.m_tag.AddTag(TagEnum.gold_store);
        // The tag has to be registered with the scene's query for the store to be found by
        // gold_store; the capacity itself is the store's maximum gold stat.
        m_scene.Main.tagQuery.AddTag(store.m_tag);
        store.GetMaxStats().Set(TagEnum.GOLD, capacity);
    }

    public void Dispose()
    {
        // The transport is installed globally, so it is removed here and not left for the next
        // test.
        FakeTransport.Uninstall();
        m_scene.Dispose();
    }

    // The match requests sent, in order; the frame tick sends them.
    private List<FakeTransport.Sent> Requests =>
        m_transport.Requests.Where(r => r.Path(NetTestBase.GameBase) == ProtocolBattleMatch.URL).ToList();

    private WinMgr Windows => m_scene.Windows;

    private void Player(int age, int gold)
    {
        m_pm.SetAge(age);
        m_pm.SetUserResource(TagEnum.GOLD, gold);
    }

    /// <summary>
    /// Opens the window and runs four frames so that it and its world map part are initialised. The
    /// asserts stop a test here if they are not, before its own checks can mislead.
    /// </summary>
    private CombatSelectWinController Open()
    {
        Windows.ShowCombatSelectWin();
        var window = Windows.combatSelectWin!;
        m_scene.Frames(4);
        Assert.True(window.IsInitialized());
        Assert.True(window.worldMapWin!.IsInitialized());
        return window;
    }

    private FindNewMatchNodeController Node(CombatSelectWinController window) => window.worldMapWin!.findNewMatchNode!;

    /// <summary>
    /// Expected wording is looked up by key, so a changed text does not break a test.
    /// </summary>
    private static string Text(string key) => Util.GetMessage(key);

    // The notices posted, without the line's own closing markup and line break.
    private List<string> Notices => m_notices.Messages.Select(m => m.EndsWith("[-]\n", StringComparison.Ordinal) ? m[..^4] : m).ToList();

    /// <summary>
    /// The closing markup stays part of the expected notice, since Notices cuts only the last four
    /// characters, "[-]" and the line break, from a line.
    /// </summary>
    private static string Error(string key) => UIMarkup.errorColor + Text(key) + UIMarkup.endMarkup;

    /// <summary>
    /// Ages 1 and 2 put the title in red and leave the coin label alone. At age 3 the purse
    /// decides: 149 turns the cost red, 150 and 5000 do not.
    /// </summary>
    public static TheoryData<int, int, bool, string?> NodeLabels => new()
    {
        // age, gold, title in red, coin label (null: left as it was)
        { 1, 1000, true, null },
        { 2, 1000, true, null },
        { 3, AgeThreeCost - 1, false, UIMarkup.errorColor + "150[coinlarge]" },
        { 3, AgeThreeCost, false, "150[coinlarge]" },
        { 3, 5000, false, "150[coinlarge]" },
    };

    [Theory]
    [MemberData(nameof(NodeLabels))]
    public void TheNodeShowsTheRatingTheAgeRequirementAndTheCostByAgeAndPurse(int age, int gold, bool red, string? coins)
    {
        Player(age, gold);
        var node = Node(Open());
        // Opening may already have written this label, so a known text is put in to show whether
        // UpdateUI touches it.
        node.coinCountLabel!.Text = "before";

        node.UpdateUI();

        Assert.Equal("[trophylarge]" + NumericFormatter.ToDelimitedString(1234), node.medalLabel!.Text);
        Assert.Equal((red ? "[FF0000]" : string.Empty) + Text("combat_age_required_title"), node.titleLabel!.Text);
        Assert.Equal(Text("combat_age_subtitle"), node.subtitleLabel!.Text);
        Assert.Equal(Text("combat_match_cost"), node.costLabel!.Text);
        Assert.Equal(coins ?? "before", node.coinCountLabel.Text);
        Assert.Equal(red, node.ageLabel!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "ButtonGreen", "ButtonGreen", "ButtonGreenDOWN")]
    [InlineData(true, "ButtonDEAD", "ButtonDEAD", "ButtonDEAD")]
    public void TheButtonIsDeadWhileMatchmakingIsOff(bool unavailable, string face, string hover, string pressed)
    {
        GlobalVars.matchmakingUnavailable = unavailable;
        var node = Node(Open());

        node.UpdateUI();

        var button = node.selectButton!.GetComponent<UIButton>()!;
        // Compares the sprite on show together with the button's three state sprites, so that a
        // dead button has no state that still looks green.
        Assert.Equal((face, face, hover, pressed), (node.findOpponentButton!.SpriteName, button.NormalSprite, button.HoverSprite, button.PressedSprite));
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    public void TheWindowShowsTheSinglePlayerPanelBelowTheRaidingAgeElseTheWorldMap(int age, bool singlePlayer, bool worldMap)
    {
        Player(age, 1000);
        var window = Open();

        Assert.Equal((singlePlayer, worldMap, worldMap), (window.singlePlayerWin!.ActiveSelf, window.worldMapWin!.GameObject.ActiveSelf, window.gotoWorldMapButton!.GameObject.ActiveSelf));
        // The world is not drawn under the open window, whichever panel shows.
        Assert.False(m_scene.WorldDrawn);
    }

    [Fact]
    public void OpeningWhileASearchOrAnAttackStartRunsDoesNothing()
    {
        GlobalVars.inFindingNextMatch = true;
        Windows.ShowCombatSelectWin();
        // Cleared before the other mark is set, so that each call meets one guard alone.
        GlobalVars.inFindingNextMatch = false;
        GlobalVars.inStartPlayerAttack = true;
        Windows.ShowCombatSelectWin();
        // Frames run so that a window opened late by either call would be seen.
        m_scene.Frames(2);

        Assert.False(Windows.IsCombatSelectWinActive());
    }

    [Fact]
    public void TheCloseButtonFadesTheWindowOutUnlocksItAndTheWorldDrawsAgain()
    {
        var window = Open();
        // Locked by hand to show that closing works under a lock and clears it.
        window.IsLock = true;

        window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        m_scene.Frames(4);

        Assert.False(Windows.IsCombatSelectWinActive());
        Assert.False(window.IsLock);
        Assert.True(m_scene.WorldDrawn);
    }

    [Fact]
    public void WhileMatchmakingIsOffTheButtonOnlyExplains()
    {
        GlobalVars.matchmakingUnavailable = true;
        var window = Open();

        // The default player's age and gold would allow a search, so only the matchmaking switch
        // can be what stops it.
        window.FindNextMatchButtonCallback();

        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Equal(Text("error_matchmaking_down_title"), Windows.okCloseTitle);
        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.Empty(Requests);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATapWhileLockedOrSearchingDoesNothing(bool locked, bool searching)
    {
        // Age 1 makes a tap that gets past the guards visible, as it would post the age notice. An
        // empty notice list therefore proves an early return.
        Player(1, 1000);
        var window = Open();
        window.IsLock = locked;
        GlobalVars.inFindingNextMatch = searching;

        Node(window).selectButton!.GetComponent<UIButton>()!.Clicked!();

        Assert.Empty(Notices);
        Assert.Equal(searching, GlobalVars.inFindingNextMatch);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void BelowTheRaidingAgeTheSearchIsRefusedWithANotice(int age)
    {
        Player(age, 1000);
        var window = Open();

        window.FindNextMatchButtonCallback();

        // A refusal by age is a notice only: no popup opens and the search mark is not left set.
        Assert.Equal(new[] { Error("combat_age_required") }, Notices);
        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.False(Windows.IsOkClosePopupShown);
    }

    /// <summary>
    /// A treaty that ended 10 seconds ago is no obstacle. One with an hour left is asked about when
    /// visible; when hidden, the city is left without a question, and the search mark is expected
    /// to be off afterwards.
    /// </summary>
    public static TheoryData<double, bool, bool, bool, bool> Treaties => new()
    {
        // treaty end from now (s), hidden, asked, left the city, search mark afterwards
        { -10, false, false, true, true },
        { 3600, true, false, true, false },
        { 3600, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Treaties))]
    public void ARunningVisibleTreatyIsAskedAboutAHiddenOneIsNot(double endsIn, bool hidden, bool asked, bool left, bool markAfter)
    {
        var window = Open();
        // Counted in seconds from the game's own clock, so a negative value lies in the past.
        m_status.shieldEndTime = Main.getTime() + endsIn;
        m_status.shieldHidden = hidden;

        window.FindNextMatchButtonCallback();

        Assert.Equal(asked, Windows.IsOkCancelPopupActive());
        Assert.Equal(left, Windows.loadingWin!.isLeavingWorld);
        Assert.Equal(markAfter, GlobalVars.inFindingNextMatch);
        // The rest concerns the popup, which only the visible treaty brings up.
        if (!asked) return;
        Assert.Equal(Text("popup_treaty_title"), Windows.okCancelWin!.titleLabel!.Text);
        Assert.Equal(Text("popup_treaty_cancel"), Windows.okCancelWin.bodyLabel!.Text);

        // No keeps the player on the window, and a new tap works.
        m_scene.Frames(1);
        Windows.okCancelWin.dontButton!.Clicked!();
        m_scene.Frames(2);
        Assert.True(Windows.IsCombatSelectWinActive());
        Assert.False(Windows.loadingWin.isLeavingWorld);
        // Being asked a second time proves that No left neither a lock nor a search mark that
        // would swallow the tap.
        window.FindNextMatchButtonCallback();
        Assert.True(Windows.IsOkCancelPopupActive());
    }

    /// <summary>
    /// The cost is 150: purses of 150 and 151 leave the city at once, while 149 brings up the
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(AgeThreeCost, false)]
    [InlineData(AgeThreeCost + 1, false)]
    [InlineData(AgeThreeCost - 1, true)]
    public void ExactlyTheCostSearchesWithoutTheBuyOffer(int gold, bool offered)
    {
        Player(3, gold);
        var window = Open();

        window.FindNextMatchButtonCallback();

        Assert.Equal(offered, Windows.IsOkClosePopupShown);
        Assert.Equal(!offered, Windows.loadingWin!.isLeavingWorld);
        // The mark is set in both outcomes, since an open offer still belongs to the search
        // attempt.
        Assert.True(GlobalVars.inFindingNextMatch);
    }

    // The first search of a series keeps what the coming battle is fought with; a later search of
    // the series leaves what the first one kept.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstSearchStoresTheBlessingsAndTheSpoilsOfWar(bool first)
    {
        Player(1, 1000);
        // With this stat at 1, a first search is expected to replace the loaded
        // boost_attack_damage by the treaty-cancel bonus; a later search keeps the loaded one.
        m_pm.m_stats.Set(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, 1);
        m_pm.LoadAttackBlessings(new List<TagEnum> { TagEnum.boost_attack_damage });
        // An earlier value, which a first search must empty and a later one must keep.
        m_pm.m_spoilsOfWarTechs = new List<string> { "ep_global_x_03" };
        var window = Open();

        // Called directly and not through the button, because the flag for the first search of a
        // series is what the test varies.
        window.FindNextMatch(first);

        Assert.Equal(first ? new[] { TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS } : new[] { TagEnum.boost_attack_damage }, m_pm.GetAttackBlessings());
        Assert.Equal(first ? Array.Empty<string>() : new[] { "ep_global_x_03" }, m_pm.GetSpoilsOfWarTechs());
    }

    [Fact]
    public void ClosingTheBuyOfferEndsTheSearchAttempt()
    {
        Player(3, AgeThreeCost - 1);
        var window = Open();
        window.FindNextMatchButtonCallback();
        m_scene.Frames(1);
        // Checked before closing, so that the cleared mark below is known to come from the offer's
        // close button.
        Assert.True(GlobalVars.inFindingNextMatch);

        Windows.okCloseWin!.dontButton!.Clicked!();
        m_scene.Frames(4);

        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.False(Windows.loadingWin!.isLeavingWorld);
    }

    // A purchase in the buy offer goes on with the search: the city is left and the match requested.
    [Fact]
    public void APurchaseInTheBuyOfferGoesOnWithTheSearch()
    {
        Player(3, AgeThreeCost - 1);
        // Gems pay for the missing gold.
        m_pm.SetUserResource(TagEnum.GEMS, 1000);
        var window = Open();
        window.FindNextMatchButtonCallback();
        m_scene.Frames(1);

        Windows.okCloseWin!.doButton!.Clicked!();
        m_scene.Frames(1);
        // The purchase must send one charge request, and the search waits until the test answers
        // it.
        var charge = Assert.Single(m_transport.Requests, r => r.Path(NetTestBase.GameBase) == ProtocolChargeResource.URL);
        // The answer heads its resource string with 150; a purse of exactly the cost is enough to
        // go on searching.
        m_transport.Answer(charge, FakeTransport.Envelope(200, data: "{\"user_resource\":\"" + AgeThreeCost + ",0,0,999\"}"));
        // Twenty frames cover leaving the city and the tick that sends the match request.
        m_scene.Frames(20);

        Assert.Single(Requests);
        Assert.False(Windows.IsCombatSelectWinActive());
    }

    // A hide of a window that is not in its shown state still lets the world draw and puts the panels away.
    [Fact]
    public void HidingAWindowThatIsNotShownStillHidesItsPanelsAndTheWorldDrawsAgain()
    {
        var window = Open();
        // Hiding at once and then switching the object on by hand gives an active window that is
        // not in its shown state, which is what Hide has to cope with.
        window.HideImmediately();
        window.GameObject.SetActive(true);
        window.singlePlayerWin!.SetActive(true);
        // The camera is switched off so that WorldDrawn can only become true through Hide.
        m_scene.Main.SetMainCameraRender(false);

        window.Hide();

        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.singlePlayerWin.ActiveSelf);
        Assert.True(m_scene.WorldDrawn);
    }

    // The search switches the window off without its fade; opened again at home it fades in once
    // more, and once shown the world is not drawn under it.
    [Fact]
    public void AfterASearchEndsAtHomeTheWindowOpensAgainOverAnUndrawnWorld()
    {
        // With searching again off, one empty answer ends the search, and the 30 frames below
        // bring the player home.
        GlobalVars.ENABLE_AUTO_REFIND_MATCH = false;
        var window = Searching();
        Answer(200);
        m_scene.Frames(30);
        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.True(m_scene.WorldDrawn);

        Windows.ShowCombatSelectWin();
        m_scene.Frames(6);

        Assert.True(Windows.IsCombatSelectWinActive());
        // An active object alone would not prove that the fade ran to its end, so the state is
        // checked too.
        Assert.Equal(UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE, window.m_state);
        Assert.False(m_scene.WorldDrawn);
    }

    [Fact]
    public void LeavingTheCityClosesTheWindowAndSendsTheRequest()
    {
        var window = Open();
        window.FindNextMatchButtonCallback();

        // The window closes and the request goes out during these frames, not in the tap itself.
        m_scene.Frames(20);

        Assert.False(Windows.IsCombatSelectWinActive());
        Assert.True(m_scene.WorldDrawn);
        Assert.Single(Requests);
        Assert.True(window.isSendingPacket);
        Assert.True(GlobalVars.inFindingNextMatch);
    }

    // The request routine as the search leaves it: a request in flight.
    private CombatSelectWinController Searching()
    {
        var window = Open();
        window.FindNextMatchButtonCallback();
        m_scene.Frames(20);
        // Callers rely on this count: there is one request to answer, and a second one later can
        // only be a new search.
        Assert.Single(Requests);
        return window;
    }

    // Answers the last match request with the status and no data, and lets the frame deliver it.
    private void Answer(int status)
    {
        // Takes the newest request, because searching again adds to the list.
        m_transport.Answer(Requests[^1], FakeTransport.Envelope(status, data: null));
        m_scene.Frames(1);
    }

    /// <summary>
    /// A 200 without opponent goes home only because searching again is off in that row. The other
    /// statuses end the search even with it on, and the lack of troops has a notice of its own.
    /// </summary>
    public static TheoryData<int, bool, string> Failures => new()
    {
        // status, automatic re-search, notice key
        { 200, false, "combat_no_opponent" },
        { CombatSelectWinController.STATUS_NO_TROOPS, true, "global_build_troops" },
        { 10001, true, "combat_no_opponent" },
        { 500, true, "combat_no_opponent" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AnAnswerWithoutOpponentThatIsNotSearchedAgainGoesHomeWithTheNoticeByStatus(int status, bool autoRefind, string key)
    {
        GlobalVars.ENABLE_AUTO_REFIND_MATCH = autoRefind;
        var window = Searching();

        Answer(status);
        // These marks change as soon as the answer is delivered, before the frames that lead home
        // have run.
        Assert.False(window.isSendingPacket);
        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.True(GlobalVars.noOpponentFound);
        m_scene.Frames(30);

        Assert.Equal(new[] { Error(key) }, Notices);
        Assert.Single(Requests);
        Assert.False(Windows.loadingWin!.GameObject.ActiveSelf);

        // Back home the window opens again with its fade, and the world stops drawing behind it.
        Windows.ShowCombatSelectWin();
        m_scene.Frames(4);
        Assert.True(Windows.IsCombatSelectWinActive());
        Assert.False(m_scene.WorldDrawn);
    }

    [Fact]
    public void AnAnswerWithoutOpponentShowsStopAndSearchesAgainAfterTheInterval()
    {
        var window = Searching();
        // Read before the answer, which runs one frame. The next request time may therefore lie
        // from 5000 milliseconds up to 5000 plus one frame after this moment.
        double before = Main.GetUnwarpedTimeMilliseconds();

        Answer(200);

        Assert.InRange(window.next_request_time - before, 5000, 5000 + 1000 * WindowScene.FrameSeconds);
        Assert.True(Windows.loadingWin!.m_StopSearchingButton!.GameObject.ActiveSelf);
        Assert.True(GlobalVars.inFindingNextMatch);
        Assert.False(GlobalVars.noOpponentFound);
        // 4.5 seconds stay inside the wait, so there is still one request. One second more passes
        // the five, and the second request goes out.
        m_scene.Frames((int)(4.5 / WindowScene.FrameSeconds));
        Assert.Single(Requests);
        m_scene.Frames((int)(1 / WindowScene.FrameSeconds));
        Assert.Equal(2, Requests.Count);
        Assert.True(window.isSendingPacket);
        // Zero stands for no request waiting for its time; sending the new one clears the value.
        Assert.Equal(0d, window.next_request_time);
    }

    [Fact]
    public void StopDuringTheWaitGoesHomeWithoutANotice()
    {
        var window = Searching();
        Answer(200);

        // Nothing is in flight during the wait, so stopping can go home at once and, unlike an
        // empty final answer, posts no notice.
        Windows.loadingWin!.m_StopSearchingButton!.Clicked!();
        m_scene.Frames(30);

        Assert.True(window.stopRequestFindMatch);
        Assert.Single(Requests);
        Assert.Empty(Notices);
        Assert.False(GlobalVars.inFindingNextMatch);
        Assert.True(GlobalVars.noOpponentFound);
        Assert.Equal(0d, window.next_request_time);
        Assert.False(Windows.loadingWin.GameObject.ActiveSelf);
    }

    [Fact]
    public void StopWhileARequestIsInFlightEndsWithTheNoticeWhenItsAnswerHasNoOpponent()
    {
        var window = Searching();
        // Set directly to the value that a click on the stop button leaves behind.
        window.stopRequestFindMatch = true;
        // Stopping does not drop a request already sent: after four frames it is still pending,
        // and its answer decides how the search ends.
        m_scene.Frames(4);
        Assert.True(window.isSendingPacket);

        // Searching again is still on, so without the stop this answer would start the five-second
        // wait. With it the search ends, and the notice appears.
        Answer(200);
        m_scene.Frames(30);

        Assert.Equal(new[] { Error("combat_no_opponent") }, Notices);
        Assert.Single(Requests);
        Assert.False(GlobalVars.inFindingNextMatch);
    }
}

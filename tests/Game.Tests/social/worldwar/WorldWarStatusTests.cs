/*
 * Loads hand-built war status answers into the war manager and checks the model that results.
 * Answer builds a complete response in which the player's alliance is the second one, and Load
 * passes it in and steps the host before anything is asserted. Many tests load several answers in
 * a row, because the outcome depends on what the manager kept from the previous one: the war id,
 * the state, the winner and the dots. Times go in as milliseconds and are read back as seconds.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// A war status answer loaded into the war model: both sides by the player's alliance, dots made
/// once and reloaded in place, the sorts, the map template, the winner, the result follow-up, and
/// what each dot reads of the war's attacks (stars, the best attack, defences, loot, counters).
/// </summary>
public sealed class WorldWarStatusTests : NetTestBase
{
    private const long Ours = 5, Theirs = 8, Friend = 43, Foe = 70, FoeTwo = 71;

    private WorldWarMgr War => Main.worldWarMgr;

    /// <summary>
    /// The player's alliance id must be known before an answer is loaded, since it decides which
    /// side of the answer becomes the good one.
    /// </summary>
    public WorldWarStatusTests()
    {
        Main.pm = new Game.World.PlayerModel(true);
        Main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Ours });
    }

    public override void Dispose()
    {
        War.Reset();
        base.Dispose();
    }

    private static WWWarUserInfo User(long id, int dot, string name = "") => new() { user_id = id, dot_index = dot, user_name = name, nation = "DEFAULT" };

    /// <summary>
    /// An attack carries 3 alliance XP whatever its stars, so the XP total counts attacks, while
    /// gold has to be given explicitly.
    /// </summary>
    private static WWWarAttackInfo Attack(long attacker, long target, int stars, int damage, long atMs = 1000, int gold = 0) =>
        new() { attacker_user_id = attacker, target_user_id = target, star_score = stars, damage_dealt = damage, timestamp_ms = atMs, gold_earned = gold, allianceXpDelta = 3 };

    // Our alliance is alliance 2 of the answer.
    private static ResponseAllianceWarStatusGet Answer(string warId = "w1", string state = "AT_WAR", int participants = 10, string? winner = null,
        List<WWWarAttackInfo>? attacks = null, List<WWWarUserInfo>? ours = null, List<WWWarUserInfo>? theirs = null) => new()
        {
            war_seq = 4,
            war_info = new WWWarInfo
            {
                war_id = warId, state = state, participant_count = participants, winner = winner,
                alliance1_id = Theirs, alliance2_id = Ours, alliance1_name = "them", alliance2_name = "us", alliance1Level = 7, alliance2Level = 3,
                alliance2TotalXpDelta = 11, planning_end_time_ms = 5000, war_end_time_ms = 9000, war_complete_time_ms = 12000,
            },
            alliance2_users = ours ?? new List<WWWarUserInfo> { User(Friend, 2), User(UserId, 1) },
            alliance1_users = theirs ?? new List<WWWarUserInfo> { User(FoeTwo, 1), User(Foe, 1) },
            attack_infos = attacks,
        };

    /// <summary>
    /// Loading and stepping go together, so the tests read the war only after the step.
    /// </summary>
    private void Load(ResponseAllianceWarStatusGet answer)
    {
        War.LoadWorldWarData(answer, null);
        Step(2);
    }

    /// <summary>
    /// Both user lists arrive in the wrong order. Ours is sorted by dot index, 1 before 2; the two
    /// opponents share index 1, so the lower id 70 comes before 71. Names, levels and XP must cross
    /// over as well: alliance 2 is ours, so its level 3 is the good one.
    /// </summary>
    [Fact]
    public void TheSidesFollowThePlayersAllianceSortedByRankThenId()
    {
        Load(Answer());

        Assert.Equal(new[] { UserId, Friend }, War.goodGuys.Select(d => d.clanMember!.id.Id));
        Assert.Equal(new[] { Foe, FoeTwo }, War.badGuys.Select(d => d.clanMember!.id.Id));
        Assert.Equal(new[] { UserId, Friend }, War.goodMembers.Select(m => m.id.Id));
        Assert.Equal(("us", "them"), (War.goodAlliance!.info.name, War.badAlliance!.info.name));
        Assert.Equal((3, 7, 11), (War.goodAllianceLevel, War.badAllianceLevel, War.goodAllianceXp));
        Assert.Same(War.goodGuys[0], War.GetMyDotData());
        Assert.Equal((5.0, 9.0, 12.0), (War.GetStartTime(), War.GetWarEndTime(), War.GetGracePeriodEndTime()));
        Assert.True(War.goodAllianceReady && War.badAllianceReady);
        Assert.False(War.IsObserver());
    }

    /// <summary>
    /// The war id decides between the two paths. With the same id the player's dot stays the same
    /// object and the side keeps 2 dots instead of growing to 4; with "w2" the dots are built anew,
    /// and a user missing from the answer has none.
    /// </summary>
    [Fact]
    public void TheSameWarReloadsItsDotsInPlaceAndANewWarReplacesThem()
    {
        Load(Answer());
        var mine = War.GetDot(UserId);

        Load(Answer());
        Assert.Same(mine, War.GetDot(UserId));
        Assert.Equal(2, War.goodGuys.Count);

        Load(Answer(warId: "w2", ours: new List<WWWarUserInfo> { User(Friend, 1) }));
        Assert.NotSame(mine, War.GetDot(Friend));
        Assert.Null(War.GetDot(UserId));
        // The player's dot of the old war is gone with it.
        Assert.Null(War.GetMyDotData());
    }

    /// <summary>
    /// The rows sit on the edges: 15 is the last count for _30, 16 the first for _60, and 31 the
    /// first for _100.
    /// </summary>
    [Theory]
    [InlineData(0, E_WORLD_WAR_MAP._30)]
    [InlineData(15, E_WORLD_WAR_MAP._30)]
    [InlineData(16, E_WORLD_WAR_MAP._60)]
    [InlineData(30, E_WORLD_WAR_MAP._60)]
    [InlineData(31, E_WORLD_WAR_MAP._100)]
    public void TheMapTemplateFollowsTheParticipantCount(int participants, E_WORLD_WAR_MAP map)
    {
        Load(Answer(participants: participants));
        Assert.Equal(map, War.GetMap());
    }

    /// <summary>
    /// "ALLIANCE2" is turned into that alliance's id, here 5. The middle load shows that an empty
    /// winner doesn't reset it, so a winner can outlive the answer that named it.
    /// </summary>
    [Fact]
    public void TheWinnerIsTheNamedAllianceAnUnknownNameMinusOneAndAnEmptyOneKeepsIt()
    {
        Load(Answer(winner: "ALLIANCE2"));
        Assert.Equal(Ours, War.GetWinner());
        Load(Answer(winner: ""));
        Assert.Equal(Ours, War.GetWinner());
        Load(Answer(winner: "DRAW"));
        Assert.Equal(-1, War.GetWinner());
    }

    /// <summary>
    /// Only the step from AT_WAR to COMPLETE sends the request. The repeated COMPLETE is no change
    /// of state, and the last one comes from PLANNING, so five loads give one request.
    /// </summary>
    [Fact]
    public void EnteringCompleteFromTheBattleAsksForTheOutcomeOnce()
    {
        Load(Answer(state: "AT_WAR"));
        Load(Answer(state: "COMPLETE"));
        Load(Answer(state: "COMPLETE"));
        Load(Answer(state: "PLANNING"));
        Load(Answer(state: "COMPLETE"));

        Assert.Single(Transport.Requests, r => r.Request.Address.EndsWith(ProtocolUpdateWorldWarResult.URL, StringComparison.Ordinal));
    }

    /// <summary>
    /// State names are case-sensitive: "AT_WAR" is read, "at_war" is not.
    /// </summary>
    [Fact]
    public void AnUnknownStateIsLoggedAsNone()
    {
        Load(Answer(state: "at_war"));

        Assert.Equal(E_WORLD_WAR_STATE.NONE, War.wwState);
        Log.AssertError("[ERROR] ParseWorldWarStage: at_war");
    }

    /// <summary>
    /// Without our user list the load stops short of the sides and times. The planning end is set
    /// to 1 ms to prove it: had it been read, the start time would be 0.001 instead of 5.0.
    /// </summary>
    [Fact]
    public void AnAnswerWithoutOurUsersChangesOnlyTheWarsIdStateAndCounters()
    {
        Load(Answer());
        // Copied, because comparing the live list with itself would pass even if the load had
        // changed it.
        var sides = War.goodGuys.ToList();
        var answer = Answer(state: "GRACE_PERIOD");
        answer.alliance2_users = null;
        answer.war_info!.planning_end_time_ms = 1;

        Load(answer);

        Assert.Equal(E_WORLD_WAR_STATE.GRACE_PERIOD, War.wwState);
        Assert.Equal(sides, War.goodGuys);
        Assert.Equal(5.0, War.GetStartTime());
    }

    /// <summary>
    /// On the player's base three attacks have 2 stars; 75 damage beats 60, and of the two with 75
    /// the one at 2000 wins, so Foe is named and not FoeTwo. A defence succeeds only against 0
    /// stars: none of the player's 3, one of the friend's 2.
    /// </summary>
    [Fact]
    public void TheBestAttackOnABaseIsTheMostStarsThenTheMostDamageAndTheEarlierOnATie()
    {
        var attacks = new List<WWWarAttackInfo>
        {
            Attack(Foe, UserId, 2, 60, 1000),
            Attack(Foe, UserId, 2, 75, 2000),
            Attack(FoeTwo, UserId, 2, 75, 3000),
            Attack(Foe, Friend, 3, 40, 4000),
            Attack(Foe, Friend, 0, 0, 5000),
        };
        Load(Answer(attacks: attacks));

        var mine = War.GetDot(UserId)!;
        Assert.Equal((2, 75, Foe, 3, 0), (mine.stars, mine.bestAttackDamage, mine.bestAttackPlayer.Id, mine.totalDefenses, mine.successfulDefenses));
        var friend = War.GetDot(Friend)!;
        Assert.Equal((3, 40, 2, 1), (friend.stars, friend.bestAttackDamage, friend.totalDefenses, friend.successfulDefenses));
        // The opponent won 5 stars on our two bases; every attack went into the history, newest first.
        Assert.Equal(5, War.GetBadStars());
        Assert.Equal(new long[] { 5000, 4000, 3000, 2000, 1000 }, War.warHistory.Select(h => (long)(h.attackTime * 1000)));
        Assert.Equal((5, 4, 1), (War.badAttackCount, War.badBattlesWon, War.badBattlesLost));
        // The average takes the best attack on each of our bases, not all five attacks: 40 and 75
        // give 57.5.
        Assert.Equal((40 + 75) / 2.0, War.GetAverageDestruction(false));
    }

    /// <summary>
    /// The attack without a star still counts as an attack and earns its 3 XP, making 6, but its
    /// 400 gold is left out of the loot. The list is given newest first, and attacksDone must come
    /// out oldest first.
    /// </summary>
    [Fact]
    public void ThePlayersOwnAttacksSetTheAttackCountAndTheLootOfStarredAttacks()
    {
        var attacks = new List<WWWarAttackInfo>
        {
            Attack(UserId, FoeTwo, 1, 50, 2000, gold: 100),
            Attack(UserId, Foe, 0, 10, 1000, gold: 400),
        };
        Load(Answer(attacks: attacks));

        var mine = War.GetDot(UserId)!;
        Assert.Equal(2, War.GetAttackCount());
        Assert.Equal(100, War.GetLoot()[TagEnum.GOLD]);
        Assert.Equal(6, mine.allianceXPEarned);
        Assert.Equal(new[] { 1.0, 2.0 }, mine.attacksDone.Select(a => a.attackTime));
        Assert.Equal(2, War.goodAttackCount);
        Assert.Equal(1, War.GetGoodStars());

        // Without an attack list the player's count and loot go back to 0.
        Load(Answer());
        Assert.Equal((0, 0), (War.GetAttackCount(), War.GetLoot()[TagEnum.GOLD]));
    }

    /// <summary>
    /// An empty donation message is treated as missing and replaced by the default text.
    /// </summary>
    [Fact]
    public void ADotTakesItsDonationMessageOrTheDefaultAndANationThatNamesNoTagIsDefault()
    {
        var user = User(Friend, 2);
        user.nation = "nowhere";
        user.troop_donation_request_message = "";
        user.troop_donation_capacity = 25;
        Load(Answer(ours: new List<WWWarUserInfo> { user }));

        var dot = War.GetDot(Friend)!;
        Assert.Equal(TagEnum.DEFAULT, dot.clanMember!.nation);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc(WorldWarDotData.DonationRequestKey), dot.donateMessage);
        Assert.Equal(25, dot.totalDonatedTroops);
    }

    /// <summary>
    /// UpdateWorldStatus fills the participants and the load sets the winner to 8; both must
    /// survive Init. The start time goes to -1 and not 0, and the loot table still has its 4
    /// entries.
    /// </summary>
    [Fact]
    public void InitForgetsTheWarButKeepsTheParticipantsAndTheWinner()
    {
        War.UpdateWorldStatus(new ResponseAllianceWarStatusGet { alliance_info = new WWAllianceInfo { state = "IN_WAR", user_ids = new List<long> { 42 } } });
        Load(Answer(winner: "ALLIANCE1"));

        War.Init();

        Assert.Equal((string.Empty, E_WORLD_WAR_STATE.NONE, E_WORLD_WAR_ING_STATE.NONE), (War.war_id, War.wwState, War.wwIngState));
        Assert.Empty(War.goodGuys);
        Assert.Null(War.GetMyDotData());
        Assert.Equal(-1, War.GetStartTime());
        Assert.Equal(new long[] { 42 }, War.warParticipants);
        Assert.Equal(Theirs, War.GetWinner());
        Assert.Equal(4, War.GetLoot().Count);
    }

    /// <summary>
    /// The last member's next is the first, and the first's previous is the last. An id that isn't
    /// on the side gets the same answer as the first member: next after 99 is 2.
    /// </summary>
    [Fact]
    public void NextAndPreviousWrapAroundTheSide()
    {
        Load(Answer(theirs: new List<WWWarUserInfo> { User(1, 1), User(2, 2), User(3, 3) }));

        Assert.Equal(1, War.GetNextBadMember(3)!.clanMember!.id.Id);
        Assert.Equal(3, War.GetPreviousBadMember(1)!.clanMember!.id.Id);
        Assert.Equal(2, War.GetNextBadMember(99)!.clanMember!.id.Id);
    }
}

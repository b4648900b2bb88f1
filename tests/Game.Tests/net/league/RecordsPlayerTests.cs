/*
 * Reads player JSON into the record types and checks the exact member names, which records are
 * copied and which are shared, and the small text parsers on the boat and battle records. The
 * sample answer Player feeds both the name test and the copy test. Broken JSON goes through
 * Reader, which must report it by status and log line without handing out a half-read answer. The
 * parser tests build their records in place and need no JSON. A log capture runs during each test,
 * because staying silent is part of what several of them check.
 */
using Game.Net;
using static Game.Tests.Net.RecordsJson;

namespace Game.Tests.Net;

public sealed class RecordsPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so one test's log lines do not reach the next;
    /// Dispose ends the capture.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    // The player part of an answer, under the answer's own member names.
    internal sealed class PlayerAnswer
    {
        /// <summary>
        /// A value type, so reading this property gives a copy, and an answer without the member
        /// leaves a default record and not null.
        /// </summary>
        public SSUserInfo user_info { get; set; }
        public SSUserLeague user_league { get; set; }
        public SSLeagueSeason league_season { get; set; }
        public List<SSUserSeasonLeague>? userLeagueSeasonRecordList { get; set; }
        public SSUserLeagueboat user_leagueboat { get; set; }
        public SSUserSeasonRankInfo? userSeasonRankInfo { get; set; }
        public List<SSAllianceSeasonRank>? allianceRanks { get; set; }
        public List<SSUserLeaderBoard>? leader_board_user_data { get; set; }
        public List<SSAllianceLeaderBoard>? leader_board_alliance_data { get; set; }
        /// <summary>
        /// The JSON object's member names become the keys and stay text, even where they look like
        /// numbers.
        /// </summary>
        public Dictionary<string, SSCampaign>? user_campaign { get; set; }
        public Dictionary<string, SSCampaignMission>? user_campaign_mission { get; set; }
        public Dictionary<string, SSTimedQuest>? user_timed_quest { get; set; }
        public Dictionary<string, SSAchievement>? user_achievement { get; set; }
        public Dictionary<string, SSExpeditionsMission>? leagueDock { get; set; }
        /// <summary>
        /// Keyed by a time in text form; in the sample the key equals the update_time inside the
        /// record.
        /// </summary>
        public Dictionary<string, SSBattleHistory>? attack_history { get; set; }
        public Dictionary<string, SSBattleHistoryReward>? battle_history_reward { get; set; }
    }

    /// <summary>
    /// The values are picked to expose mix-ups. The four season times are 1 to 4, so a swapped pair
    /// would show; 3000000001 and the 13-digit times do not fit an int; TempBonusTime and
    /// tempBonusTime differ only in case and hold 6 and 7. A value changed here must be changed in
    /// the assertions that repeat it, and the copy test uses this text as well.
    /// </summary>
    private const string Player = """
        {
          "user_info": {"name": "Ann", "age": 3, "nation": "BRITISH", "revolution_cnt": 1, "shield": 1700000000000, "rating": 1200,
                        "max_rating": 1500, "current_layout": 2, "current_ww_layout": 101, "shield_attack_cnt": 4, "guard": 5,
                        "upgrade_secslot_unlock": true, "TempBonusTime": 6, "tempBonusTime": 7, "level": 30},
          "user_league": {"league_season": 9, "league_id": 3, "division_id": 2, "max_league_id": 4},
          "league_season": {"season_id": 9, "season_start_time": 1, "season_end_time": 2, "season_settlement_start_time": 3,
                            "season_settlement_end_time": 4},
          "userLeagueSeasonRecordList": [{"leagueSeason": 8, "rating": 1100, "leagueId": 3, "divisionId": 1, "settlementRating": 900,
                                          "settlementLeagueId": 2, "settlementDivisionId": 3}],
          "user_leagueboat": {"lastspawn_time": 10, "reward": "GOLD,100,FOOD,0,OIL,0"},
          "userSeasonRankInfo": {"version": 2, "seasonRankingGroup": 5, "seasonRankingScore": 77, "lastLoginSeasonRanking": 12,
                                 "userRewardStatus": 1, "allianceRewardStatus": 2, "seasonAllianceId": 3000000001,
                                 "seasonAllianceName": "Lions", "seasonAge": 3,
                                 "userSeasonRank": {"ranking": 12, "userId": 42, "name": "Ann", "age": 3, "level": 30, "nation": "BRITISH",
                                                    "score": 77, "allianceId": 3000000001, "status": 1},
                                 "allianceSeasonRank": {"ranking": 2, "score": 900},
                                 "userSeasonRankList": [{"ranking": 1}, {"ranking": 2}],
                                 "allianceSeasonRankList": []},
          "allianceRanks": [{"ranking": 1, "name": "x"}],
          "leader_board_user_data": [{"user_id": 7, "shard_id": 2, "alliance_id": 8, "alliance_shard_id": 1, "name": "Bo", "age": 2,
                                      "level": 20, "nation": "CHINESE", "rating": 1300, "league_id": 3, "division_id": 1}],
          "leader_board_alliance_data": [{"alliance_id": 8, "alliance_shard_id": 1, "name": "Lions", "crest": 4, "member_count": 30,
                                          "total_rating": 40000, "motto": "Roar"}],
          "user_campaign": {"1": {"campaign_id": 1, "has_rewarded": true, "total_star": 27, "is_clear_last_mission": true}},
          "user_campaign_mission": {"1_2": {"campaign_id": 1, "campaign_mission_id": 2, "campaign_mission_star": 3,
                                            "resource": "10,20,30,0", "tradegoods": "0,0,0,0,0"}},
          "user_timed_quest": {"44": {"quest_id": 44, "start_time": 11, "progress_count": 6}},
          "user_achievement": {"5": {"achievement_id": 5, "last_reward_tier": 2}},
          "leagueDock": {"1": {"slotId": 1, "missionId": 70, "missionHeroId": 0,
                               "missionReward": [{"reward_type": 1, "reward_index": 0, "reward_value": 0, "reward_period": 0, "reward_count": 500}],
                               "missionStartTime": 12, "missionEndTime": 13, "missionRefreshTime": 14}},
          "attack_history": {"1700000000000": {"user_id": 9, "name": "Cy", "level": 25, "alliance_name": "Owls", "alliance_crest": 3,
                                               "allianceLevel": 4, "nation": "GERMAN", "rating": -12, "is_revenge": 1,
                                               "loot_resource": "1,2,3,0", "loot_tradegoodsresource": "0,1,0,0,0", "bless_used": ["b1"],
                                               "troop_used": {"10105": 20}, "support_troop_used": {"10203": 2}, "replay_id": 88,
                                               "replay_url": "r/88", "stars": "80,1,0", "game_data_version": "3.1",
                                               "battle_duration_time": 90000, "update_time": 1700000000000, "combat_bonus_diamond": 2,
                                               "museumBonusResourceData": {"mysterious_fragment": 4, "museumMysteryBoxCoupon": 1}}},
          "battle_history_reward": {"1700000000000": {"troop_dead_count": 15, "reward_crown": 3, "reward_resource": "5,5,5,0",
                                                      "update_time": 1700000000000}}
        }
        """;

    [Fact]
    public void APlayerAnswerReadsEveryRecordByItsExactNames()
    {
        var a = Read<PlayerAnswer>(Player);

        var info = a.user_info;
        // The final 6 proves that names are matched by case: a reader ignoring case could put the
        // 7 of tempBonusTime into TempBonusTime.
        Assert.Equal(("Ann", 3, "BRITISH", 1, 1_700_000_000_000L, 1200, 1500, 2, 101, 4, 5L, true, 6L),
            (info.name, info.age, info.nation, info.revolution_cnt, info.shield, info.rating, info.max_rating, info.current_layout,
             info.current_ww_layout, info.shield_attack_cnt, info.guard, info.upgrade_secslot_unlock, info.TempBonusTime));
        // The record is compared as a whole and by value, so a member not named in the expected
        // one has to hold its default.
        Assert.Equal(new SSUserLeague { league_season = 9, league_id = 3, division_id = 2, max_league_id = 4 }, a.user_league);
        Assert.Equal(new SSLeagueSeason
        {
            season_id = 9, season_start_time = 1, season_end_time = 2, season_settlement_start_time = 3, season_settlement_end_time = 4,
        }, a.league_season);
        Assert.Equal(new SSUserSeasonLeague
        {
            leagueSeason = 8, rating = 1100, leagueId = 3, divisionId = 1, settlementRating = 900, settlementLeagueId = 2, settlementDivisionId = 3,
        }, Assert.Single(a.userLeagueSeasonRecordList!));
        // The reward stays raw text on the record, and IsRewardValid takes it apart only when
        // asked.
        Assert.Equal((10L, "GOLD,100,FOOD,0,OIL,0"), (a.user_leagueboat.lastspawn_time, a.user_leagueboat.reward));

        var rank = a.userSeasonRankInfo!;
        // The alliance id 3,000,000,001 is above the int limit of 2,147,483,647, so it survives
        // only in a long.
        Assert.Equal((2, 5, 77, 12, 1, 2, 3_000_000_001L, "Lions", 3),
            (rank.version, rank.seasonRankingGroup, rank.seasonRankingScore, rank.lastLoginSeasonRanking, rank.userRewardStatus,
             rank.allianceRewardStatus, rank.seasonAllianceId, rank.seasonAllianceName, rank.seasonAge));
        var own = rank.userSeasonRank!;
        Assert.Equal((12, 42L, "Ann", 3, 30, "BRITISH", 77, 3_000_000_001L, 1),
            (own.ranking, own.userId, own.name, own.age, own.level, own.nation, own.score, own.allianceId, own.status));
        Assert.Equal((2, 900), (rank.allianceSeasonRank!.ranking, rank.allianceSeasonRank.score));
        Assert.Equal([1, 2], rank.userSeasonRankList!.Select(r => r.ranking));
        // An empty JSON array gives an empty list; a null here would throw.
        Assert.Empty(rank.allianceSeasonRankList!);
        Assert.Single(a.allianceRanks!);

        var user = Assert.Single(a.leader_board_user_data!);
        Assert.Equal((7L, 2, 8L, 1, "Bo", 2, 20, "CHINESE", 1300, 3, 1),
            (user.user_id, user.shard_id, user.alliance_id, user.alliance_shard_id, user.name, user.age, user.level, user.nation,
             user.rating, user.league_id, user.division_id));
        var alliance = Assert.Single(a.leader_board_alliance_data!);
        Assert.Equal((8L, 1, "Lions", 4, 30, 40000, "Roar"),
            (alliance.alliance_id, alliance.alliance_shard_id, alliance.name, alliance.crest, alliance.member_count, alliance.total_rating,
             alliance.motto));

        Assert.Equal(new SSCampaign { campaign_id = 1, has_rewarded = true, total_star = 27, is_clear_last_mission = true }, a.user_campaign!["1"]);
        var mission = a.user_campaign_mission!["1_2"];
        // The mission id and its stars are bytes, hence the casts, which keep both tuples of the
        // same type.
        Assert.Equal((1, (byte)2, (byte)3, "10,20,30,0", "0,0,0,0,0"),
            (mission.campaign_id, mission.campaign_mission_id, mission.campaign_mission_star, mission.resource, mission.tradegoods));
        var quest = a.user_timed_quest!["44"];
        Assert.Equal((44, 11L, 6), (quest.quest_id, quest.start_time, quest.progress_count));
        Assert.Equal((5, 2), (a.user_achievement!["5"].achievement_id, a.user_achievement["5"].last_reward_tier));

        var dock = a.leagueDock!["1"];
        Assert.Equal((1, 70, 0, 12L, 13L, 14L),
            (dock.slotId, dock.missionId, dock.missionHeroId, dock.missionStartTime, dock.missionEndTime, dock.missionRefreshTime));
        // The sample also sends index, value and period as 0. Those are the defaults, so the
        // expected record leaves them out and still compares equal.
        Assert.Equal(new SSUserReward { reward_type = (int)RewardType.GOLD, reward_count = 500 }, Assert.Single(dock.missionReward!));

        var battle = a.attack_history!["1700000000000"];
        // The rating of -12 shows that a battle's rating may be negative.
        Assert.Equal((9L, "Cy", 25, "Owls", 3L, 4L, "GERMAN", -12, (byte)1, "1,2,3,0", "0,1,0,0,0"),
            (battle.user_id, battle.name, battle.level, battle.alliance_name, battle.alliance_crest, battle.allianceLevel, battle.nation,
             battle.rating, battle.is_revenge, battle.loot_resource, battle.loot_tradegoodsresource));
        Assert.Equal(["b1"], battle.bless_used!);
        Assert.Equal(20, battle.troop_used!["10105"]);
        Assert.Equal(2, battle.support_troop_used!["10203"]);
        Assert.Equal((88, "r/88", "80,1,0", "3.1", 90000L, 1_700_000_000_000L, 2),
            (battle.replay_id, battle.replay_url, battle.stars, battle.game_data_version, battle.battle_duration_time, battle.update_time,
             battle.combat_bonus_diamond));
        // The sample has no artifact_supplies, so that member must read as 0 while its neighbours
        // keep their values.
        Assert.Equal((4, 1, 0), (battle.museumBonusResourceData.mysterious_fragment, battle.museumBonusResourceData.museumMysteryBoxCoupon,
            battle.museumBonusResourceData.artifact_supplies));

        Assert.Equal(new SSBattleHistoryReward { troop_dead_count = 15, reward_crown = 3, reward_resource = "5,5,5,0", update_time = 1_700_000_000_000 },
            a.battle_history_reward!["1700000000000"]);
        // Checks that the values above were read without an error being logged on the way.
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void LeaderboardEntriesDefaultToNoAlliance()
    {
        var user = Read<SSUserLeaderBoard>("""{"user_id": 7}""");
        var alliance = Read<SSAllianceLeaderBoard>("""{"name": "Lions"}""");

        // The JSON has neither alliance member, so the -1 must come from the record's own
        // defaults; a plain numeric default would give 0. The other absent members fall back to 0
        // or null.
        Assert.Equal((7L, -1L, -1, 0, null), (user.user_id, user.alliance_id, user.alliance_shard_id, user.shard_id, user.name));
        Assert.Equal((-1L, -1, "Lions", null), (alliance.alliance_id, alliance.alliance_shard_id, alliance.name, alliance.motto));
    }

    [Fact]
    public void ValueRecordsAreCopiedAndSharedRecordsAreShared()
    {
        var a = Read<PlayerAnswer>(Player);

        var info = a.user_info;
        // This changes only the local copy, and the answer keeps 1200. Code that wants to change a
        // value record has to store it back.
        info.rating = 0;
        Assert.Equal(1200, a.user_info.rating);

        var battle = a.attack_history!["1700000000000"];
        // The nested museum record is a value too, so this write stays within the local battle
        // copy and does not reach the dictionary.
        battle.museumBonusResourceData.mysterious_fragment = 0;
        battle.stars = null;
        Assert.Equal(4, a.attack_history["1700000000000"].museumBonusResourceData.mysterious_fragment);
        // The stored stars text is still "80,1,0", which counts as 3, although the copy's text was
        // set to null.
        Assert.Equal(3, a.attack_history["1700000000000"].GetStarCount());

        // A shared record by contrast: the variable and the answer refer to one object, so a score
        // set through one is read through the other. Turning such a type into a struct, or a value
        // record into a class, would break this test.
        var keptByModel = a.userSeasonRankInfo!;
        keptByModel.userSeasonRank!.score = 0;
        Assert.Equal(0, a.userSeasonRankInfo!.userSeasonRank!.score);
        var quest = a.user_timed_quest!["44"];
        quest.progress_count = 7;
        Assert.Equal(7, a.user_timed_quest["44"].progress_count);
    }

    /// <summary>
    /// Each row breaks one thing: a number or a text of the wrong kind, an array in place of a
    /// record, 256 for a byte that ends at 255, an object where a list belongs, a text in place of
    /// a nested record, JSON cut off in the middle, and a fraction for a whole id.
    /// </summary>
    public static TheoryData<string> UnreadablePlayers => new()
    {
        """{"user_info": {"name": 5}}""",
        """{"user_info": {"upgrade_secslot_unlock": "yes"}}""",
        """{"user_info": []}""",
        """{"user_campaign": {"1": {"total_star": 256}}}""",
        """{"leagueDock": {"1": {"missionReward": {"reward_type": 1}}}}""",
        """{"attack_history": {"1": {"troop_used": {"10105": "many"}}}}""",
        """{"attack_history": {"1": {"museumBonusResourceData": "1,2,3,4,5"}}}""",
        """{"userSeasonRankInfo": {"userSeasonRankList": [{"ranking": 1}, """,
        """{"leader_board_user_data": [{"user_id": 1.5}]}""",
    };

    [Theory]
    [MemberData(nameof(UnreadablePlayers))]
    public void AnUnreadablePlayerFailsTheAnswerWithALoggedError(string json)
    {
        var reader = new Reader<PlayerAnswer>();

        // The 200 passed in does not survive: data that cannot be read replaces it with the
        // unreadable status, so callers can judge by the returned value alone.
        Assert.Equal(ProtocolReply.STATUS_UNREADABLE_DATA, reader.Read(200, json));

        // Nothing partly read is kept. The row that breaks off after a first ranking of 1 must
        // also leave no response.
        Assert.Null(reader.Response);
        // The logged error names the answer type, which tells whose data failed.
        Assert.Contains(m_log.Errors, e => e.Contains(nameof(PlayerAnswer), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("GOLD,100,FOOD,0,OIL,0", true)]
    [InlineData("GOLD,0,FOOD,0,OIL,7", true)]
    [InlineData("GOLD,0,FOOD,0,OIL,0", false)]
    [InlineData("GOLD,100,FOOD,50", false)]
    [InlineData("GOLD,100,FOOD,50,OIL,0,GEMS,1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("GOLD,5,FOOD,-5,OIL,0", false)]
    public void ABoatRewardIsThreeTagAmountPairsWithSomethingInThem(string? reward, bool valid)
    {
        // The text must split into exactly three pairs, so four or eight pieces fail even with
        // amounts above zero. One amount above zero is enough when the others are 0, all zeros
        // fail, and 5 with -5 fails too. Null and empty texts give false without an error.
        Assert.Equal(valid, new SSUserLeagueboat { reward = reward }.IsRewardValid());
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("GOLD,100,FOOD,x,OIL,0")]
    [InlineData("GOLD,100,FOOD,1.5,OIL,0")]
    [InlineData("GOLD,99999999999,FOOD,0,OIL,0")]
    public void ABoatRewardWithABadAmountIsInvalidWithoutALogLine(string reward)
    {
        // An amount must be a whole number within int range: a letter, 1.5 and 99999999999 each
        // make the entire reward invalid, although the first row has a good 100 for gold.
        Assert.False(new SSUserLeagueboat { reward = reward }.IsRewardValid());
        // Stricter than the check in the test before: no message of any level may be logged, not
        // just no error.
        Assert.Empty(m_log.Messages());
    }

    [Theory]
    [InlineData("80,1,0", 3, 80)]
    [InlineData("100,1,1", 5, 100)]
    [InlineData("49,0,0", 0, 49)]
    [InlineData("75,0,1", 3, 75)]
    [InlineData(" 50 ,0,0", 1, 50)]
    [InlineData("80,1", 0, 0)]
    [InlineData("80,1,0,1", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    public void TheLogCountsStarsFromTheStarsText(string? stars, int count, int destruction)
    {
        var battle = new SSBattleHistory { stars = stars };

        // The first piece is the destruction percentage, and the rows fit one star at 50, two at
        // 75 and 80 and three at 100, plus one for each 1 that follows. So "80,1,0" gives 2 + 1 =
        // 3 and "100,1,1" gives 3 + 2 = 5. Spaces around a number are allowed. With two or four
        // pieces both results are 0, even though the 80 could be read.
        Assert.Equal((count, destruction), (battle.GetStarCount(), battle.GetDestructionPercent()));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AStarsTextWithABadPieceGivesNoStarAndIsLogged()
    {
        var battle = new SSBattleHistory { stars = "80,x,1" };

        // One bad piece spoils the whole text, so the readable 80 is not reported either. Unlike a
        // wrong number of pieces, which passes without an error, this case must be logged.
        Assert.Equal((0, 0), (battle.GetStarCount(), battle.GetDestructionPercent()));
        m_log.AssertError("SSBattleHistory");
    }
}

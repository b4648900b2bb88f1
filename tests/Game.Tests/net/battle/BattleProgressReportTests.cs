/*
 * Exercises the shared battle report, which gathers a battle's events into one record and sends it
 * to the server in intervals. StartBattle or StartCampaignMission creates the record, and event
 * calls then change it and mark it dirty. StartSendToServer gives a raid its ids and starts the
 * sending, which Step and Wait drive here by advancing the fake scene. Each send carries running
 * totals, so a later one covers what an earlier one held, except for replay fragments, which go
 * out once. Units are built with scripted troop helpers, so kind, general status and health are
 * set by each test.
 */
using System.Text.Json;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using Game.Tests.Battle;

namespace Game.Tests.Net;

/// <summary>
/// The battle progress report on the fake network: what each reported event adds to the record,
/// which events a replay or a campaign mission ignores, and when the record is sent.
/// </summary>
public sealed class BattleProgressReportTests : NetTestBase
{
    private const int Soldier = 4001, General = 4100;

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"/>
          <troop idx="4100" name="general" type="general" maxLevel="1"/>
        </troops></Root>
        """;

    private readonly CallAnswers m_units = new();

    /// <summary>
    /// The record counts troops by the config's idx and not by their tag, so this config is what
    /// turns a soldier unit into 4001 and a general into 4100. The singleton is dropped so that no
    /// record from another test remains.
    /// </summary>
    public BattleProgressReportTests()
    {
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        SingletonReset.DropProtocolBattleDuring();
        m_units.On("TroopHelper.GetMaxHealth", 200f);
    }

    public override void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        base.Dispose();
    }

    private static ProtocolBattleDuring Report => ProtocolBattleDuring.GetInstance();

    private static RequestDuringBase Record => Report.Request!;

    /// <summary>
    /// Each unit gets its own scripted answers, so units in one test can differ in health and in
    /// being a general. entityId decides the kind that the report looks up in the config.
    /// </summary>
    private EntityController Unit(TagEnum kind, bool general = false, float health = 200f, float maxHealth = 200f)
    {
        var unit = new GameObject(kind.ToString()).AddComponent<EntityController>().WithStats();
        unit.entityId = kind;
        var answers = new CallAnswers().On("TroopHelper.IsGeneral", general).On("TroopHelper.GetMaxHealth", maxHealth).On("TroopHelper.GetHealth", health);
        unit.m_troop = new RecordingTroopHelper(unit, answers);
        return unit;
    }

    /// <summary>
    /// Evaluated anew on each read and narrowed to the report's own URL, so requests from other
    /// protocols don't disturb the counts.
    /// </summary>
    private List<FakeTransport.Sent> Sends => Transport.Requests.Where(r => r.Path(GameBase) == ProtocolBattleDuring.BattleURL).ToList();

    private static Dictionary<string, int> Map(FakeTransport.Sent sent, string key) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(sent.Fields[key])!;

    [Fact]
    public void NothingIsRecordedBeforeTheFirstBattleNorInAReplay()
    {
        // With no record yet the event is dropped without an exception, and none is created for
        // it.
        Report.DamageUpdate(50);
        Assert.Null(Report.Request);

        Report.StartBattle();
        // The play state is checked on each event: the record made a line earlier exists, yet it
        // stays unchanged and clean.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Report.DamageUpdate(50);
        Report.TacticUsed(7, 1);
        Assert.Equal(0, Record.damage_percent);
        Assert.Empty(Record.troop_use);
        Assert.False(Report.IsDirty);
    }

    [Fact]
    public void ANewRecordHasTheSevenPassCountersAtZeroInOrder()
    {
        // The names, their spelling and their order are all compared, so renaming or reordering a
        // counter breaks this test.
        Report.StartBattle();
        Assert.Equal(new[] { "armyBuildingsDestroyed", "castleTowerDestroyed", "defensiveBuildingsDeleted", "destroyCastlesCpostsGenerals",
            "destroyDefenderSwanders", "destroyStablesAndCavary", "destoryBuildInBattle" }, Record.passCheckEventMap.Keys);
        Assert.All(Record.passCheckEventMap.Values, v => Assert.Equal(0, v));

        Report.IncreaseEventPassCheck(TagEnum.castleTowerDestroyed, 1);
        Report.IncreaseEventPassCheck(TagEnum.castleTowerDestroyed, 1);
        Assert.Equal(2, Record.passCheckEventMap["castleTowerDestroyed"]);
    }

    /// <summary>
    /// The stored percent stops at 100: a byte can hold 150, and that becomes 100 while 37 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(150, 100)]
    [InlineData(100, 100)]
    [InlineData(37, 37)]
    public void DamageIsClampedToAHundred(int damage, int stored)
    {
        Report.StartBattle();
        Report.DamageUpdate((byte)damage);
        Assert.Equal(stored, Record.damage_percent);
        Assert.True(Report.IsDirty);
    }

    /// <summary>
    /// Two uses of tactic 500 add up to 2, but 21131 stays at 1 however often it is reported. The
    /// rows with 0 are not recorded and leave the record clean.
    /// </summary>
    [Theory]
    [InlineData(21131, 1, true)]
    [InlineData(500, 2, true)]
    [InlineData(21571, 0, false)]
    [InlineData(21572, 0, false)]
    [InlineData(21573, 0, false)]
    [InlineData(0, 0, false)]
    public void TacticsSumExceptOneAndSomeAreNotCounted(int spellId, int afterTwo, bool dirty)
    {
        Report.StartBattle();
        Report.TacticUsed(spellId, 1);
        Report.TacticUsed(spellId, 1);
        Assert.Equal(afterTwo, Record.troop_use.GetValueOrDefault(spellId));
        // A tactic is spent when used, so the same count also goes into the dead map.
        Assert.Equal(afterTwo, Record.troop_dead.GetValueOrDefault(spellId));
        Assert.Equal(dirty, Report.IsDirty);
    }

    [Fact]
    public void DeathsAreCountedOnlyForUsedKindsAndNeverAboveTheUses()
    {
        Report.StartBattle();
        var soldier = Unit(TagEnum.soldier);
        // A death without an earlier use is ignored, which keeps dead counts from exceeding the
        // uses.
        Report.TroopDestroyed(soldier);
        Assert.Empty(Record.troop_dead);

        // Two uses followed by three deaths: the third death is dropped, as the dead count has
        // reached the 2 uses. The limit applies per kind and not per unit, since the same soldier
        // dies each time.
        Report.TroopUsed(soldier);
        Report.TroopUsed(Unit(TagEnum.soldier));
        Report.TroopDestroyed(soldier);
        Report.TroopDestroyed(soldier);
        Report.TroopDestroyed(soldier);
        Assert.Equal(2, Record.troop_use[Soldier]);
        Assert.Equal(2, Record.troop_dead[Soldier]);
    }

    [Fact]
    public void IgnoredKindsAndRevivedUnitsAreNotCounted()
    {
        Report.StartBattle();
        Report.TroopUsed(Unit(TagEnum.paratrooper));
        var revived = Unit(TagEnum.soldier);
        // A revived unit was already counted on its first deployment; counting it again would
        // inflate troop_use.
        revived.IsRevival = true;
        Report.TroopUsed(revived);
        Assert.Empty(Record.troop_use);
        Assert.False(Report.IsDirty);
    }

    [Fact]
    public void AGeneralIsDeployedOnceAndKeepsItsZeroAfterDeath()
    {
        Report.StartBattle();
        // Unlike soldiers, a general is stored by health percent: 200 of 200 gives 100. A repeated
        // use logs an error and leaves that value alone.
        var general = Unit(TagEnum.general, general: true);
        Report.TroopUsed(general);
        Report.TroopUsed(general);
        Log.AssertError("General[general] is already deployed!!");
        Assert.Equal(100, Record.troop_hero[General]);

        Report.TroopDestroyed(general);
        Assert.Equal(0, Record.troop_hero[General]);
        // The zero marks a general who was deployed and died, so another use must not restore the
        // 100.
        Report.TroopUsed(general);
        Assert.Equal(0, Record.troop_hero[General]);

        // A new battle brings a new record, in which this general has no entry; its death logs an
        // error and adds none.
        Report.StartBattle();
        Report.TroopDestroyed(general);
        Log.AssertError("General[general] is not deployed!!");
        Assert.Empty(Record.troop_hero);
    }

    /// <summary>
    /// The command post is checked first, then storage, then the kind. From a storage, food raises
    /// the total; from another building, oil is kept under that building's id and a collectible
    /// under its own total. Rubies are not recorded, nor is a collectible taken from the command
    /// post.
    /// </summary>
    public static TheoryData<bool, bool, TagEnum, string> LootCases => new()
    {
        // from the command post, from a storage, kind, what the record then holds
        { true, false, TagEnum.GOLD, "post 9" },
        { true, true, TagEnum.collectible_type2, "nothing" },
        { false, true, TagEnum.FOOD, "food 9" },
        { false, false, TagEnum.OIL, "building 9" },
        { false, false, TagEnum.collectible_type4, "collectible 9" },
        { false, false, TagEnum.RUBIES, "nothing" },
    };

    [Theory]
    [MemberData(nameof(LootCases))]
    public void LootGoesToTheCommandPostTheBuildingOrTheTotals(bool commandPost, bool storage, TagEnum kind, string holds)
    {
        var post = Unit(TagEnum.command_post);
        post.uniqueId = 77;
        // The report finds the command post through its tag, so the unit has to be tagged before
        // the id is read.
        Main.tagQuery.AddTag(new Tag(post) { tags = new List<ushort> { (ushort)TagEnum.command_post } });
        Report.StartBattle();
        Assert.Equal(77, Report.CommandPostUniqueId);

        // Id 77 matches the command post and 5 stands for any other building; that comparison
        // alone decides whether loot counts as the post's.
        Report.ResourceStolen(commandPost ? 77 : 5, kind, 9, storage);

        // Turns the record into one word per outcome. The building case also requires oil to be 0,
        // so loot booked twice, under the building and in the total, would not match.
        var raid = (RequestBattleDuring)Record;
        string seen = raid.command_post_gold == 9 ? "post 9"
            : raid.food == 9 ? "food 9"
            : raid.loot_building.GetValueOrDefault(5) == 9 && raid.oil == 0 ? "building 9"
            : raid.collectible_type4 == 9 ? "collectible 9"
            : "nothing";
        Assert.Equal(holds, seen);
        // Holds for the rows that record nothing too: a theft marks the report dirty even when no
        // field changes.
        Assert.True(Report.IsDirty);
    }

    [Fact]
    public void CountersMarkedNotInCampaignAreSkippedDuringAMission()
    {
        // Defender kills and defense uses are skipped in a mission, while damage is still stored,
        // so the filter works per event and not on the whole report.
        Report.StartCampaignMission(3, 2);
        Report.IncreaseKillDefender();
        Report.IncreaseDefenseConsumption(12);
        Report.DamageUpdate(40);
        Assert.Equal(0, Record.kill_defender);
        Assert.Empty(Record.target_defense);
        Assert.Equal(40, Record.damage_percent);
    }

    // Until the raid's begin answer the path is still the mission's: the counters a mission does
    // not report are skipped, and counted once the answer gives the raid its path.
    [Fact]
    public void ARaidPreparedAfterAMissionSkipsTheNotInCampaignCountersUntilItsBeginAnswer()
    {
        Report.StartCampaignMission(3, 2);
        // Reset stops the report but leaves the mission's path in place, and StartBattle does not
        // change it either; StartSendToServer does.
        Report.Reset();
        Report.StartBattle();
        Report.IncreaseKillDefender();
        Assert.True(Report.IsCampaignMission());
        Assert.Equal(0, Record.kill_defender);

        Report.StartSendToServer(1, 2);
        Report.IncreaseKillDefender();
        Assert.False(Report.IsCampaignMission());
        Assert.Equal(1, Record.kill_defender);
    }

    // The record is the base transaction's own: a reader through the base sees none before the
    // first battle and the raid's record once it starts.
    [Fact]
    public void TheBasesRecordIsEmptyBeforeTheFirstBattleAndTheRaidsOnceItStarts()
    {
        ProtocolBase<RequestDuringBase, ResponseBattleDuring> asBase = Report;
        Assert.Null(asBase.Request);

        Report.StartBattle();

        Assert.IsType<RequestBattleDuring>(asBase.Request);
        Assert.Same(Report.Request, asBase.Request);
    }

    [Fact]
    public void DefenseUsesAndKilledSupportAreCountedByTheirKeys()
    {
        Report.StartBattle();
        Report.IncreaseDefenseConsumption(12);
        Report.IncreaseDefenseConsumption(12);
        Assert.Equal(2, Record.target_defense[12]);
        // The second number is padded to two digits, so 12 and 5 give 1205 and not 125. The result
        // record reads keys of this shape back.
        Assert.Equal("ROME|1205", ProtocolBattleDuring.SupportKey(TagEnum.ROME, 12, 5));
    }

    [Fact]
    public void SendsRepeatTheTotalsAndCarryEachReplayFragmentOnce()
    {
        var replay = new Replay();
        Main.m_replay = replay;
        Report.StartBattle();
        Report.TroopUsed(Unit(TagEnum.soldier));
        // Recorded at time 3, which comes back as "t":3 in the first send's replay_command.
        replay.data.AddCommand(new EndBattleCommand(), 3);
        Report.StartSendToServer(1234, 99);
        // The record is already dirty from the troop use, so one step is enough for the first
        // send.
        Step();
        Assert.Single(Sends);
        // The first send is answered before time moves on, so that the checks below depend on the
        // dirty state and not on a request still in flight.
        Transport.AnswerStatus(200);
        Step();

        var first = Sends[0];
        Assert.Equal("1234", first.Fields["battle_ts"]);
        Assert.Equal("99", first.Fields["target_user_id"]);
        Assert.Equal(UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), first.Fields["user_id"]);
        Assert.Equal("{\"t\":3,\"c\":{\"0\":8}}", first.Fields["replay_command"]);
        Assert.Equal(1, Map(first, "troop_use")[Soldier.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        // A quiet period sends nothing.
        Wait(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 1);
        Assert.Single(Sends);

        // This new event makes the report dirty again. The second send shows 2 soldiers, the total
        // since the start and not the 1 added since the last send, while the replay text is empty
        // because its fragment has already gone.
        Report.TroopUsed(Unit(TagEnum.soldier));
        Wait(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 1);
        Assert.Equal(2, Sends.Count);
        Assert.Equal(string.Empty, Sends[1].Fields["replay_command"]);
        Assert.Equal(2, Map(Sends[1], "troop_use")[Soldier.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    [Fact]
    public void TheForcedSendGoesWithDeployedGeneralsAndNotAfterAReset()
    {
        Report.StartBattle();
        Report.StartSendToServer(1, 2);
        Step();
        // With no general in the record a forced send does nothing, and the clean record gave the
        // step before it nothing to send.
        Report.ForcedSendRequest();
        Assert.Empty(Sends);

        // Health 50 of 200 gives the 25 sent below.
        var general = Unit(TagEnum.general, general: true, health: 50f);
        Report.TroopUsed(general);
        Report.ForcedSendRequest();
        Step();
        Assert.Equal("{\"4100\":25}", Assert.Single(Sends).Fields["troop_hero"]);

        Report.Reset();
        Assert.False(Report.IsRunning());
        Report.ForcedSendRequest();
        Assert.Single(Sends);
        // Reset ends the sending but keeps the record, so battle_ts can still be read afterwards.
        Assert.Equal(1, ((RequestBattleDuring)Record).battle_ts);
    }

    // The percent sent for a general is a byte: health beyond its bounds and a general without a
    // maximum still send a percent in 0..100.
    [Theory]
    [InlineData(50f, 200f, 25)]
    [InlineData(200f, 200f, 100)]
    [InlineData(-20f, 200f, 0)]
    [InlineData(300f, 200f, 100)]
    [InlineData(50f, 0f, 0)]
    public void AGeneralsHealthIsSentAsAPercentInZeroToAHundred(float health, float maxHealth, int sent)
    {
        Report.StartBattle();
        Report.StartSendToServer(1, 2);
        Step();
        // The cases work out as 50 / 200 = 25 percent, 300 / 200 = 150 cut to 100, and -20 / 200
        // raised to 0. A maximum of 0 must be caught before dividing: 50 / 0 is infinity in
        // floating point, and limiting that would give 100 instead of 0.
        Report.TroopUsed(Unit(TagEnum.general, general: true, health: health, maxHealth: maxHealth));
        Report.ForcedSendRequest();
        Step();
        Assert.Equal("{\"4100\":" + sent + "}", Assert.Single(Sends).Fields["troop_hero"]);
    }

    [Fact]
    public void AStartWhileRunningLogsAndResetsFirst()
    {
        Report.StartBattle();
        Report.StartSendToServer(1, 2);
        Step();
        // Starting over a running report is tolerated: it logs the error, resets, and the raid's
        // record gives way to a mission record.
        Report.StartCampaignMission(1, 1);
        Log.AssertError(ProtocolBattleDuring.AlreadyRunningError + ProtocolBattleDuring.BattleURL);
        Assert.IsType<RequestCampaignMissionDuring>(Record);
        Assert.True(Report.IsCampaignMission());
    }

    [Fact]
    public void AFailedSendDisconnects()
    {
        Report.StartBattle();
        // Gives the report something to send; a record without events would make no request on
        // Step that could fail.
        Report.QuickVictory();
        Report.StartSendToServer(1, 2);
        Step();
        Transport.AnswerStatus(500);
        Step();
        Log.AssertError("[BATTLE][SERVER] ProtocolBattleDuring fail status=");
        Assert.Equal(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);
    }
}

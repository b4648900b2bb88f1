/*
 * Takes recorded battle inputs through writing with ToJson, reading with LoadObject and running
 * with Execute, then covers the replay's command list, starting entities and summary. Stored turns
 * literal JSON into the map that LoadObject and the ReplayCommandUtil readers accept, and
 * RoundTrip chains the write and the read. The tests act on the battle held in m_battle, reached
 * through Main, so state set on it carries from one step of a test to the next. A troop request
 * needs SetPlayerModel before ToJson to write its level and nation, and before Execute to deploy.
 * Deployed units are looked up by tag after ProcessAddToSimulationQueueNow.
 */
using System.Numerics;
using System.Text.Json;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Recorded battle inputs: each kind's fields and JSON text, reading them back from a stored
// entry, and what a replayed command does.
public sealed class ReplayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each theory row
    /// included, starts with its own world and Dispose ends it.
    /// </summary>
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    private Main Main => m_battle.Main;

    // A stored entry's "c" as the JSON reader gives it: string keys, JSON element values.
    private static Dictionary<string, object?> Stored(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!.ToDictionary(p => p.Key, p => (object?)p.Value);

    /// <summary>
    /// The result starts as a plain new T and gets its fields from the JSON text alone, so a field
    /// that ToJson leaves out shows up as the reader's default and not as the old value.
    /// </summary>
    private static T RoundTrip<T>(IReplayCommand command) where T : IReplayCommand, new()
    {
        var read = new T();
        read.LoadObject(Stored(command.ToJson()));
        return read;
    }

    /// <summary>
    /// The z of the position is 0 because the text holds x and y alone; another z would be lost and
    /// the comparison after a round trip would fail.
    /// </summary>
    private TroopRequestReplayCommand Recorded(int level, TagEnum nation, int offset, long target) => new()
    {
        troopModel = new TroopModel { troopType = TagEnum.soldier, level = level, nation = nation, numTroops = 1, numOffset = offset, targetUniqueId = target },
        m_pos = new Vector3(1.5f, -2.25f, 0f),
    };

    /// <summary>
    /// Each row gives a kind and its exact text, so the order of the keys counts too. Key "0" holds
    /// the command type's number, and the other keys appear where the kind has such a field.
    /// </summary>
    public static TheoryData<string, string> Texts() => new()
    {
        { "end", """{"0":8}""" },
        { "donated", """{"0":1,"1":"12.5,30"}""" },
        { "mercenaries", """{"0":2,"1":"-3.25,0.1"}""" },
        { "move", """{"0":3,"1":"4,5"}""" },
        { "select", """{"0":4,"3":2}""" },
        { "cast", """{"0":5,"1":"2.5,-1","2":5001,"3":3}""" },
        { "general", """{"0":7,"8":"general_alexander"}""" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EachKindWritesItsFieldsInOrder(string kind, string expected)
    {
        // The donated drop is given z = 9 while its expected text is "12.5,30", which shows that z
        // is not written. The last arm takes any other name, so a new row needs its own arm or it
        // is built as a general's command.
        IReplayCommand command = kind switch
        {
            "end" => new EndBattleCommand(),
            "donated" => new DropDonatedTroopsReplayCommand(new Vector3(12.5f, 30f, 9f)),
            "mercenaries" => new DropMercenariesReplayCommand(new Vector3(-3.25f, 0.1f, 0f)),
            "move" => new SelectedObjectMoveReplayCommand { m_pos = new Vector3(4f, 5f, 0f) },
            "select" => new SelectObjectReplayCommand { deployedTroopCount = 2 },
            "cast" => new SpellCastReplayCommand(new SpellMgr.CastSpellConfig { spellToCast = TagEnum.trade_heal, posX = 2.5f, posY = -1f, deployedCount = 3 }),
            _ => new GeneralSkillReplayCommand(TagEnum.general_alexander),
        };
        Assert.Equal(expected, command.ToJson());
        // The index is the key 0, not a place in the order. The value is compared as an object, so
        // it has to be a boxed int; a boxed enum value would not be equal.
        Assert.Equal((int)command.GetCommandType(), command.ToObject()[0]);
    }

    [Fact]
    public void AnEntryCarriesItsFrameAndAFragmentJoinsTheNewEntriesOnce()
    {
        // GetJsonByCommandList hands out the entries added since its last call and marks them as
        // sent: the text for frame 1500 comes once, then HasReplayData is false and the next call
        // gives an empty string.
        var data = new ReplayData();
        Assert.Equal(string.Empty, data.GetJsonByCommandList());
        data.AddCommand(new EndBattleCommand(), 1500);
        Assert.True(data.HasReplayData());
        Assert.Equal("""{"t":1500,"c":{"0":8}}""", data.GetJsonByCommandList());
        Assert.False(data.HasReplayData());
        Assert.Equal(string.Empty, data.GetJsonByCommandList());

        // Two commands on frame 7 stay two entries, joined by a comma without brackets around
        // them, so whoever stores the fragment has to supply the surrounding list.
        data.AddCommand(new DropMercenariesReplayCommand(new Vector3(1f, 2f, 0f)), 7);
        data.AddCommand(new SelectObjectReplayCommand { deployedTroopCount = 1 }, 7);
        Assert.Equal("""{"t":7,"c":{"0":2,"1":"1,2"}},{"t":7,"c":{"0":4,"3":1}}""", data.GetJsonByCommandList());
        // Uploads leave the battle's whole list in place.
        Assert.Equal(new[] { 1500, 7, 7 }, data.GetCommandTimes());
        Assert.Equal(new[] { E_REPLAY_COMMAND_TYPE.END_BATTLE, E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY, E_REPLAY_COMMAND_TYPE.SELECT_OBJECT },
            data.GetCommands().Select(c => c.GetCommandType()));
    }

    /// <summary>
    /// An offset of 0 and a target of -1 are left out of the text as well. The target 2149000001 is
    /// larger than int.MaxValue (2147483647), so the last row fails if the id passes through an int
    /// on the way out or back.
    /// </summary>
    public static TheoryData<string, int, TagEnum, int, long, string> TroopRequests() => new()
    {
        // Level, nation, offset, target: the player's own level and nation write none of them.
        { "defaults", 1, TagEnum.DEFAULT, 0, -1, """{"0":6,"1":"1.5,-2.25","2":4001}""" },
        { "other level", 2, TagEnum.DEFAULT, 0, -1, """{"0":6,"1":"1.5,-2.25","2":4001,"4":2}""" },
        { "other nation", 1, TagEnum.ROME, 0, -1, """{"0":6,"1":"1.5,-2.25","2":4001,"5":"ROME"}""" },
        { "offset and target", 1, TagEnum.DEFAULT, 3, 2149000001, """{"0":6,"1":"1.5,-2.25","2":4001,"6":3,"7":2149000001}""" },
    };

    [Theory]
    [MemberData(nameof(TroopRequests))]
    public void ATroopRequestWritesOnlyWhatDiffersFromThePlayersDefaultsAndReadsBack(string _, int level, TagEnum nation, int offset, long target,
        string expected)
    {
        // The expected texts hold only for a player of nation DEFAULT with soldiers at level 1.
        // Checking this first makes a changed test world fail here and not in a puzzling text
        // comparison.
        Assert.Equal(TagEnum.DEFAULT, m_battle.Player.GetNation());
        Assert.Equal(1, m_battle.Player.GetTroopLevel(TagEnum.soldier));
        var command = Recorded(level, nation, offset, target);
        // The player is what level and nation are compared with, so it has to be set before
        // ToJson.
        command.SetPlayerModel(m_battle.Player);
        Assert.Equal(expected, command.ToJson());

        // In the "defaults" row the text names neither level nor nation, yet the model must show 1
        // and DEFAULT after Execute. Those values come from the player set on the read command,
        // which is why it is set before Execute and the model is looked at afterwards.
        var read = RoundTrip<TroopRequestReplayCommand>(command);
        read.SetPlayerModel(m_battle.Player);
        read.Execute();
        var model = read.troopModel!;
        Assert.Equal((TagEnum.soldier, level, nation, offset, target), (model.troopType, model.level, model.nation, model.numOffset, model.targetUniqueId));
        Assert.Equal(command.m_pos, read.m_pos);
    }

    [Fact]
    public void ATroopRequestWithoutAPlayerWritesNoLevelOrNation()
    {
        // Level 3 and ROME both differ from the test player's values, but with no player set there
        // is nothing to compare them with. The text equals that of the "defaults" row, so the two
        // values are gone from the record.
        var command = Recorded(3, TagEnum.ROME, 0, -1);
        Assert.Equal("""{"0":6,"1":"1.5,-2.25","2":4001}""", command.ToJson());
    }

    [Fact]
    public void ReadCommandsKeepTheirFieldsAndAGeneralWithoutKindKeepsNone()
    {
        // Here the fields are checked straight after LoadObject, without Execute, so the values
        // come from the text and not from a player or the battle.
        var cast = RoundTrip<SpellCastReplayCommand>(new SpellCastReplayCommand(new SpellMgr.CastSpellConfig
        {
            spellToCast = TagEnum.trade_heal, posX = 2.5f, posY = -1f, deployedCount = 3,
        })).m_castSpellConfig;
        Assert.Equal((TagEnum.trade_heal, 2.5f, -1f, 3), (cast.spellToCast, cast.posX, cast.posY, cast.deployedCount));
        Assert.Equal(2, RoundTrip<SelectObjectReplayCommand>(new SelectObjectReplayCommand { deployedTroopCount = 2 }).deployedTroopCount);
        Assert.Equal(new Vector3(12.5f, 30f, 0f), RoundTrip<DropDonatedTroopsReplayCommand>(new DropDonatedTroopsReplayCommand(new Vector3(12.5f, 30f, 0f))).m_pos);
        Assert.Equal(TagEnum.general_alexander, RoundTrip<GeneralSkillReplayCommand>(new GeneralSkillReplayCommand(TagEnum.general_alexander)).entityId);

        // With key "8" missing the entity is TagEnum.NULL and nothing is raised.
        var general = new GeneralSkillReplayCommand();
        general.LoadObject(Stored("""{"0":7}"""));
        Assert.Equal(TagEnum.NULL, general.entityId);
        // The defaults for missing keys are -1 for level and target, 0 for the deployed number and
        // NULL for the nation. A level of -1 or a NULL nation therefore means that the record did
        // not name one.
        var troop = new TroopRequestReplayCommand();
        troop.LoadObject(Stored("""{"0":6,"2":4001}"""));
        Assert.Equal((-1, -1L, 0, TagEnum.NULL), (troop.troopLevel, troop.targetUniqueId, troop.numUniqueDeployed, troop.troopNation));
    }

    [Fact]
    public void ACommandIgnoresWhatIsNoFieldMap()
    {
        // Null, a list and a map with int keys are each passed over without an exception. The last
        // holds "9,9" under the number 1, so the position would become (9, 9) if the reader took
        // keys that are not strings.
        var command = new DropMercenariesReplayCommand(new Vector3(3f, 4f, 0f));
        command.LoadObject(null);
        command.LoadObject(new List<int> { 1 });
        command.LoadObject(new Dictionary<int, object> { [1] = "9,9" });
        Assert.Equal(new Vector3(3f, 4f, 0f), command.m_pos);
    }

    /// <summary>
    /// Two or three parts are accepted. Any other count in these rows gives the zero vector and an
    /// error ending in that count: "5" logs 1 and "1,2,3,4" logs 4. For an empty or missing text
    /// badCount is 0, and the row then looks for no error.
    /// </summary>
    public static TheoryData<string?, float, float, float, int> Positions() => new()
    {
        { "12.5,30", 12.5f, 30f, 0f, 0 },
        { "1,2,3", 1f, 2f, 3f, 0 },
        { "5", 0f, 0f, 0f, 1 },
        { "1,2,3,4", 0f, 0f, 0f, 4 },
        { "", 0f, 0f, 0f, 0 },
        { null, 0f, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void APositionTextReadsAsTwoOrThreeNumbers(string? text, float x, float y, float z, int badCount)
    {
        var fields = new Dictionary<string, object?>();
        // A null text stands for a map without key "1", not for a key that holds null.
        if (text is not null) fields["1"] = text;
        Assert.Equal(new Vector3(x, y, z), ReplayCommandUtil.GetPosition(fields));
        if (badCount > 0) m_battle.Log.AssertError(ReplayCommandUtil.InvalidPositionTokenSizeError + badCount);
        // A number where the text belongs also gives the zero vector, unlike a text with a part
        // that is no number, which raises.
        Assert.Equal(Vector3.Zero, ReplayCommandUtil.GetPosition(Stored("""{"1":7}""")));
    }

    [Fact]
    public void NumbersAndTextsReadWithTheirDefaultsAndAWrongTypeRaises()
    {
        // The JSON gives numbers under "2", "4" and "7" and a text under "5", so the reads below
        // meet present keys, missing keys and values of the wrong type.
        var fields = Stored("""{"2":4001,"4":7,"5":"ROME","7":2149000001}""");
        // TROOP_LEVEL is key 4, so adding 2 asks for key 6, which is missing, and the given
        // default -1 comes back. Key 4 itself gives 7, and the missing deployed count reads as 0.
        Assert.Equal((-1, 7, 4001, 0), (ReplayCommandUtil.GetValueToInt(fields, E_REPLAY_KEY_TYPE.TROOP_LEVEL + 2, -1),
            ReplayCommandUtil.GetValueToInt(fields, E_REPLAY_KEY_TYPE.TROOP_LEVEL, -1), ReplayCommandUtil.GetObjectId(fields), ReplayCommandUtil.GetDeployedCount(fields)));
        Assert.Equal(("ROME", "x"), (ReplayCommandUtil.GetValueToString(fields, E_REPLAY_KEY_TYPE.TROOP_NATION, "x"),
            ReplayCommandUtil.GetValueToString(fields, E_REPLAY_KEY_TYPE.ENTITY_ID, "x")));
        // The id does not fit an int, so it has to be read with GetValueToLong.
        Assert.Equal(2149000001L, ReplayCommandUtil.GetValueToLong(fields, E_REPLAY_KEY_TYPE.TROOP_TARGET_UNIQUE_ID, -1));
        // A default stands in for a missing key, not for a bad value: "ROME" read as an int, a
        // number read as a text and "a" as a coordinate all raise. Callers that read stored
        // entries must expect that.
        Assert.ThrowsAny<Exception>(() => ReplayCommandUtil.GetValueToInt(fields, E_REPLAY_KEY_TYPE.TROOP_NATION, 0));
        Assert.ThrowsAny<Exception>(() => ReplayCommandUtil.GetValueToString(fields, E_REPLAY_KEY_TYPE.OBJECT_INDEX, ""));
        Assert.ThrowsAny<Exception>(() => ReplayCommandUtil.GetPosition(Stored("""{"1":"a,2"}""")));
    }

    /// <summary>
    /// The rows mix fractions without an exact binary form, literals with more digits than a float
    /// keeps, and a very small number beside a large one, where a shortened text would read back as
    /// a different float.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(-29.123456789f, 17.000001f)]
    [InlineData(1e-7f, 123456.789f)]
    public void ALiveDropLandsWhereItsPositionTextReadsBack(float x, float y)
    {
        // ThroughPositionText must give exactly what writing the position and reading it again
        // gives. The comparison is exact, with no tolerance.
        var live = ReplayCommandUtil.ThroughPositionText(new Vector3(x, y, 0f));
        var text = new Dictionary<string, object?> { ["1"] = ReplayCommandUtil.PositionText(new Vector3(x, y, 0f)) };
        Assert.Equal(ReplayCommandUtil.GetPosition(text), live);
        // A second pass changes nothing, so a position that has already been through the text does
        // not drift when it is written again.
        Assert.Equal(live, ReplayCommandUtil.ThroughPositionText(live));

        // The queue itself must apply the same conversion. If the live unit kept the raw position,
        // a replay would deploy it from a slightly different place than the recorded battle did.
        Main.QueueTroopRequest(new TroopRequest { model = new TroopModel { troopType = TagEnum.soldier }, position = new Vector3(x, y, 0f) });
        Assert.Equal(live, Assert.Single(m_battle.Requests).position);
    }

    [Fact]
    public void StartingEntitiesAreDescribedAndTheStartIsStamped()
    {
        // An empty list is a valid start: both entity lists are empty and the start time is still
        // set. It is compared with a second reading of getTime, so the game clock must not move
        // between the two calls.
        var data = new ReplayData();
        data.SetInitialWorldObjects(Array.Empty<Game.World.Entity.EntityController>());
        Assert.Empty(data.GetWorldObjects());
        Assert.Empty(data.GetSavedWorldObjects());
        Assert.Equal(Main.getTime(), data.GetOriginalBattleStartTime());

        var soldier = m_battle.Enter(TagEnum.soldier, Vector3.Zero);
        var camp = m_battle.Enter(TagEnum.troop_camp, Vector3.One);
        // A later call with entities fills the same data. The serialized text pins the member
        // names and the order of the components, and for the camp a null is kept as the first
        // component, so EntityController stands second in both.
        data.SetInitialWorldObjects(new[] { soldier, camp });
        var described = data.GetSavedWorldObjects().Select(d => JsonSerializer.Serialize(d)).ToList();
        Assert.Equal("""{"entityId":"soldier","components":[{"componentType":"IsoBody"},{"componentType":"EntityController"}]}""", described[0]);
        Assert.Equal("""{"entityId":"troop_camp","components":[null,{"componentType":"EntityController"}]}""", described[1]);
    }

    [Fact]
    public void AnAttackStartsARecordingWithItsSeedEntitiesAndId()
    {
        // The names and the battle config must be in place before StartReplayRecording, because
        // the seed 77 and both sides of the replay are taken from them at that moment.
        Main.pm!.playerID.name = "me";
        var defender = new Game.World.PlayerModel();
        defender.playerID.name = "them";
        Main.m_currentBattleConfig = new BattleConfig { defenderModel = defender, playerId = defender.playerID, startingRandomSeed = 77 };
        var soldier = m_battle.Enter(TagEnum.soldier, Vector3.Zero);
        Main.StartReplayRecording(new[] { soldier });
        var first = Main.m_replay!;
        Assert.Equal((77, "me", "them"), (first.data.GetStartingRandomSeed(), first.attacker.name, first.defender.name));
        Assert.Same(soldier, Assert.Single(first.data.GetWorldObjects()));
        Assert.Equal(first.GetUniqueId(), Main.GetCurrentReplayId());
        // A second start replaces m_replay with a new object, so a reference kept from the first
        // recording no longer points to the current one. Null is accepted for the entities.
        Main.StartReplayRecording(null);
        Assert.NotSame(first, Main.m_replay);
        // A replay made directly, without StartReplayRecording, has no id, and asking for it
        // raises instead of returning a default.
        Assert.Throws<InvalidOperationException>(() => new Replay().GetUniqueId());
    }

    [Fact]
    public void TheSummaryOfAnAttackOnNoPlayerNamesTheDefenderNpc()
    {
        // This test sets no battle config, so no defending player is known and the summary uses
        // ReplaySummary.NonPlayerDefender. The attacker's name comes from Main.pm and the damage
        // from the battle manager.
        var replay = new Replay();
        Main.pm!.playerID.name = "me";
        Main.battleMgr.m_damagePercent = 42;
        Main.battleMgr.FillInReplaySummary(replay.summary);
        Assert.Equal(("me", ReplaySummary.NonPlayerDefender, 42, 9999), (replay.summary.attackerName, replay.summary.defenderName,
            replay.summary.percentDamage, replay.summary.trophyDelta));
        Assert.Equal(3, replay.summary.resourceDelta.Count);
    }

    // The defender is named by the battle's own player-attack flag, whatever the play state says.
    [Theory]
    [InlineData(true, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, "them")]
    [InlineData(true, E_GAME_PLAY_STATE.REPLAY, false, "them")]
    [InlineData(false, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, ReplaySummary.NonPlayerDefender)]
    [InlineData(false, E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, ReplaySummary.NonPlayerDefender)]
    public void TheSummaryNamesTheDefenderOnlyInAPlayerAttack(bool playerAttack, E_GAME_PLAY_STATE state, bool realPerson, string defender)
    {
        // The rows set the play state and isAttackingRealPerson against the flag: REPLAY with
        // false still gives "them" when playerAttack is true, and a multiplayer attack with true
        // gives the non-player name when it is false.
        var config = new BattleConfig { defenderModel = new PlayerModel(), isAttackingRealPerson = realPerson, gameState = state };
        config.defenderModel.playerID.name = "them";
        Main.battleMgr.SetBattleConfig(config);
        Main.SetBattleConfig(config);
        Main.SetCurrentPlayState(state);
        // Set after the config and the play state, so that nothing those calls do to the flag can
        // replace the row's value.
        Main.battleMgr.playerAttack = playerAttack;
        var replay = new Replay();

        Main.battleMgr.FillInReplaySummary(replay.summary);

        Assert.Equal(defender, replay.summary.defenderName);
    }

    [Fact]
    public void ReplayedCommandsDeployCastAndEndInTheReplay()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        // Without a player, Execute logs an error and deploys nothing. It does not raise, and the
        // same command can run later once the player is set.
        var troop = new TroopRequestReplayCommand();
        troop.LoadObject(Stored("""{"0":6,"1":"2,3","2":4001,"4":2}"""));
        troop.Execute();
        m_battle.Log.AssertError(TroopRequestReplayCommand.NullPlayerModelError);
        Assert.Empty(Main.tagQuery.Get(TagEnum.player_troop));

        troop.SetPlayerModel(m_battle.Player);
        troop.Execute();
        // New units wait in a queue, so it is emptied here before they are looked up by tag.
        Main.ProcessAddToSimulationQueueNow();
        var unit = Assert.Single(Main.tagQuery.Get(TagEnum.player_troop));
        // Level 2 comes from key "4" of the entry; the player's own soldiers are at level 1. This
        // first deployed unit also sets the battle going.
        Assert.Equal((TagEnum.soldier, 2), (unit.entityId, unit.GetLevel()));
        Assert.True(Main.battleMgr.IsBattleRaging());

        new DropMercenariesReplayCommand(new Vector3(1f, 1f, 0f)) { m_pm = m_battle.Player }.Execute();
        Main.ProcessAddToSimulationQueueNow();
        Assert.NotNull(Main.tagQuery.GetOne(TagEnum.mercenary_army_marker));
        var donated = new DropDonatedTroopsReplayCommand(new Vector3(-1f, 1f, 0f));
        donated.SetPlayerModel(m_battle.Player);
        donated.Execute();
        Main.ProcessAddToSimulationQueueNow();
        Assert.NotNull(Main.tagQuery.GetOne(TagEnum.donated_troops_marker));

        // The command only needs to raise m_endReplayFlag, the flag that the playback loop watches
        // to stop.
        new EndBattleCommand().Execute();
        Assert.True(Main.battleMgr.m_endReplayFlag);
    }

    [Theory]
    // Where the donated troops' marker stands, of the record's kind, level and nation: the
    // record's one unit is donated, a second drop is the attacker's own.
    [InlineData("-1,1", 2, "ROME", 1)]
    // Elsewhere, or of another level or nation: the attacker's own.
    [InlineData("2,3", 2, "ROME", 0)]
    [InlineData("-1,1", 1, "ROME", 0)]
    [InlineData("-1,1", 2, "CHINA", 0)]
    public void AReplayedDropOfTheDonatedTroopsMarkerIsBookedAsDonated(string at, int level, string nation, int donated)
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var replay = new Replay();
        // The record allows one donated unit, so in the first row the first of the two equal drops
        // uses it up and the second is counted as the attacker's own.
        replay.data.support_troop_used = new Dictionary<string, int> { ["ROME|400102"] = 1 };
        Main.m_replay = replay;
        // The marker has to be executed before the soldiers, since its place, (-1, 1), is what a
        // later drop is compared with.
        var marker = new DropDonatedTroopsReplayCommand(new Vector3(-1f, 1f, 0f));
        marker.SetPlayerModel(m_battle.Player);
        marker.Execute();

        for (int i = 0; i < 2; i++)
        {
            var troop = new TroopRequestReplayCommand();
            troop.LoadObject(Stored("{\"0\":6,\"1\":\"" + at + "\",\"2\":4001,\"4\":" + level + ",\"5\":\"" + nation + "\"}"));
            troop.SetPlayerModel(m_battle.Player);
            troop.Execute();
        }

        // Both drops are counted once, on one side or the other, so the two numbers add up to 2:
        // (1, 1) for the matching row and (0, 2) for the rest.
        Assert.Equal((donated, 2 - donated), (Main.battleMgr.GetActiveDonatedCount(), Main.battleMgr.GetActiveTroopCount(TagEnum.soldier)));
    }

    // One replay played again after its first run was left before the donated unit came down:
    // the unit the first run still expected is not waited for any more, so the second run's own
    // soldier at the marker's place, dropped before the marker, stays the attacker's own.
    [Fact]
    public void AReplayPlayedAgainBooksOnlyTheDonatedUnitsOfItsOwnRun()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var replay = new Replay();
        replay.data.support_troop_used = new Dictionary<string, int> { ["ROME|400102"] = 1 };
        Main.m_replay = replay;
        TroopRequestReplayCommand Soldier()
        {
            var troop = new TroopRequestReplayCommand();
            troop.LoadObject(Stored("{\"0\":6,\"1\":\"-1,1\",\"2\":4001,\"4\":2,\"5\":\"ROME\"}"));
            troop.SetPlayerModel(m_battle.Player);
            return troop;
        }
        var marker = new DropDonatedTroopsReplayCommand(new Vector3(-1f, 1f, 0f));
        marker.SetPlayerModel(m_battle.Player);
        // Ten frames keep the replay from ending within the steps used here, 0 to 2.
        replay.data.ReadFrameCount(10);
        replay.data.AddCommand(Soldier(), 0);
        replay.data.AddCommand(marker, 1);
        replay.data.AddCommand(Soldier(), 2);
        (int Donated, int Own) Booked() => (Main.battleMgr.GetActiveDonatedCount(), Main.battleMgr.GetActiveTroopCount(TagEnum.soldier));

        // The first run stops after step 1: one own soldier is down, the marker stands, and the
        // soldier of frame 2, which would be the donated one, has not come.
        replay.StartPlayback();
        replay.Tick(0);
        replay.Tick(1);
        Assert.Equal((0, 1), Booked());

        // StartPlayback must forget the donated unit the first run was waiting for. The battle's
        // counts go on, so step 0 turns (0, 1) into (0, 2); with the old expectation left over it
        // would be (1, 1).
        replay.StartPlayback();
        replay.Tick(0);
        Assert.Equal((0, 2), Booked());
        // The marker comes down again in this run, so the soldier of step 2 is now the donated one
        // and only the first number grows, giving (1, 2).
        replay.Tick(1);
        replay.Tick(2);
        Assert.Equal((1, 2), Booked());
    }
}

/*
 * Feeds hand-written records to ReplayData.DeserializeJsonString and checks what the data holds
 * afterwards, then covers the steps before it: Replay.DecodeDocument, the address check and
 * LoadData. Record and Commands build the JSON, with the command text stored as a string inside
 * the outer JSON, and Read parses it into a new ReplayData. A failed read does not raise; it is
 * logged, so tests search m_battle.Log.Errors for the ReadFailure prefix and look at what was
 * kept. The constructor replaces the static object table, which the coalition test relies on.
 */
using System.IO.Compression;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Reading a downloaded replay record: its start time, war type, the attacker's donated troops
// level and coalitions, the cutting of the command text, and what a bad record leaves behind;
// decoding the downloaded document in both formats and what an address must be to be fetched.
public sealed class ReplayReadingTests : IDisposable
{
    private const int Egypt = 7301;
    private const int Aztec = 7302;

    // How the reader logs a failure that stops it: this prefix, then the failure's message.
    private const string ReadFailure = "[ERROR] ReplayData.DeserializeJsonString: ";

    private readonly BattleWorld m_battle = new();

    public ReplayReadingTests()
    {
        // The whole table is replaced, so these two ids are the only ones the reader can find. The
        // battle world already exists here, because field initializers run before the
        // constructor's body.
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData>
        {
            [Egypt] = new() { idx = Egypt, id = "coalition_egypt" },
            [Aztec] = new() { idx = Aztec, id = "coalition_aztec" },
        };
    }

    public void Dispose() => m_battle.Dispose();

    // A record of the attacker's members and the command text, with the battle's own numbers.
    private static string Record(string attacker = "{}", string? commandData = null, string battle = "") =>
        "{" + battle + (battle.Length > 0 ? "," : string.Empty) + "\"replay_attacker\":" + attacker
        + (commandData is null ? string.Empty : ",\"command_data\":" + System.Text.Json.JsonSerializer.Serialize(commandData)) + "}";

    /// <summary>
    /// Entries are joined as raw text without a check, which lets a test put in something that is
    /// no object.
    /// </summary>
    private static string Commands(params string[] entries) => "{\"commands\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// The data is returned whether or not the reading succeeded, so a test of a failure has to
    /// look at the log or at what is missing.
    /// </summary>
    private static ReplayData Read(string json)
    {
        var data = new ReplayData();
        data.DeserializeJsonString(json);
        return data;
    }

    /// <summary>
    /// The match time is in seconds and the stamp in milliseconds. With no match time the start is
    /// the stamp divided by 1000, 1_700_000_000.5; with no stamp it is filled with the match time
    /// multiplied by 1000. When both are given each is kept, and when both are 0 they stay 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1_700_000_000_500, 1_700_000_000.5, 1_700_000_000_500)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1_700_000_000, 0, 1_700_000_000, 1_700_000_000_000)]
    [InlineData(1_700_000_000, 1_700_000_000_750, 1_700_000_000, 1_700_000_000_750)]
    public void TheStartTimeIsTheMatchTimeOrElseTheClientStamp(long matchTime, long stamp, double start, long readStamp)
    {
        var data = Read($$"""{"battle_match_time":{{matchTime}},"client_start_battle_ts":{{stamp}}}""");

        Assert.Equal(start, data.GetOriginalBattleStartTime());
        Assert.Equal(readStamp, data.client_start_battle_ts);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void OnlyBattleTypeThreeIsAWorldWarReplay(int type, bool worldWar) =>
        Assert.Equal(worldWar, Read($$"""{"battle_type":{{type}},"replay_random_seed":77}""").IsWorldWar);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void TheDonatedTroopsLevelIsTheFlagLevelButAtLeastOne(int flagLevel, int level)
    {
        // The flag level is read back as the attacker's total for donated_troops_marker: 0 is
        // raised to 1, while 3 stays 3.
        var data = Read(Record($$"""{"alliance_flag_lv":{{flagLevel}},"name":"raider"}"""));

        Assert.Equal(level, data.attackerModel!.GetTotalStat(TagEnum.donated_troops_marker));
        Assert.Equal("raider", data.attackerModel.playerID.name);
    }

    /// <summary>
    /// A record without armory_data gives each coalition level 1, but an armory that is present and
    /// lacks the id gives 0. The third row has 4 for Egypt alone, so Aztec gets 0. The armory text
    /// brings its own leading comma.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData(",\"armory_data\":{}", 0, 0)]
    [InlineData(",\"armory_data\":{\"7301\":4}", 4, 0)]
    public void ACoalitionsLevelComesFromTheArmoryAndIsZeroWhereTheArmoryLacksIt(string armory, int egypt, int aztec)
    {
        var data = Read(Record($$"""{"coalition":[{{Egypt}},{{Aztec}},9999]{{armory}}}"""));

        var levels = data.GetAttackerActiveCoalitionLevels();
        // The record lists three ids, but 9999 is not in the object table and is left out without
        // stopping the rest.
        Assert.Equal(2, levels.Count);
        Assert.Equal(egypt, levels[TagEnum.coalition_egypt]);
        Assert.Equal(aztec, levels[TagEnum.coalition_aztec]);
    }

    [Fact]
    public void CommandsAreReadInOrderWithTheirFrames_AnUnknownKindIsSkipped()
    {
        // Kind 9 and an entry whose "c" is a text are passed over, and the reading goes on after
        // them.
        var data = Read(Record(commandData: Commands(
            """{"t":0,"c":{"0":1,"1":"2.5,3"}}""",
            """{"t":4,"c":{"0":9}}""",
            """{"t":5,"c":"not a map"}""",
            """{"t":7,"c":{"0":7,"8":"general_alexander"}}""",
            """{"t":30,"c":{"0":8}}""")));

        Assert.Equal([E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS, E_REPLAY_COMMAND_TYPE.GENERAL_SKILL, E_REPLAY_COMMAND_TYPE.END_BATTLE],
            data.GetCommands().Select(c => c.GetCommandType()));
        // The frames of skipped entries are left out too, so the time at an index still belongs to
        // the command at the same index.
        Assert.Equal([0, 7, 30], data.GetCommandTimes());
        Assert.Equal("{\"0\":1,\"1\":\"2.5,3\"}", data.GetCommands()[0].ToJson());
        // The reader gives the command the attacker's model as its player, so the attacker has to
        // be read before the commands.
        Assert.Same(data.attackerModel, ((DropDonatedTroopsReplayCommand)data.GetCommands()[0]).m_pm);
    }

    [Fact]
    public void AnEntryWithoutAKindStopsTheReading_KeepingTheEntriesBefore()
    {
        // A missing kind is treated more strictly than an unknown one: the entry of frame 2 is
        // kept, frame 3 stops the reading, and the good entry of frame 4 is not reached.
        var data = Read(Record(commandData: Commands(
            """{"t":2,"c":{"0":8}}""",
            """{"t":3,"c":{"1":"1,1"}}""",
            """{"t":4,"c":{"0":8}}""")));

        Assert.Equal([2], data.GetCommandTimes());
        Assert.Single(data.GetCommands());
        Assert.Contains(m_battle.Log.Errors, e => e == ReadFailure + "a command entry has no kind under \"0\"");
    }

    [Fact]
    public void AnEntryThatIsNoObjectFailsTheListsParse_NoCommandsAreRead()
    {
        // The list is parsed as a whole before any entry becomes a command, so the 5 in the middle
        // costs even the good entry before it. An entry that is an object without a kind fails
        // later and keeps the earlier ones.
        var data = Read(Record(commandData: Commands("""{"t":2,"c":{"0":8}}""", "5", """{"t":4,"c":{"0":8}}""")));

        Assert.Empty(data.GetCommandTimes());
        Assert.Empty(data.GetCommands());
        Assert.Contains(m_battle.Log.Errors, e => e.StartsWith(ReadFailure, StringComparison.Ordinal));
    }

    [Fact]
    public void AnAllianceNameAndCrestGivenAsNullReadAsNone_AndTheCommandsAreStillRead()
    {
        // The alliance is still created, with an empty name in place of null, and the commands
        // after it are read as usual.
        var data = Read(Record(attacker: """{"name":"raider","alliance_id":9,"alliance_name":null,"alliance_crest":null}""",
            commandData: Commands("""{"t":5,"c":{"0":8}}""")));

        Assert.Equal([5], data.GetCommandTimes());
        Assert.Equal(string.Empty, data.attackerModel.UserAlliance!.name);
        Assert.DoesNotContain(m_battle.Log.Errors, e => e.StartsWith(ReadFailure, StringComparison.Ordinal));
    }

    // The server writes the record with the platform's default escaping (letters past ASCII as
    // \u escapes) around the entries the client wrote: names and entries read back as they were.
    [Fact]
    public void ARecordWithNamesPastAsciiReadsBackTheNamesAndTheClientsEntries()
    {
        const string Attacker = "Łucja 李 \"Ø\" <&>";
        const string Defender = "Ærøskøbing 東京";
        var recorded = new ReplayData();
        recorded.AddCommand(new DropMercenariesReplayCommand(new System.Numerics.Vector3(-12.5f, 30.25f, 0)), 3);
        recorded.AddCommand(new GeneralSkillReplayCommand(TagEnum.general_alexander), 7);
        recorded.AddCommand(new EndBattleCommand(), 40);
        // Taking the fragment does not empty the recorded list, so the commands can still be
        // compared with those read back.
        string fragment = recorded.GetJsonByCommandList();
        var record = new System.Text.Json.Nodes.JsonObject
        {
            ["command_data"] = "{\"commands\":[" + fragment + "]}",
            ["frame_count"] = 40,
            ["replay_attacker"] = new System.Text.Json.Nodes.JsonObject { ["name"] = Attacker },
            ["replay_defender"] = new System.Text.Json.Nodes.JsonObject { ["name"] = Defender },
        };
        string json = record.ToJsonString();
        // Makes sure that the text really is escaped; without this the test could pass on a record
        // that holds the plain letters.
        Assert.DoesNotContain("東", json, StringComparison.Ordinal);

        // The text takes the same way as a downloaded plain document, format 0. If decoding gave
        // null, the empty text would fail in Read and the comparisons below would show it.
        var data = Read(Encoding.UTF8.GetString(Replay.DecodeDocument(Encoding.UTF8.GetBytes(json), 0) is { } text ? Encoding.UTF8.GetBytes(text) : []));

        Assert.Equal((Attacker, Defender), (data.attackerModel.playerID.name, data.defenderModel.playerID.name));
        // The commands are different objects, so they are compared by the JSON they write.
        Assert.Equal(recorded.GetCommands().Select(c => c.ToJson()), data.GetCommands().Select(c => c.ToJson()));
        Assert.Equal([3, 7, 40], data.GetCommandTimes());
    }

    /// <summary>
    /// The second row holds a well-formed entry in a bare list, without the "commands" object
    /// around it, and still gives nothing. An empty text is accepted in the same way, with no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"commands\":[]}")]
    [InlineData("[{\"t\":1,\"c\":{\"0\":8}}]")]
    [InlineData("")]
    public void ACommandTextWithoutItsSecondBraceOrEntriesGivesNoCommands(string commandData)
    {
        var data = Read(Record(commandData: commandData));

        Assert.Empty(data.GetCommands());
        Assert.Empty(data.GetCommandTimes());
    }

    [Fact]
    public void EscapedQuotesOfTheStoredTextAreMadePlain()
    {
        // Each quote gets a backslash here, and Record escapes the text once more, so the
        // backslashes survive the outer parse and the reader itself has to remove them.
        string escaped = Commands("""{"t":6,"c":{"0":8}}""").Replace("\"", "\\\"", StringComparison.Ordinal);

        Assert.Equal([6], Read(Record(commandData: escaped)).GetCommandTimes());
    }

    /// <summary>
    /// Numbers given as text fail even when they look right, such as "12" or "5", and so does a
    /// wrong type within either side. The last four rows carry a good command, so finding none
    /// shows that the failure also costs the commands.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("""{"frame_count":"many"}""")]
    [InlineData("""{"frame_count":"12","command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""")]
    [InlineData("""{"replay_random_seed":"5","command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""")]
    [InlineData("""{"replay_attacker":{"bless_used":["x"]},"command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""")]
    [InlineData("""{"replay_defender":{"user_tradegoods":"x"},"command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""")]
    public void AFailureIsLoggedAndLeavesNoCommands(string json)
    {
        var replay = new Replay();
        replay.data.DeserializeJsonString(json);

        Assert.False(replay.IsValidReplayData());
        Assert.Contains(m_battle.Log.Errors, e => e.StartsWith(ReadFailure, StringComparison.Ordinal));
    }

    // A long record is read whole, however few units its army began with: 30,000 entries, each
    // spaced out to 260 characters, past anything an hour's battle of fixed steps gives one entry each.
    [Fact]
    public void ALongButValidCommandTextReadsAllItsCommands()
    {
        const int Count = 30_000;
        // The padding is white space after each object, which JSON allows before the comma.
        // Together the entries come to 7.8 million characters.
        var entries = Enumerable.Range(0, Count).Select(i => ("{\"t\":" + i + ",\"c\":{\"0\":8}}").PadRight(260)).ToArray();

        var replay = new Replay();
        // The army is left empty, so any limit on the commands worked out from its size would cut
        // this record short.
        replay.data.DeserializeJsonString(Record(attacker: "{\"troop_used\":{}}", commandData: Commands(entries)));

        Assert.True(replay.IsValidReplayData());
        Assert.Equal(Enumerable.Range(0, Count), replay.data.GetCommandTimes());
        Assert.DoesNotContain(m_battle.Log.Errors, e => e.StartsWith(ReadFailure, StringComparison.Ordinal));
    }

    [Fact]
    public void TheAttackersArmyIsCopiedWithoutFillingTheAttackersTacticStockOrLevels()
    {
        // The same id 5001 stands in the armory with level 3 and in the army with 2 units. Both
        // stay out of the attacker's tactics: the inventory is empty and the level of trade_heal
        // is 1, not 3.
        var data = Read(Record(attacker: """{"armory_data":{"5001":3},"troop_used":{"5001":2,"4001":4}}"""));

        Assert.Equal(new Dictionary<string, int> { ["5001"] = 2, ["4001"] = 4 }, data.troop_used);
        Assert.Empty(data.attackerModel!.m_spellInventory);
        Assert.Empty(data.attackerModel.m_spellOrgData);
        Assert.Equal(1, data.attackerModel.GetSpellLevel(TagEnum.trade_heal));
    }

    [Fact]
    public void MissingSidesAreSkippedWithoutALog()
    {
        // Neither side is in the record. That is no failure: the frame count and the command are
        // read, and the login answer is null, so callers have to check it.
        var data = Read("""{"frame_count":40,"command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""");

        Assert.Equal(40, data.frame_count);
        Assert.Single(data.GetCommands());
        Assert.Null(data.GetResponseLoginVorn());
        Assert.DoesNotContain(m_battle.Log.Errors, e => e.StartsWith(ReadFailure, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefendersCityIsRebuiltAsALoginAnswer()
    {
        var data = Read("""
            {"replay_defender":{"user_id":42,"name":"keeper","level":9,"age":2,"user_resource":"100,200,300,0",
             "targetIsFake":true,"targetFakeLowerResource":"GOLD","league_id":3}}
            """);

        // The answer is put together from single members: level 9 becomes "9,0,0,0", and the
        // layouts 1 and 101 are filled in, as the record names none. Missing trade goods become an
        // empty string, not null.
        var city = data.GetResponseLoginVorn()!;
        Assert.Equal("9,0,0,0", city.user_level_info);
        Assert.Equal(1, city.user_info.current_layout);
        Assert.Equal(101, city.user_info.current_ww_layout);
        Assert.Equal(string.Empty, city.user_nationtradegoods);
        Assert.Equal(42, data.defenderModel!.playerID.Id);
        // Resources are read by their place in the comma-separated text; FOOD is the second
        // number, 200.
        Assert.Equal(200, data.defenderModel.GetTotalStat(TagEnum.FOOD));
        Assert.True(data.targetIsFake);
        Assert.Equal("GOLD", data.targetFakeLowerResource);
    }

    private const string SampleRecord = """{"frame_count":12,"replay_random_seed":5,"command_data":"{\"commands\":[{\"t\":1,\"c\":{\"0\":8}}]}"}""";

    private static byte[] Base64OfGzip(string text)
    {
        using var output = new MemoryStream();
        // The gzip stream must be closed before output is read, because it writes its last block
        // and trailer on closing. Without the inner using the result would be cut short.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return Encoding.ASCII.GetBytes(Convert.ToBase64String(output.ToArray()));
    }

    [Fact]
    public void BothFormatsDecodeToTheSameRecord()
    {
        // Format 0 is the record's plain UTF-8 text, and format 1 is the Base64 text of its gzip
        // bytes.
        Assert.Equal(SampleRecord, Replay.DecodeDocument(Encoding.UTF8.GetBytes(SampleRecord), 0));
        Assert.Equal(SampleRecord, Replay.DecodeDocument(Base64OfGzip(SampleRecord), 1));
    }

    /// <summary>
    /// Each row breaks at a different stage. The first 40 characters of a Base64 text are ten whole
    /// groups of four, so the truncated body still decodes to 30 bytes and fails in the unzipping.
    /// </summary>
    public static TheoryData<string, byte[]?> BadBodies() => new()
    {
        { "none", null },
        { "empty", [] },
        { "not base64", Encoding.ASCII.GetBytes("{not base64!}") },
        { "base64 of no gzip", Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(SampleRecord))) },
        { "truncated", Base64OfGzip(SampleRecord)[..40] },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void ABodyThatDoesNotDecodeReadsNothing(string kind, byte[]? body) =>
        Assert.True(Replay.DecodeDocument(body, 1) is null, kind);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ADocumentOverTheCapIsRefused(int version) =>
        Assert.Null(Replay.DecodeDocument(new byte[Replay.MaxDocumentBytes + 1], version));

    /// <summary>
    /// An address has to be absolute with the scheme http or https; a bare path such as
    /// "/replays/3" has no scheme and is turned down.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/replays/3", true)]
    [InlineData("https://host.example/replays/3", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://host/replays/3", false)]
    [InlineData("/replays/3", false)]
    [InlineData("", false)]
    public void OnlyHttpAddressesAreFetched(string url, bool fetched) => Assert.Equal(fetched, Replay.IsFetchableAddress(url));

    [Fact]
    public void AReplayWithAnAddressThatIsNoHttpLoadsNothingAndStillCompletes()
    {
        var replay = new Replay { m_replayUrl = "file:///tmp/replay.json" };
        bool completed = false;
        // LoadData returns an enumerator, so its steps run as MoveNext is called, and the loop
        // drives it to its end.
        var routine = replay.LoadData(() => completed = true);
        while (routine.MoveNext())
        {
        }

        // The callback says that loading has ended, not that it worked; IsValidReplayData tells
        // the two apart.
        Assert.True(completed);
        Assert.False(replay.IsValidReplayData());
        Assert.Contains(m_battle.Log.Errors, e => e.StartsWith(Replay.DownloadError, StringComparison.Ordinal));
    }
}

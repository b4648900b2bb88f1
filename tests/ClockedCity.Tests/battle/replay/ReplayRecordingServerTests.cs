using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

// A raid recorded by the real client against the local server: every input becomes an entry on
// the frame it took effect, each progress report uploads the new entries once, and the kept
// replay holds them in frame order with both sides as the battle began.
[Collection(ServerCollection.Name)]
public sealed class ReplayRecordingServerTests : RaidCityTest
{
    // The entries the open raid's reports kept so far, in the order they came.
    private const string ReportedEntries = "SELECT group_concat(fragment, ',') FROM (SELECT fragment FROM battle_reported_entries WHERE kind = 'raid' ORDER BY seq)";

    public ReplayRecordingServerTests(ServerFixture fixture)
        : base(fixture, "replay-recording-tests")
    {
    }

    // A kept entry made into its command again, as the replay reader does.
    private static IReplayCommand Read(JsonElement entry)
    {
        var fields = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(entry.GetProperty("c").GetRawText())!
            .ToDictionary(p => p.Key, p => (object?)p.Value);
        IReplayCommand command = (E_REPLAY_COMMAND_TYPE)ReplayCommandUtil.GetValueToInt(fields, E_REPLAY_KEY_TYPE.REPLAY_COMMAND_TYPE, 0) switch
        {
            E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS => new DropDonatedTroopsReplayCommand(),
            E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY => new DropMercenariesReplayCommand(),
            E_REPLAY_COMMAND_TYPE.SPELL_CAST => new SpellCastReplayCommand(),
            E_REPLAY_COMMAND_TYPE.TROOP_REQUEST => new TroopRequestReplayCommand(),
            E_REPLAY_COMMAND_TYPE.GENERAL_SKILL => new GeneralSkillReplayCommand(),
            E_REPLAY_COMMAND_TYPE.END_BATTLE => new EndBattleCommand(),
            var other => throw new InvalidOperationException("unexpected kind " + other),
        };
        command.LoadObject(fields);
        return command;
    }

    [Fact]
    public void EveryInputIsUploadedOnceAndKeptInFrameOrderWithBothSidesAsTheyBegan()
    {
        FindAndEnterMatch();
        var recording = m_main.m_replay!;
        Assert.NotEmpty(recording.data.GetWorldObjects());
        string attackerName = m_main.pm!.playerID.name!;

        var at = DropPoint(new Vector3(0.37f, 0.61f, 0f));
        Deploy(2, at);
        Settle();
        var tactic = m_main.pm.SpellInventory.First(s => s.Value > 0).Key;
        m_main.QueueSpellCast(tactic, at + new Vector3(0.33f, 0.77f, 0f), null, false, null, null);
        m_client.Host.RunFixedSteps(1);
        m_main.pm.DropMercenaryArmy(at + new Vector3(1.11f, 0f, 0f));
        m_main.pm.DropDonatedTroops(at + new Vector3(0f, 1.23f, 0f));
        Battle.AddGeneralSkillCommand(TagEnum.general_alexander);
        // A volley of two missiles on places the test picks: each missile is recorded as it launches.
        m_main.pm.SpellInventory[TagEnum.offensive_missile] = 1;
        var landings = new List<SpellMgr.MissileCastInfo>
        {
            new(TagEnum.offensive_missile, at + new Vector3(2.5f, 0.5f, 0f), null),
            new(TagEnum.offensive_missile, at + new Vector3(-0.5f, 2.5f, 0f), null),
        };
        SpellMgr.instance.GetMissileCastLocations()[TagEnum.offensive_missile] = landings;
        m_main.CastMissileSpell(TagEnum.offensive_missile);
        Pass(3 * GlobalVars.MissileLaunchDelay + 0.5);

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        string firstUpload = m_server.Scalar<string>(ReportedEntries);
        Assert.NotEmpty(firstUpload);

        Deploy(1, at);
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        Assert.StartsWith(firstUpload + ",", m_server.Scalar<string>(ReportedEntries), StringComparison.Ordinal);

        ConfirmEndBattle();
        Settle();
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM battle_replays"));

        // Each recorded command is kept once, on its frame, and reads back to the same command.
        var commands = recording.data.GetCommands();
        var frames = recording.data.GetCommandTimes();
        Assert.Equal(E_REPLAY_COMMAND_TYPE.END_BATTLE, commands[^1].GetCommandType());
        Assert.Equal(new[] { E_REPLAY_COMMAND_TYPE.TROOP_REQUEST, E_REPLAY_COMMAND_TYPE.SPELL_CAST, E_REPLAY_COMMAND_TYPE.DROP_MERCENARIES_REPLAY,
            E_REPLAY_COMMAND_TYPE.DROP_DONATED_TROOPS, E_REPLAY_COMMAND_TYPE.GENERAL_SKILL, E_REPLAY_COMMAND_TYPE.END_BATTLE },
            commands.Select(c => c.GetCommandType()).Distinct());
        using var kept = JsonDocument.Parse("[" + m_server.Scalar<string>("SELECT commands FROM battle_replays") + "]");
        var entries = kept.RootElement.EnumerateArray().ToList();
        Assert.Equal(commands.Count, entries.Count);
        var keptFrames = entries.Select(e => e.GetProperty("t").GetInt32()).ToList();
        Assert.Equal(keptFrames.OrderBy(f => f), keptFrames);
        Assert.Equal(frames.OrderBy(f => f), keptFrames);
        var recorded = commands.Zip(frames).OrderBy(c => c.Second).Select(c => c.First.ToJson()).ToList();
        Assert.Equal(recorded, entries.Select(e => Read(e).ToJson()));
        Assert.Equal(recorded, entries.Select(e => e.GetProperty("c").GetRawText()));

        var missiles = commands.OfType<SpellCastReplayCommand>().Where(c => c.m_castSpellConfig.spellToCast == TagEnum.offensive_missile).ToList();
        Assert.Equal(new[] { landings[0].location.X, landings[1].location.X }, missiles.Select(m => m.m_castSpellConfig.posX));

        // The fractional drops read back to where the units landed.
        var drop = (TroopRequestReplayCommand)commands.First(c => c is TroopRequestReplayCommand);
        Assert.Equal(ReplayCommandUtil.ThroughPositionText(at), drop.m_pos);

        // Both sides as they stood at the begin: the army taken into battle, the city matched.
        var attacker = JsonNode.Parse(m_server.Scalar<string>("SELECT attacker_snapshot FROM battle_replays"))!.AsObject();
        Assert.Equal(attackerName, (string?)attacker["name"]);
        Assert.Equal(5, (int)attacker["troop_used"]![Soldier.ToString(CultureInfo.InvariantCulture)]!);
        Assert.NotNull(attacker["armory_data"]);
        var defender = JsonNode.Parse(m_server.Scalar<string>("SELECT defender_snapshot FROM battle_replays"))!.AsObject();
        Assert.NotNull(defender["user_map_object"]);
        Assert.Equal(recording.data.GetStartingRandomSeed(), (int)m_server.Scalar<long>("SELECT seed FROM battle_replays"));
    }
}

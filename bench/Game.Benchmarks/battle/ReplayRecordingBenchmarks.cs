/*
 * Measures filling a ReplayData with commands and, in the second benchmark, also turning it into
 * text. Setup builds the commands once, so their construction stays out of the figures. Each
 * invocation starts from a new ReplayData and adds the same shared command objects, and the
 * difference between the two benchmarks is the cost of the fragment.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A battle's recording: 500 commands added on their frames (troop drops with a target and an
/// offset, casts, marker drops, a general's skill), then taken as one upload fragment. What is
/// allocated is each command's field map and position text, and the fragment's text.
/// </summary>
[MemoryDiagnoser]
public class ReplayRecordingBenchmarks
{
    private const int Count = 500;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='soldier'><components><component type='Tags' value='troop'/></components></entity>" +
        "</entities><troops><troop idx='4001' name='soldier' type='soldier' maxLevel='3'><config level='1'/></troop></troops></root>";

    private HeadlessHost m_host = null!;
    private IReplayCommand[] m_commands = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        BenchConfig.UseEntitiesAndTroops(Kinds);
        var player = new PlayerModel();
        m_commands = new IReplayCommand[Count];
        for (int i = 0; i < Count; i++)
        {
            var at = new Vector3(-20f + i * 0.0731f, 13.37f - i * 0.011f, 0f);
            // Of every five commands two are troop drops, which makes 200 troop drops and 100 of
            // each other kind. The target ids start above int.MaxValue (2147483647), so they need
            // a long.
            IReplayCommand command = (i % 5) switch
            {
                0 or 1 => new TroopRequestReplayCommand
                {
                    troopModel = new TroopModel { troopType = TagEnum.soldier, level = 2, nation = TagEnum.ROME, numTroops = 1, numOffset = i % 3, targetUniqueId = 2149000001L + i },
                    m_pos = at,
                },
                2 => new SpellCastReplayCommand(new SpellMgr.CastSpellConfig { spellToCast = TagEnum.trade_heal, posX = at.X, posY = at.Y, deployedCount = i }),
                3 => new DropMercenariesReplayCommand(at),
                _ => new GeneralSkillReplayCommand(TagEnum.general_alexander),
            };
            command.SetPlayerModel(player);
            m_commands[i] = command;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public int AddFiveHundredCommands()
    {
        var data = new ReplayData();
        // Frames rise by 3 per command, from 0 to 1497, so they are in ascending order and no two
        // commands share one.
        for (int i = 0; i < Count; i++) data.AddCommand(m_commands[i], i * 3);
        return data.GetCommands().Count;
    }

    [Benchmark]
    public int AddFiveHundredAndTakeTheFragment()
    {
        // The recording is filled afresh here, so each fragment covers all 500 commands and does
        // not depend on an earlier invocation.
        var data = new ReplayData();
        for (int i = 0; i < Count; i++) data.AddCommand(m_commands[i], i * 3);
        return data.GetJsonByCommandList().Length;
    }
}

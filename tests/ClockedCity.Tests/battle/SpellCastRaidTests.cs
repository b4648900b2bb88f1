using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// Spells cast by the real client in a raid on the local server's generated base: the field
// dressing from the deploy tray heals wounded soldiers on the next fixed step and is used up, a
// cast on an invalid cell is refused and keeps the spell, a combat tactic stays, a decoy dropped into a no-troop zone
// places decoys the defenders rally to, and the stored spells are lower after the result. The same
// scripted raid on a fresh server and client gives the same hash of units and markers every step.
[Collection(ServerCollection.Name)]
public sealed class SpellCastRaidTests : RaidCityTest
{
    private const int FieldDressing = 9296, FieldHospital = 9411, Decoy = 9682;

    // Game point (x, y) is grid cell (x + 30, y + 30); this point lies in the town hall's wider
    // no-troop zone, off the grid nothing may be cast.
    private static readonly Vector3 ZoneCell = new(0f, 1f, 0f);
    private static readonly Vector3 OffTheGrid = new(-45f, -45f, 0f);

    public SpellCastRaidTests(ServerFixture fixture)
        : base(fixture, "spell-cast-raid-tests")
    {
    }

    private int Stored(int objectId) =>
        m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + objectId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private List<EntityController> Soldiers => Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier && !t.IsDead()).ToList();

    private void Step()
    {
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
    }

    // The spell's tray slot is tapped, then the map at the point.
    private void Cast(TagEnum spell, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == spell && s.GameObject.ActiveSelf);
        Assert.Equal(SpellMgr.instance.GetSpellCount(spell), slot.GetCount());
        Press(slot.button!.GameObject);
        Assert.Equal(spell, SpellMgr.instance.ActiveSpell);
        Assert.True(slot.GetIsSelected());
        m_main.GameInput!.DoBattleAction(at);
    }

    [Fact]
    public void TheTrayCastsTheHealOnTheNextStep_RefusesAnInvalidCell_DecoysDrawTheDefenders_AndTheServerKeepsTheSpellsUsed()
    {
        Assert.Equal((1, 1, 1), (Stored(FieldDressing), Stored(FieldHospital), Stored(Decoy)));
        FindAndEnterMatch();
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        var at = DropPoint();
        Deploy(3, at);
        foreach (var soldier in Soldiers) soldier.UpdateHealth(-50f);
        var wounded = Soldiers.ToDictionary(s => s, s => s.GetHealth());
        var spells = SpellMgr.instance;
        Assert.Equal(1, spells.GetSpellCount(TagEnum.general_heal));

        // Off the grid: the cast says why on the next step and keeps the spell.
        Cast(TagEnum.general_heal, OffTheGrid);
        Step();
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage("invalid_cast_location"), StringComparison.Ordinal));
        Assert.Equal(1, spells.GetSpellCount(TagEnum.general_heal));
        Assert.False(spells.OnCooldown(TagEnum.general_heal));

        // Beside the wounded: nothing until the next fixed step, then 40 health each.
        var point = at + new Vector3(0.33f, 0.27f, 0f);
        Cast(TagEnum.general_heal, point);
        Assert.All(wounded, w => Assert.Equal(w.Value, w.Key.GetHealth()));
        int castStep = m_main.GetFixedUpdateCount();
        Step();
        Assert.All(wounded.Where(w => !w.Key.IsDead()), w => Assert.Equal(Math.Min(w.Value + 40f, w.Key.GetMaxHealth()), w.Key.GetHealth()));
        Assert.Equal(0, spells.GetSpellCount(TagEnum.general_heal));
        Assert.False(spells.SpellInventory.ContainsKey(TagEnum.general_heal));
        Assert.True(spells.OnCooldown(TagEnum.general_heal));
        var data = m_main.m_replay!.data;
        var recorded = data.GetCommands().Zip(data.GetCommandTimes()).Where(c => c.First is SpellCastReplayCommand).ToList();
        var (command, frame) = Assert.Single(recorded);
        var config = ((SpellCastReplayCommand)command).m_castSpellConfig;
        Assert.Equal((TagEnum.general_heal, MathF.Round(point.X, 1), MathF.Round(point.Y, 1), castStep),
            (config.spellToCast, config.posX, config.posY, frame));

        // The field hospital is a combat tactic: cast, it stays in the tray.
        Cast(TagEnum.trade_heal, point);
        Step();
        Assert.True(spells.OnCooldown(TagEnum.trade_heal));
        Assert.Equal(1, spells.GetSpellCount(TagEnum.trade_heal));

        // The decoy into the town hall's no-troop zone: its decoys stand and the defenders near rally to them.
        Assert.Equal(Util.TroopDropResult.NoTroopZone, Util.CanPlaceTroops(ZoneCell));
        var defenders = new[] { PlaceDefender(TagEnum.defender_soldier, ZoneCell + new Vector3(2f, 0f, 0f)), PlaceDefender(TagEnum.defender_soldier, ZoneCell + new Vector3(0f, 2f, 0f)) };
        Cast(TagEnum.trade_decoy, ZoneCell);
        Step();
        Assert.Equal(0, spells.GetSpellCount(TagEnum.trade_decoy));
        var marker = Assert.Single(m_main.tagQuery.Get(TagEnum.spell_marker));
        Assert.Equal(ZoneCell, marker.isobody!.position);
        Assert.True(m_client.RunUntil(() => defenders.Any(d => d.IsRallying() || d.GetCurrentTarget()?.HasTag(TagEnum.decoy_troop) == true)),
            "no defender rallied to a decoy; " + m_client.Problems());
        Assert.NotEmpty(marker.m_spellMarker!.DecoyTroops);

        // The progress report names the spells used; with the result they are gone from the server's stock.
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        string totals = m_server.Scalar<string>("SELECT totals FROM battle_matches");
        ConfirmEndBattle();
        Settle();
        Assert.Equal(1, m_server.Scalar<int>("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
        // The spells cast are used up there, the tactic is not.
        Assert.True((Stored(FieldDressing), Stored(FieldHospital), Stored(Decoy)) == (0, 1, 0),
            "stored " + Stored(FieldDressing) + "," + Stored(FieldHospital) + "," + Stored(Decoy) + " after " + totals);
    }

    // ---- Determinism ----

    private const int Steps = 120;

    // The scripted raid: soldiers first, wounded on step 5, the heal on step 8 and the decoy into
    // the zone on step 12; every step's hash of the battle, the spell markers and the decoys.
    private List<ulong> ScriptedRaid()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var hashes = new List<ulong>();
        ulong hash = 14695981039346656037UL;
        for (int step = 0; step < Steps; step++)
        {
            if (step == 0) Drop(TagEnum.soldier, 3, at);
            if (step == 5)
                foreach (var soldier in Soldiers) soldier.UpdateHealth(-50f);
            if (step == 8) Cast(TagEnum.general_heal, at + new Vector3(0.41f, -0.26f, 0f));
            if (step == 12) Cast(TagEnum.trade_decoy, ZoneCell);
            Step();
            hash = StepHash(hash);
            hash = MarkerHash(hash);
            hashes.Add(hash);
        }
        return hashes;
    }

    private ulong MarkerHash(ulong hash)
    {
        void Mix(ulong value)
        {
            hash ^= value;
            hash *= 1099511628211UL;
        }
        foreach (var marker in m_main.tagQuery.Get(TagEnum.spell_marker))
        {
            var p = marker.isobody?.position ?? Vector3.Zero;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            if (marker.m_spellMarker is not { } helper) continue;
            Mix((ulong)helper.State);
            foreach (var decoy in helper.DecoyTroops)
            {
                var d = decoy.isobody?.position ?? Vector3.Zero;
                Mix(BitConverter.SingleToUInt32Bits(d.X));
                Mix(BitConverter.SingleToUInt32Bits(d.Y));
                Mix(BitConverter.SingleToUInt32Bits(decoy.GetHealth()));
            }
        }
        return hash;
    }

    [Fact]
    public void AScriptedRaidWithCastsRepeatsStepForStepFromOneSeed()
    {
        var start = m_server.Clock.Now;
        var first = ScriptedRaid();
        Assert.Equal(0, SpellMgr.instance.GetSpellCount(TagEnum.general_heal));

        RestartOnFreshServer(start);
        var second = ScriptedRaid();

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], "step " + i + " differs");
    }
}

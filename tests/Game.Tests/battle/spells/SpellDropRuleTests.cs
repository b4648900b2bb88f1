/*
 * Casts four spells at points of open, restricted, built-up and unplayable ground and checks three
 * outcomes: whether SpellMgr accepts the cast, whether the no-troops overlay pulses and which
 * notice appears. The constructor replaces the game's spell list with small XML definitions, so
 * their attributes and the ground decide the result. Each test prepares the ground in its own
 * BattleWorld before casting. The set of stronghold spells is static and is put back in Dispose.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Tags;
using static Game.World.World;

namespace Game.Tests.Battle;

/// <summary>
/// Where a spell may land: spells that put units down judge the point as a drop and flash the
/// no-drop overlay when refused; the others land wherever a spell may be cast.
/// </summary>
public sealed class SpellDropRuleTests : IDisposable
{
    // Single-cell spells that may target the ground: only the drop rules decide, and each accepted
    // cast leaves one army marker.
    private const string Display = """<display radius="1" canTargetLocation="true"/>""";
    private const string Marker = "type='summon' amount='1' targetType='spell_marker' troop='summon_army_marker'";

    /// <summary>
    /// The definitions differ in two attributes. trade_heal lacks needsValidTroopLocation;
    /// trade_decoy has it but names no summoned troops; the last two have it and summon a soldier
    /// or a fighter. This is why a zone refuses the soldier's spell but neither the decoy nor the
    /// fighter's.
    /// </summary>
    private const string Spells = $"""
        <Root><spells>
          <spell name="trade_heal" idx="5001">{Display}<config level="1"><effect {Marker}/></config></spell>
          <spell name="trade_decoy" idx="5002" needsValidTroopLocation="true">{Display}<config level="1"><effect {Marker}/></config></spell>
          <spell name="summon_troops" idx="5003" needsValidTroopLocation="true">{Display}<config level="1"><effect {Marker} summonedTroopKeys="soldier"/></config></spell>
          <spell name="summon_landingoperation_army_level_1" idx="5004" needsValidTroopLocation="true">{Display}<config level="1"><effect {Marker} summonedTroopKeys="fighter"/></config></spell>
        </spells></Root>
        """;

    private readonly BattleWorld m_battle = new();

    /// <summary>
    /// The field initializer has already built the battle world when this body runs, so its setup
    /// cannot overwrite the spells assigned here.
    /// </summary>
    public SpellDropRuleTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
    }

    public void Dispose()
    {
        // The set outlives the test instance, so an entry left behind would change the notice
        // expected by other tests. Removing it is harmless where it was not added.
        GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
        m_battle.Dispose();
    }

    public enum Ground
    {
        Open,
        Zone,
        Building,
        Unplayable,
    }

    /// <summary>
    /// The general's skill lifts the refusal of trade_heal on unplayable ground, but does not help
    /// summon_troops onto a building. A refused trade_heal gives no pulse, since it is not judged
    /// as a troop drop.
    /// </summary>
    public static TheoryData<TagEnum, Ground, bool, bool, bool> Casts => new()
    {
        // Spell, ground, general's skill, cast, pulse.
        { TagEnum.trade_heal, Ground.Zone, false, true, false },
        { TagEnum.trade_heal, Ground.Building, false, true, false },
        { TagEnum.trade_heal, Ground.Unplayable, false, false, false },
        { TagEnum.trade_heal, Ground.Unplayable, true, true, false },
        { TagEnum.trade_decoy, Ground.Building, false, true, false },
        { TagEnum.trade_decoy, Ground.Zone, false, true, false },
        { TagEnum.trade_decoy, Ground.Unplayable, false, false, true },
        { TagEnum.summon_troops, Ground.Open, false, true, false },
        { TagEnum.summon_troops, Ground.Zone, false, false, true },
        { TagEnum.summon_troops, Ground.Building, true, false, true },
        { TagEnum.summon_landingoperation_army_level_1, Ground.Zone, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void ASpellLandsWhereItsKindMay(TagEnum spell, Ground ground, bool generalSkill, bool cast, bool pulse)
    {
        // The point (25, 0) lies off the playable field, while (2, 2) lies on it and takes the
        // zone or the blocked cell set up next. Both must be in place before the cast, which
        // judges the ground as it finds it.
        var point = ground == Ground.Unplayable ? new Vector3(25f, 0f, 0f) : new Vector3(2f, 2f, 0f);
        if (ground == Ground.Zone) m_battle.NoTroopZone(2f, 2f);
        if (ground == Ground.Building) m_battle.SetCode(2f, 2f, GridCode.Blocked);

        bool accepted = SpellMgr.instance.CastSpell(spell, point, null, null, false, false, 0, generalSkill, null, null);

        Assert.Equal(cast, accepted);
        Assert.Equal(pulse, m_battle.Main.noTroopsZoneManager.m_pulse);
        // Refusals share one notice whether or not the overlay pulses, and an accepted cast leaves
        // no notice.
        Assert.Equal(cast ? Array.Empty<string>() : new[] { "invalid_cast_location" }, m_battle.NoticeKeys);
    }

    [Fact]
    public void ARefusedStrongholdSpellSaysTheDropIsInvalid_AReplayShowsNothing()
    {
        // Membership in this set is what turns the notice from invalid_cast_location into
        // input_invalid_drop for the same spell and the same zone.
        GlobalVars.strongholdSpells.Add(TagEnum.summon_troops);
        m_battle.NoTroopZone(2f, 2f);

        Assert.False(SpellMgr.instance.CastSpell(TagEnum.summon_troops, new Vector3(2f, 2f, 0f), null, false));
        Assert.Equal(new[] { "input_invalid_drop" }, m_battle.NoticeKeys);

        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        Assert.False(SpellMgr.instance.CastSpell(TagEnum.summon_troops, new Vector3(2f, 2f, 0f), null, false));
        // The one notice is still that of the first cast, so the refusal during the replay added
        // none.
        Assert.Single(m_battle.NoticeKeys);
    }
}

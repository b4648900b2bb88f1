using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// The kinds of a raging battle (a <see cref="SoldierYard"/>) for the extended defender and the
/// defending helicopter. Extended defenders, all speed 1, 1000 health, ranged within 4 every 1 s
/// unless told: a machine gunner preferring planes and helicopters (levels 1 and 2: a volley of 3
/// shots 0.26 s apart every 2 s; level 3: no volley), a caster (every third attack; level 2 spreads
/// the cast by a radius of 2), a commando and a melee infantry (within 1). The defending helicopter
/// (radius 3, speed 2, every 1 s, lifted by 3): level 1 ignores hovering attackers, level 2 may hit
/// them. Attackers of 100 health: soldiers, marines that turn on defenders hitting them, attack
/// helicopters, fighter planes and decoys, and a cavalry whose kind has no body. Walls of 300 and
/// a 3 × 3 house of 5000. A cast leaves its trace (<see cref="BattleWorld.Casts"/>).
/// </summary>
internal static class ExtendedDefendersYard
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Defender = "defender|attackable|ground_unit|uses_extended_soldier_ai";

    private static readonly string EntityKinds =
        Unit("defender_machinegun", Defender + "|multi_attack") +
        Unit("defender_heavytank", Defender) +
        Unit("defender_unique_soldier", Defender + "|uses_commando_AI|commando") +
        Unit("defender_infantry", Defender + "|defender_infantry") +
        Unit("event_defender_atomic_attack_heli", "defender|attackable|heli") +
        Unit("soldier", "player_troop|ground_unit|soldier") +
        Unit("marine", "player_troop|ground_unit|retarget_to_attacking_defender") +
        Unit("attack_heli", "player_troop|air_unit|heli") +
        Unit("fighter", "player_troop|air_unit|plane_ai") +
        Unit("decoy_tank", "player_troop|ground_unit|decoy_troop") +
        DefenderYard.BodilessUnit("cavalry", "player_troop|ground_unit") +
        SoldierYard.Structure("wall", "wall|path_blocker", 1, "<wallHelper/>", 300) +
        SoldierYard.Structure("house", "building|attackable|path_blocker|house", 3, string.Empty, 5000) +
        BattleWorld.CastTraceKind;

    private static string Ranged(int level, int attackSpeed = 1) =>
        "level='" + level + "' moveSpeed='1' damage='5' maxHealth='1000' attackSpeed='" + attackSpeed + "' attackRadius='4'";

    private const string HeliValues = "moveSpeed='2' damage='10' maxHealth='1000' attackSpeed='1' attackRadius='3' minHeight='3' maxHeight='3' turningSpeed='360'";

    private static string Attacker(int damage = 4) => "moveSpeed='1' damage='" + damage + "' maxHealth='100' attackSpeed='1' attackRadius='1' isMeleeUnit='true'";

    private static readonly string Troops =
        "<Root><troops>" +
        "<troop idx='9100' name='defender_machinegun' type='defender_machinegun' maxLevel='3'>" +
        "<config " + Ranged(1, 2) + " preferredTargetOnDefense='air_and_hover_units' multiAttackCount='3' multiAttackDelay='0.2' multiAttackRadius='0.5'/>" +
        "<config " + Ranged(2, 2) + " preferredTargetOnDefense='air_and_hover_units' multiAttackCount='3' multiAttackDelay='0.2' multiAttackRadius='0.5' canTargetAirHoverUnits='true'/>" +
        "<config " + Ranged(3) + " preferredTargetOnDefense='soldier'/>" +
        "</troop>" +
        "<troop idx='9102' name='defender_heavytank' type='defender_heavytank' maxLevel='2'>" +
        "<config " + Ranged(1) + " castSpell='trade_heal' spellLevel='1' castOnAttackCount='3'/>" +
        "<config " + Ranged(2) + " castSpell='trade_heal' spellLevel='1' castOnAttackCount='3' multiAttackRadius='2'/>" +
        "</troop>" +
        "<troop idx='9103' name='defender_unique_soldier' type='defender_unique_soldier' maxLevel='1'><config " + Ranged(1) + "/></troop>" +
        "<troop idx='4014' name='defender_infantry' type='defender_infantry' maxLevel='1'><config level='1' moveSpeed='1' damage='5' maxHealth='1000' attackSpeed='1' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "<troop idx='9101' name='event_defender_atomic_attack_heli' type='event_defender_atomic_attack_heli' maxLevel='2'>" +
        "<config level='1' " + HeliValues + "/><config level='2' " + HeliValues + " canTargetAirHoverUnits='true'/>" +
        "</troop>" +
        "<troop idx='4001' name='soldier' type='soldier' maxLevel='1'><config level='1' " + Attacker() + " popValue='1'/></troop>" +
        "<troop idx='4002' name='marine' type='marine' maxLevel='1'><config level='1' " + Attacker() + " popValue='1'/></troop>" +
        "<troop idx='4006' name='attack_heli' type='attack_heli' maxLevel='1'><config level='1' moveSpeed='2' damage='4' maxHealth='100' attackSpeed='1' attackRadius='3' minHeight='3' maxHeight='3' turningSpeed='360' popValue='4'/></troop>" +
        "<troop idx='9279' name='fighter' type='fighter' maxLevel='1'><config level='1' " + Attacker() + " popValue='3'/></troop>" +
        "<troop idx='4012' name='decoy_tank' type='decoy_tank' maxLevel='1'><config level='1' " + Attacker(0) + " popValue='1'/></troop>" +
        "<troop idx='4003' name='cavalry' type='cavalry' maxLevel='1'><config level='1' " + Attacker() + " popValue='1'/></troop>" +
        "</troops></Root>";

    /// <summary>The yard: a raging battle with these kinds.</summary>
    public static SoldierYard Create() => new(EntityKinds, Troops);

    /// <summary>An attacker of <paramref name="kind"/> on cell (x, y) that stands where it is put.</summary>
    public static EntityController StillAttacker(SoldierYard yard, TagEnum kind, int x, int y)
    {
        var unit = yard.Unit(kind, x, y);
        unit.isobody!.speed = 0f;
        return unit;
    }

    /// <summary>
    /// Still attackers on row <paramref name="y"/>, one per entry "kind@dx" (dx cells right of
    /// <paramref name="x"/>; a trailing "!" marks it ignored in combat), by their entry without the mark.
    /// </summary>
    public static Dictionary<string, EntityController> StillAttackers(SoldierYard yard, int x, int y, IEnumerable<string> entries)
    {
        var placed = new Dictionary<string, EntityController>();
        foreach (var entry in entries)
        {
            var name = entry.TrimEnd('!');
            var parts = name.Split('@');
            var unit = StillAttacker(yard, Enum.Parse<TagEnum>(parts[0]), x + int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), y);
            if (entry.EndsWith('!')) unit.AddTag(TagEnum.ignored_in_combat);
            placed[name] = unit;
        }
        return placed;
    }
}

using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// The kinds of a raging battle (a <see cref="SoldierYard"/>) for units with extra attacks and for
/// helicopters. Extended soldiers: a volley unit (mrl; levels 1 to 3 fire 5, 3 and 4 shots 0.2 s,
/// 0.3 s and 0 s apart, level 4 fires 2 shots and casts every second volley), a burst unit
/// (bazooka; levels 1 to 3: 3 bursts with none, 2 and 1 normal attacks between), a cast-on-attack
/// unit (heavytank; every third attack, level 2 spreading the cast by a radius of 2) and a dual
/// unit (rangedcav, whose mortar second attack is for walls); all attack every 1 s within 4.
/// Helicopters: an attack helicopter (radius 3, speed 2, every 1 s), one with a persistent area
/// attack of radius 2, a support helicopter (heals 20 within 3, carries 6, takes drops within 3)
/// and a fighter plane. Targets: 3 × 3 houses of 5000 health, walls of 300, soldiers and archers
/// of 100 (housing 1 and 2) and a defender of 1000. A cast leaves its trace (<see cref="BattleWorld.Casts"/>).
/// </summary>
internal static class ExtendedAttackYard
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|player_troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string EntityKinds =
        Unit("mrl", "ground_unit|uses_extended_soldier_ai|multi_attack") +
        Unit("bazooka", "ground_unit|uses_extended_soldier_ai|has_burst_attack") +
        Unit("heavytank", "ground_unit|uses_extended_soldier_ai") +
        Unit("rangedcav", "ground_unit|uses_extended_soldier_ai|dual_attack") +
        Unit("soldier", "ground_unit|soldier") +
        Unit("archer", "ground_unit|archer") +
        Unit("attack_heli", "air_unit|heli") +
        Unit("event_super_cobra", "air_unit|heli") +
        Unit("support_heli", "heli|support_heli|healer") +
        "<entity id='defender_infantry'><components><component type='Tags' value='troop|defender|attackable|ground_unit|defender_infantry'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        Unit("fighter", "air_unit|plane_ai") +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        SoldierYard.Structure("wall", "wall|path_blocker", 1, "<wallHelper/>", 300) +
        SoldierYard.Structure("house", "building|attackable|path_blocker|house", 3, string.Empty, 5000) +
        BattleWorld.CastTraceKind;

    private static string Shared(int level) =>
        "level='" + level + "' moveSpeed='1' damage='10' maxHealth='100' attackSpeed='1' attackRadius='4'";

    private const string HeliValues = "moveSpeed='2' maxHealth='300' attackSpeed='1' minHeight='3' maxHeight='3' turningSpeed='360'";

    private static readonly string Troops =
        "<Root><troops>" +
        "<troop idx='9274' name='mrl' type='mrl' maxLevel='4'>" +
        "<config " + Shared(1) + " multiAttackCount='5' multiAttackDelay='0.2' multiAttackRadius='1'/>" +
        "<config " + Shared(2) + " multiAttackCount='3' multiAttackDelay='0.3' multiAttackRadius='1'/>" +
        "<config " + Shared(3) + " multiAttackCount='4' multiAttackDelay='0' multiAttackRadius='1'/>" +
        "<config " + Shared(4) + " multiAttackCount='2' multiAttackDelay='0' multiAttackRadius='1' castSpell='trade_heal' spellLevel='1' castOnAttackCount='2'/>" +
        "</troop>" +
        "<troop idx='9275' name='bazooka' type='bazooka' maxLevel='3'>" +
        "<config " + Shared(1) + " numberOfBurstAttacks='3' burstOnAttackCount='0'/>" +
        "<config " + Shared(2) + " numberOfBurstAttacks='3' burstOnAttackCount='2'/>" +
        "<config " + Shared(3) + " numberOfBurstAttacks='2' burstOnAttackCount='1'/>" +
        "</troop>" +
        "<troop idx='9276' name='heavytank' type='heavytank' maxLevel='2'>" +
        "<config " + Shared(1) + " castSpell='trade_heal' spellLevel='1' castOnAttackCount='3'/>" +
        "<config " + Shared(2) + " castSpell='trade_heal' spellLevel='1' castOnAttackCount='3' multiAttackRadius='2'/>" +
        "</troop>" +
        "<troop idx='9277' name='rangedcav' type='rangedcav' maxLevel='1'>" +
        "<config " + Shared(1) + "><dualAttack level='1' damage='50' attackSpeed='2' attackRadius='4' dualTargetOnly='wall' dualAttackType='dual_attack_type_mortar'/></config>" +
        "</troop>" +
        "<troop idx='4001' name='soldier' type='soldier' maxLevel='1'><config " + Shared(1) + " popValue='1'/></troop>" +
        "<troop idx='4012' name='archer' type='archer' maxLevel='1'><config " + Shared(1) + " popValue='2'/></troop>" +
        "<troop idx='4006' name='attack_heli' type='attack_heli' maxLevel='1'><config level='1' " + HeliValues + " damage='20' attackRadius='3' popValue='4'/></troop>" +
        "<troop idx='9278' name='event_super_cobra' type='event_super_cobra' maxLevel='1'><config level='1' " + HeliValues + " damage='5' attackRadius='3' persistentAttackRadius='2' popValue='4'/></troop>" +
        "<troop idx='9202' name='support_heli' type='support_heli' maxLevel='1'><config level='1' " + HeliValues + " damage='20' attackRadius='3' popValue='4' numUnitsDeployedPerUse='6' deployScanRadius='3'/></troop>" +
        "<troop idx='9279' name='fighter' type='fighter' maxLevel='1'><config " + Shared(1) + " popValue='3'/></troop>" +
        "<troop idx='4014' name='defender_infantry' type='defender_infantry' maxLevel='1'><config level='1' moveSpeed='1' damage='10' maxHealth='1000' attackSpeed='1' attackRadius='1'/></troop>" +
        "</troops></Root>";

    /// <summary>The yard: a raging battle with these kinds.</summary>
    public static SoldierYard Create() => new(EntityKinds, Troops);
}

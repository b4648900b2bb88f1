// Generated: the artifact stats that count for each tower, building kind, troop kind and troop tag.
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The artifact stats each reader sums: for towers and building kinds, for troop kinds, for the
/// tags of a troop's configuration and for the newer troop kinds, each row giving the stats of the
/// health bonus, damage bonus, health reduction and damage reduction.
/// </summary>
public static class ArtifactStatTables
{
    /// <summary>The part every tower adds, before its kind's row.</summary>
    public static readonly ArtifactStatRow Tower =
        new ArtifactStatRow(TagEnum.NULL, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_AllTowers, TagEnum.artifactMod_IncreaseHealth_IncreaseDamage_AllTowers), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_AllTowers, TagEnum.artifactMod_IncreaseHealth_IncreaseDamage_AllTowers), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_AllEnemyTowers), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_AllEnemyTowers));

    /// <summary>
    /// Each row reads by position: key, then health bonus, damage bonus, health reduction and
    /// damage reduction. The four cells share one type, so swapped cells still compile, and
    /// ArtifactStatRow.Of would then hand a reader the wrong stats. Stat names don't follow the key
    /// names (cannon takes the Catapult stats, defender_tower_heavy the AntiTankGun ones), so check
    /// a row by its key. Only tower_silo has a two-stat cell: with 10 in its MissileSilo damage
    /// stat and 5 in the AllMissiles one, ArtifactStatCell.Sum gives 15 for the damage bonus. The
    /// stats for all towers stay in Tower and are not repeated here.
    /// </summary>
    public static readonly ArtifactStatRow[] BuildingKinds =
    {
        new(TagEnum.cannon, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Catapult), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Catapult), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyCatapult), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyCatapult)),
        new(TagEnum.defender_tower_sniper, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_SniperTower), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_SniperTower), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemySniperTower), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemySniperTower)),
        new(TagEnum.defender_tower_archer, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Tower), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Tower), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyTower), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyTower)),
        new(TagEnum.defender_tower_heavy, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_AntiTankGun), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_AntiTankGun), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyAntiTankGun), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyAntiTankGun)),
        new(TagEnum.tower_redoubt, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Redoubt), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Redoubt), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyRedoubt), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyRedoubt)),
        new(TagEnum.tower_air, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_AirDefense), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_AirDefense), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyAirDefense), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyAirDefense)),
        new(TagEnum.tower_silo, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_MissileSilo), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_MissileSilo, TagEnum.artifactMod_AllMissiles_DamageBonus), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_EnemyMissileSilo), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_EnemyMissileSilo)),
    };

    /// <summary>
    /// The rangedcav row holds only reductions; its two bonuses sit in TroopTags under the same
    /// key, so filling them in here as well would count them twice for a troop matched in both
    /// tables. Its stat names differ too: Raiders here, Raider there. The afv row adds two stats
    /// for each bonus but one for each reduction: 10 from AssaultVehicle and 5 from AFV give a
    /// health bonus of 15. The lightsiege row takes its health bonus from a Mortar stat and the
    /// other three from MortarInfantry stats, which are separate enum members and not
    /// interchangeable spellings.
    /// </summary>
    public static readonly ArtifactStatRow[] TroopKinds =
    {
        new(TagEnum.soldier, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Infantry), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Infantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Infantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Infantry)),
        new(TagEnum.archer, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_RangedInfantry), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_RangedInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_RangedInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_RangedInfantry)),
        new(TagEnum.cavalry, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_HeavyCavalry), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_HeavyCavalry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_HeavyCavalry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_HeavyCavalry)),
        new(TagEnum.rangedcav, ArtifactStatCell.None, ArtifactStatCell.None, new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Raiders), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Raiders)),
        new(TagEnum.rangedsiege, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_RangedSiege), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_RangedSiege), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_RangedSiege), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_RangedSiege)),
        new(TagEnum.batteringram, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_SiegeInfantry), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_SiegeInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_SiegeInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_SiegeInfantry)),
        new(TagEnum.lightsiege, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Mortar), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_MortarInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_MortarInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_MortarInfantry)),
        new(TagEnum.supplywagon, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_SupplyVehicles), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_SupplyVehicles), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_SupplyVehicles), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_SupplyVehicles)),
        new(TagEnum.paratrooper, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Paratroopers), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Paratroopers), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Paratroopers), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Paratroopers)),
        new(TagEnum.fighter, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Fighters), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Fighters), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Fighters), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Fighters)),
        new(TagEnum.bomber, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Bombers), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Bombers), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Bombers), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Bombers)),
        new(TagEnum.attack_heli, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Helicopters), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Helicopters), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Helicopters), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Helicopters)),
        new(TagEnum.afv, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_AssaultVehicle, TagEnum.artifactMod_IncreaseHealth_AFV), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_AssaultVehicle, TagEnum.artifactMod_IncreaseDamage_AFV), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_AssaultVehicle), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_AssaultVehicle)),
    };

    /// <summary>
    /// These keys are tags from a troop's configuration and not exclusive kinds, so one troop can
    /// fit several rows. ArtifactStatCell.None marks a reader the tag gives nothing to, and its Sum
    /// is 0: transport has only a health reduction, coalition_troop only a damage bonus, defender
    /// only the two bonuses. The general row lists its combined stat in both bonus cells, so one
    /// value raises both: with health 4, damage 6 and combined 5, the bonuses are 9 and 11. The
    /// rangedcav and heavytank rows are halves, completed by TroopKinds and NewerTroopKinds, so
    /// change each pair together.
    /// </summary>
    public static readonly ArtifactStatRow[] TroopTags =
    {
        new(TagEnum.transport, ArtifactStatCell.None, ArtifactStatCell.None, new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Transport), ArtifactStatCell.None),
        new(TagEnum.barracks_troop, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_BarrackUnits), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_BarrackUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_BarrackUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_BarrackUnits)),
        new(TagEnum.air_barracks_troop, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_AirstripUnits), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_AirstripUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_AirUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_AirUnits)),
        new(TagEnum.oil_barracks_troop, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_FactoryUnits), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_FactoryUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_FactoryUnits), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_FactoryUnits)),
        new(TagEnum.coalition_troop, ArtifactStatCell.None, new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Coalition), ArtifactStatCell.None, ArtifactStatCell.None),
        new(TagEnum.rangedcav, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Raider), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Raider), ArtifactStatCell.None, ArtifactStatCell.None),
        new(TagEnum.general, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Generals, TagEnum.artifactMod_IncreaseHealth_IncreaseDamage_Generals), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Generals, TagEnum.artifactMod_IncreaseHealth_IncreaseDamage_Generals), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Generals), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Generals)),
        new(TagEnum.defender, new ArtifactStatCell(TagEnum.artifactMod_IncreasedHealth_Defenders), new ArtifactStatCell(TagEnum.artifactMod_IncreasedDamage_Defenders), ArtifactStatCell.None, ArtifactStatCell.None),
        new(TagEnum.heavytank, ArtifactStatCell.None, new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_HeavyTank), ArtifactStatCell.None, ArtifactStatCell.None),
    };

    /// <summary>
    /// The heavytank row leaves its damage bonus at None because TroopTags carries that stat under
    /// the same key; adding it here would count it twice for a troop matched in both tables, while
    /// dropping it there would lose it. No key here also appears in TroopKinds, and a kind listed
    /// in both would have its stats added twice by a reader that goes through both. Each filled
    /// cell names a single stat, so its sum is that stat alone. Some stats are named unlike their
    /// key: commando takes the Saboteur stats and support_heli the TacticalHelicopter ones.
    /// </summary>
    public static readonly ArtifactStatRow[] NewerTroopKinds =
    {
        new(TagEnum.machinegun, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_MachineGunInfantry), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_MachineGunInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_MachineGunInfantry), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_MachineGunInfantry)),
        new(TagEnum.commando, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Saboteur), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Saboteur), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Saboteur), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Saboteur)),
        new(TagEnum.bazooka, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_Bazooka), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_Bazooka), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_Bazooka), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_Bazooka)),
        new(TagEnum.heavytank, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_HeavyTank), ArtifactStatCell.None, new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_HeavyTank), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_HeavyTank)),
        new(TagEnum.armoredcar, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_ArmoredCar), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_ArmoredCar), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_ArmoredCar), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_ArmoredCar)),
        new(TagEnum.apc, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_APC), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_APC), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_APC), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_APC)),
        new(TagEnum.support_heli, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_TacticalHelicopter), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_TacticalHelicopter), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_TacticalHelicopter), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_TacticalHelicopter)),
        new(TagEnum.mrl, new ArtifactStatCell(TagEnum.artifactMod_IncreaseHealth_MRL), new ArtifactStatCell(TagEnum.artifactMod_IncreaseDamage_MRL), new ArtifactStatCell(TagEnum.artifactMod_ReducedHealth_MRL), new ArtifactStatCell(TagEnum.artifactMod_ReducedDamage_MRL)),
    };
}

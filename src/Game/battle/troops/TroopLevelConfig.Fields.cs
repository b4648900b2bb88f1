// Generated from the troop level record field table: one field and one attribute case per row.
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopLevelConfig
{
    /// <summary>Message key; when set, the troop's info window adds a row titled with that message (MiscMessageMgr.GetWithLoc) under the key "on_death".</summary>
    public string? onDeathInfoWin;

    /// <summary>Text id of the unit's name (GetDisplayName()).</summary>
    public int displayNameID;

    /// <summary>Text id of the attack's name (GetAttackName()).</summary>
    public int attackNameID;

    /// <summary>Text id of the second attack's name (GetDualAttackName()).</summary>
    public int dualAttackNameID;

    /// <summary>Resource paid for researching this level.</summary>
    public TagEnum researchCostType;

    /// <summary>Resource paid for training one unit.</summary>
    public TagEnum buildCostType;

    /// <summary>Target tag of the level's main damage multiplier.</summary>
    public TagEnum damageBonusTarget;

    /// <summary>The target multipliers: the level's bonus target first, then the listed ones in document order.</summary>
    public List<DamageMultiplierConfig> DamageMultipliers { get; set; } = new();

    /// <summary>The attacker reductions in document order.</summary>
    public List<DamageReductionConfig> DamageReductions { get; set; } = new();

    /// <summary>The "percentChance" of the child "bonusNtgs".</summary>
    public float bonusNtgPercent;

    /// <summary>The "capPerBattle" of the child "bonusNtgs".</summary>
    public int bonusNtgCapPerBattle;

    /// <summary>The info window omits the strafing-runs row.</summary>
    public bool hideInfowinStrafingRuns;

    /// <summary>The second attack's record; <see cref="gDefault"/> when the level has none.</summary>
    public TroopLevelConfig dualAttack = null!;

    /// <summary>Kind of the second attack, read from the second-attack record.</summary>
    public TagEnum dualAttackType;

    /// <summary>The unit switches between melee and ranged fighting.</summary>
    public bool isMeleeAndRanged;

    /// <summary>Each shot of a burst plays the attack animation.</summary>
    public bool animateEachBurstAttack;

    /// <summary>The level this record describes.</summary>
    public int level { get; set; }

    /// <summary>Research time to reach this level.</summary>
    public double researchTime { get => m_researchTime; set => m_researchTime = Seconds(value); }
    private long m_researchTime;

    /// <summary>Research cost to reach this level.</summary>
    public int researchCostAmount { get; set; }

    /// <summary>Training time of one unit.</summary>
    public double buildTime { get => m_buildTime; set => m_buildTime = Seconds(value); }
    private long m_buildTime;

    /// <summary>Training cost of one unit.</summary>
    public int buildCostAmount { get; set; }

    /// <summary>Damage of one attack.</summary>
    public float damage { get => m_damage; set => m_damage = Whole(value); }
    private int m_damage;

    /// <summary>Added to damage in melee mode of a melee-and-ranged unit.</summary>
    public float meleeFlatDamageModifier { get => m_meleeFlatDamageModifier; set => m_meleeFlatDamageModifier = Whole(value); }
    private int m_meleeFlatDamageModifier;

    /// <summary>Added to damage in ranged mode of a melee-and-ranged unit.</summary>
    public float rangedFlatDamageModifier { get => m_rangedFlatDamageModifier; set => m_rangedFlatDamageModifier = Whole(value); }
    private int m_rangedFlatDamageModifier;

    /// <summary>Hit points.</summary>
    public float maxHealth { get => m_maxHealth; set => m_maxHealth = Whole(value); }
    private int m_maxHealth;

    /// <summary>Housing population of one unit.</summary>
    public int popValue { get; set; }

    /// <summary>Mercenary value of one unit (GetMercenaryCost).</summary>
    public int mercValue { get; set; }

    /// <summary>Experience of this level (GetUpgradeXP).</summary>
    public int xp { get; set; }

    /// <summary>Threat that a stronghold air mercenary adds to the threat meter (ThreatHelper).</summary>
    public int threatValue { get; set; }

    /// <summary>Seconds between attacks.</summary>
    public float attackSpeed;

    /// <summary>Radius of the target search.</summary>
    public float searchTargetRadius;

    /// <summary>Attack range.</summary>
    public float attackRadius;

    /// <summary>Attack range against the preferred target; −1 for none.</summary>
    public float preferredTargetAttackRange = -1f;

    /// <summary>Attack range against the super-preferred target; −1 for none.</summary>
    public float superPreferredTargetAttackRange = -1f;

    /// <summary>Minimum attack range.</summary>
    public float minRange;

    /// <summary>Multiplier against damageBonusTarget; a value of 0 is stored as 1.</summary>
    public float damageBonusModifier = 1f;

    /// <summary>Attacks the unit still makes on its preferred target; the troop component copies it and counts it down per such attack.</summary>
    public int spyPreferredTargetAttackAmount;

    /// <summary>Projectile shown for the attack.</summary>
    public TagEnum projectileAnimation;

    /// <summary>Effect shown where the projectile lands.</summary>
    public TagEnum projectileHitAnimation;

    /// <summary>Size of that effect.</summary>
    public int projectileHitAnimationSize;

    /// <summary>The units a general brings, in document order.</summary>
    public List<GeneralDefenderData> defenders = new();

    /// <summary>Nation this record belongs to.</summary>
    public TagEnum nation = TagEnum.DEFAULT;

    /// <summary>Splash damage radius.</summary>
    public float splashRadius;

    /// <summary>The splash is a cone in front of the unit.</summary>
    public bool isConeAttack;

    /// <summary>Turning speed.</summary>
    public float turningSpeed;

    /// <summary>Flight speed of aircraft.</summary>
    public float flightSpeed;

    /// <summary>Stored; no reader in this system.</summary>
    public string pathingEvaluator = string.Empty;

    /// <summary>Target tag the unit seeks first.</summary>
    public TagEnum preferredTarget;

    /// <summary>Target tag the unit seeks before the preferred one.</summary>
    public TagEnum superPreferredTarget;

    /// <summary>The second attack is used against targets with this tag.</summary>
    public TagEnum dualTargetOnly;

    /// <summary>Melee unit (else ranged).</summary>
    public bool isMeleeUnit;

    /// <summary>The info window shows the text "train_melee" instead of the range number.</summary>
    public bool isMeleeRangeDescription = true;

    /// <summary>A general at this level does not warp in on arrival (EntityController.ShouldWarpIn).</summary>
    public bool isTankGeneral;

    /// <summary>Text id (GetPreferredTargetDesc()).</summary>
    public int preferredTargetDescID;

    /// <summary>Text id (GetDamageBonusDesc()).</summary>
    public int damageBonusDescID;

    /// <summary>Text id (GetWeaknessDesc()).</summary>
    public int weaknessDescID;

    /// <summary>Stealth unit.</summary>
    public bool stealth;

    /// <summary>Suppression values of the unit's hits; −1 for none.</summary>
    public float suppressionDamage = -1f;

    /// <summary>Suppression values of the unit's hits; −1 for none.</summary>
    public float suppressionSpeed = -1f;

    /// <summary>Suppression values of the unit's hits; −1 for none.</summary>
    public float suppressionDuration = -1f;

    /// <summary>Damage factor while enraged.</summary>
    public float enrageBoostDamage = 1f;

    /// <summary>Attack-speed factor while enraged.</summary>
    public float enrageBoostAttackSpeed = 1f;

    /// <summary>Duration of the enrage.</summary>
    public float enrageDuration;

    /// <summary>Target health percentage of the enrage rule.</summary>
    public float enrageTargetHealthPercent;

    /// <summary>Lowest flying height.</summary>
    public float minHeight;

    /// <summary>Highest flying height.</summary>
    public float maxHeight;

    /// <summary>Stored; no reader in this system.</summary>
    public TagEnum airParticleFire;

    /// <summary>Hybrid unit: the info windows show its damage per attack instead of per second.</summary>
    public bool isHybrid;

    /// <summary>Seconds between melee attacks.</summary>
    public float meleeAttackSpeed;

    /// <summary>Melee range.</summary>
    public float meleeAttackRadius;

    /// <summary>Seconds between ranged attacks.</summary>
    public float rangedAttackSpeed;

    /// <summary>Ranged range.</summary>
    public float rangedAttackRadius;

    /// <summary>Target tag of the melee-or-ranged choice.</summary>
    public TagEnum rangedAttackTarget;

    /// <summary>May attack hovering aircraft.</summary>
    public bool canTargetAirHoverUnits;

    /// <summary>Preferred target while defending.</summary>
    public TagEnum preferredTargetOnDefense;

    /// <summary>Tag of the entities the unit's aura affects when attacking.</summary>
    public TagEnum troopAuraTargetsOnOffense;

    /// <summary>Same when defending.</summary>
    public TagEnum troopAuraTargetsOnDefense;

    /// <summary>Targeting speed of LadyDeathTroopAI.</summary>
    public float targetingSpeed;

    /// <summary>Duration of the attack-speed debuff that the unit's hits apply.</summary>
    public float ladydeathdebuffDuration;

    /// <summary>Attack-speed change of that debuff.</summary>
    public float ladydeathdebuffAttackSpeed;

    /// <summary>Wait between moves of LadyDeathTroopAI.</summary>
    public float moveWaitTime;

    /// <summary>A second troop type whose rows the info window adds.</summary>
    public TagEnum additionalInfoWin;

    /// <summary>The unit has alternative attack visuals, sounds and display states while its cast-on-attack state is on.</summary>
    public bool hasCastOnAttackVariants;

    /// <summary>Alternative muzzle effect.</summary>
    public TagEnum castOnAttackForwardAttackParticle;

    /// <summary>Alternative projectile.</summary>
    public TagEnum castOnAttackProjectileAnimation;

    /// <summary>Its height offset.</summary>
    public int castOnAttackForwardAttackParticleHeightOffset;

    /// <summary>Its slide offset.</summary>
    public int castOnAttackForwardAttackParticleSlideOffset;

    /// <summary>Ordinary attacks before a burst begins; 0 makes every attack part of bursts.</summary>
    public int burstOnAttackCount { get; set; }

    /// <summary>Strafing runs of an aircraft.</summary>
    public int strafingRuns { get; set; }

    /// <summary>Length of a strafing run.</summary>
    public int strafingDistance { get; set; }

    /// <summary>Suppression applied to buildings.</summary>
    public float buildingSuppression;

    /// <summary>Its duration.</summary>
    public double buildingSuppressionDuration;

    /// <summary>Bombing runs of an aircraft.</summary>
    public int bombingRuns { get; set; }

    /// <summary>Length of a bombing run.</summary>
    public int bombingDistance { get; set; }

    /// <summary>Hits knock the target back.</summary>
    public bool doesKnockback;

    /// <summary>Muzzle effect.</summary>
    public TagEnum forwardAttackParticle;

    /// <summary>Its height offset.</summary>
    public float forwardAttackParticleOffset;

    /// <summary>Its slide offset.</summary>
    public float forwardAttackParticleSlideOffset;

    /// <summary>Height offset of the projectile.</summary>
    public float projectileAnimationHeightOffset;

    /// <summary>Seconds between an attack and its damage.</summary>
    public float damageDelay;

    /// <summary>Movement speed.</summary>
    public float moveSpeed;

    /// <summary>Movement factor of the unit as a defender.</summary>
    public float defenseMoveSpeedMultiplier;

    /// <summary>Seconds between deployments of its units (transports, scouts, APCs).</summary>
    public float deployCooldownInSeconds;

    /// <summary>Seconds before the first deployment.</summary>
    public float firstDeployInSeconds;

    /// <summary>Deploys once only.</summary>
    public bool onlyDeploySingleWave;

    /// <summary>Troop type it deploys.</summary>
    public TagEnum deployedUnitName;

    /// <summary>Count used by the stealth rule.</summary>
    public int deployCountUndetectable;

    /// <summary>Level of the deployed units.</summary>
    public int deployedUnitLevel { get; set; }

    /// <summary>Units per deployment.</summary>
    public int numUnitsDeployedPerUse { get; set; }

    /// <summary>Most units the unit deploys.</summary>
    public int maxNumUnitsDeployed { get; set; }

    /// <summary>Scan radius of the unit's deployments.</summary>
    public int deployScanRadius { get; set; }

    /// <summary>Factor applied to the damage-per-second figures of the info windows.</summary>
    public float infoWinDpsMultiply { get => m_infoWinDpsMultiply / 1000f; set => m_infoWinDpsMultiply = Thousandths(value); }
    private int m_infoWinDpsMultiply = 1000;

    /// <summary>Radius of the unit's persistent attack; when it is at least 1 the unit's range circle is drawn red, else white (EntityController.ShowRangeRadiusGraphic).</summary>
    public int persistentAttackRadius { get; set; }

    /// <summary>Delay between the hits of a multi-attack.</summary>
    public float multiAttackDelay { get; set; }

    /// <summary>Radius within which the extra hits of a multi-attack land.</summary>
    public float multiAttackRadius { get; set; }

    /// <summary>Hits of a multi-attack.</summary>
    public int multiAttackCount { get; set; }

    /// <summary>Spell cast where the unit dies.</summary>
    public TagEnum castOnDeathSpell;

    /// <summary>No attribute sets it.</summary>
    public TagEnum castOnDeathSpellRequirement;

    /// <summary>Level of the cast-on-death spell.</summary>
    public int castOnDeathSpellLevel { get; set; } = 1;

    /// <summary>Spell the unit casts while attacking.</summary>
    public TagEnum castSpell;

    /// <summary>Level of that spell.</summary>
    public int spellLevel { get; set; }

    /// <summary>Seconds between the shots of a burst.</summary>
    public float burstAttackCooldown { get; set; }

    /// <summary>Shots of one burst.</summary>
    public int numberOfBurstAttacks { get; set; }

    /// <summary>Count of the cast-on-attack rule.</summary>
    public int castOnAttackCount { get; set; }

    /// <summary>Effect shown on the unit during a battle.</summary>
    public TagEnum persistentBattleFx { get; set; }

    /// <summary>That effect turns with the unit.</summary>
    public bool updateRotationOfPersistentBattleFx { get; set; }

    /// <summary>Aura radius.</summary>
    public float auraRadius { get => m_auraRadius / 1000f; set => m_auraRadius = Thousandths(value); }
    private int m_auraRadius;

    /// <summary>Interval between aura pulses.</summary>
    public float auraDelay { get => m_auraDelay / 1000f; set => m_auraDelay = Thousandths(value); }
    private int m_auraDelay;

    /// <summary>Duration of an aura effect.</summary>
    public float auraDuration { get => m_auraDuration / 1000f; set => m_auraDuration = Thousandths(value); }
    private int m_auraDuration;

    /// <summary>Flat heal of a healing aura.</summary>
    public float auraHealAmountFlat { get => m_auraHealAmountFlat / 1000f; set => m_auraHealAmountFlat = Thousandths(value); }
    private int m_auraHealAmountFlat;

    /// <summary>Percentage of a buffing aura.</summary>
    public float auraBuffAmountPercentage { get => m_auraBuffAmountPercentage / 1000f; set => m_auraBuffAmountPercentage = Thousandths(value); }
    private int m_auraBuffAmountPercentage;

    /// <summary>Effect name of the aura.</summary>
    public string? auraParticleType;

    /// <summary>Which aura effect the unit carries.</summary>
    public TagEnum auraEffectType;
}

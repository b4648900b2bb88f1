using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The unit's level records: the normal one and the second attack's, chosen when the unit enters
// the simulation, and the stats read from them. A stat "under the dual rule" comes from the second
// attack's record while that attack is on for the current target in a raging battle.
public partial class TroopHelper
{
    private void ChooseLevelRecords()
    {
        int lvl = ec.GetLevel();
        // The lookup's answer as it is: none for a level without a record (the lookup logs the miss),
        // so HasLevelConfig tells the truth.
        m_levelConfig = TroopConfig.GetLevelConfig(ec.entityId, ec.GetNation(), lvl);
        // Without any record of the level there is no dualAttack field to read; the logged miss
        // leaves the shared default record, as for a level without a second attack.
        m_levelConfigDualAttack = (TroopConfig.GetLevelConfig(ec.entityId, lvl) ?? TroopLevelConfig.gDefault).dualAttack;
    }

    // The normal record; the shared defaults while there is none (before one is chosen, or after
    // a logged miss), so a stat read never goes through null.
    private TroopLevelConfig Record => m_levelConfig ?? TroopLevelConfig.gDefault;

    // The record the dual rule picks.
    private TroopLevelConfig Dual => m_hasDualAttack && ShouldUseDualAttack() ? m_levelConfigDualAttack : Record;

    // The second-attack record when the second attack or the cast-on-attack variant is in use, else the normal record.
    private bool SecondLook => ShouldUseDualAttack() || (useCastOnAttackVariants && Record.hasCastOnAttackVariants);

    public bool HasLevelConfig() => m_levelConfig != null;

    public TroopLevelConfig? GetLevelConfig() => m_levelConfig;

    public bool HasDualAttack() => m_hasDualAttack;

    public bool ShouldUseDualAttack() => isDualAttackCurrentlyOn && (Main.GetInstance()?.battleMgr.IsBattleRaging() ?? false);

    /// <summary>Turns the second attack on for <paramref name="target"/> when it carries the second attack's target tag.</summary>
    public void CheckSetShouldUseDualAttack(EntityController? target)
    {
        if (target is null || ReferenceEquals(m_levelConfigDualAttack, TroopLevelConfig.gDefault))
        {
            isDualAttackCurrentlyOn = false;
            return;
        }
        isDualAttackCurrentlyOn = target.HasTag(m_levelConfigDualAttack.dualTargetOnly);
    }

    public List<DamageReductionConfig> GetDamageReductions() => m_levelConfig?.DamageReductions ?? new List<DamageReductionConfig>();

    public bool ShouldUpdateRotationOfPersistentBattleFx() => Record.updateRotationOfPersistentBattleFx;

    public float attackSpeed => Dual.attackSpeed;
    /// <summary>The record's attack radius under the dual rule; a value given to the setter is ignored.</summary>
    public virtual float attackRadius
    {
        get => Dual.attackRadius;
        set { }
    }
    public float preferredTargetAttackRange => Dual.preferredTargetAttackRange;
    public float superPreferredTargetAttackRange => Dual.superPreferredTargetAttackRange;
    public float minRange => Dual.minRange;
    public bool isMeleeUnit => Dual.isMeleeUnit;
    public bool isMeleeRangeDescription => Dual.isMeleeRangeDescription;
    public bool isMeleeAndRanged => Dual.isMeleeAndRanged;
    public bool isConeAttack => Dual.isConeAttack;
    public bool isHybrid => Dual.isHybrid;
    public bool canTargetAirHoverUnits => Dual.canTargetAirHoverUnits;
    public TagEnum preferredTargetOnDefense => Dual.preferredTargetOnDefense;
    public float meleeAttackSpeed => Dual.meleeAttackSpeed;
    public float meleeAttackRadius => Dual.meleeAttackRadius;
    public float rangedAttackSpeed => Dual.rangedAttackSpeed;
    public float rangedAttackRadius => Dual.rangedAttackRadius;
    public TagEnum rangedAttackTarget => Dual.rangedAttackTarget;
    public float meleeFlatDamageModifier => Dual.meleeFlatDamageModifier;
    public float rangedFlatDamageModifier => Dual.rangedFlatDamageModifier;
    public int strafingRuns => Dual.strafingRuns;
    public int strafingDistance => Dual.strafingDistance;
    public int bombingRuns => Dual.bombingRuns;
    public int bombingDistance => Dual.bombingDistance;
    public float buildingSuppression => Dual.buildingSuppression;
    public double buildingSuppressionDuration => Dual.buildingSuppressionDuration;
    public TagEnum deployedUnitName => Dual.deployedUnitName;
    public int deployedUnitLevel => Dual.deployedUnitLevel;
    public int maxNumUnitsDeployed => Dual.maxNumUnitsDeployed;
    /// <summary>How far from the helicopter, in iso units, a tap may drop a unit for it to deliver.</summary>
    public virtual int deployScanRadius => Dual.deployScanRadius;
    public float flightSpeed => Dual.flightSpeed;
    public float multiAttackDelay => Dual.multiAttackDelay;
    public int multiAttackCount => Dual.multiAttackCount;
    public float multiAttackRadius => Dual.multiAttackRadius;
    public TagEnum castSpell => Dual.castSpell;
    public int spellLevel => Dual.spellLevel;
    public int castOnAttackCount => Dual.castOnAttackCount;
    public float minHeight => Dual.minHeight;
    public float maxHeight => Dual.maxHeight;
    public bool doesKnockback => Dual.doesKnockback;
    public float damageDelay => Dual.damageDelay;
    public float projectileAnimationHeightOffset => Dual.projectileAnimationHeightOffset;
    public TagEnum projectileHitAnimation => Dual.projectileHitAnimation;
    public float suppressionDamage => Dual.suppressionDamage;
    public float suppressionSpeed => Dual.suppressionSpeed;
    public float suppressionDuration => Dual.suppressionDuration;
    public TagEnum castOnDeathSpell => Dual.castOnDeathSpell;
    public TagEnum castOnDeathSpellRequirement => Dual.castOnDeathSpellRequirement;
    public int castOnDeathSpellLevel => Dual.castOnDeathSpellLevel;
    public float enrageTargetHealthPercent => Dual.enrageTargetHealthPercent;

    public float enragedDuration => Dual.enrageDuration;
    public float enragedBoostAttackSpeed => Dual.enrageBoostAttackSpeed;
    public float enragedBoostDamage => Dual.enrageBoostDamage;
    public TagEnum m_preferredTarget => Dual.preferredTarget;
    public TagEnum m_superPreferredTarget => Dual.superPreferredTarget;

    public float GetAttackSpeed() => attackSpeed;
    public float GetMinHeight() => minHeight;
    public float GetMaxHeight() => maxHeight;
    public TagEnum GetDeployedUnitName() => deployedUnitName;
    public virtual TagEnum GetPreferredTarget() => m_preferredTarget;
    public TagEnum GetSuperPreferredTarget() => m_superPreferredTarget;
    public virtual float GetEnragedBoostAttackSpeed() => enragedBoostAttackSpeed;
    public virtual float GetEnragedBoostDamage() => enragedBoostDamage;
    public virtual bool IsRangedUnit() => !isMeleeUnit;

    /// <summary>The record's splash radius with the unit's bonus, under the dual rule.</summary>
    public float splashRadius => splashRadiusBonus + Dual.splashRadius;

    /// <summary>The record's damage; a melee-and-ranged record adds its melee or ranged flat modifier, never below 0.</summary>
    public float damage
    {
        get
        {
            var record = Dual;
            if (!record.isMeleeAndRanged) return record.damage;
            return MathF.Max(0f, record.damage + (useMeleeMode ? record.meleeFlatDamageModifier : record.rangedFlatDamageModifier));
        }
    }

    public float turningSpeed => Record.turningSpeed;
    public bool animateEachBurstAttack => Record.animateEachBurstAttack;
    public TagEnum dualTargetOnly => m_levelConfigDualAttack.dualTargetOnly;
    public TagEnum dualAttackType => m_levelConfigDualAttack.dualAttackType;
    public TagEnum troopAuraTargetsOnOffense => (TroopConfig.GetLevelConfig(ec.entityId, m_level) ?? TroopLevelConfig.gDefault).troopAuraTargetsOnOffense;
    public TagEnum troopAuraTargetsOnDefense => (TroopConfig.GetLevelConfig(ec.entityId, m_level) ?? TroopLevelConfig.gDefault).troopAuraTargetsOnDefense;

    // The attack's look: the second attack's while it is on, else the cast-on-attack variant's while in use, else the normal record's.
    public TagEnum forwardAttackParticle =>
        ShouldUseDualAttack() ? m_levelConfigDualAttack.forwardAttackParticle
        : useCastOnAttackVariants ? Record.castOnAttackForwardAttackParticle : Record.forwardAttackParticle;

    public float forwardAttackParticleOffset =>
        ShouldUseDualAttack() ? m_levelConfigDualAttack.forwardAttackParticleOffset
        : useCastOnAttackVariants ? Record.castOnAttackForwardAttackParticleHeightOffset : Record.forwardAttackParticleOffset;

    public float forwardAttackParticleSlideOffset =>
        ShouldUseDualAttack() ? m_levelConfigDualAttack.forwardAttackParticleSlideOffset
        : useCastOnAttackVariants ? Record.castOnAttackForwardAttackParticleSlideOffset : Record.forwardAttackParticleSlideOffset;

    public TagEnum projectileAnimation =>
        ShouldUseDualAttack() ? m_levelConfigDualAttack.projectileAnimation
        : useCastOnAttackVariants ? Record.castOnAttackProjectileAnimation : Record.projectileAnimation;

    public TagEnum attackDisplayState1 => SecondLook ? TagEnum.attack2 : TagEnum.attack;

    public int attackAudio => SecondLook ? 2 : 1;
}

/*
 * Drives the area damage routines of Util, and one direct hit through SpellMgr, against units and
 * buildings placed around the origin, then reads the result back as lost health. A fresh SpellYard
 * per test supplies the world, the home player and the defender, and Dispose tears it down, so
 * bonuses added with SimAdd do not reach the next test. A test places its victims, adds research
 * or weakening, casts once and compares the loss with a hand-computed amount. The last test leaves
 * damage aside and follows the camera shake through frames of the host.
 */
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Area damage of spells: whom the attacker's and the defender's casts hit, the damage
// multiplier, the weakened factor with the home player's scan research, nukes and the missile's
// falloff with its owner's bonuses.
public sealed class SpellDamageRoutineTests : IDisposable
{
    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// Measured from the maximum, so it equals the damage dealt only for an entity that stood at
    /// full health before the cast.
    /// </summary>
    private static float Lost(EntityController entity) => entity.GetMaxHealth() - entity.GetHealth();

    /// <summary>
    /// Builds the config part of a cast. DoAoeDamage and DoAoeDamageDefender also take amount and
    /// radius as separate arguments, so those calls repeat the same numbers; the falloff routine
    /// gets them from this config alone.
    /// </summary>
    private static SpellEffectConfig Effect(int amount, int radius, TagEnum multiplierTarget = TagEnum.NULL, float multiplier = 1f,
        int falloffAmount = 0, int falloffRadius = 0) =>
        new()
        {
            amount = amount,
            radius = radius,
            damageMultiplierTarget = multiplierTarget,
            damageMultiplierAmount = multiplier,
            falloffAmount = falloffAmount,
            falloffRadius = falloffRadius,
        };

    [Fact]
    public void TheAttackersAreaDamageHitsTheDefendingSideThatCanBeAttackedAndNoTargetsOrOwnTroops()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var soldier = m_yard.Unit(TagEnum.soldier, -1f);
        var dead = m_yard.Unit(TagEnum.defender_cavalry, 0f, 1f);
        // The dead unit lies inside the radius, so its health would drop below zero if the routine
        // still damaged it. It is checked by health, because Lost would report its whole maximum.
        dead.m_troop!.health = 0f;
        // At (3, 1) the distance is the square root of 10, about 3.16, just beyond the radius of
        // 3.
        var outside = m_yard.Unit(TagEnum.defender_infantry, 3f, 1f);
        var house = m_yard.Building(TagEnum.house, 0f, -2f);
        // The farms and the wall stand 2 from the centre, well inside the radius, so their zero
        // loss comes from what they are and not from where they stand.
        var farms = m_yard.Building(TagEnum.farms, 2f);
        var wall = m_yard.Building(TagEnum.wall, -2f);

        Util.DoAoeDamage(Effect(30, 3), TagEnum.trade_aoe_scout, 30f, 3f, SpellYard.At(0f), m_yard.Player);

        Assert.Equal(new[] { 30f, 0f, 0f, 30f, 0f, 0f }, new[] { defender, soldier, outside, house, farms, wall }.Select(Lost));
        Assert.Equal(0f, dead.GetHealth());
    }

    [Fact]
    public void AnEntityCarryingTheMultiplierTargetTakesTheMultipliedAmount()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var house = m_yard.Building(TagEnum.house, -1f);

        // The house carries the multiplier's tag and takes 40 * 2.5 = 100; the infantry in the
        // same circle keeps the plain 40.
        Util.DoAoeDamage(Effect(40, 2, TagEnum.house, 2.5f), TagEnum.NULL, 40f, 2f, SpellYard.At(0f), m_yard.Player);

        Assert.Equal(40f, Lost(defender));
        Assert.Equal(100f, Lost(house));
    }

    [Fact]
    public void AWeakenedVictimTakesItsFactorPlusTheHomePlayersScanResearchNotTheCasters()
    {
        var weakened = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var plain = m_yard.Unit(TagEnum.defender_infantry, -1f);
        // The factor is a percentage: 150 plus the home player's 20 gives 170 percent, so 100
        // becomes 170. Had the caster's 70 been used instead, the loss would be 220.
        weakened.SetWeakened(10.0, 150f);
        m_yard.Player.SimAdd(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS, 20);
        var caster = new PlayerModel();
        caster.SimAdd(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS, 70);

        Util.DoAoeDamage(Effect(100, 2), TagEnum.NULL, 100f, 2f, SpellYard.At(0f), caster);

        Assert.Equal(170f, Lost(weakened), 3);
        Assert.Equal(100f, Lost(plain));
    }

    [Fact]
    public void TheDefendersAreaDamageHitsEveryAttackingTroopInTheCircleAndNothingElse()
    {
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var fighter = m_yard.Unit(TagEnum.fighter, -1f);
        var defender = m_yard.Unit(TagEnum.defender_infantry, 0f, 1f);
        var house = m_yard.Building(TagEnum.house, 0f, -1f);
        // The weakening is set to show that it plays no part here: at 200 percent the soldier
        // would lose 50, yet 25 is expected.
        soldier.SetWeakened(10.0, 200f);

        Util.DoAoeDamageDefender(Effect(25, 2, TagEnum.fighter, 2f), TagEnum.NULL, 25f, 2f, SpellYard.At(0f), m_yard.Defender);

        // Only the fighter matches the multiplier target, hence 25 * 2 = 50. The defender and the
        // house stand 1 from the centre and still lose nothing.
        Assert.Equal(new[] { 25f, 50f, 0f, 0f }, new[] { soldier, fighter, defender, house }.Select(Lost));
    }

    [Fact]
    public void ANukeSparesNoTargetsAndAttackingTroopsButHitsWallsThatCannotBeAttacked()
    {
        var house = m_yard.Building(TagEnum.house, 1f);
        var wall = m_yard.Building(TagEnum.wall, 2f);
        var farms = m_yard.Building(TagEnum.farms, 3f);
        var soldier = m_yard.Unit(TagEnum.soldier, 4f);
        var hits = new List<EntityController> { house, wall, farms, soldier };

        // The nuke gets its victims as a ready list and no centre or radius, so the distances
        // above do not matter; only the kind of each entry decides. The wall, skipped by the
        // ordinary area damage, is hit here and multiplied: 50 * 3 = 150.
        Util.DoNukeDamage(hits, TagEnum.wall, 50f, 3f, TagEnum.offensive_missile, m_yard.Player, false);

        Assert.Equal(new[] { 50f, 150f, 0f, 0f }, hits.Select(Lost));
    }

    [Fact]
    public void AFalloffHitsTheTargetOnceAndEverythingElseInTheInnerCircleTwice()
    {
        // The target is exempt from the falloff amount and takes 100 only, while the unit beside
        // it takes the inner 100 and the falloff 20.
        var target = m_yard.Building(TagEnum.house, 0f);
        var beside = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var ring = m_yard.Unit(TagEnum.defender_infantry, 0f, 2f);
        var ringHouse = m_yard.Building(TagEnum.house, -2f);
        // At (3, 2) the distance is about 3.6, outside the falloff radius of 3.
        var outside = m_yard.Unit(TagEnum.defender_infantry, 3f, 2f);

        Util.DoAoeDamageWithFalloff(Effect(100, 1, falloffAmount: 20, falloffRadius: 3), TagEnum.trade_heal, SpellYard.At(0f), target, m_yard.Player, false);

        Assert.Equal(new[] { 100f, 120f, 20f, 20f, 0f }, new[] { target, beside, ring, ringHouse, outside }.Select(Lost));
    }

    /// <summary>
    /// The inner radius is 2, so the rows cover a falloff radius below it and one equal to it. In
    /// both the 20 must not be added, or the loss would be 80.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AFalloffRadiusNotBeyondTheInnerRadiusDealsOnlyTheInnerAmount(int falloffRadius)
    {
        var beside = m_yard.Unit(TagEnum.defender_infantry, 1f);
        // Exactly 2 from the centre, so this unit also shows that the rim of the inner circle
        // counts as inside.
        var ring = m_yard.Unit(TagEnum.defender_infantry, 0f, 2f);

        Util.DoAoeDamageWithFalloff(Effect(60, 2, falloffAmount: 20, falloffRadius: falloffRadius), TagEnum.offensive_missile, SpellYard.At(0f), null, m_yard.Player, false);

        Assert.Equal(60f, Lost(beside));
        Assert.Equal(60f, Lost(ring));
    }

    /// <summary>
    /// The bonuses are percentages that add up before they are applied: 10 + 5 gives 115, and a
    /// world war adds the war bonus of 20 for 135. Another spell keeps the plain 100 even in a
    /// world war.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.offensive_missile, false, 115f)]
    [InlineData(TagEnum.offensive_missile, true, 135f)]
    [InlineData(TagEnum.trade_heal, true, 100f)]
    public void AnOffensiveMissileGainsItsOwnersMissileBonusesAndOtherSpellsNone(TagEnum spell, bool worldWar, float lost)
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 0f);
        // The defender's 50 is a decoy value: if the damaged side's research counted, the first
        // row would give 165.
        m_yard.Defender.SimAdd(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, 50);
        m_yard.Player.SimAdd(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, 10);
        m_yard.Player.SimAdd(TagEnum.artifactMod_AllMissiles_DamageBonus, 5);
        m_yard.Player.SimAdd(TagEnum.TECH_WAR_OFFENSIVE_MISSILE_DAMAGE_BONUS, 20);

        Util.DoAoeDamageWithFalloff(Effect(100, 1), spell, SpellYard.At(0f), null, m_yard.Player, worldWar);

        Assert.Equal(lost, Lost(defender), 3);
    }

    // Without a damaging player every routine still deals its damage; only loot goes to nobody,
    // and a missile has no owner's research to add.
    [Theory]
    [InlineData("aoe")]
    [InlineData("defender")]
    [InlineData("nuke")]
    [InlineData("falloff")]
    public void DamageWithoutADamagingPlayerStillHits(string routine)
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 0f);
        var soldier = m_yard.Unit(TagEnum.soldier, 1f);
        var farms = m_yard.Building(TagEnum.farms, -1f);
        // The home player has a missile bonus although no player is passed. Falling back to the
        // home player would make the falloff case 15 instead of 10.
        m_yard.Player.SimAdd(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS, 50);

        // Only the chosen arm runs, so one routine is cast per row. The victim differs because the
        // defender's routine hits attacking troops and the others hit the defending side.
        var hit = routine switch
        {
            "aoe" => Hit(() => Util.DoAoeDamage(Effect(10, 2), TagEnum.NULL, 10f, 2f, SpellYard.At(0f), null), defender),
            "defender" => Hit(() => Util.DoAoeDamageDefender(Effect(10, 2), TagEnum.NULL, 10f, 2f, SpellYard.At(0f), null), soldier),
            "nuke" => Hit(() => Util.DoNukeDamage(new List<EntityController> { farms, defender }, TagEnum.NULL, 10f, 1f, TagEnum.NULL, null, false), defender),
            _ => Hit(() => Util.DoAoeDamageWithFalloff(Effect(10, 2), TagEnum.offensive_missile, SpellYard.At(0f), null, null, false), defender),
        };

        Assert.Equal(10f, hit);
        // The health alone would not reveal an error logged along the way, so the log is checked
        // too.
        Assert.Empty(m_yard.Battle.Log.Errors);
    }

    /// <summary>
    /// Casts first and measures afterwards; the victim must be at full health when this is called.
    /// </summary>
    private static float Hit(Action cast, EntityController victim)
    {
        cast();
        return Lost(victim);
    }

    [Fact]
    public void ADirectHitOfACastWithoutACastersPlayerStillLowersTheTargetsHealth()
    {
        var house = m_yard.Building(TagEnum.house, 0f);
        var context = new SpellMgr.CastContext
        {
            spellMgr = SpellMgr.instance,
            spell = TagEnum.trade_aoe_scout,
            targetLocation = SpellYard.At(0f),
            target = house,
            casterModel = null,
        };
        // With a radius of 0 the damage has to reach the house as the context's target. The type
        // is set separately because the helper leaves it out.
        var effect = Effect(40, 0);
        effect.type = "damage";

        Assert.True(SpellMgr.instance.ApplySpellEffect(context, new SpellConfig(), effect));

        Assert.Equal(40f, Lost(house));
        Assert.Empty(m_yard.Battle.Log.Errors);
    }

    [Fact]
    public void TheCameraShakeStartsOnTheMainCameraAndAWeakerOneDoesNotCutItShort()
    {
        // The scene's main camera carries the shake component.
        var camera = new Host.Scene.GameObject("Main Camera").AddComponent<Host.Drawing.Camera>();
        var shake = camera.GameObject.AddComponent<Game.World.Cameras.CameraShake>();
        m_yard.Battle.Main.cameraShake = shake;
        // The resting position must be read before the first shake, as it is the reference for
        // both comparisons below.
        var still = camera.Transform.Position;

        Util.CameraShake(12f, 24f);
        // The weaker shake comes second on purpose: the amplitude must stay at 12 and not fall to
        // 5.
        Util.CameraShake(5f, 24f);

        Assert.Equal(12f, shake.Amplitude);
        // Late in each frame the component moves its camera; once the shake has died away
        // (12 / 24 of a second) the camera stands where it stood.
        m_yard.Battle.Host.RunFrames(1);
        Assert.NotEqual(still, camera.Transform.Position);
        m_yard.Battle.Host.RunUntil(() => shake.Amplitude == 0f, 1000);
        // One more frame gives the component's late move a chance to run with the amplitude at
        // zero before the position is compared.
        m_yard.Battle.Host.RunFrames(1);
        Assert.Equal(still, camera.Transform.Position);
    }
}

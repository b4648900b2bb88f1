using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Casting: the one entry through which a spell or tactic takes effect in a battle. A cast is
// judged (cool-down, drop point, something to act on), shown, optionally delayed on the battle's
// deterministic scheduler, applied effect by effect and then booked.
public sealed partial class SpellMgr
{
    /// <summary>One cast waiting for the fixed step; every field starts empty and is filled by its maker.</summary>
    public sealed class CastSpellConfig
    {
        public TagEnum spellToCast;
        public EntityController? target;

        /// <summary>The iso position of the cast; its z is 0 when cast.</summary>
        public float posX;
        public float posY;

        /// <summary>Passed on to the battle manager's booking; 0 for every live cast, the recorded value in a replay.</summary>
        public int deployedCount;
        public bool isGeneralSkill;
        public Action<GeneralArmyMarkerHelper>? OnGeneralSpellComplete;
        public Action? OnSpellComplete;
    }

    /// <summary>
    /// What one cast works with, kept for its length and for a delayed re-cast. Automatic
    /// targeting writes the chosen target back, and the decoy marker may move the point.
    /// </summary>
    public sealed class CastContext
    {
        public SpellMgr spellMgr = null!;
        public TagEnum spell;

        /// <summary>The level the cast's effects are read at; a delayed re-cast casts at it again.</summary>
        public int spellLevel;

        public Vector3 targetLocation;
        public EntityController? target;
        public EntityController? caster;

        /// <summary>The caster's player model: the caster's owner, else the battle's attacker.</summary>
        public PlayerModel? casterModel;

        /// <summary>The decoy's own drop answer; <see cref="Util.TroopDropResult.InvalidLocation"/> for every other cast.</summary>
        public Util.TroopDropResult dropResult = Util.TroopDropResult.InvalidLocation;

        public bool isGeneralSkill;
        public Action<GeneralArmyMarkerHelper>? OnGeneralSpellComplete;
        public Action? OnSpellComplete;

        /// <summary>A unit's or building's cast (<see cref="CastUnitSpell(TagEnum, int, Vector3, EntityController?, EntityController?, bool, bool)"/>), not the player's.</summary>
        public bool isUnitCast;

        /// <summary>A unit's cast whose summons are plain troops, not markers.</summary>
        public bool forceTroopsOnly;
    }

    /// <summary>
    /// Casts <paramref name="spell"/> at <paramref name="targetLocation"/>. True when the cast was
    /// accepted: its effects were scheduled behind the spell's effect delay, or at least one
    /// effect took effect. False when the cool-down, the drop point or the target test refused
    /// it, or no effect took effect. <paramref name="castInstantly"/> marks a re-cast whose checks
    /// and cast effect were done already; <paramref name="ignoreCooldown"/> lets a cast through a
    /// running cool-down and keeps it from starting one.
    /// </summary>
    public bool CastSpell(TagEnum spell, Vector3 targetLocation, EntityController? target, EntityController? caster, bool castInstantly,
        bool ignoreCooldown, int spellDeployedCount, bool isGeneralSkill, Action<GeneralArmyMarkerHelper>? OnGeneralSpellComplete, Action? OnSpellComplete)
    {
        var context = new CastContext
        {
            spellMgr = this,
            spell = spell,
            targetLocation = targetLocation,
            target = target,
            caster = caster,
            isGeneralSkill = isGeneralSkill,
            OnGeneralSpellComplete = OnGeneralSpellComplete,
            OnSpellComplete = OnSpellComplete,
        };
        if (OnCooldown(spell) && !ignoreCooldown && !castInstantly) return false;

        var main = Main.GetInstance();
        var casterModel = caster is not null ? caster.pm : main?.battleMgr.GetAttackerModel();
        context.casterModel = casterModel;
        var config = SpellConfig.Get(spell);
        if (config is null)
        {
            Report.LogError("[ERROR] SpellMgr.CastSpell: no configuration for " + Tag.GetStringFromTag(spell));
            return false;
        }
        var firstSummonKey = SpellConfig.GetFirstSummonKey(spell);

        if (!PassesDropTest(context, config, firstSummonKey)) return false;

        int spellLevel = GetSpellLevel(spell, casterModel);
        context.spellLevel = spellLevel;

        if (config.radius <= 1)
        {
            if (context.target is null)
            {
                context.target = GetValidTarget(context.targetLocation, config);
                if (context.target is null && !config.canTargetLocation) return false;
            }
        }
        else if (!castInstantly && !HasValidTargets(context.targetLocation, config, casterModel)
            && !Util.IsAirUnit(firstSummonKey) && !isGeneralSkill)
        {
            return false;
        }

        if (!castInstantly && !isGeneralSkill)
            PlayEffect(config, spellLevel, context.targetLocation, CastEffectDurationOverride(config, spellLevel, casterModel));

        if (config.effectDelay > 0 && !castInstantly)
        {
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic((float)config.effectDelay, () =>
                CastSpell(context.spell, context.targetLocation, context.target, context.caster, true, false, 0, false, null, null));
            return true;
        }

        var effects = config.GetSpellLevel(spellLevel)?.GetSpellEffects(casterModel);
        if (effects is null) return false;
        bool tookEffect = false;
        foreach (var effect in effects)
            tookEffect |= ApplySpellEffect(context, config, effect);
        if (!tookEffect) return false;

        if (config.screenShake) main?.cameraShake?.Shake(2f, 12f);
        main?.battleMgr.OnSpellDeployed(spell, spellLevel, spellDeployedCount, isGeneralSkill);
        main?.pm?.OnSpellCast(spell);
        if ((SpellConfig.Get(spell)?.cooldown ?? 0f) > 0f && !OnCooldown(spell) && !ignoreCooldown) StartCooldown(spell);
        if (config.contributesThreat) main?.battleMgr.UpdateThreatTrackers_Spell(spell);
        return true;
    }

    /// <summary>As the full cast, with no target, not instant, deployed count 0, not a general's skill and no callbacks.</summary>
    public bool CastSpell(TagEnum spell, Vector3 location, EntityController? caster, bool ignoreCooldown) =>
        CastSpell(spell, location, null, caster, false, ignoreCooldown, 0, false, null, null);

    /// <summary>Binds the manager to <paramref name="_playerModel"/> and its inventory afresh, with no cool-down running.</summary>
    public void Reset(World.PlayerModel? _playerModel) => Init(_playerModel);

    /// <summary>
    /// The entity a single-target spell acts on near <paramref name="targetLocation"/>: of the
    /// walls and the attackable entities that are neither untargetable nor attacking troops
    /// within the spell's radius of the point's cell (with the spell's target tag, when it has
    /// one), the one nearest to the point itself; the first found wins a tie; null for none.
    /// </summary>
    public EntityController? GetValidTarget(Vector3 targetLocation, SpellConfig spell)
    {
        var world = Util.m_world;
        if (world is null || spell is null) return null;
        var cell = Util.GetWorldCoordinatesOfPosition(targetLocation);
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        using var found = world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, spell.radius, TagEnum.NULL);
        foreach (var entity in found.List)
        {
            if (!IsSingleTargetCandidate(entity)) continue;
            if (spell.targetType != TagEnum.NULL && !entity.HasTag(spell.targetType)) continue;
            if (entity.isobody is not { } body) continue;
            float distance = Vector3.Distance(body.position, targetLocation);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entity;
            }
        }
        return best;
    }

    // A wall, or an attackable entity that may be aimed at and is no attacking troop.
    internal static bool IsSingleTargetCandidate(EntityController entity) =>
        (entity.HasTag(TagEnum.wall) || (entity.CanBeAttacked(null) && entity.HasTag(TagEnum.attackable)))
        && !entity.HasTag(TagEnum.no_target) && !entity.HasTag(TagEnum.player_troop);

    /// <summary>
    /// Whether an area spell finds anything to act on at <paramref name="targetLocation"/>: the
    /// level's effects in order, each deciding or passing on (see the rules below); false when all
    /// pass, and false with a logged error when the caster's level has no configuration.
    /// </summary>
    public bool HasValidTargets(Vector3 targetLocation, SpellConfig spell, PlayerModel? casterModel)
    {
        casterModel ??= Main.GetInstance()?.battleMgr.GetAttackerModel();
        int level = GetSpellLevel(spell.name, casterModel);
        var levelConfig = spell.GetSpellLevel(level);
        if (levelConfig is null)
        {
            Report.LogError("Spell level " + level + " not present in spell " + Tag.GetStringFromTag(spell.name));
            return false;
        }
        var world = Util.m_world;
        if (world is null) return false;
        var cell = Util.GetWorldCoordinatesOfPosition(targetLocation);
        int x = (int)cell.X, y = (int)cell.Y;
        foreach (var effect in levelConfig.GetSpellEffects(casterModel))
        {
            switch (effect.type)
            {
                case "heal":
                case "protection":
                case "speed_boost":
                case "empower":
                case "invulnerable":
                    if (AnyInArea(world, x, y, spell.radius, TagEnum.player_troop, static e => !e.IsAirUnit && !e.IsDecoy)) return true;
                    break;
                case "platoon_rally":
                    var rallied = effect.targetType;
                    if (AnyInArea(world, x, y, effect.radius, TagEnum.player_troop, e => !e.IsAirUnit && e.HasTag(rallied))) return true;
                    break;
                case "damage":
                    if (Util.IsPlayerModelTheAttacker(casterModel) || spell.name == TagEnum.tower_explosion)
                    {
                        if (AnyInArea(world, x, y, spell.radius, TagEnum.NULL, static e => !e.HasTag(TagEnum.player_troop) && e.CanBeAttacked(null) && !e.IsDead()))
                            return true;
                    }
                    else if (Util.IsPlayerModelTheDefender(casterModel))
                    {
                        if (AnyInArea(world, x, y, spell.radius, TagEnum.player_troop, static e => !e.IsDead())) return true;
                    }
                    break;
                case "convert":
                    if (AnyInArea(world, x, y, spell.radius, TagEnum.defender, static _ => true)) return true;
                    break;
                case "lockdown":
                    if (AnyInArea(world, x, y, spell.radius, TagEnum.building, static e => !e.IsDead() && e.CanBeLockDowned(false))) return true;
                    break;
                case "halt_defender_production":
                    if (AnyInArea(world, x, y, spell.radius, TagEnum.building,
                        static e => !e.IsDead() && e.CanBeLockDowned(false) && e.HasTag(TagEnum.disabled_by_blitzkrieg))) return true;
                    break;
                case "volley":
                    if (AnyInArea(world, x, y, spell.radius, TagEnum.building, static e => !e.IsDead() && e.HasTag(TagEnum.attackable))) return true;
                    break;
                case "summon":
                    var drop = Util.CanPlaceTroops(targetLocation);
                    if (drop == Util.TroopDropResult.NoTroopZone) Main.GetInstance()?.noTroopsZoneManager.Pulse();
                    return drop == Util.TroopDropResult.CanPlace;
                case "target":
                case "reveal":
                case "missile_launch":
                case "event_missile_launch":
                case "spell_marker":
                case "motivate_spawner":
                case "weaken":
                case "charge":
                case "decoy":
                    return true;
            }
        }
        return false;
    }

    private static bool AnyInArea(World.World world, int x, int y, int radius, TagEnum tag, Func<EntityController, bool> accept)
    {
        using var found = world.GetAllInAreaOfType(x, y, radius, tag);
        foreach (var entity in found.List)
            if (accept(entity)) return true;
        return false;
    }

    // Spells that put units down judge the point as a drop (the decoy only refuses invalid ground
    // and keeps its answer; those summoning aircraft land anywhere); other spells land wherever a
    // spell may be cast, a general's skill anywhere. A refused drop flashes the no-drop overlay.
    private static bool PassesDropTest(CastContext context, SpellConfig config, TagEnum firstSummonKey)
    {
        var spell = context.spell;
        var location = context.targetLocation;
        bool pulse;
        if (config.needsValidTroopLocation)
        {
            if (spell == TagEnum.trade_decoy)
            {
                var drop = Util.CanDropAt(location);
                if (drop != Util.TroopDropResult.InvalidLocation)
                {
                    context.dropResult = drop;
                    return true;
                }
            }
            else if (Util.IsAirUnit(firstSummonKey) || Util.CanPlaceTroops(location) == Util.TroopDropResult.CanPlace)
            {
                return true;
            }
            pulse = true;
        }
        else
        {
            if (context.isGeneralSkill || Util.CanCastSpell(location) == Util.TroopDropResult.CanPlace) return true;
            pulse = false;
        }
        var main = Main.GetInstance();
        if (main is null) return false;
        if (pulse) main.noTroopsZoneManager.Pulse();
        if (!main.IsInReplay())
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(Util.IsStrongholdSpell(spell) ? "input_invalid_drop" : "invalid_cast_location"), false);
        return false;
    }

    // The heal and the scans show their particles for as long as they last with the attacker's
    // (and, for a scan, the defender's) duration bonuses; every other cast keeps the particle's own.
    private static float CastEffectDurationOverride(SpellConfig config, int spellLevel, PlayerModel? casterModel)
    {
        var spell = config.name;
        if (spell != TagEnum.trade_heal && spell != TagEnum.trade_aoe_scout && spell != TagEnum.trade_aoe_event_scout) return 0f;
        float longest = 0f;
        if (config.GetSpellLevel(spellLevel) is { } level)
            foreach (var effect in level.GetSpellEffects(casterModel))
                longest = Math.Max(longest, effect.duration);
        var battle = Main.GetInstance()?.battleMgr;
        var attacker = battle?.GetAttackerModel();
        int percent;
        if (spell == TagEnum.trade_heal)
        {
            percent = Stat(attacker, TagEnum.artifactMod_IncreasedDuration_Heal) + Stat(attacker, TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS);
        }
        else
        {
            var defender = battle?.GetDefenderModel();
            percent = Stat(attacker, TagEnum.artifactMod_IncreaseDuration_Recon) + Stat(defender, TagEnum.artifactMod_ReducedDuration_Recon)
                + Stat(defender, TagEnum.TECH_REDUCE_ENEMY_RECON_SCAN_DURATION);
        }
        return longest * (100 + percent) / 100f;
    }

    private static int Stat(PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    /// <summary>Whether a failed cast of <paramref name="spell"/> is worth a notice: not for the decoy or a stronghold spell.</summary>
    public bool ShouldDisplayTacticCastFailed(TagEnum spell) => spell != TagEnum.trade_decoy && !Util.IsStrongholdSpell(spell);
}

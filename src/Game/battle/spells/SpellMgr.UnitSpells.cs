using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Spells that units and buildings cast themselves, outside the player's tray: the same effect
// words as the player's cast, without its checks and bookkeeping, and with a mode in which a
// summon puts down plain troops instead of markers.
public sealed partial class SpellMgr
{
    /// <summary>A unit's cast at a point: no target, not instant, summons as the player's.</summary>
    public bool CastUnitSpell(TagEnum _spellName, int _spellLevel, Vector3 _targetLocation, EntityController? _caster) =>
        CastUnitSpell(_spellName, _spellLevel, _targetLocation, null, _caster, false, false);

    /// <summary>
    /// Casts <paramref name="_spellName"/> at <paramref name="_spellLevel"/> for
    /// <paramref name="_caster"/> (its owner's bonuses; the attacker's without a caster). There is
    /// no cooldown, drop test, booking or replay record: units cast again as a replay runs.
    /// <paramref name="_castInstantly"/> skips the cast particles and the effect delay;
    /// <paramref name="forceTroopsOnly"/> makes "summon" put down single troops. True when the
    /// cast was scheduled behind its effect delay or at least one effect took effect.
    /// </summary>
    public bool CastUnitSpell(TagEnum _spellName, int _spellLevel, Vector3 _targetLocation, EntityController? _target, EntityController? _caster,
        bool _castInstantly, bool forceTroopsOnly)
    {
        var context = new CastContext
        {
            spellMgr = this,
            spell = _spellName,
            spellLevel = _spellLevel,
            targetLocation = _targetLocation,
            target = _target,
            caster = _caster,
            isUnitCast = true,
            forceTroopsOnly = forceTroopsOnly,
        };
        var config = SpellConfig.Get(_spellName);
        if (config is null)
        {
            Report.LogErrorFormat("[ERROR] CastUnitSpell: {0}", Tag.GetStringFromTag(_spellName));
            return false;
        }
        var M = _caster is not null ? _caster.pm : Main.GetInstance()?.battleMgr.GetAttackerModel();
        context.casterModel = M;

        if (config.radius <= 1)
        {
            if (context.target is null)
            {
                context.target = GetValidTarget(context.targetLocation, config);
                if (context.target is null && !config.canTargetLocation) return false;
            }
        }
        else if (!_castInstantly)
        {
            // Only its side effect counts here (a summon's refused ground flashes the no-troop zones).
            HasValidTargets(context.targetLocation, config, M);
        }

        if (!_castInstantly)
        {
            PlayEffect(config, _spellLevel, context.targetLocation, 0f);
            if (config.effectDelay > 0)
            {
                Main.GetInstance()?.battleMgr.WaitSecondsDeterministic((float)config.effectDelay, () =>
                    CastUnitSpell(context.spell, context.spellLevel, context.targetLocation, context.target, context.caster, true, false));
                return true;
            }
        }

        var effects = config.GetSpellLevel(_spellLevel)?.GetSpellEffects(M);
        if (effects is null) Report.LogError("null");
        bool tookEffect = false;
        if (effects is not null)
            foreach (var effect in effects)
                tookEffect |= ApplySpellEffect(context, config, effect);
        return tookEffect;
    }

    // A summon in troops-only mode: the effect's amount of times, each listed kind's count of
    // single troops of its level and nation (the caster's nation past the nation list), each
    // scattered within one unit of the point by the battle's seeded draws, the caster as master.
    private void SummonTroopsOnly(CastContext context, SpellEffectConfig effect)
    {
        var point = context.targetLocation;
        var nation = context.casterModel?.GetNation() ?? TagEnum.DEFAULT;
        for (int n = 0; n < effect.amount; n++)
        {
            for (int i = 0; i < effect.summonedTroopKeys.Count; i++)
            {
                int count = i < effect.summonedTroopAmounts.Count ? effect.summonedTroopAmounts[i] : 0;
                int level = i < effect.summonedTroopLevels.Count ? effect.summonedTroopLevels[i] : 1;
                var troopNation = i < effect.summonedTroopNations.Count ? effect.summonedTroopNations[i] : nation;
                var model = new TroopModel(effect.summonedTroopKeys[i], level, troopNation, 1, 0, -1);
                for (int c = 0; c < count; c++)
                {
                    float x = Util.RandomFloatBetweenForBattle(point.X - 1f, point.X + 1f);
                    float y = Util.RandomFloatBetweenForBattle(point.Y - 1f, point.Y + 1f);
                    PlayTroop(new TroopRequest(model, new Vector3(x, y, point.Z), false, context.spell, context.caster));
                }
            }
        }
    }

    // The marker duration percent of a unit's cast: the caster side's tactic duration research
    // (the heal adds its own research and artifacts); no spell duration bonus.
    private static int UnitMarkerDurationPercent(TagEnum spell, PlayerModel? M)
    {
        if (spell == TagEnum.decoy_explosion || spell == TagEnum.sniper_aoe_damage) return 0;
        int percent = Util.GetTechTacticDurationBonus(M, spell, true);
        if (spell == TagEnum.trade_heal)
            percent += Stat(M, TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS) + Stat(M, TagEnum.artifactMod_IncreasedDuration_Heal);
        return percent;
    }
}

using Game.Core;
using Game.World;

namespace Game.Battle;

// The reach of a cast whose effects act on an area without leaving a marker there: a ring round
// the cast's point for as long as its effects last, in the caster's side colour (a marker shows its
// own reach as its ring). Only drawn: nothing of the battle depends on it.
public sealed partial class SpellMgr
{
    /// <summary>
    /// The area <paramref name="effects"/> act on around the cast's point, with the radius each
    /// effect's dispatch uses: the largest radius of the area effects and the longest time one of
    /// them works (0 for effects that act at once). False when an effect leaves a marker or none
    /// acts on an area (a direct hit, a summon, a rally's or a volley's orders).
    /// </summary>
    public static bool GetAreaReach(CastContext context, SpellConfig spell, IReadOnlyList<SpellEffectConfig> effects, out float radius, out float seconds)
    {
        radius = 0f;
        seconds = 0f;
        foreach (var effect in effects)
        {
            if (effect.type == "spell_marker") return false;
            if (!AreaOf(context, spell, effect, out float r, out float s)) continue;
            radius = MathF.Max(radius, r);
            seconds = MathF.Max(seconds, s);
        }
        return radius > 0f;
    }

    // The radius one effect acts within and how long it works, as ApplySpellEffect reads them: a
    // buff's boosted amount is its duration.
    private static bool AreaOf(CastContext context, SpellConfig spell, SpellEffectConfig effect, out float radius, out float seconds)
    {
        radius = spell.radius;
        seconds = 0f;
        switch (effect.type)
        {
            case "heal":
            case "reveal":
                return true;
            case "damage":
                return context.target is null;
            case "convert":
            case "weaken":
                seconds = effect.duration;
                return true;
            case "empower":
            case "invulnerable":
            case "protection":
            case "lockdown":
            case "halt_defender_production":
            case "platoon_rally":
                seconds = BuffSeconds(context, effect);
                return true;
            case "speed_boost":
                radius = effect.radius;
                seconds = BuffSeconds(context, effect);
                return true;
            case "missile_launch":
            case "event_missile_launch":
                radius = Math.Max(effect.radius, effect.falloffRadius);
                return true;
            default:
                return false;
        }
    }

    private static float BuffSeconds(CastContext context, SpellEffectConfig effect) =>
        GetBoostedValues(context.spell, effect, context.casterModel, context.caster).AmountAsDuration;

    // The ring of the cast's area, at least as long as an effect that acts at once shows.
    private static void ShowAreaReach(CastContext context, SpellConfig spell, IReadOnlyList<SpellEffectConfig> effects)
    {
        if (!GetAreaReach(context, spell, effects, out float radius, out float seconds)) return;
        var color = Util.IsPlayerModelTheDefender(context.casterModel) ? Util.GetDefenderColor() : Util.GetAttackerColor();
        AreaRings.Show(context.targetLocation, radius, MathF.Max(seconds, AreaRings.InstantSeconds), color);
    }
}

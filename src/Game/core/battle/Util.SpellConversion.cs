using System.Numerics;
using Game.Battle;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Turning defending units to the attacker's side. Heavy tanks are taken first, then cavalry, then
// the others, each group in the order it was found; generals are never taken.
public static partial class Util
{
    /// <summary>
    /// Converts up to <paramref name="amount"/> defenders of <paramref name="troopType"/> in the
    /// area. Each converted unit shows the betrayal debuff, counts as betrayal on a heavy tank when
    /// it is one, and has its maximum health cut once more by the health reduction; after all are
    /// converted each drops its target, sends its attackers to choose again, leaves its factory,
    /// counts as a dead defender and is registered again on its cell. True when any was converted.
    /// </summary>
    public static bool DoAoeConvert(float radius, Vector3 targetLocation, TagEnum troopType, int amount,
        float convertReduction_attackSpeed, float convertReduction_Health, float convertBonus_Attack)
    {
        using var hits = GetUnitsByTagByLocation(troopType, targetLocation, radius);
        using var candidates = AllocateSelection();
        using var converted = AllocateSelection();
        OrderConversionCandidates(hits.List, candidates.List, false);
        foreach (var unit in candidates.List)
        {
            if (converted.List.Count >= amount) break;
            if (!unit.DoConvert(convertReduction_attackSpeed, convertReduction_Health, convertBonus_Attack)) continue;
            ShowBuffEffect(unit, TagEnum.betrayal_debuff, false);
            if (unit.HasTag(TagEnum.defender_heavytank)) ProtocolBattleDuring.GetInstance().IncreaseBetrayalUsedOnHeavyTanks();
            int maxHealth = (int)(unit.GetMaxHealth() * convertReduction_Health);
            unit.SetMaxHealth(maxHealth);
            float health = unit.GetHealth();
            if (health > maxHealth) unit.UpdateHealth(-(health - maxHealth));
            converted.List.Add(unit);
        }
        foreach (var unit in converted.List) SettleConvertedUnit(unit);
        return converted.List.Count > 0;
    }

    /// <summary>
    /// Converts up to <paramref name="amount"/> of the listed defenders that take part in combat.
    /// Each converted unit at once shows the betrayal debuff, raises the lifetime count of betrayal
    /// on heavy tanks when it is one, and is settled as in <see cref="DoAoeConvert"/>; its maximum
    /// health is cut only by the conversion itself. True when any was converted.
    /// </summary>
    public static bool DoListConvert(List<EntityController>? targets, int amount,
        float convertReduction_attackSpeed, float convertReduction_Health, float convertBonus_Attack)
    {
        if (targets is null) return false;
        using var candidates = AllocateSelection();
        OrderConversionCandidates(targets, candidates.List, true);
        int count = 0;
        foreach (var unit in candidates.List)
        {
            if (count >= amount) break;
            if (!unit.DoConvert(convertReduction_attackSpeed, convertReduction_Health, convertBonus_Attack)) continue;
            count++;
            ShowBuffEffect(unit, TagEnum.betrayal_debuff, false);
            if (unit.HasTag(TagEnum.defender_heavytank)) QuestMgr.AddLifetimeStat(TagEnum.betrayal_used_on_heavy_tanks, 1, false);
            SettleConvertedUnit(unit);
        }
        return count > 0;
    }

    // The defenders of the source that may be converted, heavy tanks first, then cavalry, then the rest.
    private static void OrderConversionCandidates(List<EntityController> source, List<EntityController> into, bool skipIgnoredInCombat)
    {
        for (int group = 0; group < 3; group++)
        {
            foreach (var unit in source)
            {
                if (ConversionGroup(unit) != group) continue;
                if (!unit.HasTag(TagEnum.defender) || TroopConfig.GetTroopType(unit.entityId) == TagEnum.general) continue;
                if (skipIgnoredInCombat && unit.ShouldIgnoreInCombat()) continue;
                into.Add(unit);
            }
        }
    }

    private static int ConversionGroup(EntityController unit) => unit.entityId switch
    {
        TagEnum.defender_heavytank => 0,
        TagEnum.defender_cavalry => 1,
        _ => 2,
    };

    // A unit that changed sides: no target, its attackers choose again, its factory and the battle
    // count it gone as a defender, and its cell registers it again as the attacker's unit.
    private static void SettleConvertedUnit(EntityController unit)
    {
        unit.ClearTarget();
        unit.RetargetAttackers();
        unit.GetCreatingFactory()?.OnDefenderDeath(unit);
        Main.GetInstance()?.battleMgr.RecordDefenderDeath(unit);
        if (unit.isobody is { } body && m_world is { } world)
        {
            var cell = GetWorldCoordinatesOfPosition(body.position);
            world.RemoveUnit((int)cell.X, (int)cell.Y, unit);
            world.AddUnit((int)cell.X, (int)cell.Y, unit);
        }
    }
}

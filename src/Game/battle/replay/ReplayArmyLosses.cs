using System.Globalization;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>The army a replayed battle cost its attacker, by kind, from the replay's record of what the attack used.</summary>
public static class ReplayArmyLosses
{
    public const string NotTroopOrSpellError = "{0} is not troop/spell";

    /// <summary>
    /// The count lost per kind, in kind order, from <paramref name="data"/>'s troop_used (object id
    /// text to count) and troop_hero_used (object id texts):
    /// <list type="bullet">
    /// <item>after a defensive bonus (<paramref name="defensiveBonus"/>): a mercenary kind all it
    /// used, another troop kind its dead (<paramref name="dead"/>) when it died and nothing
    /// otherwise, a tactic all it used, ids that are neither skipped; a general 1 unless a deployed
    /// unit of its kind stands at full health (<paramref name="unhurt"/>);</item>
    /// <item>otherwise: a troop or tactic all it used, an id that is neither logged and skipped; a general 1.</item>
    /// </list>
    /// A kind listed twice adds up.
    /// </summary>
    public static SortedDictionary<TagEnum, int> ArmyLost(ReplayData? data, bool defensiveBonus, IReadOnlyDictionary<TagEnum, int> dead,
        IReadOnlySet<TagEnum> unhurt)
    {
        ArgumentNullException.ThrowIfNull(dead);
        ArgumentNullException.ThrowIfNull(unhurt);
        var lost = new SortedDictionary<TagEnum, int>();
        if (data is null) return lost;
        foreach (var (id, used) in data.troop_used ?? new Dictionary<string, int>())
        {
            int objectId = ObjectId(id);
            var troop = TroopConfig.GetEntityId(objectId);
            var tactic = troop == TagEnum.NULL ? SpellConfig.GetEntityId(objectId) : TagEnum.NULL;
            if (troop != TagEnum.NULL)
            {
                if (!defensiveBonus || GlobalVars.mercTypes.Contains(troop)) Add(lost, troop, used);
                else if (dead.TryGetValue(troop, out int died)) Add(lost, troop, died);
            }
            else if (tactic != TagEnum.NULL)
            {
                Add(lost, tactic, used);
            }
            else if (!defensiveBonus)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture, NotTroopOrSpellError, id));
            }
        }
        foreach (string id in data.troop_hero_used ?? new List<string>())
        {
            var general = TroopConfig.GetEntityId(ObjectId(id));
            if (general == TagEnum.NULL) continue;
            if (defensiveBonus && unhurt.Contains(general)) continue;
            Add(lost, general, 1);
        }
        return lost;
    }

    /// <summary>The kinds of which a deployed unit still stands at full health.</summary>
    public static HashSet<TagEnum> UnhurtKinds(IEnumerable<EntityController>? deployed)
    {
        var kinds = new HashSet<TagEnum>(TagEnumComparer.Instance);
        foreach (var unit in deployed ?? Array.Empty<EntityController>())
            if (HostObject.Alive(unit) && !unit.IsDead() && unit.GetHealth() >= unit.GetMaxHealth()) kinds.Add(unit.entityId);
        return kinds;
    }

    private static void Add(SortedDictionary<TagEnum, int> lost, TagEnum kind, int count) => lost[kind] = lost.GetValueOrDefault(kind) + count;

    // An object id written as text; anything else names no kind.
    private static int ObjectId(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
}

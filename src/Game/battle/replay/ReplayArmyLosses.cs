using System.Globalization;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The army a replayed battle cost its attacker, counted as the live battle's result counts it:
/// from what the battle reports lost, each kind at most as many as the attacker brought.
/// </summary>
public static class ReplayArmyLosses
{
    public const string NotTroopOrSpellError = "{0} is not troop/spell";

    /// <summary>
    /// The count lost per kind, in kind order, without kinds that lost nothing:
    /// <list type="bullet">
    /// <item>a troop kind its own units that died (<paramref name="dead"/>); generals and the kinds the battle never counts are left out;</item>
    /// <item>a mercenary kind all it brought once the mercenary army was dropped, which uses it up whole;</item>
    /// <item>a spell that a cast uses up (no combat tactic) its casts (<paramref name="casts"/>).</item>
    /// </list>
    /// <paramref name="brought"/> is the army the battle began with, by object id text; each kind
    /// loses at most what it holds. Without it nothing is capped. An id that is neither a troop nor
    /// a spell is logged and skipped. Donated troops are never counted: the battle reports no deaths of them.
    /// </summary>
    public static SortedDictionary<TagEnum, int> Lost(IReadOnlyDictionary<string, int>? brought, IReadOnlyDictionary<TagEnum, int> dead,
        IReadOnlyDictionary<TagEnum, int> casts, bool mercenariesDropped)
    {
        ArgumentNullException.ThrowIfNull(dead);
        ArgumentNullException.ThrowIfNull(casts);
        var held = Brought(brought);
        int Cap(TagEnum kind, int count) => held is null ? count : Math.Min(count, held.GetValueOrDefault(kind));

        var lost = new SortedDictionary<TagEnum, int>();
        void Add(TagEnum kind, int count)
        {
            if (count > 0) lost[kind] = count;
        }
        foreach (var (kind, count) in dead)
        {
            if (TroopConfig.IsMercenary(kind) || TroopConfig.GetTroopType(kind) == TagEnum.general || ProtocolBattleDuring.IGNORE_TROOP_USED.Contains(kind)) continue;
            Add(kind, Cap(kind, count));
        }
        if (mercenariesDropped)
        {
            var mercenaries = held?.Keys.Where(TroopConfig.IsMercenary)
                ?? dead.Keys.Where(TroopConfig.IsMercenary);
            foreach (var kind in mercenaries) Add(kind, held?.GetValueOrDefault(kind) ?? dead[kind]);
        }
        foreach (var (spell, count) in casts)
            if (SpellConfig.Get(spell) is { combatTactic: false }) Add(spell, Cap(spell, count));
        return lost;
    }

    // The army brought by kind; null without one.
    private static Dictionary<TagEnum, int>? Brought(IReadOnlyDictionary<string, int>? brought)
    {
        if (brought is null) return null;
        var held = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var (id, count) in brought)
        {
            int objectId = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : -1;
            var kind = TroopConfig.GetEntityId(objectId);
            if (kind == TagEnum.NULL) kind = SpellConfig.GetEntityId(objectId);
            if (kind == TagEnum.NULL)
            {
                Report.LogError(string.Format(CultureInfo.InvariantCulture, NotTroopOrSpellError, id));
                continue;
            }
            held[kind] = held.GetValueOrDefault(kind) + count;
        }
        return held;
    }
}

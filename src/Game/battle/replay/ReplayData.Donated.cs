using System.Globalization;
using System.Numerics;
using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

// The donated troops of a replayed battle. The live marker let each unit go at its own position
// and the drop was recorded like any other; a replay knows them again by that position and by the
// records the attacker used, so that they are booked as donated, as the live battle booked them.
public sealed partial class ReplayData
{
    // One donated unit still expected: where its marker stands and what it is.
    private readonly record struct DonatedUnit(Vector2 Position, TagEnum Kind, int Level, TagEnum Nation);

    private readonly List<DonatedUnit> m_donatedDue = new();

    /// <summary>
    /// The donated troops used, one record per key made of a nation tag name and a troop key
    /// (object id × 100 + level) joined by '|' or '+'; other keys are skipped.
    /// </summary>
    public static List<SSTroopSupport> SupportTroopsUsed(IReadOnlyDictionary<string, int>? used)
    {
        var records = new List<SSTroopSupport>();
        foreach (var (key, count) in used ?? new Dictionary<string, int>())
        {
            string[] parts = key.Split('|', '+');
            if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int troopKey)) continue;
            records.Add(new SSTroopSupport { cnt = count, nation = parts[0], troop_id = troopKey / 100, lv = (byte)(troopKey % 100) });
        }
        return records;
    }

    /// <summary>The donated troops were dropped at <paramref name="position"/>: each of their units is expected there.</summary>
    public void OnDonatedTroopsDropped(Vector3 position)
    {
        foreach (var record in SupportTroopsUsed(support_troop_used))
        {
            var kind = TroopConfig.GetEntityId(record.troop_id);
            var nation = TagEnumParser.ParseTagEnum(record.nation, TagEnum.NULL);
            if (kind == TagEnum.NULL) continue;
            for (int i = 0; i < record.cnt; i++) m_donatedDue.Add(new DonatedUnit(new Vector2(position.X, position.Y), kind, record.lv, nation));
        }
    }

    /// <summary>
    /// Whether the unit <paramref name="model"/> dropped at <paramref name="position"/> is one of the
    /// expected donated units; it is no longer expected then.
    /// </summary>
    public bool TakeDonatedUnit(Vector3 position, TroopModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        int i = m_donatedDue.FindIndex(u => u.Position == new Vector2(position.X, position.Y) && u.Kind == model.troopType
            && u.Level == model.level && u.Nation == model.nation);
        if (i < 0) return false;
        m_donatedDue.RemoveAt(i);
        return true;
    }

    /// <summary>No donated unit is expected any more: a new playback starts.</summary>
    public void ForgetDonatedDrops() => m_donatedDue.Clear();
}

using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The registry of area-damage sources and receivers; created empty with the application
/// controller. Each source keeps its receivers ordered by distance so the nearest one is the
/// head of a short sorted list. The world grid registers a unit with the sources of the cell it
/// enters and unregisters it from those of the cell it leaves.
/// </summary>
public sealed class AoeManager
{
    /// <summary>Which receivers a source accepts: the first two bits choose the side, the others the kind of unit.</summary>
    [Flags]
    public enum PossibleTargets
    {
        None = 0,
        PlayerTroop = 1,
        Defender = 2,
        Ground = 4,
        Air = 8,
        Hover = 16,
        Drone = 32,
        PlayerDrone = 33,
        PlayerGround = 5,
        PlayerAir = 9,
        PlayerHover = 17,
        PlayerGroundAir = 13,
        PlayerGroundHover = 21,
        PlayerAirHover = 25,
        PlayerAirHoverDrone = 57,
        PlayerAll = 29,
        DefenderGround = 6,
        DefenderAir = 10,
        DefenderHover = 18,
        DefenderGroundAir = 14,
        DefenderGroundHover = 22,
        DefenderAirHover = 26,
        DefenderAll = 30,
        Everything = 31,
    }

    /// <summary>One receiver of a source and the distance key it stands under.</summary>
    public struct ReceiverData
    {
        public EntityController obj;
        public uint last_used_dist;
    }

    /// <summary>A registered source: its receivers by distance key and by unique id, its target flags and ranges.</summary>
    public sealed class AoeSource
    {
        public EntityController? ec;
        public SortedDictionary<uint, EntityController> receivers = new();
        public SortedDictionary<long, ReceiverData> receiverList = new();
        public PossibleTargets targets;
        public float min_range;
        public float max_range;

        public void Reset()
        {
            ec = null;
            receivers.Clear();
            receiverList.Clear();
        }
    }

    // Distance in thousandths of a cell above the low 16 bits, so ordering by key is ordering by
    // distance with the unique id as tie-break.
    private const uint DistanceKeyScale = 65536;

    private readonly Dictionary<EntityController, AoeSource> m_Sources = new();

    /// <summary>
    /// Adds <paramref name="receiver"/> to the receivers of <paramref name="source"/> when it is a
    /// valid target of the source and within its maximum range. A source the manager does not
    /// hold, or a receiver or key already present, is logged and changes nothing further.
    /// </summary>
    public void RegisterAoeReceiver(EntityController source, EntityController receiver)
    {
        try
        {
            if (source is null || !m_Sources.TryGetValue(source, out var record))
                throw new KeyNotFoundException("The source " + (source?.entityId.ToString() ?? "null") + " is not registered.");
            ArgumentNullException.ThrowIfNull(receiver);
            bool valid = IsValidTarget(record.targets, receiver)
                || (receiver.HasTag(TagEnum.heli) && source.entityId == TagEnum.trap_tripwire);
            if (!valid) return;
            float d = HorizontalDistance(source, receiver);
            if (d > record.max_range) return;
            uint key = DistanceKey(receiver.uniqueId, d);
            record.receiverList.Add(receiver.uniqueId, new ReceiverData { obj = receiver, last_used_dist = key });
            record.receivers.Add(key, receiver);
        }
        catch (Exception e)
        {
            Report.LogErrorFormat("{0} AOE ERROR", e.Message);
        }
    }

    /// <summary>Removes <paramref name="receiver"/> from the receivers of <paramref name="source"/> when it is there.</summary>
    public void UnregisterAoeReceiver(EntityController source, EntityController receiver)
    {
        if (source is null || !m_Sources.TryGetValue(source, out var record))
        {
            Report.LogErrorFormat("The entity {0} was not present within the dictionary!", NameOf(source));
            return;
        }
        if (receiver is null || !record.receiverList.TryGetValue(receiver.uniqueId, out var data)) return;
        record.receivers.Remove(data.last_used_dist);
        record.receiverList.Remove(receiver.uniqueId);
    }

    /// <summary>Forgets the source <paramref name="source"/> and its receivers; nothing when it is not registered.</summary>
    public void UnregisterAoeSource(EntityController? source)
    {
        if (source is null || !m_Sources.Remove(source, out var record)) return;
        record.Reset();
    }

    /// <summary>Forgets every source and its receivers; run whenever another world loads.</summary>
    public void Reset()
    {
        foreach (var record in m_Sources.Values) record.Reset();
        m_Sources.Clear();
    }

    /// <summary>Side and kind both match, and combat does not ignore the receiver.</summary>
    public static bool IsValidTarget(PossibleTargets targets, EntityController receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (receiver.HasTag(TagEnum.ignored_in_combat)) return false;
        bool side = (Has(targets, PossibleTargets.PlayerTroop) && receiver.HasTag(TagEnum.player_troop))
            || (Has(targets, PossibleTargets.Defender) && receiver.HasTag(TagEnum.defender));
        if (!side) return false;
        return (Has(targets, PossibleTargets.Ground) && receiver.HasTag(TagEnum.ground_unit))
            || (Has(targets, PossibleTargets.Air) && receiver.HasTag(TagEnum.air_unit))
            || (Has(targets, PossibleTargets.Hover) && receiver.HasTag(TagEnum.heli))
            || (Has(targets, PossibleTargets.Drone) && receiver.HasTag(TagEnum.drone));
    }

    /// <summary>(low 32 bits of the unique id) + trunc(d × 1000) × 65536, wrapping in unsigned 32-bit arithmetic.</summary>
    public static uint DistanceKey(long uniqueId, float distance) =>
        unchecked((uint)uniqueId + (uint)(int)(distance * 1000f) * DistanceKeyScale);

    private static bool Has(PossibleTargets targets, PossibleTargets bit) => (targets & bit) != 0;

    private static float HorizontalDistance(EntityController a, EntityController b)
    {
        var pa = a.isobody?.position ?? System.Numerics.Vector3.Zero;
        var pb = b.isobody?.position ?? System.Numerics.Vector3.Zero;
        float dx = pb.X - pa.X, dy = pb.Y - pa.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static string NameOf(EntityController? entity) => entity is null ? "null" : entity.entityId.ToString();
}

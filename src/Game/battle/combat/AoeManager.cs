using System.Collections.ObjectModel;
using Game.Core;
using Game.Core.Logging;
using Game.Core.Pooling;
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

    /// <summary>
    /// Where one receiver stands in its source's lists: the distance key it registered under, its
    /// unique id then, and the source's count of registrations before it. The count tells apart
    /// receivers whose other keys are equal (no unique id yet, or ids whose distance keys meet), so
    /// each receiver has an entry of its own and leaves only its own. Keyed by the distance key
    /// alone, a second receiver whose key meets the first one's would be left out of the nearest
    /// and farthest searches and take no area damage, and taking it out again would drop the
    /// first one's entry.
    /// </summary>
    public readonly record struct ReceiverKey(uint Distance, long UniqueId, int Serial);

    /// <summary>A registered source: its receivers by distance key and by unique id, its target flags and ranges.</summary>
    public sealed class AoeSource
    {
        private const int ReceiverCapacity = 16;

        public EntityController? ec;
        // Array-backed sorted maps: the lists are short, and walking one by index allocates nothing.
        // They start with room for a crowd, so units pressing into a source's reach mid-battle
        // rarely grow them; a pooled record keeps what it grew to.
        /// <summary>The receivers by distance key, then unique id, then registration.</summary>
        public SortedList<ReceiverKey, EntityController> receivers = new(ReceiverCapacity, ByDistance.Instance);
        /// <summary>The receivers by unique id, then registration.</summary>
        public SortedList<ReceiverKey, EntityController> receiverList = new(ReceiverCapacity, ByUniqueId.Instance);
        public PossibleTargets targets;
        public float min_range;
        public float max_range;
        private int m_registrations;

        public void Reset()
        {
            ec = null;
            receivers.Clear();
            receiverList.Clear();
            m_registrations = 0;
        }

        /// <summary>The key of <paramref name="receiver"/> in both lists, or none when it is not a receiver of this source.</summary>
        public ReceiverKey? KeyOf(EntityController receiver)
        {
            var keys = receiverList.Keys;
            long id = receiver.uniqueId;
            // The first entry of the id, then along the entries of the same id to this receiver's.
            int low = 0, high = keys.Count;
            while (low < high)
            {
                int middle = (low + high) >>> 1;
                if (keys[middle].UniqueId < id) low = middle + 1;
                else high = middle;
            }
            var receivers = receiverList.Values;
            for (int i = low; i < keys.Count && keys[i].UniqueId == id; i++)
                if (ReferenceEquals(receivers[i], receiver)) return keys[i];
            return null;
        }

        /// <summary>Enters <paramref name="receiver"/> at distance key <paramref name="distance"/> in both lists.</summary>
        public void Add(EntityController receiver, uint distance)
        {
            var key = new ReceiverKey(distance, receiver.uniqueId, m_registrations++);
            receiverList.Add(key, receiver);
            receivers.Add(key, receiver);
        }

        /// <summary>Takes the receiver of <paramref name="key"/> out of both lists.</summary>
        public void Remove(ReceiverKey key)
        {
            receiverList.Remove(key);
            receivers.Remove(key);
        }
    }

    private sealed class ByDistance : IComparer<ReceiverKey>
    {
        public static readonly ByDistance Instance = new();

        public int Compare(ReceiverKey a, ReceiverKey b)
        {
            int order = a.Distance.CompareTo(b.Distance);
            if (order == 0) order = a.UniqueId.CompareTo(b.UniqueId);
            return order != 0 ? order : a.Serial.CompareTo(b.Serial);
        }
    }

    private sealed class ByUniqueId : IComparer<ReceiverKey>
    {
        public static readonly ByUniqueId Instance = new();

        public int Compare(ReceiverKey a, ReceiverKey b)
        {
            int order = a.UniqueId.CompareTo(b.UniqueId);
            return order != 0 ? order : a.Serial.CompareTo(b.Serial);
        }
    }

    // Distance in thousandths of a cell above the low 16 bits, so ordering by key is ordering by
    // distance with the unique id as tie-break.
    private const uint DistanceKeyScale = 65536;

    private readonly Dictionary<EntityController, AoeSource> m_Sources = new();
    private readonly TrackingPool<AoeSource> m_sourcePool = new(() => new AoeSource(), record => record.Reset());
    private readonly List<EntityController> m_sharedReturnEntityList = new();
    private readonly ReadOnlyCollection<EntityController> m_readOnlySharedReturnEntityList;

    public AoeManager() => m_readOnlySharedReturnEntityList = m_sharedReturnEntityList.AsReadOnly();

    /// <summary>The number of sources registered now.</summary>
    public int SourceCount => m_Sources.Count;

    /// <summary>The record of <paramref name="source"/>, or none when it is not registered.</summary>
    public AoeSource? GetSource(EntityController source) => m_Sources.TryGetValue(source, out var record) ? record : null;

    /// <summary>
    /// Registers <paramref name="source"/> with its target flags and ranges and writes it into every
    /// world cell of the square one cell wider than its range, which registers the units already
    /// standing there. A source already registered keeps its first registration.
    /// </summary>
    public void RegisterAoeSource(EntityController source, PossibleTargets targets, float minRange, float maxRange)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (m_Sources.ContainsKey(source)) return;
        var record = m_sourcePool.Acquire();
        record.targets = targets;
        record.ec = source;
        record.min_range = minRange;
        record.max_range = maxRange;
        m_Sources.Add(source, record);
        ForCoveredCells(source, maxRange, static (world, x, y, ec) => world.AddAoe(x, y, ec));
    }

    /// <summary>Takes <paramref name="source"/> off the cells it covers and forgets it; an untracked source is logged.</summary>
    public void UnregisterAoeSource(EntityController? source)
    {
        if (source is null || !m_Sources.TryGetValue(source, out var record))
        {
            Report.LogErrorFormat("Attempting to remove an AOE source that is not tracked: {0}", NameOf(source));
            return;
        }
        ForCoveredCells(source, record.max_range, static (world, x, y, ec) => world.RemoveAoe(x, y, ec));
        m_Sources.Remove(source);
        m_sourcePool.Return(record);
    }

    /// <summary>The cells cx − h .. cx + h by cy − h .. cy + h around the source's cell, h = trunc(range) + 1, clipped to the grid.</summary>
    private static void ForCoveredCells(EntityController source, float maxRange, Action<Game.World.World, int, int, EntityController> visit)
    {
        if (Util.m_world is not { } world) return;
        var position = source.isobody?.position ?? System.Numerics.Vector3.Zero;
        int cx = world.GamePosToWorldPosX(position), cy = world.GamePosToWorldPosY(position);
        int h = (int)maxRange + 1;
        for (int x = cx - h; x <= cx + h; x++)
            for (int y = cy - h; y <= cy + h; y++)
                if (world.IsValid(x, y)) visit(world, x, y, source);
    }

    /// <summary>The nearest live receiver by distance key, skipping stealthed ones when <paramref name="ignoreStealth"/>; none for an unregistered source.</summary>
    public EntityController? GetClosestReceiver(EntityController source, bool ignoreStealth)
    {
        if (!m_Sources.TryGetValue(source, out var record)) return null;
        var receivers = record.receivers.Values;
        for (int i = 0; i < receivers.Count; i++)
            if (IsLiveTarget(receivers[i], ignoreStealth)) return receivers[i];
        return null;
    }

    /// <summary>As <see cref="GetClosestReceiver"/>, and the receiver stands now strictly farther than <paramref name="minRange"/>.</summary>
    public EntityController? GetClosestReceiverInRange(EntityController source, float minRange, bool ignoreStealth)
    {
        if (!m_Sources.TryGetValue(source, out var record)) return null;
        var receivers = record.receivers.Values;
        for (int i = 0; i < receivers.Count; i++)
            if (IsLiveTarget(receivers[i], ignoreStealth) && HorizontalDistance(source, receivers[i]) > minRange) return receivers[i];
        return null;
    }

    /// <summary>The same test as <see cref="GetClosestReceiverInRange"/>, walking the keys from the farthest.</summary>
    public EntityController? GetFarthestReceiverInRange(EntityController source, float minRange, bool ignoreStealth)
    {
        if (!m_Sources.TryGetValue(source, out var record)) return null;
        var receivers = record.receivers.Values;
        for (int i = receivers.Count - 1; i >= 0; i--)
            if (IsLiveTarget(receivers[i], ignoreStealth) && HorizontalDistance(source, receivers[i]) > minRange) return receivers[i];
        return null;
    }

    /// <summary>
    /// Every receiver of <paramref name="source"/> by ascending unique id, dead ones included; stealthed
    /// ones only when <paramref name="ignoreStealth"/>. One shared list, valid until the next call;
    /// empty for an unregistered source.
    /// </summary>
    public IReadOnlyList<EntityController> GetReceiversInRange(EntityController source, bool ignoreStealth)
    {
        m_sharedReturnEntityList.Clear();
        if (m_Sources.TryGetValue(source, out var record))
        {
            var receivers = record.receiverList.Values;
            for (int i = 0; i < receivers.Count; i++)
                if (ignoreStealth || !receivers[i].IsStealth()) m_sharedReturnEntityList.Add(receivers[i]);
        }
        return m_readOnlySharedReturnEntityList;
    }

    /// <summary>The target flags of a configuration's target-type tag; ground units of the attacker for any tag not listed.</summary>
    public static PossibleTargets GetPossibleTargetFlags(TagEnum targetType) => targetType switch
    {
        TagEnum.air_unit => PossibleTargets.PlayerAir,
        TagEnum.ground_and_air_units => PossibleTargets.PlayerGroundAir,
        TagEnum.defender => PossibleTargets.DefenderAll,
        TagEnum.ground_and_hover_units => PossibleTargets.PlayerGroundHover,
        TagEnum.ground_and_air_and_hover_units => PossibleTargets.PlayerAll,
        TagEnum.air_and_hover_units => PossibleTargets.PlayerAirHover,
        TagEnum.air_and_hover_and_drone_units => PossibleTargets.PlayerAirHoverDrone,
        _ => PossibleTargets.PlayerGround,
    };

    private static bool IsLiveTarget(EntityController receiver, bool ignoreStealth) =>
        !receiver.IsDead() && !(ignoreStealth && receiver.IsStealth());

    /// <summary>
    /// Adds <paramref name="receiver"/> to the receivers of <paramref name="source"/> when it is a
    /// valid target of the source and within its maximum range. A source the manager does not
    /// hold, or a receiver already present, is logged and changes nothing further. Receivers with
    /// equal keys (the same unique id, or the same distance key) are each entered, the earlier
    /// registered first.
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
            if (record.KeyOf(receiver) is not null)
                throw new ArgumentException("The receiver " + NameOf(receiver) + " " + receiver.uniqueId + " is already registered.");
            record.Add(receiver, DistanceKey(receiver.uniqueId, d));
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
        if (receiver is null || record.KeyOf(receiver) is not { } key) return;
        record.Remove(key);
    }

    /// <summary>Forgets every source and its receivers and returns their records to the pool; run whenever another world loads.</summary>
    public void Reset()
    {
        m_sharedReturnEntityList.Clear();
        m_Sources.Clear();
        m_sourcePool.ReturnAll();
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
            || (Has(targets, PossibleTargets.Hover) && receiver.IsAirHoverUnit)
            || (Has(targets, PossibleTargets.Drone) && receiver.IsDrone());
    }

    /// <summary>(low 32 bits of the unique id) + trunc(d × 1000) × 65536, wrapping in unsigned 32-bit arithmetic.</summary>
    public static uint DistanceKey(long uniqueId, float distance) =>
        unchecked((uint)uniqueId + (uint)(int)(distance * 1000f) * DistanceKeyScale);

    private static bool Has(PossibleTargets targets, PossibleTargets bit) => (targets & bit) != 0;

    private static float HorizontalDistance(EntityController a, EntityController b)
    {
        var pa = a.isobody?.position ?? System.Numerics.Vector3.Zero;
        var pb = b.isobody?.position ?? System.Numerics.Vector3.Zero;
        return Util.Vec3HoriDist(pa, pb);
    }

    private static string NameOf(EntityController? entity) => entity is null ? "null" : entity.entityId.ToString();
}

using System.Numerics;
using System.Runtime.InteropServices;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tools;

/// <summary>
/// Replay test mode's determinism check. While a battle is fought it records, per fixed step, a
/// hash of every troop's position and the positions themselves; when that battle's replay plays
/// back it recomputes the hash each step and reports the frames and troops that moved elsewhere.
/// Records are keyed only by frame and kept until the client exits. The controller ticks it only
/// while <see cref="GlobalVars.isInReplayTestMode"/> is on.
/// </summary>
public sealed class ReplayTester
{
    public delegate void ErrorCallback(string kind);

    public const string DifferentAttacksError = "Error: possibly trying to replaytest completely different attacks";

    /// <summary>The tester most recently made.</summary>
    public static ReplayTester? Instance;

    private readonly Func<int> m_frame;
    private readonly Func<TagQuery?> m_tags;
    private int m_count;
    private int m_maxRecordedFixedUpdateCount;
    private Dictionary<int, int> m_troopPositionHashes = new();
    private Dictionary<int, List<Vector3>> m_troopPositions = new();
    private ErrorCallback? m_errorCallback;

    /// <summary>The controller's tester: frames are its fixed-step count, troops come from its tag index.</summary>
    public ReplayTester(Main main)
        : this(main.GetFixedUpdateCount, () => main.tagQuery)
    {
    }

    /// <summary>A tester reading the frame number and the troops from the given sources.</summary>
    public ReplayTester(Func<int> frame, Func<TagQuery?> tags)
    {
        m_frame = frame;
        m_tags = tags;
        ResetReplayTester();
        Instance = this;
    }

    /// <summary>Mismatching steps seen since construction.</summary>
    public int MismatchCount => m_count;

    /// <summary>Highest frame recorded so far.</summary>
    public int MaxRecordedFrame => m_maxRecordedFixedUpdateCount;

    /// <summary>True when <paramref name="frame"/> has a record.</summary>
    public bool HasRecord(int frame) => m_troopPositionHashes.ContainsKey(frame);

    private void ResetReplayTester()
    {
        m_troopPositionHashes = new Dictionary<int, int>();
        m_troopPositions = new Dictionary<int, List<Vector3>>();
        m_maxRecordedFixedUpdateCount = 0;
    }

    /// <summary>Replaces any earlier callback; it is told "hash" on the first mismatch.</summary>
    public void RegisterErrorCallback(ErrorCallback callback) => m_errorCallback = callback;

    /// <summary>
    /// The bit pattern of a float as a signed integer, with both zeros 0, so that +0 and −0 hash alike.
    /// </summary>
    public static int FloatHash(float v) => v == 0f ? 0 : BitConverter.SingleToInt32Bits(v);

    /// <summary>One position's hash: x ^ (y &lt;&lt; 2) ^ (z &gt;&gt; 2), the last with sign extension.</summary>
    public static int PositionHash(Vector3 p) => FloatHash(p.X) ^ (FloatHash(p.Y) << 2) ^ (FloatHash(p.Z) >> 2);

    /// <summary>A frame's hash: the wrapping sum of its positions' hashes, so troop order does not matter.</summary>
    public static int FrameHash(ReadOnlySpan<Vector3> positions)
    {
        int hash = 0;
        foreach (var p in positions) hash = unchecked(hash + PositionHash(p));
        return hash;
    }

    /// <summary>Records this step's troop positions, or compares them with the record of the same frame.</summary>
    public void Tick()
    {
        try
        {
            int frame = m_frame();
            var troops = new List<EntityController>();
            var tags = m_tags();
            if (tags is not null)
            {
                troops.AddRange(tags.Get(TagEnum.player_troop));
                troops.AddRange(tags.Get(TagEnum.defender));
            }
            var positions = new List<Vector3>(troops.Count);
            foreach (var troop in troops) positions.Add(PositionOf(troop));
            int hash = FrameHash(CollectionsMarshal.AsSpan(positions));

            if (frame >= m_maxRecordedFixedUpdateCount)
            {
                m_maxRecordedFixedUpdateCount = frame;
                m_troopPositionHashes[frame] = hash;
                m_troopPositions[frame] = positions;
                return;
            }

            if (!m_troopPositionHashes.TryGetValue(frame, out int recorded))
                throw new KeyNotFoundException("No replay test record for frame " + frame + ". ");
            if (recorded == hash) return;

            if (m_count++ == 0)
            {
                Report.LogError("Replay hash mismatch at frame " + frame);
                m_errorCallback?.Invoke("hash");
            }
            var old = m_troopPositions[frame];
            for (int i = 0; i < troops.Count; i++)
            {
                if (i >= old.Count)
                    throw new IndexOutOfRangeException("Frame " + frame + " has more troops than the " + old.Count + " recorded. ");
                var cur = positions[i];
                float d = Vector3.Distance(old[i], cur);
                if (d == 0f) continue;
                var troop = troops[i];
                Report.Log("frame: " + frame + " id: " + Util.RegisterObjectReferenceForDebug(troop) + " : " + Tag.GetStringFromTag(troop.entityId)
                    + " old: " + old[i] + " cur: " + cur + " dist: " + d + " debugc: " + troop.debugC);
            }
            Report.Break();
        }
        catch (Exception e)
        {
            Report.LogError(e.Message + DifferentAttacksError);
        }
    }

    // A troop without an iso-body fails here; the failure ends the step and is reported by Tick.
    private static Vector3 PositionOf(EntityController troop) =>
        (troop.isobody ?? throw new InvalidOperationException("Troop " + troop.entityId + " has no iso-body. ")).position;
}

using System.Numerics;
using Game.Core.Logging;

namespace Game.World;

/// <summary>
/// Walks a straight segment in steps of a fixed length, for drawing rows of roads and walls and
/// for line-of-sight tests. One shared instance serves every caller, so a walk must finish before
/// the next <see cref="Set"/>.
/// </summary>
public sealed class LineHelper
{
    private static readonly LineHelper m_LineHelper = new();

    public Vector3 start;
    public Vector3 end;
    private Vector3 m_currentPoint;
    private Vector3 m_nextPoint;
    private Vector3 m_direction;
    private float m_distance;
    private float m_segmentWidth;
    private float m_distanceSoFar;
    private int m_segmentCount;
    private int m_numSegments;

    /// <summary>True once <see cref="Next"/> has returned the walk's last point.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Re-initialises the shared instance for a walk from <paramref name="start"/> to <paramref name="end"/> and returns it.</summary>
    public static LineHelper Set(Vector3 start, Vector3 end, float segmentWidth)
    {
        m_LineHelper.Init(start, end, segmentWidth);
        return m_LineHelper;
    }

    /// <summary>
    /// Prepares a walk of trunc(distance / width) points, at least one: start, start + one step, …
    /// The end point itself is produced only when it coincides with one of them.
    /// </summary>
    public void Init(Vector3 start, Vector3 end, float segmentWidth)
    {
        this.start = start;
        this.end = end;
        m_segmentWidth = segmentWidth;
        m_distance = Vector3.Distance(start, end);
        m_nextPoint = start;
        IsDone = false;
        m_segmentCount = 0;
        m_distanceSoFar = 0f;

        // A zero or non-finite width, or an endless segment, would give a point count that saturates
        // at int.MaxValue (or reads NaN) and a walk that never ends; it yields the start alone.
        if (segmentWidth == 0f || !float.IsFinite(segmentWidth) || !float.IsFinite(m_distance))
        {
            Report.LogErrorFormat("[ERROR] LineHelper.Init: segment width {0} over distance {1}; only the start is walked", segmentWidth, m_distance);
            m_direction = Vector3.Zero;
            m_numSegments = 0;
            return;
        }

        m_direction = m_distance > 0f ? Vector3.Normalize(end - start) * segmentWidth : Vector3.Zero;
        m_numSegments = (int)(m_distance / segmentWidth);
    }

    /// <summary>The next point of the walk; sets <see cref="IsDone"/> on the last one.</summary>
    public Vector3 Next()
    {
        m_currentPoint = m_nextPoint;
        m_segmentCount++;
        if (m_segmentCount < m_numSegments)
        {
            m_nextPoint += m_direction;
            m_distanceSoFar += m_segmentWidth;
            if (m_distanceSoFar >= m_distance) m_nextPoint = end;
        }
        else
        {
            IsDone = true;
        }
        return m_currentPoint;
    }
}

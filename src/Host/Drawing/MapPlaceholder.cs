using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// What stands in for missing art on the map, as the host draws it: a footprint of
/// <see cref="Footprint"/> cells along the two grid axes, each cell a diamond of
/// <see cref="CellSize"/> world units (width, height), or a unit of <see cref="Radius"/> in
/// <see cref="TeamColor"/> turned to <see cref="FacingDegrees"/>. Whoever composes the host gives
/// the shape drawn on it (<see cref="Describe"/>). One stand-in may be shared by several renderers.
/// </summary>
public abstract class MapPlaceholder
{
    private Vector2 m_footprint = Vector2.One;
    private Vector2 m_cellSize = new(1f, 0.5f);
    private Color m_teamColor = new(0.2f, 0.45f, 0.95f);
    private float m_radius = 0.25f;
    private float m_facing;
    private int m_version;

    /// <summary>A number that changes whenever what the stand-in draws may have changed.</summary>
    public int Version => m_version;

    /// <summary>Cells along the grid's two axes.</summary>
    public Vector2 Footprint
    {
        get => m_footprint;
        set => Change(ref m_footprint, value);
    }

    /// <summary>World width and height of one cell's diamond.</summary>
    public Vector2 CellSize
    {
        get => m_cellSize;
        set => Change(ref m_cellSize, value);
    }

    public Color TeamColor
    {
        get => m_teamColor;
        set => Change(ref m_teamColor, value);
    }

    public float Radius
    {
        get => m_radius;
        set => Change(ref m_radius, value);
    }

    /// <summary>Direction the unit faces, in degrees counter-clockwise from +x.</summary>
    public float FacingDegrees
    {
        get => m_facing;
        set => Change(ref m_facing, value);
    }

    /// <summary>Sets <paramref name="field"/> to <paramref name="value"/>, a change of <see cref="Version"/> when it differs.</summary>
    protected void Change<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        m_version++;
    }

    /// <summary>Says that what the stand-in draws may have changed (<see cref="Version"/>).</summary>
    protected void Changed() => m_version++;

    /// <summary>How far a raised block's top stands above its footprint, in world units: half a cell's height.</summary>
    public float WallHeight => CellSize.Y * 0.5f;

    /// <summary>The footprint diamond's corners in local space, centred on the origin.</summary>
    public void GetDiamond(out Vector2 bottom, out Vector2 right, out Vector2 top, out Vector2 left)
    {
        var a = new Vector2(CellSize.X * 0.5f, CellSize.Y * 0.5f) * Footprint.X;
        var b = new Vector2(-CellSize.X * 0.5f, CellSize.Y * 0.5f) * Footprint.Y;
        bottom = (-a - b) * 0.5f;
        right = (a - b) * 0.5f;
        top = (a + b) * 0.5f;
        left = (b - a) * 0.5f;
    }

    /// <summary>Fills the stand-in's part of a draw item; false when there is nothing to draw.</summary>
    internal abstract bool Describe(ref DrawItem item);

    /// <summary>The local rectangle holding the shape the stand-in last put in a draw item's batch.</summary>
    internal abstract Rect OutlineBounds { get; }
}

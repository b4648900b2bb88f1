using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// What stands in for missing art: a footprint diamond centred on the transform (a labelled
/// building, a flat tile or a raised wall piece) or a unit disc. The footprint is
/// <see cref="Footprint"/> cells along the two grid axes, each cell a diamond of
/// <see cref="CellSize"/> world units (width, height); buildings, tiles and walls are filled with a
/// colour hashed from <see cref="Kind"/>, and buildings are labelled with the kind and level (unless
/// <see cref="ShowsLabel"/> is off, for scenery nothing names), in a font that keeps the label
/// inside the diamond. A unit is a disc of <see cref="Radius"/> in <see cref="TeamColor"/> with a
/// tick towards <see cref="FacingDegrees"/>. A ring (an area's reach) is drawn as a batch of
/// triangles round the ellipse the footprint diamond holds; <see cref="PlaceholderShape.None"/>
/// draws nothing. One look may be shared by several renderers.
/// </summary>
public sealed class PlaceholderLook
{
    private string m_kind = "placeholder";
    private int m_level = 1;
    private string? m_label;
    private Color m_kindColor = PlaceholderPalette.ColorForKind("placeholder");
    private DrawBatch? m_ring;
    // The label's font size for the bounds and measurer it was last fitted to.
    private string? m_fitLabel;
    private Vector2 m_fitBounds;
    private ITextMeasurer? m_fitMeasurer;
    private float m_fitSize;
    private static readonly Matrix4x4 s_mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // The ring's segments; its band's share of the radius, and the opacity of its inner edge
    // and of its middle (the ring fades from its rim inwards).
    private const int RingSegments = 48;
    private const float RingBand = 0.18f;
    private const float RingInnerAlpha = 0.08f;
    private const float RingRimAlpha = 0.6f;

    // The label's line height at most this share of the diamond's height, and the share of the
    // largest size that still fits inside the diamond it takes, leaving a margin round it.
    private const float LabelHeightShare = 0.2f;
    private const float LabelFitShare = 0.85f;

    public string Kind
    {
        get => m_kind;
        set
        {
            value ??= string.Empty;
            if (value == m_kind) return;
            m_kind = value;
            m_kindColor = PlaceholderPalette.ColorForKind(value);
            m_label = null;
        }
    }

    public int Level
    {
        get => m_level;
        set
        {
            if (value == m_level) return;
            m_level = value;
            m_label = null;
        }
    }

    public PlaceholderShape Shape { get; set; } = PlaceholderShape.Building;

    /// <summary>
    /// Whether a building's diamond carries its label; off for what nothing names (scenery such as
    /// land expansions and debris), which draws its diamond alone.
    /// </summary>
    public bool ShowsLabel { get; set; } = true;

    /// <summary>Cells along the grid's two axes.</summary>
    public Vector2 Footprint { get; set; } = Vector2.One;

    /// <summary>World width and height of one cell's diamond.</summary>
    public Vector2 CellSize { get; set; } = new(1f, 0.5f);

    public Color TeamColor { get; set; } = new(0.2f, 0.45f, 0.95f);

    public float Radius { get; set; } = 0.25f;

    /// <summary>Direction the unit faces, in degrees counter-clockwise from +x.</summary>
    public float FacingDegrees { get; set; }

    /// <summary>The fill of buildings, tiles and walls, from the kind.</summary>
    public Color KindColor => m_kindColor;

    /// <summary>The building's label: kind, then level.</summary>
    public string Label => m_label ??= PlaceholderPalette.Label(m_kind, m_level);

    /// <summary>How far a wall piece's top stands above its footprint, in world units: half a cell's height.</summary>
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

    /// <summary>Fills the shape's part of a draw item; false when there is nothing to draw.</summary>
    internal bool Describe(ref DrawItem item)
    {
        // A mirrored renderer (a turret turned the other way, a flipped state sprite) draws its
        // stand-in unmirrored: the shapes are symmetric, and labels and facing ticks stay readable.
        if (item.World.GetDeterminant() < 0f) item.World = s_mirrorX * item.World;
        item.Placeholder = this;
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.Alignment = TextAlignment.Center;
        item.Texture = null;
        item.Text = null;
        float sum = Footprint.X + Footprint.Y;
        var bounds = new Vector2(sum * 0.5f * CellSize.X, sum * 0.5f * CellSize.Y);
        switch (Shape)
        {
            case PlaceholderShape.Unit:
                item.Kind = DrawItemKind.UnitPlaceholder;
                item.Size = new Vector2(Radius * 2f, Radius * 2f);
                item.Color = TeamColor * item.Color;
                return Radius > 0f;
            case PlaceholderShape.Tile:
                item.Kind = DrawItemKind.TilePlaceholder;
                item.Size = bounds;
                item.Color = m_kindColor * item.Color;
                return bounds.X > 0f && bounds.Y > 0f;
            case PlaceholderShape.Ring:
                if (!(bounds.X > 0f && bounds.Y > 0f)) return false;
                item.Kind = DrawItemKind.Batch;
                item.Size = bounds;
                // The ellipse inscribed in the diamond is the grid's circle through the footprint's side centres.
                item.Batch = FillRing(TeamColor * item.Color, bounds * (0.5f / MathF.Sqrt(2f)));
                return true;
            case PlaceholderShape.Wall:
                item.Kind = DrawItemKind.WallPlaceholder;
                item.Size = new Vector2(bounds.X, bounds.Y + WallHeight);
                item.Color = m_kindColor * item.Color;
                return bounds.X > 0f && bounds.Y > 0f;
            default:
                item.Kind = DrawItemKind.BuildingPlaceholder;
                item.Size = bounds;
                item.Color = m_kindColor * item.Color;
                if (!(bounds.X > 0f && bounds.Y > 0f)) return false;
                if (ShowsLabel)
                {
                    item.LabelColor = PlaceholderPalette.LabelColorOn(item.Color);
                    item.Text = Label;
                    item.FontSize = LabelFontSize(bounds);
                }
                return true;
            case PlaceholderShape.None:
                return false;
        }
    }

    /// <summary>
    /// The label's line height inside a diamond of <paramref name="bounds"/> (width, height): a
    /// fifth of the diamond's height, smaller when the label's lines, centred, would reach past the
    /// diamond's sides. A centred box w wide and h high lies inside the diamond while
    /// w / width + h / height ≤ 1; the widest line is measured with the text measurer in use.
    /// </summary>
    public float LabelFontSize(Vector2 bounds)
    {
        string label = Label;
        var measurer = TextMeasure.Current;
        if (ReferenceEquals(label, m_fitLabel) && bounds == m_fitBounds && ReferenceEquals(measurer, m_fitMeasurer)) return m_fitSize;
        float size = 0f;
        if (bounds.X > 0f && bounds.Y > 0f)
        {
            float widest = 0f;
            int lines = 1;
            var rest = label.AsSpan();
            while (true)
            {
                int cut = rest.IndexOf('\n');
                widest = MathF.Max(widest, measurer.MeasureWidth(cut < 0 ? rest : rest[..cut], 1f));
                if (cut < 0) break;
                rest = rest[(cut + 1)..];
                lines++;
            }
            float fit = LabelFitShare / (widest / bounds.X + lines / bounds.Y);
            size = MathF.Min(bounds.Y * LabelHeightShare, fit);
        }
        m_fitLabel = label;
        m_fitBounds = bounds;
        m_fitMeasurer = measurer;
        m_fitSize = size;
        return size;
    }

    // The ring round the ellipse of half-axes <paramref name="half"/>: an outer band at the rim
    // colour, and a fill fading from the band's inner edge to nearly clear at the centre.
    private DrawBatch FillRing(Color color, Vector2 half)
    {
        var batch = m_ring ??= new DrawBatch();
        batch.Clear();
        var rim = color.WithAlpha(color.A * RingRimAlpha);
        var inner = color.WithAlpha(color.A * RingInnerAlpha);
        var centre = new BatchVertex(Vector2.Zero, Vector2.Zero, inner.WithAlpha(0f));
        for (int i = 0; i < RingSegments; i++)
        {
            float a0 = i * MathF.Tau / RingSegments, a1 = (i + 1) * MathF.Tau / RingSegments;
            var d0 = new Vector2(MathF.Cos(a0) * half.X, MathF.Sin(a0) * half.Y);
            var d1 = new Vector2(MathF.Cos(a1) * half.X, MathF.Sin(a1) * half.Y);
            var outer0 = new BatchVertex(d0, Vector2.Zero, rim);
            var outer1 = new BatchVertex(d1, Vector2.Zero, rim);
            var band0 = new BatchVertex(d0 * (1f - RingBand), Vector2.Zero, rim);
            var band1 = new BatchVertex(d1 * (1f - RingBand), Vector2.Zero, rim);
            batch.AddTriangle(null, outer0, outer1, band1);
            batch.AddTriangle(null, outer0, band1, band0);
            batch.AddTriangle(null, band0 with { Color = inner }, band1 with { Color = inner }, centre);
        }
        return batch;
    }
}

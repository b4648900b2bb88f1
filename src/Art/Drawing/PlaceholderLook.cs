using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// What stands in for missing art. A look of a <see cref="Family"/> the style knows
/// (<see cref="PlaceholderStyle"/>) draws that family's outline on its footprint (a building, wall
/// piece or map object, in the state <see cref="Condition"/> says) or at its feet (a unit, in
/// <see cref="TeamColor"/>, turned to <see cref="FacingDegrees"/>), without a word on it.
/// Otherwise it draws as before: a footprint diamond centred on the transform (a labelled
/// building, a flat tile or a raised wall piece) or a unit disc. The footprint is
/// <see cref="Footprint"/> cells along the two grid axes, each cell a diamond of
/// <see cref="CellSize"/> world units (width, height); such buildings, tiles and walls are filled with a
/// colour hashed from <see cref="Kind"/>, and buildings are labelled with the kind and level (unless
/// <see cref="ShowsLabel"/> is off, for scenery nothing names), in a font that keeps the label
/// inside the diamond. Such a unit is a disc of <see cref="Radius"/> in <see cref="TeamColor"/> with a
/// tick towards <see cref="FacingDegrees"/>. A ring (an area's reach) is drawn as a batch of
/// triangles round the ellipse the footprint diamond holds; <see cref="PlaceholderShape.None"/>
/// draws nothing. Roads stay flat tiles, in their family's colour. One look may be shared by several
/// renderers; its outline is built again only when something it shows changes.
/// </summary>
public sealed class PlaceholderLook : MapPlaceholder
{
    private string m_kind = "placeholder";
    private int m_level = 1;
    private string? m_label;
    private Color m_kindColor = PlaceholderPalette.ColorForKind("placeholder");
    private DrawBatch? m_ring;
    private string? m_family;
    // The style's look of the family, looked up once per family.
    private PlaceholderFamily? m_familyLook;
    private bool m_familyLooked;
    private PlaceholderCondition m_condition;
    // The family's outline, built for the version it was last built at.
    private DrawBatch? m_outline;
    private int m_outlineVersion = -1;
    private Rect m_outlineBounds;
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
            Changed();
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
            Changed();
        }
    }

    public PlaceholderShape Shape
    {
        get => m_shapeKind;
        set => Change(ref m_shapeKind, value);
    }

    private PlaceholderShape m_shapeKind = PlaceholderShape.Building;

    /// <summary>The family whose look the style draws (see <see cref="PlaceholderStyle"/>); none or one it does not know draws the diamond.</summary>
    public string? Family
    {
        get => m_family;
        set
        {
            if (string.Equals(value, m_family, StringComparison.Ordinal)) return;
            m_family = value;
            m_familyLooked = false;
            Changed();
        }
    }

    /// <summary>The kind's own mark, on a badge over its family's outline; none draws no badge.</summary>
    public PlaceholderEmblem Emblem
    {
        get => m_emblem;
        set => Change(ref m_emblem, value);
    }

    private PlaceholderEmblem m_emblem;

    /// <summary>The kind's own outline inside its family; none draws the family's outline.</summary>
    public PlaceholderKindOutline KindOutline
    {
        get => m_kindOutline;
        set => Change(ref m_kindOutline, value);
    }

    private PlaceholderKindOutline m_kindOutline;

    /// <summary>The state a family's outline shows: being built, upgraded, damaged or destroyed.</summary>
    public PlaceholderCondition Condition
    {
        get => m_condition;
        set => Change(ref m_condition, value);
    }

    /// <summary>
    /// Whether a building's diamond carries its label; off for what nothing names (scenery such as
    /// land expansions and debris), which draws its diamond alone.
    /// </summary>
    public bool ShowsLabel { get; set; } = true;

    /// <summary>The fill of buildings, tiles and walls, from the kind.</summary>
    public Color KindColor => m_kindColor;

    /// <summary>The building's label: kind, then level.</summary>
    public string Label => m_label ??= PlaceholderPalette.Label(m_kind, m_level);

    /// <summary>Fills the shape's part of a draw item; false when there is nothing to draw.</summary>
    internal override bool Describe(ref DrawItem item)
    {
        // A mirrored renderer (a turret turned the other way, a flipped state sprite) draws its
        // stand-in unmirrored: the outlines are symmetric, and labels and facing ticks stay readable.
        if (item.World.GetDeterminant() < 0f) item.World = s_mirrorX * item.World;
        item.Placeholder = this;
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.Alignment = TextAlignment.Center;
        item.Texture = null;
        item.Text = null;
        float sum = Footprint.X + Footprint.Y;
        var bounds = new Vector2(sum * 0.5f * CellSize.X, sum * 0.5f * CellSize.Y);
        if (Shape is PlaceholderShape.Building or PlaceholderShape.Wall or PlaceholderShape.Unit && FamilyLook is { } family)
        {
            bool unit = family.Outline >= PlaceholderOutline.Figure;
            item.Kind = unit ? DrawItemKind.UnitPlaceholder : Shape == PlaceholderShape.Wall ? DrawItemKind.WallPlaceholder : DrawItemKind.BuildingPlaceholder;
            item.Size = unit ? new Vector2(Radius * 2f, Radius * 2f) : bounds;
            item.Batch = OutlineOf(family);
            return !item.Batch.IsEmpty;
        }
        return DescribeAsBefore(ref item, bounds);
    }

    // The family; null for none or one the style does not know (which the style logs once).
    private PlaceholderFamily? FamilyLook
    {
        get
        {
            if (m_familyLooked) return m_familyLook;
            m_familyLook = PlaceholderStyle.TryGet(m_family, out var look) ? look : null;
            m_familyLooked = true;
            return m_familyLook;
        }
    }

    /// <summary>The family's outline as flat triangles in local space, in their own colours; built again only after a change.</summary>
    internal DrawBatch OutlineOf(PlaceholderFamily family)
    {
        var outline = m_outline ??= new DrawBatch();
        if (m_outlineVersion == Version) return outline;
        PlaceholderOutlines.Build(outline, this, family);
        m_outlineVersion = Version;
        m_outlineBounds = BoundsOf(outline);
        return outline;
    }

    /// <summary>
    /// The triangles the look draws of its family's outline, in local space (built again only after a
    /// change); null for a look the style has no family for, or one drawn as before (a ring, a tile).
    /// </summary>
    public DrawBatch? FamilyOutline =>
        Shape is PlaceholderShape.Building or PlaceholderShape.Wall or PlaceholderShape.Unit && FamilyLook is { } family ? OutlineOf(family) : null;

    /// <summary>The local rectangle holding the shape last built.</summary>
    internal override Rect OutlineBounds => m_outlineBounds;

    private static Rect BoundsOf(DrawBatch batch)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var v in batch.Vertices)
        {
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        return x0 <= x1 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private bool DescribeAsBefore(ref DrawItem item, Vector2 bounds)
    {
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
                // A tile of a known family (a road) takes the family's colour.
                item.Color = (FamilyLook?.Body ?? m_kindColor) * item.Color;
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

using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Stands in for art that does not exist yet; the backend draws it through the draw list like
/// any renderer. A building is a footprint diamond centred on the transform: the footprint is
/// <see cref="Footprint"/> cells along the two grid axes, each cell a diamond of
/// <see cref="CellSize"/> world units (width, height), filled with a colour hashed from
/// <see cref="Kind"/> and labelled with the kind and level. A unit is a disc of
/// <see cref="Radius"/> in <see cref="TeamColor"/> with a tick towards <see cref="FacingDegrees"/>.
/// </summary>
public sealed class PlaceholderRenderer : Renderer
{
    private string m_kind = "placeholder";
    private int m_level = 1;
    private string? m_label;
    private Color m_kindColor = PlaceholderPalette.ColorForKind("placeholder");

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

    /// <summary>Cells along the grid's two axes.</summary>
    public Vector2 Footprint { get; set; } = Vector2.One;

    /// <summary>World width and height of one cell's diamond.</summary>
    public Vector2 CellSize { get; set; } = new(1f, 0.5f);

    public Color TeamColor { get; set; } = new(0.2f, 0.45f, 0.95f);

    public float Radius { get; set; } = 0.25f;

    /// <summary>Direction the unit faces, in degrees counter-clockwise from +x.</summary>
    public float FacingDegrees { get; set; }

    /// <summary>The building's colour, from its kind.</summary>
    public Color KindColor => m_kindColor;

    /// <summary>The building's label: kind, then level.</summary>
    public string Label => m_label ??= PlaceholderPalette.Label(m_kind, m_level);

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

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.Alignment = TextAlignment.Center;
        if (Shape == PlaceholderShape.Unit)
        {
            item.Kind = DrawItemKind.UnitPlaceholder;
            item.Size = new Vector2(Radius * 2f, Radius * 2f);
            item.Color = TeamColor * item.Color;
            return Radius > 0f;
        }
        item.Kind = DrawItemKind.BuildingPlaceholder;
        float sum = Footprint.X + Footprint.Y;
        item.Size = new Vector2(sum * 0.5f * CellSize.X, sum * 0.5f * CellSize.Y);
        item.Color = m_kindColor * item.Color;
        item.LabelColor = PlaceholderPalette.LabelColorOn(item.Color);
        item.Text = Label;
        item.FontSize = item.Size.Y * 0.2f;
        return item.Size.X > 0f && item.Size.Y > 0f;
    }
}

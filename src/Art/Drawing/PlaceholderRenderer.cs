using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Stands in for art that does not exist yet; the backend draws it through the draw list like
/// any renderer. Its shape, kind, level, footprint and facing are those of its
/// <see cref="Look"/> (see <see cref="PlaceholderLook"/>), which the properties here forward to.
/// </summary>
public sealed class PlaceholderRenderer : Renderer
{
    /// <summary>What is drawn; a renderer may share its look with others.</summary>
    public PlaceholderLook Look { get; set; } = new();

    public string Kind
    {
        get => Look.Kind;
        set => Look.Kind = value;
    }

    public int Level
    {
        get => Look.Level;
        set => Look.Level = value;
    }

    public PlaceholderShape Shape
    {
        get => Look.Shape;
        set => Look.Shape = value;
    }

    /// <summary>Whether a building's diamond carries its label.</summary>
    public bool ShowsLabel
    {
        get => Look.ShowsLabel;
        set => Look.ShowsLabel = value;
    }

    /// <summary>Cells along the grid's two axes.</summary>
    public Vector2 Footprint
    {
        get => Look.Footprint;
        set => Look.Footprint = value;
    }

    /// <summary>World width and height of one cell's diamond.</summary>
    public Vector2 CellSize
    {
        get => Look.CellSize;
        set => Look.CellSize = value;
    }

    public Color TeamColor
    {
        get => Look.TeamColor;
        set => Look.TeamColor = value;
    }

    public float Radius
    {
        get => Look.Radius;
        set => Look.Radius = value;
    }

    /// <summary>Direction the unit faces, in degrees counter-clockwise from +x.</summary>
    public float FacingDegrees
    {
        get => Look.FacingDegrees;
        set => Look.FacingDegrees = value;
    }

    /// <summary>The building's colour, from its kind.</summary>
    public Color KindColor => Look.KindColor;

    /// <summary>The building's label: kind, then level.</summary>
    public string Label => Look.Label;

    /// <summary>The footprint diamond's corners in local space, centred on the origin.</summary>
    public void GetDiamond(out Vector2 bottom, out Vector2 right, out Vector2 top, out Vector2 left) =>
        Look.GetDiamond(out bottom, out right, out top, out left);

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader) => Look.Describe(ref item);
}

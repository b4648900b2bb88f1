namespace Host.Drawing;

public enum DrawItemKind
{
    /// <summary>A textured rectangle: <see cref="DrawItem.Texture"/>, <see cref="DrawItem.Source"/>.</summary>
    Sprite,

    /// <summary>A rectangle of one colour.</summary>
    Quad,

    /// <summary>Triangles of a <see cref="MeshRenderer"/>.</summary>
    Mesh,

    /// <summary>Text anchored at the transform.</summary>
    Text,

    /// <summary>A footprint diamond with a label, for a building with no art (<see cref="DrawItem.Placeholder"/>).</summary>
    BuildingPlaceholder,

    /// <summary>A disc with a facing tick, for a unit with no art (<see cref="DrawItem.Placeholder"/>).</summary>
    UnitPlaceholder,

    /// <summary>A flat footprint diamond without a label (<see cref="DrawItem.Placeholder"/>).</summary>
    TilePlaceholder,

    /// <summary>A raised footprint block without a label (<see cref="DrawItem.Placeholder"/>, <see cref="MapPlaceholder.WallHeight"/> high).</summary>
    WallPlaceholder,

    /// <summary>A sprite whose art is missing or failed to load: a plain rectangle of its size in its placeholder colour.</summary>
    MissingSprite,

    /// <summary>Many triangles and text runs in one item (<see cref="DrawItem.Batch"/>), drawn in their own order.</summary>
    Batch,
}

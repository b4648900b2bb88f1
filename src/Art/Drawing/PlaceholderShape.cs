namespace Host.Drawing;

public enum PlaceholderShape
{
    /// <summary>A footprint diamond in a colour of the kind, labelled with the kind and level (unless the look shows no label).</summary>
    Building,

    /// <summary>A disc in the team colour with a tick showing the facing.</summary>
    Unit,

    /// <summary>A flat, unlabelled footprint diamond in a colour of the kind (roads, paving).</summary>
    Tile,

    /// <summary>A raised, unlabelled footprint block in a colour of the kind (wall pieces).</summary>
    Wall,

    /// <summary>
    /// A flat ring round the ellipse inside the footprint diamond, in the team colour, fading
    /// towards its centre: the reach of an area effect or a spell.
    /// </summary>
    Ring,

    /// <summary>Nothing: a part of an entity that its other sprites already stand for (a turret over its base).</summary>
    None,
}

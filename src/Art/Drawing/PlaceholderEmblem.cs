namespace Host.Drawing;

/// <summary>
/// The mark a kind carries on a badge over its family's outline, telling it from the other kinds of
/// its family (a barracks' swords, an armory's anvil, a drone factory's rotor). The game picks it
/// from the kind's traits; <see cref="None"/> draws no badge.
/// </summary>
public enum PlaceholderEmblem
{
    None,
    Swords,
    Crown,
    Shield,
    Star,
    Anvil,
    Rotor,
    Flask,
    Book,
    Scroll,
    Cap,
    Seal,
    Columns,
    Drop,
    Wing,
    Bow,
    Spear,
    Crosshair,
    Horseshoe,
    Spikes,
    Bomb,
    Wire,
    Caltrop,
    Figure,
    Flag,
    Key,
    Gear,
    Eye,
    Bell,
    Bolt,
    Sheaf,
    Coin,
    Anchor,
    Moon,
    Sun,
    Heart,
    Fist,
    Tree,
    Gift,
    Wave,
}

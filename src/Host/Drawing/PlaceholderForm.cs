namespace Host.Drawing;

/// <summary>
/// A kind's own outline inside its family's look: the family gives the colours (a troop
/// building's red roof, a wall's stone, a trap's pit), the form the shape that tells the kind
/// from the others of its family at a glance; the badge stays as a second cue. The game picks it
/// from the kind's traits; <see cref="None"/> draws the family's own silhouette.
/// </summary>
public enum PlaceholderForm
{
    None,

    /// <summary>A long hall under its roof beside a fenced drill yard (a barracks).</summary>
    Barracks,

    /// <summary>A hall with a round fuel tank at its side (a barracks of fuelled troops).</summary>
    Depot,

    /// <summary>A low flat hall with a control tower and a windsock (a barracks of aircraft).</summary>
    Airfield,

    /// <summary>A tall keep in a ring of curtain walls with a cone-roofed tower at each corner (a castle).</summary>
    Keep,

    /// <summary>A hall under a dome with a lantern on it (a war room).</summary>
    WarRoom,

    /// <summary>A low workshop under its roof with a tall chimney and a glowing door (a forge, an armory).</summary>
    Forge,

    /// <summary>A large tent with a banner on a tall pole beside it (a command post).</summary>
    CommandTent,

    /// <summary>A squat walled block with merlons, a gate and two low corner towers (a stronghold).</summary>
    Stronghold,

    /// <summary>A vaulted hangar with a wide door in its end (a drone factory).</summary>
    Hangar,

    /// <summary>A round tower with merlons, standing above the wall line (a bastion).</summary>
    Bastion,

    /// <summary>A thick wall on a sloped footing, merlons on its inner top (a bastion's wall).</summary>
    Rampart,

    /// <summary>A curved plate on two legs with its wire, on a patch of ground (a claymore).</summary>
    Claymore,

    /// <summary>Scattered four-pointed spikes on a patch of ground (caltrops).</summary>
    Caltrops,

    /// <summary>Two stakes with a wire stretched between them (a tripwire).</summary>
    Tripwire,

    /// <summary>A straw figure on a post (a decoy).</summary>
    Scarecrow,

    /// <summary>A tall mast carrying a net spread in the air (a trap for aircraft).</summary>
    NetMast,
}

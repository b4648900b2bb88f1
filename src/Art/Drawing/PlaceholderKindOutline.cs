namespace Host.Drawing;

/// <summary>
/// A kind's own outline inside its family: the family gives the colours (a troop
/// building's red roof, a wall's stone, a trap's pit), the kind's outline the shape that tells the kind
/// from the others of its family at a glance; the badge stays as a second cue. The game picks it
/// from the kind's traits; <see cref="None"/> draws the family's own outline.
/// </summary>
public enum PlaceholderKindOutline
{
    None,

    /// <summary>A long hall under its roof beside a fenced drill yard.</summary>
    Barracks,

    /// <summary>A hall with a round fuel tank at its side.</summary>
    Depot,

    /// <summary>A low flat hall with a control tower and a windsock.</summary>
    Airfield,

    /// <summary>A tall keep in a ring of curtain walls with a cone-roofed tower at each corner.</summary>
    Keep,

    /// <summary>A hall under a dome with a lantern on it.</summary>
    WarRoom,

    /// <summary>A low workshop under its roof with a tall chimney and a glowing door.</summary>
    Forge,

    /// <summary>A large tent with a banner on a tall pole beside it.</summary>
    CommandTent,

    /// <summary>A squat walled block with merlons, a gate and two low corner towers.</summary>
    Stronghold,

    /// <summary>A vaulted hangar with a wide door in its end.</summary>
    Hangar,

    /// <summary>A round tower with merlons, standing above the wall line.</summary>
    Bastion,

    /// <summary>A thick wall on a sloped footing, merlons on its inner top.</summary>
    Rampart,

    /// <summary>A curved plate on two legs with its wire, on a patch of ground.</summary>
    Claymore,

    /// <summary>Scattered four-pointed spikes on a patch of ground.</summary>
    Caltrops,

    /// <summary>Two stakes with a wire stretched between them.</summary>
    Tripwire,

    /// <summary>A straw figure on a post.</summary>
    Scarecrow,

    /// <summary>A tall mast carrying a net spread in the air.</summary>
    NetMast,

    /// <summary>A squat strongroom on a plinth, under a heavy lid, a round steel door in its face.</summary>
    StrongRoom,

    /// <summary>Two round tanks under domed lids, banded, with a pipe between them.</summary>
    Tanks,

    /// <summary>A long warehouse at the back, crates stacked before it and a loading crane at its end.</summary>
    Warehouse,

    /// <summary>A tall round silo under a cone cap beside a low shed.</summary>
    Granary,

    /// <summary>A roofed lookout hut on a platform carried by four open legs.</summary>
    Watchtower,

    /// <summary>A very tall slim mast with a small hut at its top.</summary>
    Perch,

    /// <summary>A wide squat stone base carrying a domed turret and a long gun.</summary>
    Turret,

    /// <summary>A pointed palisade round a tent and its banner.</summary>
    Palisade,

    /// <summary>A long low stable under its roof with a small lookout tower behind it.</summary>
    Stable,

    /// <summary>A low base with two upright fuel tanks and a nozzle spitting flame.</summary>
    Flamethrower,

    /// <summary>Two round felt tents under domed tops, a smoke hole on the big one.</summary>
    Yurts,

    /// <summary>A tall round pavilion under a pointed roof, pennants at its sides.</summary>
    Pavilion,

    /// <summary>A covered wagon on its wheels beside a striped awning.</summary>
    Wagon,

    /// <summary>A long hall under a half-round vault.</summary>
    Vaulted,

    /// <summary>A hall with a tall bell tower and spire at one end.</summary>
    BellTower,

    /// <summary>A tall flat-topped block under a cornice with a flag on a high pole before it.</summary>
    FlagHall,

    /// <summary>A wide hall under a great dome on a drum, with a lantern.</summary>
    GreatDome,

    /// <summary>A temple front: a plinth, a row of columns, an entablature and a low pediment.</summary>
    Colonnade,

    /// <summary>A tall round hall under a shallow pointed roof.</summary>
    Rotunda,

    /// <summary>A stepped pyramid with a small shrine on its top.</summary>
    Ziggurat,

    /// <summary>A low platform with steps and a great fire burning in a bowl on a post.</summary>
    FireAltar,

    /// <summary>A small booth under its roof with a striped barrier arm across the way.</summary>
    TollBooth,

    /// <summary>A gateway between two tall towers with merlons and pennants.</summary>
    Gatehouse,

    /// <summary>A pointed palisade round a great round tent and a tall horse-tail standard.</summary>
    WarCamp,

    /// <summary>A flat-roofed plant with two tall smoking chimneys.</summary>
    PowerPlant,

    /// <summary>A short trunk under one wide round crown hung with fruit.</summary>
    FruitTree,

    /// <summary>Two tied sacks beside a heap of coins.</summary>
    Sacks,

    /// <summary>A tall pole with a spear point and a long swallow-tailed banner hung from a crossbar.</summary>
    WarBanner,

    /// <summary>A pole on a stone plinth carrying a great round shield under a short pennant.</summary>
    ShieldStandard,

    /// <summary>A broad stone slab on a plinth under a rounded top, a glowing orb set in its face.</summary>
    Stele,

    /// <summary>An hourglass in its frame on a plinth.</summary>
    Hourglass,

    /// <summary>A gong hung in a frame of two posts and a lintel.</summary>
    Gong,

    /// <summary>A pennant on a pole standing on the marker.</summary>
    MarkerBanner,

    /// <summary>A ring on the ground under a column of light.</summary>
    RuneCircle,

    /// <summary>Three standing stones round the marker.</summary>
    StoneRing,

    /// <summary>A clay soldier on a plinth.</summary>
    Statue,

    /// <summary>A hall with a great gold coin set on its roof.</summary>
    CountingHouse,

    /// <summary>A tower of three storeys, each under its own wide pointed roof.</summary>
    Pagoda,

    /// <summary>A workshop under its roof with a chimney and a great ribboned present before it.</summary>
    GiftWorkshop,

    /// <summary>A long low house under a hipped roof with a lower wing and a garden wall.</summary>
    Villa,

    /// <summary>Round beehive huts inside a pointed fence.</summary>
    Kraal,

    /// <summary>A long two-storey palace with a pedimented middle pavilion and a domed pavilion at each end.</summary>
    Palace,
}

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

    /// <summary>A squat strongroom on a plinth, under a heavy lid, a round steel door in its face (a vault).</summary>
    StrongRoom,

    /// <summary>Two round tanks under domed lids, banded, with a pipe between them (an oil store).</summary>
    Tanks,

    /// <summary>A long warehouse at the back, crates stacked before it and a loading crane at its end (a trade storehouse).</summary>
    Warehouse,

    /// <summary>A tall round silo under a cone cap beside a low shed (a food mine's granary).</summary>
    Granary,

    /// <summary>A roofed lookout hut on a platform carried by four open legs (a soldiers' tower).</summary>
    Watchtower,

    /// <summary>A very tall slim mast with a small hut at its top (a sniper's perch).</summary>
    Perch,

    /// <summary>A wide squat stone base carrying a domed turret and a long gun (a heavy turret).</summary>
    Turret,

    /// <summary>A pointed palisade round a tent and its banner (a warrior camp).</summary>
    Palisade,

    /// <summary>A long low stable under its roof with a small lookout tower behind it (a cavalry tower).</summary>
    Stable,

    /// <summary>A low base with two upright fuel tanks and a nozzle spitting flame (a flamethrower).</summary>
    Flamethrower,

    /// <summary>Two round felt tents under domed tops, a smoke hole on the big one (a raider camp).</summary>
    Yurts,

    /// <summary>A tall round pavilion under a pointed roof, pennants at its sides (an event camp).</summary>
    Pavilion,

    /// <summary>A covered wagon on its wheels beside a striped awning (a travelling merchant).</summary>
    Wagon,

    /// <summary>A long hall under a half-round vault (an archive).</summary>
    Vaulted,

    /// <summary>A hall with a tall bell tower and spire at one end (a university).</summary>
    BellTower,

    /// <summary>A tall flat-topped block under a cornice with a flag on a high pole before it (an embassy).</summary>
    FlagHall,

    /// <summary>A wide hall under a great dome on a drum, with a lantern (a parliament).</summary>
    GreatDome,

    /// <summary>A temple front: a plinth, a row of columns, an entablature and a low pediment (a museum).</summary>
    Colonnade,

    /// <summary>A tall round hall under a shallow pointed roof (council chambers).</summary>
    Rotunda,

    /// <summary>A stepped pyramid with a small shrine on its top (a temple of the sun).</summary>
    Ziggurat,

    /// <summary>A low platform with steps and a great fire burning in a bowl on a post (a burning altar).</summary>
    FireAltar,

    /// <summary>A small booth under its roof with a striped barrier arm across the way (a toll collector).</summary>
    TollBooth,

    /// <summary>A gateway between two tall towers with merlons and pennants (an alliance gate).</summary>
    Gatehouse,

    /// <summary>A pointed palisade round a great round tent and a tall horse-tail standard (an invader's camp).</summary>
    WarCamp,

    /// <summary>A flat-roofed plant with two tall smoking chimneys (a power plant).</summary>
    PowerPlant,

    /// <summary>A short trunk under one wide round crown hung with fruit (a fruit tree).</summary>
    FruitTree,

    /// <summary>Two tied sacks beside a heap of coins (a caravan's loot).</summary>
    Sacks,

    /// <summary>A tall pole with a spear point and a long swallow-tailed banner hung from a crossbar (an attacking coalition's banner).</summary>
    WarBanner,

    /// <summary>A pole on a stone plinth carrying a great round shield under a short pennant (a defending coalition's standard).</summary>
    ShieldStandard,

    /// <summary>A broad stone slab on a plinth under a rounded top, a glowing orb set in its face (a blessing of the bulwark).</summary>
    Stele,

    /// <summary>An hourglass in its frame on a plinth (a blessing of time).</summary>
    Hourglass,

    /// <summary>A gong hung in a frame of two posts and a lintel (a blessing of drills).</summary>
    Gong,

    /// <summary>A pennant on a pole standing on the marker (where hired troops land).</summary>
    MarkerBanner,

    /// <summary>A ring on the ground under a column of light (where a spell falls).</summary>
    RuneCircle,

    /// <summary>Three standing stones round the marker (where summoned troops rise).</summary>
    StoneRing,

    /// <summary>A clay soldier on a plinth (where the clay army stands up).</summary>
    Statue,

    /// <summary>A hall with a great gold coin set on its roof (a counting house).</summary>
    CountingHouse,

    /// <summary>A tower of three storeys, each under its own wide pointed roof (a pagoda).</summary>
    Pagoda,

    /// <summary>A workshop under its roof with a chimney and a great ribboned present before it (a present workshop).</summary>
    GiftWorkshop,

    /// <summary>A long low house under a hipped roof with a lower wing and a garden wall (a villa).</summary>
    Villa,

    /// <summary>Round beehive huts inside a pointed fence (a kraal).</summary>
    Kraal,
}

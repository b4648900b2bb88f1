using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

// The outline a kind draws inside its family, from what the kind is: the troop buildings
// (a keep, a forge, a hangar, a command tent...), the wall's bastions and the traps each stand in
// a shape of their own, so that two kinds of one family differ before their badges are read.
public sealed partial class Display
{
    private static readonly (TagEnum Tag, PlaceholderKindOutline KindOutline)[] s_kindOutlines =
    {
        // The troop buildings.
        (TagEnum.castle, PlaceholderKindOutline.Keep), (TagEnum.stronghold, PlaceholderKindOutline.Stronghold), (TagEnum.command_post, PlaceholderKindOutline.CommandTent),
        (TagEnum.armory, PlaceholderKindOutline.Forge), (TagEnum.drone_factory, PlaceholderKindOutline.Hangar), (TagEnum.spell_factory, PlaceholderKindOutline.WarRoom),
        (TagEnum.oil_barracks, PlaceholderKindOutline.Depot), (TagEnum.air_barracks, PlaceholderKindOutline.Airfield), (TagEnum.barracks, PlaceholderKindOutline.Barracks),
        // The wall's towers and its thick wall beside the plain wall piece.
        (TagEnum.bastion_wall, PlaceholderKindOutline.Rampart), (TagEnum.bastion, PlaceholderKindOutline.Bastion),
        // The traps by what springs, beside the plain spike pit.
        (TagEnum.trap_claymore, PlaceholderKindOutline.Claymore), (TagEnum.trap_caltrops, PlaceholderKindOutline.Caltrops),
        (TagEnum.trap_tripwire, PlaceholderKindOutline.Tripwire), (TagEnum.trap_decoy, PlaceholderKindOutline.Scarecrow), (TagEnum.trap_air, PlaceholderKindOutline.NetMast),
        // The storages and the economy beside their family's plain storehouse, farm and oil well.
        (TagEnum.vault, PlaceholderKindOutline.StrongRoom), (TagEnum.oil_storage, PlaceholderKindOutline.Tanks), (TagEnum.trade_storehouse, PlaceholderKindOutline.Warehouse),
        (TagEnum.food_mine, PlaceholderKindOutline.Granary), (TagEnum.power_plant, PlaceholderKindOutline.PowerPlant),
        // The towers by who stands in them, beside the archer tower; the other defences beside their family's plain one.
        (TagEnum.defender_tower_soldier, PlaceholderKindOutline.Watchtower), (TagEnum.defender_tower_sniper, PlaceholderKindOutline.Perch),
        (TagEnum.defender_tower_heavy, PlaceholderKindOutline.Turret), (TagEnum.defender_tower_warrior_camp, PlaceholderKindOutline.Palisade),
        (TagEnum.defender_tower_cavalry, PlaceholderKindOutline.Stable), (TagEnum.defensive_flamethrower, PlaceholderKindOutline.Flamethrower),
        (TagEnum.alliance_gate, PlaceholderKindOutline.Gatehouse), (TagEnum.khan_building, PlaceholderKindOutline.WarCamp),
        // The camps beside the mercenaries' tent.
        (TagEnum.mongol_camp, PlaceholderKindOutline.Yurts), (TagEnum.event_mercenary_camp, PlaceholderKindOutline.Pavilion), (TagEnum.traveling_merchant, PlaceholderKindOutline.Wagon),
        // The civic halls beside the library's hall.
        (TagEnum.archive, PlaceholderKindOutline.Vaulted), (TagEnum.university, PlaceholderKindOutline.BellTower), (TagEnum.embassy, PlaceholderKindOutline.FlagHall),
        (TagEnum.parliament, PlaceholderKindOutline.GreatDome), (TagEnum.museum, PlaceholderKindOutline.Colonnade), (TagEnum.council_chambers, PlaceholderKindOutline.Rotunda),
        (TagEnum.event_aztec_temple_fes, PlaceholderKindOutline.FireAltar), (TagEnum.event_aztec_temple, PlaceholderKindOutline.Ziggurat), (TagEnum.toll_collector, PlaceholderKindOutline.TollBooth),
        // The scenery and the loot beside their family's plain tree and crate.
        (TagEnum.fruit_tree, PlaceholderKindOutline.FruitTree), (TagEnum.caravan_loot, PlaceholderKindOutline.Sacks),
        // The coalitions' banners by the side they take, beside the decoration's flag.
        (TagEnum.coalition_offensive, PlaceholderKindOutline.WarBanner), (TagEnum.coalition_defensive, PlaceholderKindOutline.ShieldStandard),
        // The blessings beside the shrine's orb column (the troops' blessing).
        (TagEnum.blessing_defense_activate, PlaceholderKindOutline.Stele), (TagEnum.blessing_time_activate, PlaceholderKindOutline.Hourglass),
        (TagEnum.boost_unit_training_time, PlaceholderKindOutline.Gong),
        // The army markers beside the donated troops' plain one.
        (TagEnum.mercenary_army_marker, PlaceholderKindOutline.MarkerBanner), (TagEnum.spell_marker, PlaceholderKindOutline.RuneCircle),
        (TagEnum.summon_army_marker, PlaceholderKindOutline.StoneRing), (TagEnum.terra_cotta_army_marker, PlaceholderKindOutline.Statue),
        // The event buildings by what each houses: a consulate an embassy, the khan's camp yurts, the janissaries' a pavilion.
        (TagEnum.event_econ_building, PlaceholderKindOutline.CountingHouse), (TagEnum.event_french_consulate, PlaceholderKindOutline.FlagHall),
        (TagEnum.event_genghiskhan_building, PlaceholderKindOutline.Yurts), (TagEnum.event_janissary_camp, PlaceholderKindOutline.Pavilion),
        (TagEnum.event_ninja_camp, PlaceholderKindOutline.Pagoda), (TagEnum.event_present_workshop, PlaceholderKindOutline.GiftWorkshop),
        (TagEnum.event_villa, PlaceholderKindOutline.Villa), (TagEnum.event_zulu_camp, PlaceholderKindOutline.Kraal),
        // The hermitage's palace of galleries beside the wonders' plain domed hall.
        (TagEnum.wonder_hermitage, PlaceholderKindOutline.Palace),
    };

    /// <summary>The own outline of the kind with the tags <paramref name="has"/> (its own id among them), the first that matches; none for a kind drawn in its family's outline.</summary>
    public static PlaceholderKindOutline KindOutlineOf(Func<TagEnum, bool> has) =>
        FirstTagged(s_kindOutlines, has, PlaceholderKindOutline.None);

    /// <summary>The own outline of the kind named <paramref name="name"/>; none for a name that is no kind of the configuration.</summary>
    public static PlaceholderKindOutline KindOutlineOfName(string name) =>
        KindTags(name) is { } has ? KindOutlineOf(has) : PlaceholderKindOutline.None;
}

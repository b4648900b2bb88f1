using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

// The outline a kind draws inside its family's look, from what the kind is: the troop buildings
// (a keep, a forge, a hangar, a command tent...), the wall's bastions and the traps each stand in
// a shape of their own, so that two kinds of one family differ before their badges are read.
public sealed partial class Display
{
    private static readonly (TagEnum Tag, PlaceholderForm Form)[] s_forms =
    {
        // The troop buildings.
        (TagEnum.castle, PlaceholderForm.Keep), (TagEnum.stronghold, PlaceholderForm.Stronghold), (TagEnum.command_post, PlaceholderForm.CommandTent),
        (TagEnum.armory, PlaceholderForm.Forge), (TagEnum.drone_factory, PlaceholderForm.Hangar), (TagEnum.spell_factory, PlaceholderForm.WarRoom),
        (TagEnum.oil_barracks, PlaceholderForm.Depot), (TagEnum.air_barracks, PlaceholderForm.Airfield), (TagEnum.barracks, PlaceholderForm.Barracks),
        // The wall's towers and its thick wall beside the plain wall piece.
        (TagEnum.bastion_wall, PlaceholderForm.Rampart), (TagEnum.bastion, PlaceholderForm.Bastion),
        // The traps by what springs, beside the plain spike pit.
        (TagEnum.trap_claymore, PlaceholderForm.Claymore), (TagEnum.trap_caltrops, PlaceholderForm.Caltrops),
        (TagEnum.trap_tripwire, PlaceholderForm.Tripwire), (TagEnum.trap_decoy, PlaceholderForm.Scarecrow), (TagEnum.trap_air, PlaceholderForm.NetMast),
        // The storages and the economy beside their family's plain storehouse, farm and oil well.
        (TagEnum.vault, PlaceholderForm.StrongRoom), (TagEnum.oil_storage, PlaceholderForm.Tanks), (TagEnum.trade_storehouse, PlaceholderForm.Warehouse),
        (TagEnum.food_mine, PlaceholderForm.Granary), (TagEnum.power_plant, PlaceholderForm.PowerPlant),
        // The towers by who stands in them, beside the archer tower; the other defences beside their family's plain one.
        (TagEnum.defender_tower_soldier, PlaceholderForm.Watchtower), (TagEnum.defender_tower_sniper, PlaceholderForm.Perch),
        (TagEnum.defender_tower_heavy, PlaceholderForm.Turret), (TagEnum.defender_tower_warrior_camp, PlaceholderForm.Palisade),
        (TagEnum.defender_tower_cavalry, PlaceholderForm.Stable), (TagEnum.defensive_flamethrower, PlaceholderForm.Flamethrower),
        (TagEnum.alliance_gate, PlaceholderForm.Gatehouse), (TagEnum.khan_building, PlaceholderForm.WarCamp),
        // The camps beside the mercenaries' tent.
        (TagEnum.mongol_camp, PlaceholderForm.Yurts), (TagEnum.event_mercenary_camp, PlaceholderForm.Pavilion), (TagEnum.traveling_merchant, PlaceholderForm.Wagon),
        // The civic halls beside the library's hall.
        (TagEnum.archive, PlaceholderForm.Vaulted), (TagEnum.university, PlaceholderForm.BellTower), (TagEnum.embassy, PlaceholderForm.FlagHall),
        (TagEnum.parliament, PlaceholderForm.GreatDome), (TagEnum.museum, PlaceholderForm.Colonnade), (TagEnum.council_chambers, PlaceholderForm.Rotunda),
        (TagEnum.event_aztec_temple_fes, PlaceholderForm.FireAltar), (TagEnum.event_aztec_temple, PlaceholderForm.Ziggurat), (TagEnum.toll_collector, PlaceholderForm.TollBooth),
        // The scenery and the loot beside their family's plain tree and crate.
        (TagEnum.fruit_tree, PlaceholderForm.FruitTree), (TagEnum.caravan_loot, PlaceholderForm.Sacks),
        // The coalitions' banners by the side they take, beside the decoration's flag.
        (TagEnum.coalition_offensive, PlaceholderForm.WarBanner), (TagEnum.coalition_defensive, PlaceholderForm.ShieldStandard),
        // The blessings beside the shrine's orb column (the troops' blessing).
        (TagEnum.blessing_defense_activate, PlaceholderForm.Stele), (TagEnum.blessing_time_activate, PlaceholderForm.Hourglass),
        (TagEnum.boost_unit_training_time, PlaceholderForm.Gong),
        // The army markers beside the donated troops' plain one.
        (TagEnum.mercenary_army_marker, PlaceholderForm.MarkerBanner), (TagEnum.spell_marker, PlaceholderForm.RuneCircle),
        (TagEnum.summon_army_marker, PlaceholderForm.StoneRing), (TagEnum.terra_cotta_army_marker, PlaceholderForm.Statue),
        // The event buildings by what each houses: a consulate an embassy, the khan's camp yurts, the janissaries' a pavilion.
        (TagEnum.event_econ_building, PlaceholderForm.CountingHouse), (TagEnum.event_french_consulate, PlaceholderForm.FlagHall),
        (TagEnum.event_genghiskhan_building, PlaceholderForm.Yurts), (TagEnum.event_janissary_camp, PlaceholderForm.Pavilion),
        (TagEnum.event_ninja_camp, PlaceholderForm.Pagoda), (TagEnum.event_present_workshop, PlaceholderForm.GiftWorkshop),
        (TagEnum.event_villa, PlaceholderForm.Villa), (TagEnum.event_zulu_camp, PlaceholderForm.Kraal),
    };

    /// <summary>The form of the kind with the tags <paramref name="has"/> (its own id among them), the first that matches; none for a kind drawn in its family's silhouette.</summary>
    public static PlaceholderForm FormOf(Func<TagEnum, bool> has) =>
        FirstTagged(s_forms, has, PlaceholderForm.None);

    /// <summary>The form of the kind named <paramref name="name"/>; none for a name that is no kind of the configuration.</summary>
    public static PlaceholderForm FormOfKind(string name) =>
        KindTags(name) is { } has ? FormOf(has) : PlaceholderForm.None;
}

using Game.World.Tags;
using Host.Drawing;

namespace Game.World;

// The badge a kind carries over its family's outline, from what the kind does: the kinds one family
// draws (the troop buildings, the civic halls, the towers, the traps, the units) each show their own trade,
// so a barracks is told from an armory and a tower from a sniper's nest on the map and in a window.
public sealed partial class Display
{
    private static readonly (TagEnum Tag, PlaceholderEmblem Emblem)[] s_emblems =
    {
        // The troop buildings.
        (TagEnum.barracks, PlaceholderEmblem.Swords), (TagEnum.oil_barracks, PlaceholderEmblem.Drop), (TagEnum.air_barracks, PlaceholderEmblem.Wing),
        (TagEnum.castle, PlaceholderEmblem.Crown), (TagEnum.stronghold, PlaceholderEmblem.Shield), (TagEnum.command_post, PlaceholderEmblem.Flag),
        (TagEnum.armory, PlaceholderEmblem.Anvil), (TagEnum.drone_factory, PlaceholderEmblem.Rotor), (TagEnum.spell_factory, PlaceholderEmblem.Flask),
        // The civic halls.
        (TagEnum.library, PlaceholderEmblem.Book), (TagEnum.archive, PlaceholderEmblem.Scroll), (TagEnum.university, PlaceholderEmblem.Cap),
        (TagEnum.embassy, PlaceholderEmblem.Seal), (TagEnum.parliament, PlaceholderEmblem.Bell), (TagEnum.museum, PlaceholderEmblem.Eye),
        (TagEnum.council_chambers, PlaceholderEmblem.Columns), (TagEnum.event_aztec_temple, PlaceholderEmblem.Sun),
        (TagEnum.event_aztec_temple_fes, PlaceholderEmblem.Moon),
        // The economy beside its family's plain one.
        (TagEnum.food_mine, PlaceholderEmblem.Sheaf), (TagEnum.power_plant, PlaceholderEmblem.Bolt),
        (TagEnum.vault, PlaceholderEmblem.Key), (TagEnum.trade_storehouse, PlaceholderEmblem.Scroll),
        // The towers by who stands in them, the other defences beside their family's plain one.
        (TagEnum.tower, PlaceholderEmblem.Bow), (TagEnum.defender_tower_soldier, PlaceholderEmblem.Spear),
        (TagEnum.defender_tower_warrior_camp, PlaceholderEmblem.Fist), (TagEnum.defender_tower_sniper, PlaceholderEmblem.Crosshair),
        (TagEnum.defender_tower_heavy, PlaceholderEmblem.Shield), (TagEnum.defender_tower_cavalry, PlaceholderEmblem.Horseshoe),
        (TagEnum.defensive_flamethrower, PlaceholderEmblem.Sun), (TagEnum.khan_building, PlaceholderEmblem.Crown),
        (TagEnum.bastion, PlaceholderEmblem.Shield), (TagEnum.alliance_gate, PlaceholderEmblem.Flag),
        // The traps by what springs.
        (TagEnum.trap_spike_pit, PlaceholderEmblem.Spikes), (TagEnum.trap_claymore, PlaceholderEmblem.Bomb),
        (TagEnum.trap_caltrops, PlaceholderEmblem.Caltrop), (TagEnum.trap_tripwire, PlaceholderEmblem.Wire),
        (TagEnum.trap_decoy, PlaceholderEmblem.Figure), (TagEnum.trap_air, PlaceholderEmblem.Wing),
        // The coalitions' banners by the side they take.
        (TagEnum.coalition_defensive, PlaceholderEmblem.Shield), (TagEnum.coalition_offensive, PlaceholderEmblem.Swords),
        // The units of one family by their own trade, beside its plain one: the light gun's speed, the
        // rocket man's rocket, the carrier's load, the armoured car's supplies, each aircraft's work.
        (TagEnum.lightsiege, PlaceholderEmblem.Bolt), (TagEnum.bazooka, PlaceholderEmblem.Bomb),
        (TagEnum.apc, PlaceholderEmblem.Figure), (TagEnum.armoredcar, PlaceholderEmblem.Gift),
        (TagEnum.fighter, PlaceholderEmblem.Crosshair), (TagEnum.bomber, PlaceholderEmblem.Bomb), (TagEnum.offensive_drone, PlaceholderEmblem.Rotor),
        (TagEnum.scout, PlaceholderEmblem.Eye), (TagEnum.transport, PlaceholderEmblem.Figure),
        // The units a family draws alike, by what they do beside the plain one: healing, sapping walls,
        // fighting as commandos, fighting for pay.
        (TagEnum.healer, PlaceholderEmblem.Heart), (TagEnum.can_sap, PlaceholderEmblem.Fist),
        (TagEnum.commando, PlaceholderEmblem.Crosshair), (TagEnum.mercenary, PlaceholderEmblem.Coin),
        // The camps and the event buildings.
        (TagEnum.mercenary_camp, PlaceholderEmblem.Coin), (TagEnum.event_mercenary_camp, PlaceholderEmblem.Star),
        (TagEnum.traveling_merchant, PlaceholderEmblem.Gift),
        (TagEnum.event_present_workshop, PlaceholderEmblem.Gift), (TagEnum.event_genghiskhan_building, PlaceholderEmblem.Horseshoe),
        (TagEnum.event_french_consulate, PlaceholderEmblem.Seal), (TagEnum.event_econ_building, PlaceholderEmblem.Coin),
        (TagEnum.event_zulu_camp, PlaceholderEmblem.Spear), (TagEnum.event_janissary_camp, PlaceholderEmblem.Swords),
        (TagEnum.event_ninja_camp, PlaceholderEmblem.Moon), (TagEnum.event_villa, PlaceholderEmblem.Sun),
    };

    /// <summary>The emblem of the kind with the tags <paramref name="has"/> (its own id among them), the first that matches; none for a kind its family draws plain.</summary>
    public static PlaceholderEmblem EmblemOf(Func<TagEnum, bool> has) =>
        FirstTagged(s_emblems, has, PlaceholderEmblem.None);

    /// <summary>The emblem of the kind named <paramref name="name"/>; none for a name that is no kind of the configuration.</summary>
    public static PlaceholderEmblem EmblemOfKind(string name) =>
        KindTags(name) is { } has ? EmblemOf(has) : PlaceholderEmblem.None;
}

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
    };

    /// <summary>The form of the kind with the tags <paramref name="has"/> (its own id among them), the first that matches; none for a kind drawn in its family's silhouette.</summary>
    public static PlaceholderForm FormOf(Func<TagEnum, bool> has) =>
        FirstTagged(s_forms, has, PlaceholderForm.None);

    /// <summary>The form of the kind named <paramref name="name"/>; none for a name that is no kind of the configuration.</summary>
    public static PlaceholderForm FormOfKind(string name) =>
        KindTags(name) is { } has ? FormOf(has) : PlaceholderForm.None;
}

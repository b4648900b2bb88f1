using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// The tables that read a kind's look from its tags (its own outlines, its emblems) share their lookup:
// the first row whose tag the kind has, and a kind's tags from its name.
public sealed partial class Display
{
    private static T FirstTagged<T>((TagEnum Tag, T Value)[] table, Func<TagEnum, bool> has, T none)
    {
        ArgumentNullException.ThrowIfNull(has);
        foreach (var (tag, value) in table)
            if (has(tag)) return value;
        return none;
    }

    // The kinds by the first image of their "default" display state, with the kinds table they were read from.
    private sealed record StateImageKinds(Dictionary<TagEnum, EntityConfig> Entities, Dictionary<string, TagEnum> Kinds);

    private static StateImageKinds? s_kindsByStateImage;

    /// <summary>
    /// The name of the kind a picture named <paramref name="name"/> shows: the name itself, or, for
    /// the first image of a kind's "default" display state, that kind's tag name (the first such kind
    /// of the configuration), so a window draws that image as the kind, as the city does.
    /// </summary>
    public static string KindNameOfPicture(string name) =>
        KindTags(name) is null && KindOfStateImage(name) is var kind and not TagEnum.NULL ? Tag.GetStringFromTag(kind) : name;

    /// <summary>Whether <paramref name="name"/> names a kind of the configuration or the first image of a kind's "default" display state.</summary>
    public static bool IsKindPicture(string name) => KindTags(KindNameOfPicture(name)) is not null;

    private static TagEnum KindOfStateImage(string name)
    {
        if (string.IsNullOrEmpty(name) || Main.gameConfig?.entities is not { } entities) return TagEnum.NULL;
        var table = s_kindsByStateImage;
        if (table is null || !ReferenceEquals(table.Entities, entities))
        {
            var kinds = new Dictionary<string, TagEnum>(StringComparer.Ordinal);
            foreach (var (kind, config) in entities)
                if (config.displayConfig?.states.TryGetValue("default", out var assets) == true && assets.Count > 0 && !string.IsNullOrEmpty(assets[0].assetName))
                    kinds.TryAdd(assets[0].assetName, kind);
            // Published whole, as one reference: pictures are named from any thread that draws.
            s_kindsByStateImage = table = new StateImageKinds(entities, kinds);
        }
        return table.Kinds.TryGetValue(name, out var found) ? found : TagEnum.NULL;
    }

    // The tags of the kind named name, its own id among them; null for a name that is no kind of the configuration.
    private static Func<TagEnum, bool>? KindTags(string name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<TagEnum>(name, false, out var kind)) return null;
        if (EntityConfig.Get(kind) is not { } config) return null;
        return tag => tag == kind || config.tagConfig?.HasTag(tag) == true;
    }
}

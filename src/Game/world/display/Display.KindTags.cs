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

    // The tags of the kind named name, its own id among them; null for a name that is no kind of the configuration.
    private static Func<TagEnum, bool>? KindTags(string name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<TagEnum>(name, false, out var kind)) return null;
        if (EntityConfig.Get(kind) is not { } config) return null;
        return tag => tag == kind || config.tagConfig?.HasTag(tag) == true;
    }
}

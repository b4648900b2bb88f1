using Game.World.Entity;

namespace Game.World.Tags;

/// <summary>
/// Look-ups of the tag index for callers written before the index keeps its listings. The index
/// answers these itself once it is built; its own members then take precedence over these.
/// </summary>
public static class TagQueryLookups
{
    /// <summary>The first entity listed under <paramref name="tagValue"/>; none while the index keeps no listings.</summary>
    public static EntityController? GetOne(this TagQuery query, TagEnum tagValue)
    {
        ArgumentNullException.ThrowIfNull(query);
        return null;
    }
}

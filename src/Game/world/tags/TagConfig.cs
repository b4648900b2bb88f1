using Game.Core.Config;

namespace Game.World.Tags;

/// <summary>
/// The tags of one entity kind, read from its "Tags" configuration component and shared
/// read-only by every entity of that kind.
/// </summary>
public sealed class TagConfig
{
    /// <summary>The kind's tags in first-seen order; null when the component's value is empty.</summary>
    public List<ushort>? tags;

    public TagConfig(BXmlNode config)
    {
        GameConfig.ParseToTags(config, ref tags);
    }

    public bool HasTag(TagEnum tag) => tags != null && (uint)tag <= ushort.MaxValue && Tag.Holds(tags, (ushort)tag);
}

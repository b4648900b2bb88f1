using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Tag lookup with "MAX_" removal and a default; see <see cref="TagEnumParser.ParseTagEnum"/>.</summary>
    public static TagEnum ParseTagEnum(string? value, TagEnum defaultTag) => TagEnumParser.ParseTagEnum(value, defaultTag);
}

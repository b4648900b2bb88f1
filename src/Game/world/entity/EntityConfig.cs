using Game.World.Tags;

namespace Game.World.Entity;

/// <summary>The configuration of one entity kind, shared by every entity of that kind.</summary>
public sealed partial class EntityConfig
{
    /// <summary>The kind's tags; null when the kind has none.</summary>
    public TagConfig? tagConfig;
}

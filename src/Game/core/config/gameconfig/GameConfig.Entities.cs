using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>Every entity kind's configuration, by kind.</summary>
    public Dictionary<TagEnum, EntityConfig>? entities;
}

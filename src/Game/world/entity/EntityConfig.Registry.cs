using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Entity;

public sealed partial class EntityConfig
{
    /// <summary>Extra info lines of the kind; null when it has none.</summary>
    public ExtraXmlConfig? extraXMLConfig;

    /// <summary>The configuration of <paramref name="kind"/>; null when the loaded configuration has none or none is loaded.</summary>
    public static EntityConfig? Get(TagEnum kind)
    {
        var entities = Main.gameConfig?.entities;
        return entities is not null && entities.TryGetValue(kind, out var config) ? config : null;
    }
}

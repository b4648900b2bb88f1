using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>The stat bonuses the nation grants as non-persistent stats; null when it has none.</summary>
    public List<DeltaConfig>? nonPersistentPlayerDeltas;

    /// <summary>The configuration of <paramref name="nation"/>; null when there is none.</summary>
    public static NationConfig? Get(TagEnum nation) => TaggedRecords.Get(Main.gameConfig?.nations, nation);
}

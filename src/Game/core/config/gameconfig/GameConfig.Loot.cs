using Game.Meta;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>Loot tables by name; absent until the first table is cached.</summary>
    public Dictionary<string, LootTable>? lootTablesCache;
}

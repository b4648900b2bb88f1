using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>
    /// The prefix of the player's nation's building art for an age; empty (the common art) while
    /// nations carry no building art sets in the configuration.
    /// </summary>
    public static string GetBuildingArtSetPrefix(bool nextAge) => string.Empty;

    /// <summary>The building art prefix of <paramref name="_entity"/>'s nation; empty without a nation or without its art.</summary>
    public static string GetBuildingArtSetPrefix(EntityController _entity)
    {
        var nation = _entity.GetNation();
        if (nation is TagEnum.DEFAULT or TagEnum.NULL) return string.Empty;
        return Get(nation)?.buildingartprefix ?? string.Empty;
    }
}

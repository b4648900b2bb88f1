using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>
    /// The building art prefix of the home player's nation for the player's age, or the next age
    /// when <paramref name="nextAge"/>: the nation's own building art prefix; without a nation the
    /// shared art, empty before age 4 and the modern prefix from then on.
    /// </summary>
    public static string GetBuildingArtSetPrefix(bool nextAge)
    {
        var pm = Main.GetInstance()?.pm;
        TagEnum nation = pm?.GetNation() ?? TagEnum.DEFAULT;
        var config = nation is TagEnum.DEFAULT or TagEnum.NULL ? null : Get(nation);
        if (config is not null) return config.buildingartprefix;
        int age = (pm?.GetAge() ?? 1) + (nextAge ? 1 : 0);
        return age >= ModernArtAge ? ModernArtPrefix : string.Empty;
    }

    /// <summary>The building art prefix of <paramref name="_entity"/>'s nation; empty without a nation or without its art.</summary>
    public static string GetBuildingArtSetPrefix(EntityController _entity)
    {
        var nation = _entity.GetNation();
        if (nation is TagEnum.DEFAULT or TagEnum.NULL) return string.Empty;
        return Get(nation)?.buildingartprefix ?? string.Empty;
    }
}

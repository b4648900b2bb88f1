using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class NationConfig
{
    /// <summary>The unit art prefix every nation shares from age 4 on.</summary>
    public const string ModernArtPrefix = "m";

    /// <summary>The age from which a player without a nation draws the shared modern art.</summary>
    public const int ModernArtAge = 4;

    /// <summary>
    /// The unit art prefix of <paramref name="_entity"/>'s nation, or of the home player's without an
    /// entity. Without a nation the art is the shared one: empty before age 4, "m" from then on.
    /// Korean citizens are drawn with the nation's building art.
    /// </summary>
    public static string GetArtSetPrefix(EntityController? _entity)
    {
        var pm = _entity?.pm ?? Main.GetInstance()?.pm;
        TagEnum nation = _entity?.GetNation() ?? pm?.GetNation() ?? TagEnum.DEFAULT;
        var config = nation is TagEnum.DEFAULT or TagEnum.NULL ? null : Get(nation);
        if (config is null)
        {
            int age = _entity?.GetAge() ?? pm?.GetAge() ?? 1;
            return age >= ModernArtAge ? ModernArtPrefix : string.Empty;
        }
        if (nation == TagEnum.KOREA && _entity is not null && _entity.HasTag(TagEnum.citizen)) return config.buildingartprefix;
        return config.artprefix;
    }
}

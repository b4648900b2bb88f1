using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

public sealed partial class AllianceLawMgr
{
    /// <summary>The loaded alliance law configuration; none before a configuration is loaded.</summary>
    public static AllianceLawDataConfig? Config() => Main.gameConfig?.allianceLawDataConfig;

    /// <summary>The player's parliament building, or null when the city has none.</summary>
    public static EntityController? GetParliament() => Main.GetInstance()?.tagQuery.GetOne(TagEnum.parliament);

    /// <summary>Whether <paramref name="pm"/> (the local player without one) has an active parliament.</summary>
    public static bool HasBuiltParliament(PlayerModel? pm = null) =>
        (pm ?? Main.GetInstance()?.pm)?.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT) > 0;
}

// Generated: configuration tables of GameConfig.
using Game.Social;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The alliance gifts in document order.</summary>
    public List<AllianceGiftsConfig>? allianceGifts;

    /// <summary>The alliance laws, constants and layout.</summary>
    public AllianceLawDataConfig? allianceLawDataConfig;

    /// <summary>The alliance perks.</summary>
    public AlliancePerksConfig? alliancePerksConfig;

    /// <summary>The alliance levels.</summary>
    public AllianceLevelsConfig? allianceLevelsConfig;

    /// <summary>The recruit-a-friend settings.</summary>
    public RecruitFriendConfig? recruitFriendConfig;
}

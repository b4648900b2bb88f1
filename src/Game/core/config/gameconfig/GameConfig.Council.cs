// Generated: configuration tables of GameConfig.
using Game.Meta;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The council card boxes by index.</summary>
    public Dictionary<string, CouncilCardBox>? CouncilCardBoxConfigs;

    /// <summary>The councilors in document order.</summary>
    public List<CouncilorConfig>? councilors;

    /// <summary>The council benefits in document order.</summary>
    public List<CouncilBenefitConfig>? councilBenefits;

    /// <summary>The council gacha chests in document order.</summary>
    public List<CouncilGachaConfig>? councilGachas;

    /// <summary>The council settings.</summary>
    public CouncilConstantsConfig? councilConstants;

    /// <summary>The council teams in document order.</summary>
    public List<CouncilTeamConfig>? councilTeams;

    /// <summary>The council keywords in document order.</summary>
    public List<CouncilKeywordConfig>? councilKeywords;
}

using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The percent a tactic lasts longer for <paramref name="pm"/>: the research for every tactic,
    /// plus, unless <paramref name="onlyConsiderAllTacticDurationBonus"/>, the heal's, lockdown's,
    /// protection's and rally's own research, artifacts and council bonuses.
    /// </summary>
    public static int GetTechTacticDurationBonus(PlayerModel? pm, TagEnum spellName, bool onlyConsiderAllTacticDurationBonus)
    {
        if (pm is null) return 0;
        int all = pm.GetTotalStat(TagEnum.TECH_TACTIC_DURATION);
        if (onlyConsiderAllTacticDurationBonus) return all;
        return all + spellName switch
        {
            TagEnum.trade_heal => pm.GetTotalStat(TagEnum.TECH_TACTIC_HEAL_DURATION_BONUS) + pm.GetTotalStat(TagEnum.artifactMod_IncreasedDuration_Heal),
            TagEnum.trade_lockdown => pm.GetTotalStat(TagEnum.TECH_TACTIC_SABOTAGE_DURATION_BONUS)
                + pm.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_DURATION_SABOTAGE, false),
            TagEnum.trade_protection => pm.GetTotalStat(TagEnum.TECH_TACTIC_PROTECTION_DURATION_BONUS)
                + pm.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_DURATION_PROTECT, false),
            TagEnum.perpetual_rally => pm.GetTotalStat(TagEnum.TECH_RALLY_DURATION) + pm.GetTotalStat(TagEnum.artifactMod_IncreasedDuration_Rally),
            _ => 0,
        };
    }
}

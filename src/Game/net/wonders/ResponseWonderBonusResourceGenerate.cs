/*
 * Carries the generated reward with the player's resources, trade goods and pass progress.
 * ProtocolWonderBonusResourceGenerate applies user_resource and user_tradegoods from any reply it
 * can read, but uses the pass fields and response_reward only on success.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_resource_generate".</summary>
public sealed class ResponseWonderBonusResourceGenerate
{
    public string? user_resource { get; set; }

    public string? reward_resource { get; set; }

    public string? user_tradegoods { get; set; }

    public string? reward_tradegoods { get; set; }

    public string? user_nationtradegoods { get; set; }

    public string? reward_nationtradegoods { get; set; }

    /// <summary>What the power gave, shown over the wonder.</summary>
    public SSResponseReward response_reward { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}

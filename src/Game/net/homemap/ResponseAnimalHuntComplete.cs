/*
 * Holds the balances, rewards, lifetime stats and event and pass progress that a completed hunt is
 * answered with. The reward map is keyed by the serial as text while the request's map uses long
 * keys, so matching the two needs a conversion.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/animal_hunt_complete".</summary>
public sealed class ResponseAnimalHuntComplete
{
    public string? user_resource { get; set; }

    public string? user_tradegoods { get; set; }

    /// <summary>The reward per animal serial.</summary>
    public Dictionary<string, SSResponseReward>? map_response_reward { get; set; }

    public Dictionary<string, int>? user_lifetime_stat { get; set; }

    /// <summary>
    /// Declared non-nullable, unlike the other members.
    /// </summary>
    public SSResponseReward response_reward_total { get; set; }

    public Dictionary<string, SSCustomEventResponseBuilder>? custom_event_info { get; set; }

    public Dictionary<string, List<SSUserReward>>? custom_event_reward_multi { get; set; }

    public List<SSUserReward>? user_reward_inventory { get; set; }

    public SSPassCheck? passCheck { get; set; }

    public List<SSEventInfo>? updatePassCheckEventList { get; set; }
}

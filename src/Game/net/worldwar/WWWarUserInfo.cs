namespace Game.Net;

/// <summary>One participant of a world war: one dot of the war map.</summary>
public sealed class WWWarUserInfo
{
    public long user_id;

    public string? user_name { get; set; }

    /// <summary>Nation tag name.</summary>
    public string? nation { get; set; }

    public int level { get; set; }
    public int age { get; set; }

    /// <summary>The participant's place on the war map.</summary>
    public int dot_index { get; set; }

    /// <summary>Resources an attacker can win from this base.</summary>
    public int gold_available { get; set; }
    public int food_available { get; set; }
    public int oil_available { get; set; }

    /// <summary>The participant's donation request; empty means the default request text.</summary>
    public string? troop_donation_request_message { get; set; }

    /// <summary>
    /// Donor's player id (decimal text) to a map from troop text to count. A troop text is the
    /// nation tag name and the troop key (troop id × 100 + level) joined by "|" or "+".
    /// </summary>
    public Dictionary<string, Dictionary<string, int>>? troop_donations { get; set; }

    /// <summary>Troop space the participant's war base holds for donations.</summary>
    public int troop_donation_capacity { get; set; }

    /// <summary>Coalition object id (decimal text) to its level.</summary>
    public Dictionary<string, byte>? coalition { get; set; }

    public int we_coalition_training_level { get; set; }
    public int tech_tubman_spy_unlock { get; set; }
    public int ar_ally_relations_level { get; set; }
}

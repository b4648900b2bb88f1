namespace Game.Net;

/// <summary>The answer of "v1/user/alliance_request_list", as far as the town hall reads it: the donated troops.</summary>
public sealed class ResponseAllianceRequestList
{
    /// <summary>Troops newly donated to the player: donor → (nation name "|" troop key) → count.</summary>
    public Dictionary<string, Dictionary<string, int>>? alliance_troop_support { get; set; }

    /// <summary>The player's current donated troops.</summary>
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }
}

namespace Game.Net;

/// <summary>
/// The answer of "v1/user/alliance_request_list": the alliance's open requests, what happened to
/// the player's own requests since the last pull, the pending invitations and the player's current
/// upgrade and research timers. Absent lists and maps count as empty.
/// </summary>
public sealed class ResponseAllianceRequestList
{
    /// <summary>Players asking to join the alliance; shown to leaders and co-leaders only.</summary>
    public List<SSAllianceJoinRequest?>? alliance_join_request { get; set; }

    public List<SSAllianceTroopRequest?>? alliance_troop_request { get; set; }

    public List<SSAllianceSpeedupRequest?>? alliance_build_speedup_request { get; set; }

    /// <summary>Assists the player's building request received, by the assisting member's name; the values mean nothing.</summary>
    public Dictionary<string, int>? alliance_build_speedup_support { get; set; }

    /// <summary>One of the player's buildings with its current upgrade state.</summary>
    public SSUserMapObject? user_map_object_info { get; set; }

    public List<SSAllianceSpeedupRequest?>? alliance_university_speedup_request { get; set; }

    /// <summary>As <see cref="alliance_build_speedup_support"/>, for the player's university request.</summary>
    public Dictionary<string, int>? alliance_university_speedup_support { get; set; }

    public List<SSAllianceSpeedupRequest?>? alliance_tech_speedup_request { get; set; }

    /// <summary>As <see cref="alliance_build_speedup_support"/>, for the player's research request.</summary>
    public Dictionary<string, int>? alliance_tech_speedup_support { get; set; }

    /// <summary>Research slot times: the library's under its object index in decimal, the university's under any key.</summary>
    public Dictionary<string, SSUserUpgradeData>? upgrade_data { get; set; }

    public string? build_speedup_message { get; set; }
    public string? tech_speedup_message { get; set; }
    public string? university_speedup_message { get; set; }

    /// <summary>The text of the player's own open troop request.</summary>
    public string? message { get; set; }

    /// <summary>Game-clock time (s) until which the player may not request troops again.</summary>
    public long cool_time { get; set; }

    /// <summary>Troops newly donated to the player: donor → (nation name "|" troop key) → count.</summary>
    public Dictionary<string, Dictionary<string, int>>? alliance_troop_support { get; set; }

    /// <summary>The player's current donated troops.</summary>
    public Dictionary<string, SSTroopSupport>? user_troop_support { get; set; }

    /// <summary>User ids of the players who hold a pending invitation from the player's alliance.</summary>
    public List<long>? alliance_invite_list { get; set; }
}

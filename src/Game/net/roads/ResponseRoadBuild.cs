namespace Game.Net;

/// <summary>The answer of "v1/user/road_build".</summary>
public sealed class ResponseRoadBuild
{
    /// <summary>Carried, not read.</summary>
    public int reward_xp { get; set; }

    /// <summary>Carried, not read.</summary>
    public int total_reward_xp { get; set; }

    public string? user_level_info { get; set; }

    public string? user_resource { get; set; }

    /// <summary>Handed to the caller.</summary>
    public string? refund_resource { get; set; }

    /// <summary>The toll timing.</summary>
    public SSGatherable? gatherable_update { get; set; }
}

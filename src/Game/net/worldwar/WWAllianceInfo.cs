using Game.Social;

namespace Game.Net;

/// <summary>The player's alliance as the world-war service sees it.</summary>
public sealed class WWAllianceInfo
{
    public long alliance_id { get; set; }

    /// <summary>Search state name: NONE, MATCHING, WAITING or IN_WAR.</summary>
    public string? state { get; set; }

    /// <summary>Player ids of the alliance's war participants.</summary>
    public List<long>? user_ids { get; set; }

    /// <summary>The search state; NONE for a name not in the list.</summary>
    public E_WORLD_WAR_ING_STATE GetState() => WorldWarMgr.ParseWorldWarIngStage(state);
}

namespace Game.Net;

/// <summary>The fields of "v1/user/battle_match_end".</summary>
public sealed class RequestBattleMatchEnd
{
    public long user_id { get; set; }
}

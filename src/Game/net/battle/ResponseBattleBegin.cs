namespace Game.Net;

/// <summary>The battle-begin answer: the server's timestamp of the raid and, for a revenge, the history entry it used.</summary>
public sealed class ResponseBattleBegin
{
    public long battle_ts { get; set; }
    public long revenge_match_key { get; set; }
}

namespace Game.Net;

/// <summary>The answer of a world-war battle's begin; its data is not read.</summary>
public sealed class ResponseWorldwarBattleBegin
{
}

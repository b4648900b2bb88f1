namespace Game.Net;

/// <summary>The matchmaking transaction.</summary>
public sealed partial class ProtocolBattleMatch
{
    /// <summary>
    /// Client clock in ms of the last matchmaking answer with status 200; 0 from the start of a
    /// matchmaking request until its answer. The battle-begin request's age limit counts from it.
    /// </summary>
    public static double ResponseTimeMilisecond;
}

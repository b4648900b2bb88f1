namespace Game.Net;

/// <summary>The answer of "v1/user/hero_immediate_recovery".</summary>
public sealed class ResponseHeroImmediateRecovery : ResponseHeroStatus
{
}

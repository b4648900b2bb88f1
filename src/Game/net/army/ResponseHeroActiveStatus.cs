namespace Game.Net;

/// <summary>The answer of "v1/user/hero_active_status".</summary>
public sealed class ResponseHeroActiveStatus : ResponseHeroStatus
{
}

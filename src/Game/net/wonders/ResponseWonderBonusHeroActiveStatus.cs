/*
 * Holds the reply to a hero status change; ProtocolWonderBonusHeroActiveStatus applies
 * user_resource from it whenever it is readable.
 */
namespace Game.Net;

/// <summary>The answer of "v1/user/wonder_bonus_hero_active_status".</summary>
public sealed class ResponseWonderBonusHeroActiveStatus
{
    public string? user_resource { get; set; }

    public Dictionary<string, SSHeroStatus>? user_troop_hero { get; set; }

    public Dictionary<string, int>? user_troop_rebuild { get; set; }
}

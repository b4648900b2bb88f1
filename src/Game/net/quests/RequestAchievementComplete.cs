/*
 * Filled by ProtocolAchievementComplete, which reads achievement_id again when it logs a refusal.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/achievement_complete".</summary>
public sealed class RequestAchievementComplete
{
    public long user_id { get; set; }

    public int achievement_id { get; set; }

    public long request_time { get; set; }
}

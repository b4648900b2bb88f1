namespace Game.Net;

/// <summary>The answer of "v1/user/achievement_complete": the same state as a quest claim's.</summary>
public sealed class ResponseAchievementComplete : ResponseQuestComplete
{
}

namespace LocalServer;

/// <summary>
/// What a speed-up request asks help for: a building's running upgrade, a library research or a
/// university mastery; stored and sent as the member's name.
/// </summary>
internal enum AllianceSpeedupType
{
    BUILD_SPEEDUP = 0,
    TECH_SPEEDUP = 1,
    UNIVERSITY_SPEEDUP = 2,
}

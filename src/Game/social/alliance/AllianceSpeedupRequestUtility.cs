namespace Game.Social;

/// <summary>Alliance speed-up requests of research buildings.</summary>
public static class AllianceSpeedupRequestUtility
{
    /// <summary>The speed-up type of a library research.</summary>
    public const int TECH_SPEEDUP = 1;

    /// <summary>The speed-up type of a university research.</summary>
    public const int UNIVERSITY_SPEEDUP = 2;

    /// <summary>Whether the player may ask the alliance for the type of speed-up: never until the alliance requests are built.</summary>
    public static bool MeetsRequestPrereqs(int speedUpType) => false;

    /// <summary>Whether a request of the type may be made now: never until the alliance requests are built.</summary>
    public static bool CanRequestForType(int speedUpType) => false;

    /// <summary>The popup choosing which library research to ask help for; waits for the alliance requests.</summary>
    public static void ShowResearchSelectionPopup()
    {
    }
}

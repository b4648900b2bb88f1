namespace LocalServer;

/// <summary>A player's stored profile, level and currencies; <c>CreatedMs</c> is ms since 1970 UTC.</summary>
internal sealed record PlayerProfile(
    string Name,
    string Nation,
    int Age,
    int Level,
    int Xp,
    int XpLevelStart,
    int XpNextLevel,
    int Gold,
    int Food,
    int Oil,
    int Crowns,
    long CreatedMs);

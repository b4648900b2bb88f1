namespace LocalServer;

/// <summary>
/// One stored map object of a city: its serial (the four-digit object id followed by its number),
/// levels, how many copies it stands for, and its position text in the active layout or, for
/// objects that do not move with the layouts, in <see cref="FixedPosition"/>; a running upgrade's
/// start and end on the server clock (0 when none runs); an event building's end (0 for none).
/// </summary>
internal sealed record CityObject(
    string Serial,
    int ObjectId,
    int Level,
    int LastUpdateLevel,
    int Count,
    string? Position,
    string? FixedPosition,
    long UpgradeStartMs = 0,
    long UpgradeEndMs = 0,
    long DeactiveMs = 0);

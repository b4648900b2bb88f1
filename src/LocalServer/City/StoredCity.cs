namespace LocalServer;

/// <summary>A player's state as the database holds it: profile, map objects and tiles, each in stored order.</summary>
internal sealed record StoredCity(PlayerProfile Profile, IReadOnlyList<CityObject> Objects, IReadOnlyList<CityTile> Tiles);

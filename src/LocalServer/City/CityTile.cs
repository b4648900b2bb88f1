namespace LocalServer;

/// <summary>One road, wall, gate or bastion tile of a city, kept in list order per kind; a turned bastion keeps its orientation's name.</summary>
internal sealed record CityTile(string Kind, string Position, int Level, string? Rotation = null)
{
    public const string Road = "road";
    public const string Wall = "wall";
    public const string Gate = "gate";
    public const string Bastion = "bastion";
}

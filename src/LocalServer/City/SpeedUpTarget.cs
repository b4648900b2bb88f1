namespace LocalServer;

/// <summary>
/// The job a speed-up's items are spent on, as their kinds are tested against it: a building by
/// its kind (its own tag and its tag list), any other job but an artifact by its target tag, an
/// artifact by neither (only a kind without includes or excludes suits it).
/// </summary>
internal sealed record SpeedUpTarget(string Description, string? BuildingKind, string? Tag)
{
    public const string Armory = "armory", Library = "library", University = "university", Expedition = "league_dock", Directive = "directive";

    public static SpeedUpTarget Building(string? kind) => new("building " + (kind ?? "of no known kind"), kind ?? string.Empty, null);

    public static SpeedUpTarget Tagged(string tag) => new(tag + " job", null, tag);

    public static SpeedUpTarget Artifact { get; } = new("artifact", null, null);
}

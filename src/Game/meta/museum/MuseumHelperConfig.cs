namespace Game.Meta;

/// <summary>An entity kind's configuration for its "museumHelper" element; the museum has no settings of its own.</summary>
public sealed class MuseumHelperConfig
{
}

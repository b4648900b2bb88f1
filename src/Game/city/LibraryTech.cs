namespace Game.City;

/// <summary>A technology held by its id, as the library keeps those in research; its timing comes with the library's research.</summary>
public sealed class LibraryTech
{
    /// <summary>The technology's id; empty for one made without an id.</summary>
    public string id;

    public LibraryTech() => id = string.Empty;

    public LibraryTech(string id) => this.id = id;
}

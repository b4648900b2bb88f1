namespace Game.City;

/// <summary>One bookcase of the library: a tree of technologies; its contents come with the library's research.</summary>
public sealed class LibraryTreeConfig
{
}

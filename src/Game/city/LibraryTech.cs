namespace Game.City;

/// <summary>A technology in research in one of the library's slots; its timing comes with the library's research.</summary>
public sealed class LibraryTech
{
}

namespace Game.Meta;

/// <summary>The museum's two wings; ALL is a filter.</summary>
public enum MuseumWing
{
    ALL = 0,
    PEACE = 1,
    WAR = 2,
}

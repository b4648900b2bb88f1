namespace Game.Meta;

/// <summary>An artifact's museum category; ALL and ALL_MULTI are filters, not categories an artifact has.</summary>
public enum ArtifactCategory
{
    ALL = 0,
    WEAPON = 1,
    ARMOR = 2,
    JEWELRY = 3,
    PAINTING = 4,
    LEGENDARY = 5,
    POTTERY = 6,
    STATUE = 7,
    TOOL = 8,
    BOOK = 9,
    INSTRUMENT = 10,
    EQUIPMENT = 11,
    TEMPORARY = 12,
    WONDER_HERMITAGE = 13,
    ALL_MULTI = 14,
    FRAGMENT = 15,
    MAX_VALUE = 16,
}

/*
 * Checks three static decisions of MuseumHelper: which rows describe the exhibits at a level,
 * which icon the building's bubble shows, and whether its tutorial may start. Each takes what it
 * needs as arguments, so no player, clock or static configuration is prepared here. The row test
 * parses a small layout and flattens the result into one string, so that order, arguments and gaps
 * are compared together.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Core;

namespace Game.Tests.Meta.Museum;

/// <summary>The museum building's exhibit rows, its bubble and its tutorial's readiness.</summary>
public sealed class MuseumHelperTests
{
    // Peace: WEAPON 1,3,5; ARMOR 2; the hermitage (bonus, never listed) 1. War: JEWELRY 1.
    private static MuseumExhibitionsConfig Config() => MuseumExhibitionsConfig.GetByXml(XmlDocuments.First("<Root><museumExhibitions><exhibitions>"
        + "<exhibition wing='PEACE' category='WEAPON'><slot museumReq='1'/><slot museumReq='3'/><slot museumReq='5'/></exhibition>"
        + "<exhibition wing='PEACE' category='ARMOR'><slot museumReq='2'/></exhibition>"
        + "<exhibition wing='PEACE' category='WONDER_HERMITAGE'><slot museumReq='1'/></exhibition>"
        + "<exhibition wing='WAR' category='JEWELRY'><slot museumReq='1'/></exhibition>"
        + "</exhibitions></museumExhibitions></Root>"));

    /// <summary>
    /// A null line prints as "-", the gap that closes each wing's rows; the key prefix is shortened
    /// to keep the expected strings readable.
    /// </summary>
    private static string Describe(List<MuseumHelper.RowLine?> lines) =>
        string.Join(" | ", lines.Select(l => l is { } x ? x.Key.Replace("museum_exhibit_unlock", "u") + "(" + string.Join(",", x.Args) + ")" : "-"));

    /// <summary>
    /// The arguments are open places, all places and category, plus the number the next level adds.
    /// At level 4 with next set, WEAPON has its slots for 1 and 3 open and level 5 adds one, giving
    /// (2,3,WEAPON,1). A category with nothing open and nothing coming gets no row, but its wing
    /// keeps the subtitle.
    /// </summary>
    [Theory]
    [InlineData(1, false, "u_subtitle() | u_info(1,3,WEAPON) | - | u_subtitle() | u_info(1,1,JEWELRY) | -")]
    [InlineData(3, false, "u_subtitle() | u_info(2,3,WEAPON) | u_info(1,1,ARMOR) | - | u_subtitle() | u_info(1,1,JEWELRY) | -")]
    // Level 4 opens nothing: the next-level row repeats the info lines.
    [InlineData(3, true, "u_subtitle() | u_info(2,3,WEAPON) | u_info(1,1,ARMOR) | - | u_subtitle() | u_info(1,1,JEWELRY) | -")]
    [InlineData(4, true, "u_subtitle() | u_info_next(2,3,WEAPON,1) | u_info(1,1,ARMOR) | - | u_subtitle() | u_info(1,1,JEWELRY) | -")]
    // Unbuilt: only what level 1 opens.
    [InlineData(0, true, "u_subtitle() | u_info_next(0,3,WEAPON,1) | - | u_subtitle() | u_info_next(0,1,JEWELRY,1) | -")]
    [InlineData(0, false, "u_subtitle() | - | u_subtitle() | -")]
    public void TheExhibitRowsListOpenPlacesAndWhatTheNextLevelOpens(int level, bool next, string expected) =>
        Assert.Equal(expected, Describe(MuseumHelper.ExhibitRowLines(Config(), level, next, c => c.ToString())));

    /// <summary>
    /// A null result means no bubble. A ready tutorial decides the icon even when upgrades wait;
    /// its own running rail hides the bubble only if no upgrade is waiting.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, null)]
    [InlineData(true, false, null, GuitarPick_Icon.Museum_Artifact_Upgrade)]
    [InlineData(false, true, "", GuitarPick_Icon.FTUE)]
    [InlineData(true, true, "", GuitarPick_Icon.FTUE)]
    // The tutorial's own rail running: no tutorial bubble, but waiting upgrades keep theirs.
    [InlineData(false, true, "Museum", null)]
    [InlineData(true, true, "Museum", GuitarPick_Icon.FTUE)]
    public void TheBubbleShowsTheTutorialOrTheUpgrades(bool upgraded, bool ready, string? rail, GuitarPick_Icon? expected) =>
        Assert.Equal(expected, MuseumHelper.BubbleIcon(upgraded, ready, rail, MuseumHelper.MuseumRail));

    /// <summary>
    /// The first row meets all the conditions and each later row breaks just one, so a failure
    /// points at the condition concerned.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 0, true, true)]
    [InlineData(1, 7, 0, true, false)]
    [InlineData(0, 6, 0, true, false)]
    [InlineData(0, 7, 1, true, false)]
    [InlineData(0, 7, 0, false, false)]
    public void TheTutorialWaitsOnAnUnbuiltUnusedMuseumFromAgeSeven(int gunpowder, int age, int level, bool unused, bool expected) =>
        Assert.Equal(expected, MuseumHelper.IsTutorialReady(gunpowder, age, level, unused));
}

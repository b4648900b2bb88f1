/*
 * Puts a town hall into a display world at a given level, runs its level-up and reads the owner's
 * stats for the store badges and the rating version. Process-wide state is reset before the world
 * is built and again after it is gone, so the settings a case changes do not reach the next one.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A town hall's level-up into a new age turns every store tab's badge on again, and from the
// fifth age on asks for the app rating again, once per major version.
public sealed class TownHallAgeUpTests : IDisposable
{
    private const string TownHall =
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='town_hall'/></assets></component>" +
        "<component type='EntityController'><upgradeHelper/></component></components></entity>";

    private static readonly TagEnum[] s_tabs =
    {
        TagEnum.STAT_UI_TAB_ARMY, TagEnum.STAT_UI_TAB_DEFENSES, TagEnum.STAT_UI_TAB_ECONOMY, TagEnum.STAT_UI_TAB_WONDERS,
        TagEnum.STAT_UI_TAB_TREASURE, TagEnum.STAT_UI_TAB_DECORATIONS,
    };

    /// <summary>
    /// Created first and disposed last, so it spans the building and the teardown of the world.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world;

    public TownHallAgeUpTests()
    {
        ProcessState.Reset();
        m_world = new DisplayWorld(TownHall);
    }

    public void Dispose()
    {
        m_world.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void ALevelUpLightsEveryStoreTabAndFromTheFifthAgeAsksForTheRating(int hallLevel, bool asked)
    {
        TagEnumParser.Init();
        GlobalVars.ENABLE_GAME_REVIEW_RATING_RE_PROMPT = true;
        var main = m_world.Main;
        main.pm = m_world.Owner;
        // Switches the badges off first, so that one found lit afterwards was lit by the level-up.
        foreach (var tab in s_tabs) main.pm.DisableStoreNotification(tab);

        m_world.MakeAt(TagEnum.town_hall, hallLevel).DoTownHallLevelUp();

        Assert.All(s_tabs, tab => Assert.True(main.pm.ShouldShowStoreNotification(tab), tab + " shows no badge"));
        // The stat records the major version the rating was asked for: at level 4 it stays 0, at
        // level 5 it becomes the current major version.
        Assert.Equal(asked ? BuildVersion.VersionMajor : 0, main.pm.GetTotalStat(TagEnum.STAT_GAME_RATING_VERSION));
    }
}

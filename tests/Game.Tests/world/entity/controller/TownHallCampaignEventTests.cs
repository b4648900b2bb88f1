/*
 * Sets up a campaign event with a required age of 3, runs a town hall's level-up and compares the
 * owner's count of unseen battle notifications with the expected one. Process-wide state is reset
 * around each case because the event settings are static.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A town hall's level-up counts one unseen battle notification for the running campaign-map
// event when the new age reaches the event's age and none is unseen yet.
public sealed class TownHallCampaignEventTests : IDisposable
{
    private const string TownHall =
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='town_hall'/></assets></component>" +
        "<component type='EntityController'><upgradeHelper/></component></components></entity>";

    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world;

    public TownHallCampaignEventTests()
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

    /// <summary>
    /// Ages 3 and 4 reach the event's age and raise the count from 0 to 1, while age 2 leaves it at
    /// 0. A count already at 1 stays 1 instead of becoming 2. With either the enabled or the active
    /// flag off nothing is counted.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 0, 1)]
    [InlineData(true, true, 4, 0, 1)]
    [InlineData(true, true, 2, 0, 0)]
    [InlineData(true, true, 3, 1, 1)]
    [InlineData(true, false, 3, 0, 0)]
    [InlineData(false, true, 3, 0, 0)]
    public void ALevelUpRaisesOneBattleNotificationForAnOldEnoughPlayer(bool enabled, bool active, int hallLevel, int unseenBefore, int unseenAfter)
    {
        TagEnumParser.Init();
        Main.gameConfig!.ctwEventLevels = new List<CTWEventLevelConfig> { new() { ctwEventId = TagEnum.mongol_invasion, level = 1, age = 3 } };
        GlobalVars.CTW_EVENT_ID = 1;
        GlobalVars.CTW_EVENTS_ENABLED = enabled;
        GlobalVars.CTW_EVENT_ACTIVE = active;
        var main = m_world.Main;
        main.pm = m_world.Owner;
        main.campaignMgr.Reset();
        for (int i = 0; i < unseenBefore; i++) main.pm.IncrementUnseenBattleNotifs();

        m_world.MakeAt(TagEnum.town_hall, hallLevel).DoTownHallLevelUp();

        // The hall is made at its new level already, and the level-up brings the owner's age to
        // that same number.
        Assert.Equal(hallLevel, main.pm.GetAge());
        Assert.Equal(unseenAfter, main.pm.GetUnseenBattleNotifs());
    }
}

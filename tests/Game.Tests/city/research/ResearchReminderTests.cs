/*
 * Checks that the library, armory and university helpers start with a reminder interval of 0 and
 * take `GlobalVars.ReminderTime` only on `Reset`. `Make` hides the three helper types behind a
 * pair of delegates, so one theory covers them all.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.World.Entity;
using Share;

namespace Game.Tests.Research;

/// <summary>The research buildings' reminder waits: nothing runs until the building's reset starts it.</summary>
public sealed class ResearchReminderTests : NetTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so these two hold the global values from
    /// before any setup, ready for `Dispose` to put back.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly int m_reminderTime = GlobalVars.ReminderTime;
    private readonly PlayerModel m_owner = new(true);
    private readonly EntityController m_building;

    public ResearchReminderTests()
    {
        Main.pm = m_owner;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        UpgradeLevels.Load(
            "<entity id='university'><components><component type='Tags' value='university'/><component type='EntityController'>"
            + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>");
        // One university building at level 1 serves as the owner entity for all three kinds of
        // helper.
        m_building = UpgradeLevels.Indexed(Main, m_owner, "university|building", 1);
    }

    public override void Dispose()
    {
        GlobalVars.ReminderTime = m_reminderTime;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    public static TheoryData<string> Buildings => new() { "library", "armory", "university" };

    /// <summary>
    /// The interval is returned as a delegate, not a number, so that it is read again after the
    /// reset. Any name other than "library" or "armory" gives the university.
    /// </summary>
    private (Func<double> Interval, Action Reset) Make(string building)
    {
        switch (building)
        {
            case "library":
                var library = LibraryHelper.Create(m_building);
                return (() => library.ReminderInterval, library.Reset);
            case "armory":
                var armory = ArmoryHelper.Create(m_building);
                return (() => armory.ReminderInterval, armory.Reset);
            default:
                var university = UniversityHelper.Create(m_building);
                return (() => university.ReminderInterval, university.Reset);
        }
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void AMadeBuildingHasNoReminderWaitUntilItsReset(string building)
    {
        // Set before the helper is made, so the 0 that follows shows that creation does not pick
        // up the 90.
        GlobalVars.ReminderTime = 90;
        var (interval, reset) = Make(building);
        Assert.Equal(0, interval());

        reset();
        Assert.Equal(90, interval());
    }
}

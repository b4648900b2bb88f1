/*
 * Checks that the council window's seat labels follow the level of the building it looked up when
 * it was made. The constructor indexes a level 1 building whose PRIMARY seats open at levels 1, 1
 * and 2, all of them empty. The test then opens the window, takes the building out of the index,
 * raises its level and asks for the count again.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Construction;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>The main council window's seat count: free seats and the seats its building's level unlocks.</summary>
public sealed class CouncilWinSeatsTests : CouncilNetTest
{
    private const string Config = "<Root><councilConstants><chambers>"
        + "<chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='2'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/></chamber></chambers></councilConstants></Root>";

    private readonly Game.City.UpgradeHelper m_building;

    public CouncilWinSeatsTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("council_chambers", "building", UpgradeLevels.Level(0) + UpgradeLevels.Level(1) + UpgradeLevels.Level(2)));
        gc.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        m_building = UpgradeLevels.Hub(gc, "council_chambers", "building", 1, Pm);
        Main.tagQuery.AddTag(m_building.Entity.m_tag);
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { -1, -1, -1 }, ["1"] = new[] { -1 } });
    }

    [Fact]
    public void TheSeatCountFollowsTheBuildingTheWindowFoundWhenItWasMade()
    {
        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        Step(2);
        var win = Windows.councilWin!;
        Assert.Same(m_building.Entity, win.m_councilChamber);
        // Level 1 opens two of the three seats and none is held, so both labels read 2.
        Assert.Equal(("2", "/2"), (win.seatsFreeLabel!.Text, win.seatsLimitLabel!.Text));

        // The window keeps the building it was made with: a later look-up plays no part.
        Main.tagQuery.RemoveTag(m_building.Entity.m_tag);
        // Level 2 opens the third seat. Since the index no longer holds the building, the limit
        // can reach /3 only through the reference the window kept.
        m_building.Entity.m_stats.Set(TagEnum.level, 2);
        win.UpdateSeatAmount(CouncilorChamber.PRIMARY);

        Assert.Equal("/3", win.seatsLimitLabel.Text);
        Assert.Same(m_building.Entity, win.m_councilChamber);
    }
}

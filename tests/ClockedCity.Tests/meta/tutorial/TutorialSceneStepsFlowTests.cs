using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Tutorial steps that set the scene, in the real client against a local server: a step creates a
/// building the city lacks (once), warps another to a free spot and keeps its id for the step's
/// arrow, tops the army up at the barracks and frees citizens by finishing the cheapest job.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialSceneStepsFlowTests : ClockedCityTest
{
    private const long Barracks = 100901;

    public TutorialSceneStepsFlowTests(ServerFixture fixture)
        : base(fixture, "tutorial-scene-steps")
    {
    }

    private RailsMgr Rails => RailsMgr.Instance!;

    // A rail of one step with the tags and attributes, configured under a name of its own and started.
    private RailStep Run(string railId, TagEnum[] tags, params (string Name, string Value)[] attribs)
    {
        var step = new RailStepConfig();
        step.tags.AddRange(tags);
        foreach (var (name, value) in attribs) step.attribs[name] = value;
        var rail = new RailConfig { id = railId };
        rail.railSteps.Add(step);
        Main.gameConfig!.rails![railId] = rail;
        TutorialRails.ResumeAt(Rails, railId, 0);
        // New entities join the city's tag index on the next fixed step.
        m_client.Host.RunFixedSteps(2);
        m_client.Host.RunFrames(2);
        return Rails.CurrentStep()!;
    }

    [Fact]
    public void AStepCreatesAMissingBuildingOnce_AndWarpsAnotherKeepingItsIdForTheStep()
    {
        Assert.Empty(m_main.tagQuery.Get(TagEnum.command_post));
        Run("create_post", new[] { TagEnum.create_object }, (RailsMgr.CreateNameAttribute, "command_post"));
        Assert.True(m_main.tagQuery.Get(TagEnum.command_post).Count == 1, "created " + m_main.tagQuery.Get(TagEnum.command_post).Count + "; " + m_client.Problems() + " rail " + Rails.RailId);
        var post = m_main.tagQuery.Get(TagEnum.command_post)[0];
        Assert.True(post.InSimulation);
        Assert.True(Game.Core.Util.BuildingPlacementAllowed(post, null, true), "the new building stands on a refused spot");
        Rails.Finish();
        Run("create_post_again", new[] { TagEnum.create_object }, (RailsMgr.CreateNameAttribute, "command_post"));
        Assert.Single(m_main.tagQuery.Get(TagEnum.command_post));
        Rails.Finish();

        // The warp moves the barracks to a free spot and names it for the step's arrow and tap.
        var barracks = Building(Barracks);
        var step = Run("warp_barracks", new[] { TagEnum.warp_object }, (RailsMgr.WarpNameAttribute, "barracks"), ("OBJECT_INDEX_IN_LIST", "0"));
        Assert.Equal(barracks.uniqueId, step.GetObjectUniqueId());
        Assert.True(Game.Core.Util.BuildingPlacementAllowed(barracks, null, true), "the barracks was warped onto a refused spot");
        Rails.Finish();

        // A place past the list's end moves nothing and names nothing.
        var past = Run("warp_past", new[] { TagEnum.warp_object }, (RailsMgr.WarpNameAttribute, "barracks"), ("OBJECT_INDEX_IN_LIST", "2"));
        Assert.Equal(0, past.GetObjectUniqueId());
        Rails.Finish();
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void AStepTopsTheArmyUpAtTheBarracksAndFreesCitizensByFinishingAJob()
    {
        m_main.troopMgr.GatherTroops(false);
        int soldiers = m_main.troopMgr.GetTroopCount(TagEnum.soldier);
        Run("top_up", new[] { TagEnum.ensure_troops }, (RailsMgr.TroopNameAttribute, "soldier"), (RailsMgr.AmountAttribute, (soldiers + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        m_main.troopMgr.GatherTroops(false);
        Assert.Equal(soldiers + 2, m_main.troopMgr.GetTroopCount(TagEnum.soldier));
        Rails.Finish();
        Run("top_up_again", new[] { TagEnum.ensure_troops }, (RailsMgr.TroopNameAttribute, "soldier"), (RailsMgr.AmountAttribute, "1"));
        m_main.troopMgr.GatherTroops(false);
        Assert.Equal(soldiers + 2, m_main.troopMgr.GetTroopCount(TagEnum.soldier));
        Rails.Finish();

        // An upgrade takes a citizen; asking for every citizen free finishes it at once.
        var citizens = m_main.citizenManager!;
        int all = citizens.GetNumCitizensAvailable();
        var barracks = Building(Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        Assert.True(barracks.IsUpgrading());
        Assert.Equal(all - 1, citizens.GetNumCitizensAvailable());
        Run("free_citizens", new[] { TagEnum.ensure_free_citizens }, (RailsMgr.CitizensAttribute, all.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Settle();
        Assert.False(barracks.IsUpgrading());
        Rails.Finish();
        m_client.AssertNoUnexpectedErrors();
    }
}

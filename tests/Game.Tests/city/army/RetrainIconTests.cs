using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Army;

/// <summary>
/// The mercenary camp's retrain icon starts the retrain tutorial rail once, and only while no
/// rail is set: a rail that is set but not being played keeps its place.
/// </summary>
public sealed class RetrainIconTests : ArmyWorldTest
{
    private const string RetrainRail = "retrain_army_button", OtherRail = "build_house";
    private readonly bool m_enableRetrainWin = GlobalVars.EnableRetrainWin;
    private readonly int m_retrainableAge = GlobalVars.RetrainableAge;

    public RetrainIconTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        GlobalVars.EnableRetrainWin = true;
        GlobalVars.RetrainableAge = 0;
        Player.SetStats(TagEnum.TROOPS, 6);
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        Main.troopMgr.SetRetrainArmyAndSpell(new Dictionary<string, int> { [SoldierId.ToString(CultureInfo.InvariantCulture)] = 3 });
        if (Main.GameObject.GetComponent<RailsMgr>() is null) Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure(RetrainRail, TutorialRails.Step(Array.Empty<TagEnum>()));
        TutorialRails.Configure(OtherRail, TutorialRails.Step(Array.Empty<TagEnum>()));
    }

    public override void Dispose()
    {
        GlobalVars.EnableRetrainWin = m_enableRetrainWin;
        GlobalVars.RetrainableAge = m_retrainableAge;
        base.Dispose();
    }

    public enum Rail { None, SetNotPlayed, Played }

    [Theory]
    [InlineData(Rail.None, 1, RetrainRail)]
    [InlineData(Rail.SetNotPlayed, 0, OtherRail)]
    [InlineData(Rail.Played, 0, OtherRail)]
    public void TheRetrainRailStartsOnlyWhileNoRailIsSet(Rail rail, int counted, string railAfter)
    {
        var rails = RailsMgr.Instance!;
        if (rail == Rail.SetNotPlayed) rails.Go(OtherRail, false);
        if (rail == Rail.Played) TutorialRails.Begin(rails, OtherRail, Array.Empty<TagEnum>());
        Assert.Equal((rail != Rail.None, rail == Rail.Played), (rails.IsExist, rails.IsEnabled()));
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(30f, 10f, 0f));
        camp.SetLevel(1);
        var icons = new List<ActionIconData>();

        camp.m_trade!.FillActionIconDataList(icons);

        Assert.Contains(icons, i => i.id == "action_retrain");
        Assert.Equal((counted, railAfter), (Player.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY), rails.RailId));
    }
}

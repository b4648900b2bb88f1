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
/// The retrain icon of the mercenary camp, a troop factory and the tactics building starts the
/// retrain tutorial rail at its first step once: the first two only while no rail is set (a rail
/// that is set but not being played keeps its place), the tactics building while none is played.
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
    [InlineData(TagEnum.mercenary_camp, Rail.None, 1, RetrainRail)]
    [InlineData(TagEnum.mercenary_camp, Rail.SetNotPlayed, 0, OtherRail)]
    [InlineData(TagEnum.mercenary_camp, Rail.Played, 0, OtherRail)]
    [InlineData(TagEnum.barracks, Rail.None, 1, RetrainRail)]
    [InlineData(TagEnum.barracks, Rail.SetNotPlayed, 0, OtherRail)]
    [InlineData(TagEnum.barracks, Rail.Played, 0, OtherRail)]
    // The tactics building asks only that no rail is being played: a rail that is only set gives way.
    [InlineData(TagEnum.spell_factory, Rail.None, 1, RetrainRail)]
    [InlineData(TagEnum.spell_factory, Rail.SetNotPlayed, 1, RetrainRail)]
    [InlineData(TagEnum.spell_factory, Rail.Played, 0, OtherRail)]
    public void TheRetrainIconStartsTheRetrainRailAtItsFirstStepUnlessAnotherRailHoldsItsPlace(TagEnum kind, Rail rail, int counted, string railAfter)
    {
        var rails = RailsMgr.Instance!;
        if (rail == Rail.SetNotPlayed) rails.Go(OtherRail, false);
        if (rail == Rail.Played) TutorialRails.Begin(rails, OtherRail, Array.Empty<TagEnum>());
        Assert.Equal((rail != Rail.None, rail == Rail.Played), (rails.IsExist, rails.IsEnabled()));
        var camp = kind == TagEnum.spell_factory ? AddSpellFactory() : AddCamp(kind, new Vector3(30f, 10f, 0f));
        camp.AddTag(TagEnum.has_retrain_army_button);
        camp.SetLevel(1);
        var icons = new List<ActionIconData>();

        if (kind == TagEnum.mercenary_camp) camp.m_trade!.FillActionIconDataList(icons);
        else if (kind == TagEnum.spell_factory) camp.m_spellFactory!.FillActionIconDataList(icons);
        else camp.m_troopFactory!.FillActionIconDataList(icons);
        Core.Host.RunFrames(2);

        Assert.Contains(icons, i => i.id == "action_retrain");
        Assert.Equal((counted, railAfter), (Player.GetTotalStat(TagEnum.STAT_FTUE_RETRAIN_ARMY), rails.RailId));
        // A rail that was only set and kept stays unplayed; the retrain rail itself plays from its first step.
        Assert.Equal(railAfter == RetrainRail || rail == Rail.Played, rails.IsEnabled());
        if (railAfter == RetrainRail) Assert.Same(rails.Steps[0], rails.CurrentStep());
    }
}

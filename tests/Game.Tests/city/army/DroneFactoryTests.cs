/*
 * Drives the drone factory through its entity and its m_droneFactoryHelper. Areas are stored from
 * text per layout at home and apart from that on a visit, and reading one falls back to the
 * factory's own position. The marker is an entity made from the drone_aoo kind, and saving it in
 * the editor writes its place back to the factory. Buying the second slot is a request to the
 * server, so those tests buy first and then supply the reply with Answer.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Army;

// The drone factory's area of operation per layout at home and for a visit, its marker, and the
// second directive research slot sold for the configured crowns.
public sealed class DroneFactoryTests : ArmyWorldTest
{
    public DroneFactoryTests()
    {
        AddKinds(Building("drone_factory", "<droneFactoryHelper secondSlotCrowns='300'/>")
            + "<entity id='drone_aoo'><components><component type='Tags' value='drone_aoo'/><component type='IsoBody' x='1' y='1' z='1'/>"
            + "<component type='EntityController'><droneAOOHelper/></component></components></entity>");
        // Layout 1 is active in these tests, which is why -1 and 1 name the same area below.
        Player.SetActiveBaseLayout(1, true);
    }

    private EntityController Factory() => AddCamp(TagEnum.drone_factory, new Vector3(20f, 20f, 0f));

    private static Vector3 Own(EntityController factory) => factory.isobody!.position;

    [Fact]
    public void AnAreaIsKeptPerLayout_TheActiveOneForMinusOne_AndTheFactorysOwnPlaceWhereNoneIsStored()
    {
        var factory = Factory();
        var drones = factory.m_droneFactoryHelper!;

        drones.SetAOOPosition("3,4", -1);
        drones.SetAOOPosition("7,8", 2);

        Assert.Equal(new Vector3(3f, 4f, 0f), factory.GetDroneAOO(1));
        Assert.Equal(new Vector3(3f, 4f, 0f), factory.GetDroneAOO(-1));
        Assert.Equal(new Vector3(7f, 8f, 0f), factory.GetDroneAOO(2));
        // Nothing was stored for layout 0, so the answer is the factory's own position and not the
        // active layout's area.
        Assert.Equal(Own(factory), factory.GetDroneAOO(0));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("5", true)]
    [InlineData("5,a", true)]
    [InlineData("1,2,3", true)]
    public void AnEmptyPositionIsIgnored_AndOneThatIsNotTwoIntegersIsLoggedAndChangesNothing(string text, bool logged)
    {
        var factory = Factory();
        var drones = factory.m_droneFactoryHelper!;
        // A valid area is stored first, so that a rejected text can be seen to leave it in place.
        drones.SetAOOPosition("3,4", 1);

        drones.SetAOOPosition(text, 1);

        Assert.Equal(new Vector3(3f, 4f, 0f), drones.GetAOOPosition(1));
        Assert.Equal(logged, Log.Messages(global::Host.Logging.LogLevel.Error).Any(m => m.Contains("DroneFactoryHelper: the drone position", StringComparison.Ordinal)));
    }

    [Fact]
    public void AwayTheAreaIsTheVisitedCitysOne_AndTheHomeLayoutsStayAsTheyWere()
    {
        var factory = Factory();
        var drones = factory.m_droneFactoryHelper!;
        drones.SetAOOPosition("3,4", 1);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // The home area 3,4 of layout 1 is not used on a visit; with none stored for the visited
        // city, the factory's own place is the answer.
        Assert.Equal(Own(factory), drones.GetAOOPosition(1));

        drones.SetAOOPosition("9,9", 1);
        // Stored under layout 1 and read under 0: on a visit there is one area, and the layout
        // number makes no difference.
        Assert.Equal(new Vector3(9f, 9f, 0f), drones.GetAOOPosition(0));

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Assert.Equal(new Vector3(3f, 4f, 0f), drones.GetAOOPosition(1));
    }

    [Fact]
    public void TheMarkerIsMadeOnce_OnTheArea_AndTheEditorsSaveWritesItsPlaceIntoTheLayout()
    {
        var factory = Factory();
        var drones = factory.m_droneFactoryHelper!;
        drones.SetAOOPosition("12,14", 1);

        factory.CreateDroneAOO(1);
        var marker = drones.AOO!;
        // The second call must reuse the marker, or a stray entity would be left on the map.
        factory.CreateDroneAOO(1);

        Assert.Same(marker, drones.AOO);
        Assert.Same(drones, marker.DroneFactory);
        Assert.Equal(new Vector3(12f, 14f, 0f), marker.Entity.isobody!.position);
        marker.Entity.ForcePosition(new Vector3(30f, 31f, 0f));
        // Layout 2 is written although the marker was made for layout 1; the number passed to the
        // save decides, and layout 1 keeps 12,14.
        marker.Entity.MapEditorSave(2);
        Assert.Equal(new Vector3(30f, 31f, 0f), factory.GetDroneAOO(2));
        Assert.Equal(new Vector3(12f, 14f, 0f), factory.GetDroneAOO(1));

        factory.m_droneFactoryHelper!.Unselect();
        Assert.False(marker.Entity.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAMarkerKindNoMarkerIsMadeAndTheErrorIsLogged()
    {
        // The kind is taken out before the marker is asked for, since creation looks it up in the
        // configuration.
        Main.gameConfig!.entities!.Remove(TagEnum.drone_aoo);
        var factory = Factory();

        factory.CreateDroneAOO(1);

        Assert.Null(factory.m_droneFactoryHelper!.AOO);
        Log.AssertError(DroneFactoryHelper.NoMarkerError);
    }

    /// <summary>
    /// The cases are one crown short, exactly the price, and already unlocked with crowns to spare.
    /// The answer is the price when the slot can be bought and -1 otherwise.
    /// </summary>
    [Theory]
    [InlineData(299, false, -1)]
    [InlineData(300, false, 300)]
    [InlineData(5000, true, -1)]
    public void TheSecondSlotIsForSaleForItsCrownsWhileLockedAndAffordable(int crowns, bool unlocked, int answer)
    {
        var factory = Factory();
        Player.SetUserResource(TagEnum.GEMS, crowns);
        if (unlocked) Unlock(factory);

        Assert.Equal(answer, factory.CanBuySecondDirectiveResearchSlot());
        // The cost and its type stay the same in the three cases, so they cannot be used to tell
        // whether the slot is for sale.
        Assert.Equal((300, TagEnum.GEMS), (factory.GetSecondDirectiveResearchSlotCost(), factory.GetSecondDirectiveResearchSlotCostType()));
    }

    [Fact]
    public void WithoutAConfiguredPriceTheSlotIsNotForSale()
    {
        // Redefines the kind without a price, and has to come before Factory, which builds the
        // entity from it.
        AddKinds(Building("drone_factory", "<droneFactoryHelper/>"));
        var factory = Factory();
        Player.SetUserResource(TagEnum.GEMS, 5000);

        factory.TryBuySecondDirectiveResearchSlot();

        Assert.Equal((-1, -1, TagEnum.NULL), (factory.CanBuySecondDirectiveResearchSlot(), factory.GetSecondDirectiveResearchSlotCost(), factory.GetSecondDirectiveResearchSlotCostType()));
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void TooFewCrownsOfferTheCrownStoreAndSendNothing()
    {
        UseWindowTemplates();
        Game.Meta.QuestMgr.instance.Load(new List<int> { Game.Meta.QuestMgr.TutorialFinalQuest });
        var factory = Factory();
        Player.SetUserResource(TagEnum.GEMS, 299);

        factory.TryBuySecondDirectiveResearchSlot();
        Step();

        Assert.Empty(Transport.Requests);
        Assert.True(Windows.IsOkCancelPopupShown);
        Assert.False(factory.HasSecondDirectiveResearchSlotUnlocked());
    }

    private void Unlock(EntityController factory)
    {
        // Raises the crowns to the price when they are below it and leaves a larger amount alone,
        // so the caller's 5000 is kept.
        Player.SetUserResource(TagEnum.GEMS, Math.Max(300, Player.GetTotalStat(TagEnum.GEMS)));
        factory.TryBuySecondDirectiveResearchSlot();
        Answer(200, "{\"upgrade_second_slot\":true}");
    }

    // A bought slot counts for the profile: the home player's summary is rebuilt on the server's yes only.
    [Theory]
    [InlineData(200, "Ada")]
    [InlineData(11101, "")]
    public void ABoughtSlotRebuildsTheHomeSummary(int status, string name)
    {
        var factory = Factory();
        // Set on playerID directly, so GetPID keeps its earlier name until the summary is rebuilt.
        // The name it returns therefore shows whether a rebuild took place.
        Player.playerID.name = "Ada";
        Player.SetUserResource(TagEnum.GEMS, 400);

        factory.TryBuySecondDirectiveResearchSlot();
        Answer(status, status == 200 ? "{\"upgrade_second_slot\":true}" : "");

        Assert.Equal(name, Player.GetPID().name);
    }

    [Fact]
    public void ABoughtSlotIsUnlockedOnTheServersYes_AndARefusalLeavesItLockedWithItsNotice()
    {
        var factory = Factory();
        var notices = NoticeLine();
        Player.SetUserResource(TagEnum.GEMS, 400);

        factory.TryBuySecondDirectiveResearchSlot();
        // A second try while the first is unanswered sends nothing, which the single request
        // counted below confirms.
        factory.TryBuySecondDirectiveResearchSlot();
        Answer(11101);
        Assert.Single(Transport.Requests, r => r.Path(GameBase) == "v1/user/drone_factory/unlock_second_slot");
        Assert.False(factory.HasSecondDirectiveResearchSlotUnlocked());
        Assert.NotEmpty(notices.Text);

        // The refusal ends the waiting state, so the purchase can be tried again and this time
        // goes through.
        factory.TryBuySecondDirectiveResearchSlot();
        Answer(200, "{\"upgrade_second_slot\":true,\"user_resource\":\"0,0,0,100\"}");
        Assert.True(factory.HasSecondDirectiveResearchSlotUnlocked());
        Assert.Equal(-1, factory.CanBuySecondDirectiveResearchSlot());
    }
}

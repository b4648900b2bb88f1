/*
 * Checks that the hub hands citizen, home, tend and donated-troop calls to the components it holds
 * and falls back to defaults without them. HubBench attaches components by name, On sets what an
 * operation answers, and Answers.Calls keeps the calls in order for comparison. TendHelper and the
 * owner's PlayerModel are real objects, so the tests using them read state or compare references
 * instead. Where several components could answer, the tests also fix which one comes first.
 */
using Game.Battle;
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// A citizen, its home, the alliance's tends and the donated troops, reached through the hub.
public sealed class EntityCitizenTests
{
    /// <summary>
    /// The actions run before the questions, so a value stored by mistake would show up in the
    /// defaults read afterwards.
    /// </summary>
    [Fact]
    public void ANonCitizenAnswersTheDefaultsAndIgnoresTheActions()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;
        var other = bench.Other("home", "building");

        hub.StartCitizenJob(other);
        hub.InConversation(true);
        hub.SetCitizenHome(other);

        Assert.Equal(TagEnum.Male, hub.GetGender());
        Assert.False(hub.IsInConversation());
        Assert.Null(hub.GetCitizenHome());
        Assert.Null(hub.GetCitizenLocalNotification());
        Assert.False(hub.IsCitizenHome());
        Assert.Equal(0, hub.NumCitizens());
        Assert.Null(hub.GetCitizens());
        Assert.Equal(0.0, hub.GetLastSpeedupRequestTime());
    }

    /// <summary>
    /// The conversation flag and the home are read back as state and leave no recorded call.
    /// GetGender is last in the expected list because the assertion above it makes that call.
    /// </summary>
    [Fact]
    public void ACitizenKeepsItsConversationFlagAndHomeAndForwardsItsActions()
    {
        using var bench = new HubBench().With("CitizenHelper");
        var hub = bench.Hub;
        var target = bench.Other("target", "building");
        bench.On("CitizenHelper.GetGender", TagEnum.Female);

        hub.StartCitizenJob(target);
        hub.RequestConversation(target, 2.5f);
        hub.DoWave();
        hub.InConversation(true);
        hub.SetCitizenHome(target);

        Assert.Equal(TagEnum.Female, hub.GetGender());
        Assert.True(hub.IsInConversation());
        Assert.Same(target, hub.GetCitizenHome());
        Assert.Equal(new[] { "CitizenHelper.StartCitizenJob", "CitizenHelper.RequestConversation", "CitizenHelper.DoWave", "CitizenHelper.GetGender" },
            bench.Answers.Calls);
    }

    /// <summary>
    /// The notification is set up in both rows, so only the answer of HasLocalNotification decides
    /// whether the hub returns it or null.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ACitizensNotificationNeedsItsNotificationGate(bool scheduled, bool given)
    {
        using var bench = new HubBench().With("CitizenHelper");
        var notification = new LocalNotif { alertAction = "title" };
        bench.On("CitizenHelper.HasLocalNotification", scheduled).On("CitizenHelper.GetLocalNotification", notification);

        Assert.Equal(given ? notification : null, bench.Hub.GetCitizenLocalNotification());
    }

    [Fact]
    public void TransferringHandsEveryCitizenToTheNewHome()
    {
        using var bench = new HubBench().With("CitizenHomeHelper");
        var newHome = bench.Other("new_home", "building");
        bench.WithOn(newHome, "CitizenHomeHelper");
        var citizens = new List<EntityController> { bench.Other("citizen_1", "citizen"), bench.Other("citizen_2", "citizen") };
        object? accepted = null;
        // Both homes report to the same bench, so the call list proves that the citizens are
        // fetched before they are handed over. The captured argument shows that the new home
        // receives the very list the old one gave.
        bench.On("CitizenHomeHelper.GetCitizensForTransfer", citizens)
            .On("CitizenHomeHelper.AcceptCitizenTransfer", args => accepted = args[0]);

        bench.Hub.TransferCitizens(newHome);

        Assert.Same(citizens, accepted);
        Assert.Equal(new[] { "CitizenHomeHelper.GetCitizensForTransfer", "CitizenHomeHelper.AcceptCitizenTransfer" }, bench.Answers.Calls);
    }

    /// <summary>
    /// Each call lacks one side: the first has no destination, and the second starts from a
    /// building without a home component although its destination has one. The empty call list
    /// shows that a missing destination stops the transfer before the citizens are even fetched.
    /// </summary>
    [Fact]
    public void TransferringToNoHomeOrFromANonHomeDoesNothing()
    {
        using var bench = new HubBench().With("CitizenHomeHelper");
        var plain = bench.Other("plain", "building");

        bench.Hub.TransferCitizens(null);
        plain.TransferCitizens(bench.Hub);

        Assert.Empty(bench.Answers.Calls);
    }

    [Fact]
    public void TendsReachTheTendComponentAndAResetClearsThem()
    {
        using var bench = new HubBench();
        var tend = bench.Hub.m_tend = TendHelper.Create(bench.Hub)!;

        bench.Hub.AddTend();
        bench.Hub.AddTend();
        bench.Hub.SetCurrentSpeedUpRequest("m1");
        bench.Hub.SetLastSpeedupRequestTime(42);
        // The cancel comes before the first check, which still finds "m1" and 42, so those values
        // are cleared by ResetTends alone.
        bench.Hub.CancelCurrentSpeedUpRequest();

        Assert.Equal((2, "m1", 42.0), (tend.m_numTends, tend.m_currentmessageId, bench.Hub.GetLastSpeedupRequestTime()));
        bench.Hub.ResetTends();
        Assert.Equal((0, (string?)null, 0.0), (tend.m_numTends, tend.m_currentmessageId, bench.Hub.GetLastSpeedupRequestTime()));
    }

    /// <summary>
    /// Each row drops the front component of the previous one, which makes the next in line the
    /// answerer.
    /// </summary>
    public static TheoryData<string[], string> DonatedAnswerers => new()
    {
        { new[] { "TownHallHelper", "AllianceGateHelper", "DonatedTroopsMarkerHelper" }, "TownHallHelper" },
        { new[] { "AllianceGateHelper", "DonatedTroopsMarkerHelper" }, "AllianceGateHelper" },
        { new[] { "DonatedTroopsMarkerHelper" }, "DonatedTroopsMarkerHelper" },
    };

    [Theory]
    [MemberData(nameof(DonatedAnswerers))]
    public void TheFirstHolderSaysWhetherDonatedTroopsArePresent(string[] components, string answerer)
    {
        using var bench = new HubBench().With(components);
        // Only the expected answerer is set to say true, and the call list proves that the holders
        // behind it were not consulted.
        bench.On(answerer + ".HasDonatedTroops", true);

        Assert.True(bench.Hub.HasDonatedTroops());
        Assert.Equal(new[] { answerer + ".HasDonatedTroops" }, bench.Answers.Calls);
    }

    /// <summary>
    /// The troop list is null here, so callers have to tell "no holder" apart from a holder with an
    /// empty list.
    /// </summary>
    [Fact]
    public void APlainBuildingHasNoDonatedTroopsNotAnEmptyList()
    {
        using var bench = new HubBench();

        Assert.False(bench.Hub.HasDonatedTroops());
        Assert.Null(bench.Hub.GetDonatedTroops());
        Assert.Equal(0, bench.Hub.GetEventExtraDonationCap());
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "")]
    // A kind that only declares a town hall holds none: the gate's list is the answer.
    [InlineData(false, "<townHallHelper/>")]
    public void TheTownHallsList_ElseTheGates(bool townHall, string helpers)
    {
        using var bench = new HubBench(helpers: helpers).With("AllianceGateHelper");
        if (townHall) bench.With("TownHallHelper");
        var hallTroops = new List<TroopModel>();
        var gateTroops = new List<TroopModel>();
        bench.On("TownHallHelper.GetDonatedTroops", hallTroops).On("AllianceGateHelper.GetDonatedTroops", gateTroops);

        // Both lists are empty, so an equality check would accept either one; only comparing
        // references shows whose list came back.
        Assert.Same(townHall ? hallTroops : gateTroops, bench.Hub.GetDonatedTroops());
    }

    /// <summary>
    /// The attached component decides, not the declaration: the first row declares nothing and
    /// still gets the garrison, while the third declares it without the component and gets null.
    /// </summary>
    [Theory]
    [InlineData(true, "", true)]
    [InlineData(true, "<donatedDefendersHelper/>", true)]
    // Declared in the kind without the component: no garrison list.
    [InlineData(false, "<donatedDefendersHelper/>", false)]
    [InlineData(false, "", false)]
    public void DonatedDefendersAnswerWithTheOwnersGarrisonOnlyWhenTheComponentIsHeld(bool held, string helpers, bool garrison)
    {
        var owner = new PlayerModel();
        using var bench = new HubBench(helpers: helpers, owner: owner);
        if (held) bench.With("DonatedDefendersHelper");

        var troops = bench.Hub.GetDonatedTroops();
        if (garrison) Assert.Same(owner.GetDonatedTroops2(), troops);
        else Assert.Null(troops);
    }

    /// <summary>
    /// The gate is attached throughout, so its single entry in the list shows that only
    /// AddDonatedTroop reaches it, after the town hall. Clearing, deaths, support updates and
    /// spawning stop at the town hall.
    /// </summary>
    [Fact]
    public void ADonatedTroopGoesToBothHoldersAndTheRestOnlyToTheTownHall()
    {
        using var bench = new HubBench().With("TownHallHelper", "AllianceGateHelper");
        var troop = new TroopModel();

        bench.Hub.AddDonatedTroop(troop);
        bench.Hub.ClearDonatedTroops();
        bench.Hub.OnDonatedTroopDeath(bench.Hub);
        bench.Hub.UpdateUserTroopSupport(new Dictionary<string, SSTroopSupport>());
        bench.Hub.SpawnDonatedTroops(new Dictionary<string, Dictionary<string, int>>());

        Assert.Equal(new[]
        {
            "TownHallHelper.AddDonatedTroop", "AllianceGateHelper.AddDonatedTroop", "TownHallHelper.ClearDonatedTroops",
            "TownHallHelper.OnDonatedTroopDeath", "TownHallHelper.UpdateUserTroopSupport", "TownHallHelper.SpawnDonatedTroops",
        }, bench.Answers.Calls);
    }

    /// <summary>
    /// A building without this component answers 0, so the 15 can only come from the component's
    /// GetAmount.
    /// </summary>
    [Fact]
    public void AnEventDonationBuildingGivesItsExtraCap()
    {
        using var bench = new HubBench().With("EventDonateBuildingHelper");
        bench.On("EventDonateBuildingHelper.GetAmount", 15);

        Assert.Equal(15, bench.Hub.GetEventExtraDonationCap());
    }
}

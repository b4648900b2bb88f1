/*
 * Covers a deer's hunt from its start to its removal from the map. StartHunt takes the citizens
 * and notes the start in the batch held by ProtocolAnimalHuntStart without sending anything, while
 * the end needs a server reply, asked for by SimTick at the due time or by a buy-through. Strikes
 * and Die run beside this: they bring the health down and turn the rest of the hunt into
 * harvesting, without bringing its end forward. The reward tests rewrite the deer's configured
 * table and the owner's bonuses through Config and Table, then ask the hub for the amount.
 */
using System.Globalization;
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// The huntable component on the fake network: a hunt begins at once with enough idle citizens
/// and waits for the next batch of hunt starts; it ends on the server's word when its time is up
/// or at once for crowns, under the action lock of the completion's path, and its start is kept
/// in the animal's record.
/// </summary>
public sealed class HuntingTests : HomeMapObjectTest
{
    // A hunt takes a quarter of a minute and two citizens; the deer has 30 hit points.
    private const string Kinds = "<entities><entity id='deer'><components><component type='Tags' value='deer|huntable|animal|selectable'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'>"
        + "<huntableHelper time='0.25' citizens='2' health='30'/></component></components></entity>"
        + "<entity id='forest_template'><components><component type='Tags' value='forest_template|expansion'/><component type='IsoBody' x='4' y='6' z='1'/>"
        + "<component type='EntityController'/></components></entity></entities>";

    public HuntingTests()
        : base(Kinds, TagEnum.deer)
    {
        // The noted hunt starts are static, so one left by another test under the same object id
        // would make a deer look hunted in the batch; they are cleared here and again on disposal.
        ProtocolAnimalHuntStart.ClearHuntStarts();
    }

    public override void Dispose()
    {
        ProtocolAnimalHuntStart.ClearHuntStarts();
        // The reward tests load an animal event into shared state, which would go on raising
        // amounts in later tests if it stayed.
        Game.Meta.EventSystemMgr.Reset();
        base.Dispose();
    }

    private HuntableHelper Deer => Object.m_huntable!;

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void AHuntBeginsWithEnoughIdleCitizens_AndItsStartWaitsForTheBatch(int idle, bool hunted)
    {
        Idle(idle);

        Deer.StartHunt();

        Assert.Equal(hunted, Deer.IsBeingHunted);
        // A hunt that begins takes both citizens at once, before any server reply; with one idle
        // citizen nothing is taken.
        Assert.Equal(hunted ? 0 : idle, Citizens.GetNumCitizensAvailable());
        var starts = ProtocolAnimalHuntStart.MapHuntStart();
        Assert.Equal(hunted, starts.ContainsKey(101101));
        // The batch holds the start in milliseconds but cut down to a whole second, which is why
        // the job's start is truncated before it is multiplied.
        if (hunted) Assert.Equal((long)Math.Truncate(Deer.GetJobStartTime()) * 1000, starts[101101]);
        // A step would send a request that had been queued, so the empty list shows that the start
        // really waits for the batch.
        Step();
        Assert.Empty(Transport.Requests);
    }

    // One uncleared plot of 4 by 6 cells about (30, 40).
    private void Plot()
    {
        // The body of 4 by 6 cells centred here covers x from 28 to 32 and y from 37 to 43, the
        // bounds that the roaming case checks. The plot has to be added to the tag query so that
        // it can be found by its tag.
        var plot = SceneObjectFactory.CreateEntityByConfig(TagEnum.forest_template, Main.pm!)!;
        plot.isobody!.position = new System.Numerics.Vector3(30, 40, 0);
        Main.tagQuery.AddTag(plot.m_tag);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterLoadingARoamingAnimalIsPlacedOnTheLandPlots_AHuntedOneKeepsItsPlaceAndTakesItsCitizensBack(bool hunted)
    {
        Plot();
        // Well outside the plot, so that staying put and being placed on the land give clearly
        // different positions.
        Object.isobody!.position = new System.Numerics.Vector3(5, 5, 0);
        if (hunted)
        {
            // The hunt is loaded before there are citizens, so it is the wake-up below that takes
            // the two, as after loading a saved city.
            Deer.LoadObject(new SSAnimal { hunt_start_time = Game.Core.Main.getTimeMilliconds() });
            Idle(2);
        }

        Object.OnNewWorldWakeup();

        var at = Object.isobody.position;
        if (hunted)
        {
            Assert.Equal(new System.Numerics.Vector3(5, 5, 0), at);
            Assert.Equal(0, Citizens.GetNumCitizensAvailable());
        }
        else Assert.True(at.X >= 28 && at.X <= 32 && at.Y >= 37 && at.Y <= 43, "placed at " + at);
    }

    /// <summary>
    /// The settings that the deer reads when asked, so a change made here after its creation still
    /// takes effect.
    /// </summary>
    private HuntableHelperConfig Config => Game.Core.Main.gameConfig!.entities![TagEnum.deer].huntableHelperConfig!;

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 5, 1)]
    [InlineData(0, 0, 1)]
    public void AHuntTakesTheConfiguredCitizensLessTheHuntingCitizenDiscount_AtLeastOne(int configured, int discount, int taken)
    {
        Config.citizens = configured;
        Main.pm!.SetStats(TagEnum.WONDER_NUM_HUNTING_CITIZEN_DISCOUNT, discount);

        // The count is the configured number less the discount, raised to 1 if lower: 3 - 1 gives
        // 2, while 2 - 5 = -3 and 0 - 0 both give 1.
        Assert.Equal(taken, Object.NumCitizensConsumed());
        Idle(taken);
        Assert.True(Deer.CanHunt());
    }

    /// <summary>
    /// A GEMS entry wins wherever it stands, so FOOD 120 followed by GEMS 5 pays 5; without one the
    /// first entry counts, and an empty table pays 0.
    /// </summary>
    public static TheoryData<string, int> RewardTables => new()
    {
        { "", 0 },
        { "FOOD 120", 120 },
        { "GOLD 40,FOOD 120", 40 },
        { "FOOD 120,GEMS 5", 5 },
    };

    [Theory]
    [MemberData(nameof(RewardTables))]
    public void AHuntPaysTheConfiguredCrowns_ElseTheFirstEntryOfItsTable(string table, int reward)
    {
        Table(table);

        Assert.Equal(reward, Object.GetRewardAmount());
    }

    // The owner's hunting-and-gathering and hunting bonuses raise a hunt's food, truncated; crowns
    // and the gold-mine research do not count; a bonus of -100 or below pays nothing.
    [Theory]
    [InlineData("FOOD 120", 0, 0, 0, 120)]
    [InlineData("FOOD 120", 10, 15, 0, 150)]
    [InlineData("FOOD 125", 0, 10, 0, 137)]
    [InlineData("FOOD 120", 0, 0, 40, 120)]
    [InlineData("FOOD 120,GEMS 5", 50, 50, 0, 5)]
    [InlineData("FOOD 120", -100, 0, 0, 0)]
    [InlineData("FOOD 120", -150, 0, 0, 0)]
    public void AHuntsFoodRisesByTheHuntingBonuses(string table, int huntingAndGathering, int hunting, int goldMine, int reward)
    {
        // The two bonuses are added before they are applied: 10 and 15 on 120 food give 120 x 1.25
        // = 150, where one after the other would give 151. With 10 alone, 125 becomes 137.5 and is
        // cut to 137.
        Table(table);
        Main.pm!.SetStats(TagEnum.HUNTING_AND_GATHERING_BONUS, huntingAndGathering);
        Main.pm!.SetStats(TagEnum.HUNTING_BONUS, hunting);
        Main.pm!.SetStats(TagEnum.TECH_GOLD_MINE_BONUS, goldMine);

        Assert.Equal(reward, Object.GetRewardAmount());
    }

    // The deer's reward table from "TYPE amount" entries, comma-separated.
    private void Table(string table)
    {
        // The list belongs to the configuration and already holds what the element or an earlier
        // call put there, so it is emptied first; an empty text then leaves a table with no
        // entries.
        Config.rewards.Clear();
        foreach (string entry in table.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(' ');
            Config.rewards.Add((Tag.GetTagFromString(parts[0]), int.Parse(parts[1], CultureInfo.InvariantCulture)));
        }
    }

    // A running animal resource event of the given bonus percent, wide around the test's clock.
    private static void AnimalEvent(int bonus) => Game.Meta.EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder>
    {
        ["204"] = new()
        {
            event_index = 204, event_type = (int)Game.Social.E_EVENT_TYPE.ANIMAL_RESOURCE_RATE, bonus_value = bonus,
            active_start_time = 1_700_000_000_000 - 3_600_000, active_end_time = 1_700_000_000_000 + 3_600_000_000,
        },
    });

    // A running animal resource event raises the hunt's amount after the hunting bonuses, each
    // step truncated; crowns stay as configured.
    [Theory]
    [InlineData("FOOD 120", 0, 25, 150)]
    [InlineData("FOOD 125", 10, 15, 157)]
    [InlineData("FOOD 99", 0, 1, 99)]
    [InlineData("GOLD 40,FOOD 120", 0, 50, 60)]
    [InlineData("FOOD 120,GEMS 5", 0, 50, 5)]
    public void AnAnimalResourceEventRaisesTheHuntsAmount(string table, int hunting, int bonus, int reward)
    {
        // For 125 food the hunting bonus of 10 gives 137.5, cut to 137, and the event's 15 then
        // gives 157.55, cut to 157. Without the first cut the result would be 158.
        Table(table);
        Main.pm!.SetStats(TagEnum.HUNTING_BONUS, hunting);
        AnimalEvent(bonus);

        Assert.Equal(reward, Object.GetRewardAmount());
    }

    // The animal's info bar names the event's bonus while one runs, with the icon of what it pays.
    [Theory]
    [InlineData("FOOD 120", 25, "+25%", "icon_action_FOOD")]
    [InlineData("GOLD 40", 5, "+5%", "icon_action_GOLD")]
    [InlineData("FOOD 120", 0, null, null)]
    [InlineData("FOOD 120,GEMS 5", 50, null, null)]
    public void TheInfoBarShowsTheAnimalEventBonusWhileItIsAbove0(string table, int bonus, string? title, string? sprite)
    {
        Table(table);
        // With a bonus of 0 no event is loaded at all. In the GEMS case an event does run, but
        // crowns are not raised by it, so no row appears either.
        if (bonus > 0) AnimalEvent(bonus);
        var rows = new List<InfoBarData>();

        Deer.FillInfoBarDataList(rows);

        if (title is null) Assert.Empty(rows);
        else
        {
            var row = Assert.Single(rows);
            Assert.Equal((title, sprite), (row.title, row.spriteId));
            Assert.False(string.IsNullOrEmpty(row.subtitle));
        }
    }

    [Fact]
    public void AHuntWhoseTimeIsUpEndsOnTheServersWord_AndTheAnimalLeavesTheMap()
    {
        Idle(2);
        Deer.StartHunt();
        // The hunt has just begun, so this tick must not ask for its end; after the full 15
        // seconds the next one does.
        Deer.SimTick();
        Step();
        Assert.Empty(SentTo("animal_hunt_complete"));

        Later(15);
        Deer.SimTick();
        Assert.True(ActionIconLock.IsLocked);
        Answer(200, """{"map_response_reward":{"101101":{"reward_resource":"0,120,0,0"}}}""");

        var sent = SentOn("animal_hunt_complete").Fields["map_animal_hunt_complete"];
        Assert.Contains("\"cost_crown\":0", sent, StringComparison.Ordinal);
        Assert.True(Deer.IsHunted);
        Assert.Equal(2, Citizens.GetNumCitizensAvailable());
        // The finished hunt must leave the batch too, or its start could still be sent for an
        // animal that is gone.
        Assert.False(ProtocolAnimalHuntStart.MapHuntStart().ContainsKey(101101));
        MapObjectData? record = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSAnimal()) };
        Deer.SaveDataTo(ref record);
        // SaveDataTo nulls the record through the ref, so a hunted animal is not written back to
        // the city.
        Assert.Null(record);
    }

    // The bar the strikes put over the animal goes with the hunt's end; a refused end keeps it.
    [Theory]
    [InlineData(200, false)]
    [InlineData(500, true)]
    public void TheHuntsEndTakesTheAnimalsHealthBarAway(int status, bool kept)
    {
        Idle(2);
        Deer.StartHunt();
        // A strike of 10 leaves 20 of the 30 hit points, so the animal is hurt but still standing
        // when its bar is put up.
        Assert.False(Deer.HasCitizenAttackFinishedHunt(10));
        var registry = new Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        // Health bars are built from UI templates, so the window manager needs a scene root and a
        // template loader before one can be shown.
        Game.Ui.WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        Game.Ui.HealthBarMgr.ShowHealthBar(Object);
        Assert.NotNull(Game.Ui.HealthBarMgr.GetHealthBar(Object));

        Later(15);
        Deer.SimTick();
        Answer(status, status == 200 ? """{"map_response_reward":{"101101":{"reward_resource":"0,120,0,0"}}}""" : "");

        Assert.Equal(kept, Game.Ui.HealthBarMgr.GetHealthBar(Object) is not null);
        // The refused case ends with its bar still up, and the manager is reached statically, so
        // it is flushed here rather than left for other tests.
        Game.Ui.HealthBarMgr.Flush();
    }

    [Fact]
    public void TheCitizensStrikesTakeTheDeersHitPoints_TheLastStartsTheHarvestingThatEndsTheHuntForNothingAtItsTime()
    {
        Idle(2);
        Assert.Equal(30f, Object.GetMaxHealth());
        Assert.Equal(30f, Object.GetHealth());
        Deer.StartHunt();

        Assert.False(Deer.HasCitizenAttackFinishedHunt(10));
        Assert.False(Deer.HasCitizenAttackFinishedHunt(19));
        // 30 - 10 - 19 leaves 1, so the next strike of 10 goes past zero; health then reads 0, not
        // -9.
        Assert.Equal(1f, Object.GetHealth());
        Assert.True(Deer.HasCitizenAttackFinishedHunt(10));
        Assert.Equal(0f, Object.GetHealth());
        // Down already: any later strike counts as the end.
        Assert.True(Deer.HasCitizenAttackFinishedHunt(1));

        // The last strike alone does not begin the harvesting: the job keeps its type and no
        // harvest time shows until Die is called.
        Assert.Equal((HuntableHelper.JobType, 0d), (Object.GetJobType(), Object.GetHarvestTimeLeft()));
        Later(5);
        Object.Die();
        Step();

        // Down: the citizens harvest it for the rest of the hunt's time; nothing is sent before.
        Assert.True(Deer.IsHarvesting);
        Assert.Equal(HuntableHelper.HarvestJobType, Object.GetJobType());
        // Five of the 15 seconds went by before the deer fell, so 10 remain for the harvesting.
        Assert.InRange(Object.GetHarvestTimeLeft(), 9.9, 10);
        Assert.Empty(SentTo("animal_hunt_complete"));
        // A second Die during the harvesting must neither restart it nor change the time left.
        Object.Die();
        Assert.InRange(Object.GetHarvestTimeLeft(), 9.9, 10);

        Later(10);
        Deer.SimTick();
        Answer(200);

        Assert.Contains("\"cost_crown\":0", SentOn("animal_hunt_complete").Fields["map_animal_hunt_complete"], StringComparison.Ordinal);
        Assert.True(Deer.IsHunted);
        Assert.Equal(0d, Object.GetHarvestTimeLeft());
        // Once the hunt is over a further Die has no effect, so the number of completion requests
        // stays at one.
        Object.Die();
        Step();
        Assert.Single(SentTo("animal_hunt_complete"));
    }

    [Fact]
    public void ADeerIsSelectableUntilTheServerConfirmsItsHunt_AndAHuntStartsAtFullHealth()
    {
        Assert.True(Object.CanBeSelected());
        // A strike outside a hunt does lower the health, to 25; StartHunt then sets it back to the
        // full 30.
        Deer.HasCitizenAttackFinishedHunt(5);
        Assert.Equal(25f, Object.GetHealth());

        Idle(2);
        Deer.StartHunt();
        Assert.Equal(30f, Object.GetHealth());
        Assert.False(Deer.CanHunt());
        Assert.True(Object.CanBeSelected());

        // This ends the hunt without waiting for its time, yet the deer stays selectable until the
        // reply has been handled.
        Deer.DoFreeBuyThrough();
        Answer(200);

        Assert.False(Object.CanBeSelected());
        Assert.Equal(Share.E_FSM_STATE.CLEANING_UP, Deer.State);
    }

    [Fact]
    public void ABuyThroughPaysTheCrownsOfTheTimeLeft_ARefusalKeepsTheHunt()
    {
        Idle(2);
        Deer.StartHunt();
        // Read before the buy-through, with the whole hunt still ahead, so it is the price that
        // the request must carry.
        int price = Object.GetJobBuyThroughCost(false, 0);

        Deer.DoJobBuyThrough();
        Answer(500);

        Assert.Contains("\"cost_crown\":" + price.ToString(CultureInfo.InvariantCulture), SentOn("animal_hunt_complete").Fields["map_animal_hunt_complete"], StringComparison.Ordinal);
        Assert.True(Deer.IsBeingHunted);
        Assert.False(Deer.IsHunted);
    }

    [Fact]
    public void ARunningHuntIsKeptInTheRecord()
    {
        // Cut to a whole second so that the saved start compares exactly; 5 of the 15 seconds are
        // gone, which leaves 10.
        long startMs = Game.Core.Main.getTimeMilliconds() / 1000 * 1000 - 5000;
        Deer.LoadObject(new SSAnimal { hunt_start_time = startMs });
        MapObjectData? record = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSAnimal()) };

        Deer.SaveDataTo(ref record);

        Assert.Equal(10, Deer.GetJobTimeLeft(), 0);
        Assert.Equal(startMs, ((SSAnimal)record!.MapObject.Value!).hunt_start_time);
    }
}

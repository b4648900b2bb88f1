/*
 * Plays one tactic through its whole life by taps on the running client and compares client state
 * with SQL reads of the server's store after each stage. The single test takes its baselines
 * first, then queues, finishes, counts and reloads the tactic, so every stage depends on the one
 * before it. OpenTactics and CloseFrame bracket each visit to the training frame; the order is
 * sent on closing, so the store is read only after CloseFrame. Most waits poll a condition through
 * RunUntil, and their failure messages add where the client stood.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Tactics trained as the player reaches them: the starter city's tactic factory tapped on the map,
/// its ring's tactics button, the sabotage tile's buy button; the frame's close sends the order,
/// charged and stored; the server's clock passes its training time, the tactic joins the army
/// panel and the capacity line, and a relogin keeps it with the queue empty.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpellTrainingRoadTests : RoadPlayTest
{
    /// <summary>
    /// Kept as text because it is joined into the SQL between quotes as the building's serial.
    /// </summary>
    private const string Factory = "946001";
    /// <summary>
    /// The tactic's object id in the store, and the first part of a stored run, as in "9461,1".
    /// </summary>
    private const int Sabotage = 9461;

    public SpellTrainingRoadTests(ServerFixture fixture)
        : base(fixture, "spell-training-road")
    {
    }

    private protected override string Road => "spell training";

    /// <summary>
    /// Gives the player food to pay for the tactic before the client loads its own total.
    /// </summary>
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET food = 5000");

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    /// <summary>
    /// COALESCE turns the sum over no rows into 0, so a player who holds none reads as a number.
    /// </summary>
    private long StoredFinished() => m_server.Scalar<long>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Sabotage);

    /// <summary>
    /// MAX over no rows is null and becomes the empty string, so a missing row and an empty run
    /// both read as an empty queue.
    /// </summary>
    private string StoredRuns() => m_server.Scalar<string>("SELECT COALESCE(MAX(runs), '') FROM troop_production WHERE building_serial = '" + Factory + "'");

    // The factory tapped (its first tap may start its tour), then its ring's tactics button: the frame opens on the tactics page.
    private TrainSpellsWinController OpenTactics(EntityController factory)
    {
        TapBuilding(factory);
        FollowRail();
        // The ring button needs the factory selected, so it is tapped again only if the tour left
        // it unselected.
        if (m_main.GameInput?.isSelected(factory) != true) TapBuilding(factory);
        TapRingButton("action_tactics");
        // An active window is not enough: the wait also needs a visible slot, since callers search
        // the tiles at once.
        Assert.True(m_client.RunUntil(() => Windows.IsTrainSpellsWinActive() && Windows.trainSpellsWin!.Slots.Any(s => s.GameObject.ActiveInHierarchy)),
            "the tactics button opens no tactics page at " + Where());
        Frames(20);
        return Windows.trainSpellsWin!;
    }

    // The frame's close button: the pending order goes out before it hides.
    private void CloseFrame()
    {
        var nav = Windows.trainNavWin!;
        TapWhenTouchable(nav.closeButton);
        // Hidden and unlocked are both required, so the frame is neither still open nor waiting on
        // its order when the caller reads the store.
        Assert.True(m_client.RunUntil(() => !nav.GameObject.ActiveInHierarchy && !nav.IsLock), "the close button leaves the frame open at " + Where());
        Answered();
    }

    /// <summary>
    /// Returns null while no visible sabotage row exists, which lets callers poll it until the
    /// panel is filled.
    /// </summary>
    private DisplayTroopsSlotController? ArmyRow() =>
        Windows.trainNavWin!.displayTroopsWin!.Slots.FirstOrDefault(r => r.GameObject.ActiveInHierarchy && r.IsSpell && r.GetName() == "trade_sabotage");

    [Fact]
    public void ATacticQueuedInTheFactoryIsChargedFinishedByTheClock_CountedAndKept()
    {
        StartAtHome();
        var factory = OnlyOf(TagEnum.spell_factory);
        // Baselines taken before the purchase; later checks expect food less the cost, and one
        // more than held and room.
        long food = Profile("food");
        int held = SpellMgr.instance.GetSpellCount(TagEnum.trade_sabotage);
        int room = SpellMgr.instance.GetTotalSpellCount(false);

        Step("the tactic queued");
        var window = OpenTactics(factory);
        Shot("tactics");
        var tile = Assert.Single(window.Slots, s => s.GameObject.ActiveInHierarchy && s.GetSpellType() == TagEnum.trade_sabotage);
        Assert.True(tile.buyButton!.GameObject.ActiveInHierarchy, "the sabotage tile reads \"" + tile.reqLabel?.Text + "\" at " + Where());
        AssertPictured(tile.itemSprite, "the sabotage tile");
        // The lockdown needs the factory's next level: its faded picture shows under the lock's.
        var locked = Assert.Single(window.Slots, s => s.GameObject.ActiveInHierarchy && s.GetSpellType() == TagEnum.trade_lockdown);
        AssertPictured(locked.itemSprite, "the lockdown tile");
        AssertPictured(locked.lockSprite?.GetComponent<UISprite>(), "the lockdown tile's lock");
        // Read before the tap and required to be positive, otherwise the food checks below would
        // pass without any charge.
        int cost = tile.GetSpellCostAmount();
        Assert.True(cost > 0, "the sabotage tactic costs nothing at " + Where());
        TapWhenTouchable(tile.buyButton.GameObject);
        Assert.True(m_client.RunUntil(() => factory.GetEnqueuedSpellCount() == 1), "the buy button queued nothing (notices " + Notices() + ") at " + Where());
        Assert.True(m_client.RunUntil(() => window.QueueSlots.Any(q => q.GameObject.ActiveInHierarchy)), "the queue strip shows nothing at " + Where());
        Shot("queued");
        AssertPictured(window.QueueSlots.First(q => q.GameObject.ActiveInHierarchy).itemSprite, "the queued sabotage");
        CloseFrame();
        Assert.Equal(food - cost, Profile("food"));
        Assert.Equal(food - cost, m_main.pm!.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(Sabotage + ",1", StoredRuns());

        Step("the tactic finished by the clock");
        // One second beyond the build time puts the clock past the end of the run; the fixed steps
        // then let the client complete it, and Settle comes before the results are compared.
        PassTimeConnected(SpellFactoryHelper.BuildTime(TagEnum.trade_sabotage) + 1);
        m_client.Host.RunFixedSteps(3);
        Settle();
        Assert.True(m_client.RunUntil(() => SpellMgr.instance.GetSpellCount(TagEnum.trade_sabotage) == held + 1),
            "the tactic did not finish (" + SpellMgr.instance.GetSpellCount(TagEnum.trade_sabotage) + " held) at " + Where());
        Assert.Equal(0, factory.GetEnqueuedSpellCount());
        // The finished tactic has left the production run and is counted among the completed
        // troops, so the two stored values change together.
        Assert.Equal(held + 1, StoredFinished());
        Assert.Equal("", StoredRuns());

        Step("the tactic counted in the frame");
        window = OpenTactics(factory);
        DisplayTroopsSlotController? row = null;
        // The lambda assigns the row it finds, so the checks below use the same row that ended the
        // wait.
        Assert.True(m_client.RunUntil(() => (row = ArmyRow()) is not null), "the army panel lists no sabotage tactic at " + Where());
        Assert.Equal(held + 1, row!.Count);
        AssertPictured(row.m_frontSprite, "the army panel's sabotage");
        Assert.False(window.QueueSlots.Any(q => q.GameObject.ActiveInHierarchy), "the queue strip still shows a tactic at " + Where());
        // The leading bracket closes a colour tag and anchors the number: with room 1 the label
        // must hold "]2[-]/", which a count of 12 would not match.
        Assert.Contains("]" + (room + 1) + "[-]/" + factory.GetQueueCapacity(), Windows.trainNavWin!.capacityLabel!.Text, StringComparison.Ordinal);
        Shot("counted");
        // The panel's rows, one more than the starter army's, stay on the screen or are clipped inside it.
        var screen = m_client.Host.App.Screen;
        // Only findings about leaving the screen count here; other lint results are dropped by the
        // filter.
        var offScreen = WindowLint.Check(Windows.trainNavWin.displayTroopsWin!.GameObject, null, new OverlapReference(), screen.Width, screen.Height)
            .Where(p => p.Contains("off the screen", StringComparison.Ordinal)).ToList();
        Assert.True(offScreen.Count == 0, "the army panel runs off the screen at " + Where() + ": " + string.Join(" / ", offScreen));
        CloseFrame();

        Step("the relogin");
        RestartAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        // The factory is looked up again because the entity held before the relogin belongs to the
        // earlier session.
        factory = OnlyOf(TagEnum.spell_factory);
        Assert.Equal(held + 1, SpellMgr.instance.GetSpellCount(TagEnum.trade_sabotage));
        Assert.Equal(0, factory.GetEnqueuedSpellCount());
        OpenTactics(factory);
        // A missing row gives null, which does not equal the count, so the wait goes on until the
        // row appears with the right number.
        Assert.True(m_client.RunUntil(() => ArmyRow()?.Count == held + 1), "the army panel lost the tactic after the relogin at " + Where());
        CloseFrame();
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}

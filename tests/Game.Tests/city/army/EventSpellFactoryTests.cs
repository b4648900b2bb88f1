/*
 * Drives one event spell factory in a simulated home and checks its READY and REGENERATING states,
 * its requests to the server and the pick shown over the building. AddFactory registers the
 * building kind, places it and ticks it once. CollectSpell then changes the spell inventory at
 * once, Step or Answer moves the network on, and a further SimTick is needed before the new state
 * can be read. The spell inventory, the play state, the map editor flag and the action lock are
 * reached through statics, so a test has to set them before the call that reads them.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>
/// The event spell factory at home: the spell kind by age, the regeneration's length, the collect
/// that tops the spells up with its grant request, the full inventory and its held-back pick, the
/// finish for crowns through the server, the factory that names no spell, away from home, the map
/// editor, the info row and what is saved.
/// </summary>
public sealed class EventSpellFactoryTests : ArmyWorldTest
{
    /// <summary>
    /// The base name without its number. At the age 5 set in the constructor it becomes
    /// event_summon_zulu_army_level_1.
    /// </summary>
    private const string Spell = "event_summon_zulu_army_level";

    /// <summary>
    /// Level 4 has no entry here, so the age 8 case shows that a kind is found by its tag alone.
    /// hunting_gold_0 serves the age 4 test, which needs a base name whose zero form is a tag.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="event_summon_zulu_army_level_1" idx="9442" popValue="1"><config level="1"/></spell>
          <spell name="event_summon_zulu_army_level_2" idx="9443" popValue="1"><config level="1"/></spell>
          <spell name="event_summon_zulu_army_level_3" idx="9444" popValue="1"><config level="1"/></spell>
          <spell name="hunting_gold_0" idx="9440" popValue="1"><config level="1"/></spell>
        </spells></Root>
        """;

    private readonly Host.UI.UILabel m_notices;

    public EventSpellFactoryTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(TestSupport.XmlDocuments.Children(Spells, "spells", "spell"));
        SpellMgr.instance.Init(Player);
        // Age 5 gives the suffix 5 - 4 = 1, so a test that sets no other age works with the level
        // 1 spell.
        Player.SetAge(5);
        UseWindowTemplates();
        m_notices = Net.NetTestBase.NoticeLine();
    }

    public override void Dispose()
    {
        // The lock is static and a test may end while it is held, as the one that locks another
        // building does. Without the reset, the next collect would find it taken and hand out
        // nothing.
        ActionIconLock.Reset();
        base.Dispose();
    }

    // A factory filling up to <paramref name="amount"/>, its time attribute as given (none when null).
    private EventSpellFactoryHelper AddFactory(int amount = 5, string? time = "60", string spell = Spell)
    {
        // The attributes go in as XML text, so the factory has to read them itself. A null time
        // leaves the attribute out, which is a different case from one that is present but
        // unreadable, such as "many".
        AddKinds("<entity id='event_zulu_camp'><components><component type='Tags' value='event_zulu_camp|event_building|building'/><component type='IsoBody' x='2' y='2' z='1'/>"
            + "<component type='EntityController'><eventSpellFactoryHelper spell='" + spell + "' amount='" + amount.ToString(CultureInfo.InvariantCulture) + "'"
            + (time is null ? string.Empty : " time='" + time + "'") + "/></component></components></entity>");
        var factory = AddCamp(TagEnum.event_zulu_camp, new Vector3(20f, 20f, 0f)).m_eventSpellFactory!;
        // One tick runs here so that the caller gets a factory whose state machine has already
        // started; several tests check the pick as soon as this returns.
        factory.SimTick();
        return factory;
    }

    private static void Hold(TagEnum spell, int count)
    {
        for (int i = 0; i < count; i++) SpellMgr.instance.AddToSpellInventory(spell);
    }

    private static int Held(TagEnum spell) => SpellMgr.instance.GetSpellCount(spell);

    /// <summary>
    /// Counts the requests sent so far whose path matches in full, answered or not, so 0 proves
    /// that nothing went out.
    /// </summary>
    private int Requests(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    private static bool PickShown(EventSpellFactoryHelper factory) => GuitarPickController.IsShown(BuildingBubbles.Of(factory.Entity));

    /// <summary>
    /// The suffix is the age minus four, joined to the base with an underscore: age 6 gives 6 - 4 =
    /// 2, so "..._2". When the result names no TagEnum member the kind is NULL, and an empty base
    /// name gives NULL at each of these ages too.
    /// </summary>
    [Theory]
    [InlineData(5, TagEnum.event_summon_zulu_army_level_1)]
    [InlineData(6, TagEnum.event_summon_zulu_army_level_2)]
    [InlineData(7, TagEnum.event_summon_zulu_army_level_3)]
    [InlineData(8, TagEnum.event_summon_zulu_army_level_4)] // a tag, whether or not a spell is configured for it
    [InlineData(4, TagEnum.NULL)] // "..._0" is no tag
    [InlineData(3, TagEnum.NULL)] // "..._-1" is no tag
    public void TheSpellKindIsTheBaseNameWithTheAgeMinusFour(int age, TagEnum kind)
    {
        Assert.Equal(kind, EventSpellFactoryHelper.KindAt(Spell, age));
        Assert.Equal(TagEnum.NULL, EventSpellFactoryHelper.KindAt(string.Empty, age));
    }

    /// <summary>
    /// Fractions are cut off, not rounded (12.9 gives 12), and anything below 10 is raised to 10,
    /// negative numbers included. A missing or unreadable time also ends up at 10.
    /// </summary>
    [Theory]
    [InlineData(null, 10)]
    [InlineData("5", 10)]
    [InlineData("12.9", 12)]
    [InlineData("3600", 3600)]
    [InlineData("-7", 10)]
    [InlineData("many", 10)]
    public void TheRegenerationLastsTheWholeConfiguredSeconds_NeverBelowTen(string? time, int seconds)
    {
        var factory = AddFactory(time: time);
        Assert.Equal(seconds, factory.RegenTime);

        factory.CollectSpell();
        // CollectSpell alone is not enough to read the new state; the tick carries the factory
        // into REGENERATING.
        factory.SimTick();
        Assert.Equal(E_FSM_STATE.REGENERATING, factory.State);
        // Stops one second short of the end: 11 s for "12.9". The two ticks give a change of state
        // that needs a second tick the chance to show, so a regeneration that ended too early
        // would be caught.
        Advance(seconds - 1);
        factory.SimTick();
        factory.SimTick();
        Assert.Equal(E_FSM_STATE.REGENERATING, factory.State);
        Assert.True(factory.IsOnCooldown());
        Assert.False(factory.CanHarvest());

        // The last second completes the whole number, 11 + 1 = 12 for "12.9", so the 0.9 is not
        // waited for.
        Advance(1);
        factory.SimTick();
        factory.SimTick();
        Assert.Equal(E_FSM_STATE.READY, factory.State);
        Assert.True(PickShown(factory));
    }

    /// <summary>
    /// The number added is the amount less what is held, but not below zero: 5 - 2 = 3, while 6
    /// held against 5 adds 0 rather than -1. An amount of 0 counts as full even with nothing held.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(6, 5, 0)] // more than the amount: nothing is taken away
    [InlineData(0, 0, 0)]
    public void ACollectTopsTheSpellsUpToTheAmount_OrShowsTheNoticeWhenNoneLack(int held, int amount, int added)
    {
        var kind = TagEnum.event_summon_zulu_army_level_1;
        Hold(kind, held);
        var factory = AddFactory(amount);
        Assert.True(PickShown(factory));
        // A full inventory does not hide the pick at first. It is shown disabled, and only the tap
        // on it leads to the notice.
        Assert.Equal(added > 0, BuildingBubbles.Of(factory.Entity)!.m_enabled);

        factory.CollectSpell();
        Step();

        Assert.Equal(held + added, Held(kind));
        Assert.False(PickShown(factory));
        Assert.Equal(added > 0 ? 1 : 0, Requests("event_spell_grant"));
        // The flag that holds the pick back is set only by a collect that added nothing. After a
        // real collect the pick is hidden because the factory is regenerating, so both cases look
        // alike on screen and have to be told apart here.
        Assert.Equal(added == 0, factory.m_hideDisabledPick);
        Assert.Equal(added == 0, m_notices.Text.Contains(EventSpellFactoryHelper.FullKey, StringComparison.Ordinal));
        factory.SimTick();
        // A collect that adds nothing must not cost the player a regeneration, so the factory
        // stays READY.
        Assert.Equal(added > 0 ? E_FSM_STATE.REGENERATING : E_FSM_STATE.READY, factory.State);
        // The request names the building by its unique id.
        if (added > 0) Assert.Equal(factory.Entity.uniqueId.ToString(CultureInfo.InvariantCulture), SentOn("event_spell_grant").Fields["object_serial"]);
    }

    [Fact]
    public void AfterAFullInventoryThePickStaysHiddenUntilTheFactoryIsReadyAgain()
    {
        var kind = TagEnum.event_summon_zulu_army_level_1;
        Hold(kind, 2);
        var factory = AddFactory(2);
        factory.CollectSpell();
        factory.SimTick();
        Assert.False(PickShown(factory));

        // Spells spent: a forced ready lets the pick go but shows nothing; entering ready again shows it.
        SpellMgr.instance.ClearSpellInventory();
        factory.ForceToBeReady();
        factory.SimTick();
        Assert.False(factory.m_hideDisabledPick);
        Assert.False(PickShown(factory));
        // Loading a bare record makes the factory enter READY afresh on the next tick. With 0 of 2
        // spells held by then, the pick comes back enabled.
        factory.LoadObject(new SSUserMapObject());
        factory.SimTick();
        Assert.True(PickShown(factory));
        Assert.True(BuildingBubbles.Of(factory.Entity)!.m_enabled);
    }

    [Fact]
    public void AtAgeFourTheFactoryNamesItsSpellWithZero_AndACollectHandsItOut()
    {
        // The suffix here is 4 - 4 = 0. Zero is not refused as such: hunting_gold_0 is a tag,
        // while the zulu name with _0 is not, and that alone decides whether the factory has a
        // spell.
        Player.SetAge(4);
        Assert.Equal(TagEnum.hunting_gold_0, EventSpellFactoryHelper.KindAt("hunting_gold", 4));
        var factory = AddFactory(amount: 2, spell: "hunting_gold");
        Assert.True(PickShown(factory));

        factory.CollectSpell();
        Step();

        Assert.Equal(2, Held(TagEnum.hunting_gold_0));
        factory.SimTick();
        Assert.Equal(E_FSM_STATE.REGENERATING, factory.State);
    }

    [Fact]
    public void AFactoryWhoseNameAtThisAgeIsNoTagHandsOutNothing_AndPutsNoNullKindInTheInventory()
    {
        Player.SetAge(3);
        // The capture opens before the factory is placed, so the error is caught whether it is
        // logged on placing or on collecting.
        using var log = new TestSupport.LogCapture();
        var factory = AddFactory();

        // The pick is up even though no spell can be named, so a tap can reach CollectSpell and
        // the check for NULL has to hold there.
        Assert.True(PickShown(factory));
        factory.CollectSpell();
        Step();

        // The whole inventory is checked, not one kind, because the entry to rule out would be
        // stored under TagEnum.NULL.
        Assert.Empty(SpellMgr.instance.SpellInventory);
        Assert.Equal(0, Requests("event_spell_grant"));
        Assert.Contains(log.Errors, e => e.Contains("names no spell", StringComparison.Ordinal));
    }

    [Fact]
    public void AwayFromHomeTheFactoryDoesNotAdvanceAndItsPickHides()
    {
        var factory = AddFactory();
        Assert.True(PickShown(factory));
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // Changing the play state does not by itself touch the pick in this test; this call makes
        // the factory decide again whether to show it.
        factory.OnAddedToSimulation();
        Assert.False(PickShown(factory));

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The regeneration is started at home, so that what follows tests only whether it can end
        // during a visit.
        factory.CollectSpell();
        factory.SimTick();
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // 120 s is twice the 60 s this factory regenerates, so at home these two ticks would have
        // made it READY.
        Advance(120);
        factory.SimTick();
        factory.SimTick();

        Assert.Equal(E_FSM_STATE.REGENERATING, factory.State);
    }

    [Fact]
    public void InTheMapEditorATapNeverCollects()
    {
        var factory = AddFactory();
        // Nothing but the flag changes between the two checks, so it alone decides. It is static
        // and has to be put back for the tests that follow.
        GlobalVars.inMapEditorMode = true;
        Assert.False(factory.CanHarvest());
        GlobalVars.inMapEditorMode = false;
        Assert.True(factory.CanHarvest());
    }

    [Theory]
    [InlineData(200, E_FSM_STATE.READY)]
    [InlineData(11104, E_FSM_STATE.REGENERATING)]
    public void TheFinishAsksTheServerToChargeTheCrowns_AndOnlyItsYesMakesTheFactoryReady(int status, E_FSM_STATE after)
    {
        // An hour is long enough that the regeneration cannot run out during the test, so READY
        // can only come from the server's yes.
        var factory = AddFactory(time: "3600");
        factory.CollectSpell();
        // The collect holds the action lock until its grant is answered. Without this answer the
        // finish could not take the lock.
        Answer(200);
        factory.SimTick();
        var icons = new List<ActionIconData>();
        factory.FillActionIconDataList(icons);
        var finish = Assert.Single(icons);
        Assert.Equal(("action_finish", TagEnum.GEMS), (finish.id, finish.costType));
        Assert.True(finish.cost > 0);
        Assert.True(factory.IsStateCanBuyThrough());

        using var log = new TestSupport.LogCapture();
        factory.DoJobBuyThrough();
        // The lock is taken as soon as the finish is asked for, before the request goes out, and
        // is released by the answer whether it is a yes or a no.
        Assert.True(ActionIconLock.IsLocked);
        Step();
        // The price sent must be the one the icon showed, since that is what the player agreed to.
        Assert.Equal(finish.cost.ToString(CultureInfo.InvariantCulture), SentOn("event_spell_finish").Fields["cost_crown"]);
        Transport.AnswerStatus(status);
        Step();
        factory.SimTick();

        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(after, factory.State);
        Assert.Equal(status != 200, log.Errors.Any(e => e.Contains("refused to finish", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARefusedGrantIsLogged_ReleasesTheLock_AndLeavesNoSpell_TheFactoryReadyAgain()
    {
        var kind = TagEnum.event_summon_zulu_army_level_1;
        Hold(kind, 1);
        var factory = AddFactory();
        using var log = new TestSupport.LogCapture();
        factory.CollectSpell();
        // The spells are handed out before the server answers: 1 held plus 4 added makes 5. The
        // refusal has to take back just those 4, so the 1 held before remains.
        Assert.Equal(5, Held(kind));
        Assert.True(ActionIconLock.IsLocked);
        Answer(11103);

        Assert.False(ActionIconLock.IsLocked);
        Assert.Contains(log.Errors, e => e.Contains("refused the spells", StringComparison.Ordinal));
        Assert.Equal(1, Held(kind));
        // The refusal also ends the regeneration that the collect had begun, and this tick makes
        // that visible as READY with the pick shown again.
        factory.SimTick();
        Assert.Equal(E_FSM_STATE.READY, factory.State);
        Assert.False(factory.IsOnCooldown());
        Assert.True(PickShown(factory));
    }

    [Fact]
    public void AFullInventoryWithoutAPickShowsNoNotice()
    {
        Hold(TagEnum.event_summon_zulu_army_level_1, 5);
        var factory = AddFactory();
        // The pick has to be gone before the collect. The notice depends on it, while the flag
        // that holds the pick back is set with or without one.
        global::Host.Scene.GameObject.DestroyImmediate(BuildingBubbles.Of(factory.Entity)!.GameObject);

        factory.CollectSpell();
        Step();

        Assert.True(factory.m_hideDisabledPick);
        Assert.DoesNotContain(EventSpellFactoryHelper.FullKey, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void WhileAnotherBuildingActionIsInFlightNothingIsHandedOut()
    {
        var factory = AddFactory();
        var other = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        // The lock belongs to another building here, so the collect must stop before it touches
        // the inventory, not merely fail to send its request.
        Assert.True(ActionIconLock.Lock(other, "v1/user/other"));

        factory.CollectSpell();

        Assert.Empty(SpellMgr.instance.SpellInventory);
        Assert.Equal(E_FSM_STATE.READY, factory.State);
    }

    [Fact]
    public void TheInfoRowGivesTheAmountAndTheSpellsName()
    {
        var rows = new List<InfoBarData>();
        AddFactory(1200).FillInfoBarDataList(rows);

        var row = Assert.Single(rows);
        // The amount is grouped by the current culture, "+1,200" in English, so the expected text
        // is built the same way and holds on any machine.
        Assert.Equal("+" + 1200.ToString("N0", CultureInfo.CurrentCulture), row.title);
        Assert.Equal(SpellMgr.instance.GetDisplayName(TagEnum.event_summon_zulu_army_level_1), row.subtitle);
        Assert.Equal(EventSpellFactoryHelper.InfoSprite, row.spriteId);
    }

    [Fact]
    public void TheStartIsSavedInWholeSeconds_AndALoadedFactoryIsReadyWhateverItSays()
    {
        var factory = AddFactory();
        // Moves the clock by a fraction so that the start has something to lose: a start of 100.75
        // would be saved as 100.
        Advance(0.75);
        factory.CollectSpell();
        factory.SimTick();
        var saved = new SSUserMapObject();
        factory.SaveDataTo(new MapObjectData(new KeyValuePair<string, MapObjectBase?>("1", saved), new SSPosition()));
        Assert.Equal((long)factory.m_startTime, saved.upgrade_start_time);

        factory.LoadObject(new SSUserMapObject { upgrade_start_time = saved.upgrade_start_time });
        factory.SimTick();

        // Hardly any of the 60 s has passed, yet the loaded factory is READY. The saved start is
        // taken over into m_startTime but does not resume the regeneration.
        Assert.Equal(E_FSM_STATE.READY, factory.State);
        Assert.Equal(saved.upgrade_start_time, factory.m_startTime);
        Assert.False(factory.IsOnCooldown());
    }
}

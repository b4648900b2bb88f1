/*
 * Drives the rail engine's event hooks directly and reads back the step's count, its position in
 * the rail and the click sounds. Most tests begin a two-step rail, call a hook, run a frame and
 * check whether the index went from 0 to 1. The frame matters because counts change during the
 * call, while a requested advance happens only at the frame's end. Hooks that share a shape sit in
 * dictionaries, so that theory rows can pick them by name and the test without a rail can run
 * through them all.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Input;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>The rail engine's hooks: what each counts or advances on, the summon surplus, the click and tap rules.</summary>
public sealed class RailHooksTests : IDisposable
{
    /// <summary>
    /// Clicks are matched to a step by object name, so this one name serves both as the step's
    /// target attribute and as the name of the clicked object.
    /// </summary>
    private const string Target = "BuyButton";

    private readonly RailScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private RailsMgr Rails => m_scene.Rails;

    /// <summary>
    /// Tags of a plain follow-up step. It gives the rail somewhere to go, so an advance reads as
    /// index 1 and not as the -1 of an ended rail.
    /// </summary>
    private static readonly TagEnum[] None = Array.Empty<TagEnum>();

    // A rail whose first step has the tags and attributes, then a plain step; the first step is current, counting toward desired.
    private RailStep Begin(TagEnum[] tags, int desired, params (string, string)[] attribs)
    {
        var step = m_scene.Begin("r", RailScene.Step(tags, attribs), RailScene.Step(None));
        // The amount is set on the live step, after it has begun, so it holds whether or not the
        // caller also passes an AMOUNT attribute.
        step.DesiredAmount = desired;
        return step;
    }

    /// <summary>
    /// One signature for all the counting hooks. Clearing, hunting and gathering take only a
    /// number, so their entries drop the item.
    /// </summary>
    private static readonly Dictionary<string, Action<RailsMgr, TagEnum, int>> s_countingHooks = new()
    {
        ["OnPurchase"] = (r, item, n) => r.OnPurchase(item, n),
        ["OnFinishUpgrade"] = (r, item, n) => r.OnFinishUpgrade(item, n),
        ["OnReplaced"] = (r, item, n) => r.OnReplaced(item, n),
        ["OnFinishClear"] = (r, _, n) => r.OnFinishClear(n),
        ["OnFinishHunt"] = (r, _, n) => r.OnFinishHunt(n),
        ["OnFinishGather"] = (r, _, n) => r.OnFinishGather(n),
    };

    [Theory]
    [InlineData("OnPurchase", TagEnum.purchase)]
    [InlineData("OnFinishUpgrade", TagEnum.finish_upgrade)]
    [InlineData("OnReplaced", TagEnum.finish_replace)]
    [InlineData("OnFinishClear", TagEnum.finish_clear)]
    [InlineData("OnFinishHunt", TagEnum.finish_hunt)]
    [InlineData("OnFinishGather", TagEnum.finish_gather)]
    public void ACountingHookAdvancesItsStepOnTheCallThatReachesTheAmount(string hook, TagEnum tag)
    {
        // Two are wanted and each call brings one: after the first the count is 1 and the index
        // still 0, after the second the count is 2 and the index 1.
        var step = Begin(new[] { tag }, 2, (RailStep.ObjectNameAttribute, "barracks"), ("AMOUNT", "2"));

        s_countingHooks[hook](Rails, TagEnum.barracks, 1);
        m_scene.Frame();
        Assert.Equal((1, 0), (step.CurrentAmount, m_scene.CurrentIndex()));

        s_countingHooks[hook](Rails, TagEnum.barracks, 1);
        m_scene.Frame();
        // The count is read from the step held since the start, which keeps its 2 after the rail
        // has moved past it.
        Assert.Equal((2, 1), (step.CurrentAmount, m_scene.CurrentIndex()));
    }

    [Theory]
    [InlineData("another item", "OnPurchase", TagEnum.purchase, TagEnum.house)]
    [InlineData("a step waiting for upgrades", "OnPurchase", TagEnum.finish_upgrade, TagEnum.barracks)]
    [InlineData("a step waiting for purchases", "OnFinishUpgrade", TagEnum.purchase, TagEnum.barracks)]
    [InlineData("a step waiting for hunts", "OnFinishGather", TagEnum.finish_hunt, TagEnum.barracks)]
    [InlineData("a step waiting for clearings", "OnFinishHunt", TagEnum.finish_clear, TagEnum.barracks)]
    public void ACountingHookLeavesAStepItIsNotForAlone(string @case, string hook, TagEnum tag, TagEnum item)
    {
        // With a desired amount of 1, a single call counted by mistake would already advance the
        // rail, so both the count and the index would show it.
        var step = Begin(new[] { tag }, 1, (RailStep.ObjectNameAttribute, "barracks"), ("AMOUNT", "1"));

        s_countingHooks[hook](Rails, item, 1);
        m_scene.Frame();

        Assert.Equal((0, 0), (step.CurrentAmount, m_scene.CurrentIndex()));
        // The label only describes the row in the test output; the discard marks the parameter as
        // used.
        _ = @case;
    }

    [Fact]
    public void TroopsSummonedBeyondOneStepsNeedCountTowardTheNextStepForTheSameTroop()
    {
        // Worked through: the first step needs 3 and gets 5, leaving 2 over. The second needs 4,
        // so one more archer makes 3 and it stays, and the next makes 4 and it advances. Without
        // the carried surplus, two archers would not be enough.
        var first = m_scene.Begin("r",
            RailScene.Step(new[] { TagEnum.summon_troops }, (RailStep.ObjectNameAttribute, "archer"), ("AMOUNT", "3")),
            RailScene.Step(new[] { TagEnum.summon_troops }, (RailStep.ObjectNameAttribute, "archer"), ("AMOUNT", "4")),
            RailScene.Step(None));
        first.DesiredAmount = 3;

        Rails.OnSummonTroops(TagEnum.archer, 5);
        m_scene.Frame();
        Assert.Equal(1, m_scene.CurrentIndex());
        // The second step can be given its amount only now, because it becomes the current step at
        // the end of the frame above.
        var second = Rails.CurrentStep()!;
        second.DesiredAmount = 4;

        Rails.OnSummonTroops(TagEnum.archer, 1);
        m_scene.Frame();
        Assert.Equal(1, m_scene.CurrentIndex());

        Rails.OnSummonTroops(TagEnum.archer, 1);
        m_scene.Frame();
        Assert.Equal(2, m_scene.CurrentIndex());
    }

    [Fact]
    public void ASurplusOfAnotherTroopLendsNothing()
    {
        var first = m_scene.Begin("r",
            RailScene.Step(new[] { TagEnum.summon_troops }, (RailStep.ObjectNameAttribute, "archer")),
            RailScene.Step(new[] { TagEnum.summon_troops }, (RailStep.ObjectNameAttribute, "barracks")),
            RailScene.Step(None));
        // One archer is needed and five arrive, leaving four over. If they were lent to the
        // barracks step, which needs 2, the single barracks below would advance it; the index
        // staying at 1 shows that they were not.
        first.DesiredAmount = 1;
        Rails.OnSummonTroops(TagEnum.archer, 5);
        m_scene.Frame();
        Rails.CurrentStep()!.DesiredAmount = 2;

        Rails.OnSummonTroops(TagEnum.barracks, 1);
        m_scene.Frame();

        Assert.Equal(1, m_scene.CurrentIndex());
    }

    [Theory]
    [InlineData("the troop tag, an archer", "troop", TagEnum.archer, 1)]
    [InlineData("the troop tag, another kind", "troop", TagEnum.barracks, 1)]
    [InlineData("an archer step, an archer", "archer", TagEnum.archer, 1)]
    [InlineData("an archer step, another kind", "archer", TagEnum.barracks, 0)]
    public void ASummonStepCountsItsTroopAndATroopStepCountsEveryKind(string @case, string target, TagEnum summoned, int counted)
    {
        // The target "troop" stands for any kind, while any other name must match the summoned
        // kind.
        var step = Begin(new[] { TagEnum.summon_troops }, 2, (RailStep.ObjectNameAttribute, target));

        Rails.OnSummonTroops(summoned, 1);
        Rails.OnSummonTroops(summoned, 1);
        m_scene.Frame();

        // The flag scales both results: a counted kind gives a count of 2 and index 1, an
        // uncounted one 0 and 0.
        Assert.Equal((2 * counted, counted), (step.CurrentAmount, m_scene.CurrentIndex()));
        _ = @case;
    }

    /// <summary>
    /// Sound and advance are listed apart because they can differ: three milestones play the click
    /// sound and yet hold the step, as does the first of two action clicks.
    /// </summary>
    public static TheoryData<string, TagEnum[], (string, string)[], string, int, int> ClickCases => new()
    {
        // case, step tags, step attributes, clicked object, index after the frame, click sounds
        { "a click on the target", [TagEnum.click], [], Target, 1, 1 },
        { "a click on another object", [TagEnum.click], [], "Other", 0, 0 },
        { "a build_object milestone", [TagEnum.click], [("FTUE_MILESTONE", "build_object")], Target, 0, 1 },
        { "a speedup_troops milestone", [TagEnum.click], [("FTUE_MILESTONE", "speedup_troops")], Target, 0, 1 },
        { "a close_barracks milestone", [TagEnum.click], [("FTUE_MILESTONE", "close_barracks")], Target, 0, 1 },
        { "another milestone", [TagEnum.click], [("FTUE_MILESTONE", "pick_name")], Target, 1, 1 },
        { "click_anywhere", [TagEnum.click_anywhere], [], "Other", 1, 1 },
        { "the first of two actions", [TagEnum.action], [], Target, 0, 1 },
        { "an action elsewhere", [TagEnum.action], [], "Other", 0, 0 },
        { "a step that asks for no click", [TagEnum.ui], [], Target, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void TheClickRule(string @case, TagEnum[] tags, (string, string)[] attribs, string clicked, int index, int sounds)
    {
        // Each row gets the target name appended, so the rows list only what is special to them.
        // The desired amount of 2 holds back just the action step; a plain click step advances on
        // its first click in spite of it.
        var step = Begin(tags, 2, attribs.Append((RailStep.ObjectNameAttribute, Target)).ToArray());

        // The clicked object is created here and shares nothing with the step but its name.
        Rails.OnUIClick(new GameObject(clicked));
        m_scene.Frame();

        Assert.Equal((index, sounds), (m_scene.CurrentIndex(), RailScene.ClickSounds()));
        // Only the action step's count is checked, and it goes up by one only when the target
        // itself was clicked.
        if (step.HasTags(TagEnum.action)) Assert.Equal(clicked == Target ? 1 : 0, step.CurrentAmount);
        _ = @case;
    }

    [Theory]
    [InlineData("more citizens than are free", 3, 0, 0)]
    [InlineData("no citizens", 0, 1, 1)]
    public void AMarketItemTheFreeCitizensCannotBuildTakesNoClick(string @case, int citizens, int index, int sounds)
    {
        // The barracks entry carries just the number of citizens it needs. At 3 the click is
        // refused, with neither sound nor advance; at 0 it goes through.
        var barracks = new EntityConfig();
        barracks.InitMarketDataHelper(new UpgradeConfig { numCitizens = citizens });
        // MARKET_ITEM names the entity whose citizen need is looked up in the game configuration,
        // so the entry set below must use the same tag and be in place before the click.
        Begin(new[] { TagEnum.click }, 0, ("MARKET_ITEM", "barracks"), (RailStep.ObjectNameAttribute, "barracks"));
        (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.barracks] = barracks;

        Rails.OnUIClick(new GameObject("barracks"));
        m_scene.Frame();

        Assert.Equal((index, sounds), (m_scene.CurrentIndex(), RailScene.ClickSounds()));
        _ = @case;
    }

    [Fact]
    public void TheSecondActionClickAdvances()
    {
        var step = Begin(new[] { TagEnum.action }, 2, (RailStep.ObjectNameAttribute, Target));
        var target = new GameObject(Target);

        // Both clicks come before the frame: each is counted at once, and the second reaches the
        // amount of 2. The sound check counts sources still playing, so it sees both.
        Rails.OnUIClick(target);
        Rails.OnUIClick(target);
        m_scene.Frame();

        Assert.Equal((2, 1, 2), (step.CurrentAmount, m_scene.CurrentIndex(), RailScene.ClickSounds()));
    }

    [Fact]
    public void TheContinueButtonOfASpeakingClickStepAdvancesItWithTheClickSound()
    {
        var button = new GameObject("Continue");
        // The step's target is another name, so the click can advance it only by being recognised
        // as the talking head window's continue button.
        WinMgr.GetInstance().talkingHeadsWin!.continueButton = button;
        Begin(new[] { TagEnum.talking_head, TagEnum.click, TagEnum.show_continue_button }, 0, (RailStep.ObjectNameAttribute, Target));

        Rails.OnUIClick(button);
        m_scene.Frame();

        Assert.Equal((1, 1), (m_scene.CurrentIndex(), RailScene.ClickSounds()));
    }

    [Fact]
    public void AToolkitClickOnTheTargetReachesTheRails()
    {
        // The panel takes the UI root's layer, and the widget below takes the panel's, so that all
        // three sit on one layer for the touch.
        var panel = new GameObject("Panel") { Layer = m_scene.Main.uiRoot!.GameObject.Layer };
        panel.Transform.SetParent(m_scene.Main.uiRoot.Transform, false);
        panel.AddComponent<UIPanel>();
        var widget = new GameObject(Target) { Layer = panel.Layer };
        widget.Transform.SetParent(panel.Transform, false);
        var sprite = widget.AddComponent<UISprite>();
        // The widget lies at the panel's origin and measures 200 by 80, so it covers the middle of
        // the screen, where the touch lands.
        sprite.SetDimensions(200, 80);
        widget.AddComponent<UICollider>();
        Begin(new[] { TagEnum.click }, 0, (RailStep.ObjectNameAttribute, Target));
        m_scene.Frame();

        var centre = new Vector2(m_scene.Host.App.Screen.Width / 2f, m_scene.Host.App.Screen.Height / 2f);
        // Press and release are injected in separate frames, so the input sees a touch begin and
        // then end. The click is thus made by the toolkit itself and not by calling OnUIClick.
        m_scene.Host.App.Input.InjectTouch(0, centre, TouchPhase.Began);
        m_scene.Frame();
        m_scene.Host.App.Input.InjectTouch(0, centre, TouchPhase.Ended);
        m_scene.Frame();
        m_scene.Frame();

        Assert.Equal(1, m_scene.CurrentIndex());
    }

    [Theory]
    [InlineData("the entity of the unique id", true, true)]
    [InlineData("another entity of the same kind", false, false)]
    public void AWorldClickStepWithAUniqueIdAdvancesOnThatEntityOnly(string @case, bool tapTheOne, bool advances)
    {
        // The two entities have the same kind and differ only in their id, so the id alone decides
        // which tap advances.
        var one = m_scene.Entity(TagEnum.barracks, 41);
        var other = m_scene.Entity(TagEnum.barracks, 42);
        Begin(new[] { TagEnum.world, TagEnum.click }, 0, (RailStep.ObjectNameAttribute, "barracks"), (RailStep.ObjectUniqueIdAttribute, "41"));

        Rails.OnSceneObjectTap(tapTheOne ? one : other);
        m_scene.Frame();

        Assert.Equal(advances ? 1 : 0, m_scene.CurrentIndex());
        _ = @case;
    }

    [Theory]
    [InlineData("no unique id, an entity of the kind", "", TagEnum.barracks, 5, true)]
    [InlineData("no unique id, another kind", "", TagEnum.house, 5, false)]
    [InlineData("a unique id, that entity", "5", TagEnum.barracks, 5, true)]
    [InlineData("a unique id, another of the kind", "5", TagEnum.barracks, 6, false)]
    [InlineData("a unique id, that id on another kind", "5", TagEnum.house, 5, false)]
    public void TheCorrectSelectedObjectIsTheStepsWorldTarget(string @case, string uniqueId, TagEnum kind, long id, bool correct)
    {
        var entity = m_scene.Entity(kind, id);
        var attribs = new List<(string, string)> { (RailStep.ObjectNameAttribute, "barracks") };
        // An empty id leaves the attribute off the step altogether, and then any entity of the
        // right kind is correct. With an id, kind and id must both match: a house with id 5 is
        // refused for barracks 5.
        if (uniqueId.Length > 0) attribs.Add((RailStep.ObjectUniqueIdAttribute, uniqueId));
        Begin(new[] { TagEnum.world }, 0, attribs.ToArray());

        Assert.Equal(correct, Rails.IsCorrectSelectedObject(entity));
        _ = @case;
    }

    [Theory]
    [InlineData("a UI step", TagEnum.ui)]
    [InlineData("a world step", TagEnum.world)]
    public void ADelayedArrowIsRevealedOnceTheTapsReachTheCount(string @case, TagEnum kind)
    {
        var step = Begin(new[] { TagEnum.delayed_arrow, kind }, 2, (RailStep.ObjectNameAttribute, "barracks"));
        // The tapped entity is a house although the step names barracks: for a delayed arrow, taps
        // count whatever they hit.
        var entity = m_scene.Entity(TagEnum.house, 1);

        Rails.OnSceneObjectTap(entity);
        Assert.Equal((1, false), (step.CurrentAmount, step.DelayedArrowSeen));

        // The second tap reaches the amount of 2 and reveals the arrow within the call itself, so
        // no frame is run before the check.
        Rails.OnSceneObjectTap(entity);
        Assert.Equal((2, true), (step.CurrentAmount, step.DelayedArrowSeen));
        // On a world step the arrow object is still inactive here, even though the step is marked
        // as seen; the scene was given only a house, no barracks to point at.
        if (kind == TagEnum.world) Assert.False(Rails.Arrow!.ActiveSelf);
        _ = @case;
    }

    [Theory]
    [InlineData("click_anywhere", TagEnum.click_anywhere, 1)]
    [InlineData("allow_freedom", TagEnum.allow_freedom, 0)]
    [InlineData("a plain step", TagEnum.ui, 0)]
    public void ATerrainTapAdvancesAClickAnywhereStep(string @case, TagEnum tag, int index)
    {
        Begin(new[] { tag }, 0);

        // A terrain tap carries no object, so only the step's tag can decide.
        Rails.OnTerrainTap();
        m_scene.Frame();

        Assert.Equal(index, m_scene.CurrentIndex());
        _ = @case;
    }

    /// <summary>
    /// Hooks that take no amount. OnFinishBattle also returns a result, which is dropped here and
    /// checked in a test of its own.
    /// </summary>
    private static readonly Dictionary<string, Action<RailsMgr>> s_advancingHooks = new()
    {
        ["OnFinishBattle"] = r => r.OnFinishBattle(),
        ["OnFinishSequence"] = r => r.OnFinishSequence(),
        ["OnPlayerAttacked"] = r => r.OnPlayerAttacked(),
        ["OnPlayerWentHome"] = r => r.OnPlayerWentHome(),
        ["OnPickNameWinClosed"] = r => r.OnPickNameWinClosed(),
    };

    [Theory]
    [InlineData("OnFinishBattle", TagEnum.finish_battle)]
    [InlineData("OnPlayerAttacked", TagEnum.go_attack)]
    [InlineData("OnPlayerWentHome", TagEnum.go_home)]
    [InlineData("OnPickNameWinClosed", TagEnum.show_pick_name_win)]
    public void AnEventHookAdvancesOnlyTheStepWaitingForIt(string hook, TagEnum tag)
    {
        // A step with an unrelated tag comes first, to show that the hook leaves it alone.
        // Beginning "r" again below then puts the index back to 0 for the matching step.
        Begin(new[] { TagEnum.ui }, 0);
        s_advancingHooks[hook](Rails);
        m_scene.Frame();
        Assert.Equal(0, m_scene.CurrentIndex());

        Begin(new[] { tag }, 0);
        s_advancingHooks[hook](Rails);
        m_scene.Frame();
        Assert.Equal(1, m_scene.CurrentIndex());
    }

    [Fact]
    public void TheEndOfABattleAnswersWhetherItAdvanced()
    {
        Begin(new[] { TagEnum.finish_battle_end_rail }, 0);
        // The answer is returned by the call itself, so no frame is needed. A step that ends the
        // rail after a battle has its own hook and gives false here.
        Assert.False(Rails.OnFinishBattle());

        Begin(new[] { TagEnum.finish_battle }, 0);
        Assert.True(Rails.OnFinishBattle());
    }

    [Fact]
    public void TheEndOfABattleStartsTheRailTheStepNames()
    {
        // The second rail must be configured before the hook runs, since the step refers to it
        // only by id.
        TutorialRails.Configure("next", RailScene.Step(new[] { TagEnum.ui }));
        Begin(new[] { TagEnum.finish_battle_start_rail }, 0, (RailsMgr.RailIdAttribute, "next"));

        Rails.OnFinishBattleStartRail();
        m_scene.Frame();

        // The index is 0 for a freshly begun rail as well as for one that never moved, so the rail
        // id is what proves the switch.
        Assert.Equal(("next", 0), (Rails.RailId, m_scene.CurrentIndex()));
    }

    [Fact]
    public void TheEndOfABattleFinishesTheRailOfAnEndRailStep()
    {
        Begin(new[] { TagEnum.finish_battle_end_rail }, 0);

        // The rail ends within the call, with no frame run. It has a second, plain step, so a mere
        // advance would leave a current step and fail the checks.
        Rails.OnFinishBattleEndRail();

        Assert.Equal((null, false), (Rails.CurrentStep(), Rails.IsEnabled()));
        Assert.Null(Rails.RailId);
    }

    [Fact]
    public void WithNoRailPlayingEveryHookDoesNothing()
    {
        // No rail is begun in this test. The entity is real and listed, so the hooks that take one
        // get a valid argument and the missing rail is the only reason to do nothing.
        var entity = m_scene.Entity(TagEnum.barracks, 1);
        foreach (var hook in s_countingHooks.Values) hook(Rails, TagEnum.barracks, 5);
        foreach (var hook in s_advancingHooks.Values) hook(Rails);
        Rails.OnSummonTroops(TagEnum.archer, 5);
        Rails.OnUIClick(new GameObject(Target));
        Rails.OnSceneObjectTap(entity);
        Rails.OnTerrainTap();
        Rails.OnFinishBattleStartRail();
        Rails.OnFinishBattleEndRail();
        // The frame gives any advance wrongly requested above the chance to happen before the
        // state is checked.
        m_scene.Frame();

        Assert.Null(Rails.CurrentStep());
        Assert.False(Rails.OnFinishBattle());
        Assert.False(Rails.IsCorrectSelectedObject(entity));
        Assert.Equal(0, RailScene.ClickSounds());
    }
}

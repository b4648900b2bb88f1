/*
 * Checks the life of a rail in RailsMgr: Go sets it, the end of a frame starts its first step,
 * NextStep asks for a move that the next frame carries out, and passing the last step, Finish or
 * Reset takes the rail away. The constructor joins the engine to a player, an input arbitrator and
 * a UI scene, because steps also write player attributes, release input locks and show or hide HUD
 * buttons. Most tests configure rails with Rail or TutorialRails.Configure, enter one with
 * TutorialRails.ResumeAt and run Frame before checking the position. The saved position lives in
 * two player attributes, "rail" and "rail_child".
 */
using System.Xml.Linq;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Core;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Input;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>The rail engine: starting, advancing once per frame, the end of a rail, finishing, resetting, checkpoints and the rails it starts itself.</summary>
public sealed class RailsMgrTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly PlayerModel m_pm = new(true);
    private readonly RailsMgr m_rails;
    private readonly GameInputArbitrator m_input = new();

    public RailsMgrTests()
    {
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_pm;
        m_main.m_inputArbitrator = m_input;
        m_rails = m_main.GameObject.AddComponent<RailsMgr>();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_main.uiRoot = Game.Tests.Ui.UiScene.SceneRoot();
        m_main.uiTemplates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        // The window manager is reached through GetInstance and not through Main, so it has to be
        // given this test's root and templates separately.
        WinMgr.GetInstance().SetUIRoot(m_main.uiRoot, m_main.uiTemplates);
    }

    public void Dispose() => m_core.Dispose();

    private void Frame() => m_core.Host.RunFrames(1);

    private static RailStepConfig Step(params TagEnum[] tags) => TutorialRails.Step(tags);

    // A rail of steps each tagged as given ("" for none), configured under its id.
    private static void Rail(string id, params string[] steps) =>
        TutorialRails.Configure(id, steps.Select(s => TutorialRails.Step(s.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TagEnum>))).ToArray());

    /// <summary>
    /// Gives -1 when no step is current, which keeps a rail that is set but not started apart from
    /// one on step 0.
    /// </summary>
    private int CurrentIndex() => m_rails.CurrentStep() is { } step ? m_rails.Steps.ToList().IndexOf(step) : -1;

    [Fact]
    public void AStepIsReadWithItsTagsOnceInOrderAndItsLaterAttributeValue()
    {
        var node = BXmlFixtureNode(
            "<railStep><tags value=\"click|ui|click|no_such_tag\"/><attribs><attrib name=\"AMOUNT\" value=\"2\"/><attrib name=\"AMOUNT\" value=\"5\"/><attrib name=\"BAD\" value=\"abc\"/></attribs></railStep>");
        var step = RailStepConfig.GetByXml(node);

        Assert.Equal(new[] { TagEnum.click, TagEnum.ui, TagEnum.NULL }, step.tags);
        Assert.Equal("5", step.GetAttribValue("AMOUNT"));
        // GetAttribInt gives 0 both for a missing attribute and for one that is not a number, such
        // as "abc". A caller that must tell these from a real 0 has to look at GetAttribValue.
        Assert.Equal((5, 0, 0), (step.GetAttribInt("AMOUNT"), step.GetAttribInt("BAD"), step.GetAttribInt("MISSING")));
        Assert.Null(step.GetAttribValue("MISSING"));
        Assert.Empty(RailStepConfig.GetByXml(BXmlFixtureNode("<railStep/>")).tags);
    }

    /// <summary>
    /// Builds the node form that the reader takes from plain XML text. The outer node is always
    /// named railStep, whatever the outer element of the text is called, because only that
    /// element's attributes and children are copied.
    /// </summary>
    private static BXmlNode BXmlFixtureNode(string xml)
    {
        var document = new BXmlDocument();
        document.Reset("rail");
        Append(document.Root.AppendChild("railStep", false), XElement.Parse(xml));
        return document.Root.FindChild("railStep");
    }

    /// <summary>
    /// Copies the attributes of an element and then its child elements, each by the same method.
    /// Text between elements is not carried over.
    /// </summary>
    private static void Append(BXmlNode parent, XElement element)
    {
        foreach (var attribute in element.Attributes()) parent.AppendAttribute(attribute.Name.LocalName, attribute.Value);
        foreach (var child in element.Elements()) Append(parent.AppendChild(child.Name.LocalName, false), child);
    }

    [Fact]
    public void GoSetsTheRailAndItsFirstStepStartsAtTheEndOfTheFrame()
    {
        Rail("r", "talking_head", "arrow", "");
        m_rails.Go("r", true);

        Assert.True(m_rails.IsExist);
        Assert.Null(m_rails.CurrentStep());
        // Until the frame ends the rail exists but is not enabled, and the arrow is already made
        // but hidden. IsExist and IsEnabled are separate questions, and only the second waits for
        // the first step.
        Assert.False(m_rails.IsEnabled());
        Assert.NotNull(m_rails.Arrow);
        Assert.False(m_rails.Arrow!.ActiveSelf);

        Frame();

        Assert.Equal(0, CurrentIndex());
        Assert.True(m_rails.IsEnabled());
        Assert.All(m_rails.Steps, s => Assert.Equal((0, 0, false), (s.CurrentAmount, s.DesiredAmount, s.DelayedArrowSeen)));
    }

    /// <summary>
    /// Three requests before a frame count as one, so the rail goes to step 1 and not to step 3. A
    /// request made after that frame is accepted again, which shows that the pending one is
    /// forgotten once it is carried out.
    /// </summary>
    [Fact]
    public void ManyAdvancesInOneFrameMoveOneStep()
    {
        Rail("r", "", "", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 0);

        m_rails.NextStep();
        m_rails.NextStep();
        m_rails.NextStep();
        Frame();
        Assert.Equal(1, CurrentIndex());
        Assert.Same(m_rails.Steps[0], m_rails.PreviousStep());

        m_rails.NextStep();
        Frame();
        Assert.Equal(2, CurrentIndex());
    }

    [Fact]
    public void APersistenceErrorHoldsTheCurrentStep()
    {
        Rail("r", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 0);
        // The flag is raised after the rail has resumed, so it is the advance that is held back
        // and not the start. The request is made as usual, but the frame leaves the rail on step
        // 0.
        GlobalVars.inPersistenceError = true;

        m_rails.NextStep();
        Frame();

        Assert.Equal(0, CurrentIndex());
    }

    /// <summary>
    /// A rail ends when its last step is passed or when an end_rails step is passed with more steps
    /// behind it. The difference is the selection lock: only end_rails releases it, while a rail
    /// that simply runs out leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData("the last step", new[] { "", "" }, 1, false)]
    [InlineData("an end_rails step in the middle", new[] { "", "end_rails", "" }, 1, true)]
    public void PassingTheLastStepOrAnEndRailsStepEndsTheRail(string @case, string[] steps, int from, bool releasesLock)
    {
        Rail("r", steps);
        TutorialRails.ResumeAt(m_rails, "r", from);
        m_input.IsFTUESelectionLocked = true;

        m_rails.NextStep();
        Frame();

        Assert.Null(m_rails.RailId);
        Assert.Null(m_rails.CurrentStep());
        Assert.False(m_rails.IsEnabled());
        Assert.False(m_rails.IsExist);
        Assert.False(m_rails.Arrow!.ActiveSelf);
        Assert.Equal(!releasesLock, m_input.IsFTUESelectionLocked);
        // The text only labels the case in the test results; the discard marks it as used.
        _ = @case;
    }

    /// <summary>
    /// The unknown id is asked for with starting switched on, yet rail r keeps its step and stays
    /// enabled. The lookup must come before anything of the playing rail is dropped.
    /// </summary>
    [Fact]
    public void AnUnknownRailLeavesThePlayingOneAsItIs()
    {
        Rail("r", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 1);

        m_rails.Go("no_such_rail", true);
        Frame();

        Assert.Equal(("r", 1, true), (m_rails.RailId, CurrentIndex(), m_rails.IsEnabled()));
    }

    [Fact]
    public void GoWithoutStartingKeepsTheRailSetButNoStepAndALockCarriesOver()
    {
        Rail("a", "", "");
        Rail("b", "", "");
        TutorialRails.ResumeAt(m_rails, "a", 0);
        m_input.IsFTUESelectionLocked = true;

        m_rails.Go("b", false);
        Frame();

        Assert.Equal("b", m_rails.RailId);
        Assert.True(m_rails.IsExist);
        Assert.Null(m_rails.CurrentStep());
        // The engine stays enabled from rail a although rail b has no current step. IsEnabled
        // alone therefore does not promise that CurrentStep is not null.
        Assert.True(m_rails.IsEnabled());
        Assert.True(m_input.IsFTUESelectionLocked);
    }

    // The arrow shown and still, and the frames of one move.
    private (GameObject Arrow, int Frames) StillArrow()
    {
        Rail("r", "");
        // Go without starting makes the arrow but begins no step, so only the calls of the test
        // itself move it.
        m_rails.Go("r", false);
        var arrow = m_rails.Arrow!;
        arrow.SetActive(true);
        // ARROW_MOVE_SPEED is used as the time of one move and not as a speed: divided by the
        // length of a frame and rounded up it gives a count of frames. A time of 1 with frames of
        // 0.3 would give 4.
        return (arrow, (int)Math.Ceiling(GlobalVars.ARROW_MOVE_SPEED / m_core.Host.FrameDuration));
    }

    [Fact]
    public void TheArrowItsSpriteContainerAndSpriteLieOnTheHudLayer_WhichTheUiCameraDraws()
    {
        Rail("r", "");
        m_rails.Go("r", false);

        var arrow = m_rails.Arrow!;
        var container = arrow.Transform.GetChild(0).GameObject;
        var sprite = container.Transform.GetChild(0).GameObject;
        Assert.Equal(("HUD", "HUD", "HUD"), (LayerNames.LayerToName(arrow.Layer), LayerNames.LayerToName(container.Layer), LayerNames.LayerToName(sprite.Layer)));
        // The camera draws a layer only if that layer's bit is set in its culling mask. An arrow
        // on a layer outside the mask would be active and correctly placed, yet never seen.
        Assert.NotEqual(0, m_main.uiRoot!.Camera!.Camera.CullingMask & (1 << arrow.Layer));
    }

    [Fact]
    public void AUiArrowStepStartsANewPlacementAtEachRefreshWhileItsTargetIsMissing_AndEveryOneEndsWithTheStep()
    {
        TutorialRails.Configure("r", TutorialRails.Step(new[] { TagEnum.ui, TagEnum.arrow }, ("UI_PATH", "NoSuchWin/Button")), Step());
        TutorialRails.ResumeAt(m_rails, "r", 0);
        var step = m_rails.CurrentStep()!;
        // Each call gives a new placement routine and not a shared one, which is why several can
        // be waiting at the same time.
        Assert.NotSame(step.PositionAndRotateArrow(m_rails.Arrow), step.PositionAndRotateArrow(m_rails.Arrow));
        var routines = HostApp.Current.Routines;
        // The frames of one refresh interval, rounded up, with one more so that the refresh has
        // surely happened when they have run.
        int refresh = (int)Math.Ceiling(RailStep.UPDATE_TIME / m_core.Host.FrameDuration) + 1;

        m_core.Host.RunFrames(refresh);
        int afterOne = routines.WaitingCount;
        m_core.Host.RunFrames(3 * refresh);
        int afterFour = routines.WaitingCount;

        // Three further refreshes must leave at least three more routines waiting, since the
        // target never appears and no placement can finish. The arrow stays hidden all the while.
        Assert.True(afterFour >= afterOne + 3, afterOne + " routines wait after one refresh, " + afterFour + " after four");
        Assert.False(m_rails.Arrow!.ActiveSelf);

        m_rails.NextStep();
        m_core.Host.RunFrames(2);

        // Once the step is over the count must fall below what it was after the first refresh. If
        // placements outlived their step, they could still move the arrow during a later one.
        Assert.True(routines.WaitingCount <= afterOne - 1, routines.WaitingCount + " routines wait once the step is over, " + afterOne + " did after one refresh");
        Assert.False(m_rails.Arrow!.ActiveSelf);
    }

    [Fact]
    public void EachPlacementStartsTheArrowsMoveAgainFromWhereItStands()
    {
        var (arrow, frames) = StillArrow();
        var aim = arrow.Transform.Position + new System.Numerics.Vector3(100f, 0f, 0f);

        m_rails.MoveArrow(aim, 0f);
        m_core.Host.RunFrames(frames / 2);
        m_rails.MoveArrow(aim, 0f);
        // In total the arrow has had a little more than one move's frames since the first call,
        // but only half a move and 4 frames since the second. With moves of 20 frames that is 10 +
        // 14 = 24 since the first call and 14 since the second.
        m_core.Host.RunFrames(frames / 2 + 4);

        // The first move would be over by now; the second, started half-way, is not.
        Assert.True(arrow.Transform.Position.X < aim.X - 1f, "the arrow stands at " + arrow.Transform.Position.X);
        // Another full move's worth of frames is more than the second move has left, so the arrow
        // must now stand at the aim.
        m_core.Host.RunFrames(frames);
        Assert.Equal(aim.X, arrow.Transform.Position.X, 2);
    }

    [Fact]
    public void AStepThatStartsAnotherRailHandsOverToThatRailsFirstStep()
    {
        // The step that starts b has a plain step behind it. Landing on rail b shows that the
        // hand-over wins over the ordinary move to that next step.
        TutorialRails.Configure("a", Step(), TutorialRails.Step(new[] { TagEnum.start_new_rail }, ("RAIL_ID", "b")), Step());
        Rail("b", "talking_head", "");
        TutorialRails.ResumeAt(m_rails, "a", 1);

        m_rails.NextStep();
        Frame();
        Frame();

        // Rail b has a second step, so an advance left over from rail a would show as index 1
        // here.
        Assert.Equal(("b", 0), (m_rails.RailId, CurrentIndex()));
    }

    /// <summary>
    /// The checkpoint is at index 1 in each case. In the middle of a rail it stores 1 + 1 = 2; with
    /// end_rails it stores no rail and -1; as a last step that starts another rail it stores that
    /// rail with child 0. A plain last step has nowhere to go on, so the earlier entries stay.
    /// </summary>
    public static TheoryData<string, RailStepConfig[], int, string?, string?> CheckpointCases => new()
    {
        // case, the rail's steps, the checkpoint step's index, "rail" and "rail_child" stored
        { "a middle step stores the next one", [Step(), TutorialRails.Step(new[] { TagEnum.checkpoint }), Step()], 1, "ckpt", "2" },
        { "an end_rails step stores nothing to resume", [Step(), TutorialRails.Step(new[] { TagEnum.checkpoint, TagEnum.end_rails }), Step()], 1, null, "-1" },
        { "a last step starting a rail stores that rail's first step", [Step(), TutorialRails.Step(new[] { TagEnum.checkpoint, TagEnum.start_new_rail }, ("RAIL_ID", "next"))], 1, "next", "0" },
        { "a plain last step leaves the entries", [Step(), TutorialRails.Step(new[] { TagEnum.checkpoint })], 1, "kept", "9" },
    };

    [Theory]
    [MemberData(nameof(CheckpointCases))]
    public void ACheckpointStoresWhereTheTutorialGoesOn(string @case, RailStepConfig[] steps, int index, string? rail, string? child)
    {
        TutorialRails.Configure("ckpt", steps);
        Rail("next", "");
        // Both entries start with values that no checkpoint here would write, so an entry left
        // alone can be told from one written or removed.
        m_pm.attribs.Set(RailsMgr.RailAttribute, "kept");
        m_pm.attribs.Set(RailsMgr.RailChildAttribute, "9");
        TutorialRails.ResumeAt(m_rails, "ckpt", index);

        m_rails.NextStep();
        Frame();

        Assert.Equal((rail, child), (m_pm.attribs.Get(RailsMgr.RailAttribute), m_pm.attribs.Get(RailsMgr.RailChildAttribute)));
        _ = @case;
    }

    [Fact]
    public void SavingAndErasingThePositionWriteThePlayersAttributes()
    {
        Rail("r", "", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 2);

        m_rails.SavePosition();
        // The keys are written out here and not taken from the constants, which pins the names
        // under which the position is stored with the player.
        Assert.Equal(("r", "2"), (m_pm.attribs.Get("rail"), m_pm.attribs.Get("rail_child")));

        m_rails.ErasePosition();
        // Erasing removes the rail but leaves "-1" as the child. Reset is different and takes both
        // entries away.
        Assert.Equal((null, "-1"), (m_pm.attribs.Get("rail"), m_pm.attribs.Get("rail_child")));
    }

    /// <summary>
    /// No frame is run after Finish, so the rail, its step and the enabled state must be gone as
    /// soon as the call returns. The checkpoint at index 1 was still ahead, yet its end effect
    /// stored 1 + 1 = 2.
    /// </summary>
    [Fact]
    public void FinishingEndsEveryStepOfTheRailAtOnce()
    {
        TutorialRails.Configure("a", Step(), TutorialRails.Step(new[] { TagEnum.checkpoint }), Step());
        TutorialRails.ResumeAt(m_rails, "a", 0);

        m_rails.Finish();

        Assert.Equal((null, null, false), (m_rails.RailId, m_rails.CurrentStep(), m_rails.IsEnabled()));
        // The unreached checkpoint step had its end effect too.
        Assert.Equal("2", m_pm.attribs.Get(RailsMgr.RailChildAttribute));
    }

    /// <summary>
    /// Each thing that Reset is to undo is first set to something else: a saved position, a house
    /// count of 2, hidden bottom buttons and the squeeze switched on. Without this the assertions
    /// would also hold for a Reset that did nothing.
    /// </summary>
    [Fact]
    public void ResetDropsTheRailThePositionAndTheCityFactsAndShowsTheBottomAnchors()
    {
        var windows = WinMgr.GetInstance();
        var hud = windows.hudWin!;
        Rail("r", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 0);
        m_rails.SavePosition();
        TutorialStepMgr.instance.CountHouseLv0 = 2;
        windows.HideBottomRightAndLeftAnchors();
        Game.Meta.ItemPurchaser.baseSqueezeEnabled = true;

        m_rails.Reset();

        Assert.Equal((null, null, false), (m_rails.RailId, m_rails.CurrentStep(), m_rails.IsEnabled()));
        Assert.False(m_pm.attribs.Has("rail"));
        Assert.False(m_pm.attribs.Has("rail_child"));
        Assert.Equal(0, TutorialStepMgr.instance.CountHouseLv0);
        Assert.True(hud.attackButton!.ActiveSelf);
        Assert.True(hud.marketButton!.ActiveSelf);
        Assert.False(Game.Meta.ItemPurchaser.baseSqueezeEnabled);
    }

    // A soft reset stops the routine runner with an advance still pending; after the reset the
    // next rail advances as asked.
    [Fact]
    public void AnAdvancePendingAtASoftResetDoesNotHoldBackTheNextRail()
    {
        Rail("r", "", "");
        TutorialRails.ResumeAt(m_rails, "r", 0);
        m_rails.NextStep();
        // Stopping the routines means the pending advance is never carried out, so nothing but
        // Reset can clear the mark that it is pending. If the mark stayed, the next rail's
        // NextStep would count as a repeat and be ignored.
        m_main.initCoroutines.StopAllCoroutines();
        m_rails.Reset();

        Rail("s", "", "");
        TutorialRails.ResumeAt(m_rails, "s", 0);
        m_rails.NextStep();
        Frame();

        Assert.Equal(("s", 1), (m_rails.RailId, CurrentIndex()));
    }

    [Fact]
    public void TheFirstStepAfterAResetReplaysTheResumeRailsHudTagsUpToTheResumeStep()
    {
        // No house, no expansion and no animal: the resume point is step 12 of the first rail.
        var steps = Enumerable.Range(0, 14).Select(_ => Step()).ToArray();
        // Only the steps up to 12 are replayed. Step 2 hides both bottom anchors and step 5 brings
        // the left one back, while step 13 lies beyond the resume point and must not show the
        // right one. So the attack button is shown and the market button is not.
        steps[2] = Step(TagEnum.hide_bottom_ui_anchors);
        steps[5] = Step(TagEnum.show_bottom_left_ui_anchor);
        steps[13] = Step(TagEnum.show_bottom_right_ui_anchor);
        TutorialRails.Configure(TutorialStepMgr.FirstRail, steps);
        var hud = WinMgr.GetInstance().hudWin!;
        // Reset is what makes the next first step replay the HUD. It comes after the first rail is
        // configured and before the unrelated rail r is entered, so the replay cannot come from
        // r's own tags.
        m_rails.Reset();
        Rail("r", "", "");

        TutorialRails.ResumeAt(m_rails, "r", 0);

        Assert.True(hud.attackButton!.ActiveSelf);
        Assert.False(hud.marketButton!.ActiveSelf);
        // Once only: the next step leaves the HUD as it is.
        WinMgr.GetInstance().ShowBottomRightAnchor();
        m_rails.NextStep();
        Frame();
        Assert.True(hud.marketButton.ActiveSelf);
    }

    [Fact]
    public void TheResumeAfterLoginBeginsTheResumeStepAtThePeacefulHomeOnly()
    {
        // The resume point is index 12, so the rail needs at least 13 steps for it to lie inside.
        TutorialRails.Configure(TutorialStepMgr.FirstRail, Enumerable.Range(0, 14).Select(_ => Step()).ToArray());
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        m_rails.LoadObjectNew();
        Assert.Null(m_rails.CurrentStep());

        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_rails.LoadObjectNew();

        Assert.Equal((TutorialStepMgr.FirstRail, 12, true), (m_rails.RailId, CurrentIndex(), m_rails.IsEnabled()));
        // A resumed rail has no step before the current one, so the previous step is the current
        // one and not null.
        Assert.Same(m_rails.CurrentStep(), m_rails.PreviousStep());
    }

    [Fact]
    public void AResumePointOutsideItsRailBeginsNothing()
    {
        // With only two steps the resume index of 12 lies past the end. The engine must then begin
        // nothing, neither throwing nor falling back to another step.
        TutorialRails.Configure(TutorialStepMgr.FirstRail, Step(), Step());

        m_rails.LoadObjectNew();

        Assert.Null(m_rails.CurrentStep());
        Assert.False(m_rails.IsEnabled());
    }

    [Fact]
    public void TheAllianceChatRailStartsOnceAndOnlyInAnAlliance()
    {
        Rail(RailsMgr.AllianceChatRail, "", "");
        // The player has no alliance yet, so this first call must do nothing. It must not use up
        // the one start either, because the next call has to succeed.
        m_rails.TryAllianceFTUE();
        Assert.False(m_rails.IsExist);

        m_pm.SetAllianceID(42);
        m_rails.TryAllianceFTUE();
        Assert.Equal(RailsMgr.AllianceChatRail, m_rails.RailId);
        Frame();

        m_rails.Finish();
        // The player is still in the alliance, so only the stat left by the first run can hold the
        // rail back. The stat stays at 1, which shows that the second call did not count again.
        m_rails.TryAllianceFTUE();
        Assert.Null(m_rails.RailId);
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE));
    }

    /// <summary>
    /// The first case meets all conditions, and each of the others breaks exactly one: the events
    /// switch, the active flag, the age (1 where 2 is needed) or the finished stat.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 2, 0, true)]
    [InlineData(false, true, 3, 2, 0, false)]
    [InlineData(true, false, 3, 2, 0, false)]
    [InlineData(true, true, 1, 2, 0, false)]
    [InlineData(true, true, 3, 2, 1, false)]
    public void TheEventBattleRailNeedsTheRunningEventTheAgeAndNoFinishedStat(bool enabled, bool active, int age, int required, int finished, bool starts)
    {
        Rail("mongol_invasion", "", "");
        var gc = Main.gameConfig!;
        // The required age comes from the configured event level, so the list is replaced with a
        // single level for this event.
        gc.ctwEventLevels = new List<CTWEventLevelConfig> { new() { ctwEventId = TagEnum.mongol_invasion, level = 0, age = required } };
        GlobalVars.CTW_EVENTS_ENABLED = enabled;
        GlobalVars.CTW_EVENT_ACTIVE = active;
        m_main.campaignMgr.Reset();
        m_pm.attribs.Set(SimpleAttribs.AgeKey, age.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (finished > 0) m_pm.SimAdd(TagEnum.STAT_mongol_invasion_ftue_finished, finished);

        m_rails.CheckBattleWinFtueConditions();

        // No rail has been set in this test before the check, so the id is still the empty string
        // and not the null that an ended rail leaves.
        Assert.Equal(starts ? "mongol_invasion" : string.Empty, m_rails.RailId);
    }

    /// <summary>
    /// An arrow or a talking head, flipped or not, asks for attention, and a bare click does not.
    /// Adding allow_goals_blink to an arrow step takes the claim back even though the arrow tag is
    /// still there.
    /// </summary>
    [Theory]
    [InlineData("arrow", true)]
    [InlineData("talking_head", true)]
    [InlineData("talking_head_flip", true)]
    [InlineData("arrow|allow_goals_blink", false)]
    [InlineData("click", false)]
    public void ARailWantsThePlayersAttentionWhileItPointsOrSpeaks(string tags, bool wants)
    {
        // With no rail set the answer must be false and not an error, so callers may ask at any
        // time.
        Assert.False(m_rails.IsWantingUserAttention());
        Rail("r", tags);
        TutorialRails.ResumeAt(m_rails, "r", 0);

        Assert.Equal(wants, m_rails.IsWantingUserAttention());
    }
}

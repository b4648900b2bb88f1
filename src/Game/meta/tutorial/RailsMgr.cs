using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Routines;
using Host.Scene;

namespace Game.Meta;

/// <summary>
/// The tutorial rail engine, a component of the application controller's scene object. It plays
/// at most one rail at a time: a rail starts by id, its steps play in configured order, it
/// advances at the end of a frame when asked, and it ends after its last step or at a step
/// tagged end_rails. Starting another rail replaces the running one.
/// </summary>
public sealed partial class RailsMgr : Component
{
    private static RailsMgr? s_instance;

    /// <summary>The rail manager, or null before the controller added it.</summary>
    public static RailsMgr? Instance => HostObject.Alive(s_instance) ? s_instance : null;

    // Empty before the first rail, null once a rail has ended.
    private string? m_railId = string.Empty;
    private readonly List<RailStep> m_currentSteps = new();
    private RailStep? m_currentStep;
    private RailStep? m_previousStep;
    private bool m_enabled;
    private bool m_isNextStepQueued;
    private bool m_forceTimerSet;
    private double m_forceStepTime;
    private bool m_lastTalkingHeadWasFlipped;
    private bool m_nextActionPending;
    // The HUD's tutorial visibility is replayed once after creation and after every reset.
    private bool m_needsUpdating = true;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Whether a rail is being played: set by every step start, cleared when a rail ends, is finished or reset.</summary>
    public bool IsEnabled() => m_enabled;

    /// <summary>The step the running rail is at; null while none runs.</summary>
    public RailStep? CurrentStep() => m_currentStep;

    /// <summary>The step that was current before the current one.</summary>
    public RailStep? PreviousStep() => m_previousStep;

    /// <summary>The id of the set or running rail: empty before the first rail, null after a rail ended.</summary>
    public string? RailId => m_railId;

    /// <summary>Whether a rail is set or running.</summary>
    public bool IsExist => !string.IsNullOrEmpty(m_railId);

    /// <summary>The steps of the set or running rail, in configured order.</summary>
    public IReadOnlyList<RailStep> Steps => m_currentSteps;

    /// <summary>Whether the rails wait for the player's next action; an action icon's click clears it once its action has run.</summary>
    public bool NextActionPending { get => m_nextActionPending; set => m_nextActionPending = value; }

    /// <summary>Whether the last speech of the rails was shown in a mirrored window.</summary>
    public bool LastTalkingHeadWasFlipped => m_lastTalkingHeadWasFlipped;

    /// <summary>Whether the museum's artifact inventory rail is the set one.</summary>
    public bool IsArtifactInventoryFTUEActive() => m_railId == "Museum_ArtifactInventory";

    /// <summary>
    /// Replaces whatever rail is set by the configured rail <paramref name="railId"/>, its first
    /// step started at the end of the frame when <paramref name="startNextStep"/>. Nothing happens
    /// while a reward speech is shown; an unknown id is noted in the event history and leaves the
    /// running rail as it is. The steps of a replaced rail are dropped without ending.
    /// </summary>
    public void Go(string railId, bool startNextStep)
    {
        if (WinMgr.GetInstance().IsShowCBTReward) return;
        if (RailConfig.GetRailConfig(railId) is not { } rail)
        {
            Report.AddEventHistory("failed_rails_go_" + railId);
            return;
        }
        m_railId = railId;
        var main = Main.GetInstance();
        if (railId == "barb_attack") main?.pm?.RefreshMaxResources();
        // A tutorial selection lock carries over into the new rail; otherwise the arbitrator starts clean.
        if (main?.GameInput is { } input && !input.IsFTUESelectionLocked) input.FTUEUnlockSelection();

        m_currentStep = null;
        m_currentSteps.Clear();
        foreach (var step in rail.railSteps) m_currentSteps.Add(new RailStep(railId, step));
        CreateArrow();
        if (startNextStep) NextStep();
    }

    /// <summary>
    /// Ends the current step and starts the next at the end of this frame; any number of calls in
    /// one frame advance one step. Nothing happens during a persistence error.
    /// </summary>
    public void NextStep()
    {
        if (GlobalVars.inPersistenceError) return;
        Main.GetInstance()?.initCoroutines.StartCoroutine(AdvanceAtEndOfFrame());
    }

    private IEnumerator AdvanceAtEndOfFrame()
    {
        if (m_isNextStepQueued) yield break;
        m_isNextStepQueued = true;
        yield return WaitForEndOfFrame.Instance;
        m_isNextStepQueued = false;
        Advance();
    }

    // One step on: the current step ends; the rail ends past its last step or at an end_rails
    // step, otherwise the next step starts. With no current step the first one starts.
    private void Advance()
    {
        if (m_currentStep is { } step)
        {
            EndStep(step);
            // Ending it started another rail, whose own advance starts its first step.
            if (m_currentStep is null) return;
            int index = m_currentSteps.IndexOf(step);
            if (index < 0 || index == m_currentSteps.Count - 1 || step.HasTags(TagEnum.end_rails))
            {
                if (step.HasTags(TagEnum.end_rails) && Main.GetInstance()?.GameInput is { IsFTUESelectionLocked: true } input)
                    input.FTUEUnlockSelection();
                m_enabled = false;
                m_currentStep = null;
                m_railId = null;
                HideArrow();
                return;
            }
            m_previousStep = step;
            m_currentStep = m_currentSteps[index + 1];
            StartStep(m_currentStep);
        }
        else if (!string.IsNullOrEmpty(m_railId) && m_currentSteps.Count > 0)
        {
            m_currentStep = m_currentSteps[0];
            StartStep(m_currentStep);
        }
    }

    /// <summary>Ends the running rail at once; every one of its steps, reached or not, has its end effects.</summary>
    public void Finish()
    {
        HideArrow();
        if (m_currentStep is null || !m_enabled) return;
        foreach (var step in m_currentSteps.ToArray()) EndStep(step);
        m_enabled = false;
        m_currentStep = null;
        m_railId = null;
    }

    /// <summary>
    /// Drops all rail state: the city facts, the arrows, the speech windows, the stored position,
    /// the camera lock and the buy-through timer; the HUD shows its bottom anchors again and its
    /// tutorial visibility is replayed at the next step start.
    /// </summary>
    public void Reset()
    {
        TutorialStepMgr.instance.Reset();
        m_enabled = false;
        DestroyWorldArrows();
        HideArrow();
        var windows = WinMgr.GetInstance();
        windows.HideFTUEDropTroops();
        windows.HideTalkingHeadsWins();
        if (Main.GetInstance()?.pm?.attribs is { } attribs)
        {
            attribs.Remove(RailChildAttribute);
            attribs.Remove(RailAttribute);
        }
        World.Cameras.CameraFollow.Stop();
        m_cameraFollowsEntity = false;
        Util.UnlockCamera();
        m_forceTimerSet = false;
        m_currentStep = null;
        m_railId = null;
        // The soft reset stops the routine runner, which may hold an advance whose pending mark is
        // set; left set, that mark would swallow every later advance of every rail.
        m_isNextStepQueued = false;
        if (windows.BuiltHud is not null)
        {
            windows.ShowBottomLeftAnchor();
            windows.ShowBottomRightAnchor();
            ItemPurchaser.baseSqueezeEnabled = false;
            m_needsUpdating = true;
        }
    }

    /// <summary>Advances the rail once the game time passes <paramref name="seconds"/> from now (the buy-through timer).</summary>
    public void SetForceStepTimer(double seconds)
    {
        m_forceTimerSet = true;
        m_forceStepTime = Main.getTime() + seconds;
    }

    /// <summary>Clears the buy-through timer.</summary>
    public void ClearForceStepTimer() => m_forceTimerSet = false;

    /// <summary>Whether the buy-through timer is set.</summary>
    public bool IsForceStepTimerSet => m_forceTimerSet;

    // Every fixed step: the buy-through timer, the UI arrow's refresh and the ensured selection.
    protected override void FixedUpdate()
    {
        if (m_forceTimerSet && Main.getTime() > m_forceStepTime)
        {
            m_forceTimerSet = false;
            NextStep();
        }
        if (m_currentStep is not { } step) return;
        if (step.HasTags(TagEnum.ui) && (step.HasTags(TagEnum.arrow) || step.HasTags(TagEnum.delayed_arrow)) && step.CurrentAmount >= step.DesiredAmount)
            step.UpdatePositionAndRotationOfArrow(m_arrow);
        if (step.HasTags(TagEnum.ensure_selection)) EnsureSelection(step);
    }

    // The entity the step names stays selected: another selection gives way to the first entity with that tag.
    private static void EnsureSelection(RailStep step)
    {
        var tag = Tag.GetTagFromString(step.GetAttribValue("ENSURE_SELECT_OBJECT"));
        var selected = GameInputArbitrator.currentlySelectedObject;
        if (selected is not null && selected.HasTag(tag)) return;
        if (Main.GetInstance() is not { } main || main.GameInput is not { } input) return;
        input.DoUnselect(false);
        var entities = main.tagQuery.Get(tag);
        if (entities.Count > 0) input.DoSelect(entities[0], false);
    }

    /// <summary>
    /// Resumes the tutorial after a login, at the peaceful home only: the resume point of the
    /// city's facts, when there is one, becomes the current step and starts.
    /// </summary>
    public void LoadObjectNew()
    {
        if (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) return;
        if (!TutorialStepMgr.instance.GetCheckPoint(out string railId, out int position)) return;
        Report.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Resuming rail {0} at position {1}.", railId, position));
        ResumeAt(railId, position);
    }

    /// <summary>
    /// Sets rail <paramref name="railId"/> and starts its step at <paramref name="position"/> at
    /// once, as the resume after a login does; a position outside the rail starts nothing.
    /// </summary>
    private void ResumeAt(string railId, int position)
    {
        Go(railId, false);
        if (m_railId != railId || position < 0 || position >= m_currentSteps.Count) return;
        m_previousStep = m_currentSteps[position];
        m_currentStep = m_currentSteps[position];
        StartStep(m_currentStep);
    }
}

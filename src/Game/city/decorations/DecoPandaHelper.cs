/*
 * Drives an animal through a state machine whose handlers request the next state, while SimTick
 * ticks the machine and then moves the body, picks the look or adds up clip time for the current
 * state. Reset has to come before the first tick, as it draws the graze time, reads the speed and
 * requests THINKING. At the peaceful home THINKING leads to GRAZING, which alternates with MOVING;
 * elsewhere it leads through IDLE, SEARCH_FOR_ENEMY and COMBAT_FLEE to COMBAT_IDLE. Selection cuts
 * across both routes: it remembers the current state, may divert to DEAD, and returns through
 * m_stateBeforeSelect.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;
using Host.Sprites;

namespace Game.City;

/// <summary>
/// A deco animal, held in <see cref="EntityController.m_decoPanda"/>: at home it grazes and walks
/// to random spots on the uncleared plots; away from home it idles, looks about, flees to the town
/// hall and hides there; five quick taps play its hiding reaction.
/// </summary>
public partial class DecoPandaHelper
{
    public const float MIN_GRAZE_TIME = 1.0f, MAX_GRAZE_TIME = 11.0f;
    public const int MAX_TAP_COUNT = 5;
    /// <summary>
    /// The longest pause, in seconds, between two taps of one series; it limits each gap, not the
    /// whole series.
    /// </summary>
    public const float RESET_TIME = 0.5f;
    public const float SPEED_FLEE = 4.0f;
    public const int MAX_COUNT_FOR_IDLE_ANIM = 2;

    /// <summary>The logged error of an animal found off the valid area.</summary>
    public const string OutOfBoundsError = "Animal out of bounds, moving to safe location";

    private const string ClipIdle = "Panda_idle2_ne", ClipDetect = "Panda_detect", ClipHidden = "Panda_hidden";

    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private readonly WaypointHelper m_waypointer;
    private readonly FaunaTargetSelector m_targetSelector;
    private readonly Action<EntityController?, List<Vector3>> m_onPathFound;
    private AnimatedSprite? m_animSprite;
    /// <summary>
    /// Set after the first lookup even when it found no animator, so an empty result is kept and
    /// not searched for again.
    /// </summary>
    private bool m_animLookedUp;
    private float m_timeLastTap;
    private int m_tapCount;
    /// <summary>
    /// Where Unselect and the end of the hiding reaction return to. Select never stores DEAD here,
    /// otherwise the reaction would lead back into itself.
    /// </summary>
    private E_FSM_STATE m_stateBeforeSelect = E_FSM_STATE.NONE;
    private bool m_isSelected;
    private float m_timeWorking;
    /// <summary>
    /// Drawn in Reset only, so each graze lasts equally long until the next Reset.
    /// </summary>
    private float m_grazeTime;
    private float m_speed;
    private Vector3 m_targetLoc;

    public int CurrentCountForIdleAnim;
    /// <summary>
    /// Seconds spent in the idle and detect states, and the lengths of their clips. A length stays
    /// 0 until its clip has been found and started, and then the time test alone holds nothing
    /// back.
    /// </summary>
    public float TickIdleAnim, TickDetectAnim, ClipTimeIdle, ClipTimeDetect;

    protected DecoPandaHelper(EntityController ec)
    {
        this.ec = ec;
        m_waypointer = new WaypointHelper(ec);
        m_targetSelector = new FaunaTargetSelector(ec);
        // One delegate serves all searches: noise is added to the found path first and smoothed
        // afterwards, so the walker follows a curve instead of the raw jitter.
        m_onPathFound = (_, path) => m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(Util.AddNoiseToPath(path, false)));
        m_stateMachine.Register(E_FSM_STATE.THINKING, null, TickThinking, null);
        m_stateMachine.Register(E_FSM_STATE.GRAZING, EnterGrazing, TickGrazing, null);
        m_stateMachine.Register(E_FSM_STATE.MOVING, null, TickMoving, null);
        m_stateMachine.Register(E_FSM_STATE.IDLE, EnterIdle, TickIdle, null);
        m_stateMachine.Register(E_FSM_STATE.SEARCH_FOR_ENEMY, EnterDetect, TickDetect, null);
        m_stateMachine.Register(E_FSM_STATE.COMBAT_FLEE, EnterFlee, TickFlee, null);
        m_stateMachine.Register(E_FSM_STATE.COMBAT_IDLE, EnterHidden, null, null);
        // DEAD stands for the hiding reaction here, not for a death: SimTick leaves it again once
        // the hiding clip no longer plays.
        m_stateMachine.Register(E_FSM_STATE.DEAD, () => Show(TagEnum.die), null, null);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DecoPandaHelper Create(EntityController ec) => new DecoPandaHelper(ec);

    public EntityController Entity => ec;

    private DecoPandaHelperConfig? Config => ec.c?.decoPandaHelperConfig;

    public E_FSM_STATE State => m_stateMachine.currentState;

    public E_FSM_STATE RequestedState => m_stateMachine.nextState;

    public float GrazeTime => m_grazeTime;

    public int TapCount => m_tapCount;

    public E_FSM_STATE StateBeforeSelect => m_stateBeforeSelect;

    public WaypointHelper Waypointer => m_waypointer;

    public virtual void Reset()
    {
        CurrentCountForIdleAnim = 0;
        TickIdleAnim = 0;
        TickDetectAnim = 0;
        // The constants widen the configured range: without configuration the time lies between 1
        // and 11 seconds, and with additions of 2 and 4 it lies between 3 and 15.
        m_grazeTime = Util.RandomFloatBetween((Config?.grazeTimeToAddMin ?? 0) + MIN_GRAZE_TIME, (Config?.grazeTimeToAddMax ?? 0) + MAX_GRAZE_TIME);
        m_timeWorking = 0;
        m_isSelected = false;
        m_stateBeforeSelect = E_FSM_STATE.NONE;
        m_speed = ec.isobody?.speed ?? 0;
        m_stateMachine.ReenterCurrentState();
        // Assigned last, so THINKING is the request that stands and the route is chosen anew for
        // the present place.
        m_stateMachine.nextState = E_FSM_STATE.THINKING;
    }

    /// <summary>The fixed step: back onto the plots when off the valid area, else the state machine and the state's own work.</summary>
    public virtual void SimTick()
    {
        if (!ec.IsPositionValid())
        {
            ec.ForcePosition(Util.GetRandomPointInExpansionArea());
            ec.isobody?.MarkPositionSafeForPersistence();
            Report.LogError(OutOfBoundsError);
            // The step ends here, so the state and its timers stand still until the next tick.
            return;
        }
        // The machine goes first, so the switch below works on the state that this tick left
        // behind.
        m_stateMachine.Tick();
        float step = Step();
        switch (m_stateMachine.currentState)
        {
            case E_FSM_STATE.COMBAT_FLEE:
                m_waypointer.Update(ec, SPEED_FLEE);
                Show(TagEnum.run);
                break;
            case E_FSM_STATE.DEAD:
                // Without an animator IsPlayingAniCombo is false, so the reaction ends at once
                // instead of holding the animal here.
                if (!IsPlayingAniCombo()) m_stateMachine.nextState = m_stateBeforeSelect;
                break;
            case E_FSM_STATE.IDLE:
                TickIdleAnim += step;
                break;
            case E_FSM_STATE.MOVING:
                // A selected animal stands still but keeps its path, and walks on along it once
                // unselected. Fleeing has no such stop.
                if (m_isSelected) break;
                Show(TagEnum.walk);
                m_waypointer.Update(ec, m_speed);
                break;
            case E_FSM_STATE.SEARCH_FOR_ENEMY:
                TickDetectAnim += step;
                break;
        }
    }

    public void OnAddedToSimulation()
    {
        var animator = Animator();
        if (animator?.Library?.GetClipByName(ClipIdle) is { } clip && PlayerStateCalls.IsAtPeacefulHome())
        {
            // The idle state plays this same clip once only, so each place sets the wrap mode
            // before playing.
            clip.WrapMode = SpriteClipWrapMode.Loop;
            animator.Play(clip);
        }
    }

    /// <summary>After the world is loaded: a random spot on the edge of a random workable place.</summary>
    public virtual void OnNewWorldWakeup()
    {
        var place = Util.m_world?.GetRandomWorkable(ec, true);
        if (place?.isobody is { } body) ec.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(body.GetBounds(), false));
    }

    public virtual bool CanBeSelected() => true;

    /// <summary>A tap: the state to come back to, the tap series, and at the fifth quick tap the hiding reaction.</summary>
    public virtual void Select()
    {
        m_isSelected = true;
        var state = m_stateMachine.currentState;
        if (state != E_FSM_STATE.DEAD) m_stateBeforeSelect = state == E_FSM_STATE.NONE ? E_FSM_STATE.GRAZING : state;
        float now = Unscaled();
        // Unscaled time keeps the tap rhythm independent of game speed. Taps at 10.0, 10.4, 10.8,
        // 11.2 and 11.6 count to five because each gap is within 0.5; a tap at 12.2 would start
        // again at one.
        if (now - m_timeLastTap > RESET_TIME) m_tapCount = 0;
        m_timeLastTap = now;
        m_tapCount++;
        // The count is not cleared at five, so a sixth quick tap asks for the reaction again.
        if (m_tapCount >= MAX_TAP_COUNT) DoCombo();
        else if (state != E_FSM_STATE.DEAD) Show(TagEnum.graze);
    }

    public virtual void Unselect()
    {
        m_isSelected = false;
        // During the reaction the return is left to SimTick, so unselecting does not cut the
        // animation short.
        if (m_stateMachine.currentState != E_FSM_STATE.DEAD) m_stateMachine.nextState = m_stateBeforeSelect;
    }

    public virtual void DoDoubleTapAction()
    {
        DoCombo();
    }

    public void OnMultiTap() => DoDoubleTapAction();

    /// <summary>The hiding reaction: particles stop and the animal plays its hiding animation.</summary>
    public void DoCombo()
    {
        ec.StopParticle(TagEnum.NULL);
        m_stateMachine.nextState = E_FSM_STATE.DEAD;
    }

    /// <summary>A battle starts: an idle animal looks about.</summary>
    public void ChangeStateDetect()
    {
        // Grazing, walking or fleeing animals ignore the call.
        if (m_stateMachine.currentState == E_FSM_STATE.IDLE) m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
    }

    public void HeadToTownhall() => m_stateMachine.nextState = E_FSM_STATE.COMBAT_FLEE;

    /// <summary>The walker's cost rule for the path search.</summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_targetSelector.GetFloodSearchGridCost(_gridParams);

    /// <summary>A path to <paramref name="location"/> becomes the mover's path.</summary>
    public void FindPath(Vector3 location)
    {
        m_targetLoc = location;
        m_targetSelector.Search(ec.isobody?.position ?? Vector3.Zero, location, m_onPathFound);
    }

    public bool IsStayGarazing() => ec.HasTag(TagEnum.panda) && !PlayerStateCalls.IsAtPeacefulHome();

    public bool IsPlayingAniCombo() =>
        Animator() is { } a && a.CurrentClip is { } clip && clip.Name.Contains(ClipHidden, StringComparison.Ordinal) && a.Playing;

    public bool IsCompleteAnimDetect()
    {
        var a = Animator();
        if (a is null) return false;
        bool detectPlaying = a.Playing && a.CurrentClip?.Name == ClipDetect;
        // Both tests must hold: the clip has stopped or been replaced, and the state has lasted at
        // least the clip's length.
        return !detectPlaying && TickDetectAnim >= ClipTimeDetect;
    }

    private void TickThinking() =>
        m_stateMachine.nextState = PlayerStateCalls.IsAtPeacefulHome() ? E_FSM_STATE.GRAZING : E_FSM_STATE.IDLE;

    private void EnterGrazing()
    {
        m_timeWorking = 0;
        Show(TagEnum.graze);
    }

    private void TickGrazing()
    {
        m_timeWorking += Step();
        // When no destination is found the timer keeps its value, so the next tick tries again
        // without another full graze.
        if (m_timeWorking < m_grazeTime || !Util.TryToGetDestination(out var destination)) return;
        if (IsStayGarazing())
        {
            // Entering the state again runs EnterGrazing, which zeroes the timer; a panda away
            // from the peaceful home thus grazes on without walking.
            m_stateMachine.ReenterCurrentState();
            m_stateMachine.nextState = E_FSM_STATE.GRAZING;
            return;
        }
        FindPath(destination);
        m_stateMachine.nextState = E_FSM_STATE.MOVING;
        m_timeWorking = 0;
    }

    private void TickMoving()
    {
        if (m_waypointer.IsFinalDestinationReached()) m_stateMachine.nextState = E_FSM_STATE.GRAZING;
    }

    private void EnterIdle()
    {
        InitAnimIdle();
        ec.display?.Reset();
        Show(TagEnum.idle2);
    }

    /// <summary>The idle clip plays once, a fixed step from now, and its length is kept.</summary>
    public void InitAnimIdle() => ec.StartRoutine(PlayIdleAfterAStep());

    private System.Collections.IEnumerator PlayIdleAfterAStep()
    {
        // The wait lets the display reset and the look change in EnterIdle happen first, so they
        // cannot replace the clip started here.
        yield return new Host.Routines.WaitForFixedSteps(1);
        var a = Animator();
        if (a?.Library?.GetClipByName(ClipIdle) is not { } clip) yield break;
        clip.WrapMode = SpriteClipWrapMode.Once;
        a.Play(clip);
        ClipTimeIdle = Length(clip);
    }

    private void TickIdle()
    {
        var a = Animator();
        if (a is null || (a.Playing && a.CurrentClip?.Name == ClipIdle) || TickIdleAnim < ClipTimeIdle) return;
        CurrentCountForIdleAnim++;
        // With a limit of 2, the first finished clip raises the count to 1 and idles again, and
        // the second raises it to 2 and moves on. Only Reset zeroes the count, not a new entry
        // into idle.
        if (CurrentCountForIdleAnim >= MAX_COUNT_FOR_IDLE_ANIM)
        {
            m_stateMachine.nextState = E_FSM_STATE.SEARCH_FOR_ENEMY;
            return;
        }
        m_stateMachine.ReenterCurrentState();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        TickIdleAnim = 0;
    }

    private void EnterDetect()
    {
        var a = Animator();
        if (a?.Library?.GetClipByName(ClipDetect) is { } clip)
        {
            clip.WrapMode = SpriteClipWrapMode.Once;
            a.Play(clip);
            ClipTimeDetect = Length(clip);
        }
        Show(TagEnum.search);
    }

    private void TickDetect()
    {
        if (Animator() is not null && IsCompleteAnimDetect()) m_stateMachine.nextState = E_FSM_STATE.COMBAT_FLEE;
    }

    private void EnterFlee()
    {
        // Without a town hall no path is requested, and TickFlee then never reaches its goal, so
        // the flee state lasts until another state is requested.
        if (Util.GetCurrentWorldTownHall()?.isobody is { } hall) FindPath(hall.GetBaseCenter());
    }

    private void TickFlee()
    {
        if (Util.GetCurrentWorldTownHall()?.isobody is { } hall && Util.RangeCheck(1f, ec.isobody?.GetBaseCenter() ?? Vector3.Zero, hall.GetBaseCenter()))
            m_stateMachine.nextState = E_FSM_STATE.COMBAT_IDLE;
    }

    private void EnterHidden()
    {
        Show(TagEnum.graze);
        // This state has no tick handler, so the animal stays hidden until a call from elsewhere,
        // such as Reset or Unselect, requests another state.
        ec.display?.Hide();
    }

    private void Show(TagEnum action) => ec.ChangeDisplayState(action, TagEnum.n);

    // The animator among the display object's children, looked up on first use and kept. A kept
    // animator whose object was destroyed (the display object replaced when the animal is reused)
    // is looked up again, so nothing plays on a destroyed object.
    private AnimatedSprite? Animator()
    {
        bool stale = m_animSprite is not null && !Host.Scene.HostObject.Alive(m_animSprite.GameObject);
        if (m_animLookedUp && !stale) return m_animSprite;
        m_animLookedUp = true;
        m_animSprite = ec.display?.display?.GetComponentInChildren<AnimatedSprite>(true);
        return m_animSprite;
    }

    /// <summary>
    /// Seconds for one pass: 12 frames at 8 per second give 1.5. A rate of zero gives 0 rather than
    /// a division by zero.
    /// </summary>
    private static float Length(SpriteClip clip) => clip.Fps > 0 ? clip.Frames.Count / clip.Fps : 0f;

    private static float Step() => Host.Core.HostApp.Current.Time.FixedDeltaTime;

    private static float Unscaled() => (float)Host.Core.HostApp.Current.Time.UnscaledTime;
}

using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.World.Input;

// The touch routing: which entity a finger came down on, when a touch is a tap, a swipe or a
// repeated tap, and where taps, swipes and pinches go.
public sealed partial class GameInputArbitrator
{
    public void OnFingerPlaced(Finger finger)
    {
        m_touchDownObject = SelectedObject is not null && IsFingerTouchingSelected(finger.Position)
            ? SelectedObject
            : m_helper.pickObject(finger, null);
        GlobalVars.lastInputTime = Main.GetLocalTime();
    }

    /// <summary>Whether a screen point lies in the square test area of the selected entity (edges inclusive).</summary>
    public bool IsFingerTouchingSelected(Vector2 screenPoint)
    {
        var selected = SelectedObject;
        var body = selected?.isobody;
        if (body is null) return false;
        float e = body.GetBounds().size.X * 0.5f;
        if (e <= SmallSelectedHalfExtent) e += SWIPE_SELECTED_RADIUS;
        var p = body.position;
        var t = m_helper.GetIsoPos(screenPoint);
        return MathF.Abs(p.X - t.X) <= e && MathF.Abs(p.Y - t.Y) <= e;
    }

    public void OnFingerActive(Finger finger)
    {
        if (!m_enableRepeatHoldTap && Vector2.Distance(finger.OriginalPosition, finger.Position) > DragTreshold)
            m_swipingFingers.Add(finger.Id);
        if (m_swipingFingers.Count > 0)
        {
            m_enableRepeatHoldTap = false;
            m_repeatHoldTapCooldown = REPEAT_HOLD_TAP_COOLDOWN;
            return;
        }
        if (Main.getTime() - finger.TimeOfOrigin > REPEAT_HOLD_TIME && !IsAtPeacefulHome)
            m_enableRepeatHoldTap = true;
        else if (!m_enableRepeatHoldTap)
            return;

        m_repeatHoldTapCooldown -= FrameDeltaTime;
        if (m_repeatHoldTapCooldown > 0f) return;
        m_repeatHoldTapCooldown = REPEAT_HOLD_TAP_COOLDOWN;
        OnTap(finger);
    }

    public void OnFingerLifted(Finger finger)
    {
        try
        {
            if (IsOverWorldSpaceUI(finger)) return;
            // The lifting finger still counts: a pinch ends without the fling it would leave.
            if (GestureObserver.Count >= 2) Main.GetInstance()?.PauseCameraDampening(PINCH_LIFT_DAMPENING_PAUSE);
            m_repeatHoldTapCooldown = 0f;
            m_enableRepeatHoldTap = false;
            m_touchDownObject = null;

            if (m_moveHappened && m_validMoveLocation && !m_nudge) CommitMoveOnLift();
            if (m_swipingFingers.Count == 0 && GestureObserver.Count == 1) OnTap(finger);
        }
        finally
        {
            m_swipingFingers.Remove(finger.Id);
        }
    }

    // A drag that ended on a valid place commits and ends the selection; a tutorial step that
    // holds the player in the windows keeps the entity selected unless it allows freedom.
    private void CommitMoveOnLift()
    {
        var selected = SelectedObject;
        if (IsTutorialStep(TagEnum.ui))
        {
            bool allowFreedom = IsTutorialStep(TagEnum.allow_freedom);
            DoUnselect(false);
            if (!allowFreedom)
            {
                m_lastSelectedObject = null;
                if (selected is not null) DoSelect(selected, false);
            }
            return;
        }
        DoUnselect(false);
    }

    // A lift over world-space UI (the layer of Main.COLLISION_UI_PREFABS) is neither a tap nor a drop.
    // The UI toolkit handles the lift first: a control its click removed at once (a placement's
    // cancel button goes with its ghost) was under the finger all the same. A touch whose lift
    // comes frames later (the input stood locked while the click's request was out, so the lift
    // is raised once the lock ends) is still the click's, not a tap on what stood under the button.
    private bool IsOverWorldSpaceUI(Finger finger) =>
        finger.IsOnLayer(MainCamera, LayerNames.NameToLayer(Main.COLLISION_UI_PREFABS))
        || ClickedWorldSpaceUISince(finger.FrameOfOrigin);

    // The frame in which the UI toolkit last clicked a control of the world-space UI (a control on
    // no window layer: a touch that starts on a window never reaches the arbitrator), and in which
    // application; kept statically, as the toolkit's click event outlives every client of the process.
    private static long s_worldSpaceUIClickFrame = -1;
    private static WeakReference<HostApp>? s_worldSpaceUIClickApp;

    static GameInputArbitrator() => UICamera.AnyClick += OnAnyUIClick;

    private static void OnAnyUIClick(GameObject clicked)
    {
        if ((LayerNames.Mask(FingerObserver.HUD_LAYER, FingerObserver.UI_LAYER) & (1 << (clicked.Layer & 31))) != 0 || !HostApp.HasCurrent) return;
        s_worldSpaceUIClickFrame = HostApp.Current.Time.FrameCount;
        s_worldSpaceUIClickApp = new WeakReference<HostApp>(HostApp.Current);
    }

    private static bool ClickedWorldSpaceUISince(long frame) =>
        HostApp.HasCurrent && s_worldSpaceUIClickFrame >= frame
        && s_worldSpaceUIClickApp is { } app && app.TryGetTarget(out var clickedIn) && ReferenceEquals(clickedIn, HostApp.Current);

    /// <summary>Routes a tap (from a lift or a hold repeat) to the home or the away handling.</summary>
    public void OnTap(Finger finger)
    {
        if (IsTutorialStep(TagEnum.ui) && !IsTutorialStep(TagEnum.allow_freedom)) return;
        if (PlatformTouchCount >= 2) DoUnselect(false);
        m_onTapIsoPos = getFirstIsoTouchPoint(finger);
        m_onTapFinger = finger;
        CreateSelectedAtTap();
        if (!GlobalVars.isWorldFinishedPopulating || !CanInteractWithObjectsInSim()) return;

        var main = Main.GetInstance();
        if (main is null) return;
        if (main.IsAtPeacefulHome())
            OnHomeTap();
        else if (main.GetCurrentPlayState() != E_GAME_PLAY_STATE.HOME_DEFENSE)
            OnAwayTap();
    }

    /// <summary>False while loading, resetting, searching a match, in world-war mode or in the law or library view.</summary>
    public bool CanInteractWithObjectsInSim()
    {
        if (GlobalVars.inFindingNextMatch || GlobalVars.isResetting || GlobalVars.isLoadingPlayer || GlobalVars.worldWarMode)
            return false;
        return !IsPerspectiveViewActive();
    }

    public void OnSwipe(Gesture gesture)
    {
        if (m_enableRepeatHoldTap) return;
        // A council book window on screen takes the swipe to turn its pages.
        if (Game.Ui.WinMgr.GetInstance() is { } windows && windows.IsSwipableWinActive())
        {
            windows.OnSwipe(gesture);
            return;
        }
        if (DragsSelected(gesture)) return;
        RouteSwipe(gesture);
    }

    // A one-finger swipe that began on the selected entity drags it. An entity that may not move
    // lets the city camera pan instead. False when the swipe is left to the camera routing.
    private bool DragsSelected(Gesture gesture)
    {
        var selected = SelectedObject;
        if (!HostObject.Alive(selected) || GestureObserver.Count != 1) return false;
        if (gesture.DeltaSwipe.Length() <= SWIPE_MINIMUM_DISTANCE) return false;
        bool onSelected = HostObject.Alive(m_touchDownObject)
            && (ReferenceEquals(m_touchDownObject, selected) || selected!.IsInExpandedSelection(m_touchDownObject));
        if (!onSelected) return false;

        var first = gesture.Inputs.FirstOrDefault();
        if (first is Finger { State: not FingerState.Moved }) return false;
        DoMove(getFirstIsoTouchPoint(gesture.Position), false, true);
        if (!selected!.HasTag(TagEnum.moveable) && !Main.godMode) m_cameraHelper?.OnSwipe(gesture);
        return true;
    }

    public void OnPinch(Gesture gesture)
    {
        if (m_enableRepeatHoldTap) return;
        RoutePinch(gesture);
    }

    /// <summary>A wheel turn over the world (desktop only), routed like a pinch.</summary>
    public void OnMouseScrolled(Mouse mouse)
    {
        RouteMouseScroll(mouse.DeltaScroll);
    }

    // Whether the tutorial rails run and their current step carries the tag.
    private static bool IsTutorialStep(TagEnum tag) => CurrentTutorialStep()?.HasTags(tag) == true;

    // The current step of the running tutorial rail; null while none runs.
    private static RailStep? CurrentTutorialStep()
    {
        var rails = RailsMgr.Instance;
        return rails is not null && rails.IsEnabled() ? rails.CurrentStep() : null;
    }
}

using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Input;
using Host.UI;

namespace Game.World.Input;

/// <summary>
/// Decides what each touch of the player means. It listens to the finger and gesture observers and
/// turns every touch into exactly one of: a tap on the world (selection at home, deployment away),
/// a drag of the selected entity, or a pan or zoom of one camera controller. Touches that begin on
/// the windows never arrive here: the finger observer keeps them. Made by the application
/// controller in its core set-up and reached through <c>Main.GameInput</c>.
/// </summary>
public sealed partial class GameInputArbitrator
{
    /// <summary>A finger held longer than this away from the peaceful home starts repeated taps, in seconds.</summary>
    public const float REPEAT_HOLD_TIME = 0.3f;

    /// <summary>Seconds between repeated taps.</summary>
    public const float REPEAT_HOLD_TAP_COOLDOWN = 0.06f;

    /// <summary>Added to a small selected entity's half extent when testing whether a finger came down on it, in iso units.</summary>
    public const float SWIPE_SELECTED_RADIUS = 0.5f;

    /// <summary>Seconds without camera damping after a finger of a pinch lifts.</summary>
    public const float PINCH_LIFT_DAMPENING_PAUSE = 0.25f;

    /// <summary>A swipe whose mean delta is not longer than this, in pixels, never drags the selected entity.</summary>
    public const float SWIPE_MINIMUM_DISTANCE = 0.1f;

    // The drag threshold at the reference density, in pixels.
    private const float DragThresholdAtReferenceDpi = 25f;

    // Selected entities up to this half extent get the extra touch radius.
    private const float SmallSelectedHalfExtent = 0.5f;

    /// <summary>The selection made at the peaceful home, for features that refresh the selected entity's action window.</summary>
    public static EntityController? currentlySelectedObject;

    private readonly InputHandlerHelper m_helper;
    private CameraHelper? m_cameraHelper;
    private WWCameraHelper? m_wwCameraHelper;
    private PerspectiveCameraHelper? m_lawsCameraHelper;
    private bool m_createSelectedMode;
    private TagEnum m_objectToCreate;
    private int m_objectToCreateLevel;
    private bool m_enableRepeatHoldTap;
    private float m_repeatHoldTapCooldown;
    private bool m_isSelectionLocked;
    private OnScreenKeyboard? m_keyboard;
    private EntityController? m_lastSelectedObject;
    private bool m_moveHappened;
    private bool m_nudge;
    private Finger? m_onTapFinger;
    private Vector3 m_onTapIsoPos;
    private Vector3 m_originalPositionBeforeMove;
    private bool m_selectedDonatedTroops;
    private bool m_selectedMercenaryArmy;
    private bool m_spellSelectedMode;

    /// <summary>The entity shown as selected.</summary>
    public EntityController? SelectedObject { get; set; }

    /// <summary>The tutorial has pinned the selection.</summary>
    public bool IsFTUESelectionLocked { get; set; }

    private EntityController? m_touchDownObject;
    private bool m_validMoveLocation;
    private readonly HashSet<int> m_swipingFingers;
    private bool m_isLocked;
    private double m_lastSelectedTime;
    private bool m_useOriginalPosition;

    public GameInputArbitrator()
    {
        m_helper = new InputHandlerHelper();
        m_onTapIsoPos = Vector3.Zero;
        m_originalPositionBeforeMove = Vector3.Zero;
        m_swipingFingers = new HashSet<int>();
    }

    /// <summary>The picker that finds the entity under a screen point.</summary>
    public InputHandlerHelper Picker => m_helper;

    /// <summary>The scene's main camera.</summary>
    public Camera? MainCamera => Camera.Main;

    /// <summary>Creates the three camera controllers (the perspective one on <c>Main.lawsCamera</c>), then subscribes the touch handlers.</summary>
    public void Init()
    {
        InitCameraHelpers();
        EnableInput();
    }

    /// <summary>
    /// Subscribes the touch handlers and the wheel handler once, whatever was subscribed before;
    /// the mouse observer raises the wheel only on the desktop.
    /// </summary>
    public void EnableInput()
    {
        DisableInput();
        FingerObserver.FingerPlaced += OnFingerPlaced;
        FingerObserver.FingerActive += OnFingerActive;
        FingerObserver.FingerLifted += OnFingerLifted;
        GestureObserver.Swiped += OnSwipe;
        GestureObserver.Pinched += OnPinch;
        // On the desktop the wheel is the only way to zoom the city: a pinch needs two touches,
        // which a mouse does not make, so without this the zoom would be a dead control.
        MouseObserver.MouseScrolled += OnMouseScrolled;
        GlobalVars.inputEnabled = true;
    }

    /// <summary>Unsubscribes the handlers when they are subscribed.</summary>
    public void DisableInput()
    {
        if (!GlobalVars.inputEnabled) return;
        UnsubscribeHandlers();
        GlobalVars.inputEnabled = false;
    }

    private void UnsubscribeHandlers()
    {
        FingerObserver.FingerPlaced -= OnFingerPlaced;
        FingerObserver.FingerActive -= OnFingerActive;
        FingerObserver.FingerLifted -= OnFingerLifted;
        GestureObserver.Swiped -= OnSwipe;
        GestureObserver.Pinched -= OnPinch;
        MouseObserver.MouseScrolled -= OnMouseScrolled;
    }

    /// <summary>Forgets every selection, mode and lock, as a soft reset needs.</summary>
    public void ResetEverything()
    {
        currentlySelectedObject = null;
        m_enableRepeatHoldTap = false;
        m_isSelectionLocked = false;
        IsFTUESelectionLocked = false;
        m_moveHappened = false;
        m_nudge = false;
        m_validMoveLocation = false;
        m_selectedDonatedTroops = false;
        m_selectedMercenaryArmy = false;
        m_spellSelectedMode = false;
        m_isLocked = false;
        m_createSelectedMode = false;
        m_objectToCreateLevel = 0;
        m_lastSelectedObject = null;
        SelectedObject = null;
        m_touchDownObject = null;
        GlobalVars.lastInputTime = Main.GetLocalTime();
    }

    /// <summary>The fixed-step tick: nothing to do.</summary>
    public void Tick()
    {
    }

    /// <summary>Whether no touch came for longer than the idle timeout; false before the first login.</summary>
    public bool HasBeenIdle()
    {
        if (Main.ServerTimeAtLogin < 0) return false;
        return GlobalVars.IDLE_TIMEOUT < Main.GetLocalTime() - GlobalVars.lastInputTime;
    }

    /// <summary>How far a finger must move, in pixels, before its touch is a swipe rather than a tap.</summary>
    public static int DragTreshold => (int)MathF.Round(Util.DpiFactor() * DragThresholdAtReferenceDpi, MidpointRounding.ToEven);

    /// <summary>The iso ground point under a touch.</summary>
    public Vector3 getFirstIsoTouchPoint(IInput input) => getFirstIsoTouchPoint(input.Position);

    /// <summary>The iso ground point under a gesture's mean position.</summary>
    public Vector3 getFirstIsoTouchPoint(Gesture gesture) => getFirstIsoTouchPoint(gesture.Position);

    /// <summary>The iso ground point under a screen point; zero without a main camera.</summary>
    public Vector3 getFirstIsoTouchPoint(Vector2 screenPoint) => m_helper.GetIsoPos(screenPoint);

    // ---- Battle tray flags ----

    public void SetDonatedTroopsSelected(bool selected) => m_selectedDonatedTroops = selected;

    public void SetMercenaryArmySelected(bool selected) => m_selectedMercenaryArmy = selected;

    public void SpellSelected() => m_spellSelectedMode = true;

    public void UnselectSpell() => m_spellSelectedMode = false;

    public bool IsDonatedTroopsSelected => m_selectedDonatedTroops;

    public bool IsMercenaryArmySelected => m_selectedMercenaryArmy;

    // ---- Drag state shared with placement and the layout editor ----

    public void SetMoveHappened(bool happened) => m_moveHappened = happened;

    public bool GetMoveHappened() => m_moveHappened;

    public void SetValidMoveLocation(bool valid) => m_validMoveLocation = valid;

    private static float FrameDeltaTime => HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;

    private static int PlatformTouchCount => HostApp.HasCurrent ? HostApp.Current.Input.TouchCount : 0;

    private static bool IsAtPeacefulHome => Main.GetInstance()?.IsAtPeacefulHome() ?? true;
}

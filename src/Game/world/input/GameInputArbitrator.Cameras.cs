using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.World.Cameras;
using Host.Core;
using Host.Drawing;
using Host.Routines;
using Host.Scene;

namespace Game.World.Input;

// The camera side: the three camera controllers, which of them takes a swipe, a pinch, a scroll
// and the late step, the camera lock and the fling damping.
public sealed partial class GameInputArbitrator
{
    public CameraHelper? GetCameraHelper() => m_cameraHelper;

    public WWCameraHelper? GetWWCameraHelper() => m_wwCameraHelper;

    public PerspectiveCameraHelper? GetLawsCameraHelper() => m_lawsCameraHelper;

    private void InitCameraHelpers()
    {
        m_cameraHelper = new CameraHelper();
        m_wwCameraHelper = new WWCameraHelper();
        m_lawsCameraHelper = new PerspectiveCameraHelper(Main.lawsCamera, GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MIN,
            GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MAX, false, GlobalVars.LAWS_CAMERA_POS);
    }

    /// <summary>Stops camera panning and entity dragging (both are swipes) until <see cref="UnlockCamera"/>; pinches still zoom.</summary>
    public void LockCamera()
    {
        if (m_isLocked) return;
        m_swipingFingers.Clear();
        GestureObserver.Swiped -= OnSwipe;
        m_isLocked = true;
    }

    public void LockCameraPan() => LockCamera();

    public void UnlockCamera()
    {
        if (!m_isLocked) return;
        // Removing first keeps one subscription even when input was enabled while locked.
        GestureObserver.Swiped -= OnSwipe;
        GestureObserver.Swiped += OnSwipe;
        m_isLocked = false;
    }

    public void UnlockCameraPan() => UnlockCamera();

    /// <summary>Whether camera swipes are switched off.</summary>
    public bool IsCameraLocked => m_isLocked;

    public void EnableCameraDampening() => GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR;

    public void DisableCameraDampening() => GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = 0f;

    /// <summary>Late in the frame: one more late step of the camera controller that takes input now.</summary>
    public void LateUpdate(float deltaTime)
    {
        if (IsPerspectiveViewActive()) m_lawsCameraHelper?.LateUpdate(deltaTime);
        else if (GlobalVars.worldWarMode) m_wwCameraHelper?.LateUpdate(deltaTime);
        else m_cameraHelper?.LateUpdate(deltaTime);
        ExecuteKeyboardCommand();
    }

    private void RouteSwipe(Gesture gesture)
    {
        if (IsPerspectiveViewActive()) m_lawsCameraHelper?.OnSwipe(gesture);
        else if (GlobalVars.worldWarMode) m_wwCameraHelper?.OnSwipe(gesture);
        else m_cameraHelper?.OnSwipe(gesture);
    }

    private void RoutePinch(Gesture gesture)
    {
        if (IsPerspectiveViewActive()) m_lawsCameraHelper?.OnPinch(gesture);
        else if (GlobalVars.worldWarMode) m_wwCameraHelper?.OnPinch(gesture);
        else m_cameraHelper?.OnPinch(gesture);
    }

    private void RouteMouseScroll(float delta)
    {
        if (IsPerspectiveViewActive()) m_lawsCameraHelper?.OnMouseScrolled(delta);
        else if (GlobalVars.worldWarMode) m_wwCameraHelper?.OnMouseScrolled(delta);
        else m_cameraHelper?.OnMouseScrolled(delta);
    }

    // Whether a perspective view is up: while the law hall or the library window is shown, its
    // camera takes the swipes, pinches and scrolls, and the city stays where it is under the window.
    private static bool IsPerspectiveViewActive()
    {
        var windows = Game.Ui.WinMgr.GetInstance();
        return windows.IsAllianceLawWinActive() || windows.IsLibraryWinActive();
    }
}

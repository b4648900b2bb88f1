using System.Collections;
using Game.Core.Config;
using Host.Core;
using Host.Drawing;
using Host.Routines;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The perspective camera of the alliance-law and library views, handed to the input's perspective camera controller; the scene makes it on first need.</summary>
    public static Camera lawsCamera => Game.World.Cameras.TiltedViewCamera.Ensure();

    /// <summary>
    /// Switches the world camera's drawing off or on; full-screen windows switch it off so the world
    /// behind them is not drawn. Off keeps the culling mask the camera had before the first off, on
    /// gives it back. Nothing without a main camera.
    /// </summary>
    public void SetMainCameraRender(bool _enable)
    {
        if (Camera.Main is { } camera) SetCameraRender(camera, _enable);
    }

    // Switches the camera's drawing off (keeping its mask to give back) or back on.
    private void SetCameraRender(Camera camera, bool _enable)
    {
        if (!_enable)
        {
            if (!disabledCullingMask)
            {
                previousCullingMask = camera.CullingMask;
                disabledCullingMask = true;
            }
            camera.CullingMask = 0;
            return;
        }
        if (!disabledCullingMask) return;
        camera.CullingMask = previousCullingMask;
        disabledCullingMask = false;
    }

    /// <summary>Switches the world camera's drawing back on.</summary>
    public void ShowMainCameraRender() => SetMainCameraRender(true);

    /// <summary>
    /// While the simulation runs and no pause is under way, switches the camera damping off for
    /// <paramref name="_seconds"/> of game time, which stops any fling left by the fingers.
    /// </summary>
    public void PauseCameraDampening(float _seconds)
    {
        if (!HostApp.HasCurrent) return;
        if (!initSimulationComplete || !GlobalVars.isWorldFinishedPopulating || m_isCameraPaused) return;
        // Not owned by the application object: stopping its routines mid-pause (a soft reset)
        // would leave the damping off and the pause marked for good.
        HostApp.Current.Routines.StartUnowned(PauseCameraDampeningRoutine(_seconds));
    }

    private IEnumerator PauseCameraDampeningRoutine(float seconds)
    {
        m_isCameraPaused = true;
        GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = 0f;
        yield return new WaitForSeconds(seconds);
        GlobalVars.MUTABLE_CAMERA_DAMPENING_FACTOR = GlobalVars.IMMUTABLE_CAMERA_DAMPENING_FACTOR;
        m_isCameraPaused = false;
    }
}

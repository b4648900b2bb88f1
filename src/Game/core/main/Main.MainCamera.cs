using Host.Drawing;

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

    /// <summary>Switches the camera damping off for <paramref name="_seconds"/> while the simulation runs (the input arbitrator keeps the pause).</summary>
    public void PauseCameraDampening(float _seconds) => GameInput?.PauseCameraDampening(_seconds);
}

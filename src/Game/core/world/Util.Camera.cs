using System.Collections;
using System.Numerics;
using Game.Core.Logging;
using Game.World;
using Game.World.Cameras;
using Game.World.Entity;
using Host.Core;
using Host.Drawing;
using Host.Routines;
using Host.Scene;
using Host.Tweens;

namespace Game.Core;

public static partial class Util
{
    // Camera moves of the main camera (the one CameraHelper controls) that features ask for. The
    // camera keeps its own depth: only x and y move, so the scene's depth ordering in front of it
    // stays as it is. The world-transition zooms write the size directly, past CameraHelper's clamp.

    private const float EnterWorldStartSize = 1000f;
    private const float EnterWorldEndSize = 800f;
    private const float LeaveWorldZoomOut = 200f;
    private const float WorldZoomSeconds = 0.8f;
    private const float CenterCameraSeconds = 0.5f;

    /// <summary>Sets the main camera's size to 1000 at once and zooms it in to 800 over 0.8 s of real time, then calls back.</summary>
    public static void DoEnterWorldZoomIn(Action? OnComplete)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            OnComplete?.Invoke();
            return;
        }
        camera.OrthographicSize = EnterWorldStartSize;
        TweenCameraSize(camera, EnterWorldEndSize, OnComplete);
    }

    /// <summary>Zooms the main camera out by 200 over 0.8 s of real time, then calls back.</summary>
    public static void DoLeaveWorldZoomOut(Action? OnComplete)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            OnComplete?.Invoke();
            return;
        }
        TweenCameraSize(camera, camera.OrthographicSize + LeaveWorldZoomOut, OnComplete);
    }

    /// <summary>Puts the main camera over the world origin at once.</summary>
    /// <remarks>
    /// The camera keeps its depth: at depth 0 the city still draws, but the touches cast from the
    /// camera miss everything in front of its near plane, and the world's own buttons (a
    /// placement's confirm, a ring's actions) take no touch at all.
    /// </remarks>
    public static void GameCameraToCenterPos()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(0f, 0f, p.Z);
    }

    /// <summary>Glides the main camera over an iso point in 0.5 s, then calls back.</summary>
    public static void CenterCameraOnIsoPosition(Vector3 isoPosition, Action? OnComplete)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            OnComplete?.Invoke();
            return;
        }
        var screen = IsoTransform.iso2Screen(isoPosition);
        var target = new Vector3(screen.X, screen.Y, camera.Transform.Position.Z);
        CenterCameraOnPosition(camera, target, OnComplete);
    }

    /// <summary>Glides <paramref name="camera"/> to a world position in 0.5 s, then calls back.</summary>
    public static void CenterCameraOnPosition(Camera? camera, Vector3 position, Action? OnComplete)
    {
        if (!HostObject.Alive(camera) || !HostApp.HasCurrent)
        {
            OnComplete?.Invoke();
            return;
        }
        var transform = camera!.Transform;
        var start = transform.Position;
        HostApp.Current.Tweens
            .FromTo(transform, t =>
            {
                if (HostObject.Alive(camera)) transform.Position = Vector3.Lerp(start, position, t);
            }, 0f, 1f, CenterCameraSeconds)
            .OnComplete(OnComplete);
    }

    /// <summary>Puts the main camera over the entity at once; nothing for an entity without an iso body.</summary>
    public static void LookAt(EntityController? entityController)
    {
        var camera = Camera.Main;
        if (camera is null || !HostObject.Alive(entityController) || entityController!.isobody is not { } body) return;
        var screen = IsoTransform.iso2Screen(body.position);
        camera.Transform.Position = new Vector3(screen.X, screen.Y, camera.Transform.Position.Z);
    }

    /// <summary>Glides the main camera over the entity and sets the zoom to <paramref name="amount"/> (clamped) at once.</summary>
    public static void LookAtAndZoom(EntityController? entityController, float amount)
    {
        if (!HostObject.Alive(entityController) || entityController!.isobody is not { } body) return;
        CenterCameraOnIsoPosition(body.position, static () => { });
        CameraHelper.OrthographicSize = amount;
    }

    /// <summary>
    /// Keeps the main camera gliding after the entity for <paramref name="time"/> seconds, then
    /// calls back. The routine runs on the application controller.
    /// </summary>
    public static void CameraFollowEntity(EntityController? ec, float time, Action? OnComplete)
    {
        var main = Main.GetInstance();
        if (main is null)
        {
            Report.LogError("[ERROR] Util.CameraFollowEntity: no application controller to run the follow; the callback will not run.");
            return;
        }
        main.StartRoutine(_CameraFollowEntity(ec, time, OnComplete));
    }

    /// <summary>The follow as a routine: a new glide towards the entity every frame until the time is up.</summary>
    public static IEnumerator _CameraFollowEntity(EntityController? ec, float time, Action? OnComplete)
    {
        // The player's touches would fight the follow, so game input is off while it lasts.
        Main.GetInstance()?.GameInput?.DisableInput();
        var follow = new FollowState { IsFollowing = true };
        WaitSeconds(time, () =>
        {
            Main.GetInstance()?.GameInput?.EnableInput();
            follow.IsFollowing = false;
            OnComplete?.Invoke();
        });
        while (follow.IsFollowing)
        {
            if (HostObject.Alive(ec) && ec!.isobody is { } body) CenterCameraOnIsoPosition(body.position, static () => { });
            yield return null;
        }
    }

    /// <summary>The iso point on the ground under the main camera; zero without a camera.</summary>
    public static Vector3 GetCameraIsoPosition()
    {
        var camera = Camera.Main;
        return camera is null ? Vector3.Zero : IsoTransform.screen2Iso(camera.Transform.Position);
    }

    /// <summary>
    /// Moves the entity (not the camera) to the iso point under the centre of the screen, snapped
    /// to whole iso units for an odd box width and to halves for an even one.
    /// </summary>
    public static void CenterEntityOnScreen(EntityController? ec)
    {
        var camera = Camera.Main;
        if (camera is null || !HostObject.Alive(ec) || ec!.isobody is not { } body || !HostApp.HasCurrent) return;
        var screen = HostApp.Current.Screen;
        var centre = new Vector3(screen.Width / 2, screen.Height / 2, 0f);
        var iso = IsoTransform.screen2Iso(camera.ScreenToWorldPoint(centre));
        float step = (int)MathF.Round(body.box.X, MidpointRounding.ToEven) % 2 != 0 ? 1f : 0.5f;
        body.position = new Vector3(Snap(iso.X, step), Snap(iso.Y, step), Snap(iso.Z, step));
    }

    /// <summary>Stops the camera panning (and entity dragging) until <see cref="UnlockCamera"/>; pinch zoom still works.</summary>
    public static void LockCamera() => Main.GetInstance()?.GameInput?.LockCamera();

    /// <summary>The same lock as <see cref="LockCamera"/>.</summary>
    public static void LockCameraPan() => Main.GetInstance()?.GameInput?.LockCameraPan();

    /// <summary>Releases the camera lock.</summary>
    public static void UnlockCamera() => Main.GetInstance()?.GameInput?.UnlockCamera();

    /// <summary>Releases the camera lock.</summary>
    public static void UnlockCameraPan() => Main.GetInstance()?.GameInput?.UnlockCameraPan();

    private static float Snap(float value, float step) => MathF.Round(value / step, MidpointRounding.ToEven) * step;

    private static void TweenCameraSize(Camera camera, float endSize, Action? OnComplete)
    {
        if (!HostApp.HasCurrent)
        {
            camera.OrthographicSize = endSize;
            OnComplete?.Invoke();
            return;
        }
        var app = HostApp.Current;
        // Scaled by the time scale so the zoom takes the same real time at any game speed.
        float seconds = WorldZoomSeconds * app.Time.TimeScale;
        app.Tweens
            .To(camera, () => camera.OrthographicSize, v =>
            {
                if (HostObject.Alive(camera)) camera.OrthographicSize = v;
            }, endSize, seconds)
            .OnComplete(OnComplete);
    }

    private sealed class FollowState
    {
        public bool IsFollowing;
    }
}

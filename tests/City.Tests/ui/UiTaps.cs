using System.Numerics;
using Host.Input;
using Host.UI;

namespace Integration.Tests;

/// <summary>A finger down and up on a UI object where the UI camera draws it, as a player taps it.</summary>
internal static class UiTaps
{
    public static void TapOn(HeadlessClient client, Host.Scene.GameObject target)
    {
        var camera = UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var p = camera.Camera.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        var input = client.Host.App.Input;
        input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Began);
        client.Host.RunFrames(1);
        input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Ended);
        client.Host.RunFrames(2);
    }
}

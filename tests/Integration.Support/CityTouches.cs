using System.Numerics;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Core;
using Host.Drawing;
using Host.Input;
using Host.Scene;
using TestSupport;

namespace Integration.Support;

/// <summary>The player's fingers on the real client's city: taps through injected mouse input, and the screen points they aim at.</summary>
internal static class CityTouches
{
    /// <summary>
    /// The houses' citizens walk about and would take the taps meant for the buildings they pass;
    /// tests that play the buildings have them stand still, unseen, and take no taps.
    /// </summary>
    public static void KeepCitizensOutOfTheWay(Main main)
    {
        foreach (var citizen in main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.m_citizen is not null).ToList())
        {
            citizen.m_citizen = new ScriptedCitizenHelper(citizen, new CallAnswers());
            citizen.display?.Hide();
        }
    }

    /// <summary>The screen point of a window button's centre, as the UI camera sees it.</summary>
    public static Vector2 OfButton(Host.UI.UIButton button) => OfWidget(button.GameObject);

    /// <summary>
    /// The screen point of a window widget's centre, as the UI camera sees it: the middle of the
    /// box that takes its touches (a widget pivoted at an edge takes none at its position).
    /// </summary>
    public static Vector2 OfWidget(GameObject widget)
    {
        var camera = Host.UI.UICamera.Main ?? throw new InvalidOperationException("no UI camera");
        var centre = widget.GetComponent<Host.UI.UICollider>()?.Center ?? Vector3.Zero;
        var p = camera.Camera.WorldToScreenPoint(Vector3.Transform(centre, widget.Transform.WorldMatrix));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a map point, as the world camera sees it.</summary>
    public static Vector2 OfIso(Camera camera, Vector3 iso)
    {
        var p = camera.WorldToScreenPoint(IsoTransform.iso2Screen(iso));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a world-space widget's centre (a button floating over a map object), as the world camera sees it.</summary>
    public static Vector2 OfWorldWidget(Camera camera, GameObject widget)
    {
        var p = camera.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger down for a frame and up again, then two frames for the tap's handling, the server channels served after each frame.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.App.Input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Began);
        Frames(host, 1);
        host.App.Input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Ended);
        Frames(host, 2);
    }

    /// <summary>
    /// A finger down, then moved in steps of at most 40 pixels, a frame each, and held still for one
    /// more frame; the finger stays down.
    /// </summary>
    public static void DragAndHold(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.App.Input.InjectTouch(HostInput.MouseFingerId, from, TouchPhase.Began);
        Frames(host, 1);
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 40f));
        for (int i = 1; i <= steps; i++)
        {
            host.App.Input.InjectTouch(HostInput.MouseFingerId, Vector2.Lerp(from, to, i / (float)steps), TouchPhase.Moved);
            Frames(host, 1);
        }
        Frames(host, 1);
    }

    /// <summary>The finger that a drag left down comes up where it is.</summary>
    public static void Release(HeadlessHost host, Vector2 at)
    {
        host.App.Input.InjectTouch(HostInput.MouseFingerId, at, TouchPhase.Ended);
        Frames(host, 2);
    }

    /// <summary>Frames as the client runs them, with the server channels served after each.</summary>
    public static void Frames(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            host.RunFrames(1);
            ProtocolManager.instance.Update();
        }
    }
}

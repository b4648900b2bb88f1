using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A road of the starter city played in the real client through injected mouse input against a
/// local server whose clock the test moves: taps on the HUD, the map, a building's ring and the
/// windows' controls where they are drawn, and the back key. Each failed step names the road's
/// step and the errors logged so far.
/// </summary>
public abstract class RoadPlayTest : ClockedCityTest
{
    private string m_step = "start";

    private protected RoadPlayTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    private protected static WinMgr Windows => WinMgr.GetInstance();

    private protected HudWinController Hud => Windows.BuiltHud ?? throw new InvalidOperationException("no HUD at " + Where());

    // The step the road is at, named in every failure from here on.
    private protected void Step(string name) => m_step = name;

    private protected string Where() => "step \"" + m_step + "\"; " + m_client.Problems();

    private protected void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    // The city at home, its citizens kept out of the taps' way.
    private protected void StartAtHome()
    {
        WaitAtHome();
        CityTouches.KeepCitizensOutOfTheWay(m_main);
    }

    // A tap as the player's finger gives it; the server's clock first catches up with the client's.
    private protected void Tap(Vector2 at)
    {
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        CityTouches.Tap(m_client.Host, at);
    }

    // The finger goes down once the control takes touches where it is drawn (a window fading in does not yet).
    private protected void TapWhenTouchable(GameObject? control)
    {
        Assert.True(control is not null, "no control to tap at " + Where());
        Assert.True(m_client.RunUntil(() => control!.ActiveInHierarchy), control!.Name + " is not shown at " + Where());
        string hitName = "nothing";
        Assert.True(m_client.RunUntil(() => UICamera.Raycast(CityTouches.OfWidget(control), out var hit) && IsWithin(hit.GameObject, control, out hitName)),
            control.Name + " takes no touch (" + hitName + " does) at " + Where());
        Tap(CityTouches.OfWidget(control));
    }

    // The window's control at a path under its root, tapped once shown.
    private protected void TapIn(GameObject window, string path) =>
        TapWhenTouchable(FindIn(window.Transform, path) ?? throw new InvalidOperationException(window.Name + " has no " + path + " at " + Where()));

    // The node at the path under the root, or under the first of its descendants that has it.
    private static GameObject? FindIn(Transform root, string path)
    {
        if (root.Find(path) is { } found) return found.GameObject;
        foreach (var child in root.Children)
            if (FindIn(child, path) is { } deeper) return deeper;
        return null;
    }

    // Whether the object hit is the control or one of its parts.
    private static bool IsWithin(GameObject? hit, GameObject control, out string hitName)
    {
        hitName = hit?.Name ?? "nothing";
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control)) return true;
        return false;
    }

    // The finger drags the ground so that the map point comes to the middle of the screen.
    private protected void LookAt(Vector3 point)
    {
        Assert.True(m_client.RunUntil(() => !Game.World.Cameras.CameraFollow.IsFollowing), "the camera still follows at " + Where());
        Frames(10);
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        var from = CityTouches.OfIso(m_camera, point);
        CityTouches.DragAndHold(m_client.Host, from, middle);
        CityTouches.Release(m_client.Host, middle);
        Frames(10);
    }

    // The building is brought to the middle of the view and tapped where it is drawn; its ring opens.
    private protected void TapBuilding(EntityController building)
    {
        LookAt(building.isobody!.position);
        // A bubble over the building (a finished job, a harvest) takes the first tap, as the player sees it.
        for (int tap = 0; tap < 3 && m_main.GameInput?.isSelected(building) != true; tap++)
        {
            Tap(CityTouches.OfIso(m_camera, building.isobody!.position));
            Frames(10);
        }
        Assert.True(m_client.RunUntil(() => m_main.GameInput?.isSelected(building) == true),
            building.entityId + " was not selected by the taps at " + Where());
    }

    // The building selected by a tap, then tapped again at once: a double tap.
    private protected void DoubleTapBuilding(EntityController building)
    {
        TapBuilding(building);
        Tap(CityTouches.OfIso(m_camera, building.isobody!.position));
    }

    // A button of the selected object's action ring.
    private protected GameObject RingButton(string action)
    {
        GameObject? found = null;
        Assert.True(m_client.RunUntil(() => (found = Game.Meta.RailStep.FindPath(m_main.uiRoot!.Transform, "HudWin/ActionWin/Grid/" + action + "/" + action + "_button")) is { ActiveInHierarchy: true }),
            "no " + action + " button in the ring at " + Where());
        Frames(10);
        return found!;
    }

    private protected void TapRingButton(string action) => TapWhenTouchable(RingButton(action));

    // The only live object of the kind in the city.
    private protected EntityController OnlyOf(Game.World.Tags.TagEnum kind) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == kind);

    // The back key pressed and let go.
    private protected void PressBack()
    {
        var input = m_client.Host.App.Input;
        input.InjectKey(Host.Input.Key.Escape, true);
        Frames(1);
        input.InjectKey(Host.Input.Key.Escape, false);
        Frames(2);
    }

    // The notice line's messages, as shown.
    private protected static string Notices() => string.Join(" | ", Windows.m_GlobalMessage?.Messages ?? Array.Empty<string>());

    // Frames until the requests are answered; the step fails on a stall.
    private protected void Answered() => Assert.True(m_client.RunUntilActionsAnswered(), "no answer at " + Where());

    // The placement ghost dragged by the finger to free ground by the town hall, then its confirm
    // button tapped; the server's answer places it.
    private protected EntityController PlaceGhostNearTownHall()
    {
        var purchaser = Game.Meta.PurchaseMgr.itemPurchaser;
        Assert.True(m_client.RunUntil(() => purchaser.ItemToPurchase is not null), "no ghost to place at " + Where());
        var ghost = purchaser.ItemToPurchase!;
        // Where the finger lets go, the ghost snaps to its grid.
        var spot = CitySpots.FreeNearTownHall(m_main, Game.Core.Util.m_world!, ghost.isobody!.box, ghost.isobody!.position);
        LookAt(spot);
        var from = CityTouches.OfIso(m_camera, ghost.isobody!.position);
        var to = CityTouches.OfIso(m_camera, spot);
        CityTouches.DragAndHold(m_client.Host, from, to);
        CityTouches.Release(m_client.Host, to);
        Frames(5);
        var view = ghost.GetComponent<SimpleConfirmationOverlay>()?.View ?? throw new InvalidOperationException("no confirm buttons over the ghost at " + Where());
        Assert.True(m_client.RunUntil(() => view.ConfirmationButton!.ActiveInHierarchy), "the ghost's confirm button is hidden at " + Where());
        Tap(CityTouches.OfWorldWidget(m_camera, view.ConfirmationButton!));
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_main.GetObjectsInSimulation().Contains(ghost), ghost.entityId + " was not placed at " + ghost.isobody!.position + " (aimed at " + spot + "; notices " + Notices() + ") at " + Where());
        return ghost;
    }
}

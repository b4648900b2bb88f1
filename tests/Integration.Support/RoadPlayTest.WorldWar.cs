using System.Numerics;
using Game.Core;
using Game.Social;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

// The world war's part of the road driver: the war screen opened from the HUD, and where the war
// map draws a base and whether a tap there reaches the map.
public abstract partial class RoadPlayTest
{
    private protected static WorldWarHudController WarHud => Windows.BuiltWorldWarHud!;

    // The HUD's world-war button; the war map stands built, its introductions answered.
    private protected WorldWarWinController OpenWarMap()
    {
        TapWhenTouchable(Hud.worldWarButton);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarActive() && Windows.worldWarWin is { IsInterfaceBuilt: true } && !Windows.IsLoadingWinActive(), 20_000),
            "the world-war button opens no war map at " + Where());
        FollowRail();
        Frames(10);
        return Windows.worldWarWin!;
    }

    // Where the war camera draws a base's middle.
    private protected static Vector2 OnWarMap(WorldWarDotController dot)
    {
        var p = Main.wwCamera!.WorldToScreenPoint(dot.DotInfo!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // On the screen and under no window or HUD control, so that a tap there reaches the map
    // (the map's own dots answer through the war camera).
    private protected bool OpenOnWarMap(Vector2 p)
    {
        var screen = m_client.Host.App.Screen;
        return p.X > 0 && p.Y > 0 && p.X < screen.Width && p.Y < screen.Height
            && (!UICamera.Raycast(p, out var hit) || ReferenceEquals(hit.Camera.Camera, Main.wwCamera));
    }

    // What keeps a tap at the point from the war map: the control over it, or the screen's edge.
    private protected static string CoveringWarMap(Vector2 p) =>
        UICamera.Raycast(p, out var hit) && !ReferenceEquals(hit.Camera.Camera, Main.wwCamera) ? "under " + hit.GameObject?.Name : "off the screen";
}

using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

// The world war's part of the road driver: the war screen opened from the HUD, and where the war
// map draws a base and whether a tap there reaches the map.
public abstract partial class RoadPlayTest
{
    private protected static WorldWarHudController WarHud => Windows.BuiltWorldWarHud!;

    // The library's five spy techs, which bring the spy reports to their third level.
    private protected static readonly int[] SpyTechs = { 1071, 1072, 1073, 1074, 1075 };

    // Before the road: the player, at the fourth age, leads a new alliance (level 2) with the spy
    // techs learned and a finished command post near the town hall.
    private protected void LeadAllianceAtWarAge(long alliance, string name, int crest, int warPreference, long commandPost, int commandPostId)
    {
        string me = m_main.UserId.ToString(CultureInfo.InvariantCulture), id = alliance.ToString(CultureInfo.InvariantCulture);
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES (" + id + ", '" + name + "', '" + name.ToUpperInvariant() + "', "
            + crest.ToString(CultureInfo.InvariantCulture) + ", 2)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms, war_preference) VALUES (" + me + ", " + id + ", 'LEADER', 0, "
            + warPreference.ToString(CultureInfo.InvariantCulture) + ")");
        m_server.Execute("UPDATE player_profiles SET age = 4");
        foreach (int spyTech in SpyTechs)
            m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + me + ", 'tech', " + spyTech.ToString(CultureInfo.InvariantCulture) + ", 1, 0, 0)");
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, commandPost, commandPostId, 1, CitySpots.Text(spot));
    }

    // The HUD's world-war button; the war map stands built, its introductions answered. A member's
    // tap before the first war status has come in only shows "error_worldwar_no_data" and sends
    // nothing, so the road waits for that answer first: on a loaded machine it comes after the
    // frames a road runs without waiting for the network.
    private protected WorldWarWinController OpenWarMap()
    {
        if (m_main.pm?.IsInAlliance() == true)
            Assert.True(m_client.RunUntil(() => m_main.worldWarMgr.receiveWorldWarStatus), "no war status came in at " + Where());
        TapWhenTouchable(Hud.worldWarButton);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarActive() && Windows.worldWarWin is { IsInterfaceBuilt: true } && !Windows.IsLoadingWinActive()),
            "the world-war button opens no war map at " + Where());
        FollowRail();
        Frames(10);
        return Windows.worldWarWin!;
    }

    // The box a widget covers on the screen, as the camera that draws it sees it.
    private static (float Left, float Bottom, float Right, float Top) OnScreen(UIWidget widget, Host.Drawing.Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            (left, bottom, right, top) = (Math.Min(left, p.X), Math.Min(bottom, p.Y), Math.Max(right, p.X), Math.Max(top, p.Y));
        }
        return (left, bottom, right, top);
    }

    // The player's own base and its name, as the war camera draws them, lie clear of the war
    // HUD's loot panel whenever it shows.
    private protected void AssertOwnBaseClearOfTheLoot(WorldWarWinController map)
    {
        if (WarHud.rewardContainer?.Transform.Find("Back")?.GameObject.GetComponent<UIWidget>() is not { GameObject.ActiveInHierarchy: true } back) return;
        var own = map.RegisteredSlots.FirstOrDefault(s => s.GetDot()?.IsPlayer() == true);
        Assert.True(own?.DotInfo is not null, "the war map draws no base of the player's at " + Where());
        var panel = OnScreen(back, UICamera.Main!.Camera);
        var info = own!.DotInfo!.Transform;
        foreach (var part in new[] { info.Find("textContainer")?.Find("Label"), info.Find("spriteContainer")?.Find("sprite") })
        {
            if (part?.GameObject.GetComponent<UIWidget>() is not { GameObject.ActiveInHierarchy: true } widget) continue;
            var drawn = OnScreen(widget, Main.wwCamera!);
            bool under = drawn.Left < panel.Right && panel.Left < drawn.Right && drawn.Bottom < panel.Top && panel.Bottom < drawn.Top;
            Assert.False(under, "the loot panel " + panel + " lies over the player's base's " + part.GameObject.Name + " " + drawn + " at " + Where());
        }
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

    // Whether a touch's target lies within the window.
    private protected static bool IsWithin(GameObject? hit, GameObject window)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, window)) return true;
        return false;
    }

    // Each row's full report of the spy report (library, university, museum) opened by its button:
    // it draws over the spy report and the war HUD and takes the touches over what it covers (a
    // finger on another row's full report button, under it, lands on it); its back button shows
    // the spy report again.
    private protected void PlaySpyFullReports(SpyWinController spy)
    {
        foreach (var (row, name) in new[] { (spy.librarySlot!, "library"), (spy.universitySlot!, "university"), (spy.museumSlot!, "museum") })
        {
            TapWhenTouchable(row.fullReportButton!);
            Func<GameObject?> full = name switch
            {
                "library" => () => Windows.IsLibraryWinActive() ? Windows.libraryWin!.GameObject : null,
                "university" => () => Windows.IsMasteryWinActive ? Windows.masteryWin!.GameObject : null,
                _ => () => Windows.IsMuseumWinActive() ? Windows.museumWin!.GameObject : null,
            };
            Assert.True(m_client.RunUntil(() => full() is not null), "the " + name + " row's full report opens nothing at " + Where());
            var window = full()!;
            Frames(10);
            Shot("spy-" + name);
            AssertDrawnOver(window, spy.GameObject);
            AssertDrawnOver(window, WarHud.GameObject);
            var beneath = CityTouches.OfWidget((name == "university" ? spy.librarySlot! : spy.universitySlot!).fullReportButton!);
            Assert.True(UICamera.Raycast(beneath, out var hit) && IsWithin(hit.GameObject, window),
                "the spy report's " + (hit.GameObject?.Name ?? "nothing") + " takes a touch through the " + name + " full report at " + Where());
            var back = name switch
            {
                "library" => Windows.libraryWin!.spyIntelBackButton!,
                "university" => Windows.masteryWin!.spyIntelBackButton!,
                _ => Windows.museumWin!.spyIntelBackButton!,
            };
            TapWhenTouchable(back);
            Assert.True(m_client.RunUntil(() => full() is null && WinMgr.IsWinSceneObjectActive(Windows.spyWinController)),
                "the " + name + " report's back button does not return to the spy report at " + Where());
        }
    }

    // The participants window's member rows now shown.
    private protected static List<WorldWarChooseParticipantsSlotController> ParticipantRows(WorldWarChooseParticipantsWinController window) =>
        window.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<WorldWarChooseParticipantsSlotController>()).OfType<WorldWarChooseParticipantsSlotController>()
            .Where(r => r.Member is not null).ToList();

    // The base tapped where the war map draws it. Where the war HUD covers it or it lies off the
    // screen, the finger first drags the map from open ground so that the base comes to the middle.
    private protected void SelectBase(WorldWarWinController map, WorldWarDotController dot)
    {
        Frames(10);
        if (ReferenceEquals(dot, map.GetSelectedDotController())) return;
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        Vector2 At() => OnWarMap(dot);
        for (int i = 0; i < 3 && !OpenOnWarMap(At()); i++)
        {
            var move = middle - At();
            var from = new[] { middle, middle + new Vector2(0, 100), middle - new Vector2(0, 100), middle + new Vector2(150, 0), middle - new Vector2(150, 0) }
                .First(p => OpenOnWarMap(p) && OpenOnWarMap(p + move));
            CityTouches.DragAndHold(m_client.Host, from, from + move);
            CityTouches.Release(m_client.Host, from + move);
            Frames(20);
        }
        Assert.True(OpenOnWarMap(At()), "the war map does not bring " + dot.GameObject.Name + " out from under the war HUD at " + Where());
        Tap(At());
        Frames(6);
        Assert.True(ReferenceEquals(dot, map.GetSelectedDotController()), "the tap did not select " + dot.GameObject.Name + " at " + Where());
    }

    // Back at the war map after a battle, a visit or a replay: the map built, no loading screen.
    private protected void WaitAtWarMap(string what) =>
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && Windows.IsWorldWarActive()
            && Windows.worldWarWin is { IsInterfaceBuilt: true } && !Windows.IsLoadingWinActive()), "not back at the war map after " + what + " at " + Where());

    // The search started from the war screen is matched at its next status read (every 20 seconds
    // while the screen shows): the planning day's map is built with every base of the war.
    private protected void WaitForTheMatch(WorldWarWinController map)
    {
        var war = m_main.worldWarMgr;
        PassTimeConnected(25);
        Assert.True(m_client.RunUntil(() => war.wwState == E_WORLD_WAR_STATE.PLANNING), "no match at " + Where());
        Assert.True(m_client.RunUntil(() => Windows.worldWarWin is { IsInterfaceBuilt: true } && map.RegisteredSlots.Count == war.GetPlayers().Count && !Windows.IsLoadingWinActive()),
            "the planning day's map is not built at " + Where());
        FollowRail();
    }

    // The attack panel's attack button on the selected enemy base, then the battle preparation's:
    // the war battle stands loaded. No popup may stand over the preparation when its button shows.
    private protected void AttackSelectedBase()
    {
        TapWhenTouchable(WarHud.attackWin!.attackButton!.GameObject);
        var prep = Windows.battlePrep!;
        Assert.True(m_client.RunUntil(() => prep.GameObject.ActiveInHierarchy), "the attack button opens no battle preparation at " + Where());
        var prepAttack = prep.attackButton!.GameObject;
        // What a touch on the attack button reaches, for the failure below: a window over it
        // keeps the player from tapping on until the idle disconnect.
        string onAttack = "nothing";
        bool AttackTouchable()
        {
            if (!prepAttack.ActiveInHierarchy || !UICamera.Raycast(CityTouches.OfWidget(prepAttack), out var h)) return false;
            onAttack = h.GameObject?.Transform.Parent?.GameObject.Name + "/" + h.GameObject?.Name;
            return IsWithin(h.GameObject, prepAttack);
        }
        m_client.RunUntil(() => Windows.IsConfirmPopupShown || AttackTouchable());
        Assert.False(Windows.IsConfirmPopupShown, "a popup stands over the battle preparation: " + Windows.confirmTitle + " / " + Windows.confirmBody + " (" + m_client.ClockState() + "; " + SinceLastTap()
            + "; a touch on the attack button went to " + onAttack + ") at " + Where());
        TapWhenTouchable(prep.attackButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.battleMgr.IsWorldWar && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()), "no war battle at " + Where());
        Frames(10);
    }
}

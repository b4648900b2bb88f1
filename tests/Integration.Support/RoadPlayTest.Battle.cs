using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

// The battle's part of the road driver: a raid reached from the HUD's attack button and the combat
// selection's search, units dropped from the tray on open ground, spells cast on the defenses, the
// battle ended by its button, and the result window's way home.
public abstract partial class RoadPlayTest
{
    private protected BattleMgr Battle => m_main.battleMgr;

    // The HUD's attack button opens the combat selection on its world map. A small army's
    // question is answered with the attack.
    private protected WorldMapWinController OpenCombatSelection()
    {
        TapWhenTouchable(Hud.attackButton);
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() || Windows.IsOkCancelPopupActive()), "the attack button opens nothing at " + Where());
        if (!Windows.IsCombatSelectWinActive()) TapWhenTouchable(Windows.okCancelWin!.dontButton!.GameObject);
        var select = Windows.combatSelectWin!;
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() && select.IsInitialized() && select.worldMapWin is { } w && w.IsInitialized() && w.GameObject.ActiveInHierarchy),
            "no combat selection at " + Where());
        Frames(10);
        return select.worldMapWin!;
    }

    // The combat selection's search, from the HUD: the matched base stands, its loading screen gone.
    private protected void SearchFromHud()
    {
        var world = OpenCombatSelection();
        Shot("combat-select");
        TapWhenTouchable(world.findNewMatchNode!.selectButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating && Battle.isSearching && !Windows.IsLoadingWinActive()),
            "the search found no base at " + Where());
        WaitForTheViewToSettle();
        Frames(10);
    }

    // The tray's slot of the kind tapped, then open ground once per unit; the units come down one a
    // tap. Where no open ground shows, the finger first drags the map to the nearest.
    private protected void DropOnOpenGround(TagEnum kind, int count, Vector3? near = null)
    {
        if (near is { } target) DragIntoView(NearestOpenGround(target));
        else if (OpenBattleGround() is null) DragIntoView(NearestOpenGround(Vector3.Zero));
        var at = OpenBattleGround(near) ?? throw new InvalidOperationException("no open ground on the screen at " + Where());
        var tray = Windows.BuiltBattleWin!.deployTroopsWin!;
        DeployTroopsSlotController? slot = null;
        Assert.True(m_client.RunUntil(() => (slot = tray.Slots.FirstOrDefault(s => s.GetTagType() == kind && s.GetIsEnabled())) is not null), "no " + kind + " in the tray at " + Where());
        TapWhenTouchable(slot!.button!.GameObject);
        Assert.True(m_client.RunUntil(() => slot.GetIsSelected()), "the " + kind + " slot was not selected at " + Where());
        for (int i = 0; i < count; i++)
        {
            int before = slot.GetCount();
            Tap(at);
            Assert.True(m_client.RunUntil(() => slot.GetCount() < before), "a tap on open ground dropped no " + kind + " (line: " + tray.InstructionText + ") at " + Where());
        }
    }

    // The tray's spell slot of the kind tapped, then a standing defense once per cast, up to the
    // count or until no defense stands: the one nearest the middle of the screen, brought into view
    // first where it lies off it. The casts made.
    private protected int CastOnDefenses(TagEnum spell, int count)
    {
        var tray = Windows.BuiltBattleWin!.deployTroopsWin!;
        DeployTroopsSlotController? slot = null;
        Assert.True(m_client.RunUntil(() => (slot = tray.Slots.FirstOrDefault(s => s.GetTagType() == spell && s.GetIsEnabled())) is not null), "no " + spell + " in the tray at " + Where());
        TapWhenTouchable(slot!.button!.GameObject);
        Assert.True(m_client.RunUntil(() => slot.GetIsSelected()), "the " + spell + " slot was not selected at " + Where());
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        for (int cast = 0; cast < count; cast++)
        {
            var target = m_main.GetObjectsInSimulation()
                .Where(e => HostObject.Alive(e) && e.HasTag(TagEnum.defensive) && !e.IsDead() && e.isobody is not null)
                .OrderBy(e => Vector2.Distance(CityTouches.OfIso(m_camera, e.isobody!.position), middle)).FirstOrDefault();
            if (target is null) return cast;
            DragIntoView(target.isobody!.position);
            var at = CityTouches.OfIso(m_camera, target.isobody!.position);
            Assert.False(UICamera.Raycast(at, out var over), "the " + over.GameObject?.Name + " covers the " + target.entityId + " the " + spell + " is cast on at " + Where());
            int before = slot.GetCount();
            Tap(at);
            Assert.True(m_client.RunUntil(() => slot.GetCount() < before || target.IsDead()),
                "a tap on the " + target.entityId + " cast no " + spell + " (line: " + tray.InstructionText + ") at " + Where());
            if (slot.GetCount() == before) cast--;
        }
        return count;
    }

    // The finger drags the map across the middle of the screen, at most a third of the screen a
    // drag, until the map point shows on the screen.
    private protected void DragIntoView(Vector3 point)
    {
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        var reach = new Vector2(screen.Width, screen.Height) / 3f;
        for (int i = 0; i < 20; i++)
        {
            var at = CityTouches.OfIso(m_camera, point);
            if (Vector2.Distance(at, middle) < Math.Min(reach.X, reach.Y)) return;
            var step = Vector2.Clamp(middle - at, -reach, reach);
            CityTouches.DragAndHold(m_client.Host, middle - step / 2, middle + step / 2);
            CityTouches.Release(m_client.Host, middle + step / 2);
            Frames(10);
        }
        Assert.Fail("the map does not bring " + point + " into view at " + Where());
    }

    private static bool IsOpenGround(Vector3 point) => Util.CanPlaceTroops(point) == Util.TroopDropResult.CanPlace;

    // A screen point over ground where units may be dropped, no window over it, nearest the map
    // point given (on the screen), else the middle of the screen.
    private Vector2? OpenBattleGround(Vector3? near = null)
    {
        var screen = m_client.Host.App.Screen;
        var middle = near is { } target ? CityTouches.OfIso(m_camera, target) : new Vector2(screen.Width / 2f, screen.Height / 2f);
        Vector2? best = null;
        for (int x = -30; x <= 30; x++)
            for (int y = -30; y <= 30; y++)
            {
                var point = new Vector3(x, y, 0f);
                var at = CityTouches.OfIso(m_camera, point);
                if (at.X < screen.Width * 0.1f || at.X > screen.Width * 0.9f || at.Y < screen.Height * 0.25f || at.Y > screen.Height * 0.85f) continue;
                if (best is { } b && Vector2.Distance(b, middle) <= Vector2.Distance(at, middle)) continue;
                if (!IsOpenGround(point) || UICamera.Raycast(at, out _)) continue;
                best = at;
            }
        return best;
    }

    // The map point nearest the one given (in whole cells) where units may be dropped.
    private static Vector3 NearestOpenGround(Vector3 from)
    {
        var centre = new Vector3(MathF.Round(from.X), MathF.Round(from.Y), 0f);
        for (int d = 0; d <= 60; d++)
            for (int x = -d; x <= d; x++)
                for (int y = -d; y <= d; y++)
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) == d && IsOpenGround(centre + new Vector3(x, y, 0f))) return centre + new Vector3(x, y, 0f);
        throw new InvalidOperationException("no open ground on the map");
    }

    // The end-battle button and its question's yes: the result window shows once the server has
    // the result. The battle window takes no press while the battle's begin awaits its answer
    // (the player's tap then does nothing), so the finger waits for that answer first.
    private protected BattleResultWinController EndBattleByButton()
    {
        var window = Windows.BuiltBattleWin!;
        if (window.IsLockEvent) Assert.True(m_client.RunUntil(() => !window.IsLockEvent), "the battle window takes no press at " + Where());
        TapWhenTouchable(window.endBattleButton);
        if (m_client.RunUntil(() => Windows.IsOkCancelPopupActive() || !Battle.IsBattleRaging()) && Windows.IsOkCancelPopupActive())
            TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        return WaitForBattleResult();
    }

    // The battle ended as a player ends it: by its button while it still rages, or its result waited
    // for when the army has already brought the whole base down.
    private protected BattleResultWinController EndBattle() => Battle.IsBattleRaging() ? EndBattleByButton() : WaitForBattleResult();

    // The kinds and places of what blocks paths in the world, sorted: a battle's and its replay's must be one.
    private protected string PathBlockers() => string.Join(" ", m_main.GetObjectsInSimulation()
        .Where(e => HostObject.Alive(e) && e.HasTag(TagEnum.path_blocker))
        .Select(e => e.entityId + "@" + e.isobody?.position.ToString()).Order(StringComparer.Ordinal));

    // The battle's result window, once the battle has ended (within its time limit), the
    // post-battle pause has run and the server has the result.
    private protected BattleResultWinController WaitForBattleResult()
    {
        for (int i = 0; i < 800 && Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf != true; i++) Pass(0.5);
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.battleResultWin?.ActiveSelf == true), "no result window at " + Where());
        Answered();
        return Windows.BuiltBattleResultWin!;
    }

    // The result window's gold and food lines once their count has run up, against the gold and
    // food the server stored of the battle: the two must be one.
    private protected void AssertResultShowsStoredLoot(BattleResultWinController result, (long Gold, long Food) stored)
    {
        Assert.True(m_client.RunUntil(() => Main.getUnwarpedTime() - result.m_onEnableTimestamp >= result.REWARDS_ANIM_TIME_SECS),
            "the result's loot does not finish counting at " + Where());
        Frames(2);
        var expected = (UIMarkup.GetResourceTextIcon(TagEnum.GOLDLARGE) + NumericFormatter.ToDelimitedString((int)stored.Gold),
            UIMarkup.GetResourceTextIcon(TagEnum.FOODLARGE) + NumericFormatter.ToDelimitedString((int)stored.Food));
        Assert.True(expected == (result.goldLabel!.Text, result.foodLabel!.Text),
            "the result shows " + result.goldLabel!.Text + " / " + result.foodLabel!.Text + " where the server stored " + stored + " at " + Where());
    }

    // The gold and food of the player's latest raid, as the server keeps it in the attack's history.
    private protected (long Gold, long Food) StoredRaidLoot()
    {
        string record = m_server.Scalar<string>("SELECT record FROM battle_history WHERE user_id = "
            + m_main.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " AND side = 'attack' ORDER BY battle_ts DESC LIMIT 1");
        var loot = ((string)System.Text.Json.Nodes.JsonNode.Parse(record)!["loot_resource"]!).Split(',');
        return (long.Parse(loot[0], System.Globalization.CultureInfo.InvariantCulture), long.Parse(loot[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    // The result window's home button: the city stands again.
    private protected void GoHomeFromResult()
    {
        TapWhenTouchable(Windows.BuiltBattleResultWin!.homeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()), "no way home at " + Where());
        m_client.Host.RunFixedSteps(2);
    }
}

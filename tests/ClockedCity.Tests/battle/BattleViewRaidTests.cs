using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Integration.Tests;

// What the player sees of a raid, read from the frame's draw list with the effects played through
// their templates: each tap on the map drops a soldier and the tray's count falls; every dropped
// soldier is drawn inside the camera's view in the player's colour and a defender in the other
// side's; a tower's shot is drawn while it flies; a wounded soldier shows its health bar and a
// fallen one its death instead of its body; a spell's marker is a ring of the spell's reach; the
// battle HUD's texts stand on plates or pictures of their own at both sizes.
[Collection(ServerCollection.Name)]
public sealed class BattleViewRaidTests : RaidCityTest
{
    // One fixed instant: the same opponent and battle seed every run.
    private static readonly DateTimeOffset s_start = new(2026, 3, 2, 12, 0, 0, 600, TimeSpan.Zero);

    public BattleViewRaidTests(ServerFixture fixture)
        : base(fixture, "battle-view-raid-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

    private static IEnumerable<DrawItem> Items(DrawList list)
    {
        for (int i = 0; i < list.Count; i++) yield return list[i];
    }

    // The items the renderers on the object or below it gave the last frame.
    private static List<DrawItem> DrawnUnder(DrawList list, GameObject go) =>
        Items(list).Where(item => item.Renderer is { } r && Under(r.GameObject, go)).ToList();

    private static bool Under(GameObject child, GameObject root)
    {
        for (var t = child.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    // The unit's disc: the one unit item of its body, with its colour.
    private DrawItem Disc(DrawList list, EntityController unit)
    {
        var display = unit.display;
        Assert.NotNull(display);
        Assert.True(display.display!.ActiveInHierarchy, unit.entityId + " " + unit.uniqueId + " is hidden");
        var body = display.currentBodyDisplay;
        Assert.NotNull(body);
        Assert.True(body.ActiveInHierarchy);
        return Assert.Single(DrawnUnder(list, body), item => item.Kind == DrawItemKind.UnitPlaceholder);
    }

    // A bar drawn with its fill, which takes the unit's side colour (the player's is blue).
    private static bool FilledInThePlayersColour(DrawItem item)
    {
        if (item.Kind != DrawItemKind.Batch || item.Batch is not { } batch) return false;
        foreach (var v in batch.Vertices)
            if (v.Color.B > 0.3f && v.Color.B > v.Color.R) return true;
        return false;
    }

    private bool OnScreen(Vector3 world)
    {
        var p = m_camera.WorldToScreenPoint(world);
        return m_camera.PixelRect.Contains(new Vector2(p.X, p.Y));
    }

    private void Step()
    {
        GlobalVars.lastInputTime = Game.Core.Main.GetLocalTime();
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
    }

    [Fact]
    public void DroppedUnitsShotsHealthDeathAndASpellAreDrawnWhereThePlayerLooks_AndTheTrayCountsTheDrops()
    {
        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        PlayRealEffects();
        var list = CaptureDrawing();
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier);
        Assert.Equal(5, slot.GetCount());
        Touch(ScreenPointOfButton(slot.button!), slot.GetIsSelected);

        // The player looks at a tower and taps beside it, once for each soldier: the count falls with each.
        var tower = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.tower);
        Game.Core.Util.LookAt(tower);
        m_client.Host.RunFrames(2);
        var ground = PointOnScreen(p => IsOpenGround(p) && Flat(p, tower.isobody!.position) <= tower.GetRange() - 1f);
        foreach (int left in new[] { 4, 3, 2 })
        {
            Touch(ScreenPointOf(ground), () => slot.GetCount() == left);
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), slot.m_countLabel!.Text);
        }
        Step();
        Step();

        // Every soldier is drawn in the camera's view in the player's colour; a defender in the other.
        var soldiers = Battle.GetDeployedTroops().ToList();
        Assert.Equal(3, soldiers.Count);
        foreach (var soldier in soldiers)
        {
            var disc = Disc(list, soldier);
            Assert.True(Near(GlobalVars.GoodGuyColor, disc.Placeholder!.TeamColor), "soldier drawn in " + disc.Placeholder.TeamColor);
            Assert.True(OnScreen(disc.World.Translation), "soldier drawn at " + disc.World.Translation + " off the camera's view");
        }
        var defender = PlaceDefender(TagEnum.defender_soldier, ground + new Vector3(1f, 1f, 0f));
        Step();
        var enemy = Disc(list, defender);
        Assert.True(Near(GlobalVars.BadGuyColor, enemy.Placeholder!.TeamColor), "defender drawn in " + enemy.Placeholder.TeamColor);

        // The tower's shot is drawn while it flies.
        Projectile? shot = null;
        for (int i = 0; i < 200 && shot is null; i++)
        {
            Step();
            shot = soldiers.SelectMany(Projectile.FiredAt).FirstOrDefault(p => p.IsAlive && Flat(p.Source, tower.isobody!.position) < 2f);
        }
        Assert.NotNull(shot);
        // Its shape shows from its second drawn frame on, and it is still in flight then.
        bool drawn = false;
        for (int frame = 0; frame < 10 && shot.IsAlive && !drawn; frame++)
        {
            m_client.Host.RunFrames(1);
            drawn = DrawnUnder(list, shot.GameObject).Exists(item => item.Kind == DrawItemKind.UnitPlaceholder && item.Batch is not null);
        }
        Assert.True(drawn && shot.IsAlive, "the shot was not drawn in flight");

        // A wounded soldier shows its bar; a fallen one no body, and its death effect plays.
        EntityController? wounded = null, fallen = null;
        for (int i = 0; i < 400 && (wounded is null || fallen is null); i++)
        {
            Step();
            wounded ??= soldiers.FirstOrDefault(s => !s.IsDead() && s.IsDamaged() && HealthBarMgr.GetHealthBar(s) is not null);
            fallen ??= soldiers.FirstOrDefault(s => s.IsDead());
            if (wounded is not null && !wounded.IsDead())
                Assert.Contains(DrawnUnder(list, HealthBarMgr.GetHealthBar(wounded)!.GameObject), FilledInThePlayersColour);
        }
        Assert.NotNull(wounded);
        Assert.NotNull(fallen);
        Assert.DoesNotContain(DrawnUnder(list, fallen.display!.display!), item => item.Kind == DrawItemKind.UnitPlaceholder);
        var death = Assert.Single(ParticleEffectsMgr.instance.UnloopedParticles, p => p.effect == TagEnum.death_small && ReferenceEquals(p.assignedEntity, fallen));
        m_client.Host.RunFrames(1);
        Assert.Contains(DrawnUnder(list, death.GameObject), item => item.Kind == DrawItemKind.Batch);

        // The decoy leaves a marker drawn as a ring of its reach round the point, and its decoys are drawn as the player's units.
        var cast = Assert.Single(Tray.Slots, s => s.IsSpell && s.GetTagType() == TagEnum.trade_decoy && s.GameObject.ActiveSelf);
        Press(cast.button!.GameObject);
        Assert.Equal(TagEnum.trade_decoy, SpellMgr.instance.ActiveSpell);
        Assert.True(Battle.IsBattleRaging(), "the battle is over");
        m_main.GameInput!.DoBattleAction(ground);
        Step();
        Step();
        var marker = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.m_spellMarker is not null);
        float reach = marker.m_spellMarker!.GetRange();
        Assert.True(reach > 0f);
        var ring = Assert.Single(DrawnUnder(list, marker.display!.display!), item => item.Placeholder is PlaceholderLook { Shape: PlaceholderShape.Ring });
        Assert.Equal(DrawItemKind.Batch, ring.Kind);
        Assert.Equal(new Vector2(2f * reach), ring.Placeholder!.Footprint);
        Assert.True(OnScreen(ring.World.Translation));
        var decoys = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.HasTag(TagEnum.decoy_troop) && !e.IsDead()).ToList();
        Assert.NotEmpty(decoys);
        Assert.All(decoys, decoy => Assert.True(Near(GlobalVars.GoodGuyColor, Disc(list, decoy).Placeholder!.TeamColor)));

        // At both sizes every text of the battle HUD stands on a plate or a picture of its own, not
        // on the city and the bars over it; with WINDOW_SHOTS_DIR set, the raid in progress is written.
        var hud = Windows.BuiltBattleWin!.GameObject;
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            m_client.Host.App.Screen.SetSize(width, height);
            m_client.Host.RunFrames(2);
            var bare = WindowLint.CheckPlates(hud, width, height);
            Assert.True(bare.Count == 0, string.Join("\n", bare));
            using var shots = WindowShots.Open(m_client.Host, width, height);
            shots?.Take(m_client.Host, "raid");
        }
    }
}

/*
 * Checks what the bars over map objects look like when no art is loaded, in two ways. The theory
 * takes each template from the pool and inspects its sprites one by one. The other tests attach
 * bars to spawned entities, run a frame, build the scene's draw list and look for the expected
 * colours among the vertices that belong to the bar. Darkness is judged by `Luminance`, with 0.2
 * as the limit for a back.
 */
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Overlays;

// The bars over buildings and units as data/ui makes them: without art every part of a bar still
// says what it is (a dark back, a fill in the colour the code gives, icons naming what they show),
// so no bar draws as a black or a missing-image box.
public sealed class BarPlaceholderTests : IDisposable
{
    private readonly OverlayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // Every template of a bar over a map object.
    public static TheoryData<string> BarTemplates()
    {
        var names = new TheoryData<string> { UIPrefabFactory.HealthBarTemplate, UIPrefabFactory.AmmoBarTemplate, UIPrefabFactory.SpellBarTemplate };
        // Several tags may lead to the same template name, and the set lets each of those names in
        // once, so no template is run twice for them.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in new[]
        {
            TagEnum.NULL, TagEnum.progress_bar_troop, TagEnum.progress_bar_defender, TagEnum.progress_bar_research, TagEnum.progress_bar_university,
            TagEnum.progress_bar_cooldown, TagEnum.progress_bar_wonder, TagEnum.progress_bar_hire, TagEnum.deploy_timer, TagEnum.progress_bar_expedition,
        })
        {
            string name = UIPrefabFactory.ProgressBarTemplate(type);
            if (seen.Add(name)) names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Collects the sprites depth first, a parent before its children. Active state is not looked
    /// at, so parts that are switched off in the template are checked too.
    /// </summary>
    private static List<UISprite> Sprites(GameObject go)
    {
        var found = new List<UISprite>();
        void Walk(Transform t)
        {
            foreach (var c in t.GameObject.Components)
                if (c is UISprite s) found.Add(s);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(go.Transform);
        return found;
    }

    /// <summary>
    /// Climbs from the sprite towards the root and puts each name in front, giving a path such as
    /// parent/child without the root's own name. A sprite on the root itself gives an empty path.
    /// </summary>
    private static string PathOf(UISprite sprite, GameObject root)
    {
        var names = new List<string>();
        for (var t = sprite.Transform; t is not null && !ReferenceEquals(t.GameObject, root); t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    [Theory]
    [MemberData(nameof(BarTemplates))]
    public void EveryPartOfABarHasAPictureOrAPlaceholderFill(string template)
    {
        var bar = SceneObjectFactory.Get(template, null);
        Assert.NotNull(bar);

        var sprites = Sprites(bar);
        // Without this an empty template would pass, as the loop below would have nothing to
        // check.
        Assert.NotEmpty(sprites);
        foreach (var sprite in sprites)
        {
            string where = template + "/" + PathOf(sprite, bar);
            // A part passes with real art or with any placeholder other than the hashed one, which
            // is what marks a missing image.
            Assert.True(sprite.HasArt || sprite.PlaceholderFill != UIPlaceholderFill.Hashed, where + " draws a missing-image box");
            // A back or a fill draws in its own colour: dark for a back, a colour for a fill.
            if (sprite.PlaceholderFill == UIPlaceholderFill.Plain) Assert.True(sprite.Color.A > 0f, where + " is clear");
        }
        // At least one plain part must be dark, so a bar made only of bright fills, with no back
        // behind them, fails.
        Assert.Contains(sprites, s => s.PlaceholderFill == UIPlaceholderFill.Plain && Luminance(s.Color) < 0.2f);
        SceneObjectFactory.Return(bar, true);
    }

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white, ignoring alpha. Pure green comes to
    /// 0.587 and is bright, while pure blue at 0.114 falls under the 0.2 limit and counts as dark.
    /// </summary>
    private static float Luminance(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // The vertex colours of the bar's batch this frame.
    private List<Color> DrawnColours(GameObject bar)
    {
        // A frame has to run before the list is built, so that changes just made to the bar reach
        // what is drawn.
        m_world.Frames(1);
        var list = new DrawListBuilder().Build(m_world.Host.App.Scene);
        var colours = new List<Color>();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // The list covers the whole scene. Items without a batch carry no vertices to read,
            // and those outside the bar would let another object's colour satisfy the test.
            if (item.Batch is not { } batch || !Under(item.Renderer.GameObject, bar)) continue;
            foreach (var v in batch.Vertices) colours.Add(v.Color);
        }
        return colours;
    }

    /// <summary>
    /// Walks up the parents starting with the object itself, so the root counts as under itself;
    /// running out of parents means it lies elsewhere.
    /// </summary>
    private static bool Under(GameObject child, GameObject root)
    {
        for (var t = child.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    [Fact]
    public void ADamagedBuildingsBarIsADarkBackWithItsSideColourFill_AndAUnitsFillTakesTheSideColourItIsGiven()
    {
        var tower = m_world.Spawn(TagEnum.tower);
        // The bar is shown for a damaged building only, so the health is lowered before
        // `UpdateHealthBar` is asked to show it.
        tower.m_building!.SetHealth(50);
        tower.UpdateHealthBar();
        var soldier = m_world.Spawn(TagEnum.soldier);
        // This bar is taken and attached by hand, not through the manager, so its fill colour is
        // the one set below and not one derived from the soldier.
        var soldierBar = SceneObjectFactory.Get(UIPrefabFactory.HealthBarTemplate, null)!.GetComponent<HealthBar>()!;
        soldierBar.Attach(soldier);
        soldierBar.GameObject.SetActive(true);
        soldierBar.SetColor(GlobalVars.BadGuyColor);

        var bar = HealthBarMgr.GetHealthBar(tower)!;
        Assert.Equal(Util.GetDefenderColor(), tower.GetEntityColor());
        Assert.Equal(tower.GetEntityColor(), bar.m_Foreground!.Color);
        Assert.Equal(GlobalVars.BadGuyColor, soldierBar.m_Foreground!.Color);

        // The fill is drawn in the colour it was given, on the bar's dark back.
        var drawn = DrawnColours(bar.GameObject);
        // Back and fill are looked for separately and by exact colour, so a tint applied on the
        // way to the vertices, or one part hiding the other's colour, would fail.
        Assert.Contains(drawn, c => c == bar.m_Background!.Color && Luminance(c) < 0.2f);
        Assert.Contains(drawn, c => c == bar.m_Foreground!.Color);
    }

    [Fact]
    public void ABarFillDarkerThanItsBackIsStillDrawnInTheColourItWasGiven()
    {
        var soldier = m_world.Spawn(TagEnum.soldier);
        var bar = SceneObjectFactory.Get(UIPrefabFactory.HealthBarTemplate, null)!.GetComponent<HealthBar>()!;
        bar.Attach(soldier);
        bar.GameObject.SetActive(true);
        // Half full leaves both the fill and the back in view. The black fill then shows that the
        // drawing does not tell the two apart by which one is darker.
        bar.SetPercentFill(0.5f);
        bar.SetColor(Color.Black);

        Assert.Contains(DrawnColours(bar.GameObject), c => c == Color.Black);
    }

    [Fact]
    public void AnAmmunitionBarDrawsItsDarkBackAndItsGreenFill()
    {
        // The attack state must be set before the spawn, since a defense gets its ammunition bar
        // as it enters the world and only during an attack.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var tower = m_world.Spawn(TagEnum.tower);
        var ammo = tower.m_ammoBar!.ammoBar!;
        // At half, the green fill is drawn and part of the back stays uncovered.
        tower.m_ammoBar.UpdateAmmo(0.5f);

        var drawn = DrawnColours(ammo.gameObject);

        Assert.Contains(drawn, c => c == Color.Green);
        Assert.Contains(drawn, c => Luminance(c) < 0.2f);
    }
}

/*
 * Checks what the player sees while moving things: arrows around an entity, cells under its
 * footprint and the marker played at a target point. The constructor fills the static
 * Main.gameConfig with three entity kinds and the images; tests then go through MovableArrows,
 * SetMoveMode or MovementArrowAnimation and run frames of 0.125 s. Arrows, cells and markers are
 * all reused, so many checks follow one object from use to its return and back. The factory's
 * sprite pool and cache are static, which is why Dispose empties them.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Game.Tests.World;

/// <summary>The move arrows, the pooled footprint cells and the move marker on the headless host.</summary>
public sealed class MoveFeedbackTests : IDisposable
{
    /// <summary>
    /// The footprints give the cell counts used below: house 3 x 3 = 9, cannon 3 x 3 with the cell
    /// (1, 1) excluded = 8, farms 2 x 2 = 4.
    /// </summary>
    private static readonly string Kinds =
        Kind("house", 3, "") +
        Kind("cannon", 3, "<gridCodeExclusionHelper><coordinate x='1' y='1'/></gridCodeExclusionHelper>") +
        Kind("farms", 2, "");

    private readonly MainHost m_host;
    private readonly PlayerModel m_owner = new();

    // The marker's clip in these tests: eight frames at 8 per second, played once (one second).
    private const string MarkerLibrary = "move_feedback/animation";

    /// <summary>
    /// The config must exist before AddArrowImages, which writes into its image dictionary. The
    /// marker's entry merely names a library here; the art is supplied by GiveTheMarkerItsClip, so
    /// a test that skips that call gets a marker without animation.
    /// </summary>
    public MoveFeedbackTests()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal),
        };
        AddArrowImages();
        Main.gameConfig.images![MovementArrowAnimation.IMAGE] = new ImageConfig
        {
            id = MovementArrowAnimation.IMAGE, type = E_IMAGE_TYPE.ANIMATION, collection = MarkerLibrary, collectionId = MovementArrowAnimation.IMAGE,
        };
    }

    /// <summary>
    /// Pool and cache belong to the static factory and would outlive this test, so they are emptied
    /// while the host that owns their objects still exists.
    /// </summary>
    public void Dispose()
    {
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.ClearSpriteCache();
        m_host.Dispose();
    }

    /// <summary>
    /// Kept apart from the constructor so that a test can remove the two images and put them back
    /// later. Two images serve four arrows: arrowUp for NW and NE, arrowDown for SE and SW.
    /// </summary>
    private static void AddArrowImages()
    {
        var images = Main.gameConfig!.images!;
        images["arrowUp"] = new ImageConfig { id = "arrowUp", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = "arrow_up" };
        images["arrowDown"] = new ImageConfig { id = "arrowDown", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "move_feedback", collectionId = "arrow_down" };
    }

    /// <summary>
    /// Registers the clip under the library name that the marker's config entry points to. At 8
    /// frames per second the default of eight frames lasts one second, and playing once lets the
    /// clip end, which is what gives the marker back.
    /// </summary>
    private static void GiveTheMarkerItsClip(int frames = 8)
    {
        var sheet = new GameObject("marker sheet").AddComponent<SpriteCollection>();
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        var clip = new SpriteClip { Name = MovementArrowAnimation.IMAGE, Fps = 8f, WrapMode = SpriteClipWrapMode.Once };
        for (int i = 0; i < frames; i++)
        {
            // Definition and frame are added in step, so SpriteId i points at the definition with
            // index i.
            sheet.Definitions.Add(new SpriteDefinition { Name = "move_to_" + i });
            clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = i });
        }
        library.Clips.Add(clip);
        SceneObjectFactory.SetSpriteArt(MarkerLibrary, library);
    }

    /// <summary>
    /// Works for an arrow whose object has been made; the null-forgiving mark does not check that.
    /// </summary>
    private static BaseSprite ToolkitOf(MovableArrows.MovableArrow arrow) => Util.ToolkitSpriteOf(arrow.arrow)!;

    /// <summary>
    /// One size is used for both ground axes, so the footprints are square. The helpers text goes
    /// inside the EntityController component, where the exclusions are read from.
    /// </summary>
    private static string Kind(string id, int size, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|moveable'/>" +
        "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_idle'/></assets></component>" +
        "<component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>
    /// Entities are put at the origin, so two spawned in one test stand on the same spot and must
    /// be told apart by their display objects.
    /// </summary>
    private EntityController Spawn(TagEnum kind)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner)!;
        entity.ForcePosition(Vector3.Zero);
        return entity;
    }

    private static GameObject DisplayOf(EntityController entity) => entity.display!.display!;

    /// <summary>
    /// Cells is one list shared by all objects, and a cell belongs to whichever display is its
    /// parent. The comparison is by reference, so the display has to be the very same object.
    /// </summary>
    private static List<MovableGrid.GridCell> CellsUnder(GameObject parent) =>
        MovableGrid.Cells.Where(c => ReferenceEquals(c.parent, parent)).ToList();

    // Arrow side, footprint size, and where the arrow stands from the entity in game units.
    public static TheoryData<MovableArrows.MovableArrow.Direction, float, float, Vector3> Offsets => new()
    {
        { MovableArrows.MovableArrow.Direction.NW, 3f, 3f, new Vector3(2f, 0f, 0f) },
        { MovableArrows.MovableArrow.Direction.NE, 3f, 3f, new Vector3(0f, 2f, 0f) },
        { MovableArrows.MovableArrow.Direction.SE, 3f, 3f, new Vector3(-2f, 0f, 0f) },
        { MovableArrows.MovableArrow.Direction.SW, 3f, 3f, new Vector3(0f, -2f, 0f) },
        { MovableArrows.MovableArrow.Direction.NW, 4f, 2f, new Vector3(2.5f, 0f, 0f) },
        { MovableArrows.MovableArrow.Direction.NE, 4f, 2f, new Vector3(0f, 1.5f, 0f) },
        { MovableArrows.MovableArrow.Direction.SE, 4f, 2f, new Vector3(-2.5f, 0f, 0f) },
        { MovableArrows.MovableArrow.Direction.SW, 4f, 2f, new Vector3(0f, -1.5f, 0f) },
    };

    /// <summary>
    /// The distance is half the side plus half a cell: 3 / 2 + 0.5 = 2, 4 / 2 + 0.5 = 2.5 and 2 / 2
    /// + 0.5 = 1.5. NW and SE use the x size, NE and SW the y size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void EachArrowStandsHalfACellBeyondItsSideOfTheFootprint(MovableArrows.MovableArrow.Direction dir, float x, float y, Vector3 expected) =>
        Assert.Equal(expected, MovableArrows.GameOffset(dir, new Vector3(x, y, 1f)));

    [Fact]
    public void ShownArrowsSlideOutUnderTheEntityMirroredOnTheirSides()
    {
        var house = Spawn(TagEnum.house);
        MovableArrows.ShowArrows(house);
        // Four frames, half a second, are enough for the slide to end, so the positions below are
        // final ones.
        m_host.Host.RunFrames(4);

        var arrows = MovableArrows.Instance!;
        var all = new[] { arrows.arrowNW, arrows.arrowNE, arrows.arrowSE, arrows.arrowSW };
        foreach (var arrow in all)
        {
            Assert.Same(DisplayOf(house).Transform, arrow.arrow!.Transform.Parent);
            Assert.True(arrow.arrow.ActiveSelf);
            Assert.Equal(MovableArrows.ITEM_NAME, arrow.arrow.Name);
            // The offset is converted to screen space and compared with the local position,
            // because the arrow hangs under the entity's display and moves along with it.
            var screen = IsoTransform.iso2Screen(MovableArrows.GameOffset(arrow.dir, new Vector3(3f, 3f, 1f)));
            Assert.Equal(new Vector3(screen.X, screen.Y, 300f), arrow.arrow.Transform.LocalPosition);
        }
        // NE uses the same image as NW, so a negative x scale turns it to face its own side.
        Assert.Equal(-1f, arrows.arrowNE.arrow!.Transform.LocalScale.X);
        Assert.Equal(-1f, arrows.arrowSE.arrow!.Transform.LocalScale.X);
        Assert.Equal(1f, arrows.arrowNW.arrow!.Transform.LocalScale.X);
    }

    [Fact]
    public void HiddenArrowsGoBackAfterTheirFadeUnlessShownAgainBeforeItEnds()
    {
        var house = Spawn(TagEnum.house);
        var farms = Spawn(TagEnum.farms);
        MovableArrows.ShowArrows(house);
        m_host.Host.RunFrames(4);
        var arrows = MovableArrows.Instance!;

        // No frame runs between hiding and showing, so the fade out is still pending. It has to be
        // dropped, or its end would take the arrows away from the farms.
        MovableArrows.HideArrows();
        MovableArrows.ShowArrows(farms);
        m_host.Host.RunFrames(4);
        Assert.True(arrows.arrowNW.arrow!.ActiveSelf);
        Assert.Same(DisplayOf(farms).Transform, arrows.arrowNW.arrow.Transform.Parent);

        MovableArrows.HideArrows();
        m_host.Host.RunFrames(4);
        Assert.False(arrows.arrowNW.arrow.ActiveSelf);
        // Once the fade is over the arrows hang under the MovableArrows object again, so they no
        // longer depend on the entity they were shown for.
        Assert.Same(arrows.Transform, arrows.arrowNW.arrow.Transform.Parent);
    }

    // Kind and the number of cells its footprint shows.
    [Theory]
    [InlineData(TagEnum.house, 9)]
    [InlineData(TagEnum.cannon, 8)]
    [InlineData(TagEnum.farms, 4)]
    public void MoveModeShowsOneCellPerFootprintCellLeavingExclusionsOut(TagEnum kind, int cells)
    {
        var entity = Spawn(kind);
        entity.display!.SetMoveMode(true);
        // Asked for twice on purpose: the second call must not lay another set of cells, which
        // would double the count.
        entity.display.SetMoveMode(true);

        var shown = CellsUnder(DisplayOf(entity));
        Assert.Equal(cells, shown.Count);
        Assert.All(shown, c => Assert.True(c.sprite!.ActiveSelf));
        Assert.True(MovableGrid.IsAlreadyShow(DisplayOf(entity)));
    }

    [Fact]
    public void LeavingMoveModeFreesTheCellsForTheNextObject()
    {
        var cannon = Spawn(TagEnum.cannon);
        var house = Spawn(TagEnum.house);
        cannon.display!.SetMoveMode(true);
        cannon.display.SetMoveMode(false);

        Assert.Empty(CellsUnder(DisplayOf(cannon)));
        // Freed cells stay in the list, inactive and without parent, ready for the next object.
        Assert.Equal(8, MovableGrid.Cells.Count(c => c.parent is null && !c.sprite!.ActiveSelf));

        house.display!.SetMoveMode(true);
        // The house needs nine cells: it takes the eight free ones and adds one. Without reuse the
        // list would hold 17.
        Assert.Equal(9, MovableGrid.Cells.Count);
        Assert.Equal(9, CellsUnder(DisplayOf(house)).Count);
    }

    [Fact]
    public void AFootprintColourTintsOnlyThatObjectsCells()
    {
        var house = Spawn(TagEnum.house);
        var farms = Spawn(TagEnum.farms);
        house.display!.SetMoveMode(true);
        farms.display!.SetMoveMode(true);

        // Both objects draw from the shared list, so the tint must pick cells by parent; the
        // farms' cells stay white.
        house.display.SetFootprintColor(Color.Red);

        Assert.All(CellsUnder(DisplayOf(house)), c => Assert.Equal(Color.Red, c.sprite!.GetComponent<SpriteRenderer>()!.Color));
        Assert.All(CellsUnder(DisplayOf(farms)), c => Assert.Equal(Color.White, c.sprite!.GetComponent<SpriteRenderer>()!.Color));
    }

    [Fact]
    public void TheMoveMarkerPlaysItsAnimationWhereTouchesPassThroughAndIsGivenBackOnceItStops()
    {
        GiveTheMarkerItsClip();
        // Constructing the animation is enough to place the marker and start it; there is no
        // separate play call.
        var marker = new MovementArrowAnimation(new Vector2(10f, 20f)).Arrow;

        Assert.True(marker.IsPlaying);
        Assert.Same(marker.GetComponent<AnimatedSprite>(), marker.anim);
        Assert.Equal(MovementArrowAnimation.IMAGE, marker.anim!.CurrentClip!.Name);
        // The marker lies where the player has just touched, so its layer keeps it from catching
        // the next touch.
        Assert.Equal(Main.COLLISION_LAYER_IGNORE_RAYCAST, LayerNames.LayerToName(marker.GameObject.Layer));
        Assert.Equal(300f, marker.Transform.LocalPosition.Z);

        // 0.625 s into a one-second clip the marker still plays.
        m_host.Host.RunFrames(5);
        Assert.True(marker.IsPlaying);
        Assert.True(marker.GameObject.ActiveSelf);

        // The limit of 24 frames is three seconds, well beyond the one-second clip. A marker that
        // does not stop makes this fail with the message instead of looping on.
        Assert.True(m_host.Host.RunUntil(() => !marker.GameObject.ActiveSelf, 24), "the marker was not given back after its clip");
        Assert.False(marker.anim.Playing);
        // The sprite waits in the queue under its image name, where the next marker looks for it.
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount(MovementArrowAnimation.IMAGE));
    }

    [Fact]
    public void AMarkerWithoutAnimationFailsToBeMade_TheFactoryLogsWhy()
    {
        using var log = new LogCapture();

        // The clip was not registered here, so the library named by the config cannot be found and
        // the constructor throws.
        Assert.Throws<InvalidOperationException>(() => new MovementArrowAnimation(new Vector2(10f, 20f)));

        Assert.Contains(log.Errors, e => e.Contains("no sprite animation at " + MarkerLibrary, StringComparison.Ordinal));
        // A marker that failed must not end up in the queue, or the next request would be handed a
        // broken one.
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(MovementArrowAnimation.IMAGE));
    }

    [Fact]
    public void TheNextMarkerIsTheOneGivenBack_PlayedAgainFromItsStart()
    {
        GiveTheMarkerItsClip();
        var first = new MovementArrowAnimation(new Vector2(10f, 20f)).Arrow;
        // The first marker has to be given back before the second is made, otherwise the queue is
        // empty and there is nothing to reuse.
        Assert.True(m_host.Host.RunUntil(() => !first.GameObject.ActiveSelf, 24));

        var second = new MovementArrowAnimation(new Vector2(30f, 40f)).Arrow;

        Assert.Same(first.GameObject, second.GameObject);
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount(MovementArrowAnimation.IMAGE));
        Assert.True(second.IsPlaying);
        // The old clip had run to its end, so a previous frame of 0 shows that it was rewound and
        // not resumed.
        Assert.Equal(0, second.anim!.PreviousFrame);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(1f, second.anim.Color.A);
    }

    [Fact]
    public void TheArrowsDrawTheirImagesAsToolkitSprites()
    {
        var house = Spawn(TagEnum.house);
        MovableArrows.ShowArrows(house);
        m_host.Host.RunFrames(1);

        var arrows = MovableArrows.Instance!;
        foreach (var (arrow, image) in new[] { (arrows.arrowNW, "arrowUp"), (arrows.arrowNE, "arrowUp"), (arrows.arrowSE, "arrowDown"), (arrows.arrowSW, "arrowDown") })
        {
            var toolkit = Assert.IsType<StillSprite>(ToolkitOf(arrow));
            // The sprite id is an index into its collection's definitions. The name found there is
            // the config key, such as arrowUp, not the collectionId arrow_up.
            Assert.Equal(image, toolkit.Collection!.Definitions[toolkit.SpriteId].Name);
        }
    }

    [Fact]
    public void AnArrowWhoseImageCannotBeMadeStaysWithoutSprite_AndIsMadeAtTheNextFadeIn()
    {
        // The images are removed before the first ShowArrows, so all four arrows fail to get a
        // sprite.
        Main.gameConfig!.images!.Remove("arrowUp");
        Main.gameConfig.images.Remove("arrowDown");
        var house = Spawn(TagEnum.house);
        MovableArrows.ShowArrows(house);
        var arrows = MovableArrows.Instance!;
        Assert.All(new[] { arrows.arrowNW, arrows.arrowNE, arrows.arrowSE, arrows.arrowSW }, a => Assert.Null(a.arrow));
        // A failed arrow must not leave an empty object behind under the display either.
        Assert.DoesNotContain(house.display!.display!.Transform.Children, c => c.GameObject.Name == MovableArrows.ITEM_NAME);

        AddArrowImages();
        // Shown again for the same entity without hiding first: each arrow that still lacks its
        // object tries again to make it.
        MovableArrows.ShowArrows(house);
        m_host.Host.RunFrames(4);

        Assert.All(new[] { arrows.arrowNW, arrows.arrowNE, arrows.arrowSE, arrows.arrowSW }, a =>
        {
            Assert.IsType<StillSprite>(ToolkitOf(a));
            Assert.Same(DisplayOf(house).Transform, a.arrow!.Transform.Parent);
            Assert.True(a.arrow.ActiveSelf);
        });
    }

    [Fact]
    public void HidingWhileTheArrowsStillSlideStopsTheSlideAndFadesThemOut()
    {
        var house = Spawn(TagEnum.house);
        MovableArrows.ShowArrows(house);
        // One frame of 0.125 s leaves the arrows between start and end. The inequality below makes
        // sure of that, as a finished slide would prove nothing about stopping it.
        m_host.Host.RunFrames(1);
        var arrows = MovableArrows.Instance!;
        var screen = IsoTransform.iso2Screen(MovableArrows.GameOffset(arrows.arrowNW.dir, new Vector3(3f, 3f, 1f)));
        var end = new Vector3(screen.X, screen.Y, 300f);
        var halfway = arrows.arrowNW.arrow!.Transform.LocalPosition;
        Assert.NotEqual(end, halfway);

        MovableArrows.HideArrows();
        m_host.Host.RunFrames(4);

        // The arrow is still where hiding caught it, although the four frames would have been
        // enough to finish the slide.
        Assert.Equal(halfway, arrows.arrowNW.arrow.Transform.LocalPosition);
        Assert.Equal(0f, ToolkitOf(arrows.arrowNW).Color.A);
        Assert.False(arrows.arrowNW.arrow.ActiveSelf);
        Assert.Same(arrows.Transform, arrows.arrowNW.arrow.Transform.Parent);
    }

    [Fact]
    public void ShownArrowsFadeInOverTheSlide()
    {
        var house = Spawn(TagEnum.house);
        MovableArrows.ShowArrows(house);
        var arrows = MovableArrows.Instance!;

        // After one frame the fade is under way, so the alpha lies strictly between its ends.
        m_host.Host.RunFrames(1);
        float partway = ToolkitOf(arrows.arrowNW).Color.A;
        Assert.InRange(partway, 0.01f, 0.99f);

        // Three more frames make four in all, the same time the slide needs, and the alpha arrives
        // at exactly 1.
        m_host.Host.RunFrames(3);
        Assert.Equal(1f, ToolkitOf(arrows.arrowNW).Color.A);
    }
}

/*
 * Checks how a display builds, replaces and releases the sprites of its states, and how the result
 * is drawn. States are built under named child nodes, "default" and "secondary", which SpritesOf
 * reads; a node's name is not the state's name, so "construction" also appears under "default".
 * Replaced sprites go back to the pool in SceneObjectFactory, and several tests follow one object
 * through it by reference. Depth is the other thread: a layer's base value less 0.01 per place in
 * the asset list, plus the depth of the entity's position. A second class covers animated assets.
 */
using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Rendering;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.World;

public sealed class DisplayStateTests : IDisposable
{
    private readonly DisplayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void ANewEntityShowsItsDefaultStateAtTheScreenPointOfItsPosition()
    {
        var house = m_world.Spawn(TagEnum.house, 3f, -1f);
        var display = house.display!;

        Assert.Equal("default", display.GetState());
        Assert.Equal(new[] { "house_base", "house_roof" }, DisplayWorld.SpritesOf(display, "default").Select(s => s.Name));
        // The depth of 8 agrees with four times x + y: 4 * (3 - 1). The positions in the other
        // tests of this class give depths by the same rule.
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(3f, -1f, 0f)), display.display!.Transform.LocalPosition);
        Assert.Equal(8f, display.display.Transform.LocalPosition.Z);
    }

    [Fact]
    public void LaterAssetsOfALayerDrawSlightlyNearerAndOddLayersSitAtZero()
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        var sprites = DisplayWorld.SpritesOf(display, "default");

        // Index 0 and 3 of the kind's list on "OBJECT".
        Assert.Equal(400f, sprites[0].Transform.LocalPosition.Z, 3);
        // The list index lowers the depth by 0.01 a place, so index 3 gives 400 - 0.03. The index
        // counts through the whole asset list, not just the assets of the shown state.
        Assert.Equal(399.97f, sprites[1].Transform.LocalPosition.Z, 3);
        Assert.All(sprites, s => Assert.Equal(Display.OBJECT_RENDER_LAYER, s.Layer));

        var config = display.config!;
        // Index 2 is on a layer without a base depth, so only -0.02 remains; index 4 is on a layer
        // based at 820.
        Assert.Equal(-0.02f, Display.GetZFromConfig(config.assets[2]), 3);
        Assert.Equal(820f - 0.04f, Display.GetZFromConfig(config.assets[4]), 3);
    }

    [Fact]
    public void TheSameStateTwiceLeavesTheNodeAloneButForcingOrMirroringRebuildsIt()
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        var before = DisplayWorld.SpritesOf(display, "default");

        display.changeState("default");
        // The lists are compared by their objects, so equality means that the node was not
        // rebuilt.
        Assert.Equal(before, DisplayWorld.SpritesOf(display, "default"));

        // The second argument mirrors and the third forces. The state name is unchanged here, so
        // it is the mirroring that gets past the same-state check.
        display.changeState("default", true, false);
        var mirrored = DisplayWorld.SpritesOf(display, "default");
        Assert.All(mirrored, s => Assert.True(s.GetComponent<SpriteRenderer>()!.FlipX));

        display.changeState("default", true, true);
        // Two sprites, not four: the forced rebuild removes the old ones before it adds the new.
        Assert.Equal(2, DisplayWorld.SpritesOf(display, "default").Count);
    }

    [Fact]
    public void ASecondaryStateBecomesTheCurrentStateSoTheDefaultStateIsBuiltAgain()
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        var first = DisplayWorld.SpritesOf(display, "default");

        // The secondary state is built on its own node but overwrites the current state name.
        // Asking for "default" afterwards is therefore a real change and not the ignored repeat of
        // the test above.
        display.ChangeSecondaryState("secondary");
        Assert.Equal("secondary", display.GetState());
        Assert.Equal("house_flag", Assert.Single(DisplayWorld.SpritesOf(display, "secondary")).Name);

        display.changeState("default");
        var again = DisplayWorld.SpritesOf(display, "default");
        Assert.Equal(2, again.Count);
        // The rebuild took the same objects back from the pool, last returned first.
        Assert.Equal(first.Select(s => s.Name), again.Select(s => s.Name));
        // An empty queue shows that the rebuild used up what it had returned and left no spare
        // house_base behind.
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount("house_base"));
    }

    [Fact]
    public void AStaticAssetSitsAtItsOffsetAndAnAssetWithoutImageMakesNoSprite()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.changeState("construction");

        var sprites = DisplayWorld.SpritesOf(display, "default");
        Assert.Equal(new[] { "house_scaffold", "house_yard" }, sprites.Select(s => s.Name));
        var yard = IsoTransform.iso2Screen(new Vector3(2f, -1f, 0f));
        // Only X and Y come from the offset (2, -1). The depth that iso2Screen computes is
        // replaced by the layer's depth for index 4.
        Assert.Equal(new Vector3(yard.X, yard.Y, 820f - 0.04f), sprites[1].Transform.LocalPosition);
        Assert.Equal(Vector3.Zero with { Z = -0.02f }, sprites[0].Transform.LocalPosition);
    }

    [Fact]
    public void AMissingStateIsLoggedAndLeavesTheNodeEmpty()
    {
        // The capture has to start before the state change, since the messages are written during
        // the calls below.
        using var log = new LogCapture();
        var display = m_world.Spawn(TagEnum.house).display!;

        // The old sprites are removed although the new state does not exist, so an unknown name
        // empties the node and does not keep the last look. The message is matched letter for
        // letter, spelling included.
        display.changeState("ruined");

        Assert.Empty(DisplayWorld.SpritesOf(display, "default"));
        Assert.Contains("[ERROR] KetNotFound: ruined", log.All, StringComparison.Ordinal);
        // Asking for the offset of an unknown state does not throw: it logs and returns zero.
        Assert.Equal(Vector3.Zero, display.GetSecondaryStateObjectOffset("ruined"));
        Assert.Contains("Can't find asset config for ruined", log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void LeavingTheSimulationHandsTheSpritesBackToThePool()
    {
        var house = m_world.Spawn(TagEnum.house);
        // The sprites are collected before the removal, because afterwards the node is empty and
        // they could not be reached through it.
        var sprites = DisplayWorld.SpritesOf(house.display!, "default");

        house.OnRemovedFromSimulation();

        Assert.Empty(DisplayWorld.SpritesOf(house.display!, "default"));
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount("house_base"));
        Assert.All(sprites, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void AFootprintGridLaysItsCellsRoundTheOriginAndGivesThemBackWhenCleared()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.changeState("placing");

        var grid = DisplayWorld.SpritesOf(display, "default").Single(s => s.Name == "footprint_grid");
        var cells = grid.Transform.Children.Select(t => t.GameObject).ToList();
        // Nine cells make a 3 by 3 block round the origin, running from -1 to 1 on each axis, so
        // the first one sits at (-1, -1).
        Assert.Equal(9, cells.Count);
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(-1f, -1f, 0f)), cells[0].Transform.LocalPosition);
        // Unlike an asset's offset, a cell keeps the depth of its own position: 4 * (-1 - 1) gives
        // -8.
        Assert.NotEqual(0f, cells[0].Transform.LocalPosition.Z);
        Assert.All(cells, c => Assert.True(c.ActiveInHierarchy));
        Assert.Equal(460f - 0.06f, grid.Transform.LocalPosition.Z, 3);

        display.changeState("default");

        // The cells are still images of the footprint collection, pooled under it.
        Assert.Equal(9, SceneObjectFactory.QueuedSpriteCount("move_feedback"));
        Assert.False(grid.ActiveInHierarchy);
        m_world.Host.RunFrames(1);
        Assert.True(grid.IsDestroyed);
    }

    [Fact]
    public void AStatesSpritesComeFromAndGoBackToTheSharedSpritePool()
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        var roof = DisplayWorld.SpritesOf(display, "default").Single(s => s.Name == "house_roof");

        display.RemoveCurrentState();

        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount("house_roof"));
        // Creating a sprite of the same name takes the queued object back out, so getting the
        // identical roof proves that it was pooled.
        Assert.Same(roof, SceneObjectFactory.createSpriteByConfig("house_roof"));
    }

    [Fact]
    public void AMoveHidesTheTerrainSpritesThroughTheirAssetsAndItsEndShowsThemAgain()
    {
        var display = m_world.Spawn(TagEnum.house).display!;
        display.changeState("construction");
        var yard = DisplayWorld.SpritesOf(display, "default").Single(s => s.Name == "house_yard");
        var scaffold = DisplayWorld.SpritesOf(display, "default").Single(s => s.Name == "house_scaffold");

        display.OnMoveStart();
        // The hide turns off the renderer through the Asset component. The scaffold, which is not
        // on the terrain layer, keeps drawing.
        Assert.False(yard.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(scaffold.GetComponent<SpriteRenderer>()!.Enabled);
        display.OnMoveComplete();
        Assert.True(yard.GetComponent<SpriteRenderer>()!.Enabled);

        // A sprite someone else hides as well stays hidden until that hide is matched too.
        yard.GetComponent<Game.Content.Asset>()!.Hide();
        display.OnMoveStart();
        display.OnMoveComplete();
        Assert.False(yard.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void ATerrainSpriteHandedBackIsNotHiddenByTheNextMoveOfItsFormerEntity()
    {
        var first = m_world.Spawn(TagEnum.house).display!;
        first.changeState("construction");
        var yard = DisplayWorld.SpritesOf(first, "default").Single(s => s.Name == "house_yard");
        // The first house must leave "construction" before the second enters it. Otherwise the
        // pool would hold no yard and the second house would not receive the same object.
        first.changeState("default");

        var second = m_world.Spawn(TagEnum.house, 6f, 6f).display!;
        second.changeState("construction");
        Assert.Same(yard, DisplayWorld.SpritesOf(second, "default").Single(s => s.Name == "house_yard"));

        // The first display no longer owns the yard, so its move must not touch it. A reference
        // kept from the earlier state would hide the second house's ground here.
        first.OnMoveStart();

        Assert.True(yard.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(yard.ActiveInHierarchy);
    }

    [Fact]
    public void ASecondInitIsRefused()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        // Spawn has already initialised the display, so this call is the second one, and it throws
        // instead of building the node again.
        var e = Assert.Throws<InvalidOperationException>(display.InitDisplay);
        Assert.Equal("Initing display twice detect", e.Message);
    }

    [Fact]
    public void AHiddenForTheEditorDisplayStaysHiddenThroughTryShow()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.HideForMapEditor();
        // The editor's hide outranks TryShow, and only the matching ShowForMapEditor lifts it.
        display.TryShow();
        Assert.True(display.IsHidden());

        display.ShowForMapEditor();
        Assert.False(display.IsHidden());
    }

    [Fact]
    public void TheCityDrawsFartherEntitiesFirstWithTheirKindLevelFootprintAndClass()
    {
        // The near house is spawned first and expected last, so the result cannot come from spawn
        // order. Its level of 3 tells it apart from the far one.
        var near = m_world.Spawn(TagEnum.house, -2f, -2f);
        near.GetStats().Set(TagEnum.level, 3);
        near.display!.RefreshLook();
        m_world.Spawn(TagEnum.house, 4f, 4f);
        m_world.Spawn(TagEnum.road, 0f, 0f);

        var items = m_world.Draw().Items.ToArray();

        Assert.Equal(5, items.Length);
        Assert.Equal(DrawItemKind.TilePlaceholder, items[0].Kind);
        // Larger depth draws first. The far house gives 400 + 4 * 8 = 432 and the near one 400 - 4
        // * 4 = 384, each followed by its roof at 0.03 less. Rounding to two places absorbs float
        // error.
        Assert.Equal(new[] { 432f, 432f - 0.03f, 384f, 384f - 0.03f }, items.Skip(1).Select(i => MathF.Round(i.SortZ, 2)));
        Assert.All(items.Skip(1), i => Assert.Equal(DrawItemKind.BuildingPlaceholder, i.Kind));
        Assert.Equal(("house", 3, "house"), (((PlaceholderLook)items[4].Placeholder!).Kind, ((PlaceholderLook)items[4].Placeholder!).Level, ((PlaceholderLook)items[4].Placeholder!).Family));
        Assert.Equal(new Vector2(2f, 2f), items[4].Placeholder!.Footprint);
        Assert.Equal(Display.CellSize(), items[4].Placeholder!.CellSize);
    }
}

/// <summary>
/// Covers an asset whose image is an animation. The image entry names a collection and a clip, and
/// the constructor registers a small library under that same collection name, so the display can
/// find the clip when it builds the state.
/// </summary>
public sealed class DisplayAnimatedStateTests : IDisposable
{
    private const string Library = "fx/house_flag";

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// library's objects are created. The collection must equal the Library key, and collectionId
    /// must name one of the clips.
    /// </summary>
    private readonly DisplayWorld m_world = new(images: new Dictionary<string, Game.Core.Config.ImageConfig>
    {
        ["house_flag"] = new() { id = "house_flag", type = Game.Core.Config.E_IMAGE_TYPE.ANIMATION, collection = Library, collectionId = "wave" },
    });

    public DisplayAnimatedStateTests()
    {
        var sheet = new GameObject("sheet").AddComponent<Host.Sprites.SpriteCollection>();
        sheet.Definitions.Add(new Host.Sprites.SpriteDefinition { Name = "flag" });
        var library = sheet.GameObject.AddComponent<Host.Sprites.SpriteAnimation>();
        // "still" is added first and "wave" second, so a display that simply took the first clip
        // would fail the test. Both clips use the one sprite of the sheet.
        foreach (var name in new[] { "still", "wave" })
        {
            var clip = new Host.Sprites.SpriteClip { Name = name, Fps = 8f };
            clip.Frames.Add(new Host.Sprites.SpriteFrame { Collection = sheet, SpriteId = 0 });
            library.Clips.Add(clip);
        }
        SceneObjectFactory.SetSpriteArt(Library, library);
    }

    public void Dispose()
    {
        // The library was registered with the static SceneObjectFactory and not with the world, so
        // it is cleared separately.
        SceneObjectFactory.ClearSpriteCache();
        m_world.Dispose();
    }

    [Fact]
    public void AnAnimatedAssetPlaysItsClipAndMirrorsWithTheStateOnly()
    {
        var display = m_world.Spawn(TagEnum.house).display!;

        display.changeState(Display.SECONDARY_CHILD, "secondary", true, true, false, 0f);

        var flag = Assert.Single(DisplayWorld.SpritesOf(display, "secondary"));
        var animated = flag.GetComponent<Host.Sprites.AnimatedSprite>();
        Assert.NotNull(animated);
        Assert.Equal("wave", animated!.CurrentClip!.Name);
        Assert.True(animated.FlipX);
        // An animated asset is drawn by an AnimatedSprite in place of a SpriteRenderer, so code
        // that looks only for the latter finds null on it. Mirroring is read from the animated
        // sprite's own FlipX.
        Assert.Null(flag.GetComponent<SpriteRenderer>());
        Assert.True(flag.ActiveSelf);
    }
}

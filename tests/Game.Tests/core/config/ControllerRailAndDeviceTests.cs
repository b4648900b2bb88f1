/*
 * Drives services of Main against small scenes and checks what they leave behind: entities, player
 * statistics, render queues, textures and warnings. The blessing tests use a PlacementGrid, the
 * command post test a WindowScene, and the device and memory tests a bare MainHost. Statistics act
 * as the memory of one-time events, so several tests check the counter together with the visible
 * result. Added entities wait in a queue, so it is processed before a test looks for them or
 * relies on them.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Tests.Utilities;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Core;

// The controller's login-time services: the industrial blessing of the event, the command post's
// rail, the grass of a low-fill-rate device and the texture swap of sparse memory.
public sealed class ControllerRailAndDeviceTests
{
    /// <summary>
    /// The blessing covers 2 by 2 cells and the house 3 by 3; the house is there to occupy ground
    /// at the origin.
    /// </summary>
    private const string BlessingKind =
        "<entity id='boost_industrial'><components><component type='Tags' value='boost_industrial|boost'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|path_blocker'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'/></components></entity>";

    /// <summary>
    /// A new entity is not among the simulated objects until the queue is processed, so counting
    /// without this step would miss a blessing that was just made. Destroyed objects are filtered
    /// out.
    /// </summary>
    private static List<EntityController> Blessings(Main main)
    {
        main.ProcessAddToSimulationQueueNow();
        return main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.boost_industrial).ToList();
    }

    /// <summary>
    /// Starting from the row that succeeds, the others switch off the event, drop below age 3, or
    /// set the statistic as if a blessing had been given; any one of these is enough to prevent it.
    /// </summary>
    public static TheoryData<bool, int, int, int> BlessingCases => new()
    {
        // event on, age, statistic before, blessings made
        { true, 3, 0, 1 },
        { true, 7, 0, 1 },
        { false, 3, 0, 0 },
        { true, 2, 0, 0 },
        { true, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(BlessingCases))]
    public void TheIndustrialBlessingIsGivenOnceDuringTheEventFromAgeThree(bool eventOn, int age, int before, int made)
    {
        using var grid = new PlacementGrid(BlessingKind);
        grid.Main.pm = grid.Owner;
        GlobalVars.BlessingEventActive = eventOn;
        grid.Owner.SetAge(age);
        grid.Owner.SetStats(TagEnum.STAT_INDUSTRIAL_BLESSING, before);
        // Without the house the origin would be free, and the position checks below would not show
        // that occupied ground is avoided.
        grid.Place(TagEnum.house, 0f, 0f);

        grid.Main.EnsureIndustrialBlessing();

        var blessings = Blessings(grid.Main);
        Assert.Equal(made, blessings.Count);
        // The counter rises by exactly the number made, so a refused blessing leaves it as it was.
        Assert.Equal(before + made, grid.Owner.GetTotalStat(TagEnum.STAT_INDUSTRIAL_BLESSING));
        if (made == 0) return;
        // The house near the origin takes the first ring's places: the blessing stands clear of it.
        Assert.NotEqual(Vector3.Zero, blessings[0].isobody!.position);
        // The placement rules themselves are asked, so the test does not fix the exact cell that
        // the search picks.
        Assert.True(Util.BuildingPlacementAllowed(blessings[0], null, false));

        // The statistic is now 1, so a repeated call must add nothing, although event and age
        // still allow a blessing.
        grid.Main.EnsureIndustrialBlessing();
        Assert.Single(Blessings(grid.Main));
    }

    [Fact]
    public void WithNoFreeSpotTheBlessingWaitsForALaterLogin()
    {
        using var grid = new PlacementGrid(BlessingKind);
        grid.Main.pm = grid.Owner;
        // Marks cells 0 to 59 in both directions as unplayable, which leaves the search without a
        // place even though event, age and statistic all allow a blessing.
        grid.SetCodes(0, 59, 0, 59, Game.World.World.GridCode.Unplayable, true);
        GlobalVars.BlessingEventActive = true;
        grid.Owner.SetAge(4);
        using var log = new LogCapture();

        grid.Main.EnsureIndustrialBlessing();

        Assert.Empty(Blessings(grid.Main));
        // The statistic must stay 0, since a raised counter would block the attempt at a later
        // login.
        Assert.Equal(0, grid.Owner.GetTotalStat(TagEnum.STAT_INDUSTRIAL_BLESSING));
        Assert.Contains(log.Messages(Host.Logging.LogLevel.Warning), w => w.Contains(Main.NoBlessingSpotWarning, StringComparison.Ordinal));
    }

    /// <summary>
    /// The empty string is the row where every condition holds; each other text switches one
    /// condition in the test body. The text "seen before" expects 1 because the counter starts at 1
    /// and must not reach 2.
    /// </summary>
    public static TheoryData<string, int> CommandPostCases => new()
    {
        // what differs from a post that should start the rail, statistic afterwards
        { "", 1 },
        { "switched off", 0 },
        { "no post", 0 },
        { "no loot", 0 },
        { "seen before", 1 },
        { "war map showing", 0 },
        { "war map never opened", 0 },
    };

    [Theory]
    [MemberData(nameof(CommandPostCases))]
    public void TheCommandPostRailStartsOnceForAPostWithWarLootWhileTheWarMapIsClosed(string difference, int statAfter)
    {
        using var scene = new WindowScene();
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
                "<entities><entity id='command_post'><components><component type='Tags' value='command_post|building'/>" +
                "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'/></components></entity></entities>")),
        };
        var model = scene.Main.pm = new PlayerModel(true);
        GlobalVars.CommandPostFtueEnabled = difference != "switched off";
        if (difference == "seen before") model.SetStats(TagEnum.STAT_FTUE_WORLD_WAR_COMMAND_POST_LOOT, 1);
        if (difference != "no post")
        {
            // The post comes from the configuration set above, so that assignment has to precede
            // this call. Its loot is then replaced by a stub whose answer the row controls.
            var post = SceneObjectFactory.CreateEntityByConfig(TagEnum.command_post, model)!;
            post.m_worldWarLoot = new HoldingLoot(post, difference != "no loot");
            scene.Main.AddToSimulation(post);
            // Moves the post from the queue into the simulation before the rail looks for one.
            scene.Main.ProcessAddToSimulationQueueNow();
        }
        // The war map was opened before (it exists) unless the row says otherwise.
        if (difference != "war map never opened") _ = scene.Windows.worldWarWin;
        // The window already exists at this point, so this row differs from the successful one
        // only in the map being shown.
        if (difference == "war map showing") scene.Windows.Activate(scene.Windows.worldWarWin!);

        scene.Main.DoCommandPostFtue();

        Assert.Equal(statAfter, model.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_COMMAND_POST_LOOT));
    }

    /// <summary>
    /// The adjustment finds the terrain by its object name and then judges the material's name, so
    /// both are set here.
    /// </summary>
    private static GameObject Terrain(string materialName)
    {
        var terrain = new GameObject(Main.TerrainForegroundName);
        terrain.AddComponent<MeshRenderer>().Material.Name = materialName;
        return terrain;
    }

    /// <summary>
    /// Only the expected material name moves the render queue. The other name keeps the default
    /// queue and gives exactly one warning, so unknown art is reported and left alone.
    /// </summary>
    [Theory]
    [InlineData(Main.GrassBackgroundMaterial, true)]
    [InlineData("Grass_Background", false)]
    public void ALowFillRateDeviceDrawsTheExpectedGrassJustAfterAlphaTestedArt(string materialName, bool adjusted)
    {
        using var host = new MainHost();
        var terrain = Terrain(materialName);
        using var log = new LogCapture();

        host.Main.AdjustForLowFillRate();

        int queue = terrain.GetComponent<MeshRenderer>()!.Material.RenderQueue;
        Assert.Equal(adjusted ? GlobalVars.RENDERQUEUE_LOW_FILL_GRASS_BACKGROUND : Material.DefaultRenderQueue, queue);
        Assert.Equal(adjusted ? 0 : 1, log.Messages(Host.Logging.LogLevel.Warning).Count(w => w == Main.LowFillRateWarning));
    }

    /// <summary>
    /// A missing terrain object must lead to the same warning as a wrong material, not to an
    /// exception.
    /// </summary>
    [Fact]
    public void WithoutTheForegroundTerrainTheAdjustmentOnlyWarns()
    {
        using var host = new MainHost();
        using var log = new LogCapture();

        host.Main.AdjustForLowFillRate();

        Assert.Contains(Main.LowFillRateWarning, log.Messages(Host.Logging.LogLevel.Warning));
    }

    // Sparse-memory mode lets go of the pictures only the start-up showed.
    [Fact]
    public void SparseMemoryModeReleasesTheSplashAndTheBlackoutCoversPicture()
    {
        using var host = new MainHost();
        var main = host.Main;
        // Both holders of start-up pictures are filled by hand, so the assertions can tell
        // released from never set. The splash reference becomes null, while the blackout cover
        // stays and only loses its sprite name.
        main.m_splashTexture = new GameObject("Splash");
        main.blackout = new GameObject("Blackout");
        var cover = main.blackout.AddComponent<Host.UI.UISprite>();
        cover.SpriteName = "blackout_logo";

        main.EnterSparseMemoryMode();

        Assert.True(GlobalVars.SparseMemoryMode);
        Assert.Null(main.m_splashTexture);
        Assert.Equal(string.Empty, cover.SpriteName);
    }

    [Fact]
    public void SparseMemoryModeDrawsOnlyTheFirstTileOfTheFirstTileset()
    {
        using var host = new MainHost();
        var main = host.Main;
        var root = new GameObject("Tilesets");
        var first = new GameObject("default");
        first.Transform.SetParent(root.Transform);
        var second = new GameObject("winter");
        second.Transform.SetParent(root.Transform);
        // Three tiles in the first tileset tell "only the first" apart from "all" and "none"; the
        // tile in the second tileset shows that other sets keep their state.
        var tiles = Enumerable.Range(0, 3).Select(i =>
        {
            var tile = new GameObject("Tile" + i);
            tile.Transform.SetParent(first.Transform);
            return tile.AddComponent<MeshRenderer>();
        }).ToList();
        var otherTile = new GameObject("OtherTile");
        otherTile.Transform.SetParent(second.Transform);
        var other = otherTile.AddComponent<MeshRenderer>();
        main.m_Tileset = new Main.TileSet { root = root, tilesets = [first, second] };

        main.EnterSparseMemoryMode();

        Assert.Equal([true, false, false], tiles.Select(t => t.Enabled));
        Assert.True(other.Enabled);
    }

    /// <summary>
    /// The object in the middle has no renderer, so the replacement must include the root itself
    /// and continue through a bare child to the grandchild.
    /// </summary>
    [Fact]
    public void TexturesAreReplacedOnEveryMeshBelowTheObject()
    {
        using var host = new MainHost();
        var root = new GameObject("Tiles");
        var child = new GameObject("Tile");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("Edge");
        grandchild.Transform.SetParent(child.Transform);
        var meshes = new[] { root, grandchild }.Select(o => o.AddComponent<MeshRenderer>()).ToList();
        var texture = Texture.FromPixels("terrain_grass_small", 1, 1, new byte[4]);

        Main.ReplaceTextures(root, texture);

        // Assert.Same demands the very texture passed in, so a copy per mesh would fail.
        Assert.All(meshes, m => Assert.Same(texture, m.Material.GetTexture(Main.MainTextureProperty)));
    }

    // A command post's loot that holds something or nothing, whatever its resources say.
    private sealed class HoldingLoot : Game.Social.WorldWarLootHelper
    {
        /// <summary>
        /// Set after the base constructor has run; a HasResources call made from there would still
        /// answer false.
        /// </summary>
        private readonly bool m_holds;

        public HoldingLoot(EntityController ec, bool holds) : base(ec) => m_holds = holds;

        public override bool HasResources() => m_holds;
    }
}

using Game.Content.Sprites;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Utilities;
using Game.World.Entity;
using Host.Scene;
using Host.Sprites;
using TestSupport;

namespace Game.Tests.World;

/// <summary>Sprite objects by image id and unit bodies by sprite path, and the queues they wait in.</summary>
public sealed class SpriteByImageTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly GameConfig? m_previous = Main.gameConfig;

    public SpriteByImageTests()
    {
        Main.gameConfig = new GameConfig
        {
            images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal)
            {
                ["coin"] = new() { id = "coin", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "icons", collectionId = "coin" },
                ["gem"] = new() { id = "gem", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "icons", collectionId = "gem" },
                ["bolt"] = new() { id = "bolt", type = E_IMAGE_TYPE.ANIMATION, collection = "fx/bolt", collectionId = "fly" },
            },
        };
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        sheet.Definitions.Add(new SpriteDefinition { Name = "coin" });
        sheet.Definitions.Add(new SpriteDefinition { Name = "gem" });
        SceneObjectFactory.SetSpriteArt("icons", sheet);
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        var clip = new SpriteClip { Name = "fly", Fps = 8f };
        clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = 0 });
        library.Clips.Add(clip);
        SceneObjectFactory.SetSpriteArt("fx/bolt", library);
    }

    public void Dispose()
    {
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.ClearSpriteCache();
        Main.gameConfig = m_previous;
        m_host.Dispose();
    }

    [Theory]
    [InlineData("gem", 1)]
    [InlineData("coin", 0)]
    [InlineData("nope", -1)]
    public void AStillSpriteShowsOnlyTheEntryItIsNamedFor(string identifier, int spriteId)
    {
        var go = SceneObjectFactory.CreateSprite("icons", identifier);

        Assert.Equal(identifier, go.Name);
        Assert.Equal(spriteId, go.GetComponent<StillSprite>()!.SpriteId);
    }

    // A path whose art is missing is asked for again on the next use, so art that arrives later
    // (a bundle synced while playing) is found without clearing the cache.
    [Fact]
    public void APathWithoutArtIsAskedForAgainOnTheNextUse()
    {
        int asked = 0;
        BuiltInTextResources.Source = path =>
        {
            if (path.StartsWith("units/ghost", StringComparison.Ordinal)) asked++;
            return null;
        };
        try
        {
            SceneObjectFactory.CreateSprite("units/ghost", "idle");
            int first = asked;
            SceneObjectFactory.CreateSprite("units/ghost", "idle");

            Assert.True(first > 0);
            Assert.Equal(2 * first, asked);
        }
        finally
        {
            BuiltInTextResources.Source = null;
        }
    }

    // An animation library missing at its path is logged and fails the creation: no object is
    // handed out and none is left behind in the scene.
    [Fact]
    public void AMissingAnimationIsLoggedAndFailsTheCreation()
    {
        using var log = new LogCapture();
        var scene = m_host.Host.App.Scene;
        int before = scene.ObjectCount;

        Assert.Throws<InvalidOperationException>(() => SceneObjectFactory.CreateAnimatedSprite("fx/none", "fly"));
        m_host.Host.RunFrames(1);

        log.AssertError("[ERROR] SceneObjectFactory.CreateAnimatedSprite: no sprite animation at fx/none");
        Assert.Equal(before, scene.ObjectCount);
    }

    // Still images are pooled by their collection: the object of the first, given back, serves
    // the second, re-pointed to the second's entry.
    [Fact]
    public void TwoStillImagesOfOneCollectionShareOnePooledObject_RePointedToTheSecond()
    {
        var coin = SceneObjectFactory.createSpriteByConfig("coin");
        Assert.Equal("icons", coin.Name);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(0, coin.GetComponent<StillSprite>()!.SpriteId);
        SceneObjectFactory.DismissSprite(coin, true);

        var gem = SceneObjectFactory.createSpriteByConfig("gem");

        Assert.Same(coin, gem);
        Assert.Equal(1, gem.GetComponent<StillSprite>()!.SpriteId);
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount("icons"));
    }

    // An animated image plays its clip on a new animated sprite named with the image id.
    [Fact]
    public void AnAnimatedImagePlaysItsClip()
    {
        var bolt = SceneObjectFactory.createSpriteByConfig("bolt");

        Assert.Equal("bolt", bolt.Name);
        Assert.Equal("fly", bolt.GetComponent<AnimatedSprite>()!.CurrentClip!.Name);
        Assert.NotNull(bolt.GetComponent<SpritePoolable>());
    }

    // An image the configuration lacks is logged and makes no sprite; the caller by id still gets
    // an object of that name, which goes back to the queue like any other.
    [Fact]
    public void AnImageTheConfigurationLacksIsLogged_AndTheCallerStillGetsAnObject()
    {
        using var log = new LogCapture();

        Assert.Null(SceneObjectFactory.CreateNewSprite("missing"));
        var go = SceneObjectFactory.createSpriteByConfig("missing");
        SceneObjectFactory.DismissSprite(go, true);

        Assert.Equal("missing", go.Name);
        Assert.Equal(2, log.Errors.Count(e => e == "[ERROR] COULD NOT FIND missing in config/images/image"));
        Assert.Same(go, SceneObjectFactory.GetFromSpritePool("missing"));
    }

    // With pooling, only an object carrying the pool marker is pooled; another is left as it is.
    [Fact]
    public void DismissingAnObjectWithoutThePoolMarkerLeavesItAsItIs()
    {
        var holder = new GameObject("holder");
        var plain = new GameObject("plain");
        plain.Transform.SetParent(holder.Transform, false);

        SceneObjectFactory.DismissSprite(plain, true);
        m_host.Host.RunFrames(1);

        Assert.True(HostObject.Alive(plain));
        Assert.True(plain.ActiveSelf);
        Assert.Same(holder.Transform, plain.Transform.Parent);
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount("plain"));
    }

    // Preloading tops the image's queue up to the amount asked for, and no further.
    [Fact]
    public void AllocatingTopsTheImagesQueueUp()
    {
        SceneObjectFactory.AllocateSpritePool("bolt", 3);
        SceneObjectFactory.AllocateSpritePool("bolt", 2);

        Assert.Equal(3, SceneObjectFactory.QueuedSpriteCount("bolt"));
    }

    // The queue hands back what was queued under the key, oldest first, whichever host is current
    // when it is asked; an empty queue gives none.
    [Fact]
    public void TheSpritePoolHandsBackTheQueuedObjectsOldestFirst()
    {
        var first = SceneObjectFactory.CreateNewSprite("bolt")!;
        var second = SceneObjectFactory.CreateNewSprite("bolt")!;
        SceneObjectFactory.DismissSprite(first, true);
        SceneObjectFactory.DismissSprite(second, true);

        var handedOut = new List<GameObject?>();
        using (var other = new Host.Core.HeadlessHost())
        {
            other.App.MakeCurrent();
            try
            {
                handedOut.Add(SceneObjectFactory.GetFromSpritePool("bolt"));
            }
            finally
            {
                m_host.Host.App.MakeCurrent();
            }
        }
        handedOut.Add(SceneObjectFactory.GetFromSpritePool("bolt"));
        handedOut.Add(SceneObjectFactory.GetFromSpritePool("bolt"));

        Assert.Equal(new GameObject?[] { first, second, null }, handedOut);
    }

    // Unit bodies wait under their path in the same queues: the oldest given back is reused first.
    [Fact]
    public void UnitBodiesAreReusedOldestFirst()
    {
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = "units/nobody" };
        var first = SceneObjectFactory.CreateSpriteByImageConfig(config);
        var second = SceneObjectFactory.CreateSpriteByImageConfig(config);
        Assert.NotNull(first.GetComponent<AnimatedSprite>());
        SceneObjectFactory.DismissSprite(first, true);
        SceneObjectFactory.DismissSprite(second, true);

        Assert.Same(first, SceneObjectFactory.CreateSpriteByImageConfig(config));
        Assert.Same(second, SceneObjectFactory.CreateSpriteByImageConfig(config));
    }
}

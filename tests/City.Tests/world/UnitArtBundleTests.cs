using Game.Content;
using Game.Content.Sprites;
using Game.Content.Zef;
using Game.Core;
using Game.World.Tags;
using Host.Assets;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city loads the sample soldier's animation library
/// from the delivered bundle under the path the sprite lookup builds, and only the controller's
/// sprite animation manager moves it on from frame to frame in the draw list.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UnitArtBundleTests : StarterCityTest
{
    public UnitArtBundleTests(ServerFixture fixture)
        : base(fixture, "unit-art-bundle-tests")
    {
        // The unit and building bundles follow the interface ones after the login.
        Assert.True(m_client.RunUntil(() => AssetBundleDownloader.Status == AssetBundleDownloader.State.Complete), "bundles still downloading; " + m_client.Problems());
    }

    private static SpriteAnimation? LoadLibrary(string path)
    {
        var stored = Util.LoadResourceAndCacheBundle<TextAsset>(path, ".prefab");
        if (stored is null) return null;
        return ZEFAssetLoader.Load<SpriteAnimation>(ZEFBundle.FromMemory(path, stored.Bytes.ToArray()), path[(path.LastIndexOf('/') + 1)..]);
    }

    // The frame the sprite is drawn with: its current picture's name, when the frame's draw list holds it.
    private string? ShownFrame(AnimatedSprite sprite)
    {
        var list = new DrawListBuilder().Build(m_client.Host.App.Scene);
        foreach (var item in list.Items)
        {
            if (ReferenceEquals(item.Renderer, sprite)) return sprite.CurrentDefinition?.Name;
        }
        return null;
    }

    [Fact]
    public void TheSoldierLibraryComesFromTheBundleAndTheManagerAdvancesItsFrames()
    {
        var config = ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.soldier, 1, TagEnum.DEFAULT, TagEnum.walk, TagEnum.w, TagEnum.display_mode_a)!;
        Assert.Equal(("Units/0m_soldier/animation", "walk_e", true), (config.Path, config.Animation, config.ShouldFlipHorizontal));

        var library = LoadLibrary(config.Path!);
        Assert.True(library is not null, "no soldier library in the bundles; " + m_client.Problems());
        Assert.NotNull(m_main.sprkSpriteAnimMgr);

        // A bare sprite has no placeholder look for the frames the sample art leaves without a picture.
        m_client.ExpectError("no art for the sprite 'walk_e_");
        var sprite = new GameObject("soldier").AddComponent<AnimatedSprite>();
        sprite.Library = library;
        sprite.FlipX = config.ShouldFlipHorizontal;
        Assert.True(sprite.Play(config.Animation));
        Assert.True(sprite.AnimationId >= 0);
        Assert.Equal("walk_e_0", ShownFrame(sprite));

        var shown = new List<string?> { "walk_e_0" };
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            string? frame = ShownFrame(sprite);
            if (shown[^1] != frame) shown.Add(frame);
        }
        Assert.Equal(["walk_e_0", "walk_e_1", "walk_e_2", "walk_e_3", "walk_e_0"], shown.Take(5));

        // Without the manager's step nothing moves: the sprite has no timer of its own.
        m_main.sprkSpriteAnimMgr!.Enabled = false;
        string? held = ShownFrame(sprite);
        Frames(20);
        Assert.Equal(held, ShownFrame(sprite));
    }

    [Theory]
    [InlineData("Units/3m_cavalry/animation")]
    [InlineData("Units/1m_citizen/animation")]
    public void TheOtherSampleLibrariesAreDelivered(string path)
    {
        Assert.True(LoadLibrary(path) is { Clips.Count: > 0 }, path + "; " + m_client.Problems());
    }

    [Fact]
    public void TheTurretCollectionHoldsTheSpritesTheLookupNames()
    {
        var config = ConfigMgr.GetRotatingShooterSpriteConfig(TagEnum.tower, 1, TagEnum.idle, TagEnum.e);
        var stored = Util.LoadResourceAndCacheBundle<TextAsset>(config.Path!, ".prefab");
        Assert.NotNull(stored);
        var collection = ZEFAssetLoader.Load<SpriteCollection>(ZEFBundle.FromMemory(config.Path!, stored!.Bytes.ToArray()), "collection");
        Assert.True(collection!.IndexOf(config.Animation) >= 0, config.Animation);
    }
}

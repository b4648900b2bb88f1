/*
 * Checks how ZefContainers.Load turns a stored container into a SpriteAnimation whose frames find
 * their sprites through a collection. Each test writes ZefFixtures assets into a TextAsset, loads
 * the asset named "animation" and looks at the definitions behind its frames. The loader cache and
 * the texture buffer cache are shared static state, so they are emptied around the tests, while
 * the second test depends on a repeated load giving back the first result.
 */
using Game.Content.Zef;
using Game.Tests.Core;
using Host.Assets;
using Host.Sprites;

namespace Game.Tests.Content.Zef;

// An animation from a bundle's container draws its frames with the container's own sheet texture
// when the container carries one, and keeps them without a material (drawn by kind) when not.
public sealed class ZefContainersTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and theory row. All of them load under the name
    /// "units/animation", so nothing cached by one may reach the next.
    /// </summary>
    public ZefContainersTests()
    {
        ZEFAssetLoader.DestroyCache();
        ZEFTextureAsset.BufferCache.Clear();
    }

    public void Dispose()
    {
        ZEFAssetLoader.DestroyCache();
        m_log.Dispose();
        m_host.Dispose();
    }

    [Theory]
    [InlineData("sheet_tex", true)]
    [InlineData("other_tex", false)]
    [InlineData(null, false)]
    public void AnimationFramesDrawTheContainersSheetTextureOnlyWhenItHasOne(string? textureName, bool drawn)
    {
        var assets = new List<ZEFAsset> { ZefFixtures.Collection("sheet", "walk_e_0", "walk_e_1", "gone"), ZefFixtures.Animation() };
        // The collection asks for its own name plus "_tex", so only "sheet_tex" matches;
        // "other_tex" is present but must not be picked up.
        if (textureName is not null) assets.Insert(0, ZefFixtures.Texture(textureName, 4, 2, 0xC0));
        var stored = new TextAsset("units/animation", ZefFixtures.Write(assets));

        var library = ZefContainers.Load<SpriteAnimation>("units/animation", stored, "animation")!;

        // Five frames in all: two from walk_e and three from die_e.
        var frames = library.Clips.SelectMany(c => c.Frames).ToList();
        Assert.All(frames, f => Assert.NotNull(f.Collection));
        var definitions = frames.Select(f => f.Collection!.Get(f.SpriteId)!).ToList();
        if (drawn)
        {
            Assert.All(definitions, d => Assert.Equal(("sheet_tex", 4, 2, "TeamColor"), (d.Material?.MainTexture?.Name, d.Material!.MainTexture!.Width, d.Material.MainTexture.Height, d.Material.ShaderName)));
        }
        else
        {
            Assert.All(definitions, d => Assert.Null(d.Material));
        }
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void LoadingTheSameContainerAgainKeepsTheFramesMaterial()
    {
        var bytes = ZefFixtures.Write([ZefFixtures.Texture("sheet_tex", 2, 2, 0xFF), ZefFixtures.Collection("sheet", "walk_e_0", "walk_e_1", "gone"), ZefFixtures.Animation()]);
        var first = ZefContainers.Load<SpriteAnimation>("units/animation", new TextAsset("units/animation", bytes), "animation")!;
        var material = first.Clips[0].Frames[0].Collection!.Get(0)!.Material;

        var again = ZefContainers.Load<SpriteAnimation>("units/animation", new TextAsset("units/animation", bytes), "animation")!;

        Assert.Same(first, again);
        Assert.NotNull(material);
        Assert.Same(material, again.Clips[0].Frames[0].Collection!.Get(0)!.Material);
    }
}

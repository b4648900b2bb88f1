using System.Globalization;
using System.Numerics;
using Game.Content;
using Host.Drawing;
using Host.UI;

namespace Game.City;

// The crest on a flag's cloth: cut once per crest out of the UI atlas and shared by every flag
// and by the alliance-flag widget.
public partial class DecoFlagHelper
{
    public const string MainTexture = "_MainTex";
    public const string CrestImageFormat = "alliance_crest_{0}";

    /// <summary>Crest textures already cut out of the UI atlas, by crest number; never emptied.</summary>
    public static readonly Dictionary<int, Texture> m_crestTextures = new(50);

    /// <summary>The cached texture of crest <paramref name="crest"/>, or none.</summary>
    public static Texture? GetCachedCrestTexture(int crest) => m_crestTextures.TryGetValue(crest, out var t) ? t : null;

    /// <summary>
    /// Puts the crest image "alliance_crest_{crest}" on the renderer's material. An atlas whose
    /// pixels are readable gives a texture of the crest's own block, which is cached; an atlas
    /// read by the backend from its file cannot be cut, so the whole atlas is used with the
    /// crest's offset and scale, and nothing is cached. A missing atlas or sprite leaves the
    /// material as it is.
    /// </summary>
    public static void SetFlag(int crest, MeshRenderer? renderer)
    {
        if (renderer is null) return;
        var image = UIImageConfig.Get(string.Format(CultureInfo.InvariantCulture, CrestImageFormat, crest));
        if (string.IsNullOrEmpty(image.collection) || string.IsNullOrEmpty(image.spriteName)) return;
        if (UIAssetMgr.LoadAtlas(image.collection) is { } atlas) SetFlag(crest, renderer, atlas, image.spriteName);
    }

    /// <summary>The crest <paramref name="crest"/> from sprite <paramref name="spriteName"/> of <paramref name="atlas"/>, as <see cref="SetFlag(int, MeshRenderer?)"/> puts it on.</summary>
    public static void SetFlag(int crest, MeshRenderer renderer, UIAtlas atlas, string spriteName)
    {
        if (atlas.GetSprite(spriteName) is not { } sprite || atlas.Texture is not { Width: > 0, Height: > 0 } texture) return;

        int x = (int)sprite.Rect.X, y = (int)sprite.Rect.Y, w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        int width = texture.Width, height = texture.Height;
        if (texture.Pixels is not { } pixels)
        {
            renderer.Material.SetTexture(MainTexture, texture);
            renderer.Material.MainTextureOffset = new Vector2((float)x / width, (float)(height - y - h) / height);
            renderer.Material.MainTextureScale = new Vector2((float)w / width, (float)h / height);
            return;
        }
        // A rectangle reaching outside the atlas is left alone: an out-of-range copy would throw.
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > width || y + h > height) return;
        // Both keep their rows from the top, so the block is copied row by row as it stands.
        var block = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            Array.Copy(pixels, ((y + row) * width + x) * 4, block, row * w * 4, w * 4);
        var crestTexture = Texture.FromPixels(spriteName, w, h, block);
        renderer.Material.SetTexture(MainTexture, crestTexture);
        m_crestTextures[crest] = crestTexture;
    }
}

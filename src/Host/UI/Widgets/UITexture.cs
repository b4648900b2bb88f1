using Host.Drawing;

namespace Host.UI;

/// <summary>
/// A widget that shows one whole texture stretched over its rectangle, tinted by its colour and
/// alpha. Without a texture, or with one that failed to load, it draws nothing.
/// </summary>
public class UITexture : UIWidget
{
    /// <summary>The texture shown; none draws nothing.</summary>
    public Texture? MainTexture { get; set; }

    internal override void Fill(UIGeometry geometry)
    {
        var texture = MainTexture;
        if (texture is null || texture.Status == TextureStatus.Failed || Width == 0 || Height == 0) return;
        var color = DrawColor;
        if (color.A <= 0f) return;
        var r = LocalRect;
        if (texture.Width > 0 && texture.Height > 0)
        {
            geometry.Quad(texture, r.X, r.Y, r.XMax, r.YMax, new Rect(0f, 0f, texture.Width, texture.Height), color);
            return;
        }
        // A file texture not decoded yet has no size to map its pixels with: a clear quad of it
        // has the backend decode it, and the next frame draws it whole.
        geometry.Quad(texture, r.X, r.Y, r.XMax, r.YMax, default, Color.Clear);
    }
}

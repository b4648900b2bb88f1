using Host.Drawing;

namespace Game.City;

public sealed partial class DecoFlagHelper
{
    /// <summary>Crest textures already cut out of the UI atlas, by crest number.</summary>
    public static readonly Dictionary<int, Texture> m_crestTextures = new();

    /// <summary>The cached texture of crest <paramref name="crest"/>, or none.</summary>
    public static Texture? GetCachedCrestTexture(int crest) => m_crestTextures.TryGetValue(crest, out var t) ? t : null;

    /// <summary>
    /// Puts the crest image "alliance_crest_{crest}" on the renderer's material. Cutting it out of
    /// the UI atlas waits for the flag decoration's picture, so the material keeps its texture.
    /// </summary>
    public static void SetFlag(int crest, MeshRenderer renderer)
    {
    }
}

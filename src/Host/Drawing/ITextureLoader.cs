namespace Host.Drawing;

/// <summary>
/// Makes a file texture ready when the draw list first meets it: decodes it and calls
/// <see cref="Texture.MarkLoaded"/>, or calls <see cref="Texture.MarkFailed"/>. The windowed
/// backend implements it; without one, file textures stay unloaded and draw at a fallback size.
/// </summary>
public interface ITextureLoader
{
    void Load(Texture texture);
}

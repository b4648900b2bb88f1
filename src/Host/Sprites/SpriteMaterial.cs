using System.Runtime.CompilerServices;
using Host.Drawing;

namespace Host.Sprites;

/// <summary>
/// What a sprite is drawn with: a shader name (a content name the backend may ignore), the main
/// texture and named colour properties. Meshes are cached per material by its identity hash.
/// </summary>
public sealed class SpriteMaterial
{
    public SpriteMaterial(string shaderName, Texture? mainTexture = null)
    {
        ShaderName = shaderName ?? string.Empty;
        MainTexture = mainTexture;
    }

    public string Name { get; set; } = string.Empty;

    public string ShaderName { get; set; }

    public Texture? MainTexture { get; set; }

    public Material Properties { get; } = new();

    /// <summary>A new material with this one's name, texture and colours and the given shader.</summary>
    public SpriteMaterial CopyWithShader(string shaderName, IEnumerable<string> colorNames)
    {
        var copy = new SpriteMaterial(shaderName, MainTexture) { Name = Name };
        foreach (var name in colorNames)
        {
            if (Properties.HasColor(name)) copy.Properties.SetColor(name, Properties.GetColor(name));
        }
        return copy;
    }

    /// <summary>The identity hash, stable for the object's life.</summary>
    public int IdentityHash => RuntimeHelpers.GetHashCode(this);
}

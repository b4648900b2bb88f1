using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>The museum's shader set: the gradient shader and the gradient materials artifact cells copy.</summary>
public sealed class MuseumShaderTextureController : Component
{
    public string gradShader = string.Empty;

    public Material[] gradients = Array.Empty<Material>();
}

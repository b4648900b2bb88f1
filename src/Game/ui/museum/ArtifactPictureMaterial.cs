using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>The museum gradient material an artifact picture is drawn with: the quality's gradient and the artifact's cell.</summary>
public sealed class ArtifactPictureMaterial : Component
{
    public Material? material;
}

using Host.Drawing;
using Host.Scene;

namespace Game.Tools;

/// <summary>
/// Owns the material of the world's debug lines, made from the built-in unlit vertex-coloured line
/// shader. The host has no hidden or never-saved marks: its scene objects and materials are never
/// saved.
/// </summary>
public sealed class WorldDebug : Component
{
    /// <summary>The built-in unlit vertex-coloured shader the debug lines are drawn with.</summary>
    public const string LineShader = "Unlit/VertexColored";

    private Material? m_lineMaterial;

    /// <summary>The line material; none until <see cref="CreateLineMaterial"/> has made it.</summary>
    public Material? LineMaterial => m_lineMaterial;

    /// <summary>Makes the line material once.</summary>
    public void CreateLineMaterial()
    {
        if (m_lineMaterial is not null) return;
        m_lineMaterial = new Material { ShaderName = LineShader };
    }
}

using Host.Drawing;
using Host.Scene;

namespace Game.Tools;

/// <summary>
/// Owns the material of the world's debug lines. The lines themselves are flat, untextured,
/// vertex-coloured triangles (<see cref="DebugLineBatch"/>), so the material only carries their
/// draw queue; scene objects are never saved, so it needs no marking as such.
/// </summary>
public sealed class WorldDebug : Component
{
    private Material? m_lineMaterial;

    /// <summary>The line material; none until <see cref="CreateLineMaterial"/> has made it.</summary>
    public Material? LineMaterial => m_lineMaterial;

    /// <summary>Makes the line material once, and only with the developer tools enabled.</summary>
    public void CreateLineMaterial()
    {
        if (m_lineMaterial is not null || !DevTools.Enabled) return;
        m_lineMaterial = new Material();
    }
}

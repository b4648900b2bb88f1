using Host.Scene;

namespace Game.Social;

/// <summary>
/// A territory slot of the war map, bound to the participant it shows. The windows that act on a
/// participant (the battle preparation window) read it through <see cref="GetDot"/>.
/// </summary>
public sealed class WorldWarDotController : Component
{
    private WorldWarDotData? m_dot;

    /// <summary>The participant the slot shows; null for an empty slot.</summary>
    public WorldWarDotData? GetDot() => m_dot;

    /// <summary>Binds the slot to a participant.</summary>
    public void SetPlayer(WorldWarDotData? _dotData) => m_dot = _dotData;

    /// <summary>Whether the recommended-target effect is shown.</summary>
    public bool IsRecommended() => false;

    /// <summary>Drops the cached materials of the war-map dots; the dots cache none yet.</summary>
    public static void ClearMaterialCache()
    {
    }
}

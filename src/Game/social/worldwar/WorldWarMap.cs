using Host.Scene;

namespace Game.Social;

/// <summary>One war map template: its size and the territory slots of each side, in slot order (B_01…, R_01…).</summary>
public sealed class WorldWarMap : Component
{
    public E_WORLD_WAR_MAP Type = E_WORLD_WAR_MAP._30;

    public List<WorldWarDotController> GoodGuys = new();

    public List<WorldWarDotController> BadGuys = new();
}

namespace Game.World;

/// <summary>The player's base layouts as the layout editor checks them.</summary>
public static class MapLayout
{
    /// <summary>A base layout is broken (an object had no position); the layout editor offers a repair.</summary>
    public static bool IsAbnormalLayout;
}

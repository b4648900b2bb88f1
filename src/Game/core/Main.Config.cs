using Game.Core.Config;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The loaded game configuration, or null before the configuration is loaded.</summary>
    public static GameConfig? gameConfig;
}

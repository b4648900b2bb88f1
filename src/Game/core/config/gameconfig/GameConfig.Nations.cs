using Game.City;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The nations in document order, followed by the DEFAULT nation.</summary>
    public List<NationConfig>? nations;
}

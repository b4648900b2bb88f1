using Game.World.Entity;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>Server object index to kind ("buildings", "etcObjects", "ctwObjects", "blesses"); null until read.</summary>
    public Dictionary<int, ObjectData>? objectData;
}

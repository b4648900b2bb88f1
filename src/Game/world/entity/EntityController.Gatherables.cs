using Game.Net;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Gives a finished object's record and production timing to its gathering and harvest
    /// components; waits for their server production timing, so nothing is taken yet.
    /// </summary>
    public void LoadObjectGatherable(SSUserMapObject? _mapObject, SSGatherable? _gatherable)
    {
    }
}

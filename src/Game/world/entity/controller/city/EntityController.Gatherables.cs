using Game.Net;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Gives a finished object's record and production timing to its producer, which counts
    /// production from the record's last collection; an answer without a timing changes nothing.
    /// </summary>
    public void LoadObjectGatherable(SSUserMapObject? _mapObject, SSGatherable? _gatherable)
    {
        if (_gatherable is { } timing) m_harvest?.LoadObject(_mapObject, timing);
    }
}

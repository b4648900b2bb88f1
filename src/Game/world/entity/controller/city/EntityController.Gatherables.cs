using Game.Net;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Gives the object's record and gathering timing to its gatherable, then to its producer,
    /// which counts production from the record's last collection; an answer without a timing
    /// changes nothing.
    /// </summary>
    public void LoadObjectGatherable(MapObjectBase? _mapObject, SSGatherable? _gatherable)
    {
        if (_gatherable is not { } timing) return;
        m_gatherable?.LoadObject(timing);
        m_harvest?.LoadObject(_mapObject, timing);
    }
}

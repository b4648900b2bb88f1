using Game.Net;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// Gives the object's record and gathering timing to its gatherable, then to its producer,
    /// which counts production from the record's last collection. Without a timing (an answer that
    /// carried none) both keep the timing they have.
    /// </summary>
    public void LoadObjectGatherable(MapObjectBase? _mapObject, SSGatherable? _gatherable)
    {
        m_gatherable?.LoadObject(_mapObject, _gatherable);
        m_harvest?.LoadObject(_mapObject, _gatherable);
    }
}

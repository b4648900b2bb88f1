using Game.World.Tags;

namespace Game.World;

// Orientations kept per layout slot beside the positions, for both layout families.
public sealed partial class IsoBody
{
    /// <summary>Copies a slot's orientation to another slot, across the base and world-war families as asked.</summary>
    public void CopyRos(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar)
    {
        if (!IsSlot(fromIndex) || !IsSlot(toIndex)) return;
        TagEnum[] from = fromIsWorldWar ? m_worldWarRos : m_ros;
        TagEnum[] to = toIsWorldWar ? m_worldWarRos : m_ros;
        to[toIndex] = from[fromIndex];
    }
}

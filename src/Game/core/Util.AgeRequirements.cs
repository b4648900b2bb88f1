using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The age (town hall level) from which the player could own the placed objects of
    /// <paramref name="_objectName"/> plus <paramref name="_modifier"/>; -1 when no age allows it.
    /// Waits for the town hall's per-age object limits, so every answer is -1 until they are read.
    /// </summary>
    public static int GetAgeRequirement(TagEnum _objectName, int _modifier, bool _unique) => -1;
}

using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "trapHelper".</summary>
public sealed partial class TrapHelperConfig
{
    /// <summary>The defender kind an air trap sends up ("defender"); none for other traps.</summary>
    public readonly TagEnum defender;

    /// <summary>The level of the defender it sends ("defenderLevel", 1 when not given).</summary>
    public readonly int defenderLevel;

    /// <summary>Cells around the trap within which an attacking plane sets it off ("range").</summary>
    public readonly int range;

    /// <summary>Reads the kind's component element "trapHelper".</summary>
    public TrapHelperConfig(BXmlNode node)
    {
        defender = Util.BXmlTagEnum(node, "defender", TagEnum.NULL);
        defenderLevel = Math.Max(1, Util.BXmlInt(node, "defenderLevel", 1));
        range = Math.Max(0, Util.BXmlInt(node, "range", 0));
    }
}

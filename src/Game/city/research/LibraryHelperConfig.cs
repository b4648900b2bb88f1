using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>A library kind's settings from its component element "libraryHelper": the second research slot's price.</summary>
public sealed partial class LibraryHelperConfig
{
    public int secondSlotCost;

    /// <summary>The price's type, read with every "MAX_" dropped; NULL when it names no tag.</summary>
    public TagEnum secondSlotCostType = TagEnum.NULL;

    /// <summary>Reads the kind's component element "libraryHelper".</summary>
    public LibraryHelperConfig(BXmlNode node)
    {
        secondSlotCost = Util.BXmlInt(node, "secondSlotCost", 0);
        secondSlotCostType = Util.BXmlTagEnum(node, "secondSlotCostType", TagEnum.NULL);
    }
}

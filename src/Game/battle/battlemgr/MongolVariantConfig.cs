/*
 * Copies one "variant" element into readonly fields in the constructor, so a loaded variant keeps
 * its values for life.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>One variant of the random invasion levels, from a "variant" element: which buildings it changes and how.</summary>
public sealed class MongolVariantConfig
{
    public readonly int number;
    public readonly TagEnum type;
    public readonly int buildingSize;
    public readonly int levelDelta;
    public readonly int amount;
    public readonly TagEnum oldBuildingType;
    public readonly TagEnum newBuildingType;

    public MongolVariantConfig(BXmlNode node)
    {
        // The last argument is the fallback: an element giving only number 3 leaves amount at 0
        // and type at TagEnum.NULL.
        number = Util.BXmlInt(node, "number", 0);
        type = Util.BXmlTagEnum(node, "type", TagEnum.NULL);
        buildingSize = Util.BXmlInt(node, "buildingSize", 0);
        levelDelta = Util.BXmlInt(node, "levelDelta", 0);
        amount = Util.BXmlInt(node, "amount", 0);
        // The old and new kinds are read independently, so either can be NULL while the other is
        // set.
        oldBuildingType = Util.BXmlTagEnum(node, "oldBuildingType", TagEnum.NULL);
        newBuildingType = Util.BXmlTagEnum(node, "newBuildingType", TagEnum.NULL);
    }
}

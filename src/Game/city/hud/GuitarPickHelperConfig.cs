using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>
/// The action bubble of an entity kind, from its "guitarPickHelper" element. A value record: the
/// default value stands for a kind without one, and <see cref="IsNotNull"/> marks one that was read.
/// </summary>
public struct GuitarPickHelperConfig
{
    /// <summary>The command a tap on the bubble runs.</summary>
    public CommandManager.CommandType Action;

    /// <summary>The bubble's icon sprite; empty for none.</summary>
    public string Sprite;

    /// <summary>The bubble goes away when its entity is selected.</summary>
    public bool DismissOnEntitySelect;

    /// <summary>True for every record read from the configuration.</summary>
    public bool IsNotNull;

    /// <summary>The record of the kind's "guitarPickHelper" element.</summary>
    public static GuitarPickHelperConfig GetByXml(BXmlNode node) => new()
    {
        Action = Util.BXmlEnum(node, "action", CommandManager.CommandType.NONE),
        Sprite = Util.BXmlString(node, "sprite", string.Empty) ?? string.Empty,
        DismissOnEntitySelect = Util.BXmlBool(node, "dismissOnEntitySelect", false),
        IsNotNull = true,
    };
}

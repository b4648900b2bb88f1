using Game.Core;
using Game.Core.Config;
using Game.Ui;

namespace Game.Meta;

/// <summary>An entity kind's inventory category, from its component element "inventoryCategoryHelper".</summary>
public sealed partial class InventoryCategoryHelperConfig
{
    /// <summary>The inventory sub-tab the kind belongs to.</summary>
    public AttackHistoryWinController.INVENTORY_SUB_TABS category;

    /// <summary>Reads the attribute "category", in any case: "chest", "resource", "building", "combat"; anything else is the miscellany.</summary>
    public InventoryCategoryHelperConfig(BXmlNode node)
    {
        category = ParseCategory(Util.BXmlString(node, "category", string.Empty));
    }

    /// <summary>The sub-tab a category text names; the miscellany for any other text.</summary>
    public static AttackHistoryWinController.INVENTORY_SUB_TABS ParseCategory(string? text) => text?.ToLowerInvariant() switch
    {
        "chest" => AttackHistoryWinController.INVENTORY_SUB_TABS.CHEST_TAB,
        "resource" => AttackHistoryWinController.INVENTORY_SUB_TABS.RESOURCE_TAB,
        "building" => AttackHistoryWinController.INVENTORY_SUB_TABS.BUILDING_TAB,
        "combat" => AttackHistoryWinController.INVENTORY_SUB_TABS.COMBAT_TAB,
        _ => AttackHistoryWinController.INVENTORY_SUB_TABS.MISC_TAB,
    };
}

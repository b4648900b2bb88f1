using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The archive window's layout, from an entity kind's component element "consumableInventory":
/// tabs by consumable category, each with groups of consumable type names.
/// </summary>
public sealed class ConsumableInventoryConfig
{
    /// <summary>One tab of the window: its title text id, icon, category and groups.</summary>
    public sealed class TabConfig
    {
        public int Title;
        public string Icon = string.Empty;
        public TagEnum Category;
        public List<GroupConfig> Groups = new();
    }

    /// <summary>One group of a tab: the owned items whose type names are among <see cref="Types"/>.</summary>
    public sealed class GroupConfig
    {
        public string Title = string.Empty;
        public string Icon = string.Empty;
        public string Description = string.Empty;
        public List<string> Types = new();
    }

    /// <summary>The tabs in document order.</summary>
    public List<TabConfig> Tabs = new();

    /// <summary>
    /// Reads the "tab" children ("titleID", "icon", "category"), their "group" children ("title",
    /// "icon", "description") and the groups' "type" children (attribute "type").
    /// </summary>
    public ConsumableInventoryConfig(BXmlNode node)
    {
        foreach (var tabNode in node.FindChildren("tab"))
        {
            var tab = new TabConfig
            {
                Title = Util.BXmlInt(tabNode, "titleID", 0),
                Icon = Text(tabNode, "icon"),
                Category = Util.BXmlTagEnumNoEdit(tabNode, "category"),
            };
            foreach (var groupNode in tabNode.FindChildren("group"))
            {
                var group = new GroupConfig { Title = Text(groupNode, "title"), Icon = Text(groupNode, "icon"), Description = Text(groupNode, "description") };
                foreach (var type in groupNode.FindChildren("type")) group.Types.Add(Text(type, "type"));
                tab.Groups.Add(group);
            }
            Tabs.Add(tab);
        }
    }

    private static string Text(BXmlNode node, string name) => Util.BXmlString(node, name, string.Empty) ?? string.Empty;
}

using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>
/// The child entities a grouped kind is drawn with, from its "groupHelper" element: one "entity"
/// child element per child, each with its kind, its offset from the parent and its group id.
/// </summary>
public sealed partial class GroupHelperConfig
{
    /// <summary>Read and kept; nothing depends on it yet.</summary>
    public bool globalSelection;

    /// <summary>Every configured child, in document order.</summary>
    public List<GroupChildConfig> allChildren = new();

    /// <summary>The children by group id, each list in document order; children without a group id form the group "".</summary>
    public Dictionary<string, List<GroupChildConfig>> groups = new(StringComparer.Ordinal);

    /// <summary>Reads the kind's component element "groupHelper".</summary>
    public GroupHelperConfig(BXmlNode node)
    {
        globalSelection = Util.BXmlBool(node, "globalSelection", false);
        foreach (var entity in node.FindChildren("entity"))
        {
            var child = new GroupChildConfig(entity);
            allChildren.Add(child);
            if (!groups.TryGetValue(child.groupId, out var list)) groups.Add(child.groupId, list = new List<GroupChildConfig>());
            list.Add(child);
        }
    }
}

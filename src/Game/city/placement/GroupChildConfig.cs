using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One child of a grouped kind: an "entity" element of its "groupHelper" element. Other attributes are ignored.</summary>
public sealed class GroupChildConfig
{
    /// <summary>The child's kind ("id"); NULL when it names no tag.</summary>
    public TagEnum entityId;

    /// <summary>The child's offset from its parent in iso units ("positionX", "positionY"; z 0).</summary>
    public Vector3 position;

    /// <summary>The group the child belongs to ("groupId"); empty without one.</summary>
    public string groupId;

    public GroupChildConfig(BXmlNode node)
    {
        entityId = Tag.GetTagFromString(Util.BXmlString(node, "id", string.Empty));
        position = new Vector3(Util.BXmlFloat(node, "positionX", 0f), Util.BXmlFloat(node, "positionY", 0f), 0f);
        groupId = Util.BXmlString(node, "groupId", string.Empty);
    }
}

using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The chest a wonder power gives for one age: the age, the object index of the chest's recipe and its name.</summary>
public sealed class WonderChest
{
    public int age;

    /// <summary>The object index of the chest's recipe.</summary>
    public int idx;

    public int displayNameID;

    /// <summary>The chest of a "config" node ("age", "idx", "displayNameID"; 0 when absent).</summary>
    public static WonderChest GetByXml(BXmlNode node) => new()
    {
        age = Util.BXmlInt(node, "age", 0),
        idx = Util.BXmlInt(node, "idx", 0),
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
    };

    /// <summary>One chest per "config" child of <paramref name="parent"/>, in document order; none for an absent node.</summary>
    public static List<WonderChest> GetManyByXml(BXmlNode parent)
    {
        var chests = new List<WonderChest>();
        foreach (var node in parent.FindChildren("config")) chests.Add(GetByXml(node));
        return chests;
    }
}

using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// What a peace treaty offer and a guard offer share: the protection's tag, its length in hours,
/// the market's wait after a purchase, its price and its texts. Every attribute is optional and
/// takes its default when absent.
/// </summary>
public abstract class ProtectionOfferConfig : ITaggedRecord
{
    /// <summary>The protection's tag; NULL when absent.</summary>
    public TagEnum id;

    /// <summary>How long the protection lasts, in hours.</summary>
    public float length;

    /// <summary>Seconds after a purchase before the market offers it again.</summary>
    public float cooldown;

    /// <summary>The currency of its price; NULL when absent.</summary>
    public TagEnum costKey;

    public int costAmount;

    public int displayNameID;

    public int descriptionID;

    TagEnum ITaggedRecord.RecordTag => id;

    public int GetCostAmount() => costAmount;

    /// <summary>The localised text of <see cref="displayNameID"/>.</summary>
    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    /// <summary>The localised text of <see cref="descriptionID"/>.</summary>
    public string GetDescription() => LocMgr.instance.Get(descriptionID);

    /// <summary>One offer of <typeparamref name="T"/> per node, in document order.</summary>
    private protected static List<T> ReadAll<T>(BXmlNodeIterator nodes)
        where T : ProtectionOfferConfig, new()
    {
        var list = new List<T>();
        foreach (var node in nodes)
        {
            list.Add(new T
            {
                id = Util.BXmlTagEnumNoEdit(node, "id"),
                length = Util.BXmlFloat(node, "length", 0f),
                cooldown = Util.BXmlFloat(node, "cooldown", 0f),
                costKey = Util.BXmlTagEnumNoEdit(node, "costKey"),
                costAmount = Util.BXmlInt(node, "costAmount", 0),
                displayNameID = Util.BXmlInt(node, "displayNameID", 0),
                descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            });
        }
        return list;
    }
}

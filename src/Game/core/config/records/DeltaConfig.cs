using Game.World.Tags;

namespace Game.Core.Config;

/// <summary>
/// An amount of something: a cost, a reward, a requirement, a level bonus or a limit. The thing
/// is named by a tag, the amount is qualified by a second tag and by flags that say how it is
/// meant and shown, and a record may state a maximum instead of an addition.
/// </summary>
public sealed class DeltaConfig
{
    private const string MaxPrefix = "MAX_";
    private const string NameAttribute = "name";
    private const string TypeAttribute = "type";
    private const string AmountAttribute = "amount";
    private const string LevelAttribute = "level";

    /// <summary>The record states a maximum (such as the most buildings of a kind at an age) rather than an addition.</summary>
    public bool isMax;

    /// <summary>What the amount is of.</summary>
    public TagEnum tag;

    /// <summary>A qualifying kind, such as MERCENARY or BOOST.</summary>
    public TagEnum type;

    /// <summary>The level the record applies to (read only without maximum handling).</summary>
    public int level;

    public int amount;

    public bool isPercent;

    /// <summary>The record switches something on; its number means nothing.</summary>
    public bool isActivation;

    /// <summary>Shown with a plus sign.</summary>
    public bool isPositive;

    /// <summary>Shown with a minus sign.</summary>
    public bool isNegative;

    /// <summary>The amount is a duration in seconds.</summary>
    public bool isTime;

    /// <summary>The amount is a duration in minutes.</summary>
    public bool isTimeInMinutes;

    /// <summary>The amount applies per age.</summary>
    public bool isPerAge;

    /// <summary>Listed in bonus lists. Records made in code start hidden; the document readers show them unless told otherwise.</summary>
    public bool shouldShow;

    /// <summary>Resource paid back when the bought item is sold (market items only).</summary>
    public TagEnum tagSell;

    /// <summary>Amount paid back when sold (market items only).</summary>
    public int amountSell;

    public int GetAmount() => amount;

    public void SetAmount(int incoming) => amount = incoming;

    /// <summary>A record of <paramref name="amount"/> of <paramref name="tag"/>; every other field zero or false.</summary>
    public static DeltaConfig Get(TagEnum tag, int amount) => new() { tag = tag, amount = amount };

    /// <summary>
    /// One record from an element: "name" is the tag, and a name holding "MAX_" marks a maximum
    /// of the tag named without it; "type" the qualifying tag (without "MAX_"); "amount"; the
    /// flags, false unless given, and "shouldShow", true unless given.
    /// </summary>
    public static DeltaConfig GetFromXml(BXmlNode config)
    {
        var delta = new DeltaConfig
        {
            isMax = Util.BXmlString(config, NameAttribute, "").Contains(MaxPrefix, StringComparison.Ordinal),
            tag = Util.BXmlTagEnum(config, NameAttribute, TagEnum.NULL),
            type = Util.BXmlTagEnum(config, TypeAttribute, TagEnum.NULL),
            amount = Util.BXmlInt(config, AmountAttribute, 0),
        };
        delta.ReadFlags(config);
        return delta;
    }

    /// <summary>
    /// One record from an element without maximum handling: "name" and "type" are exact tag
    /// names (a name with "MAX_" is no tag and reads as NULL), and "level" is read as well.
    /// </summary>
    public static DeltaConfig GetFromXmlNoMax(BXmlNode config)
    {
        var delta = new DeltaConfig
        {
            tag = Util.BXmlTagEnumNoEdit(config, NameAttribute),
            type = Util.BXmlTagEnumNoEdit(config, TypeAttribute),
            amount = Util.BXmlInt(config, AmountAttribute, 0),
            level = Util.BXmlInt(config, LevelAttribute, 0),
        };
        delta.ReadFlags(config);
        return delta;
    }

    /// <summary><see cref="GetFromXml"/> of every node, in order.</summary>
    public static List<DeltaConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var deltas = new List<DeltaConfig>();
        foreach (var node in nodes) deltas.Add(GetFromXml(node));
        return deltas;
    }

    private void ReadFlags(BXmlNode config)
    {
        isPercent = Util.BXmlBool(config, nameof(isPercent), false);
        isActivation = Util.BXmlBool(config, nameof(isActivation), false);
        isPositive = Util.BXmlBool(config, nameof(isPositive), false);
        isNegative = Util.BXmlBool(config, nameof(isNegative), false);
        isTime = Util.BXmlBool(config, nameof(isTime), false);
        isTimeInMinutes = Util.BXmlBool(config, nameof(isTimeInMinutes), false);
        isPerAge = Util.BXmlBool(config, nameof(isPerAge), false);
        shouldShow = Util.BXmlBool(config, nameof(shouldShow), true);
    }
}

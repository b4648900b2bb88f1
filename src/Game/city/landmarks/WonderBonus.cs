using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>One power of a wonder kind, from a "wonderBonus" element of its "wonderHelper".</summary>
public sealed class WonderBonus
{
    /// <summary>The power's group; its kind when the element names none.</summary>
    public TagEnum group;

    /// <summary>The kind of power, such as <see cref="TagEnum.wonder_resource_generation"/>.</summary>
    public TagEnum bonusType;

    /// <summary>What the power affects (a resource, a stat, a troop).</summary>
    public TagEnum key;

    /// <summary>The localisation id of its description; 0 or less for none.</summary>
    public int descriptionID;

    /// <summary>The owner's stat that strengthens the power; NULL for none.</summary>
    public TagEnum techBonusType;

    public bool isPercent;
    public float bonusMultiplier;

    /// <summary>The power's own cooldown in seconds; below 1 for the default.</summary>
    public int cooldownOverride;

    /// <summary>The configured amount.</summary>
    public int amount;

    /// <summary>The chests the power gives, one per age, from its "wonderChest" child; empty without one.</summary>
    public List<WonderChest> wonderChests = new();

    public static WonderBonus GetFromXml(BXmlNode node)
    {
        var bonusType = Util.BXmlTagEnumNoEdit(node, "bonusType");
        var group = Util.BXmlTagEnumNoEdit(node, "group");
        return new WonderBonus
        {
            group = group == TagEnum.NULL ? bonusType : group,
            bonusType = bonusType,
            key = Util.BXmlTagEnumNoEdit(node, "key"),
            descriptionID = Util.BXmlInt(node, "descriptionID", 0),
            techBonusType = Util.BXmlTagEnumNoEdit(node, "techBonusType"),
            isPercent = Util.BXmlBool(node, "isPercent", false),
            bonusMultiplier = Util.BXmlFloat(node, "bonusMultiplier", 1f),
            cooldownOverride = Util.BXmlInt(node, "cooldownOverride", 0),
            amount = Util.BXmlInt(node, "amount", 0),
            wonderChests = WonderChest.GetManyByXml(node.FindChild("wonderChest")),
        };
    }

    /// <summary>The chest for <paramref name="age"/>: the first whose age it is; null when none is.</summary>
    public WonderChest? GetWonderChest(int age) => wonderChests.FirstOrDefault(chest => chest.age == age);

    /// <summary>True when <paramref name="player"/>'s tech stat changes the power.</summary>
    public bool HasTechModifier(PlayerModel? player) => techBonusType != TagEnum.NULL && (player?.GetTotalStat(techBonusType) ?? 0) >= 1;

    /// <summary>The amount for <paramref name="player"/>: raised by the player's tech stat when present.</summary>
    public int GetAmountWithTechModifier(PlayerModel? player) => HasTechModifier(player) ? amount + player!.GetTotalStat(techBonusType) : amount;
}

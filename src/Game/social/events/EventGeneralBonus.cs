/*
 * Parses one configuration node into a bonus: the constructor reads the single values with their
 * fallbacks, then fills a per-age table that GetAmount looks up.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One "bonus" element of an event general building.</summary>
public sealed class EventGeneralBonus
{
    public readonly TagEnum bonusType;
    public readonly TagEnum key;
    /// <summary>
    /// Separate from the per-age table; GetAmount does not fall back to it.
    /// </summary>
    public readonly int amount;
    public readonly TagEnum rewardType;
    public readonly string description;
    public readonly int descriptionID;
    public readonly bool isMax;
    public readonly bool isPercent;

    /// <summary>One amount per age, all 0 unless a "config" of "amountsByAge" sets it.</summary>
    public readonly int[] amountsByAge = new int[Math.Max(GlobalVars.NUM_AGES, 0)];

    public EventGeneralBonus(BXmlNode node)
    {
        bonusType = Util.BXmlTagEnum(node, "bonusType", TagEnum.NULL);
        key = Util.BXmlTagEnum(node, "key", TagEnum.NULL);
        amount = Util.BXmlInt(node, "amount", 0);
        rewardType = Util.BXmlTagEnum(node, "rewardType", TagEnum.NULL);
        description = Util.BXmlString(node, "description", string.Empty) ?? string.Empty;
        descriptionID = Util.BXmlInt(node, "descriptionID", 0);
        isMax = Util.BXmlBool(node, "isMax", false);
        // Unlike isMax, this holds unless the node says otherwise.
        isPercent = Util.BXmlBool(node, "isPercent", true);
        foreach (var config in node.FindChild("amountsByAge").FindChildren("config"))
        {
            int age = Util.BXmlInt(config, "age", 0);
            // Ages count from 1 and slots from 0, so age 3 fills slot 2. An entry without an age
            // reads as 0 and is skipped, as is one beyond the table; a repeated age overwrites the
            // earlier amount.
            if (age >= 1 && age <= amountsByAge.Length) amountsByAge[age - 1] = Util.BXmlInt(config, "amount", 0);
        }
    }

    /// <summary>The amount for <paramref name="age"/> (from 1); 0 outside the known ages.</summary>
    public int GetAmount(int age) => age >= 1 && age <= amountsByAge.Length ? amountsByAge[age - 1] : 0;
}

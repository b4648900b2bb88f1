using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>
/// What configured loot and reward items share: a reward index with amount and level texts that
/// may grow with the age (a_b means b + age × a), worked out lazily; -100 marks a value not yet
/// worked out.
/// </summary>
public abstract class BoxItem
{
    /// <summary>The mark of an amount or level not yet worked out.</summary>
    public const int Unresolved = -100;

    /// <summary>The reward index ("key"); a spell's is rewritten with its level when the level is worked out.</summary>
    public int id;

    /// <summary>Hours, for timed items ("period").</summary>
    public int period;

    public int amounts = Unresolved;
    public int levels = Unresolved;

    /// <summary>The configured amount text ("amount").</summary>
    public string amountStr = string.Empty;

    /// <summary>The configured level text ("level").</summary>
    public string levelStr = string.Empty;

    /// <summary>The lower clamp of a formula level ("minLevel").</summary>
    public int minLevel;

    /// <summary>The upper clamp of a formula level ("maxLevel").</summary>
    public int maxLevel;

    /// <summary>Forgets the level, so the next lookup works it out again.</summary>
    public void ResetLevels() => levels = Unresolved;

    /// <summary>Reads the index, period, texts and clamps of a configuration node.</summary>
    protected void ReadConfigured(BXmlNode node)
    {
        id = Util.BXmlInt(node, "key", 0);
        period = Util.BXmlInt(node, "period", 0);
        amountStr = Util.BXmlString(node, "amount", "") ?? string.Empty;
        levelStr = Util.BXmlString(node, "level", "") ?? string.Empty;
        minLevel = Util.BXmlInt(node, "minLevel", 0);
        maxLevel = Util.BXmlInt(node, "maxLevel", 0);
    }

    /// <summary>The amount, worked out at <paramref name="age"/> (0: the player's age) the first time and kept.</summary>
    protected int ResolveAmount(int age)
    {
        if (amounts == Unresolved) amounts = Util.GetBoxItemAmount(amountStr, age);
        return amounts;
    }

    /// <summary>Works out the level at <paramref name="age"/> (0: the player's age) and the index that goes with it.</summary>
    protected void ResolveLevel(int age) => levels = Util.GetBoxItemKeyAndLevel(levelStr, id, minLevel, maxLevel, out id, age);
}

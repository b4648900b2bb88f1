using System.Globalization;
using Game.Core.Logging;
using Game.Net;

namespace Game.Core;

// The amount and level texts of configured box items: a number, or a_b meaning b + age × a.
public static partial class Util
{
    /// <summary>The amount a box item whose amount text cannot be read gives.</summary>
    public const int UnreadableBoxItemAmount = 0;

    /// <summary>The level a box item whose level text cannot be read gives.</summary>
    public const int UnreadableBoxItemLevel = 1;

    /// <summary>
    /// The amount of <paramref name="amountStr"/> at <paramref name="age"/> (0: the player's age): a
    /// plain number, or a_b giving b + age × a (parts after the second are ignored). A text that is
    /// neither is a configuration error: logged, and the amount is 0.
    /// </summary>
    public static int GetBoxItemAmount(string? amountStr, int age)
    {
        if (TryGetBoxItemAmount(amountStr, BoxItemAge(age), out int amount)) return amount;
        Report.LogError("[ERROR] Util.GetBoxItemAmount: the amount text \"" + amountStr + "\" is not a number or a_b; the amount is 0");
        return UnreadableBoxItemAmount;
    }

    /// <summary>The amount of <paramref name="amountStr"/> at <paramref name="age"/> (1 and up); false when the text is not a number or a_b, or the amount does not fit.</summary>
    public static bool TryGetBoxItemAmount(string? amountStr, int age, out int amount) =>
        TryReadBoxItemText(amountStr, age, out amount, out _);

    /// <summary>
    /// The level of a box item, and in <paramref name="id"/> the reward index to use for it. For a
    /// building or spell index a_b gives max(1, min(13, max(minLevel, min(maxLevel, b + age × a)) − 3)),
    /// and a spell's index becomes its first four digits followed by the level's; a plain number is
    /// the level as it stands, with the index kept. For any other index only a plain number reads.
    /// <paramref name="age"/> 0 means the player's age. A text that does not read is a configuration
    /// error: logged, and the level is 1 with the index kept.
    /// </summary>
    public static int GetBoxItemKeyAndLevel(string? levelStr, int key, int minLevel, int maxLevel, out int id, int age)
    {
        if (TryGetBoxItemKeyAndLevel(levelStr, key, minLevel, maxLevel, BoxItemAge(age), out int level, out id)) return level;
        Report.LogError("[ERROR] Util.GetBoxItemKeyAndLevel: the level text \"" + levelStr + "\" of reward " + key.ToString(CultureInfo.InvariantCulture)
            + " does not read; the level is 1");
        id = key;
        return UnreadableBoxItemLevel;
    }

    /// <summary>The level and reward index of <see cref="GetBoxItemKeyAndLevel"/> at <paramref name="age"/> (1 and up); false, with the index kept, when the text does not read.</summary>
    public static bool TryGetBoxItemKeyAndLevel(string? levelStr, int key, int minLevel, int maxLevel, int age, out int level, out int id)
    {
        id = key;
        int group = GetRewardTypeByIdx(key);
        bool formulaKind = group is (int)RewardType.BUILDING or (int)RewardType.SPELL;
        if (!formulaKind) return TryReadBoxItemNumber(levelStr, out level);
        if (!TryReadBoxItemText(levelStr, age, out int value, out bool formula)) return TryFail(out level);
        if (!formula)
        {
            level = value;
            return true;
        }
        level = Math.Max(1, Math.Min(13, Math.Max(minLevel, Math.Min(maxLevel, value)) - 3));
        if (group == (int)RewardType.SPELL) id = SpellIndexAtLevel(key, level);
        return true;
    }

    // A spell reward's index at a level: the first four digits of its index, then the level's digits.
    // An index already made this way keeps its first four digits, so making it again changes nothing.
    private static int SpellIndexAtLevel(int key, int level) =>
        int.Parse(key.ToString(CultureInfo.InvariantCulture)[..4] + level.ToString(CultureInfo.InvariantCulture), NumberStyles.None, CultureInfo.InvariantCulture);

    // The age to work with: the given one, or for 0 the player's (1 before a player exists).
    private static int BoxItemAge(int age) => age != 0 ? age : Main.GetInstance()?.pm?.GetAge() ?? 1;

    // A number, or a_b as b + age × a; the parts after the second are ignored.
    private static bool TryReadBoxItemText(string? text, int age, out int value, out bool formula)
    {
        value = 0;
        formula = false;
        if (text is null) return false;
        string[] parts = text.Split('_');
        if (parts.Length < 2) return TryReadBoxItemNumber(text, out value);
        formula = true;
        if (!TryReadBoxItemNumber(parts[0], out int a) || !TryReadBoxItemNumber(parts[1], out int b)) return false;
        long result = b + (long)age * a;
        if (result is < int.MinValue or > int.MaxValue) return false;
        value = (int)result;
        return true;
    }

    private static bool TryReadBoxItemNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TryFail(out int level)
    {
        level = 0;
        return false;
    }
}

using System.Globalization;
using Game.City;
using Game.World.Tags;

namespace Game.Core;

// The level a stronghold event spell carries in its name, and the age that level stands for.
public static partial class Util
{
    public const string EventSpellLevelMark = "level_";

    /// <summary>The number after the last "level_" in the spell's name; 0 when it does not read as a number or the name has no mark.</summary>
    public static int GetEventSpellLevel(TagEnum _spellName)
    {
        string name = Tag.GetStringFromTag(_spellName);
        int at = name.LastIndexOf(EventSpellLevelMark, StringComparison.Ordinal);
        if (at < 0) return 0;
        string number = name[at..].Replace(EventSpellLevelMark, string.Empty, StringComparison.Ordinal);
        return int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }

    /// <summary>The name of the age an event spell level belongs to: the level, kept within 1 to 13, plus 3.</summary>
    public static string GetDisplayEventSpellAge(int _spellLevel) => Age.GetAgeName(Math.Clamp(_spellLevel, 1, 13) + 3);
}

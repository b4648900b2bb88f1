using Game.Battle;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The names and icons of inventory items, from their kinds' effects.
public static partial class Util
{
    private static readonly string[] s_artifactTokenDigits = { "2", "3", "4", "5" };

    /// <summary>
    /// An item's display name: its kind's name, with a lone troop spawn's troop name in its "{0}",
    /// and, when <paramref name="showLevel"/> and the first effect upgrades a building, the level label.
    /// </summary>
    public static string GetItemDisplayName(TagEnum key, bool showLevel, int level)
    {
        var config = EntityConfig.Get(key);
        string name = config?.GetDisplayName(null, -1) ?? string.Empty;
        var effects = config?.itemHelperConfig?.effects;
        if (effects is null || effects.Count == 0) return name;
        if (name.Contains("{0}", StringComparison.Ordinal) && effects.Count == 1 && effects[0].tag == TagEnum.spawn_troop)
            return FormatItemText(name, TroopConfig.GetDisplayName(effects[0].extra));
        if (showLevel && effects[0].tag == TagEnum.upgrade_building) return name + " " + GetMessage("inventory_level_label", level);
        return name;
    }

    // A kind's name or description filled like any localised text; one whose placeholders do not
    // fit would throw out of the window showing it (a crash), so it is logged and shown unfilled.
    private static string FormatItemText(string text, object value)
    {
        try
        {
            return string.Format(Game.Core.Loc.LocMgr.instance.cultureInfo, text, value);
        }
        catch (FormatException)
        {
            Game.Core.Logging.Report.LogErrorFormat("[ERROR] Util.FormatItemText: the text does not fit its value: {0}", text);
            return text;
        }
    }

    /// <summary>
    /// An item's icon from its lone effect: a spawned troop's picture at the player's level of it,
    /// the upgraded building's or the mercenary's tag name, or the artifact token of the digit in
    /// <paramref name="keyString"/>; any other item shows <paramref name="keyString"/>.
    /// </summary>
    public static string GetItemIcon(TagEnum key, string keyString)
    {
        var effect = EntityConfig.Get(key)?.itemHelperConfig?.LoneEffect;
        if (effect is null) return keyString;
        if (effect.tag == TagEnum.spawn_troop)
            return GetUnitSpriteName(effect.extra, Main.GetInstance()?.pm?.GetTroopLevel(effect.extra) ?? 1, string.Empty);
        if (effect.tag is TagEnum.upgrade_building or TagEnum.spawn_mercenary) return Tag.GetStringFromTag(effect.extra);
        if (effect.tag == TagEnum.random_artifact)
        {
            foreach (string digit in s_artifactTokenDigits)
                if (keyString.Contains(digit, StringComparison.Ordinal)) return "artifact_token_" + digit;
            return "artifact_token_1";
        }
        return keyString;
    }
}

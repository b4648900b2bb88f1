using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.Core.Logging;
using Host.Scene;

namespace Game.Ui;

// The page of a drone directive: a permanent directive's effect, or a consumable one's rarities
// and charges, then its duration, in the dynamic panel with icon rows.
public sealed partial class InfoWinController
{
    public const string NoDirectiveError = "[ERROR] InfoWinController.SetDirective: no directive {0}; the window keeps its page";
    public const string IconViewState = "Icon";

    /// <summary>The page of directive <paramref name="directiveID"/> at a level (at least 1), with its current charges when known.</summary>
    public void SetDirective(int directiveID, int level, int? currentCharges)
    {
        if (DirectiveConfig.GetConfigById(directiveID) is not { } config)
        {
            Report.LogErrorFormat(NoDirectiveError, directiveID);
            return;
        }
        level = Math.Max(1, level);
        ResetInfoWindow();
        if (HostObject.Alive(iconSprite))
        {
            iconSprite!.GameObject.SetActive(true);
            iconSprite.SetUISpriteNameUsingXmlId(config.iconSprite, false);
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1f);
            iconSprite.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        }
        string levelText = config.permanent
            ? Util.GetMessage("drone_command_level", level)
            : Util.GetMessage("drone_command_rarity" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(titleLabel, config.GetDisplayName() + " (" + levelText + ")");
        string description = !config.permanent ? "directive_infowin_description_consumable"
            : config.type == DirectiveType.Defensive ? "directive_infowin_description_defensive" : "directive_infowin_description_offensive";
        SetText(descriptionLabel, Util.GetMessage(description));
        BuildInfoBars(dynamicPanel, dynamicTable, dynamicInfoBar, DirectiveRows(config, level, currentCharges), 0,
            row => row.ApplyPrefabViewState(IconViewState), null, null);
    }

    /// <summary>
    /// The directive's rows at <paramref name="level"/>: a permanent directive's effect, or one row
    /// per rarity up to the level and the charges row, then the duration row. A level outside the
    /// records reads as no charges and no duration.
    /// </summary>
    public static List<InfoBarData> DirectiveRows(DirectiveConfig config, int level, int? currentCharges)
    {
        ArgumentNullException.ThrowIfNull(config);
        var levelConfig = config.GetLevelConfig(level);
        var rows = new List<InfoBarData>();
        if (config.permanent)
            rows.Add(IconRow(Util.GetMessage("directive_info_effect"), config.GetDescription(level), "stat_card_common", 1.2f, true));
        else
        {
            for (int r = 1; r <= level; r++)
                rows.Add(IconRow(config.GetStylizedRarityName(r), config.GetDescription(r), RarityIcon(r), 1.2f, false));
            int charges = levelConfig?.ChargeCount ?? 0;
            rows.Add(currentCharges is { } current
                ? IconRow(Util.GetMessage("directive_info_charge_count"), current.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + charges.ToString(System.Globalization.CultureInfo.InvariantCulture), "directive_charge_full", 0.55f, true)
                : IconRow(Util.GetMessage("directive_info_max_charges"), charges.ToString(System.Globalization.CultureInfo.InvariantCulture), "directive_charge_full", 0.55f, true));
        }
        int seconds = levelConfig?.Attributes.duration ?? 0;
        rows.Add(IconRow(Util.GetMessage("action_sub_duration"), seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + Util.GetMessage("time_second"), "icon_action_train_time", 2f, true));
        return rows;
    }

    /// <summary>The card of a rarity: uncommon, rare, legendary; uncommon for any other.</summary>
    public static string RarityIcon(int rarity) => rarity switch
    {
        2 => "stat_card_rare",
        3 => "stat_card_legendary",
        _ => "stat_card_uncommon",
    };

    // The directive rows have no bar; the caption carries the text, the value its heading.
    private static InfoBarData IconRow(string value, string caption, string icon, float scale, bool keepsColours) => new()
    {
        title = value,
        subtitle = caption,
        spriteId = icon,
        spriteScale = scale,
        max = -1,
        preserveColors = keepsColours,
    };
}

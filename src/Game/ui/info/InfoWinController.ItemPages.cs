using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The pages of an inventory item (rows of a temporary entity of its kind) and of a consumable
// (upgrade manuals and speed-ups).
public sealed partial class InfoWinController
{
    public const string NoItemEntityError = "[ERROR] InfoWinController.SetInventoryItem: no entity of {0}; the page shows no rows";
    public const string NoConsumableError = "[ERROR] InfoWinController.SetConsumableItem: no consumable {0}; the window keeps its page";

    /// <summary>The upgrade levels of a manual band without an upper end.</summary>
    public const int OpenBandEnd = int.MaxValue;

    /// <summary>An inventory item's page at a level; an item whose entity cannot be made is logged and shows no rows.</summary>
    public void SetInventoryItem(TagEnum item, int level)
    {
        ResetInfoWindow();
        SetText(titleLabel, Util.GetItemDisplayName(item, true, level));
        SetText(descriptionLabel, Util.GetItemDescription(item));
        ShowLargeIcon(Util.GetItemIcon(item, Tag.GetStringFromTag(item)));
        ResetInfoBars();
        var entity = SceneObjectFactory.CreateEntityByConfig(item, Main.GetInstance()?.pm);
        if (entity is null)
        {
            Report.LogErrorFormat(NoItemEntityError, Tag.GetStringFromTag(item));
            return;
        }
        try
        {
            entity.SetLevel(0);
            entity.SetNonPersistentItemStats(0);
            entity.SetDuration(-1);
            entity.SetEventStats(0, -1);
            BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, entity.GetInfoBarDataList(), 0, null, null, null);
        }
        finally
        {
            SceneObjectFactory.DismissObject(entity, true);
        }
    }

    /// <summary>A consumable's page at a level; a kind without configuration is logged and the window keeps its page.</summary>
    public void SetConsumableItem(TagEnum item, int level)
    {
        if (ConsumableConfig.Get(item) is not { } config)
        {
            Report.LogErrorFormat(NoConsumableError, Tag.GetStringFromTag(item));
            return;
        }
        ResetInfoWindow();
        SetText(titleLabel, config.GetLevelDisplayName(level));
        SetText(descriptionLabel, config.GetLevelDescription(level));
        ShowLargeIcon(config.GetLevelSpriteName(level));
        ResetInfoBars();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, ConsumableRows(config, level), 0, null, null, null);
    }

    /// <summary>The rows of a consumable: a manual's target and cost bands, a speed-up's amount and target; none for other kinds.</summary>
    public static List<InfoBarData> ConsumableRows(ConsumableConfig config, int level)
    {
        ArgumentNullException.ThrowIfNull(config);
        var rows = new List<InfoBarData>();
        if (config.category == TagEnum.upgrade_manual)
        {
            string target = config.id switch
            {
                TagEnum.archive_upgrade_ironside => Util.GetMessage("ironside_manual_item_target_subtitle"),
                TagEnum.archive_upgrade_wall => Util.GetMessage("wall_manual_item_target_subtitle"),
                _ => string.Empty,
            };
            rows.Add(TextRow(target, config.displayName, "icon_action_discount"));
            rows.Add(TextRow(Util.GetMessage("manual_item_amount_required_subtitle"), ManualCostLines(config.costs), "icon_action_manual"));
        }
        else if (config.category == TagEnum.speed_up)
        {
            rows.Add(TextRow(string.Empty, config.GetLevelDisplayName(level), "icon_action_duration"));
            rows.Add(TextRow(Util.GetMessage("speed_up_item_target_subtitle"), config.infoBarTitle, string.Empty));
        }
        return rows;
    }

    /// <summary>One line per band, each ended by a line break: its levels, the amount and the word for one or more manuals.</summary>
    public static string ManualCostLines(IEnumerable<UpgradeManualCostConfig> costs)
    {
        ArgumentNullException.ThrowIfNull(costs);
        var text = new System.Text.StringBuilder();
        foreach (var cost in costs)
        {
            string levels = cost.maxLevel == OpenBandEnd || cost.maxLevel == cost.minLevel
                ? Util.GetMessage("manual_item_amount_required_format_single_title", NumericFormatter.ToDelimitedString(cost.minLevel))
                : Util.GetMessage("manual_item_amount_required_format_range_title", NumericFormatter.ToDelimitedString(cost.minLevel), NumericFormatter.ToDelimitedString(cost.maxLevel));
            string word = Util.GetMessage(cost.amount == 1 ? "manual_item_singular" : "manual_tab_label");
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", levels, NumericFormatter.ToDelimitedString(cost.amount), word)).Append('\n');
        }
        return text.ToString();
    }

    // A row with a ready caption and value, icon scale 1.8, bar values left at 0.
    private static InfoBarData TextRow(string caption, string value, string icon) => new()
    {
        subtitle = caption,
        title = value,
        spriteId = icon,
        spriteScale = InfoBarBuilder.RowIconScale,
    };
}

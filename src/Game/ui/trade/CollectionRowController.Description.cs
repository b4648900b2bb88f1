using System.Globalization;
using System.Text;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The card's back: the outputs' description and, for a blessing, its duration or uses and its effects.
public sealed partial class CollectionRowController
{
    /// <summary>Writes the description side for the recipe's outputs.</summary>
    public void SetRecipe(string recipeName, EntityController? th)
    {
        if ((th ?? m_trade)?.GetRecipe(recipeName) is not { } recipe) return;
        string description = string.Empty;
        foreach (var output in recipe.outputs)
            if (EntityConfig.Get(output.tag)?.descriptionHelperConfig is { } text) description = text.GetDescription(null);
        var rows = GetStatRows(recipe);
        if (descriptionLabel is null) return;
        var written = new StringBuilder(UIMarkup.brownColor).Append(description).Append('\n').Append(UIMarkup.blueColor);
        foreach (var row in rows) written.Append('\n').Append(row.subtitle).Append(' ').Append(row.title);
        descriptionLabel.Text = written.ToString();
    }

    /// <summary>
    /// The stat rows of the recipe's blessing outputs at level 1, each with its subtitle, value
    /// (<see cref="InfoBarData.title"/>) and icon: the duration, else the attack or defence uses,
    /// then one row per shown effect.
    /// </summary>
    public static List<InfoBarData> GetStatRows(RecipeConfig recipe)
    {
        var rows = new List<InfoBarData>();
        var home = Main.GetInstance()?.pm;
        foreach (var output in recipe.outputs)
        {
            if (EntityConfig.Get(output.tag)?.boostHelperConfig is not { } blessing) continue;
            double seconds = blessing.GetDuration(1) * 60 * (100 + Util.GetBoostBlessingDuration(home)) / 100;
            if (seconds > 0) rows.Add(Row("action_sub_duration", UIMarkup.GetTimeString(seconds), "icon_action_duration"));
            else if (blessing.GetMaxDefenseUses(1) < 1)
                rows.Add(Row("action_sub_attack_uses", blessing.GetMaxAttackUses(1).ToString(CultureInfo.InvariantCulture), "icon_action_defense_uses"));
            else rows.Add(Row("action_sub_defense_uses", blessing.GetMaxDefenseUses(1).ToString(CultureInfo.InvariantCulture), "icon_action_defense_uses"));
            foreach (var effect in blessing.GetEffects(1))
            {
                if (!effect.shouldShow) continue;
                int amount = GetBlessingBonus(effect.type) + effect.amount * (100 + Util.GetBoostBlessingAmount(home)) / 100;
                string value = effect.type == TagEnum.boost_forest_defenders && Util.HasTankDefenders(home)
                    ? "+" + (amount - 1).ToString(CultureInfo.InvariantCulture)
                    : "+" + amount.ToString(CultureInfo.InvariantCulture) + (effect.isPercent ? "%" : string.Empty);
                rows.Add(Row("action_sub_boost_amount", value, "icon_action_boost_amount"));
            }
        }
        return rows;
    }

    private static InfoBarData Row(string subtitle, string value, string icon) =>
        new() { subtitle = Text(subtitle), title = value, spriteId = icon };

    /// <summary>The research bonus the home player has for a blessing effect; 0 for any other effect.</summary>
    public static int GetBlessingBonus(TagEnum type)
    {
        var stat = BlessingInfoRows.LibraryBonusStat(type);
        return stat == TagEnum.NULL ? 0 : Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;
    }
}

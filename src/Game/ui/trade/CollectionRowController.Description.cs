using System.Globalization;
using System.Text;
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
        var rows = new List<(string Subtitle, string Value)>();
        string description = string.Empty;
        var home = Main.GetInstance()?.pm;
        foreach (var output in recipe.outputs)
        {
            var config = EntityConfig.Get(output.tag);
            if (config?.descriptionHelperConfig is { } text) description = text.GetDescription(null);
            if (config?.boostHelperConfig is not { } blessing) continue;
            double seconds = blessing.GetDuration(1) * 60 * (100 + Util.GetBoostBlessingDuration(home)) / 100;
            if (seconds > 0) rows.Add((Text("action_sub_duration"), UIMarkup.GetTimeString(seconds)));
            else if (blessing.GetMaxDefenseUses(1) < 1) rows.Add((Text("action_sub_attack_uses"), blessing.GetMaxAttackUses(1).ToString(CultureInfo.InvariantCulture)));
            else rows.Add((Text("action_sub_defense_uses"), blessing.GetMaxDefenseUses(1).ToString(CultureInfo.InvariantCulture)));
            foreach (var effect in blessing.GetEffects(1))
            {
                if (!effect.shouldShow) continue;
                int amount = GetBlessingBonus(effect.type) + effect.amount * (100 + Util.GetBoostBlessingAmount(home)) / 100;
                string value = effect.type == TagEnum.boost_forest_defenders && Util.HasTankDefenders(home)
                    ? "+" + (amount - 1).ToString(CultureInfo.InvariantCulture)
                    : "+" + amount.ToString(CultureInfo.InvariantCulture) + (effect.isPercent ? "%" : string.Empty);
                rows.Add((Text("action_sub_boost_amount"), value));
            }
        }
        if (descriptionLabel is null) return;
        var written = new StringBuilder(UIMarkup.brownColor).Append(description).Append('\n').Append(UIMarkup.blueColor);
        foreach (var (subtitle, value) in rows) written.Append('\n').Append(subtitle).Append(' ').Append(value);
        descriptionLabel.Text = written.ToString();
    }

    /// <summary>The research bonus the home player has for a blessing effect; 0 for any other effect.</summary>
    public static int GetBlessingBonus(TagEnum type)
    {
        var stat = BlessingInfoRows.EffectBonusStat(type);
        return stat == TagEnum.NULL ? 0 : Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;
    }
}

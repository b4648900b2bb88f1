using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The research view of a finished coalition level: the troops it lends, its boosts and, with an
// embassy, what fielding it costs, each compared with the level before.
public sealed partial class ResearchClaimWinController
{
    /// <summary>The research view of coalition <paramref name="type"/> at its new level <paramref name="level"/>.</summary>
    public void SetupCoalition(TagEnum type, int level, Action? onContinue)
    {
        SetupUI(onContinue);
        SetText(troopLabel, Util.GetDisplayName(type));
        SetText(troopLevelLabel, Util.GetMessage("expedition_general_level_label", Number(level)));
        SetHeaderIcon(Tag.GetStringFromTag(type));
        var embassy = Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy);
        ShowRows(CoalitionRows(type, level, embassy?.GetRecipe(Util.GetCoalitionRecipeName(type))));
    }

    /// <summary>The rows of coalition <paramref name="type"/> from level <paramref name="level"/> - 1 to <paramref name="level"/>; the cost rows need the embassy's <paramref name="recipe"/> of it.</summary>
    public static List<ClaimRow> CoalitionRows(TagEnum type, int level, RecipeConfig? recipe)
    {
        var rows = new List<ClaimRow>();
        if (EntityConfig.Get(type)?.coalitionHelperConfig is not { } coalition) return rows;

        foreach (var old in coalition.GetCoalitionTroops(level - 1))
            foreach (var now in coalition.GetCoalitionTroops(level))
            {
                if (now.type != old.type) continue;
                string name = TroopConfig.GetDisplayName(old.type, old.level);
                if (now.amount - old.amount >= 1)
                    rows.Add(ClaimRow.Int(Util.GetMessage("coalition_troop_amount_title", name), NumericFormatter.ToDelimitedString(old.amount),
                        now.amount - old.amount, "icon_action_wave_size"));
                if (now.level - old.level >= 1)
                    rows.Add(ClaimRow.Int(Util.GetMessage("coalition_troop_level_title", name), NumericFormatter.ToDelimitedString(old.level),
                        now.level - old.level, "icon_action_boost_amount"));
            }

        var oldEffects = coalition.GetEffects(level - 1);
        foreach (var now in coalition.GetEffects(level))
        {
            if (!now.shouldShow) continue;
            foreach (var old in oldEffects)
            {
                if (old.type != now.type) continue;
                // The row shows even without a change ("+0"); the change is the signed difference
                // under the plus, so a boost that shrinks reads "+-5%".
                string unit = old.isPercent ? "%" : string.Empty;
                rows.Add(ClaimRow.Text(Util.GetMessage(now.effectTitle), NumericFormatter.ToDelimitedString(old.amount) + unit,
                    NumericFormatter.ToDelimitedString(now.amount - old.amount) + unit, false, now.effectSpriteID));
            }
        }

        if (recipe is null) return rows;
        var newInputs = recipe.GetInputs(level);
        foreach (var old in recipe.GetInputs(level - 1))
            foreach (var now in newInputs)
            {
                if (old.tag != now.tag) continue;
                string tag = Tag.GetStringFromTag(now.tag);
                rows.Add(ClaimRow.Int(Util.GetMessage(tag + "_cost_title"), NumericFormatter.ToDelimitedString(old.amount),
                    now.amount - old.amount, "icon_action_" + tag));
            }
        return rows;
    }
}

using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The page of a trade recipe: what its outputs are, with the rows of a blessing or coalition output.
public sealed partial class InfoWinController
{
    public const string NoRecipeError = "[ERROR] InfoWinController.SetRecipe: no recipe; the window keeps its page";

    /// <summary>The page of <paramref name="recipe"/>; none is logged and the window keeps its page.</summary>
    public void SetRecipe(RecipeConfig? recipe)
    {
        if (recipe is null)
        {
            Report.LogError(NoRecipeError);
            return;
        }
        ResetInfoWindow();
        SetText(titleLabel, LocMgr.instance.Get(recipe.displayNameID));
        if (recipe.outputs.Count > 0) ShowLargeIcon(Tag.GetStringFromTag(recipe.outputs[0].tag));
        BuildRecipeInfoBars(recipe.outputs);
    }

    /// <summary>The rows of the outputs into the stat panel; an output's description becomes the page's.</summary>
    public void BuildRecipeInfoBars(List<DeltaConfig>? outputs)
    {
        var rows = RecipeRows(outputs, out string? description);
        if (description is not null) SetText(descriptionLabel, description);
        ResetInfoBars();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, null, null, null);
    }

    /// <summary>
    /// For each output in order: a blessing's lifetime and effect rows, a coalition's shown effects
    /// at the player's coalition level. <paramref name="description"/> is the last such output's
    /// description, null when none has one.
    /// </summary>
    public static List<InfoBarData> RecipeRows(List<DeltaConfig>? outputs, out string? description)
    {
        description = null;
        var rows = new List<InfoBarData>();
        var pm = Main.GetInstance()?.pm;
        foreach (var output in outputs ?? new List<DeltaConfig>())
        {
            if (EntityConfig.Get(output.tag) is not { } config) continue;
            if (config.boostHelperConfig is { } boost)
            {
                description = config.descriptionHelperConfig?.GetDescription(null) ?? string.Empty;
                rows.Add(BlessingInfoRows.LifetimeRow(boost));
                foreach (var effect in boost.GetEffects(1))
                    rows.Add(InfoBarBuilder.Create(0, 1, "action_sub_boost_amount", "+" + Digits(effect.amount) + "%", "icon_action_boost_amount"));
            }
            if (config.coalitionHelperConfig is { } coalition)
            {
                description = config.descriptionHelperConfig?.GetDescription(null) ?? string.Empty;
                foreach (var effect in coalition.GetEffects(pm?.GetCoalitionLevel(output.tag) ?? 0))
                    if (effect.shouldShow)
                        rows.Add(SpellInfoRows.NamedRow(Util.GetMessage(effect.effectTitle), "+" + Digits(effect.amount) + (effect.isPercent ? "%" : string.Empty), effect.effectSpriteID));
            }
        }
        return rows;
    }
}

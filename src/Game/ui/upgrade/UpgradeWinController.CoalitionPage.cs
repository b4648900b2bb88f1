/*
 * Builds the page for researching a coalition one level further. SetCoalition fills the title,
 * icon, rows and description, then hands over to UpdateUI. The decision, cost, step and quote
 * members work from m_type and the player's current level, read afresh at each use, so they follow
 * a level change without the page being rebuilt. OnUpgradeButton passes CoalitionStep to the
 * shared levelled-research path, while the instant purchase goes through CoalitionQuote and
 * RunInstantPurchase.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The coalition research page: the next level's effects and recipe inputs against the current
// level's, its requirement by the embassy, its price and its buttons.
public sealed partial class UpgradeWinController
{
    private static CoalitionHelperConfig? CoalitionOf(TagEnum kind) => EntityConfig.Get(kind)?.coalitionHelperConfig;

    /// <summary>
    /// The level already reached, 0 without a player; the page's research target is this plus one.
    /// </summary>
    private int CoalitionLevel => Player?.GetCoalitionLevel(m_type) ?? 0;

    /// <summary>The page of a coalition's next level researched in <paramref name="building"/>.</summary>
    public void SetCoalition(TagEnum type, EntityController? building, bool displayOnly)
    {
        // Must come before CoalitionLevel is read: that property looks at m_type, not at the type
        // argument.
        SetResearchPage(TagEnum.coalition, E_RESEARCH_CATEGORY.NONE, type, building);
        int level = CoalitionLevel;
        Write(titleLabel, Message(displayOnly ? "upgrade_upgrading_sure_level" : "upgrade_sure_level", level + 1));
        ShowResearchIcon(Tag.GetStringFromTag(type));
        BottomRows.Clear();
        if (CoalitionOf(type) is { } config)
            BottomRows.AddRange(CoalitionRows(config, level, Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy)?.GetRecipe(Util.GetCoalitionRecipeName(type))));
        Write(troopBodyLabel, EntityConfig.Get(type)?.GetDescription(null) ?? string.Empty);
        ShowResearchRows(tacticInfoBarGrid);
        Show(troopBodyLabel, true);
        RepositionButtonGrid();
        UpdateUI(displayOnly);
    }

    /// <summary>
    /// The coalition page's rows from <paramref name="level"/> to the next: the XP row, each shown
    /// effect against the current level's of its type, then the inputs of the embassy's
    /// <paramref name="recipe"/> for the coalition.
    /// </summary>
    public static List<InfoBarData> CoalitionRows(CoalitionHelperConfig config, int level, RecipeConfig? recipe)
    {
        var rows = new List<InfoBarData> { XpRow(config.GetXP(level + 1)) };
        // An effect gets a row only if the current level has one of the same type, so an effect
        // first gained at the next level is not listed.
        foreach (var next in config.GetEffects(level + 1))
        {
            if (!next.shouldShow) continue;
            foreach (var now in config.GetEffects(level))
            {
                if (now.type != next.type) continue;
                // The current level's effect decides the percent sign for both texts: 10 now and
                // 15 next give "10%" with a change of "5%".
                string percent = now.isPercent ? "%" : string.Empty;
                rows.Add(EffectRow(next.effectTitle, NumericFormatter.ToDelimitedString(now.amount) + percent,
                    NumericFormatter.ToDelimitedString(next.amount - now.amount) + percent, next.effectSpriteID));
            }
        }
        // Without an embassy or a matching recipe the list ends after the effects.
        if (recipe == null) return rows;
        foreach (var now in recipe.GetInputs(level))
        {
            foreach (var next in recipe.GetInputs(level + 1))
            {
                if (next.tag != now.tag) continue;
                string name = Tag.GetStringFromTag(now.tag);
                // Only a rising input shows a change: 100 to 120 gives "20", while an equal or
                // lower amount leaves the change empty.
                int gain = next.amount - now.amount;
                rows.Add(EffectRow(name + "_cost_title", NumericFormatter.ToDelimitedString(now.amount),
                    gain > 0 ? NumericFormatter.ToDelimitedString(gain) : string.Empty, "icon_action_" + name));
            }
        }
        return rows;
    }

    /// <summary>The coalition page's requirement by the embassy, else its time and price.</summary>
    private UpgradePageDecision DecideCoalition(PlayerModel player)
    {
        // An embassy exactly at the needed level passes; one below it blocks the page, and a
        // blocked decision carries no time and a price of 0.
        int needed = Util.GetEmbassyRequirement(m_type);
        if (LevelOfOne(TagEnum.embassy) < needed)
            return UpgradePageDecision.Block(Message("global_building_level_required", needed, Message("embassy_postfix")));
        int next = CoalitionLevel + 1;
        double time = CoalitionOf(m_type)?.GetResearchTime(next) ?? 0;
        // The resource part covers only what the player lacks, and the time part prices the whole
        // research time; Price adds the two.
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(time, false),
            CrownsForMissing(player, CoalitionCostKey, CoalitionCostAmount), BuyoutCalculator.ConvertTimeToGems(time, false));
    }

    /// <summary>
    /// Key and amount both refer to the next level, and the amount is asked for this same key, so
    /// the two must stay in step.
    /// </summary>
    private TagEnum CoalitionCostKey => CoalitionOf(m_type)?.GetResearchResourceKey(CoalitionLevel + 1) ?? TagEnum.NULL;

    private int CoalitionCostAmount => CoalitionOf(m_type)?.GetResearchResourceAmount(CoalitionLevel + 1, m_type, CoalitionCostKey) ?? 0;

    private float CoalitionCostDiscount => CoalitionOf(m_type)?.GetApplyCostDiscount(CoalitionLevel + 1, m_type, CoalitionCostKey) ?? 0;

    private static string EmbassyName => EntityConfig.Get(TagEnum.embassy)?.GetDisplayName(null, -1) ?? string.Empty;

    // The coalition page's research step, as its buttons check it.
    private LevelledResearch CoalitionStep(PlayerModel player)
    {
        int level = CoalitionLevel;
        // Without a coalition config the maximum counts as 0, so the step reports the top level as
        // reached whatever the player's level.
        return new LevelledResearch(level >= player.GetCoalitionLevelAllowed(m_type),
            Message("global_building_level_required", Util.GetEmbassyRequirement(m_type), EmbassyName), EntityConfig.Get(m_type)?.GetDisplayName(null, -1) ?? string.Empty,
            level >= (CoalitionOf(m_type)?.GetMaxLevel() ?? 0), CoalitionCostKey, CoalitionCostAmount, StartCoalitionResearch);
    }

    public void StartCoalitionResearch() => StartPageResearch();

    /// <summary>
    /// Uses the same cost and time conversion as DecideCoalition, so a change to one pricing must
    /// be made in the other too.
    /// </summary>
    private InstantQuote CoalitionQuote(PlayerModel player) =>
        Quote(player, CoalitionCostKey, CoalitionCostAmount, BuyoutCalculator.ConvertTimeToGems(CoalitionOf(m_type)?.GetResearchTime(CoalitionLevel + 1) ?? 0, false));

    public void StartInstantCoalitionUpgrade()
    {
        if (m_armory == null || Player is not { } player) return;
        // The quote is taken at the press, not when the page was drawn, and
        // InstantCoalitionUpgrade is handed over as the finishing step.
        RunInstantPurchase(player, CoalitionQuote(player), InstantTarget.Research, InstantCoalitionUpgrade);
    }

    public void InstantCoalitionUpgrade() => FinishPageResearch();
}

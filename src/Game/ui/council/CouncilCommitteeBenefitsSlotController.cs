using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One row of a committee's benefit list: a benefit's description and value, and for the capstone row its rarity and category looks.</summary>
public sealed class CouncilCommitteeBenefitsSlotController : Component
{
    public ZEFPrefabView? prefabView;
    public UILabel? benefitLabel;
    public UILabel? statValueLabel;
    public UIButton? slotButton;
    /// <summary>The row's press scaling, added when the list makes the row.</summary>
    public ButtonPressScale? pressScale;

    private static readonly string[] s_rarityStates = { "CSCommon", "CSUncommon", "CSRare", "CSEpic", "CSLegendary" };

    /// <summary>The capstone look of a rarity; none outside the known rarities.</summary>
    public static string? RarityState(CouncilorRarity rarity) =>
        rarity is >= CouncilorRarity.COMMON and <= CouncilorRarity.LEGENDARY ? s_rarityStates[(int)rarity] : null;

    /// <summary>"CS", the category's part ("Currency", "Offense", "Defense" or nothing), then "On" or "Off".</summary>
    public static string CategoryState(CouncilBenefitCategory category, bool active)
    {
        string part = category switch
        {
            CouncilBenefitCategory.PROGRESSION => "Currency",
            CouncilBenefitCategory.OFFENSIVE => "Offense",
            CouncilBenefitCategory.DEFENSIVE => "Defense",
            _ => string.Empty,
        };
        return "CS" + part + (active ? "On" : "Off");
    }

    public void SetRarity(CouncilorRarity rarity)
    {
        if (RarityState(rarity) is { } state) CouncilViews.Apply(prefabView, state);
        if (GameObject.GetComponentInChildren<UIAnimation>(true) is { States.Count: > 0 } animation) animation.Play(animation.States[0].Name);
    }

    public void SetCategory(CouncilBenefitCategory category, bool active) => CouncilViews.Apply(prefabView, CategoryState(category, active));

    public void UpdateSlot(string description, string value)
    {
        CouncilViews.SetText(benefitLabel, description);
        CouncilViews.SetText(statValueLabel, value);
    }
}

using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One benefit row of the council windows: description, amount written by the benefit's math
/// type, a rarity look, a highlight, and the grade of a change when two councilors are compared.
/// </summary>
public sealed class CouncilModifierSlotController : Component
{
    /// <summary>The grade of a compared benefit.</summary>
    public enum ModChange
    {
        NOGRADE = 0,
        UPGRADE = 1,
        DOWNGRADE = 2,
        ADD = 3,
        REMOVE = 4,
    }

    public ZEFPrefabView? prefabView;
    public UILabel? modifierLabel;
    public UILabel? curStatLabel;
    public UILabel? changedStatLabel;
    public UILabel? plusMinusLabel;

    public CouncilBenefitType MyBenefitType { get; private set; } = CouncilBenefitType.UNKNOWN;

    /// <summary>The amount shown; negative for reductions when the caller passes them so.</summary>
    public int StatAmount { get; private set; }

    public int AbsoluteStatAmount => Math.Abs(StatAmount);

    public MathType mMathType { get; private set; } = MathType.NONE;

    /// <summary>
    /// A row for a councilor of <paramref name="councilorRarity"/> showing a benefit that unlocks at
    /// <paramref name="benefitUnlockRarity"/>: locked (the unlock rarity's look and "Disabled") while
    /// the councilor is below it, highlighted when the benefit is new at the councilor's rarity.
    /// </summary>
    public void Init(CouncilorRarity councilorRarity, CouncilorRarity benefitUnlockRarity, string description, MathType mathType, int amount)
    {
        StatAmount = amount;
        mMathType = mathType;
        Write(description);
        if (councilorRarity < benefitUnlockRarity)
        {
            SetRarity(benefitUnlockRarity);
            Apply("Disabled");
        }
        else SetRarity(councilorRarity);
        Apply(councilorRarity == benefitUnlockRarity ? "Highlighted" : "NotHighlighted");
    }

    /// <summary>A row for a benefit type, its math type and description from the benefit configuration.</summary>
    public void Init_2(CouncilBenefitType type, int amount)
    {
        MyBenefitType = type;
        StatAmount = amount;
        mMathType = CouncilBenefitConfig.GetMathType(type);
        Write(CouncilBenefitConfig.GetDescriptionFromType(type));
    }

    public void SetRarity(CouncilorRarity rarity) => Apply(CouncilUtil.GetRarityPrefabState(rarity));

    /// <summary>Shows the grade; an upgrade or downgrade writes <paramref name="amount"/> with the row's math type.</summary>
    public void SetModChange(ModChange grade, int amount)
    {
        switch (grade)
        {
            case ModChange.UPGRADE:
                Apply("Upgrade");
                CouncilViews.SetText(changedStatLabel, CouncilUtil.GetMathTypeString(mMathType, amount));
                break;
            case ModChange.DOWNGRADE:
                Apply("Downgrade");
                CouncilViews.SetText(changedStatLabel, CouncilUtil.GetMathTypeString(mMathType, amount));
                break;
            case ModChange.ADD:
                Apply("Add");
                CouncilViews.SetText(plusMinusLabel, "+");
                break;
            case ModChange.REMOVE:
                Apply("Remove");
                CouncilViews.SetText(plusMinusLabel, "-");
                break;
            default:
                Apply("NoGrade");
                break;
        }
    }

    public void ShowSelected(bool selected) => Apply(selected ? "SummarySelected" : "Summary");

    private void Write(string description)
    {
        CouncilViews.SetText(modifierLabel, description);
        CouncilViews.SetText(curStatLabel, CouncilUtil.GetMathTypeString(mMathType, StatAmount));
    }

    private void Apply(string state) => CouncilViews.Apply(prefabView, state);
}

using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One duty of a committee card: the keyword a seated councilor fills, shown seated (in the
/// member's rarity and chamber), open for appointing, or locked when no councilor with the
/// keyword can be seated.
/// </summary>
public sealed class CouncilCommitteeDutySlotController : Component
{
    public ZEFPrefabView? prefabView;
    public UISprite? dutyIcon;
    public UILabel? dutyLabel;
    public UILabel? dutyDisabledLabel;
    public UIButton? dutyButton;

    public CouncilKeywordConfig? mKeywordConfig;

    /// <summary>The visual states a duty applies, in order.</summary>
    public static IReadOnlyList<string> SlotStates(bool active, bool available, CouncilorChamber chamber, CouncilorRarity rarity)
    {
        if (active) return new[] { CouncilUtil.GetRarityPrefabState(rarity), CouncilViews.ChamberState(chamber) };
        return available ? new[] { "Appoint", "Primary" } : new[] { "Locked", "Primary" };
    }

    private string KeywordName => mKeywordConfig?.GetDisplayName() ?? string.Empty;

    public void Init(CouncilKeyword keyword, bool active, bool available, CouncilorChamber chamber, CouncilorRarity rarity)
    {
        mKeywordConfig = CouncilKeywordConfig.GetConfigFromKeyword(keyword);
        UpdateSlot(active, available, chamber, rarity);
    }

    public void UpdateSlot(bool active, bool available, CouncilorChamber chamber, CouncilorRarity rarity)
    {
        var states = SlotStates(active, available, chamber, rarity);
        CouncilViews.Apply(prefabView, states[0]);
        if (!active && !available) CouncilViews.SetText(dutyDisabledLabel, KeywordName);
        CouncilViews.Apply(prefabView, states[1]);
        CouncilViews.SetText(dutyLabel, KeywordName);
        if (dutyIcon is not null) dutyIcon.SpriteName = mKeywordConfig?.SpriteName ?? string.Empty;
    }

    public void ApplyChamber(CouncilorChamber chamber) => CouncilViews.Apply(prefabView, CouncilViews.ChamberState(chamber));
}

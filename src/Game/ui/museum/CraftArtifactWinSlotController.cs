/*
 * Draws one craft button from a slot type, a pool and a configuration row, and passes taps to the
 * callback its owner supplies. Init stores these values and calls UpdateUI, which can be run again
 * whenever the balance changes. The cost text and its affordability test are static, so the window
 * formats its own cost labels by the same rule.
 */
using Game.Core;
using Game.Meta;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One craft button of the crafting window: its title, its pool's look and its cost, in the error colour when short.</summary>
public sealed class CraftArtifactWinSlotController : Component
{
    public UILabel? titleLabel;
    public GameObject? defaultContainer;
    public GameObject? craftButton;
    public UILabel? costLabel;
    public GameObject? singleContainer;
    public GameObject? multiContainer;
    public GameObject? eventSprite;
    public GameObject? normalIcon;
    public GameObject? warIcon;
    /// <summary>
    /// Carries the event countdown: UpdateTimeUI writes the text and ShowFreeLabel decides whether
    /// it is seen.
    /// </summary>
    public UILabel? freeLabel;

    private CraftArtifactSlotType m_slotType;
    private CraftArtifactType m_Type;
    private ArtifactCraftableCategory? m_craftableCategory;

    public CraftArtifactSlotType SlotType => m_slotType;

    public CraftArtifactType Type => m_Type;

    /// <summary>
    /// Hides the time label, so a caller that wants the countdown has to show it after this call.
    /// </summary>
    public void Init(CraftArtifactSlotType slotType, CraftArtifactType type, ArtifactCraftableCategory? craftableCategory, Action? callback)
    {
        ShowFreeLabel(false);
        m_slotType = slotType;
        m_Type = type;
        m_craftableCategory = craftableCategory;
        Util.SetOnClick(craftButton, callback);
        if (HostObject.Alive(craftButton)) craftButton!.Name = slotType == CraftArtifactSlotType.Single ? "SingleCraftButton" : "MultiCraftButton";
        UpdateUI();
    }

    /// <summary>The title key of a pool: the plain craft, the peace wing's or the war wing's.</summary>
    public static string TitleKey(CraftArtifactType type) => type switch
    {
        CraftArtifactType.Normal => "craft_artifact_normal_label",
        CraftArtifactType.WorldWar => "craft_artifact_war_label",
        _ => "craft_artifact_label",
    };

    public void UpdateUI()
    {
        SetShown(defaultContainer, true);
        // Any type other than Single is drawn as a multi craft.
        bool single = m_slotType == CraftArtifactSlotType.Single;
        SetShown(singleContainer, single);
        SetShown(multiContainer, !single);
        SetShown(eventSprite, m_Type != CraftArtifactType.Default);
        SetShown(normalIcon, m_Type == CraftArtifactType.Normal);
        SetShown(warIcon, m_Type == CraftArtifactType.WorldWar);
        // The amount goes into the title: 1 for a single craft, the configured number for a multi
        // craft, and 0 when no configuration is loaded.
        int amount = single ? 1 : Main.gameConfig?.artifactCraftingConfig?.craftMultipleAmount ?? 0;
        SetText(titleLabel, Util.GetMessage(TitleKey(m_Type), amount));
        SetText(costLabel, CostText(m_craftableCategory));
    }

    /// <summary>The cost with bonus in grouped digits, in the error colour when the player holds less, then the currency's icon.</summary>
    public static string CostText(ArtifactCraftableCategory? acc)
    {
        if (acc is null) return string.Empty;
        int cost = acc.GetCostWithBonus();
        string number = NumericFormatter.ToDelimitedString(cost);
        // Only the number is wrapped in the error colour; the icon is appended outside the markup.
        // With a cost of 1200 and a balance of 1000 the number is coloured, with 1200 it is not.
        if (!CostCheck(acc)) number = UIMarkup.errorColor + number + UIMarkup.endMarkup;
        return number + UIMarkup.GetResourceTextIcon(acc.costKey);
    }

    public void ShowFreeLabel(bool isShow) => SetShown(freeLabel, isShow);

    /// <summary>
    /// Sets the text only and leaves the label's visibility alone.
    /// </summary>
    public void UpdateTimeUI(double endSeconds) => SetText(freeLabel, UIMarkup.GetTimeString(endSeconds));

    /// <summary>
    /// An exact balance is enough: holding 100 covers a cost of 100, 99 does not. A missing player
    /// counts as holding 0.
    /// </summary>
    public static bool CostCheck(ArtifactCraftableCategory acc) => (Main.GetInstance()?.pm?.GetTotalStat(acc.costKey) ?? 0) >= acc.GetCostWithBonus();

    /// <summary>
    /// Acts by pool: a slot of an event pool is switched off, while a Default slot is switched on.
    /// </summary>
    public void HideEventSlot() => GameObject.SetActive(m_Type == CraftArtifactType.Default);
}

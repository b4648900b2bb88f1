using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The battle window's attacker panel: the attacker's gold, food and oil at the start of the
/// attack filling up by what the defender panel reports stolen, never past the storages' capacity.
/// </summary>
public sealed class AttackerWinController : Component
{
    public UILabel? currentGoldLabel;
    public UISlider? goldSlider;
    public UILabel? currentFoodLabel;
    public UISlider? foodSlider;
    public GameObject? oilContainer;
    public UILabel? currentOilLabel;
    public UISlider? oilSlider;

    public int m_currentFood, m_maxFood;
    public int m_currentGold, m_maxGold;
    public int m_currentOil, m_maxOil;

    /// <summary>Starts from the attacker's server resource record and storage capacities; nothing without an attacker.</summary>
    public void GatherStartingInfo(PlayerModel? pmAttacker)
    {
        if (pmAttacker is null) return;
        var resource = pmAttacker.UserResource;
        m_currentGold = resource.Gold;
        m_currentFood = resource.Food;
        m_currentOil = resource.Oil;
        m_maxGold = pmAttacker.GetTotalMaxStat(TagEnum.GOLD);
        m_maxFood = pmAttacker.GetTotalMaxStat(TagEnum.FOOD);
        m_maxOil = pmAttacker.GetTotalMaxStat(TagEnum.OIL);
        UpdateGoldInfo(0);
        UpdateFoodInfo(0);
        UpdateOilInfo(0);
    }

    public void UpdateFoodInfo(int stealFood) => ShowRow(currentFoodLabel, foodSlider, m_currentFood, m_maxFood, stealFood);

    public void UpdateGoldInfo(int stealGold) => ShowRow(currentGoldLabel, goldSlider, m_currentGold, m_maxGold, stealGold);

    /// <summary>The oil row shows only while oil is shown to the player.</summary>
    public void UpdateOilInfo(int stealOil)
    {
        bool shown = Util.ShouldShowOil();
        if (HostObject.Alive(oilContainer) && oilContainer!.ActiveSelf != shown) oilContainer.SetActive(shown);
        if (shown) ShowRow(currentOilLabel, oilSlider, m_currentOil, m_maxOil, stealOil);
    }

    /// <summary>Adds gold the player bought during the battle (the next-match cost's purchase), up to the capacity.</summary>
    public void IncreaseCurrentGold(int gold)
    {
        m_currentGold = (int)Math.Min((long)m_currentGold + gold, m_maxGold);
        UpdateGoldInfo(0);
    }

    // Shows start + stolen capped at the capacity; with no capacity the slider keeps its value.
    private static void ShowRow(UILabel? label, UISlider? slider, int current, int max, int steal)
    {
        int shown = (int)Math.Min((long)current + steal, max);
        if (label is not null) label.Text = NumericFormatter.ToDelimitedString(shown);
        if (max > 0 && slider is not null) slider.Value = Math.Min((float)shown / max, 1f);
    }
}

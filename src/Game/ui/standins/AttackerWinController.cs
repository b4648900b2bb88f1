using Game.World;
using Host.Scene;

namespace Game.Ui;

/// <summary>The battle window's attacker panel: the attacker's gold, food and oil filling up by the loot taken.</summary>
public sealed class AttackerWinController : Component
{
    public void GatherStartingInfo(PlayerModel? pmAttacker)
    {
    }

    public void UpdateFoodInfo(int stealFood)
    {
    }

    public void UpdateGoldInfo(int stealGold)
    {
    }

    public void UpdateOilInfo(int stealOil)
    {
    }

    public void IncreaseCurrentGold(int gold)
    {
    }
}

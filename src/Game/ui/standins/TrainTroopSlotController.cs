using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// A buy slot of the troop-training window: one troop kind of one factory. Stands in until the
/// window is built, with the kind, its cost and the sale of one queued troop.
/// </summary>
public sealed class TrainTroopSlotController
{
    private EntityController? m_factory;

    /// <summary>The slot's troop kind.</summary>
    public TagEnum TroopType { get; private set; }

    public void Init(TagEnum troopType, EntityController? factory)
    {
        TroopType = troopType;
        m_factory = factory;
    }

    public string GetTroopName() => Tag.GetStringFromTag(TroopType);

    private static int Level(TagEnum troop) => Main.GetInstance()?.pm?.GetTroopLevel(troop) ?? 1;

    /// <summary>The resource one troop of the kind costs at the player's level.</summary>
    public TagEnum GetCostType() => TroopConfig.GetBuildCostType(TroopType, Level(TroopType));

    /// <summary>One troop's build cost at the player's level.</summary>
    public int GetTroopCostAmount() => TroopConfig.GetBuildCostAmount(TroopType, Level(TroopType));

    /// <summary>Takes one troop of the kind and server index out of the factory's queue, then redraws the window's capacity line and slots.</summary>
    public void SellTroop(int serverIndex)
    {
        m_factory?.m_troopFactory?.DequeueTroopProduction(TroopType, serverIndex);
        var window = WinMgr.GetInstance().trainTroopsWin;
        window?.UpdateCapacityLabel();
        window?.RefreshSlots();
    }
}

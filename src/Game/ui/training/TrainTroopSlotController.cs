using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One tile of a barracks kind's troop page: the troop's picture, name and training cost, greyed
/// out with the reason when it cannot be trained here, and a buy button (tap or hold) that runs
/// every check, offers a missing resource for crowns and puts one unit into the factory's
/// pending batch, then into its local queue.
/// </summary>
public sealed partial class TrainTroopSlotController : TrainingTile
{
    public EntityController? m_troopFactory;
    public UILabel? costLabel;
    public UILabel? reqLabel;
    public UILabel? nameLabel;
    public UISprite? itemSprite;
    public UISprite? backSprite;
    public UIButton? buyButton;
    public UISprite? buyFrame;
    public UIButton? infoButton;
    public UISprite? infoSprite;
    public GameObject? lockSprite;
    public ButtonRepeater? m_buyRepeater;
    public int m_numPushes;
    public TagEnum m_lastType = TagEnum.NULL;

    /// <summary>The tile's troop kind.</summary>
    public TagEnum TroopType => m_type;

    public string GetTroopName() => m_name;

    public TagEnum GetTroopType() => m_type;

    public TagEnum GetCostType() => m_costType;

    /// <summary>Sets the tile up for one kind of the factory at the player's level of it.</summary>
    public void Init(TagEnum troopType, EntityController? troopFactory)
    {
        m_type = troopType;
        m_name = Tag.GetStringFromTag(troopType);
        m_troopFactory = troopFactory;
        m_valid = true;
        int level = Main.GetInstance()?.pm?.GetTroopLevel(troopType) ?? 1;
        var record = TroopConfig.GetLevelConfig(troopType, level);
        m_costType = record?.buildCostType ?? TagEnum.NULL;
        m_costAmount = record?.buildCostAmount ?? 0;
        if (itemSprite is not null)
        {
            itemSprite.SpriteName = Util.GetUnitSpriteName(troopType, level, string.Empty);
            WinMgr.MakePixelPerfectTimesPercent(itemSprite, 1.5f);
        }
        if (infoButton is not null) infoButton.Clicked = OnInfoClicked;
        if (buyButton is not null)
        {
            buyButton.GameObject.Name = m_name;
            m_buyRepeater ??= buyButton.GetComponent<ButtonRepeater>();
            buyButton.Clicked = () =>
            {
                if (m_buyRepeater?.IsActive() != true) TryToBuyTroop();
            };
        }
        m_numPushes = 0;
        UpdateUI();
        SetEnabled(IsTroopAvailable());
    }

    private void OnInfoClicked()
    {
        Report.AddEventHistory(string.Format(System.Globalization.CultureInfo.InvariantCulture, "train_troop_slot_info_button_click_{0}", m_name));
        WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(m_type), -1, TagEnum.NULL, false);
    }

    public bool IsTroopAvailable() => m_troopFactory?.IsTroopAvailable(m_type) == true;

    public bool CanAfford() => GetAvailableAmount() >= GetTroopCostAmount();

    /// <summary>One unit's cost: the base cost, the siege discount for a siege kind, then the refund of the unit's kind, clamped.</summary>
    public int GetTroopCostAmount() => CostAfterDiscounts(m_type, m_costAmount, Main.GetInstance()?.pm);

    /// <summary>
    /// <paramref name="baseCost"/> less the siege discount (siege kinds) and then less the
    /// refund stat of barracks or factory units, the factor held to [0, 1], cut toward zero.
    /// </summary>
    public static int CostAfterDiscounts(TagEnum type, int baseCost, Game.World.PlayerModel? pm)
    {
        int amount = baseCost;
        if (TroopConfig.IsSiege(type)) amount = (int)((long)amount * (100 - Stat(pm, TagEnum.SIEGE_COST_DISCOUNT)) / 100);
        TagEnum refund;
        if (TroopConfig.IsBarracksUnit(type)) refund = TagEnum.artifactMod_ResourceRefund_BarrackUnits;
        else if (TroopConfig.IsFactoryUnit(type)) refund = TagEnum.artifactMod_ResourceRefund_FactoryUnits;
        else return amount;
        return (int)((long)amount * Math.Clamp(100 - Stat(pm, refund), 0, 100) / 100);
    }

    private static int Stat(Game.World.PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    /// <summary>The camps with every queued unit of the cap stat's factories and one more of this kind exceed the capacity.</summary>
    public bool AtQueueMax() => AtQueueMax(m_troopFactory, m_type);

    public static bool AtQueueMax(EntityController? factory, TagEnum type)
    {
        var main = Main.GetInstance();
        if (main is null || factory is null) return true;
        var capStat = factory.CapStat();
        var factories = main.tagQuery.Get(capStat == TagEnum.AIR_TROOPS ? TagEnum.air_factory : TagEnum.ground_factory);
        long sum = 0;
        foreach (var f in factories) sum += f.GetEnqueuedTroopPopulation();
        sum += main.troopMgr.GetTotalTroopPopulation(capStat);
        sum += TroopConfig.GetQueueCost(type, main.pm?.GetTroopLevel(type) ?? 1);
        return main.troopMgr.GetTroopCapacity(capStat) < sum;
    }
}

using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One drone tile of the drone factory's page: the level looks of the drone, its directive slots,
/// and for an offensive drone a buy button whose every tap sends its own drone purchase. The war's
/// defensive drone is locked while its war is fought.
/// </summary>
public sealed class TrainDroneSlotController : TrainingTile
{
    public bool m_hasCapacity = true;
    public bool m_purchaseable;
    public EntityController? m_troopFactory;
    public UILabel? costLabel;
    public UILabel? nameLabel;
    public UILabel? levelLabel;
    public UILabel? amountLabel;
    public UILabel? manufactureLabel;
    public UISprite? itemSprite;
    public UISprite? shadowSprite;
    public GameObject? buyButton;
    public UISprite? buyFrame;
    public GameObject? infoButton;
    public UISprite? infoSprite;
    public ZEFPrefabView? tileView;
    public UIDynamicGrid? directiveGrid;
    public GameObject? directiveSlot;
    public Game.Content.InstantiatePrefab? droneFX;
    public UIAnimation? portraitAnimation;
    public ButtonRepeater? m_buyRepeater;
    public ResourcePurchaser m_resourcePurchaser = new(ResourcePurchaser.DEFAULT_NUM_TAPS);

    /// <summary>The directive slots made so far, reused by position.</summary>
    public readonly List<DirectiveSlotController> directiveSlotControllers = new();
    public TrainDroneWinController? m_parentWin;
    public TagEnum m_lastType = TagEnum.NULL;

    public string GetTroopName() => m_name;

    public TagEnum GetTroopType() => m_type;

    public void Init(TagEnum troopType, EntityController? troopFactory, TrainDroneWinController? parentWin)
    {
        m_name = Tag.GetStringFromTag(troopType);
        m_type = troopType;
        m_troopFactory = troopFactory;
        m_parentWin = parentWin;
        UpdateTroopCost();
        UpdatePresentation();
        var info = HostObject.Alive(infoButton) ? infoButton!.GetComponent<UIButton>() : null;
        if (info is not null && info.Clicked is null) info.Clicked = () => WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(m_type), -1, TagEnum.NULL, false);
        var buy = HostObject.Alive(buyButton) ? buyButton!.GetComponent<UIButton>() : null;
        if (buy is not null)
        {
            buy.GameObject.Name = m_name;
            m_buyRepeater ??= buy.GetComponent<ButtonRepeater>();
            m_buyRepeater?.SetAcceleration(1.0);
            m_buyRepeater?.SetRate(0.25);
        }
        if (DroneUtils.IsDefensiveDrone(troopType))
        {
            // Tiles are set up again on every opening: a tile that held an offensive kind would
            // otherwise stay purchaseable and its redraw would offer the defensive drone for sale.
            m_purchaseable = false;
            if (HostObject.Alive(buyButton)) buyButton!.SetActive(false);
        }
        else
        {
            m_purchaseable = true;
            if (buy is not null && buy.Clicked is null)
                buy.Clicked = () =>
                {
                    if (m_buyRepeater?.IsActive() != true) TryToBuyTroop();
                };
        }
        m_resourcePurchaser = new ResourcePurchaser(ResourcePurchaser.DEFAULT_NUM_TAPS);
        UpdateUI();
        SetEnabled(IsTroopAvailable(), AtQueueMax());
    }

    public bool ShouldHaveBuyButton() => !DroneUtils.IsDefensiveDrone(m_type);

    /// <summary>The kind's cost at the factory's level.</summary>
    public void UpdateTroopCost()
    {
        var record = TroopConfig.GetLevelConfig(m_type, m_troopFactory?.GetLevel() ?? 1);
        m_costType = record?.buildCostType ?? TagEnum.NULL;
        m_costAmount = record?.buildCostAmount ?? 0;
    }

    public int GetTroopCostAmount() => TrainTroopSlotController.CostAfterDiscounts(m_type, m_costAmount, Main.GetInstance()?.pm);

    /// <summary>The looks of the tile, in the order they are applied.</summary>
    public static IEnumerable<string> Looks(TagEnum kind, int level, bool lockedForWar)
    {
        string l = level.ToString(CultureInfo.InvariantCulture);
        if (DroneUtils.IsDefensiveDrone(kind))
        {
            yield return "Defensive";
            yield return "DefLvl" + l;
            yield return kind == TagEnum.defensive_drone ? "Primary" : "WorldWar";
        }
        else
        {
            yield return "Offensive";
            yield return "OffLvl" + l;
        }
        yield return lockedForWar ? "Locked" : "NotLocked";
    }

    public void UpdatePresentation()
    {
        if (m_type == TagEnum.NULL) return;
        int level = m_troopFactory?.GetLevel() ?? 1;
        if (levelLabel is not null) levelLabel.Text = Msg("drone_command_level", level);
        foreach (var look in Looks(m_type, level, LockedForWar())) tileView?.Apply(look);
    }

    public bool LockedForWar()
    {
        var war = Main.GetInstance()?.worldWarMgr;
        return LockedForWar(m_type, war?.WorldWarDataReadyToBeUsed == true, war?.IsObserver() == true, war?.wwState ?? E_WORLD_WAR_STATE.NONE, war?.IsWarDayOver() == true);
    }

    /// <summary>Only the war's defensive drone locks: before the war status arrives, and while a member's war is fought and its day not over.</summary>
    public static bool LockedForWar(TagEnum kind, bool statusReady, bool observer, E_WORLD_WAR_STATE state, bool dayOver)
    {
        if (kind != TagEnum.war_defensive_drone) return false;
        if (!statusReady) return true;
        return !observer && state == E_WORLD_WAR_STATE.AT_WAR && !dayOver;
    }

    public override void UpdateUI()
    {
        if (m_type != TagEnum.NULL)
        {
            if (nameLabel is not null) nameLabel.Text = TroopConfig.GetDisplayName(m_type);
            UpdatePresentation();
        }
        UpdateSlots();
        if (!m_purchaseable) return;
        if (HostObject.Alive(buyButton)) buyButton!.SetActive(true);
        UpdateTroopCost();
        int cost = GetTroopCostAmount();
        if (costLabel is not null) costLabel.Text = TrainTroopSlotController.CostText(cost, m_costType, Main.GetInstance()?.pm?.GetTotalStat(m_costType) ?? 0);
        var button = HostObject.Alive(buyButton) ? buyButton!.GetComponent<UIButton>() : null;
        if (m_hasCapacity) Util.GreenOutButton(button);
        else Util.GrayOutButton(button);
    }

    /// <summary>
    /// One slot per directive of the drone's loadout, made from the slot template when missing. A tap
    /// opens the directive selection for that slot, or the directive's information while the tile is
    /// locked for the war. Slots beyond the loadout are left as they are.
    /// </summary>
    public void UpdateSlots()
    {
        var (loadout, droneType) = DroneUtils.GetDroneLoadoutAndType(m_type);
        for (int i = 0; i < loadout.Count; i++)
        {
            if (SlotAt(i) is not { } slot) return;
            var directive = loadout[i];
            int index = i;
            slot.SetDirective(directive, () =>
            {
                var windows = WinMgr.GetInstance();
                if (!LockedForWar())
                    windows.ShowDirectiveSelectWin(loadout, droneType, index, m_troopFactory, OnCloseDirectiveSelectCallback);
                else windows.ShowInfoWinDirective(directive.id, directive.levelOrRarity, directive.chargeCount);
            });
        }
    }

    private DirectiveSlotController? SlotAt(int index)
    {
        if (index < directiveSlotControllers.Count && HostObject.Alive(directiveSlotControllers[index])) return directiveSlotControllers[index];
        if (!HostObject.Alive(directiveSlot) || !HostObject.Alive(directiveGrid)) return null;
        if (UITemplateLoader.Instantiate(directiveSlot!, directiveGrid!.Transform) is not { } made || made.GetComponent<DirectiveSlotController>() is not { } slot) return null;
        made.Name = index.ToString(CultureInfo.InvariantCulture);
        made.SetActive(true);
        if (index < directiveSlotControllers.Count) directiveSlotControllers[index] = slot;
        else directiveSlotControllers.Add(slot);
        return slot;
    }

    public void SetEnabled(bool enabled, bool atQueueMax)
    {
        if (enabled == m_enabled && m_hasCapacity != atQueueMax) return;
        m_enabled = enabled;
        m_hasCapacity = !atQueueMax;
        UpdateUI();
    }

    public bool IsTroopAvailable() => m_troopFactory?.IsTroopAvailable(m_type) == true;

    public bool CanAfford() => (Main.GetInstance()?.pm?.GetTotalStat(m_costType) ?? 0) >= GetTroopCostAmount();

    /// <summary>The camps are full with the queued units and one more drone of the kind.</summary>
    public bool AtQueueMax()
    {
        var main = Main.GetInstance();
        if (main is null || m_troopFactory is null) return true;
        var s = m_troopFactory.CapStat();
        var f = s switch { TagEnum.AIR_TROOPS => TagEnum.air_factory, TagEnum.DRONE_TROOPS => TagEnum.drone_factory, _ => TagEnum.ground_factory };
        return main.troopMgr.GetTroopCapacity(s) < BuildingUtil.GetTroopPopulationAfterTraining(f, s) + TroopConfig.GetQueueCost(m_type, main.pm?.GetTroopLevel(m_type) ?? 1);
    }

    public void ShowHighlight(bool on)
    {
        tileView?.Apply(on ? "Highlight" : "NoHighlight");
        portraitAnimation?.Play(on ? "DronePortrait_Hover" : "DronePortrait_Land");
    }

    /// <summary>The buy button: room, availability and the resource first, then one purchase request.</summary>
    public void TryToBuyTroop()
    {
        if (AtQueueMax())
        {
            PostQueueCapNotice(m_type);
            return;
        }
        string factoryName = m_troopFactory?.GetDisplayName(-1) ?? string.Empty;
        if (!IsTroopAvailable())
        {
            GlobalMessage.Add(UnavailableText(factoryName));
            return;
        }
        var pm = Main.GetInstance()?.pm;
        int have = pm?.GetTotalStat(m_costType) ?? 0;
        int cost = GetTroopCostAmount();
        if (have < cost)
        {
            if (PostOilCannotHold(m_type, m_costType, have, cost)) return;
            m_buyRepeater?.OnPress(false);
            m_resourcePurchaser.ShowPopup(cost - have, m_costType, "troops", m_name, TroopConfig.GetUpgradeLevel(m_type), UpdateUI, null);
            return;
        }
        if (!m_enabled) return;
        BuyTroop();
        UpdateUI();
        m_parentWin?.UpdateMessageWin();
    }

    /// <summary>Why the kind cannot be bought here: a factory, air or drone kind waits for the factory's level, any other for its research.</summary>
    public string UnavailableText(string factoryName) =>
        TroopConfig.IsFactoryUnit(m_type) || TroopConfig.GetTroopCategory(m_type) == TagEnum.type_air || TroopConfig.IsDrone(m_type)
            ? Msg("global_building_level_required", Util.GetTroopFactoryRequirement(m_name, m_troopFactory?.entityId ?? TagEnum.NULL), factoryName)
            : Msg("traintroop_research_building", Util.GetBlacksmithRequirement(m_type), factoryName);

    /// <summary>One drone purchase of its own; after a success the page, the tray and the army windows refresh.</summary>
    public void BuyTroop()
    {
        m_lastType = m_type;
        var factory = m_troopFactory;
        new ProtocolDroneAdd().Start(ProtocolDroneAdd.DroneDataId, GetTroopCostAmount(), () =>
        {
            if (m_parentWin is { } page)
            {
                page.SetTroopFactory(factory);
                page.UpdateCapacityLabel();
                page.UpdateMessageWin();
                page.RefreshSlots();
            }
            ArmyViews.Refresh();
        });
    }

    /// <summary>One drone of the kind back out of the factory's queue with its cost.</summary>
    public void SellTroop()
    {
        int cost = GetTroopCostAmount();
        WinMgr.GetInstance().OnTroopSell(m_type, m_costType, cost);
        // Gold, food, oil and crowns belong to the server, which charges a drone only when it builds
        // it ("drone_add", straight into the camps) and never queues one at the factory: a drone
        // taken out of the local queue was never paid for there, so there is nothing to give back.
        if (!PlayerModel.IsServerOwnedStat(m_costType)) Main.GetInstance()?.pm?.SimAdd(m_costType, cost);
        m_troopFactory?.DequeueTroopProduction(m_type);
        m_parentWin?.UpdateCapacityLabel();
    }

    public void OnCloseDirectiveSelectCallback() => WinMgr.GetInstance().ShowTrainDronesWin(m_parentWin?.GetTroopFactory(), true);

    protected override void Update()
    {
        if (m_buyRepeater is null) return;
        if (Game.Meta.RailsMgr.Instance?.CanHoldRepeatClick() != false && m_buyRepeater.IsClickReady())
        {
            m_buyRepeater.RegisterClick(true);
            TryToBuyTroop();
        }
    }

    protected override void FixedUpdate()
    {
        if (m_purchaseable) SetEnabled(IsTroopAvailable(), AtQueueMax());
    }

    protected override void OnDisable() => m_buyRepeater?.OnPress(false);
}

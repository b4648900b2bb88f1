using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A charged defense: a building holding a fill of a resource that its battle uses draw down and
/// that the owner pays at home to fill again (a rearm through the server). The fill of a building
/// that is not full is kept in the map object's defense record under the unique id. Held in
/// <see cref="EntityController.m_activation"/>.
/// </summary>
public partial class ActivationHelper
{
    private readonly EntityController ec;
    private int m_fillLevel;
    private int m_battleFillLevel;
    private GuitarPickController? m_guitarPick;
    private bool m_guitarPickVisible;

    protected ActivationHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ActivationHelper Create(EntityController ec) => new ActivationHelper(ec);

    private ActivationHelperConfig? Config => ec.c?.activationHelperConfig;

    private PlayerModel? Owner => ec.pm;

    private int ActivationCost => ec.m_stats.Get(TagEnum.ACTIVATION_COST);

    /// <summary>Whether the rearm bubble is shown.</summary>
    public bool GuitarPickVisible => m_guitarPickVisible;

    private string UniqueIdText => ec.uniqueId.ToString(CultureInfo.InvariantCulture);

    // ---- Fill ----

    public int GetFillLevel() => m_fillLevel;

    public int GetBattleFill() => m_battleFillLevel;

    /// <summary>What a rearm costs: the full fill less what the building holds.</summary>
    public int CostToFill() => ActivationCost - m_fillLevel;

    /// <summary>Fill spent by one use: a missile silo's whole fill, any other kind's <c>USE_COST</c>.</summary>
    public int GetUseCost() => ec.entityId == TagEnum.tower_silo ? m_fillLevel : ec.m_stats.Get(TagEnum.USE_COST);

    /// <summary>One use in the current battle; an emptied building changes its look.</summary>
    public void ChargeBattleUse()
    {
        m_battleFillLevel -= ec.m_stats.Get(TagEnum.USE_COST);
        if (m_battleFillLevel < 1) UpdateSecondaryDisplay();
    }

    /// <summary>One use of the stored fill, counted in the battle's progress record unless a replay is playing.</summary>
    public void ChargeUse()
    {
        m_fillLevel -= GetUseCost();
        if (Main.GetInstance()?.IsInReplay() != true) ProtocolBattleDuring.GetInstance().IncreaseDefenseConsumption(ec.uniqueId);
    }

    /// <summary>
    /// The owner rearms the building: with enough of the resource the request goes out; short of
    /// it, the purchase popup offers the shortfall and sends the request after a purchase.
    /// </summary>
    public void Fill()
    {
        if (Config is not { } config) return;
        int held = Owner?.GetTotalStat(config.resourceKey) ?? 0;
        int cost = CostToFill();
        if (held >= cost) SendRearm();
        else WinMgr.GetInstance().ShowResourceBuyPopup(cost - held, config.resourceKey, SendRearm, null, ec);
    }

    // Behind the building-action lock, so a second press while the request is in flight does nothing.
    private void SendRearm()
    {
        if (!ActionIconLock.Lock(ec, ProtocolDefenseRearm.URL)) return;
        new ProtocolDefenseRearm().Start(new[] { ec.uniqueId }, status =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                m_fillLevel = m_battleFillLevel = ActivationCost;
                if (Config?.hasFillDisplay != false) UpdateSecondaryDisplay();
            }
            ActionIconLock.Unlock(ec, ProtocolDefenseRearm.URL);
        });
    }

    /// <summary>Fills the building without payment (an elite tower's finished upgrade) and gives a spell the player has room for.</summary>
    public void FreeFill()
    {
        m_fillLevel = m_battleFillLevel = ActivationCost;
        if (Config is not { } config) return;
        if (config.hasFillDisplay) UpdateSecondaryDisplay();
        if (config.spell == TagEnum.NULL || Owner is not { } owner) return;
        if (SpellMgr.instance.GetSpellCount(config.spell) < owner.GetTotalMaxStat(config.spell)) SpellMgr.instance.AddToSpellInventory(config.spell);
    }

    // ---- Lifecycle and saved state ----

    public void Reset()
    {
        m_fillLevel = 0;
        m_battleFillLevel = 0;
    }

    /// <summary>The fill stored for this building in the defense record; none stored reads as full (−1 until it enters the simulation).</summary>
    public void LoadObject(Dictionary<string, long>? defense)
    {
        if (defense is null) return;
        m_fillLevel = defense.TryGetValue(UniqueIdText, out long fill) ? (int)fill : -1;
    }

    /// <summary>A building that is not full keeps its fill in the defense record.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record?.Defense is not { } defense || CostToFill() <= 0) return;
        defense[UniqueIdText] = m_fillLevel;
    }

    public void OnAddedToSimulation()
    {
        if (m_fillLevel < 0) m_fillLevel = ActivationCost;
        m_battleFillLevel = m_fillLevel;
        ec.UpdateDisplay(false);
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome() || Config is not { } config) return;
        int level = ec.GetLevel();
        if (ec.HasTag(TagEnum.tower_silo) && level >= config.minLevel) SpellMgr.instance.SetSpellLevel(config.spell, level - config.minLevel + 1);
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
        m_guitarPickVisible = false;
    }

    /// <summary>At the peaceful home a building that is not full shows the rearm bubble; an upgrade or a full building hides it.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        bool home = main is not null && main.IsAtPeacefulHome();
        if (home && !ec.IsUpgrading() && !m_guitarPickVisible && CostToFill() > 0)
        {
            if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.RearmTrap);
            m_guitarPick?.GameObject.SetActive(true);
            m_guitarPickVisible = true;
        }
        else if (GuitarPickController.IsAlive(m_guitarPick) && m_guitarPick!.GameObject.ActiveSelf && (ec.IsUpgrading() || CostToFill() < 1))
        {
            m_guitarPick.GameObject.SetActive(false);
            m_guitarPickVisible = false;
        }
    }

    /// <summary>A building with battle fill left shows its level's boosted look where the display has one.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (ec.IsUpgrading()) return;
        string state = m_battleFillLevel >= 1 ? "level_" + ec.GetLevel().ToString(CultureInfo.InvariantCulture) + "_boosted" : string.Empty;
        PowerPlantHelper.ShowSecondaryState(ec, state);
    }

    // ---- Window rows and action icon ----

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (Config is not { } config || ec.GetLevel() < config.minLevel) return;
        int price = Util.GetActivationCost(ec);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("info_activation_fill_level"),
            title = NumericFormatter.ToDelimitedString(m_fillLevel) + " / " + NumericFormatter.ToDelimitedString(price),
            current = m_fillLevel,
            max = price,
            spriteId = "icon_action_defense_uses",
        });
        if (config.spell != TagEnum.NULL) list.Add(SpellRow(config.spell, false));
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (Config is not { } config || ec.GetLevel() + 1 < config.minLevel) return;
        int next = Util.GetNextActivationCost(ec);
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("info_activation_fill_level"),
            title = NumericFormatter.ToDelimitedString(Util.GetActivationCost(ec)),
            max = ec.GetMaxStats().Get(TagEnum.ACTIVATION_COST),
            changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) : string.Empty,
            spriteId = "icon_action_defense_uses",
        });
        if (config.spell != TagEnum.NULL) list.Add(SpellRow(config.spell, ec.GetLevel() < config.minLevel));
    }

    private static InfoBarData SpellRow(TagEnum spell, bool highlighted)
    {
        string name = SpellConfig.Get(spell)?.GetDisplayName() ?? string.Empty;
        return new InfoBarData
        {
            subtitle = Util.GetMessage("info_activation_new_spell"),
            title = highlighted ? UIMarkup.bonusColor + name + UIMarkup.endMarkup : name,
            spriteId = "activation_spell",
        };
    }

    /// <summary>The fill icon on a built building that is not full and not upgrading.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        int cost = CostToFill();
        if (ec.IsUpgrading() || ec.GetLevel() == 0 || cost < 1) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_activation_fill"),
            id = "action_boost",
            cost = cost,
            costType = Config?.resourceKey ?? TagEnum.NULL,
            icon = ec.HasTag(TagEnum.event_boost_mayan) ? "collectfood" : "fill",
            action = Fill,
        });
    }
}

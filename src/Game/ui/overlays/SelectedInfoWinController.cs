using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Routines;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The one panel above the selected map object: its name, a level line and either its capacity or,
/// while a purchase is placed, its cost and the count against the limit. The entity overlay
/// adopts, positions, shows and hides it.
/// </summary>
public sealed partial class SelectedInfoWinController : Component
{
    /// <summary>The panel while it exists.</summary>
    public static SelectedInfoWinController? global;

    public UIPanel? m_Panel;

    public UILabel? titleLabel;
    public UILabel? levelLabel;
    public UISprite? levelBacking;
    public UILabel? costLabel;
    public UILabel? limitLabel;

    private const string OverCapacityFormat = "[F2312D]{0}[-]/{1}";
    private const float FadeRate = 10f;

    private Routine? m_fade;

    /// <summary>The entity shown.</summary>
    public EntityController? entity { get; private set; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(global, this)) global = null;
    }

    /// <summary>Shows the panel for <paramref name="ec"/>, fading it in when it is not fully opaque.</summary>
    public void Show(EntityController? ec)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (m_Panel is not null && m_Panel.Alpha < 1f)
        {
            StopRoutine(m_fade);
            m_fade = StartRoutine(ActionFade());
        }
        SetEntity(ec);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Fades the panel in over a tenth of a second, one step each frame, the first this frame.</summary>
    public IEnumerator ActionFade()
    {
        if (m_Panel is null) yield break;
        m_Panel.Alpha = 0f;
        while (m_Panel.Alpha < 1f)
        {
            m_Panel.Alpha = Math.Clamp(m_Panel.Alpha + FadeRate * App.Time.DeltaTime, 0f, 1f);
            if (m_Panel.Alpha >= 1f) break;
            yield return null;
        }
        m_fade = null;
    }

    /// <summary>Binds the panel to <paramref name="ec"/> under its overlay and fills it.</summary>
    public void SetEntity(EntityController? ec)
    {
        if (ec is null) return;
        entity = ec;
        ec.m_overlay?.addSelectedInfoWin(GameObject);
        if (titleLabel is not null)
        {
            string name = ec.HasTag(TagEnum.troop) ? TroopConfig.GetDisplayName(ec.entityId) : ec.GetDisplayName(-1);
            titleLabel.Text = UIMarkup.selectedItemNameColor + name;
        }
        SetLevelLabel(ec);
        WinMgr.GetInstance().SetActiveAnimated(ec.GameObject, true, null);
        if (ec.IsDragging()) ec.SetSelectedInfoWin(this);
    }

    /// <summary>Refills the level line and, unless the entity is dragged, the capacity line.</summary>
    public void SetLevelLabel(EntityController? ec)
    {
        if (ec is null) return;
        string level = LevelLine(ec);
        if (levelLabel is not null) levelLabel.Text = level;
        if (levelBacking is not null)
            levelBacking.GameObject.SetActive(level.Length > 0 && (levelLabel?.Alpha ?? 1f) >= 0.15f);
        if (ec.IsDragging()) return;
        if (costLabel is not null) costLabel.Text = string.Empty;
        if (limitLabel is not null) limitLabel.Text = string.Empty;
        if (ec.GetLevel() > 0 && (!ec.IsUpgrading() || ec.IsUpgradingInstant(false))) UpdateCapacityLabel(ec);
    }

    /// <summary>The level line of <paramref name="ec"/>: the age for a town hall, a placing hint, the level, or a delivery's text.</summary>
    public static string LevelLine(EntityController ec)
    {
        if (ec.IsUpgradable())
        {
            if (ec.HasTag(TagEnum.town_hall))
                return UIMarkup.levelColor + Age.GetAgeName(Main.GetInstance()?.pm?.GetAge() ?? 0);
            if (ec.IsPurchaseMode() && ec.m_draggablePurchase is not null)
                return UIMarkup.levelColor + Util.GetMessage(ec.IsDragging() ? "selected_drag" : "selected_pick");
            if (ec.GetLevel() < 1 || ec.GetMaxLevel() < 2 || ec.HasTag(TagEnum.citizen_home)) return string.Empty;
            return UIMarkup.levelColor + Util.GetMessage("action_sub_level") + " " + ec.GetLevel().ToString(CultureInfo.InvariantCulture);
        }
        if (ec.HasTag(TagEnum.shipment_delivery)) return ec.GetShipmentName();
        if (ec.HasTag(TagEnum.emissary))
            return Util.GetMessage(ec.HasTag(TagEnum.emissary_special_deal_trade_goods) ? "being_delivered" : "selected_tribute");
        return string.Empty;
    }

    /// <summary>Writes the used and maximum counts of what the entity holds; empties the line for an entity that holds nothing.</summary>
    public void UpdateCapacityLabel(EntityController ec)
    {
        if (costLabel is null) return;
        costLabel.Text = CapacityLine(ec);
    }

    /// <summary>The capacity line of <paramref name="ec"/>; empty when it holds nothing counted or its maximum is below 1.</summary>
    public static string CapacityLine(EntityController ec)
    {
        if (!Capacity(ec, out int used, out int max) || max < 1) return string.Empty;
        string u = NumericFormatter.ToDelimitedString(used), m = NumericFormatter.ToDelimitedString(max);
        return used > max ? string.Format(CultureInfo.InvariantCulture, OverCapacityFormat, u, m) : u + "/" + m;
    }

    private static bool Capacity(EntityController ec, out int used, out int max)
    {
        var main = Main.GetInstance();
        var troops = main?.troopMgr;
        var player = main?.pm;
        used = max = 0;
        if (ec.HasTag(TagEnum.event_mercenary_camp) || ec.HasTag(TagEnum.stronghold))
        {
            used = SpellMgr.instance.GetTotalEventSpellCount();
            max = ec.GetTroopSpellCapacity();
        }
        else if (ec.HasTag(TagEnum.troop_camp) && ec.HasTag(TagEnum.mercenary_camp))
        {
            // A block size of 0 counts nothing rather than dividing by it.
            used = TradeHelper.InBlocks(troops?.GetTotalMercenaryPopulation() ?? 0);
            max = TradeHelper.InBlocks(ec.GetMercenaryCap());
        }
        else if (ec.HasTag(TagEnum.troop_camp) && ec.HasTag(TagEnum.castle))
        {
            used = ec.GetActiveGenerals().Count;
            max = ec.pm?.GetTotalMaxStat(TagEnum.GENERALS) ?? 0;
        }
        else if (ec.HasTag(TagEnum.troop_camp))
        {
            var capStat = ec.CapStat();
            used = troops?.GetTotalTroopPopulation(capStat) ?? 0;
            if (main is not null)
                foreach (var camp in main.tagQuery.Get(capStat == TagEnum.TROOPS ? TagEnum.troop_camp_ground : TagEnum.troop_camp_air))
                    used += camp.GetEnqueuedTroopPopulation();
            max = troops?.GetTroopCapacity(capStat) ?? 0;
        }
        else if (ec.HasTag(TagEnum.spell_factory))
        {
            used = ec.GetEnqueuedSpellCount() + (ec.pm?.GetTotalSpellCount() ?? 0);
            max = (ec.pm?.GetTotalStat(TagEnum.SPELLS) ?? 0) + (ec.pm?.GetTotalStat(TagEnum.BONUS_SPELLS) ?? 0);
        }
        else if (ec.HasTag(TagEnum.embassy))
        {
            used = ec.GetActiveCoalitions().Count;
            max = ec.GetMaxStats().Get(TagEnum.COALITIONS);
        }
        else if ((ec.entityId == TagEnum.alliance_gate || ec.entityId == TagEnum.town_hall) && player is not null && player.IsInAlliance())
        {
            used = player.GetTotalDonatedTroopCount();
            max = player.GetTotalStat(TagEnum.DONATE) + player.GetExtraDonationCap();
        }
        else return false;
        return true;
    }

    /// <summary>Writes the cost of placing <paramref name="count"/> objects of the entity's kind and the count against the limit.</summary>
    public void SetCostLabel(EntityController? ec, int count, int modifier)
    {
        if (ec is null) return;
        var (cost, limit) = CostAndLimitLines(ec, count, modifier);
        if (costLabel is not null) costLabel.Text = cost;
        if (limitLabel is not null) limitLabel.Text = limit;
    }

    /// <summary>Takes the error colour off the cost line after the missing resources were bought.</summary>
    public void RemoveErrorColor()
    {
        if (costLabel is null || !GameObject.ActiveSelf) return;
        costLabel.Text = costLabel.Text.Replace(UIMarkup.errorColor, string.Empty, StringComparison.Ordinal);
    }
}

using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;

namespace Game.Ui;

// The slot's labels by kind: units left in the tray, units alive on the map, air units out and
// transports in cooldown; and the per-frame recount of what is alive.
public sealed partial class DeployTroopsSlotController
{
    /// <summary>Rewrites the count, alive, air and cooldown labels for the slot's kind.</summary>
    public void UpdateLabels()
    {
        var battle = Main.GetInstance()?.battleMgr;
        if (battle is null) return;
        if (IsGeneral)
        {
            ShowAliveUnlessLeft(m_count < 1, m_count < 1 ? battle.GetActiveTroopCount(m_type) : 0, true);
            HideAir();
        }
        else if (IsDonatedTroops)
        {
            ShowAliveUnlessLeft(m_count < 1, battle.GetActiveDonatedCount(), false);
            HideAir();
        }
        else if (IsMercenaryArmy)
        {
            ShowAliveUnlessLeft(m_count <= 0, m_count <= 0 ? MercenariesAlive(battle) : 0, false);
            HideAir();
        }
        else if (IsRally() || IsReroute())
        {
            SetText(m_countLabel, string.Empty);
            SetText(m_aliveLabel, string.Empty);
            HideAir();
        }
        else if (!IsSpell && m_type != TagEnum.NULL && TroopConfig.IsAir(m_type))
        {
            SetText(m_aliveLabel, string.Empty);
            if (IsTransportUnit())
                UpdateTransportUnitLabel(battle.GetSmallestTransportCooldown(m_type, false), battle.GetNumTransportsInCooldown(m_type, false),
                    battle.GetNumTransportsAliveInCombat(m_type));
            else
                UpdateAirUnitLabel(battle.GetActiveTroopCount(m_type));
        }
        else if (m_count >= 1 && !(IsSpell && IsAirSpellUnit()))
        {
            SetText(m_countLabel, m_count);
            SetText(m_aliveLabel, string.Empty);
            SetPart(m_aliveLabelback?.GameObject, true);
            HideAir();
        }
        else if (IsSpell)
        {
            SetText(m_countLabel, string.Empty);
            if (IsAirSpellUnit())
            {
                SetText(m_aliveLabel, string.Empty);
                if (IsTransportUnit())
                    UpdateTransportUnitLabel(battle.GetSmallestTransportCooldown(m_type, true), battle.GetNumTransportsInCooldown(m_type, true),
                        battle.GetNumEventSpellTransportsAliveInCombat(m_type));
                else
                    UpdateAirUnitLabel(battle.GetActiveSummonedCount(m_type));
            }
            else
            {
                int alive = battle.GetActiveSummonedCount(m_type);
                SetAlive(alive, AliveLabelColor(false, m_count, alive));
                HideAir();
            }
        }
        else
        {
            // A troop slot whose last unit is on the map: how many of them still live.
            SetText(m_countLabel, string.Empty);
            int alive = m_type == TagEnum.NULL ? 0 : battle.GetActiveTroopCount(m_type);
            bool bonus = Main.GetInstance()?.battleMgr.GetDefensiveBonus() == true;
            if (alive > 0 || GetIsEnabled()) SetAlive(alive, bonus ? AliveDefensiveBonusColor : AliveColor);
            else HideAlive();
            HideAir();
        }
    }

    /// <summary>
    /// The alive label's colour: yellow while any of the numbers is not zero or the slot is
    /// empty (green-tinted with the defender's defensive bonus in troop and general slots), else grey.
    /// </summary>
    public Color AliveLabelColor(bool defensiveBonusVariant, int first, int second)
    {
        if (first == 0 && second == 0 && GetIsEnabled()) return NothingAliveColor;
        return defensiveBonusVariant && Main.GetInstance()?.battleMgr.GetDefensiveBonus() == true ? AliveDefensiveBonusColor : AliveColor;
    }

    /// <summary>Air units out: shown in the air colour when at least one, beside the count left in the tray.</summary>
    public void UpdateAirUnitLabel(int alive)
    {
        if (alive >= 1)
        {
            SetText(m_airDeployedLabel, alive);
            SetColor(m_airDeployedLabel, AirDeployedColor);
            SetPart(m_airDeployedLabel?.GameObject, true);
        }
        else
        {
            HideAir();
        }
        if (m_count >= 1)
        {
            SetText(m_countLabel, m_count);
            SetPart(m_aliveLabelback?.GameObject, true);
        }
        else
        {
            SetText(m_countLabel, string.Empty);
            SetPart(m_aliveLabelback?.GameObject, false);
        }
    }

    /// <summary>
    /// A transport's labels from its smallest cooldown, the number in cooldown and the number
    /// alive: the ready ones as the count, or the smallest cooldown while none is ready.
    /// </summary>
    public void UpdateTransportUnitLabel(int cooldown, int inCooldown, int live)
    {
        int ready = live - inCooldown;
        if (inCooldown < 1)
        {
            HideAir();
        }
        else
        {
            SetText(m_airDeployedLabel, inCooldown);
            SetColor(m_airDeployedLabel, AirDeployedColor);
            SetPart(m_airDeployedLabel?.GameObject, true);
        }
        if (live == 0)
        {
            SetText(m_countLabel, string.Empty);
            SetPart(m_countLabel?.GameObject, false);
            SetPart(m_aliveLabelback?.GameObject, false);
            HideAir();
            SetPart(m_cooldownLabel?.GameObject, false);
            return;
        }
        if (cooldown > 0 && ready == 0)
        {
            SetText(m_countLabel, string.Empty);
            SetPart(m_countLabel?.GameObject, false);
            SetPart(m_aliveLabelback?.GameObject, false);
            HideAir();
            ShowCooldown(cooldown);
            return;
        }
        if (ready < 1) return;
        SetText(m_countLabel, ready);
        SetPart(m_countLabel?.GameObject, true);
        SetPart(m_aliveLabelback?.GameObject, true);
        SetPart(m_airDeployedLabel?.GameObject, true);
        SetPart(m_cooldownLabel?.GameObject, false);
    }

    protected override void Update()
    {
        if (SpellMgr.IsOffensiveMissileSpell(m_type))
        {
            // A missile type without a button of its own does nothing more.
            if (MissileFaces(m_type) is { } faces) UpdateMissile(faces);
            return;
        }
        if (Main.GetInstance()?.battleMgr is not { } battle) return;
        int alive = IsMercenaryArmy ? MercenariesAlive(battle)
            : IsDonatedTroops ? battle.GetActiveDonatedCount()
            : IsSpell ? battle.GetActiveSummonedCount(m_type)
            : battle.GetActiveTroopCount(m_type);
        if (alive != m_storedAlive)
        {
            UpdateLabels();
            m_storedAlive = alive;
        }
        else if (battle.GetDefensiveBonus())
        {
            UpdateLabels();
        }
        UpdateGeneralCoolTime();
    }

    private static int MercenariesAlive(BattleMgr battle) => battle.GetActiveMercenaryCount();

    // The count label stays empty; while nothing is left in the tray the alive label shows the alive number.
    private void ShowAliveUnlessLeft(bool noneLeft, int alive, bool defensiveBonusVariant)
    {
        SetText(m_countLabel, string.Empty);
        if (!noneLeft)
        {
            HideAlive();
            return;
        }
        SetAlive(alive, AliveLabelColor(defensiveBonusVariant, m_count, alive));
    }

    private void SetAlive(int alive, Color color)
    {
        SetText(m_aliveLabel, alive);
        SetColor(m_aliveLabel, color);
        SetPart(m_aliveLabelback?.GameObject, true);
    }

    private void HideAlive()
    {
        SetText(m_aliveLabel, string.Empty);
        SetPart(m_aliveLabelback?.GameObject, false);
    }

    private void HideAir()
    {
        SetText(m_airDeployedLabel, string.Empty);
        SetPart(m_airDeployedLabel?.GameObject, false);
    }

    // Counts shown every frame: the texts of small numbers are made once, so a redraw allocates nothing.
    private static readonly string?[] s_numberTexts = new string?[1000];

    private static void SetText(Host.UI.UILabel? label, int number)
    {
        if (label is null) return;
        string text = number is >= 0 and < 1000
            ? s_numberTexts[number] ??= number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);
        SetText(label, text);
    }

    private static void SetText(Host.UI.UILabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}

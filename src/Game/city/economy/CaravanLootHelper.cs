using System.Globalization;
using Game.Core;
using Game.Tools;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The gold a caravan drops when a battle starts: a building of its own that attackers rob or
/// destroy, while the caravan flees. Held in <see cref="EntityController.m_caravanLoot"/>.
/// </summary>
public partial class CaravanLootHelper
{
    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private EntityController? m_caravan;
    private int m_maxHealth = 1;
    private int m_health = 1;
    private int m_initialLoot;
    private int m_fillPercent;
    private bool m_dead;

    protected CaravanLootHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, () => ec.display?.changeState("default"), null, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "caravanLootHelper" element.</summary>
    public static CaravanLootHelper Create(EntityController ec) => new CaravanLootHelper(ec);

    public EntityController Entity => ec;

    public void SimTick()
    {
        m_stateMachine.Tick();
    }

    /// <summary>The look of how full the caravan was.</summary>
    public void OnAddedToSimulation()
    {
        ec.display?.changeState(LookOf(m_fillPercent));
    }

    /// <summary>The display state of a caravan's fill percent at the drop.</summary>
    public static string LookOf(int fillPercent) => fillPercent >= 70 ? "large" : fillPercent >= 36 ? "medium" : "default";

    /// <summary>IDLE afresh, alive, with no caravan and no loot; the health keeps the last maximum until the next drop.</summary>
    public void Reset()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_dead = false;
        m_caravan = null;
        m_initialLoot = 0;
        m_fillPercent = 0;
        m_health = m_maxHealth;
        m_maxHealth = 1;
    }

    /// <summary>Takes over the caravan's battle gold, hit points and look; its id is made from the caravan's.</summary>
    public virtual void InitLoot(EntityController _caravan)
    {
        m_caravan = _caravan;
        m_maxHealth = m_health = (int)_caravan.GetMaxHealth();
        m_initialLoot = _caravan.m_harvest?.GetInitialBattleResourcesAvailable(TagEnum.GOLD) ?? 0;
        ec.m_stats.Set(TagEnum.GOLD, m_initialLoot);
        m_fillPercent = _caravan.m_harvest?.GetFillPercent() ?? 0;
        ec.uniqueId = _caravan.uniqueId % 100 + 100L * ObjectData.GetIdx(TagEnum.caravan_loot);
    }

    /// <summary>The unique id of the caravan whose loot this is; −1 without a caravan.</summary>
    public virtual long CaravanUniqueId => m_caravan?.uniqueId ?? -1;

    public float GetHealth() => m_health;

    public float GetBaseHealth() => m_maxHealth;

    public float GetMaxHealth() => m_maxHealth;

    public virtual void SetMaxHealth(int _amount)
    {
        m_maxHealth = _amount;
    }

    public bool IsDead() => m_dead;

    /// <summary>The hit points change by the whole part of <paramref name="delta"/>; below 1 the loot is destroyed.</summary>
    public virtual void UpdateHealth(float delta)
    {
        int change = (int)delta;
        m_health += change;
        // The delta as debug text, shown while the debug text display is on.
        DebugTextDisplay.FireBubbleText(delta.ToString(CultureInfo.InvariantCulture), ec);
        if (m_health < 1 && !m_dead)
        {
            m_dead = true;
            OnDeath();
        }
    }

    /// <summary>The destroyed look; the loot leaves the world grid.</summary>
    public void OnDeath()
    {
        ec.display?.changeState("destroyed");
        Main.GetInstance()?.battleMgr.RecordDeath(ec);
        Util.m_world?.RemoveObjectBuilding(ec);
    }

    public virtual int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        return _type == TagEnum.GOLD ? m_initialLoot : 0;
    }

    /// <summary>What the loot still carries of <paramref name="_type"/>.</summary>
    public virtual int GetAvailableBattleResources(TagEnum _type)
    {
        return ec.m_stats.Get(_type);
    }

    /// <summary>The loot and the caravan's stock and lootable amount all lose <paramref name="_amount"/>.</summary>
    public virtual void StealResource(TagEnum _type, int _amount)
    {
        ec.m_stats.Set(_type, ec.m_stats.Get(_type) - _amount);
        m_caravan?.UpdateLoot(_type, _amount);
    }
}

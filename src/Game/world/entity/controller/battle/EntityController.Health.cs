using System.Collections;
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Core;
using Host.Routines;
using Host.Scene;

namespace Game.World.Entity;

// Hit points belong to the component that carries them: buildings, walls and gates to the building
// component, units to the troop component, hunted animals, ruins and caravan loot to theirs. The
// hub answers over them, asking the first present one in that order.
public partial class EntityController
{
    /// <summary>The display state of a building that regenerates from a battle while it upgrades.</summary>
    public const string UpgradeDisplayState = "upgrade";

    /// <summary>The display state of a building that stands finished.</summary>
    public const string BuiltDisplayState = "built";

    /// <summary>The display state of a destroyed building other than a bastion.</summary>
    public const string DestroyedDisplayState = "destroyed";

    /// <summary>
    /// Whether the entity is dead: its scene object is gone or inactive (or cannot be tested);
    /// otherwise its first health holder among building, troop, wild animal, ruin and caravan loot
    /// decides; alive without one.
    /// </summary>
    public bool IsDead()
    {
        if (IsSceneObjectGone()) return true;
        if (m_building != null) return m_building.IsDead();
        if (m_troop != null) return m_troop.IsDead();
        if (m_fauna != null) return m_fauna.IsDead();
        if (m_goodyHut != null) return m_goodyHut.IsDead();
        return m_caravanLoot != null && m_caravanLoot.IsDead();
    }

    // The scene object is destroyed, inactive, or cannot be reached at all.
    private bool IsSceneObjectGone()
    {
        try
        {
            return !HostObject.Alive(this) || !HostObject.Alive(GameObject) || !GameObject.ActiveInHierarchy;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>Whether the entity has a building component.</summary>
    public bool IsBuilding() => m_building != null;

    public BuildingHelper? GetBuildingHelper() => m_building;

    /// <summary>Brings a building back to its full health.</summary>
    public void FillHealth() => m_building?.FillHealth();

    /// <summary>The health of the first health holder; 0 without one.</summary>
    public float GetHealth()
    {
        if (m_building != null) return m_building.GetHealth();
        if (m_troop != null) return m_troop.GetHealth();
        if (m_huntable != null) return m_huntable.GetHealth();
        if (m_goodyHut != null) return m_goodyHut.GetHealth();
        return m_caravanLoot?.GetHealth() ?? 0f;
    }

    /// <summary>The maximum health of the first health holder; 0 without one.</summary>
    public float GetMaxHealth()
    {
        if (m_building != null) return m_building.GetMaxHealth();
        if (m_troop != null) return m_troop.GetMaxHealth();
        if (m_huntable != null) return m_huntable.GetMaxHealth();
        if (m_goodyHut != null) return m_goodyHut.GetMaxHealth();
        return m_caravanLoot?.GetMaxHealth() ?? 0f;
    }

    /// <summary>The maximum health before boosts of the first health holder; 0 without one.</summary>
    public float GetBaseHealth()
    {
        if (m_building != null) return m_building.GetBaseHealth();
        if (m_troop != null) return m_troop.GetBaseHealth();
        if (m_huntable != null) return m_huntable.GetBaseHealth();
        if (m_goodyHut != null) return m_goodyHut.GetBaseHealth();
        return m_caravanLoot?.GetBaseHealth() ?? 0f;
    }

    /// <summary>Whether the health, rounded to a whole number (halves to even), is below the maximum rounded alike.</summary>
    public bool IsDamaged() => MathF.Round(GetHealth()) < MathF.Round(GetMaxHealth());

    /// <summary>The health within 0 and the maximum health.</summary>
    public float GetClampedHealth() => MathF.Max(0f, MathF.Min(GetHealth(), GetMaxHealth()));

    /// <summary>Changes the health by <paramref name="delta"/> with fire effects and the health bar shown.</summary>
    public void UpdateHealth(float delta) => UpdateHealth(delta, true, false);

    /// <summary>
    /// Passes a health change to every health holder present (building, troop, ruin, caravan loot),
    /// refreshes the kind's health bar and runs the death of an entity the change killed. Nothing
    /// for a dead entity, so a death runs once. <paramref name="hideHealthBar"/> changes nothing.
    /// </summary>
    public void UpdateHealth(float delta, bool fireEffects, bool hideHealthBar)
    {
        if (IsDead()) return;
        m_building?.UpdateHealth(delta, fireEffects);
        m_troop?.UpdateHealth(delta);
        m_goodyHut?.UpdateHealth(delta);
        m_caravanLoot?.UpdateHealth(delta);
        if (c is { HasHealthBar: true }) UpdateHealthBar();
        if (IsDead()) OnDeath();
    }

    /// <summary>
    /// Shows the health bar of a damaged entity and hides it once it is down to less than 1 health
    /// or back at its maximum; a huntable animal keeps its bar at full health.
    /// </summary>
    public void UpdateHealthBar()
    {
        int health = (int)GetHealth();
        int maxHealth = (int)GetMaxHealth();
        if (health < 1 || (health >= maxHealth && m_huntable == null)) HealthBarMgr.HideHealthBar(this);
        else HealthBarMgr.ShowHealthBar(this);
    }

    /// <summary>
    /// Whether the entity can be attacked, by <paramref name="attacker"/> when one is given: never
    /// without the tag <c>attackable</c> or by an attacker that carries it itself; then as the
    /// building or troop component says; otherwise when it carries <c>attack_lootable</c>.
    /// </summary>
    public bool CanBeAttacked(EntityController? attacker)
    {
        if (!HasTag(TagEnum.attackable)) return false;
        if (attacker is not null && attacker.HasTag(TagEnum.attackable)) return false;
        if (m_building != null) return m_building.CanBeAttacked();
        if (m_troop != null) return m_troop.CanBeAttacked();
        return HasTag(TagEnum.attack_lootable);
    }

    /// <summary>
    /// The display state of the entity destroyed: "destroyed", or for a bastion "level_", its
    /// level, "_destroyed_" and its orientation (NULL when it does not rotate).
    /// </summary>
    public string GetDestroyedState()
    {
        if (m_bastion == null) return DestroyedDisplayState;
        var orientation = m_rotatableHelper?.GetOrientation() ?? TagEnum.NULL;
        return "level_" + GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "_destroyed_" + Tag.GetStringFromTag(orientation);
    }

    /// <summary>
    /// Heals a building after a battle, a routine run on the entity: a destroyed building first
    /// shows its destroyed state and smoulders with 1 health for a second; then it heals every
    /// frame by the frame's share of its maximum health over <paramref name="hpRate"/> seconds (at
    /// least 1 a frame) until it is full, when its display returns to its upgrade or built state.
    /// </summary>
    public IEnumerator RegenerateBuilding(float hpRate)
    {
        m_buildingRegenerating = true;
        if (GetHealth() <= 0f)
        {
            if (!HasTag(TagEnum.caravan)) display?.changeState(GetDestroyedState());
            m_building?.PlayRegenerativeFire();
            m_building?.SetHealth(1);
            UpdateHealth(1f, false, false);
        }

        yield return new WaitForSeconds(1f);

        m_building?.StopRegenerativeFire();
        bool hideHealthBar = (int)GetHealth() >= GetBaseHealth();
        while (GetHealth() < GetMaxHealth())
        {
            float frameHeal = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime * GetMaxHealth() / hpRate : 0f;
            UpdateHealth(MathF.Max(1f, frameHeal), false, hideHealthBar);
            yield return null;
        }

        if (display != null && display.HasState(UpgradeDisplayState))
        {
            if (IsUpgrading()) display.changeState(UpgradeDisplayState);
            else if (display.HasState(BuiltDisplayState)) display.changeState(BuiltDisplayState);
        }
        UpdateDisplay(false);
        HealthBarMgr.HideHealthBar(this);
        m_buildingRegenerating = false;
    }

    /// <summary>A wall's death: it leaves the simulation and its fire stops. Called by the wall component of a building.</summary>
    public void OnWallDeath()
    {
        InSimulation = false;
        m_building?.StopFire();
    }

    /// <summary>
    /// Whether a lockdown may switch the entity's attacks off: never with the tag
    /// <c>ignore_lockdown</c>, nor for a building whose directives resist sabotage (unless
    /// <paramref name="ignoreDirective"/>); otherwise for an entity that attacks (cannon, area
    /// damage, defender factory, general, defender general, donated defenders, event general).
    /// </summary>
    public bool CanBeLockDowned(bool ignoreDirective)
    {
        if (HasTag(TagEnum.ignore_lockdown)) return false;
        if (m_building != null && !ignoreDirective && m_building.DirectiveBoostsResistSabotage()) return false;
        return m_cannon != null || m_doDamageAoE != null || m_defenderFactory != null || m_general != null
            || m_generalDefender != null || m_donatedDefenders != null || m_eventGeneralBuilding != null;
    }
}

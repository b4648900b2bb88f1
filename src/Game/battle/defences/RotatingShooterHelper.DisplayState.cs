using System.Globalization;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the turret shows: its pose and direction, and the building's secondary layer.
public partial class RotatingShooterHelper
{
    /// <summary>True without a required stat, else whether the owner's total of it is above 0.</summary>
    public bool HasMetRequirements()
    {
        if (Config is not { requiresTech: not TagEnum.NULL } config) return true;
        return (ec.pm?.GetTotalStat(config.requiresTech) ?? 0) > 0;
    }

    /// <summary>Passes the pose (none while the requirement is unmet) and the direction to the display.</summary>
    public void ChangeDisplayState(TagEnum action, TagEnum rotation)
    {
        m_display?.ChangeRotatingShooterDisplayState(HasMetRequirements() ? action : TagEnum.none, rotation);
    }

    /// <summary>The secondary layer, then a dead look for a level-0 building in the simulation, else the current rotation.</summary>
    public void UpdateDisplay()
    {
        if (ec.entityId != TagEnum.trap_ambush_air)
        {
            ec.UpdateSecondaryDisplay();
            if (m_inSimulation && ec.GetLevel() == 0)
            {
                ec.ChangeDisplayState(TagEnum.die, TagEnum.n);
                return;
            }
        }
        ShowRotation();
    }

    /// <summary>The building's level, upgrade or construction state on the secondary layer when the display has it; else no secondary layer.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (m_display is not { } display) return;
        string name = SecondaryStateName(ec.GetLevel(), ec.IsUpgrading());
        if (display.HasSecondaryState(name))
        {
            display.ChangeSecondaryState(name);
            display.RemoveCurrentState(Display.DEFAULT_CHILD);
        }
        else
        {
            display.RemoveCurrentState(Display.SECONDARY_CHILD);
        }
    }

    /// <summary>"level_N" when built, "upgrade_N" while upgrading from level 1 or more, "construction" while being built.</summary>
    public static string SecondaryStateName(int level, bool upgrading)
    {
        if (upgrading && level == 0) return "construction";
        string prefix = upgrading ? "upgrade_" : "level_";
        return prefix + Math.Max(level, 1).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowRotation()
    {
        if (!ec.IsDead()) ec.ChangeDisplayState(TagEnum.idle, DirectionOf(m_currentAngle));
    }
}

using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The little defender figures standing on a garrisoned building (the fort, the event building):
/// display-only child entities at the configured offsets of the building's level (and, on the
/// fort, of its active general count), facing the building's target, turning at random while
/// idle, one of them drawn as the shooter of each shot; rebuilt, hidden and removed as the
/// building is upgraded, moved, killed or edited. They never join the simulation: the building's
/// own weapon does the fighting. Held in <see cref="EntityController.m_garrisonedDefender"/>.
/// </summary>
public partial class GarrisonedDefenderHelper
{
    /// <summary>Idle figures turn at random once this much game time has passed since the last turn.</summary>
    public const double MoveCooldown = 5;

    private readonly EntityController ec;
    private List<EntityController>? m_defenders;
    private int m_defendersCreated;
    private int m_generalsCreated;
    private int m_defenderLevel;
    private int m_maxDefenders;
    private int m_attackerIndex;
    private IsoBody? m_target;
    private double m_lastMoveTime;
    private readonly double m_moveCooldown = MoveCooldown;

    protected GarrisonedDefenderHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GarrisonedDefenderHelper Create(EntityController ec) => new GarrisonedDefenderHelper(ec);

    public EntityController Entity => ec;

    private GarrisonedDefenderHelperConfig? Config => ec.c?.garrisonedDefenderHelperConfig;

    /// <summary>The figures in creation order; none before the building first enters the world.</summary>
    public IReadOnlyList<EntityController> Defenders => (IReadOnlyList<EntityController>?)m_defenders ?? Array.Empty<EntityController>();

    public int DefendersCreated => m_defendersCreated;

    public int GeneralsCreated => m_generalsCreated;

    /// <summary>The figure that shot last.</summary>
    public int AttackerIndex => m_attackerIndex;

    public int MaxDefenders => m_maxDefenders;

    public int DefenderLevel => m_defenderLevel;

    private bool IsEventBuilding => ec.entityId == TagEnum.event_genghiskhan_building;

    // ---- Entering and leaving the world ----

    /// <summary>Builds the garrison for the building's level; an upgrading building shows none.</summary>
    public void OnAddedToSimulation()
    {
        m_target = null;
        m_generalsCreated = m_attackerIndex = m_defendersCreated = 0;
        m_lastMoveTime = Main.getTime();
        m_defenders = new List<EntityController>();
        ReadStats();
        if (ec.IsUpgrading()) return;
        Fill();
        IdleDefenders();
    }

    public void OnRemovedFromSimulation()
    {
        Dismiss();
    }

    public virtual void OnMoveStart()
    {
        ForEachDisplay(d => d.Hide());
    }

    /// <summary>The figures show again, unless the layout editor is open (it shows them itself when it closes).</summary>
    public virtual void OnMoveComplete()
    {
        if (GlobalVars.inMapEditorMode) return;
        ForEachDisplay(d => d.Show());
    }

    public virtual void HideDefenders()
    {
        ForEachDisplay(d => d.Hide());
    }

    public virtual void ShowDefenders()
    {
        ForEachDisplay(d => d.Show());
        // Showing a display brings its badge back; the event general stands without it.
        if (IsEventBuilding) ForEachDisplay(d => d.HideGeneralLevel());
    }

    private void ForEachDisplay(Action<Display> act)
    {
        if (m_defenders is null) return;
        foreach (var figure in m_defenders)
            if (figure.display is { } display) act(display);
    }

    private void ReadStats()
    {
        m_defenderLevel = ec.m_stats.Get(TagEnum.garrisoned_level);
        m_maxDefenders = ec.m_stats.Get(TagEnum.garrisoned_number);
    }

    // Every figure goes back to the object pool.
    private void Dismiss()
    {
        if (m_defenders is not null)
        {
            foreach (var figure in m_defenders)
            {
                figure.GameObject.Transform.SetParent(null);
                figure.GameObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                figure.GameObject.SetActive(false);
                SceneObjectFactory.DismissObject(figure, true);
            }
            m_defenders.Clear();
        }
        m_defendersCreated = m_generalsCreated = 0;
    }
}

using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The generals' camp of a building: which generals are active at home and which are set for the
/// world war, and whether they defend. Held in <see cref="EntityController.m_general"/>.
/// </summary>
public partial class GeneralHelper
{
    private readonly EntityController ec;
    private readonly GeneralRoster m_roster = new();
    private bool m_shouldDefend;

    // When each fallen general is fit to fight again, in server milliseconds.
    private readonly Dictionary<TagEnum, long> m_recoveryEndMs = new(TagEnumComparer.Instance);

    protected GeneralHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GeneralHelper Create(EntityController ec) => new GeneralHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled entity starts again with no generals, none of them defending or recovering.</summary>
    public void Reset()
    {
        m_roster.Clear();
        m_recoveryEndMs.Clear();
        m_shouldDefend = false;
    }

    public void SimTick() { }
    public void OnAddedToSimulation() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }

    // The camp has no info-bar rows of its own.
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    /// <summary>
    /// The camp fell: each of its active generals comes out on the edge of the ruin (where partisans come out), at the owner's
    /// level of that general, as a defender of the owner that fights at once. A general kind
    /// without an entity is logged and left out.
    /// </summary>
    public virtual void OnKilled()
    {
        var main = Main.GetInstance();
        var owner = ec.pm;
        var bounds = ec.GetBounds();
        var edge = bounds with { size = bounds.size - new System.Numerics.Vector3(PartisanHelper.SpawnBoundsShrink) };
        foreach (var general in m_roster.Active.ToList())
        {
            var unit = SceneObjectFactory.CreateEntityByConfig(general, owner);
            if (unit is null)
            {
                Report.LogError("[ERROR] GeneralHelper: no entity for the general " + Tag.GetStringFromTag(general) + " of " + Tag.GetStringFromTag(ec.entityId));
                continue;
            }
            unit.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(edge, false));
            unit.SetLevel(Math.Max(1, owner?.GetTroopLevel(general) ?? 1));
            if (!unit.HasTag(TagEnum.defender) && unit.m_troop is not null) unit.SwitchToDefense();
            unit.SetAttackMode(true);
            unit.SetCreatingFactory(ec);
            main?.AddToSimulation(unit);
            main?.battleMgr.RecordDefenderCreation();
        }
    }

    // No general stat depends on the library.
    public virtual void ApplyLibraryDependentStats() { }

    /// <summary>The camp's active generals; the camp's own list.</summary>
    public virtual List<TagEnum> GetActiveGenerals() => m_roster.Active;

    /// <summary>The camp's world-war generals; the camp's own list.</summary>
    public List<TagEnum> GetWorldWarGenerals() => m_roster.WorldWar;

    public bool ShouldGeneralDefend() => m_shouldDefend;
}

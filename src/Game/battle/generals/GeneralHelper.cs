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

    protected GeneralHelper(EntityController ec) => this.ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GeneralHelper? Create(EntityController ec) => new GeneralHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled entity starts again with no generals, none of them defending.</summary>
    public void Reset()
    {
        m_roster.Clear();
        m_shouldDefend = false;
    }

    public void SimTick() { }
    public void OnAddedToSimulation() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }

    // The camp has no info-bar rows of its own.
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    // Nothing comes out of the camp when it falls.
    public virtual void OnKilled() { }

    // No general stat depends on the library.
    public virtual void ApplyLibraryDependentStats() { }

    /// <summary>The camp's active generals; the camp's own list.</summary>
    public virtual List<TagEnum> GetActiveGenerals() => m_roster.Active;

    /// <summary>The camp's world-war generals; the camp's own list.</summary>
    public List<TagEnum> GetWorldWarGenerals() => m_roster.WorldWar;

    public bool ShouldGeneralDefend() => m_shouldDefend;
}

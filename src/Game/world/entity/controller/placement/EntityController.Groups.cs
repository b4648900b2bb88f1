using System.Numerics;
using Host.Scene;

namespace Game.World.Entity;

// Group parents, which spawn, show and move child objects, the scenery around the playable area,
// and the tile set an entity is drawn from.
public partial class EntityController
{
    /// <summary>The group's children; a new empty list without a group.</summary>
    public List<EntityController> GetGroupObjects() => m_group?.GetGroupObjects() ?? new List<EntityController>();

    /// <summary>Each child's offset from the entity (game units); none without a group.</summary>
    public Dictionary<EntityController, Vector3>? GetGroupPositions() => m_group?.GetGroupPositions();

    public bool HasGroupId(string groupId) => m_group?.HasGroupId(groupId) ?? false;

    public void ShowGroupObjects(string groupId) => m_group?.ShowGroupObjects(groupId);

    public void HideGroupObjects(string groupId) => m_group?.HideGroupObjects(groupId);

    public void DestoryGroupObjects(string groupId) => m_group?.DestotyGroupObjects(groupId);

    public void ReleaseGroupChildren() => m_group?.ReleaseChildren();

    /// <summary>The group's children join the blinking group.</summary>
    public void AddBlips(SceneObjectGroup group) => m_group?.AddBlips(group);

    public void ChangeGateDisplaysToOpen() => m_group?.ChangeGateDisplaysToOpen();

    public void ChangeGateDisplaysToClose() => m_group?.ChangeGateDisplaysToClose();

    /// <summary>Redraws the group's children where the entity stands, then repositions the expansion scenery.</summary>
    public void UpdateGroupPositions()
    {
        m_group?.UpdateDisplay();
        m_expansionDisplay?.UpdatePosition();
    }

    public void UpdateExpansionDisplayPosition() => m_expansionDisplay?.UpdatePosition();

    public void SetTileset(string _tileset) => m_tileset?.SetTileset(_tileset);

    /// <summary>The tile set the entity is drawn from; empty without a tile-set component.</summary>
    public string GetTileset() => m_tileset?.GetTileset() ?? string.Empty;
}

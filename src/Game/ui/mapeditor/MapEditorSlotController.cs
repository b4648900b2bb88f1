using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One tray slot of the layout editor: the object it holds and its collider.</summary>
public sealed class MapEditorSlotController : Component
{
    public EntityController? entity;

    /// <summary>Switches the slot's collider, so a press does nothing while a layout request is in flight.</summary>
    public void SetColliderEnabled(bool enabled)
    {
        var collider = GameObject.GetComponent<UICollider>();
        if (collider is not null) collider.Enabled = enabled;
    }
}

// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;

namespace Game.World.Entity;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_tileset"/>.</summary>
public sealed partial class TilesetHelper
{
    private TilesetHelper() { }

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>A new component; null while it is not built.</summary>
    public static TilesetHelper? Create() => IsBuilt ? new TilesetHelper() : null;

    // The operations the hub calls; only a built component runs them.
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }
}

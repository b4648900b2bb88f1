using Game.Net;

namespace Game.World.Entity;

/// <summary>
/// The ground tileset the player chose, carried through the world save in a local object record.
/// Held in <see cref="EntityController.m_tileset"/>.
/// </summary>
public sealed partial class TilesetHelper
{
    private string m_tileset = string.Empty;

    public TilesetHelper() { }

    /// <summary>Makes a new component.</summary>
    public static TilesetHelper Create() => new TilesetHelper();

    public void SetTileset(string? tileset) => m_tileset = tileset ?? string.Empty;

    /// <summary>The chosen tileset; empty until one is set or loaded.</summary>
    public string GetTileset() => m_tileset;

    /// <summary>Takes the tileset of a saved local object record and applies it to the world; any other record is ignored.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSLocalObject local) return;
        m_tileset = local.data ?? string.Empty;
        Game.Core.Main.GetInstance()?.ChangeTileset(m_tileset);
    }

    /// <summary>Writes the tileset into a record whose map object is a local object record; any other record is left alone.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is SSLocalObject local) local.data = m_tileset;
    }
}

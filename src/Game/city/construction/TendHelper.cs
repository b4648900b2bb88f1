using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The record an upgradable object keeps of help asked from the alliance, held in
/// <see cref="EntityController.m_tend"/>: how many tends it got and its open speed-up request.
/// The map object record carries none of it.
/// </summary>
public sealed partial class TendHelper
{
    private readonly EntityController ec;

    private TendHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static TendHelper Create(EntityController ec) => new TendHelper(ec);

    public EntityController Entity => ec;

    // The map object's load and save carry no tending fields.
    public void LoadObject(MapObjectBase? mapObject) { }

    public void SaveDataTo(MapObjectData? record) { }
}

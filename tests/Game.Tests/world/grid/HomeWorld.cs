using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using WorldGrid = Game.World.World;

namespace Game.Tests.World;

/// <summary>Small pieces of the home-world fixtures that tap and drag entities on a grid.</summary>
internal static class HomeWorld
{
    /// <summary>
    /// The components of an entity kind: its tags, a square iso body, one asset on the object
    /// layer and, when given, the hub's helper elements.
    /// </summary>
    public static string Kind(string tags, int size, string asset, string helpers = "") =>
        "<components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + asset + "'/></assets></component>" +
        (helpers.Length > 0 ? "<component type='EntityController'>" + helpers + "</component>" : string.Empty) + "</components>";

    /// <summary>Makes an entity of the kind for the owner at the place, writes it on the grid and enters it into the simulation.</summary>
    public static EntityController Enter(Main main, WorldGrid grid, PlayerModel owner, TagEnum kind, Vector3 at)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        entity.ForcePosition(at);
        grid.AddObjectBuilding(entity);
        main.AddToSimulation(entity);
        main.ProcessAddQueue();
        return entity;
    }

    /// <summary>The screen point of an iso point, as the camera sees it.</summary>
    public static Vector2 ScreenPointOf(Camera camera, Vector3 iso)
    {
        var p = camera.WorldToScreenPoint(IsoTransform.iso2Screen(iso));
        return new Vector2(p.X, p.Y);
    }
}

using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// The city the drawing benchmarks show, made in the current host's scene with the configuration
/// in <see cref="Main.gameConfig"/>: the application controller with the home player, the 60 × 60
/// grid, the client's city camera and baked ground (<see cref="CityScene"/>), and entities made by the factory
/// and added to the simulation. The starter city's count gives its mix (a town hall and 7 houses,
/// 14 road tiles, 16 wall pieces); other counts give a road band, a wall band, walking citizens
/// on the roads and rows of houses.
/// </summary>
internal static class BenchCity
{
    /// <summary>Entities of the starter city.</summary>
    public const int StarterEntities = 38;

    /// <summary>
    /// Builds the city; <paramref name="walkers"/> false puts houses where the citizens would walk
    /// (for a configuration without a walking kind). The ground is made on the first frame.
    /// </summary>
    public static Main Build(int count, bool walkers)
    {
        var main = BenchConfig.AddMain();
        var home = new PlayerModel(true);
        main.pm = home;
        BenchConfig.UseGrid();
        // The client's own camera and ground, so the city's pass leaves the UI layer to the UI camera as in the game.
        CityScene.Build(HostApp.Current.Scene);

        foreach (var (kind, x, y) in Layout(count, walkers))
        {
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, home)
                ?? throw new InvalidOperationException("the configuration has no entity " + Tag.GetStringFromTag(kind));
            entity.ForcePosition(new Vector3(x, y, 0f));
            if (entity.isobody!.speed > 0f)
            {
                // Walkers show their body; the citizen component that would ask for it is not part of this scene.
                entity.currentDisplayAction = TagEnum.idle;
                entity.display!.ChangeCitizenDisplayState(TagEnum.idle);
            }
            main.AddToSimulation(entity);
        }
        main.ProcessAddQueue();
        return main;
    }

    private static IEnumerable<(TagEnum Kind, float X, float Y)> Layout(int count, bool walkers)
    {
        yield return (TagEnum.town_hall, -0.5f, -2.5f);
        int made = 1;
        bool starter = count == StarterEntities;
        int roads = starter ? 14 : count / 6, walls = starter ? 16 : count / 5, citizens = starter || !walkers ? 0 : count / 10;
        for (int i = 0; i < roads && made < count; i++, made++) yield return (TagEnum.road, -7f + i % 28, 5f - i / 28 * 12);
        for (int i = 0; i < walls && made < count; i++, made++) yield return (TagEnum.wall, -3f + i % 20, 1f + i / 20);
        for (int i = 0; i < citizens && made < count; i++, made++) yield return (TagEnum.citizen, -7f + i % 28, -7f);
        for (int i = 0; made < count; i++, made++) yield return (TagEnum.house, -24.5f + i % 24 * 2, -24.5f + i / 24 * 2);
    }
}

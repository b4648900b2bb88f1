using Game.Core;
using Host.Core;

namespace Client;

/// <summary>
/// The first scene: the city's view (world camera and ground) and the application controller with
/// the UI root its windows need. The city itself is the player's world, drawn by its entities once
/// the login has populated it; until then the loading screen covers the view.
/// </summary>
public static class FirstScene
{
    public static void Build(HostApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        CityScene.Build(app.Scene);
        var main = StartupScene.Build(Path.Combine(AppContext.BaseDirectory, "ui"));
        // The program's memory watch: it counts this process's collections, so it belongs to the
        // program's own scene, not to a scene a test process builds beside others.
        main.GameObject.AddComponent<MemoryMgr>();
    }
}

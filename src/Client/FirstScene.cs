using System.Numerics;
using Game.Core;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Client;

/// <summary>
/// The first scene: the application controller with the UI root its windows need, and behind the
/// loading screen the title, the server being reached, and a few placeholder buildings and units
/// on a patch of ground.
/// </summary>
public static class FirstScene
{
    public static void Build(HostApp app, Uri server)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(server);
        var scene = app.Scene;

        var camera = new GameObject(scene, "Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.ClearColor = new Color(0.11f, 0.15f, 0.21f);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        Label(scene, "Title", ClientRunner.Title, new Vector3(0f, 3.6f, 0f), 0.9f, Color.White);
        Label(scene, "Status", "Connecting to " + server.GetLeftPart(UriPartial.Authority), new Vector3(0f, 2.7f, 0f), 0.36f,
            new Color(0.75f, 0.82f, 0.9f));

        var ground = new GameObject(scene, "Ground").AddComponent<MeshRenderer>();
        ground.Transform.LocalPosition = new Vector3(0f, -1.2f, 5f);
        ground.SetMesh(
            new[] { new Vector3(0f, -2.6f, 0f), new Vector3(5.2f, 0f, 0f), new Vector3(0f, 2.6f, 0f), new Vector3(-5.2f, 0f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 },
            new[] { Color.FromHex("3E6B35"), Color.FromHex("4F8443"), Color.FromHex("5C9650"), Color.FromHex("467A3C") });

        Building(scene, "town_hall", 3, new Vector2(3f, 3f), new Vector2(0f, -0.9f));
        Building(scene, "barracks", 2, new Vector2(2f, 2f), new Vector2(-2.6f, -1.5f));
        Building(scene, "gold_mine", 1, new Vector2(2f, 2f), new Vector2(2.6f, -1.5f));
        Unit(scene, new Vector2(-1.2f, -2.7f), new Color(0.25f, 0.5f, 0.95f), 30f);
        Unit(scene, new Vector2(1.3f, -2.9f), new Color(0.9f, 0.3f, 0.25f), 160f);

        StartupScene.Build(Path.Combine(AppContext.BaseDirectory, "ui"));
    }

    private static void Label(SceneGraph scene, string name, string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject(scene, name).AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Transform.LocalPosition = position;
    }

    // Nearer the bottom of the screen is nearer the viewer, so z follows y.
    private static void Building(SceneGraph scene, string kind, int level, Vector2 footprint, Vector2 at)
    {
        var building = new GameObject(scene, kind).AddComponent<PlaceholderRenderer>();
        building.Kind = kind;
        building.Level = level;
        building.Footprint = footprint;
        building.Transform.LocalPosition = new Vector3(at.X, at.Y, at.Y);
    }

    private static void Unit(SceneGraph scene, Vector2 at, Color team, float facing)
    {
        var unit = new GameObject(scene, "unit").AddComponent<PlaceholderRenderer>();
        unit.Shape = PlaceholderShape.Unit;
        unit.Kind = "soldier";
        unit.TeamColor = team;
        unit.FacingDegrees = facing;
        unit.Transform.LocalPosition = new Vector3(at.X, at.Y, at.Y);
    }
}

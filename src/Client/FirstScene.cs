using System.Numerics;
using Game.Core;
using Game.World;
using Game.World.Rendering;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Client;

/// <summary>
/// The first scene: the application controller with the UI root its windows need, a world camera
/// over the middle of the map where the city stands, the ground drawn once into a texture, and
/// along the top the title and the server being reached. The city itself is the player's world,
/// drawn by its entities once the login has populated it.
/// </summary>
public static class FirstScene
{
    /// <summary>Half the visible height of the world camera, in screen units of the iso projection.</summary>
    public const float CityViewHalfHeight = 560f;

    // The iso point the camera looks at: the middle of the open centre of the map.
    private static readonly Vector3 s_lookAt = new(-0.5f, -2.5f, 0f);

    // In front of every layer of every entity, so the texts draw over the city.
    private const float LabelDepth = -1000f;

    public static void Build(HostApp app, Uri server)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(server);
        var scene = app.Scene;

        var centre = IsoTransform.iso2Screen(s_lookAt);
        var camera = new GameObject(scene, "Main Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CityViewHalfHeight;
        camera.ClearColor = new Color(0.11f, 0.15f, 0.21f);
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 6000f;
        camera.CullingMask = ~(LayerNames.Mask("UI") | (1 << CityGround.BakeLayer));
        camera.Transform.LocalPosition = new Vector3(centre.X, centre.Y, -3000f);

        new GameObject(scene, "Ground").AddComponent<CityGround>();

        Label(scene, "Title", ClientRunner.Title, centre + new Vector3(0f, CityViewHalfHeight * 0.86f, 0f), 64f, Color.White);
        Label(scene, "Status", "Connecting to " + server.GetLeftPart(UriPartial.Authority),
            centre + new Vector3(0f, CityViewHalfHeight * 0.74f, 0f), 26f, new Color(0.85f, 0.9f, 0.95f));

        StartupScene.Build(Path.Combine(AppContext.BaseDirectory, "ui"));
    }

    private static void Label(SceneGraph scene, string name, string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject(scene, name).AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Transform.LocalPosition = position with { Z = LabelDepth };
    }
}

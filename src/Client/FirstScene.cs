using System.Numerics;
using Game.Core;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Client;

/// <summary>
/// The first scene: the city's view (world camera and ground), the application controller with
/// the UI root its windows need, and along the top the title and the server being reached. The
/// city itself is the player's world, drawn by its entities once the login has populated it.
/// </summary>
public static class FirstScene
{
    // In front of every layer of every entity, so the texts draw over the city.
    private const float LabelDepth = -1000f;

    public static void Build(HostApp app, Uri server)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(server);
        var scene = app.Scene;

        CityScene.Build(scene);
        var centre = CityScene.Centre;
        Label(scene, "Title", ClientRunner.Title, centre + new Vector3(0f, CityScene.ViewHalfHeight * 0.86f, 0f), 64f, Color.White);
        Label(scene, "Status", "Connecting to " + server.GetLeftPart(UriPartial.Authority),
            centre + new Vector3(0f, CityScene.ViewHalfHeight * 0.74f, 0f), 26f, new Color(0.85f, 0.9f, 0.95f));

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

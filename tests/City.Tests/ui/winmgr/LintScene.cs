namespace Integration.Tests;

/// <summary>
/// The small scenes the window lints are tried on: a headless host on a screen of a given size, a
/// window (a panel under a UI root that fits the screen) and the parts laid on it.
/// </summary>
internal static class LintScene
{
    /// <summary>A headless host whose screen is <paramref name="width"/> × <paramref name="height"/>, its pictures' names read by the game's words.</summary>
    public static HeadlessHost Screen(int width = 1280, int height = 720)
    {
        Game.Core.InstallPoint.Install();
        var host = new HeadlessHost();
        host.App.Screen.SetSize(width, height);
        return host;
    }

    /// <summary>A window named <paramref name="name"/>: a panel under a new UI root that fits the screen.</summary>
    public static GameObject Window(string name = "Window")
    {
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var window = new GameObject(name) { Layer = root.GameObject.Layer };
        window.Transform.SetParent(root.Transform, false);
        window.AddComponent<UIPanel>();
        return window;
    }

    /// <summary>A headless host on a screen of the given size, and a <paramref name="window"/> named <paramref name="name"/> on it.</summary>
    public static HeadlessHost Window(out GameObject window, string name = "Window", int width = 1280, int height = 720)
    {
        var host = Screen(width, height);
        window = Window(name);
        return host;
    }

    /// <summary>A sprite of <paramref name="spriteName"/> on a new child <paramref name="name"/> of <paramref name="parent"/>.</summary>
    public static UISprite Sprite(GameObject parent, string name, string spriteName, int width, int height, int depth)
    {
        var sprite = Child(parent, name).AddComponent<UISprite>();
        sprite.SpriteName = spriteName;
        sprite.SetDimensions(width, height);
        sprite.Depth = depth;
        return sprite;
    }

    /// <summary>A new child <paramref name="name"/> of <paramref name="parent"/> on its layer, at its middle.</summary>
    public static GameObject Child(GameObject parent, string name) => Child(parent, name, Vector3.Zero);

    /// <summary>A new child <paramref name="name"/> of <paramref name="parent"/> on its layer, at <paramref name="at"/>.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }
}

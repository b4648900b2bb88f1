using Host.RaylibBackend;

namespace Integration.Tests.Smoke;

/// <summary>
/// The client's window backend, run inside the test process. raylib's native library comes with
/// the backend's package into this project's runtimes folder; the templates (ui/) and the font
/// are taken from beside the built client, as the client itself finds them.
/// </summary>
internal static class PopupWindowBackend
{
    /// <summary>The folder of the built client: its templates (ui/) and font.</summary>
    public static string ClientFolder => Path.GetDirectoryName(ClientLocator.Find())!;

    /// <summary>A new, unopened backend for a window of the given size.</summary>
    public static RaylibBackend Create(string title, int width, int height) =>
        new(new RaylibBackendOptions
        {
            Title = title,
            Width = width,
            Height = height,
            FontPath = Path.Combine(ClientFolder, "resources", "fonts", "DejaVuSans.ttf"),
        });
}

using Game.Ui;
using Host.Core;
using Host.Scene;

namespace Integration.Support;

/// <summary>A window looked at in a flow: a few frames to settle, its screenshot when asked for, then the window lint's findings against its own template.</summary>
internal static class WindowLook
{
    /// <summary>The lint's findings for <paramref name="window"/> as built from <paramref name="template"/>, each prefixed with <paramref name="name"/>.</summary>
    public static List<string> At(HeadlessHost host, WindowShots? shots, GameObject window, string template, string name, int width, int height)
    {
        host.RunFrames(5);
        shots?.Take(host, name);
        var windows = WinMgr.GetInstance();
        var loaded = windows.Templates!.Load(template);
        try
        {
            var parts = OverlapReference.OfPartTemplates(windows.Templates!).Add(loaded!);
            return WindowLint.Check(window, loaded, parts, width, height).Concat(WindowLint.CheckCovered(window, width, height))
                .Select(p => name + ": " + p).ToList();
        }
        finally
        {
            if (loaded is not null) GameObject.DestroyImmediate(loaded);
        }
    }
}

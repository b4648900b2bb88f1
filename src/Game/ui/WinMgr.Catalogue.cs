using Game.Core.Logging;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The template a window property is built from; an unknown window is logged and gives null.</summary>
    public static string? GetTemplateName(string? window)
    {
        if (window is not null && WindowCatalogue.Windows.TryGetValue(window, out var entry)) return entry.Template;
        Report.LogError("[UI] unknown window " + (window ?? "(none)"));
        return null;
    }
}

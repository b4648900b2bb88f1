using Game.Core;
using Game.Core.Logging;
using Host.UI;

namespace Game.Ui;

/// <summary>What the council's widgets share: message texts, visual states applied only where the template defines them, label writes and button bindings.</summary>
internal static class CouncilViews
{
    public static string Text(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    public static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key, args) ?? key;

    public static void Apply(ZEFPrefabView? view, string state)
    {
        if (view is not null && view.HasState(state)) view.Apply(state);
    }

    public static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>Makes a click of <paramref name="button"/> leave <paramref name="breadcrumb"/> in the event history, then run <paramref name="action"/>.</summary>
    public static void Bind(UIButton? button, string breadcrumb, Action action)
    {
        if (button is null) return;
        button.Clicked = () =>
        {
            Report.AddEventHistory(breadcrumb);
            action();
        };
    }
}

using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// What the council's widgets share: message texts, visual states applied only where the template
/// defines them, label writes, button bindings, the two chambers' tabs and the clearing of slot lists.
/// </summary>
internal static class CouncilViews
{
    /// <summary>The two chambers, in tab order.</summary>
    public static readonly CouncilorChamber[] Chambers = { CouncilorChamber.PRIMARY, CouncilorChamber.WAR };

    /// <summary>The chamber look of a widget: "WorldWar" for the war chamber, "Primary" for any other.</summary>
    public static string ChamberState(CouncilorChamber chamber) => chamber == CouncilorChamber.WAR ? "WorldWar" : "Primary";

    public static string Text(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    public static string Text(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key, args) ?? key;

    /// <summary>
    /// <paramref name="format"/> (a message text kept unfilled) filled with <paramref name="args"/> by the
    /// rules of the current language, as message texts are filled. A text whose placeholders do not fit
    /// the values is logged and given unfilled.
    /// </summary>
    public static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, format, args);
        }
        catch (FormatException)
        {
            Report.LogErrorFormat("[ERROR] CouncilViews.Format: text does not fit its {0} values: {1}", args.Length, format);
            return format;
        }
    }

    /// <summary>
    /// Applies the template's state of that name when it has one. The state is applied straight,
    /// not looked up as a path, so a look applied every frame (the war tab's) allocates nothing.
    /// </summary>
    public static void Apply(ZEFPrefabView? view, string state)
    {
        if (view is not null && view.HasState(state)) ZEFPrefabView.ApplyPrefabState(view.GetState(state));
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

    /// <summary>Whether the council building may start an upgrade: below its top level and not upgrading already.</summary>
    public static bool CanStartUpgrade(EntityController? building) => building is { } b && b.GetLevel() < b.GetMaxLevel() && !b.IsUpgrading();

    /// <summary>
    /// Makes one tab per chamber from <paramref name="template"/> under <paramref name="parent"/>,
    /// stores each at its chamber's index of <paramref name="tabs"/>, hides the template and lays
    /// <paramref name="grid"/> out again.
    /// </summary>
    public static void MakeChamberTabs(GameObject template, Transform parent, UIGrid? grid,
        CouncilChamberTabController.TabSelectedCallback onSelected, CouncilChamberTabController?[] tabs)
    {
        foreach (var chamber in Chambers)
        {
            if (UITemplateLoader.Instantiate(template, parent) is not { } made) continue;
            var tab = made.GetComponent<CouncilChamberTabController>();
            tab?.Init(chamber, onSelected);
            tabs[(int)chamber] = tab;
        }
        template.SetActive(false);
        grid?.Reposition();
    }

    /// <summary>Gives the tab of <paramref name="chamber"/> its selected look and the others their unselected one.</summary>
    public static void SelectChamberTab(IEnumerable<CouncilChamberTabController?> tabs, CouncilorChamber chamber)
    {
        foreach (var tab in tabs)
        {
            if (tab is not null) Apply(tab.prefabView, tab.m_chamberAssigned == chamber ? "Selected" : "NotSelected");
        }
    }

    /// <summary>Hides the slots, or destroys them and empties the list; slots already destroyed are skipped.</summary>
    public static void ClearSlots<T>(List<T> slots, bool destroy) where T : Component
    {
        foreach (var slot in slots)
        {
            if (!HostObject.Alive(slot)) continue;
            if (destroy) GameObject.Destroy(slot.GameObject);
            else slot.GameObject.SetActive(false);
        }
        if (destroy) slots.Clear();
    }
}

using System.Globalization;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// Base of the window controllers whose features come later: a titled frame whose close button
/// hides it, fading in and out like the windows it stands for, that records every call the window
/// manager makes on it. The window operations can so build, show and hide real windows and be
/// checked before the feature windows exist; each feature replaces its controller and template.
/// </summary>
public abstract class StandInWindowController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>Every recorded call, hiding and destruction of a stand-in window, in order, as "Type.Call(args)", "Name hidden" or "Name destroyed".</summary>
    public static readonly List<string> Journal = new();

    public GameObject? closeButton;

    /// <summary>The calls made on this window, as "Call(args)".</summary>
    public List<string> Calls { get; } = new();

    public int InitCount { get; private set; }

    public virtual void Init()
    {
        InitCount++;
        WinMgr.WireUpCloseButton(GameObject, closeButton, null);
    }

    /// <summary>Whether the window's own show is a call the window manager makes on it, and so is recorded.</summary>
    protected virtual bool RecordsShow => false;

    /// <summary>Whether the window's own hide is a call the window manager makes on it, and so is recorded.</summary>
    protected virtual bool RecordsHide => false;

    public override void Show()
    {
        if (RecordsShow) Record(nameof(Show));
        base.Show();
    }

    /// <summary>The fade-out when the window was shown by its fade; a window activated directly is simply deactivated.</summary>
    public override void Hide()
    {
        if (RecordsHide) Record(nameof(Hide));
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected void Record(string call, params object?[] args)
    {
        string entry = call + "(" + string.Join(", ", args.Select(Describe)) + ")";
        Calls.Add(entry);
        Journal.Add(GetType().Name + "." + entry);
    }

    /// <summary>Whether the window counts as an open window while shown (so the back key leaves it alone); a screen's own overlay does not.</summary>
    protected virtual bool CountsAsOpenWindow => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CountsAsOpenWindow) WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable()
    {
        if (CountsAsOpenWindow) WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        Journal.Add(GameObject.Name + " hidden");
    }

    protected override void OnDestroy() => Journal.Add(GameObject.Name + " destroyed");

    /// <summary>A call argument as a journal or page record shows it: a scene object by name, a number in the invariant culture.</summary>
    internal static string Describe(object? arg) => arg switch
    {
        null => "null",
        Component c => HostObject.Alive(c) ? c.GameObject.Name : "destroyed",
        GameObject g => HostObject.Alive(g) ? g.Name : "destroyed",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? string.Empty,
    };
}

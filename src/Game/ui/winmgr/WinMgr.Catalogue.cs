using System.Numerics;
using Game.Core.Logging;
using Host.Core;
using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Below this screen width-to-height ratio, windows that ask for it are shrunk.</summary>
    public const float NarrowScreenRatio = 1.5f;

    /// <summary>The scale of such a window on a narrow screen.</summary>
    public const float NarrowScreenScale = 0.9f;

    /// <summary>A window controller with a one-time set-up, run by the manager right after the window is built.</summary>
    public interface IWindowInit
    {
        void Init();
    }

    /// <summary>
    /// A window controller whose set-up spreads over frames. <c>Init()</c> sets initialising and starts
    /// the build; its end sets initialised. <c>CancelInitializing()</c> clears initialising only.
    /// </summary>
    public interface IWindowInitFlags : IWindowInit
    {
        bool IsInitialized { get; }

        bool IsInitializing { get; }

        void CancelInitializing();
    }

    /// <summary>The catalogue entry of a window property; an unknown window is logged and gives null.</summary>
    public static WindowCatalogueEntry? GetCatalogueEntry(string? window)
    {
        if (window is not null && WindowCatalogue.Windows.TryGetValue(window, out var entry)) return entry;
        Report.LogError("[UI] unknown window " + (window ?? "(none)"));
        return null;
    }

    /// <summary>The template a window property is built from; an unknown window is logged and gives null.</summary>
    public static string? GetTemplateName(string? window) => GetCatalogueEntry(window)?.Template;

    /// <summary>
    /// Reads the window property <paramref name="property"/> whose cached field is <paramref name="field"/>:
    /// the cached controller, or, when it is absent or its scene object was destroyed, a new one
    /// built from the catalogue entry (template, parent, registration, input blocker, scale,
    /// <c>Init()</c>), after which <paramref name="afterInit"/> runs. A cancelled multi-frame
    /// set-up is started again. Null when the window cannot be built (the reason is logged).
    /// </summary>
    public T? GetOrBuild<T>(ref T? field, string property, Action<T>? afterInit = null) where T : Component
    {
        if (HostObject.Alive(field))
        {
            if (field is IWindowInitFlags { IsInitialized: false, IsInitializing: false } flags && GetCatalogueEntry(property) is { } known && known.Has(WindowCatalogueFlags.MultiFrameInit))
                RunInit(flags, property);
            return field;
        }
        field = null;
        if (BuildFromCatalogue(property) is not (var go, var entry)) return null;
        var controller = go.GetComponent<T>();
        if (controller is null)
        {
            Report.LogError("[UI] template " + entry.Template + " has no " + typeof(T).Name);
            GameObject.DestroyImmediate(go);
            return null;
        }
        if (!entry.Has(WindowCatalogueFlags.NotRegistered)) m_registeredControllers.Add(controller);
        if (entry.Has(WindowCatalogueFlags.MultiFrameInit) && controller is IWindowInitFlags) m_multiFrameWindows[property] = controller;
        field = controller;
        if (!entry.Has(WindowCatalogueFlags.NoInit)) RunInit(controller as IWindowInit, property);
        RunAfterInit(afterInit, controller, property);
        return field;
    }

    /// <summary>
    /// The same for a window property that holds the window's scene object; a controller on it that
    /// has a set-up gets <c>Init()</c> unless the entry says otherwise.
    /// </summary>
    public GameObject? GetOrBuildWindow(ref GameObject? field, string property, Action<GameObject>? afterInit = null)
    {
        if (HostObject.Alive(field)) return field;
        field = null;
        if (BuildFromCatalogue(property) is not (var go, var entry)) return null;
        if (!entry.Has(WindowCatalogueFlags.NotRegistered)) m_registeredWindows.Add(go);
        field = go;
        if (!entry.Has(WindowCatalogueFlags.NoInit)) RunInit(go.GetComponent<IWindowInit>(), property);
        RunAfterInit(afterInit, go, property);
        return field;
    }

    // Builds the entry's template hidden, parented and scaled as the entry says, with its input blocker.
    private (GameObject, WindowCatalogueEntry)? BuildFromCatalogue(string property)
    {
        if (GetCatalogueEntry(property) is not { } entry) return null;
        if (entry.Has(WindowCatalogueFlags.HudPart))
        {
            Report.LogError("[UI] " + property + " is the HUD's " + entry.HudPart + ", not a template of its own");
            return null;
        }
        if (!CanBuildWindows) return null;
        var go = GetOneFromPrefab(entry.Template, !entry.Has(WindowCatalogueFlags.OutsideUIRoot));
        if (go is null) return null;
        if (entry.Has(WindowCatalogueFlags.LocalScaleOne)) go.Transform.LocalScale = Vector3.One;
        if (entry.Has(WindowCatalogueFlags.ScaleOnNarrowScreen) && IsNarrowScreen()) go.Transform.LocalScale = new Vector3(NarrowScreenScale);
        if (entry.Has(WindowCatalogueFlags.BlockInputBeforeInit)) BlockInput(go);
        return (go, entry);
    }

    private static bool IsNarrowScreen()
    {
        var screen = HostApp.Current.Screen;
        return screen.Height > 0 && (float)screen.Width / screen.Height < NarrowScreenRatio;
    }

    // A set-up's error is logged and the read goes on with the window built: the start-up routine
    // reads the HUD this way, and an error let through would stop it before the HUD is shown,
    // leaving the game on its loading screen.
    private static void RunInit(IWindowInit? controller, string property)
    {
        if (controller is null) return;
        try
        {
            controller.Init();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr " + property + " Init: " + e.Message);
            Report.LogException(e);
        }
    }

    private static void RunAfterInit<T>(Action<T>? afterInit, T built, string property)
    {
        if (afterInit is null) return;
        try
        {
            afterInit(built);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr " + property + " set-up: " + e.Message);
            Report.LogException(e);
        }
    }
}

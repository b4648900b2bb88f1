using Game.Core.Logging;
using Host.Scene;

namespace Game.Core;

public static partial class Util
{
    // Hash codes of objects numbered for debugging, in registration order.
    private static readonly List<int> m_debugHashes = new();

    /// <summary>
    /// The last resort for an error nothing caught: one remote exception report, persistence off
    /// so no half-changed state is saved, and the crash popup, from which the player can only quit.
    /// </summary>
    public static void OnUnhandledException(string _log, string _stackTrace)
    {
        Report.SEND_LOG(Report.E_LOG_TYPE.EXCEPTION, _log, _stackTrace);
        var main = Main.GetInstance();
        if (main is null) return;
        main.DisablePersistence();
        main.ShowPopup_Crash();
    }

    /// <summary>Logs every empty component slot of the object and of its descendants, depth first, with the object's path.</summary>
    public static void CheckForMissingScript(GameObject? go)
    {
        if (go is null) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is null || components[i].IsDestroyed)
                Report.LogErrorFormat("{0} is missing a script.", PathOf(go));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CheckForMissingScript(children[i].GameObject);
    }

    /// <summary>The object's index in the debug register, adding it when new.</summary>
    public static int RegisterObjectReferenceForDebug(object obj)
    {
        int hash = obj.GetHashCode();
        int index = m_debugHashes.IndexOf(hash);
        if (index >= 0) return index;
        m_debugHashes.Add(hash);
        return m_debugHashes.Count - 1;
    }

    /// <summary>Empties the debug register (on every new world load).</summary>
    public static void ResetDebugReferenceTracker() => m_debugHashes.Clear();

    /// <summary>A hook for test builds; does nothing here.</summary>
    public static void TestLog(string message, string names) { }

    /// <summary>A hook for test builds; does nothing here.</summary>
    public static void TestWrite(string message) { }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

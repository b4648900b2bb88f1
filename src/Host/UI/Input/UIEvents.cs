using Host.Logging;

namespace Host.UI;

/// <summary>Runs event handlers one by one, so one that throws is logged and the rest still run.</summary>
internal static class UIEvents
{
    public static void Invoke(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { HostLog.Exception(what, e); }
        }
    }

    public static void Invoke<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) { HostLog.Exception(what, e); }
        }
    }

    /// <summary>
    /// As <see cref="Invoke{T}(Action{T}, T, string)"/>, naming the handler only when one throws;
    /// a single handler runs without building a list, so frequent changes allocate nothing.
    /// </summary>
    public static void Invoke<T>(Action<T>? handlers, T value, string kind, Scene.Component owner)
    {
        if (handlers is null) return;
        if (handlers.HasSingleTarget)
        {
            try { handlers(value); }
            catch (Exception e) { HostLog.Exception(kind + " on '" + owner.Name + "'", e); }
            return;
        }
        Invoke(handlers, value, kind + " on '" + owner.Name + "'");
    }
}

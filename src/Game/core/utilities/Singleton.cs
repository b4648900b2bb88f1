using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Game.Core;

/// <summary>
/// Base of the process-wide managers: <c>class QuestMgr : Singleton&lt;QuestMgr&gt;</c> with only
/// non-public constructors. The one instance is made on first use, under a per-class lock, through
/// the class's non-public parameterless constructor; nothing replaces or drops it.
/// </summary>
public abstract class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T>
    where T : class
{
    private static readonly object _syncobj = new();
    private static volatile T? _instance;

    protected Singleton()
    {
    }

    /// <summary>
    /// The one instance, made on first use. A class that can be constructed from outside fails
    /// with <see cref="InvalidOperationException"/>, since its single instance cannot be enforced.
    /// </summary>
    public static T instance
    {
        get
        {
            var existing = _instance;
            if (existing is not null) return existing;
            lock (_syncobj)
            {
                if (_instance is null) _instance = Create();
                return _instance;
            }
        }
    }

    /// <summary>Whether the one instance has been made; asking makes none.</summary>
    public static bool HasInstance => _instance is not null;

    /// <summary>The same object as <see cref="instance"/>.</summary>
    public static T Instance => instance;

    private static T Create()
    {
        var type = typeof(T);
        if (type.GetConstructors(BindingFlags.Public | BindingFlags.Instance).Length > 0)
            throw new InvalidOperationException(type.Name + " has at least one accesible ctor making it impossible to enforce singleton behaviour.");
        try
        {
            return (T)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}

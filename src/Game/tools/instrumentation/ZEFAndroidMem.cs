namespace Game.Tools.Instrumentation;

/// <summary>The engine's bridge to the phone platform's objects, as far as the memory poller needs it.</summary>
public interface IPlatformObjectBridge
{
    /// <summary>The class of that full platform name, or null when there is none.</summary>
    object? FindClass(string fullName);
    object? GetStaticField(object platformClass, string field);
    object? CallMethod(object target, string method, params object?[] args);
    int GetIntField(object target, string field);
    int CallIntMethod(object target, string method);
}

/// <summary>The desktop has no phone platform: no class is ever found.</summary>
public sealed class DesktopPlatformObjectBridge : IPlatformObjectBridge
{
    public object? FindClass(string fullName) => null;
    public object? GetStaticField(object platformClass, string field) => null;
    public object? CallMethod(object target, string method, params object?[] args) => null;
    public int GetIntField(object target, string field) => 0;
    public int CallIntMethod(object target, string method) => 0;
}

/// <summary>Proportional set sizes of the own process, in kilobytes.</summary>
public readonly struct ZEFAndroidMemSnap
{
    public readonly int mDalvikPss;
    public readonly int mNativePss;
    public readonly int mOtherPss;
    public readonly int mTotalFootprint;

    public ZEFAndroidMemSnap(int dalvikPss, int nativePss, int otherPss, int totalFootprint)
    {
        mDalvikPss = dalvikPss;
        mNativePss = nativePss;
        mOtherPss = otherPss;
        mTotalFootprint = totalFootprint;
    }
}

/// <summary>Asks the phone's activity manager for the own process's memory figures.</summary>
public class ZEFAndroidMem
{
    /// <summary>Full platform name of the engine's player class, which holds the current activity.</summary>
    public const string PlayerClassName = "com.zef.engine.EnginePlayer";

    private static object? mAndroidAppMgrHandle;
    private readonly Action<string>? mLogCallback;
    private readonly int[] mAppPid = new int[1];
    private readonly IPlatformObjectBridge m_bridge;

    public ZEFAndroidMem(Action<string>? logCallback) : this(logCallback, new DesktopPlatformObjectBridge()) { }

    public ZEFAndroidMem(Action<string>? logCallback, IPlatformObjectBridge bridge)
    {
        mLogCallback = logCallback;
        m_bridge = bridge;
        Initialize();
    }

    public void Initialize()
    {
        mAppPid[0] = Environment.ProcessId;
        object? playerClass = m_bridge.FindClass(PlayerClassName);
        if (playerClass is null)
        {
            Report("Failed to obtain handle for process activity under the name: " + PlayerClassName + "! Cannot continue.");
            return;
        }
        object? activity = m_bridge.GetStaticField(playerClass, "currentActivity");
        if (activity is null)
        {
            Report("Failed to obtain the handle for the root Engine Player Activity! Cannot continue.");
            return;
        }
        object? manager = m_bridge.CallMethod(activity, "getSystemService", "activity");
        if (manager is null)
        {
            Report("Failed to obtain a handle for the Android App Manager Activity! Cannot continue.");
            return;
        }
        mAndroidAppMgrHandle = manager;
    }

    public ZEFAndroidMemSnap PollAndroidMem()
    {
        if (mAndroidAppMgrHandle is null)
        {
            Report("Android Mem polling handle not initialized! Returning 0 mem snap.");
            return default;
        }
        if (m_bridge.CallMethod(mAndroidAppMgrHandle, "getProcessMemoryInfo", mAppPid) is not object?[] infos
            || infos.Length == 0)
        {
            Report("Android Mem poll returned a null or 0 snapshot!");
            return default;
        }
        // The first element goes to the bridge as it stands; a failure the bridge raises passes to the caller.
        object info = infos[0]!;
        return new ZEFAndroidMemSnap(
            m_bridge.GetIntField(info, "dalvikPss"),
            m_bridge.GetIntField(info, "nativePss"),
            m_bridge.GetIntField(info, "otherPss"),
            m_bridge.CallIntMethod(info, "getTotalPss"));
    }

    public bool IsInitialized() => mAndroidAppMgrHandle is not null;

    private void Report(string message) => mLogCallback?.Invoke(message);
}

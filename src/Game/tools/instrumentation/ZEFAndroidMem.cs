using Host.Core;
using Host.Platform;

namespace Game.Tools.Instrumentation;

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

    /// <summary>A poller reporting through <paramref name="logCallback"/>, over the running host's bridge to the platform's objects.</summary>
    public ZEFAndroidMem(Action<string>? logCallback)
    {
        mLogCallback = logCallback;
        m_bridge = HostApp.HasCurrent ? HostApp.Current.PlatformObjects : new DesktopPlatformObjects();
        Initialize();
    }

    /// <summary>
    /// Looks the app manager up again and puts what it found in the handle every poller shares:
    /// a lookup that fails leaves the shared handle empty, for the earlier pollers too.
    /// </summary>
    public void Initialize()
    {
        mAppPid[0] = Environment.ProcessId;
        mAndroidAppMgrHandle = FindAppManager();
    }

    private object? FindAppManager()
    {
        object? playerClass = m_bridge.FindClass(PlayerClassName);
        if (playerClass is null)
        {
            Report("Failed to obtain handle for process activity under the name: " + PlayerClassName + "! Cannot continue.");
            return null;
        }
        object? activity = m_bridge.GetStaticField(playerClass, "currentActivity");
        if (activity is null)
        {
            Report("Failed to obtain the handle for the root Engine Player Activity! Cannot continue.");
            return null;
        }
        object? manager = m_bridge.CallMethod(activity, "getSystemService", "activity");
        if (manager is null) Report("Failed to obtain a handle for the Android App Manager Activity! Cannot continue.");
        return manager;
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

using Host.Core;
using Host.Platform;

namespace Game.Core;

public static partial class Util
{
    /// <summary>True on a phone (iOS or Android).</summary>
    public static bool IsMobileDevice() => OperatingSystem.IsIOS() || OperatingSystem.IsAndroid();

    public static bool IsMac() => OperatingSystem.IsMacOS();

    /// <summary>"\n" on a Mac, "\r\n" everywhere else.</summary>
    public static string GetLineBreak() => IsMac() ? "\n" : "\r\n";

    /// <summary>True when the device gets standard-definition assets.</summary>
    public static bool Is_SD_Device() => ScalabilityMgr.GetAssetQuality() == AssetQuality.SD;

    /// <summary>Asks the host's reachability and calls back before returning: false when the network cannot be reached.</summary>
    public static void HasInternetConnection(Action<bool>? OnComplete)
    {
        bool reachable = HostApp.HasCurrent && HostApp.Current.Reachability.Status != NetworkReachability.NotReachable;
        OnComplete?.Invoke(reachable);
    }
}

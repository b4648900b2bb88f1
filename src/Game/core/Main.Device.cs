using System.Collections;
using Game.Core.Config;
using Game.World.Audio;
using Game.Core.Logging;
using Host.Core;
using Host.Routines;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The graphics memory a desktop is taken to have: the host does not know it, and no desktop
    /// counts as a weak-graphics device.
    /// </summary>
    public const int DesktopGraphicsMemoryMb = 2048;

    /// <summary>Classes the device against the application's minimum memory sizes.</summary>
    public void InitScalabilitySystem()
    {
        StartUpStep("InitScalabilitySystem");
        ScalabilityMgr.Init(GlobalVars.ApplicationMinSystemMemory, GlobalVars.ApplicationMinGPUMemory, DeviceFacts());
        if (ScalabilityMgr.IsLowFillRate()) Report.Log("[LOG] Main.InitScalabilitySystem: low fill rate device");
        if (!ScalabilityMgr.MeetsMinspec()) Report.Log("SetQualityLevel= SD");
    }

    /// <summary>The facts the host knows of this machine.</summary>
    public static ScalabilityMgr.DeviceFacts DeviceFacts()
    {
        var app = HostApp.HasCurrent ? HostApp.Current : null;
        var device = app?.Device;
        return new ScalabilityMgr.DeviceFacts(
            OperatingSystem.IsIOS(), OperatingSystem.IsAndroid(),
            device?.DeviceModel ?? "Desktop", string.Empty, device?.GraphicsDeviceName ?? string.Empty,
            DesktopGraphicsMemoryMb, device?.SystemMemoryMb ?? int.MaxValue, Environment.ProcessorCount,
            app?.Screen.Width ?? 0, app?.Screen.Height ?? 0);
    }

    /// <summary>Once a second, until sparse-memory mode: enters it when the allocated memory passes the configured size.</summary>
    public IEnumerator MemoryUsageTrackingTick()
    {
        while (!GlobalVars.SparseMemoryMode)
        {
            int threshold = ScalabilityMgr.GetAssetQuality() == AssetQuality.SD
                ? GlobalVars.SparseMemoryThreshold_Android_SD
                : GlobalVars.SparseMemoryThreshold_Android_HD;
            long allocatedMb = GC.GetTotalMemory(false) / 1_048_576;
            if (threshold > 0 && threshold < allocatedMb)
            {
                Report.Log("Entering sparse memory mode");
                EnterSparseMemoryMode();
                yield break;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Sparse-memory mode: the flag that audio, particles and windows read, and the splash picture
    /// released, audio in its sparse mode. The tileset textures join when the tile sets exist.
    /// </summary>
    public void EnterSparseMemoryMode()
    {
        GlobalVars.SparseMemoryMode = true;
        AudioMgr.EnterSparseMemoryMode();
        DestroySplashSprite();
    }
}

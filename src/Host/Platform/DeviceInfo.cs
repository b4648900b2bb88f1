using System.Runtime.InteropServices;

namespace Host.Platform;

/// <summary>
/// Facts about the desktop machine, as the game asks for them. Nothing here classes the machine
/// as low-end. The install id is a GUID made on first use and kept in the preference store; it
/// identifies the installation to the account stand-in and is never logged whole: log
/// <see cref="MaskedInstallId"/>.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>Preference key the host keeps the install id under.</summary>
    public const string InstallIdKey = "host.install_id";

    public DeviceInfo(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string stored = preferences.GetString(InstallIdKey, string.Empty);
        if (Guid.TryParseExact(stored, "N", out _))
        {
            InstallId = stored;
        }
        else
        {
            InstallId = Guid.NewGuid().ToString("N");
            preferences.SetString(InstallIdKey, InstallId);
            preferences.Save();
        }
    }

    /// <summary>Always "Desktop".</summary>
    public string DeviceModel => "Desktop";

    /// <summary>Operating system description, e.g. "Ubuntu 24.04.1 LTS" or "Linux 6.8.0 ...".</summary>
    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The processor architecture, e.g. "X64" or "Arm64".</summary>
    public string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>Memory available to the process (physical memory or the container limit), in MB.</summary>
    public int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Name of the graphics device; the backend sets it once it has one.</summary>
    public string GraphicsDeviceName { get; set; } = "unknown";

    /// <summary>Stable id of this installation, 32 hex digits. Never log it; use <see cref="MaskedInstallId"/>.</summary>
    public string InstallId { get; }

    /// <summary>The install id with all but its first four digits hidden, for logs.</summary>
    public string MaskedInstallId => InstallId[..4] + new string('*', InstallId.Length - 4);
}

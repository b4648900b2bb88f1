using System.Runtime.InteropServices;

namespace Host.Platform;

/// <summary>
/// Facts about the desktop machine, as the game asks for them. Nothing here classes the machine
/// as low-end. The install id identifies the installation to the account stand-in; it is kept by
/// <see cref="InstallIdentity"/> in its own files and is never logged, not even in part.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary>The preference key older versions kept the install id under.</summary>
    public const string InstallIdKey = InstallIdentity.LegacyPreferenceKey;

    /// <summary>The device facts with the install identity of the preferences' data folder.</summary>
    public DeviceInfo(PreferenceStore preferences)
        : this(new InstallIdentity((preferences ?? throw new ArgumentNullException(nameof(preferences))).Folder, preferences))
    {
    }

    public DeviceInfo(InstallIdentity identity)
    {
        Identity = identity ?? throw new ArgumentNullException(nameof(identity));
    }

    /// <summary>Where the install id comes from, and the way to a new one when it was lost.</summary>
    public InstallIdentity Identity { get; }

    /// <summary>"Desktop"; a host that stands in for another device (a test) may name its model.</summary>
    public string DeviceModel { get; set; } = "Desktop";

    /// <summary>Operating system description, e.g. "Ubuntu 24.04.1 LTS" or "Linux 6.8.0 ...".</summary>
    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The processor architecture, e.g. "X64" or "Arm64".</summary>
    public string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>Memory available to the process (physical memory or the container limit), in MB.</summary>
    public int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Name of the graphics device; the backend sets it once it has one.</summary>
    public string GraphicsDeviceName { get; set; } = "unknown";

    /// <summary>Stable id of this installation, 32 hex digits; empty while the identity is lost. Never log it.</summary>
    public string InstallId => Identity.InstallId ?? string.Empty;

    /// <summary>
    /// The device's identifier as services outside the account are told it: a one-way digest of
    /// the install id (32 hex digits), so the install id cannot be read back from it; empty while
    /// the identity is lost.
    /// </summary>
    public string UniqueIdentifier
    {
        get
        {
            string installId = InstallId;
            if (installId.Length == 0) return string.Empty;
            byte[] digest = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("device:" + installId));
            return Convert.ToHexString(digest, 0, 16).ToLowerInvariant();
        }
    }
}

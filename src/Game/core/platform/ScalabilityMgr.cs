using System.Globalization;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// Device classes computed once at start-up: weak graphics, little memory, slow processor,
/// meeting the minimum requirements, and two vendor families. Audio, particles, damage display and the
/// frame rate read them.
/// </summary>
public sealed partial class ScalabilityMgr
{
    /// <summary>Texture compression of a device.</summary>
    public enum CompressionType
    {
        ETC = 0,
        PVRTC = 1,
    }

    /// <summary>What the platform tells of the device, in MB and as its own texts.</summary>
    public sealed record DeviceFacts(
        bool IsIPhone, bool IsAndroid, string Model, string GraphicsVendor, string GraphicsDeviceName,
        int GraphicsMemoryMb, int SystemMemoryMb, int ProcessorCount, int ScreenWidth, int ScreenHeight);

    public static bool m_lowFillDevice;
    public static bool m_lowMemDevice;
    public static bool m_lowCPUDevice;
    public static int m_minspecSysMem;
    public static int m_minspecGPUMem;
    public static bool m_meetsMinspec;
    public static bool m_isKindle;
    public static bool m_isTegra;
    public static (int Width, int Height) m_defaultResolution;

    private ScalabilityMgr()
    {
    }

    /// <summary>The asset quality tier of this device; every device of this client gets HD assets.</summary>
    public static AssetQuality GetAssetQuality() => AssetQuality.HD;

    public static CompressionType GetDeviceCompression() => CompressionType.ETC;

    public static bool IsLowFillRate() => m_lowFillDevice;
    public static bool IsLowMem() => m_lowMemDevice;
    public static bool IsLowCPU() => m_lowCPUDevice;
    public static bool MeetsMinspec() => m_meetsMinspec;
    public static bool IsKindle() => m_isKindle;
    public static bool IsTegra() => m_isTegra;

    public static bool IsLowDevice => m_lowFillDevice || m_lowCPUDevice || m_lowMemDevice;

    /// <summary>
    /// Selects the quality level <paramref name="index"/> without its expensive changes; the reduced
    /// level (1) then draws at half the start-up resolution in each dimension and the full level (0)
    /// at the start-up resolution, full screen in both cases.
    /// </summary>
    public static void SetQuility(int index)
    {
        if (!Host.Core.HostApp.HasCurrent) return;
        var app = Host.Core.HostApp.Current;
        app.Quality.SetLevel(index, false);
        var (width, height) = m_defaultResolution;
        if (index == (int)AssetQuality.SD) app.SetResolution(width / 2, height / 2, true);
        else if (index == (int)AssetQuality.HD) app.SetResolution(width, height, true);
    }

    /// <summary>The reduced level goes to the full one and the full one to the reduced; other levels stay.</summary>
    public static void ToggleQuility()
    {
        if (!Host.Core.HostApp.HasCurrent) return;
        int level = Host.Core.HostApp.Current.Quality.Level;
        if (level == (int)AssetQuality.SD) SetQuility((int)AssetQuality.HD);
        else if (level == (int)AssetQuality.HD) SetQuility((int)AssetQuality.SD);
    }

    /// <summary>Classes this machine, by the facts the host knows of it, against the minimum memory sizes.</summary>
    public static void Init(int minSysMem, int minGPUMem) => Init(minSysMem, minGPUMem, Main.DeviceFacts());

    /// <summary>Classes the device by the rules of the vendors' known weak parts; see <see cref="Classify"/>.</summary>
    public static void Init(int minSysMem, int minGPUMem, DeviceFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        m_lowFillDevice = m_lowMemDevice = m_lowCPUDevice = m_isKindle = false;
        m_minspecSysMem = minSysMem;
        m_minspecGPUMem = minGPUMem;
        m_meetsMinspec = true;
        m_isTegra = false;
        int gpu = facts.GraphicsMemoryMb;
        int sys = facts.SystemMemoryMb;
        string model = facts.Model ?? string.Empty;
        string vendor = facts.GraphicsVendor ?? string.Empty;
        string device = facts.GraphicsDeviceName ?? string.Empty;

        if (facts.IsIPhone && model.Contains("iPhone3", StringComparison.Ordinal))
        {
            m_lowFillDevice = true;
            m_lowCPUDevice = true;
        }
        if (facts.IsAndroid && model.Contains("Amazon", StringComparison.Ordinal))
        {
            m_isKindle = true;
            m_lowMemDevice = true;
        }
        if (gpu <= 200 && sys <= 1607) m_lowFillDevice = true;
        if (gpu <= minGPUMem) m_meetsMinspec = false;
        if (sys <= 1000) m_lowMemDevice = true;
        if (sys <= minSysMem) m_meetsMinspec = false;
        if (facts.ProcessorCount == 1) m_lowCPUDevice = true;

        if (vendor.Contains("Qualcomm", StringComparison.Ordinal))
        {
            if (model.Contains("C6903", StringComparison.Ordinal) || model.Contains("C6603", StringComparison.Ordinal)
                || (model.Contains("HTC One", StringComparison.Ordinal) && gpu < 250))
            {
                m_lowFillDevice = true;
                m_lowMemDevice = true;
            }
            const string adreno = "Adreno (TM)";
            if (device.Contains(adreno, StringComparison.Ordinal))
            {
                int number = NumberAfter(device, adreno, -1);
                if (number != -1 && number <= 299) m_lowFillDevice = true;
            }
        }

        const string tegra = "NVIDIA Tegra";
        if (vendor.Contains("NVIDIA", StringComparison.Ordinal) && device.Contains(tegra, StringComparison.Ordinal))
        {
            m_isTegra = true;
            int v = NumberAfter(device, tegra, 0);
            if (v >= 3) m_meetsMinspec = true;
            else if (v is 1 or 2) m_lowFillDevice = true;
            else if (gpu < minGPUMem) m_lowFillDevice = true;
            else m_meetsMinspec = true;
        }

        const string sgx = "PowerVR SGX";
        if (vendor.Contains("Imagination", StringComparison.Ordinal) && device.Contains(sgx, StringComparison.Ordinal))
        {
            int number = NumberAfter(device, sgx, -1);
            if (number != -1) m_lowFillDevice = number <= 540;
        }

        if (m_lowFillDevice) Report.Log("Found Low Fillrate device");
        if (m_lowCPUDevice) Report.Log("Found Low CPU device");
        if (m_lowMemDevice) Report.Log("Found Low Mem device");
        if (m_isKindle) Report.Log("Found Kindle device");
        m_defaultResolution = (facts.ScreenWidth, facts.ScreenHeight);
    }

    // The rest of the name after the marker as a whole number; text that is not one counts as 0.
    private static int NumberAfter(string text, string marker, int before)
    {
        int at = text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return before;
        string rest = text[(at + marker.Length)..].Trim();
        return int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}

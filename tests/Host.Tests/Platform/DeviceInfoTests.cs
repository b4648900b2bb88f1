/*
 * Checks the install id and the machine facts that DeviceInfo offers. It is built on a preference
 * store over a data folder, so two built on the same temporary folder act as two runs of the
 * program. The id must be the same in both, yet stay out of the preferences file.
 */
using Host.Platform;

namespace Host.Tests.Platform;

public class DeviceInfoTests
{
    [Fact]
    public void InstallIdIsMadeOnceAndKeptAcrossRuns()
    {
        using var temp = new TempFolder();
        var first = new DeviceInfo(new PreferenceStore(new DataFolder("game", temp.Path)));
        var second = new DeviceInfo(new PreferenceStore(new DataFolder("game", temp.Path)));

        Assert.Matches("^[0-9a-f]{32}$", first.InstallId);
        Assert.Equal(first.InstallId, second.InstallId);
    }

    [Fact]
    public void TheInstallIdIsKeptOutOfTheOrdinaryPreferences()
    {
        using var temp = new TempFolder();
        var prefs = new PreferenceStore(new DataFolder("game", temp.Path));
        var device = new DeviceInfo(prefs);

        Assert.Equal(InstallIdentityState.Created, device.Identity.State);
        Assert.False(prefs.HasKey(DeviceInfo.InstallIdKey));
        // An unrelated value is saved so that the preferences file exists and can be searched for
        // the id.
        prefs.SetInt("volume", 1);
        prefs.Save();
        Assert.DoesNotContain(device.InstallId, File.ReadAllText(prefs.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void DesktopFactsArePlausible()
    {
        using var temp = new TempFolder();
        var device = new DeviceInfo(new PreferenceStore(new DataFolder("game", temp.Path)));

        Assert.Equal("Desktop", device.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        // These values differ between machines, so only their presence or a lower bound is
        // checked.
        Assert.False(string.IsNullOrWhiteSpace(device.ProcessorType));
        Assert.True(device.ProcessorCount >= 1);
        Assert.True(device.SystemMemoryMb > 0);
        // The name stays 'unknown' until it is set from outside.
        Assert.Equal("unknown", device.GraphicsDeviceName);
        device.GraphicsDeviceName = "llvmpipe";
        Assert.Equal("llvmpipe", device.GraphicsDeviceName);
    }
}

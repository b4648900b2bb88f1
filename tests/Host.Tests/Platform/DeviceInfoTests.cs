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

    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    [InlineData("{00000000-0000-0000-0000-000000000000")]
    public void UnusableStoredIdIsReplaced(string stored)
    {
        using var temp = new TempFolder();
        var prefs = new PreferenceStore(new DataFolder("game", temp.Path));
        prefs.SetString(DeviceInfo.InstallIdKey, stored);

        var device = new DeviceInfo(prefs);
        Assert.NotEqual(stored, device.InstallId);
        Assert.Equal(device.InstallId, prefs.GetString(DeviceInfo.InstallIdKey, ""));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void MaskedIdHidesAllButItsFirstDigits()
    {
        using var temp = new TempFolder();
        var device = new DeviceInfo(new PreferenceStore(new DataFolder("game", temp.Path)));

        Assert.Equal(device.InstallId.Length, device.MaskedInstallId.Length);
        Assert.StartsWith(device.InstallId[..4], device.MaskedInstallId, StringComparison.Ordinal);
        Assert.Matches("^.{4}\\*+$", device.MaskedInstallId);
    }

    [Fact]
    public void DesktopFactsArePlausible()
    {
        using var temp = new TempFolder();
        var device = new DeviceInfo(new PreferenceStore(new DataFolder("game", temp.Path)));

        Assert.Equal("Desktop", device.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(device.ProcessorType));
        Assert.True(device.ProcessorCount >= 1);
        Assert.True(device.SystemMemoryMb > 0);
        Assert.Equal("unknown", device.GraphicsDeviceName);
        device.GraphicsDeviceName = "llvmpipe";
        Assert.Equal("llvmpipe", device.GraphicsDeviceName);
    }
}

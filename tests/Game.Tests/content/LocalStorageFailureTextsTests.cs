using Game.Content;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>A bundle failure met while storing on this device names the device, whatever the step that met it.</summary>
public sealed class LocalStorageFailureTextsTests
{
    // The platform's code of a full disk, as its file writer reports it.
    private static readonly int s_diskFull = OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;

    public static TheoryData<AssetBundleDownloader.Error> Errors()
    {
        var data = new TheoryData<AssetBundleDownloader.Error>();
        foreach (var error in Enum.GetValues<AssetBundleDownloader.Error>()) data.Add(error);
        return data;
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void AStorageFailureShowsTheDiskTextsNeverTheMaintenance(AssetBundleDownloader.Error error)
    {
        var blocked = new LocalStorageException("cannot store", new IOException("a file is in the way"));
        var full = new LocalStorageException("cannot store", new IOException("no space left", s_diskFull));

        Assert.Equal(("error_asset_bundle_title", "error_asset_bundle_disk_error"), Main.AssetBundleFailureTexts(error, blocked));
        Assert.Equal(("error_asset_bundle_title", "error_asset_bundle_out_of_disk_space"), Main.AssetBundleFailureTexts(error, full));
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void AnyOtherFailureShowsTheTextsOfItsCode(AssetBundleDownloader.Error error)
    {
        Assert.Equal(Main.AssetBundleFailureTexts(error), Main.AssetBundleFailureTexts(error, new IOException("cut off")));
        Assert.Equal(Main.AssetBundleFailureTexts(error), Main.AssetBundleFailureTexts(error, null));
    }

    [Fact]
    public void AStorageFailureKeepsThePlatformCodeOfWhatItWraps()
    {
        var full = new LocalStorageException("cannot store", new IOException("no space left", s_diskFull));
        Assert.True(LocalStorageException.IsDiskFull(full));
        Assert.False(LocalStorageException.IsDiskFull(new LocalStorageException("cannot store", new UnauthorizedAccessException())));
    }
}

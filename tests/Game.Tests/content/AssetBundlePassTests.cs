/*
 * Checks how AssetBundleDownloader picks the index version for a platform and in what order a
 * failing pass does its last steps. The version tests write the two static hashes in GlobalVars
 * and then ask for the result, directly or through Initialize. The failure test starts the
 * download routine on a Main, runs frames by hand and records what its callback saw. Hashes and
 * status are static, so Dispose puts them back before the host goes.
 */
using Game.Content;
using Game.Core;
using Game.Core.Config;

namespace Game.Tests.Content;

/// <summary>Which index version a platform asks for, and the order of a failing pass's steps.</summary>
public sealed class AssetBundlePassTests : IDisposable
{
    private readonly BundleTestHost m_host = new();
    /// <summary>
    /// Field initialisers run before the test body, so both hashes are read here before a test
    /// overwrites them.
    /// </summary>
    private readonly string m_iPhone = GlobalVars.ASSET_BUNDLE_INDEX_HASH_IPHONE;
    private readonly string m_android = GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC;

    public void Dispose()
    {
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_IPHONE = m_iPhone;
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = m_android;
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        m_host.Dispose();
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "android-hash")]
    [InlineData(RuntimePlatform.Desktop, "android-hash")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iphone-hash")]
    public void TheIndexVersionIsTheOneOfThePlatformsBuildTarget(RuntimePlatform platform, string expected)
    {
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_IPHONE = "iphone-hash";
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = "android-hash";

        Assert.Equal(expected, AssetBundleDownloader.IndexVersionFor(platform));
    }

    [Fact]
    public void OnThisMachineTheVersionAskedForIsTheOneTheBundleSwitchReads()
    {
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_IPHONE = "";
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = "android-hash";
        AssetBundleDownloader.Initialize();

        Assert.False(GlobalVars.CheckDisableAssetBundle());
        Assert.Equal("android-hash", AssetBundleDownloader.REMOTE_VERSION);
    }

    [Fact]
    public void TheFailureStepRunsWhileTheIndexLockIsHeldAndTheLockIsLeftAfter()
    {
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = "not/a version";
        AssetBundleDownloader.Initialize();
        var main = m_host.Core.AddMain(1);
        // Stays null when the callback never runs, so the later Assert.True also fails if the
        // failure step was skipped.
        bool? heldInFailure = null;
        AssetBundleDownloader.Error? code = null;

        var routine = main.StartRoutine(AssetBundleDownloader.LoadFromCacheOrDownload(() => { }, (error, _) =>
        {
            code = error;
            // Monitor.IsEntered answers for the calling thread only, so true here means the
            // callback runs on the very thread that holds the lock.
            heldInFailure = Monitor.IsEntered(AssetBundleDownloader.AssetIndexLock);
        }));
        m_host.Core.Host.RunFrames(4);

        Assert.False(routine.IsRunning);
        Assert.Equal(AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_REMOTE_XML, code);
        Assert.True(heldInFailure);
        Assert.False(Monitor.IsEntered(AssetBundleDownloader.AssetIndexLock));
        Assert.Equal(AssetBundleDownloader.State.Error, AssetBundleDownloader.Status);
    }
}

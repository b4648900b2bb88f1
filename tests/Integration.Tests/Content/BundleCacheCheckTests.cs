using Game.Content;
using Game.Core;
using Game.Core.Config;
using Host.Assets;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Stored bundles are not checked when the next start reads its cache: a damaged one is found
/// only when it is opened. A file the platform cannot open as a bundle gives none, logged, and
/// stays unopened; one that cannot be deciphered makes the client drop every stored bundle.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BundleCacheCheckTests : IClassFixture<BundleServerFixture>, IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly HeadlessHost m_host = new();
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "bundle-cache-check-" + Guid.NewGuid().ToString("N"));
    private readonly List<AssetBundleDownloader.Error> m_failures = new();
    private readonly Main m_main;

    public BundleCacheCheckTests(BundleServerFixture server)
    {
        ProcessState.Reset();
        m_host.App.UseDataFolder(new DataFolder("bundle-cache-check", m_dataPath));
        string name = GameSettings.EnvironmentName(AssetBundleDownloader.AssetHostSettingName);
        GameSettings.Current = GameSettings.Load(null, variable => variable == name ? server.AssetHost : null);
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = BundleServerFixture.IndexVersion;
        GameDefine.BRANCH = BuildVersion.BuildBranch.marsklive;
        Main.DisableAssetBundles = false;
        ProcessState.ResetBundleLoader();
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
    }

    public void Dispose()
    {
        ProcessState.ResetBundleLoader();
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
        m_log.Dispose();
        try
        {
            Directory.Delete(m_dataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was stored.
        }
        ProcessState.Reset();
    }

    public static TheoryData<string, string, string, Func<byte[], byte[]>> Damage() => new()
    {
        { "UI/common", "UI/common/readme", "a flipped byte", Flip },
        { "Buildings/1/town_hall", "Buildings/town_hall/info", "a flipped byte (enciphered file)", Flip },
        { "UI/common", "UI/common/readme", "cut short", b => b[..^9] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedStoredBundleIsFoundOnlyWhenItIsOpened(string bundle, string asset, string damage, Func<byte[], byte[]> spoil)
    {
        RunAssetStartUp();
        Assert.Empty(m_failures);
        var model = AssetBundleLoader.GetMappedBundles().First(b => b.Name == bundle);
        byte[] stored = File.ReadAllBytes(model.LocalPath);
        byte[] damaged = spoil(stored);
        File.WriteAllBytes(model.LocalPath, damaged);

        // The next start of the application downloads nothing: the record still holds the bundle.
        ProcessState.ResetBundleLoader();
        RunAssetStartUp();

        Assert.True(m_failures.Count == 0, damage + ": " + string.Join(", ", m_failures));
        Assert.Equal(AssetBundleDownloader.State.Complete, AssetBundleDownloader.Status);
        Assert.Equal(damaged, File.ReadAllBytes(model.LocalPath));
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("damaged", StringComparison.Ordinal));

        Assert.Null(AssetBundleLoader.Load<TextAsset>(asset));
        bool dropped = !Directory.Exists(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH);
        if (dropped)
        {
            Assert.Contains(m_log.Errors, m => m.Contains("asset bundles : Unable to load " + model.LocalPath, StringComparison.Ordinal));
        }
        else
        {
            // The platform could not open it: kept as none, the stored bundles stay, and a second
            // request does not open the file again even once it is sound.
            Assert.DoesNotContain(m_log.Errors, m => m.Contains("asset bundles : Unable to load", StringComparison.Ordinal));
            Assert.Contains(AssetBundleCache.GetCachedAssetBundleRecords(), r => r.Name == bundle);
            File.WriteAllBytes(model.LocalPath, stored);
            Assert.Null(AssetBundleLoader.Load<TextAsset>(asset));
        }
    }

    private void RunAssetStartUp()
    {
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Initialize();
        m_failures.Clear();
        var routine = m_main.StartRoutine(AssetBundleDownloader.LoadFromCacheOrDownload(m_main.OnAssetBundlesSuccess, (error, failure) =>
        {
            m_failures.Add(error);
            m_main.OnAssetBundlesFailed(error, failure);
        }));
        // Frames bounded by the game's progress: the downloads end by their answers or their own time limits.
        Assert.True(ChannelPump.PumpUntil(m_host, () => !routine.IsRunning), "the asset start-up did not end");
    }

    private static byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        copy[copy.Length / 2] ^= 0x10;
        return copy;
    }
}

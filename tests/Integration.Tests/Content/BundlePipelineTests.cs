/*
 * Runs the client's bundle start-up frame by frame against the fixture's server and checks what it
 * leaves in the static downloader state, the cache record and the data folder. RunAssetStartUp
 * resets the downloader, starts Run as a routine on m_main and pumps the host until it ends;
 * failures gather in m_failures. Tests of bad content first call CopyToDamagedBranch, spoil one
 * served file and start up on that branch. The state is static, so the constructor and Dispose
 * reset it around each test.
 */
using System.IO.Compression;
using System.Text;
using Content;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Host.Assets;
using Host.Core;
using Host.Drawing;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The asset start-up against the local server: the index and the missing bundles are
/// downloaded, recorded and loaded by asset path; damaged bundles and indexes end in the
/// failure codes. Damage is done to a copy of the served bundles under another branch.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BundlePipelineTests : IClassFixture<BundleServerFixture>, IDisposable
{
    /// <summary>
    /// The fixture's server is shared by the tests of this class, so the marsklive files must stay
    /// intact; damage goes to a copy under this branch, which Dispose deletes.
    /// </summary>
    private const BuildVersion.BuildBranch Damaged = BuildVersion.BuildBranch.marskstage;

    private readonly BundleServerFixture m_server;
    private readonly LogCapture m_log = new();
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// A new folder for each test, so no test finds bundles that another one stored.
    /// </summary>
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "bundle-client-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the failure callback in Run and cleared at the start of RunAssetStartUp, so it
    /// holds the failures of the latest pass only.
    /// </summary>
    private readonly List<(AssetBundleDownloader.Error Error, Exception Failure)> m_failures = new();
    private Main? m_main;

    /// <summary>
    /// Settings, flags and loader state are static and outlive a test, so they are set here before
    /// Main is created. The index version must be the fixture's, since it is part of the index's
    /// file name on the server.
    /// </summary>
    public BundlePipelineTests(BundleServerFixture server)
    {
        ProcessState.Reset();
        m_server = server;
        m_host.App.UseDataFolder(new DataFolder("bundle-client", m_dataPath));
        UseAssetHost(server.AssetHost);
        GlobalVars.ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = BundleServerFixture.IndexVersion;
        GlobalVars.isInAssetBundleFailure = false;
        GlobalVars.inPersistenceError = false;
        Main.DisableAssetBundles = false;
        ProcessState.ResetBundleLoader();
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
    }

    public void Dispose()
    {
        ProcessState.ResetBundleLoader();
        // Some tests destroy Main themselves, so it is destroyed here only while it is still
        // alive.
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main!.GameObject);
        m_host.Dispose();
        m_log.Dispose();
        TryDelete(m_dataPath);
        TryDelete(Path.Combine(m_server.Server.ContentRoot, "AssetBundles", Damaged.ToString()));
        ProcessState.Reset();
    }

    [Fact]
    public void TheFirstStartDownloadsAndRecordsTheBundlesAndTheNextDownloadsNothing()
    {
        RunAssetStartUp(BuildVersion.BuildBranch.marsklive);

        Assert.Empty(m_failures);
        Assert.Equal(AssetBundleDownloader.State.Complete, AssetBundleDownloader.Status);
        Assert.True(AssetBundleDownloader.StarterAssetsComplete);
        // Progress and Overall count bundles, so after a full pass both equal the number of sample
        // bundles.
        Assert.Equal((SampleBundles.Names.Length, SampleBundles.Names.Length), (AssetBundleDownloader.Progress, AssetBundleDownloader.Overall));
        // RecordedNames sorts ordinally, so this comparison also relies on SampleBundles.Names
        // being in ordinal order.
        Assert.Equal(SampleBundles.Names, RecordedNames());
        Assert.Contains("Buildings/1/town_hall", SampleBundles.Names);
        string record = File.ReadAllText(AssetBundleCache.PATH);
        Assert.Contains("<Name>UI/common</Name>", record);
        AssertAssetsLoad();
        var townHall = AssetBundleLoader.GetMappedBundles().First(b => b.Name == "Buildings/1/town_hall");
        // The stored file still begins with the mark of an enciphered bundle: it lies enciphered
        // on disk and is deciphered only when opened.
        Assert.Equal("RUZU"u8.ToArray(), File.ReadAllBytes(townHall.LocalPath)[..4]);

        m_main!.BundleSyncTick();
        Assert.True(m_main.InitAssetsComplete);

        // The next start of the application, with no way to reach the asset host: nothing is fetched.
        ProcessState.ResetBundleLoader();
        // No asset host answers here, so an attempt to fetch the index or a bundle would show up
        // as a failure. The data folder is kept, and only the loader's memory was reset.
        UseAssetHost("http://127.0.0.1:9/");
        RunAssetStartUp(BuildVersion.BuildBranch.marsklive);

        Assert.Empty(m_failures);
        Assert.Equal(AssetBundleDownloader.State.Complete, AssetBundleDownloader.Status);
        // The flag was true after the pass that downloaded; a pass served wholly from the cache
        // leaves it false.
        Assert.False(AssetBundleDownloader.StarterAssetsComplete);
        // The record must read the same to the letter, so the second start neither adds, drops nor
        // reorders entries.
        Assert.Equal(record, File.ReadAllText(AssetBundleCache.PATH));
        AssertAssetsLoad();
    }

    [Fact]
    public void TheIndexStaysLockedAcrossItsDownloadAndTheBundlesComeOneAtATime()
    {
        // The steps of RunAssetStartUp are repeated by hand, because this test has to look at the
        // lock and the pending requests between frames.
        GameDefine.BRANCH = BuildVersion.BuildBranch.marsklive;
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Initialize();
        var routine = m_main!.StartRoutine(Run());
        bool lockedWhileFetchingIndex = false, lockedAfterMapping = false;
        int mostBundlesAtOnce = 0;
        // Observed between frames, on the thread that runs the pass.
        Assert.True(ChannelPump.PumpUntil(m_host, () =>
        {
            // Monitor.IsEntered answers for the calling thread only, so the reading means
            // something just because the pump runs the pass on this same thread.
            bool locked = Monitor.IsEntered(AssetBundleDownloader.AssetIndexLock);
            // Before the mapping is ready, a pending request is the index download. The flags are
            // gathered with |=, so one frame that saw the lock is enough to set them.
            if (AssetBundleDownloader.IsMappingReady) lockedAfterMapping |= locked;
            else if (m_host.App.Http.PendingCount > 0) lockedWhileFetchingIndex |= locked;
            if (AssetBundleDownloader.Status == AssetBundleDownloader.State.Downloading)
                mostBundlesAtOnce = Math.Max(mostBundlesAtOnce, m_host.App.Http.PendingCount);
            return !routine.IsRunning;
        }), "the asset start-up did not end");

        Assert.Empty(m_failures);
        // With a single bundle, "one at a time" would hold trivially, so the sample must have
        // more.
        Assert.True(SampleBundles.Names.Length > 1);
        Assert.Equal(SampleBundles.Names.Length, AssetBundleDownloader.Progress);
        Assert.True(lockedWhileFetchingIndex, "the index lock was not held while the index downloaded");
        Assert.False(lockedAfterMapping, "the index lock was still held after the mapping");
        // Exactly one: two would mean parallel downloads, and zero that no bundle download was
        // ever observed.
        Assert.Equal(1, mostBundlesAtOnce);
    }

    // A client that goes while its index download is in flight (its start-up object destroyed,
    // as a closing test client's is) lets the index lock go: the next client's pass, on whatever
    // thread runs it, takes the lock at once.
    [Fact]
    public async Task APassWhoseOwnerGoesDuringTheIndexDownloadLetsTheIndexLockGo()
    {
        // Takes the connection and never answers until it is stopped, which keeps the index
        // download in flight for as long as the test needs.
        await using var stalled = new ScriptedTcpServer(async (_, _, stop) => await Task.Delay(Timeout.Infinite, stop));
        UseAssetHost(stalled.Url);
        GameDefine.BRANCH = BuildVersion.BuildBranch.marsklive;
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Initialize();
        m_main!.StartRoutine(Run());
        // Both conditions are needed: the lock must be held and the request under way, or
        // destroying Main would not hit the middle of the download.
        Assert.True(ChannelPump.PumpUntil(m_host, () => Monitor.IsEntered(AssetBundleDownloader.AssetIndexLock) && m_host.App.Http.PendingCount > 0),
            "the index download did not start under the lock");

        // Destroying the owner ends its routine before the pass is complete, so the lock has to be
        // released by the clean-up and not by the normal end.
        GameObject.DestroyImmediate(m_main.GameObject);

        Assert.False(Monitor.IsEntered(AssetBundleDownloader.AssetIndexLock));
        // Monitors are re-entrant, so TryEnter on the owning thread would succeed even if the lock
        // were still held. The attempt is therefore made from a pool task, which gives the lock
        // back at once.
        bool takenElsewhere = await Task.Run(() =>
        {
            if (!Monitor.TryEnter(AssetBundleDownloader.AssetIndexLock)) return false;
            Monitor.Exit(AssetBundleDownloader.AssetIndexLock);
            return true;
        });
        Assert.True(takenElsewhere, "another thread could not take the index lock");
    }

    /// <summary>
    /// Damage to the packed file as it is served, so that unpacking fails: half of it missing, one
    /// bit changed in the middle or at byte 20, or no bytes at all. The second value is matched
    /// against the end of the file name.
    /// </summary>
    public static TheoryData<string, string, Func<byte[], byte[]>> DamagedBundles() => new()
    {
        { "truncated", "common", b => b[..(b.Length / 2)] },
        { "bit flipped", "common", b => Flip(b, b.Length / 2) },
        { "bit flipped early", "town_hall", b => Flip(b, 20) },
        { "empty", "town_hall", _ => [] },
    };

    // Bodies that unpack: stored and recorded as they came, since no downloaded file is checked.
    public static TheoryData<string, string, string, byte[]> UncheckedBodies() => new()
    {
        { "not a bundle", "common", "UI/common/readme", Encoding.ASCII.GetBytes("not a bundle at all") },
        { "enciphered garbage", "town_hall", "Buildings/town_hall/info", [.. "RUZU"u8, .. new byte[2064]] },
    };

    [Theory]
    [MemberData(nameof(UncheckedBodies))]
    public void ABodyThatUnpacksIsStoredUncheckedAndFoundWhenItIsOpened(string why, string bundle, string asset, byte[] body)
    {
        // Served names end in a dash, the bundle's short name and ".bundle". Single fails the test
        // if the sample ever holds none or two such files.
        string file = CopyToDamagedBranch().Single(f => f.EndsWith("-" + bundle + ".bundle", StringComparison.Ordinal));
        // The body is packed properly, so the download can unpack it; only what comes out is no
        // usable bundle.
        File.WriteAllBytes(file, LzmaAloneWriter.Compress(body));

        RunAssetStartUp(Damaged);

        Assert.True(m_failures.Count == 0, why + ": " + string.Join(", ", m_failures.Select(f => f.Error)));
        Assert.Equal(AssetBundleDownloader.State.Complete, AssetBundleDownloader.Status);
        Assert.Equal(SampleBundles.Names.Length, RecordedNames().Length);
        var model = AssetBundleLoader.GetMappedBundles().First(b => b.LocalPath.EndsWith("-" + bundle + ".bundle", StringComparison.Ordinal));
        // The client stores the unpacked body, so the file equals the bytes from before
        // compression.
        Assert.Equal(body, File.ReadAllBytes(model.LocalPath));
        GameObject.DestroyImmediate(m_main!.GameObject);
        Assert.Null(AssetBundleLoader.Load<TextAsset>(asset));
    }

    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void ADamagedBundleFailsItsDownloadAndTheOthersArrive(string why, string bundle, Func<byte[], byte[]> damage)
    {
        string file = CopyToDamagedBranch().Single(f => f.EndsWith("-" + bundle + ".bundle", StringComparison.Ordinal));
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        RunAssetStartUp(Damaged);

        var failure = Assert.Single(m_failures);
        Assert.True(failure.Error == AssetBundleDownloader.Error.FAILED_TO_DOWNLOAD_ASSET_BUNDLE, why + ": " + failure.Error);
        Assert.Equal(AssetBundleDownloader.State.Error, AssetBundleDownloader.Status);
        Assert.True(GlobalVars.isInAssetBundleFailure);
        Assert.True(GlobalVars.inPersistenceError);
        m_log.AssertError("Asset Bundles: FAILED_TO_DOWNLOAD_ASSET_BUNDLE");
        var held = RecordedNames();
        // One bad bundle costs only itself: the pass ends in Error, yet the others are recorded
        // and kept for the next start.
        Assert.Equal(SampleBundles.Names.Length - 1, held.Length);
        Assert.All(held, name => Assert.DoesNotContain(bundle, name, StringComparison.Ordinal));
        // As many files as records, so the failed download leaves no partial bundle behind.
        Assert.Equal(held.Length, Directory.GetFiles(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_WITH_QUALITY_PATH, "*.bundle", SearchOption.AllDirectories).Length);
    }

    /// <summary>
    /// Each function gets the unzipped index and returns the new file body. The first two cannot be
    /// read as an index at all. The next four are sound XML with an entry that must be refused: a
    /// path leading out of the folder by slashes, from the root or by back-slashes, or a missing
    /// name. The last one says that the host is updating its bundles.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, AssetBundleDownloader.Error> DamagedIndexes() => new()
    {
        { "truncated", xml => GzipWriter.Compress(Encoding.UTF8.GetBytes(xml))[..40], AssetBundleDownloader.Error.MALFORMED_INDEX_FILE },
        { "not XML", _ => GzipWriter.Compress("<AssetBundles"u8.ToArray()), AssetBundleDownloader.Error.MALFORMED_INDEX_FILE },
        { "climbing path", xml => Index(PathOf(xml, "../../../escape-common.bundle")), AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML },
        { "rooted path", xml => Index(PathOf(xml, "/tmp/escape-common.bundle")), AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML },
        { "back-slash path", xml => Index(PathOf(xml, "UI\\..\\..\\escape-common.bundle")), AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML },
        { "no name", xml => Index(xml.Replace("<Name>UI/common</Name>", "", StringComparison.Ordinal)), AssetBundleDownloader.Error.FAILED_TO_PARSE_REMOTE_XML },
        { "host updating", xml => Index(xml.Replace("strict=", "updatingBundles=\"TRUE\" strict=", StringComparison.Ordinal)), AssetBundleDownloader.Error.ASSET_BUNDLES_ARE_UNAVAILABLE },
    };

    [Theory]
    [MemberData(nameof(DamagedIndexes))]
    public void ADamagedIndexEndsThePassWithItsCode(string why, Func<string, byte[]> damage, AssetBundleDownloader.Error expected)
    {
        CopyToDamagedBranch();
        string index = Path.Combine(m_server.BranchFolder(Damaged.ToString()), "AssetBundles_" + BundleServerFixture.IndexVersion + ".xml.gz");
        File.WriteAllBytes(index, damage(Unzip(index)));

        RunAssetStartUp(Damaged);

        var failure = Assert.Single(m_failures);
        Assert.True(failure.Error == expected, why + ": " + failure.Error);
        Assert.Empty(RecordedNames());
        Assert.Empty(Directory.GetFiles(m_dataPath, "*.bundle", SearchOption.AllDirectories));
        // A place where a bundle would land if such a path were followed, for instance the rooted
        // one on a system whose temporary folder is /tmp.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escape-common.bundle")));
        // An unreadable index is not stored. One that reads as XML is on disk by the time its
        // entries are refused or the updating mark is seen, so the file's presence tells the two
        // stages apart.
        Assert.Equal(expected != AssetBundleDownloader.Error.MALFORMED_INDEX_FILE, File.Exists(AssetBundleDownloader.LOCAL_XML_PATH));
    }

    [Theory]
    [InlineData("UI/common", "UI/common/readme", false, false)]
    [InlineData("UI/common", "UI/common/readme", true, false)]
    [InlineData("Buildings/1/town_hall", "Buildings/town_hall/info", false, true)]
    [InlineData("Buildings/1/town_hall", "Buildings/town_hall/info", true, true)]
    public void AStoredBundleDamagedLaterIsFoundWhenItIsOpened(string bundle, string asset, bool truncate, bool enciphered)
    {
        RunAssetStartUp(BuildVersion.BuildBranch.marsklive);
        Assert.Empty(m_failures);
        var model = AssetBundleLoader.GetMappedBundles().First(b => b.Name == bundle);
        byte[] stored = File.ReadAllBytes(model.LocalPath);
        // Both kinds of damage sit near the end: of 100 bytes, the cut keeps the first 93, and the
        // flip changes the byte at index 80.
        File.WriteAllBytes(model.LocalPath, truncate ? stored[..(stored.Length - 7)] : Flip(stored, stored.Length - 20));
        // The soft reset that follows belongs to the controller's own tests.
        GameObject.DestroyImmediate(m_main!.GameObject);

        Assert.Null(AssetBundleLoader.Load<TextAsset>(asset));

        if (enciphered)
        {
            // It does not decipher: every stored bundle is dropped, so the next login downloads them again.
            m_log.AssertError("asset bundles : Unable to load");
            Assert.False(Directory.Exists(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH));
        }
        else
        {
            // The platform merely cannot open it: none, and the stored bundles stay.
            Assert.DoesNotContain(m_log.Errors, m => m.Contains("asset bundles : Unable to load", StringComparison.Ordinal));
            // The stored index is still there, which shows that the bundles were not dropped along
            // with the failed open.
            Assert.True(File.Exists(AssetBundleDownloader.LOCAL_XML_PATH));
        }
    }

    /// <summary>
    /// Plays one application start on the given branch and returns when the pass has ended. Status
    /// goes back to Idle first, so a second call within a test runs a whole pass again. Results are
    /// read from the downloader's static state and m_failures.
    /// </summary>
    private void RunAssetStartUp(BuildVersion.BuildBranch branch)
    {
        GameDefine.BRANCH = branch;
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        AssetBundleDownloader.Initialize();
        m_failures.Clear();
        var routine = m_main!.StartRoutine(Run());
        // Frames bounded by the game's progress: the downloads end by their answers or their own time limits.
        Assert.True(ChannelPump.PumpUntil(m_host, () => !routine.IsRunning), "the asset start-up did not end");
    }

    // The controller's bundle run, with the failures also kept for the assertions.
    private System.Collections.IEnumerator Run()
    {
        var main = m_main!;
        yield return AssetBundleDownloader.LoadFromCacheOrDownload(main.OnAssetBundlesSuccess, (error, failure) =>
        {
            // Recorded first and then handed on, so the controller still sets its failure flags
            // and logs the error, as the tests expect.
            m_failures.Add((error, failure));
            main.OnAssetBundlesFailed(error, failure);
        });
    }

    private static void AssertAssetsLoad()
    {
        // Compares with the source file the bundle was made from, so the text has survived
        // packing, download, storage and loading.
        Assert.Equal(File.ReadAllText(DataFile("bundles", "ui", "readme.txt")),
            Util.LoadResourceAndCacheBundle<TextAsset>("UI/common/readme", ".txt")!.Text);
        Assert.Contains("kind=\"town_hall\"", AssetBundleLoader.Load<TextAsset>("Buildings/town_hall/info")!.Text, StringComparison.Ordinal);
        var dot = AssetBundleLoader.Load<Texture>("UI/common/dot")!;
        Assert.Equal((2, 2), (dot.Width, dot.Height));
        // The lookup ignores case and fills in the missing middle part: "ui" and "README" give
        // "UI/common/readme".
        Assert.Equal("UI/common/readme", AssetBundleLoader.InferAssetPath("ui", "README"));
        // The map's still sprites are found the way an image record names them: collection and entry.
        var ring = AssetBundleLoader.Load<Texture>(AssetBundleLoader.InferAssetPath("range_fx", "range_radius")!)!;
        Assert.Equal((616, 450), (ring.Width, ring.Height));
        Assert.NotNull(AssetBundleLoader.Load<Texture>(AssetBundleLoader.InferAssetPath("move_feedback", "arrow_up")!));
    }

    /// <summary>
    /// Sorted, because bundles may be recorded in another order than the sample lists them.
    /// </summary>
    private static string[] RecordedNames() =>
        AssetBundleCache.GetCachedAssetBundleRecords().Select(r => r.Name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Copies the whole marsklive folder, index included, keeping relative paths so that the index
    /// still fits its bundles. Returns the paths of the copies, from which a test picks the one to
    /// spoil.
    /// </summary>
    private string[] CopyToDamagedBranch()
    {
        string source = m_server.BranchFolder(BuildVersion.BuildBranch.marsklive.ToString());
        string target = m_server.BranchFolder(Damaged.ToString());
        var copies = new List<string>();
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
            copies.Add(copy);
        }
        return copies.ToArray();
    }

    private void UseAssetHost(string address)
    {
        string name = GameSettings.EnvironmentName(AssetBundleDownloader.AssetHostSettingName);
        // The lookup answers for the asset host's variable and gives null for others, so the
        // environment of the machine running the tests has no influence.
        GameSettings.Current = GameSettings.Load(null, variable => variable == name ? address : null);
    }

    private static string Unzip(string path)
    {
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static byte[] Index(string xml) => GzipWriter.Compress(Encoding.UTF8.GetBytes(xml));

    /// <summary>
    /// Replaces the first path that begins with UI/ and leaves the rest of the index as it was. In
    /// "&lt;Path&gt;UI/a&lt;/Path&gt;" start is at the U and end at the closing tag, so only "UI/a"
    /// is exchanged. The new path is escaped to keep the XML well formed.
    /// </summary>
    private static string PathOf(string xml, string path)
    {
        int start = xml.IndexOf("<Path>UI/", StringComparison.Ordinal) + "<Path>".Length;
        int end = xml.IndexOf("</Path>", start, StringComparison.Ordinal);
        return xml[..start] + System.Security.SecurityElement.Escape(path) + xml[end..];
    }

    /// <summary>
    /// Changes one bit in a copy, for example 0x41 to 0x45, and leaves the length and the caller's
    /// array as they were.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x04;
        return copy;
    }

    private static string DataFile(params string[] parts) =>
        Path.Combine([LocalServer.DataSourceLocator.Find()!, .. parts]);

    private static void TryDelete(string folder)
    {
        try
        {
            // The branch copy exists only after a test that made one, so a missing folder is
            // normal here. Only IOException is swallowed; other failures still surface.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Xml;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Content;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;
using Host.Assets;
using Host.Scene;

namespace Game.Tests.Platform;

// The low-memory release run from inside a frame, as the fixed step runs it: the pooled entities
// go, and a bundle that only a purged entity used stays open while that frame ends (the entity is
// destroyed at its end) and is unloaded in the next; a bundle a living object uses stays.
public sealed class LowMemoryReleaseTests : IDisposable
{
    private const string Kinds = "<entities><entity id='house'><components><component type='Tags' value='building|house'/></components></entity></entities>";

    private readonly BundleTestHost m_host = new();

    public LowMemoryReleaseTests()
    {
        m_host.Core.AddMain(1);
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds)) };
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheReleaseCollectsOnce_ThenOnTheNextFrameNativelyAndOnceMore()
    {
        int full = GC.CollectionCount(GC.MaxGeneration);
        var release = Util.FreeUpResources();
        Assert.True(release.MoveNext());
        Assert.True(GC.CollectionCount(GC.MaxGeneration) >= full + 1);
        Assert.False(release.MoveNext());
        Assert.True(GC.CollectionCount(GC.MaxGeneration) >= full + 3);
    }

    [Fact]
    public void TheReleaseEmptiesTheEntityPoolAndUnloadsTheBundlesOnlyPurgedObjectsUsedOnTheNextFrame()
    {
        var purged = SceneObjectFactory.CreateNewEntity(TagEnum.house)!;
        SceneObjectFactory.DismissObject(purged, true);
        SceneObjectFactory.AllocateEntityPool(TagEnum.house, 3);
        Open("Buildings/house", purged.GameObject);
        Open("UI/common", new GameObject("hud"));
        var notice = new GameObject("notice").AddComponent<LowMemoryNotice>();

        notice.Due = true;
        m_host.Core.Host.RunFrames(1);

        Assert.Equal(0, SceneObjectFactory.GetPooledCount(TagEnum.house));
        Assert.False(HostObject.Alive(purged.GameObject));
        Assert.True(AssetBundleLoader.IsLoaded("Buildings/house"));

        m_host.Core.Host.RunFrames(1);

        Assert.False(AssetBundleLoader.IsLoaded("Buildings/house"));
        Assert.True(AssetBundleLoader.IsLoaded("UI/common"));
        Assert.Empty(m_host.Log.Errors);
    }

    // A loading screen's collection, and the sparse-memory switch, unload the bundles whose users are
    // all destroyed; a switched-off collection leaves them open.
    [Theory]
    [InlineData("loading screen", false, false)]
    [InlineData("loading screen", true, true)]
    [InlineData("sparse memory", false, false)]
    public void UnusedBundlesAreUnloadedAfterTheCollection(string request, bool switchedOff, bool staysOpen)
    {
        GlobalVars.DisableGCForAllLoadScreens = switchedOff;
        try
        {
            var gone = new GameObject("gone");
            Open("Buildings/house", gone);
            Open("UI/common", new GameObject("hud"));
            GameObject.Destroy(gone);
            m_host.Core.Host.RunFrames(1);

            if (request == "sparse memory") Main.GetInstance()!.EnterSparseMemoryMode();
            else Main.GCForAllLoadScreens();

            Assert.Equal(staysOpen, AssetBundleLoader.IsLoaded("Buildings/house"));
            Assert.True(AssetBundleLoader.IsLoaded("UI/common"));
        }
        finally
        {
            GlobalVars.DisableGCForAllLoadScreens = false;
            GlobalVars.SparseMemoryMode = false;
        }
    }

    // A held bundle named <paramref name="name"/>, opened, with <paramref name="user"/> registered as its one user.
    private static void Open(string name, GameObject user)
    {
        string asset = name + "/readme";
        var entry = new HeldBundle(BundleTestHost.Entry(name, name + ".bundle", assets: asset));
        AssetBundleLoader.MapAssetBundleModel(entry);
        Assert.NotNull(AssetBundleLoader.Load(entry));
        AssetBundleLoader.AddRef(asset, user);
    }

    // A bundle the store holds, opened from an empty bundle in memory rather than a file.
    private sealed class HeldBundle(XmlElement entry) : AssetBundleModel(entry)
    {
        public override bool IsDownloaded => true;

        public override AssetBundle LoadAssetBundleFromFile(bool doDecrypt)
        {
            var count = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(count, 0);
            byte[] bytes = [(byte)'H', (byte)'A', (byte)'B', 1, .. SHA256.HashData(count), .. count];
            return AssetBundle.LoadFromMemory(bytes, Name)!;
        }
    }

    // The operating system's low-memory notice, taken in the frame after it is made due.
    private sealed class LowMemoryNotice : Component
    {
        public bool Due { get; set; }

        protected override void Update()
        {
            if (!Due) return;
            Due = false;
            Util.OnLowMemoryNotification();
        }
    }
}

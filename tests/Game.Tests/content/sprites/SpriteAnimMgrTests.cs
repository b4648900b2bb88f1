/*
 * Checks sprkAnimMgr, which advances playing sprites each frame, hands out animation ids and keeps
 * a bounded cache of meshes per material and sprite id. The constructor sets the cache limit,
 * creates the manager and runs one frame so that it has started before a test adds sprites.
 * Playing builds a sprite with a running clip, Submit puts a mesh in the cache, and the tests step
 * the host by chosen times to move clips or age cache buckets. Meshes are counted by holders, so
 * many checks follow who still holds one.
 */
using System.Numerics;
using Game.Content.Sprites;
using Game.Core.Config;
using Game.Tests.Core;
using Host.Scene;
using Host.Sprites;

namespace Game.Tests.Content.Sprites;

public sealed class SpriteAnimMgrTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly sprkAnimMgr m_mgr;

    public SpriteAnimMgrTests()
    {
        // Set before the manager is created, so it works with this limit from its first frame.
        // With room for two entries, a third submission is enough to force an eviction.
        GlobalVars.AnimMgrMaxCachedFrames = 2;
        m_mgr = new GameObject("anim").AddComponent<sprkAnimMgr>();
        // The manager takes up its work only once a frame has run. Without this step the sprites
        // made by the tests would not have their ids yet.
        m_host.Host.RunFrames(1);
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>A collection of <paramref name="count"/> one-quad sprites named "f0", "f1", ...</summary>
    internal static SpriteCollection Sheet(int count, SpriteMaterial? material = null)
    {
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        for (int i = 0; i < count; i++)
        {
            // The name and the list position share the index i, so sprite id i is the sprite
            // called "f" plus i.
            sheet.Definitions.Add(new SpriteDefinition
            {
                Name = "f" + i,
                Positions = [new(-1, 0, 0), new(1, 0, 0), new(-1, 2, 0), new(1, 2, 0)],
                UVs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
                Material = material,
            });
        }
        return sheet;
    }

    /// <summary>
    /// Frame i of the clip shows sprite i of the sheet, so a test can read the current frame
    /// straight from SpriteId. A freshly started sprite is at frame 0.
    /// </summary>
    internal static AnimatedSprite Playing(SpriteClipWrapMode mode, int frames, float fps, int loopStart = 0)
    {
        var sheet = Sheet(frames);
        var clip = new SpriteClip { Name = "clip", Fps = fps, WrapMode = mode, LoopStart = loopStart };
        for (int i = 0; i < frames; i++) clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = i });
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        library.Clips.Add(clip);
        var sprite = new GameObject("unit").AddComponent<AnimatedSprite>();
        sprite.Library = library;
        // Play reports whether the clip was started. Asserting it stops a missing clip from
        // looking like a sprite that stands still.
        Assert.True(sprite.Play("clip"));
        return sprite;
    }

    /// <summary>
    /// Each list holds the frame seen after each step, so it begins one step after frame 0.
    /// PingPong over four frames turns at both ends without repeating them. LoopSection with start
    /// 2 goes back from 4 to 2, and a start of 7 in a three-frame clip holds the last frame. Single
    /// and RandomFrame do not move on.
    /// </summary>
    public static TheoryData<SpriteClipWrapMode, int, int, int[]> WrapCases => new()
    {
        { SpriteClipWrapMode.Loop, 3, 0, [1, 2, 0, 1, 2, 0] },
        { SpriteClipWrapMode.RandomLoop, 3, 0, [1, 2, 0, 1] },
        { SpriteClipWrapMode.PingPong, 4, 0, [1, 2, 3, 2, 1, 0, 1, 2] },
        { SpriteClipWrapMode.PingPong, 1, 0, [0, 0, 0] },
        { SpriteClipWrapMode.Once, 5, 0, [1, 2, 3, 4, 4, 4] },
        { SpriteClipWrapMode.LoopSection, 5, 2, [1, 2, 3, 4, 2, 3, 4, 2] },
        { SpriteClipWrapMode.LoopSection, 3, 7, [1, 2, 2, 2] },
        { SpriteClipWrapMode.Single, 3, 0, [0, 0, 0] },
        { SpriteClipWrapMode.RandomFrame, 3, 0, [0, 0] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void EachWrapModeChoosesItsFrames(SpriteClipWrapMode mode, int frames, int loopStart, int[] expected)
    {
        // Four frames a second stepped by a quarter second: one frame per step, exactly.
        var sprite = Playing(mode, frames, 4f, loopStart);
        var shown = new List<int>();
        foreach (var _ in expected)
        {
            m_host.Host.RunFrame(0.25);
            shown.Add(sprite.SpriteId);
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void AOnceClipReachesItsLastFrameAndStops()
    {
        var sprite = Playing(SpriteClipWrapMode.Once, 5, 10f);
        // Five steps of 0.1 seconds at ten frames a second cover the five frames, so the clip has
        // just run out and rests on index 4.
        for (int i = 0; i < 5; i++) m_host.Host.RunFrame(0.1);
        Assert.Equal(4, sprite.SpriteId);
        Assert.False(sprite.Playing);
        float time = sprite.ClipTime;
        m_host.Host.RunFrame(0.1);
        // The clip time must stand still as well, or a finished clip would go on counting.
        Assert.Equal(time, sprite.ClipTime);
    }

    [Fact]
    public void OnlyPlayingSpritesAdvanceAndAPausedToolkitHoldsAll()
    {
        var sprite = Playing(SpriteClipWrapMode.Loop, 3, 4f);
        SpriteToolkit.GlobalState = SpritePlayState.Paused;
        try
        {
            m_host.Host.RunFrame(0.25);
            Assert.Equal(0, sprite.SpriteId);
        }
        finally
        {
            // The state is static and would hold the sprites of later tests, so it is put back
            // even when the assertion fails.
            SpriteToolkit.GlobalState = SpritePlayState.Stopped;
        }
        // The toolkit is no longer paused here, so it is the sprite's own stop that keeps it on
        // frame 0.
        sprite.Stop();
        m_host.Host.RunFrame(0.25);
        Assert.Equal(0, sprite.SpriteId);
    }

    [Fact]
    public void AFrameIsSwitchedOnlyWhenItChanges()
    {
        var sprite = Playing(SpriteClipWrapMode.Loop, 3, 4f);
        // The count is taken after the first build, so only rebuilds caused by stepping are
        // measured.
        int builds = sprite.MeshBuilds;
        m_host.Host.RunFrame(0.1);
        m_host.Host.RunFrame(0.1);
        Assert.Equal(builds, sprite.MeshBuilds);
        // At four frames a second the steps reach 0.4, 0.8 and then 1.2 frames. Only the third
        // crosses into frame 1, so it alone causes a build.
        m_host.Host.RunFrame(0.1);
        Assert.Equal(builds + 1, sprite.MeshBuilds);
    }

    [Fact]
    public void IdsAreReusedFirstFreedFirstAndStrayIdsIgnored()
    {
        var a = Playing(SpriteClipWrapMode.Loop, 1, 1f);
        var b = Playing(SpriteClipWrapMode.Loop, 1, 1f);
        var c = Playing(SpriteClipWrapMode.Loop, 1, 1f);
        Assert.Equal([0, 1, 2], new[] { a.AnimationId, b.AnimationId, c.AnimationId });
        // Releasing b before a leaves the free ids in the order 1, 0. Reuse follows that order, so
        // b gets 1 again and a gets 0; a last-in, first-out list would swap them.
        b.Enabled = false;
        a.Enabled = false;
        Assert.Equal((-1, -1), (a.AnimationId, b.AnimationId));
        Assert.False(m_mgr.GetAnimData(1).valid);
        // Neither -1, the id of an unregistered sprite, nor an id beyond the range may enter the
        // free list, or the next sprite enabled would receive it.
        m_mgr.ReleaseId(-1);
        m_mgr.ReleaseId(99);
        b.Enabled = true;
        Assert.Equal(1, b.AnimationId);
        a.Enabled = true;
        Assert.Equal(0, a.AnimationId);
        // Destroying a sprite gives its id back just as disabling does, so the next new sprite
        // gets 2.
        GameObject.DestroyImmediate(c.GameObject);
        Assert.Equal(-1, c.AnimationId);
        Assert.Equal(2, Playing(SpriteClipWrapMode.Loop, 1, 1f).AnimationId);
    }

    [Fact]
    public void ASecondSubmissionOfAPairChangesNothingAndAThirdSpriteSharesTheFirstMesh()
    {
        var material = new SpriteMaterial("Unlit");
        var sheet = Sheet(1, material);
        var first = new GameObject("a").AddComponent<StillSprite>();
        first.SetSprite(sheet, 0);
        var mesh = first.Mesh!;
        // One holder is the sprite and the other is the cache, to which the first build submitted
        // its mesh.
        Assert.Equal(2, m_mgr.HolderCount(mesh));
        Assert.Equal(1, m_mgr.NumCacheEntries);

        var other = m_mgr.GetNewMesh();
        // The pair of material and sprite id 0 is already cached, so this mesh is not taken in.
        // Its only holder stays the caller that got it from GetNewMesh.
        m_mgr.SubmitMeshForCaching(new CachedSpriteMesh(Vector3.One, other), material, 0);
        Assert.Equal(1, m_mgr.NumCacheEntries);
        Assert.Equal(1, m_mgr.HolderCount(other));

        var third = new GameObject("c").AddComponent<StillSprite>();
        third.SetSprite(sheet, 0);
        Assert.Same(mesh, third.Mesh);
        // The cache and two sprites now hold the mesh, and the lookup by the third object counts
        // as one hit in the current frame's slot.
        Assert.Equal(3, m_mgr.HolderCount(mesh));
        Assert.Equal(1, sprkAnimMgr.m_cacheHits[sprkAnimMgr.m_curframe]);
    }

    [Fact]
    public void AFullCacheEvictsTheLeastRecentlyUsedMaterialAndFreesItsSlot()
    {
        var (a, b, c, d) = (new SpriteMaterial("a"), new SpriteMaterial("b"), new SpriteMaterial("c"), new SpriteMaterial("d"));
        var meshA = Submit(a, 0);
        // A frame of zero length ages the buckets by one without moving any clip. When c arrives,
        // a has age 2 and b age 1, so a is the one to go.
        m_host.Host.RunFrame(0);
        Submit(b, 0);
        m_host.Host.RunFrame(0);
        Submit(c, 0);
        Assert.Equal(2, m_mgr.NumCacheEntries);
        // An age of -1 means that the material has no bucket.
        Assert.Equal(-1, m_mgr.BucketAge(a));
        // The emptied bucket's slot is freed before the new bucket takes the first free one.
        Assert.Equal([0, 1], m_mgr.MaterialLRUTimes);
        // Submit gave up its own hold, so the cache was the last holder and eviction brings the
        // count to zero.
        Assert.Equal(0, m_mgr.HolderCount(meshA));
        Assert.Null(m_mgr.GetCachedMesh(a, 0));

        // The cache is full again with c at age 0 and b at age 1, so b leaves and d takes its
        // slot. Both slots then read 0.
        Submit(d, 0);
        Assert.Equal(0, m_mgr.BucketAge(d));
        Assert.Equal(-1, m_mgr.BucketAge(b));
        Assert.Equal([0, 0], m_mgr.MaterialLRUTimes);
    }

    [Fact]
    public void ABucketBeingFilledStaysWhenItsOnlyEntryIsEvicted()
    {
        var (a, b) = (new SpriteMaterial("a"), new SpriteMaterial("b"));
        // No frame runs between these submissions, so both buckets have age 0 and age alone cannot
        // decide which entry goes.
        Submit(b, 0);
        Submit(a, 0);
        // Equal ages: the bucket visited last, the one being filled, loses its only entry and stays.
        Submit(a, 1);
        Assert.Equal(2, m_mgr.NumCacheEntries);
        Assert.Null(m_mgr.GetCachedMesh(a, 0));
        Assert.NotNull(m_mgr.GetCachedMesh(a, 1));
        Assert.NotNull(m_mgr.GetCachedMesh(b, 0));
        // Both slots are still in use. Had the bucket for a been removed along with its entry, the
        // new mesh would have gone into a bucket the cache no longer knew.
        Assert.Equal([0, 0], m_mgr.MaterialLRUTimes);
    }

    [Fact]
    public void InvalidatingEmptiesTheCacheAndSpritesBuildAgain()
    {
        var material = new SpriteMaterial("u");
        var sprite = Playing(SpriteClipWrapMode.Loop, 2, 4f);
        int builds = sprite.MeshBuilds;
        Submit(material, 0);
        Submit(new SpriteMaterial("v"), 0);
        m_mgr.InvalidateCache();
        Assert.Equal(0, m_mgr.NumCacheEntries);
        Assert.Null(m_mgr.GetCachedMesh(material, 0));
        // The sprite rebuilds during the call itself, with no frame in between, because its mesh
        // came from before the invalidation.
        Assert.Equal(builds + 1, sprite.MeshBuilds);
        // Two new materials fit without an eviction only if invalidating also freed both bucket
        // slots and not just the entries.
        Submit(new SpriteMaterial("w"), 0);
        Submit(new SpriteMaterial("x"), 0);
        Assert.Equal(2, m_mgr.NumCacheEntries);
        Assert.Equal(2, m_mgr.MaterialLRUTimes.Count(t => t == 0));
    }

    [Fact]
    public void ReleasedMeshesAreReusedAndAForeignMeshChangesNothing()
    {
        var mesh = m_mgr.GetNewMesh();
        m_mgr.ReleaseMesh(mesh);
        // A mesh whose last holder lets go waits in a pool and is handed out again before a new
        // one is made.
        Assert.Same(mesh, m_mgr.GetNewMesh());
        m_mgr.ReleaseMesh(null);
        // The counter is static and may already be above zero, so it is compared with its earlier
        // value.
        int shared = sprkAnimMgr.cacheCount;
        var foreign = new SpriteMesh();
        // The manager did not hand this mesh out, so it must neither enter the pool nor change a
        // count, and it logs no error.
        m_mgr.ReleaseMesh(foreign);
        Assert.Empty(m_log.Errors);
        Assert.Equal((0, 0, shared), (m_mgr.FreeMeshCount, m_mgr.HolderCount(foreign), sprkAnimMgr.cacheCount));
    }

    [Fact]
    public void WhileTheApplicationIsNotPlayingTheCountersTurnOverButNothingAdvancesOrAges()
    {
        var sprite = Playing(SpriteClipWrapMode.Loop, 3, 4f);
        var material = new SpriteMaterial("m");
        Submit(material, 0);
        m_host.Host.App.SetPaused(true);
        try
        {
            int frame = sprkAnimMgr.m_curframe;
            // The counters have two slots and m_curframe switches between 0 and 1. A value planted
            // in the other slot shows that a slot is cleared when its turn comes.
            sprkAnimMgr.m_cacheMisses[1 - frame] = 5;
            m_host.Host.RunFrame(0.25);
            Assert.Equal(1 - frame, sprkAnimMgr.m_curframe);
            Assert.Equal(0, sprkAnimMgr.m_cacheMisses[sprkAnimMgr.m_curframe]);
            Assert.Equal((0, 0f, 0), (sprite.SpriteId, sprite.ClipTime, m_mgr.BucketAge(material)));
        }
        finally
        {
            // Puts the application back in play even after a failed assertion, and lets the step
            // below show that clip and bucket age go on from where they stood.
            m_host.Host.App.SetPaused(false);
        }
        m_host.Host.RunFrame(0.25);
        Assert.Equal((1, 1), (sprite.SpriteId, m_mgr.BucketAge(material)));
    }

    [Fact]
    public void ASpriteMadeInTheManagersFirstFrameRegistersWithItOnceItStarts()
    {
        // Removes the manager made by the constructor, so the second one can become the current
        // manager.
        GameObject.DestroyImmediate(m_mgr.GameObject);
        var manager = new GameObject("second").AddComponent<sprkAnimMgr>();
        var sprite = Playing(SpriteClipWrapMode.Loop, 3, 4f);
        // Memory freed in the frame the manager was made: it has nothing cached yet.
        manager.InvalidateCache();
        // The sprite was enabled before the new manager had started. This frame starts the
        // manager, and the sprite then registers and gets the first id, 0.
        m_host.Host.RunFrames(1);
        Assert.Same(manager, sprkAnimMgr.Current);
        Assert.Equal(0, sprite.AnimationId);
        Assert.Same(sprite, manager.GetAnimData(0).sprite);
    }

    /// <summary>
    /// Caches a fresh mesh and then drops the caller's own hold, leaving the cache as its only
    /// holder. The mesh is returned so that a test can check its holder count after an eviction.
    /// </summary>
    private SpriteMesh Submit(SpriteMaterial material, int spriteId)
    {
        var mesh = m_mgr.GetNewMesh();
        m_mgr.SubmitMeshForCaching(new CachedSpriteMesh(Vector3.One, mesh), material, spriteId);
        m_mgr.ReleaseMesh(mesh);
        return mesh;
    }
}

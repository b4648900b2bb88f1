using Game.Core;
using Game.Core.Config;
using Host.Core;
using Host.Scene;
using Host.Sprites;

namespace Game.Content.Sprites;

/// <summary>
/// Advances every animated sprite from one place, late in each frame, and keeps the shared cache
/// of built sprite meshes: one bucket per material, keyed by sprite id, so that units showing the
/// same frame share one mesh. Buckets age by frames since last use; a full cache evicts from the
/// oldest bucket first. Meshes are pooled and never destroyed here.
/// </summary>
public sealed class sprkAnimMgr : Component, ISpriteAnimationHub
{
    public struct AnimData
    {
        public bool valid;
        public AnimatedSprite? sprite;
    }

    // All created when the component starts (Start).
    private Queue<int> m_availableIds = null!;
    private List<AnimData> m_animData = null!;
    private Dictionary<int, Dictionary<int, CachedSpriteMesh>> m_cachedMeshes = null!;
    private Dictionary<int, int> m_materialLRUIndex = null!;
    private List<int> m_materialLRUTimes = null!;
    private int m_numCacheEntries;
    private int m_maxCacheFrames;
    private Dictionary<int, int> m_refcountedMeshes = null!;
    private Queue<SpriteMesh> m_availableMeshes = null!;

    /// <summary>Cache hits and misses of the current and of the previous frame.</summary>
    public static int[] m_cacheHits = new int[2];
    public static int[] m_cacheMisses = new int[2];

    /// <summary>Which element of the counters counts the current frame.</summary>
    public static int m_curframe;

    /// <summary>Mesh releases that left the mesh still held by others.</summary>
    public static int cacheCount;

    public int NumCacheEntries => m_numCacheEntries;

    public int MaxCacheFrames => m_maxCacheFrames;

    /// <summary>Holders of a mesh handed out here; 0 when it has none.</summary>
    public int HolderCount(SpriteMesh mesh) => m_refcountedMeshes.TryGetValue(mesh.IdentityHash, out int n) ? n : 0;

    public int FreeMeshCount => m_availableMeshes.Count;

    /// <summary>The age of a material's bucket in frames, or −1 when it has none.</summary>
    public int BucketAge(SpriteMaterial material) =>
        m_materialLRUIndex.TryGetValue(material.IdentityHash, out int slot) ? m_materialLRUTimes[slot] : -1;

    public IReadOnlyList<int> MaterialLRUTimes => m_materialLRUTimes;

    public AnimData GetAnimData(int id) => (uint)id < (uint)m_animData.Count ? m_animData[id] : default;

    /// <summary>
    /// The manager sprites register with: the latest to start, until it is destroyed. The host
    /// finds its hub here (see <see cref="Game.Core.InstallPoint"/>).
    /// </summary>
    public static sprkAnimMgr? Current { get; private set; }

    // The manager becomes the hub once its collections exist, so no sprite registers before. A
    // sprite made in the same frame as the manager starts after it and registers then.
    protected override void Start()
    {
        m_availableIds = new();
        m_animData = new();
        m_cachedMeshes = new();
        m_materialLRUIndex = new();
        m_materialLRUTimes = new();
        m_refcountedMeshes = new();
        m_availableMeshes = new();
        m_cacheHits = new int[2];
        m_cacheMisses = new int[2];
        m_maxCacheFrames = ScalabilityMgr.IsLowMem() ? GlobalVars.AnimMgrMaxCachedFrames / 8 : GlobalVars.AnimMgrMaxCachedFrames;
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    public int GetNewId(AnimatedSprite sprite)
    {
        int id;
        if (m_availableIds.Count > 0) id = m_availableIds.Dequeue();
        else
        {
            id = m_animData.Count;
            m_animData.Add(default);
        }
        m_animData[id] = new AnimData { valid = true, sprite = sprite };
        return id;
    }

    public void ReleaseId(int _id)
    {
        if ((uint)_id >= (uint)m_animData.Count) return;
        m_availableIds.Enqueue(_id);
        var data = m_animData[_id];
        data.valid = false;
        m_animData[_id] = data;
    }

    public SpriteMesh GetNewMesh()
    {
        var mesh = m_availableMeshes.Count > 0 ? m_availableMeshes.Dequeue() : new SpriteMesh();
        m_refcountedMeshes.TryAdd(mesh.IdentityHash, 1);
        return mesh;
    }

    public void ReleaseMesh(SpriteMesh? _meshToRelease)
    {
        if (_meshToRelease is null) return;
        int hash = _meshToRelease.IdentityHash;
        // Only meshes handed out here are released; any other has no count to lower.
        if (!m_refcountedMeshes.TryGetValue(hash, out int holders)) return;
        if (holders <= 1)
        {
            m_refcountedMeshes.Remove(hash);
            m_availableMeshes.Enqueue(_meshToRelease);
        }
        else
        {
            m_refcountedMeshes[hash] = holders - 1;
            cacheCount++;
        }
    }

    public CachedSpriteMesh? GetCachedMesh(SpriteMaterial _material, int _spriteId)
    {
        int m = _material.IdentityHash;
        if (!m_cachedMeshes.TryGetValue(m, out var bucket) || !bucket.TryGetValue(_spriteId, out var entry))
        {
            m_cacheMisses[m_curframe]++;
            return null;
        }
        m_cacheHits[m_curframe]++;
        m_materialLRUTimes[m_materialLRUIndex[m]] = 0;
        AddHolder(entry.Mesh);
        return entry;
    }

    public void SubmitMeshForCaching(CachedSpriteMesh _cachemesh, SpriteMaterial _material, int _spriteId)
    {
        int m = _material.IdentityHash;
        if (m_cachedMeshes.TryGetValue(m, out var bucket))
        {
            m_materialLRUTimes[m_materialLRUIndex[m]] = 0;
            if (bucket.ContainsKey(_spriteId)) return;
            CheckCacheSize(m);
            bucket.Add(_spriteId, _cachemesh);
        }
        else
        {
            CheckCacheSize(m);
            m_cachedMeshes.Add(m, new Dictionary<int, CachedSpriteMesh> { { _spriteId, _cachemesh } });
            int slot = m_materialLRUTimes.IndexOf(-1);
            if (slot >= 0) m_materialLRUTimes[slot] = 0;
            else
            {
                slot = m_materialLRUTimes.Count;
                m_materialLRUTimes.Add(0);
            }
            m_materialLRUIndex[m] = slot;
        }
        AddHolder(_cachemesh.Mesh);
    }

    /// <summary>The limit step: at the limit one mesh leaves, else one more entry is counted.</summary>
    public void CheckCacheSize(int _bucketCheckingFor)
    {
        if (m_numCacheEntries == m_maxCacheFrames) RemoveCacheEntry(_bucketCheckingFor);
        else m_numCacheEntries++;
    }

    /// <summary>Evicts one mesh from the oldest bucket; the bucket being filled stays, even empty.</summary>
    public void RemoveCacheEntry(int _bucketCheckingFor)
    {
        int oldest = 0;
        int oldestAge = int.MinValue;
        bool found = false;
        foreach (var pair in m_materialLRUIndex)
        {
            int age = m_materialLRUTimes[pair.Value];
            if (age >= oldestAge)
            {
                oldestAge = age;
                oldest = pair.Key;
                found = true;
            }
        }
        if (!found) return;
        var bucket = m_cachedMeshes[oldest];
        foreach (var entry in bucket)
        {
            bucket.Remove(entry.Key);
            ReleaseMesh(entry.Value.Mesh);
            break;
        }
        if (bucket.Count == 0 && oldest != _bucketCheckingFor)
        {
            m_cachedMeshes.Remove(oldest);
            m_materialLRUTimes[m_materialLRUIndex[oldest]] = -1;
            m_materialLRUIndex.Remove(oldest);
        }
    }

    /// <summary>
    /// Empties the cache and has every registered sprite build its mesh again. A manager that has
    /// not started yet holds nothing to empty (its collections come with its start, and no sprite
    /// registers before): a memory release or a world build in the frame it was made passes by.
    /// </summary>
    public void InvalidateCache()
    {
        if (m_animData is null) return;
        int entries = m_numCacheEntries;
        for (int i = 0; i < entries; i++) RemoveCacheEntry(-1);
        m_numCacheEntries = 0;
        for (int id = 0; id < m_animData.Count; id++)
        {
            var data = m_animData[id];
            if (data.valid && HostObject.Alive(data.sprite)) data.sprite!.ForceBuild();
        }
    }

    protected override void LateUpdate() => Step(HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f);

    /// <summary>
    /// One frame of the manager: the counters turn over; then, while the host reports the
    /// application playing, the animations advance and the buckets age.
    /// </summary>
    private void Step(float deltaTime)
    {
        m_curframe = 1 - m_curframe;
        m_cacheHits[m_curframe] = 0;
        m_cacheMisses[m_curframe] = 0;
        if (HostApp.HasCurrent && !HostApp.Current.IsPlaying) return;
        UpdateAnimations(deltaTime);
        for (int i = 0; i < m_materialLRUTimes.Count; i++)
        {
            if (m_materialLRUTimes[i] != -1) m_materialLRUTimes[i]++;
        }
    }

    private void UpdateAnimations(float deltaTime)
    {
        var global = SpriteToolkit.GlobalState;
        for (int id = 0; id < m_animData.Count; id++)
        {
            var data = m_animData[id];
            if (!data.valid) continue;
            var sprite = data.sprite;
            if (!HostObject.Alive(sprite) || (sprite!.PlayState | global) != SpritePlayState.Playing) continue;
            var clip = sprite.CurrentClip;
            if (clip is null) continue;
            sprite.ClipTime += clip.Fps * deltaTime;
            int n = clip.Frames.Count;
            if (n == 0) continue;
            int t = (int)sprite.ClipTime;
            int frame;
            switch (clip.WrapMode)
            {
                case SpriteClipWrapMode.Loop:
                case SpriteClipWrapMode.RandomLoop:
                    frame = t % n;
                    break;
                case SpriteClipWrapMode.LoopSection:
                    frame = LoopSectionFrame(t, clip.LoopStart, n);
                    break;
                case SpriteClipWrapMode.Once:
                    if (t < n) frame = t;
                    else
                    {
                        frame = n - 1;
                        sprite.Stop();
                        sprite.PreviousFrame = -1;
                    }
                    break;
                case SpriteClipWrapMode.PingPong:
                    frame = PingPongFrame(t, n);
                    break;
                default:
                    continue;
            }
            SetFrame(sprite, clip, frame);
        }
    }

    /// <summary>The frame of a looped section starting at <paramref name="start"/>; a section outside the clip holds the last frame.</summary>
    public static int LoopSectionFrame(int t, int start, int n)
    {
        if (t < start) return Math.Min(t, n - 1);
        if (start < 0 || start >= n) return n - 1;
        return start + (t - start) % (n - start);
    }

    /// <summary>Forwards then back, never repeating an end frame; a one-frame clip stays on it.</summary>
    public static int PingPongFrame(int t, int n)
    {
        if (n < 2) return 0;
        int u = t % (2 * n - 2);
        return u < n ? u : 2 * n - u - 2;
    }

    private static void SetFrame(AnimatedSprite sprite, SpriteClip clip, int frame)
    {
        if (frame == sprite.PreviousFrame) return;
        var f = clip.Frames[frame];
        sprite.SwitchToFrame(f.Collection, f.SpriteId);
        sprite.PreviousFrame = frame;
    }

    private void AddHolder(SpriteMesh mesh)
    {
        int hash = mesh.IdentityHash;
        m_refcountedMeshes[hash] = m_refcountedMeshes.TryGetValue(hash, out int n) ? n + 1 : 1;
    }
}

using BenchmarkDotNet.Attributes;
using Game.Content.Zef;
using Host.Core;
using Host.Sprites;

namespace Game.Benchmarks;

/// <summary>
/// Loading the soldier's animation library from an own container in memory (header, collection
/// and library read, then built into engine objects) against a plain copy of the same bytes.
/// </summary>
[MemoryDiagnoser]
public class ZefContainerLoadBenchmark
{
    private HeadlessHost m_host = null!;
    private byte[] m_bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var writer = new global::Content.ZefContainerWriter();
        var sprites = new List<(string, float[], float[])>();
        var pairs = new List<(string, string)>();
        var clips = new List<(string, float, byte, int[])>();
        foreach (string action in new[] { "walk", "idle", "attack", "die" })
        {
            foreach (string direction in new[] { "n", "ne", "e", "se", "s", "2", "4", "6", "8" })
            {
                var frames = new int[4];
                for (int f = 0; f < 4; f++)
                {
                    string name = action + "_" + direction + "_" + f;
                    sprites.Add((name, [-0.3f, 0f, 0.3f, 0f, -0.3f, 0.6f, 0.3f, 0.6f], [0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f]));
                    frames[f] = pairs.Count;
                    pairs.Add((name, "sheet"));
                }
                clips.Add((action + "_" + direction, 8f, 0, frames));
            }
        }
        writer.AddCollection("sheet", "sheet_texture", sprites);
        writer.AddAnimation("animation", pairs, clips);
        m_bytes = writer.ToBytes();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainRead() => ((byte[])m_bytes.Clone()).Length;

    /// <summary>Opening the container and reading both payloads, without building engine objects.</summary>
    [Benchmark]
    public int ContainerRead()
    {
        var bundle = ZEFBundle.FromMemory("Units/0m_soldier/animation", m_bytes)!;
        var sheet = (ZEFComplexAtlasAsset)bundle.LoadAsset("sheet", ZEFAsset.AssetType.ComplexAtlas)!;
        var animation = (ZEFAnimationAsset)bundle.LoadAsset("animation", ZEFAsset.AssetType.Animation)!;
        return sheet.Sprites.Length + animation.Clips.Length;
    }

    /// <summary>The same with the collection and library built; the unloaded objects are destroyed by a frame of the host.</summary>
    [Benchmark]
    public int ContainerLoad()
    {
        ZEFAssetLoader.DestroyCache();
        m_host.RunFrames(1);
        var library = ZEFAssetLoader.Load<SpriteAnimation>(ZEFBundle.FromMemory("Units/0m_soldier/animation", m_bytes), "animation");
        return library!.Clips.Count;
    }
}

using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// One frame of drawing a city headlessly: every entity's render tick, then the frame's draw list
/// (sorted, with the ground as one baked picture), against the draw list of an empty scene. The
/// starter city is 8 buildings, 14 road tiles and 16 wall pieces; the large one 300 entities of
/// which a tenth are walking citizens. No art exists, so every sprite draws its stand-in.
/// </summary>
[MemoryDiagnoser]
public class CityRenderBenchmarks
{
    private static readonly (string Id, string Tags, int Size, float Speed)[] s_kinds =
    {
        ("town_hall", "town_hall|building", 4, 0f),
        ("house", "house|building", 2, 0f),
        ("road", "road", 1, 0f),
        ("wall", "wall", 1, 0f),
        ("citizen", "citizen", 1, 2f),
    };

    private HeadlessHost m_empty = null!;
    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private readonly DrawListBuilder m_builder = new();

    /// <summary>Entities in the city: 38 is the starter city.</summary>
    [Params(BenchCity.StarterEntities, 300)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_empty = BenchConfig.StartHost();
        new GameObject(m_empty.App.Scene, "camera").AddComponent<Camera>();

        m_host = new HeadlessHost();
        BenchConfig.UseEntities(KindsDocument());
        m_main = BenchCity.Build(Entities, walkers: true);
        // The ground is built on the first frame and baked by the first list; later lists only show it.
        m_host.RunFrames(1);
        m_builder.Build(m_host.App.Scene);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
        m_empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int EmptyFrame() => m_builder.Build(m_empty.App.Scene).Count;

    [Benchmark]
    public int CityFrame()
    {
        m_main.RenderTickEntities();
        return m_builder.Build(m_host.App.Scene).Count;
    }

    private static BXmlDocument KindsDocument()
    {
        var document = BenchConfig.KindsDocument(out var entities);
        foreach (var (id, tags, size, speed) in s_kinds)
        {
            var (components, body) = BenchConfig.AppendKind(entities, id, tags, size);
            body.AppendAttribute("speed", speed.ToString(CultureInfo.InvariantCulture));
            var display = components.AppendChild("component", false);
            display.AppendAttribute("type", "Display");
            if (speed > 0f) continue;
            var asset = display.AppendChild("assets", false).AppendChild("asset", false);
            asset.AppendAttribute("state", "default");
            asset.AppendAttribute("layer", id == "road" ? "DECORATION_SPLAT" : "OBJECT");
            asset.AppendAttribute("assetName", id + "_idle");
        }
        return document;
    }
}

/*
 * Times a frame as the scene grows from 100 to 10,000 objects, each with a Ticker whose callbacks
 * only increment a counter, so they add little work of their own to the host's cost.
 */
using BenchmarkDotNet.Attributes;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>One headless frame over a scene of N objects, each with a per-frame and a fixed-step callback.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private sealed class Ticker : Component
    {
        public int Frames;
        public int Steps;
        protected override void Update() => Frames++;
        protected override void FixedUpdate() => Steps++;
    }

    private HeadlessHost m_host = null!;

    [Params(100, 1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost(frameDuration: 1.0 / 60.0);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("obj" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<Ticker>();
        }
        // Ten frames run before measuring, so work done only on a component's first frames stays
        // out of the result.
        m_host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void Frame() => m_host.RunFrames(1);
}

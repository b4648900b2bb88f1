using BenchmarkDotNet.Attributes;
using Content;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The embedded server's content step at start-up, on the repository's data folder: a full build
/// (what every start did) against a start whose build record matches the sources, where the
/// sources and the built files are only read and digested.
/// </summary>
public class ContentBuildCacheBenchmarks
{
    private string m_data = null!;
    private string m_root = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found above " + AppContext.BaseDirectory);
        m_root = Path.Combine(Path.GetTempPath(), "content-bench-" + Guid.NewGuid().ToString("N"));
        if (!ContentBuildCache.Build(m_data, Path.Combine(m_root, "cached"), _ => { }).Succeeded)
            throw new InvalidOperationException("the content does not build");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_root, recursive: true);

    [Benchmark(Baseline = true)]
    public int FullBuild() => ContentBuilder.Build(m_data, Path.Combine(m_root, "full"), _ => { }).FilesWritten;

    [Benchmark]
    public bool UnchangedSources() => ContentBuildCache.Build(m_data, Path.Combine(m_root, "cached"), _ => { }).FromCache;
}

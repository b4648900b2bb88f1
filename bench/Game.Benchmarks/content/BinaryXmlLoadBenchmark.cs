using System.Globalization;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Game.Core.Config;

namespace Game.Benchmarks;

/// <summary>
/// Loading a configuration document of about 250,000 nodes against a plain gunzip of the same
/// bytes, which the client does just before the load anyway. <see cref="Load"/> reads the
/// already unzipped bytes, so its ratio is the load alone over the gunzip (the goal is at most
/// 1.5); <see cref="GunzipAndLoad"/> is the client's whole path, for reference.
/// </summary>
[MemoryDiagnoser]
public class BinaryXmlLoadBenchmark
{
    private const int Sections = 40;
    private const int ItemsPerSection = 5_000;

    private byte[] m_document = null!;
    private byte[] m_gzipped = null!;
    private MemoryStream m_unzipped = null!;

    [GlobalSetup]
    public void Setup()
    {
        var document = Generate();
        using (var output = new MemoryStream())
        {
            document.Save(output, compressStringIDs: true);
            m_document = output.ToArray();
        }
        using (var packed = new MemoryStream())
        {
            using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                gzip.Write(m_document);
            m_gzipped = packed.ToArray();
        }
        m_unzipped = new MemoryStream(m_document.Length);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// document: {0:N0} nodes, {1:N0} attributes, {2:N0} strings, {3:N0} bytes, {4:N0} gzipped",
            document.NodeCount, document.AttributeCount, document.StringCount, m_document.Length, m_gzipped.Length));
    }

    [Benchmark(Baseline = true)]
    public long Gunzip()
    {
        m_unzipped.SetLength(0);
        using (var gzip = new GZipStream(new MemoryStream(m_gzipped, writable: false), CompressionMode.Decompress))
            gzip.CopyTo(m_unzipped);
        return m_unzipped.Length;
    }

    [Benchmark]
    public int Load() => LoadFrom(m_document, m_document.Length);

    [Benchmark]
    public int GunzipAndLoad()
    {
        Gunzip();
        return LoadFrom(m_unzipped.GetBuffer(), (int)m_unzipped.Length);
    }

    private static int LoadFrom(byte[] bytes, int length)
    {
        var document = new BXmlDocument();
        if (!document.Load(new MemoryStream(bytes, 0, length, writable: false, publiclyVisible: true)))
            throw new InvalidOperationException("the generated document did not load");
        return document.NodeCount;
    }

    // Shaped like game data: sections of entries with a unique id, a few attributes drawn from
    // small vocabularies, numbers, and tag lists on some entries.
    private static BXmlDocument Generate()
    {
        var document = new BXmlDocument();
        var random = new Random(7);
        string[] kinds = Enumerable.Range(0, 64).Select(i => "KIND_" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        for (int s = 0; s < Sections; s++)
        {
            var section = document.Root.AppendChild("section" + s.ToString(CultureInfo.InvariantCulture), false);
            for (int i = 0; i < ItemsPerSection; i++)
            {
                var item = section.AppendChild("item", false);
                item.AppendAttribute("id", "entry_" + s.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture));
                item.AppendAttribute("kind", kinds[random.Next(kinds.Length)]);
                item.AppendAttribute("level", random.Next(1, 31).ToString(CultureInfo.InvariantCulture));
                item.AppendAttribute("cost", (random.Next(1, 2000) * 50).ToString(CultureInfo.InvariantCulture));
                item.AppendAttribute("time", random.Next(0, 86400).ToString(CultureInfo.InvariantCulture));
                if (i % 4 == 0)
                {
                    item.AppendChild("element", false).AppendAttribute("value", kinds[random.Next(kinds.Length)]);
                }
            }
        }
        return document;
    }
}

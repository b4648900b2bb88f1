using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>
/// Decoding an asset bundle's LZMA-alone body in memory, as the bundle model does, with the size
/// left unknown in the header as the content build writes it: bundle-like data of a few ratios and
/// sizes, including one that expands far more than its input suggests.
/// </summary>
[MemoryDiagnoser]
public class LzmaDecodeBenchmark
{
    private const int Cap = Game.Content.AssetBundleDownloader.MaxBundleBytes;

    private byte[] m_packed = null!;

    /// <summary>The kind of data ("mixed" or "repetitive") and its size in MiB.</summary>
    [Params("mixed 4 MiB", "mixed 32 MiB", "repetitive 48 MiB")]
    [SmokeParams("mixed 1 MiB", "mixed 2 MiB", "repetitive 4 MiB")]
    public string Payload { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var words = Payload.Split(' ');
        int length = int.Parse(words[1], CultureInfo.InvariantCulture) << 20;
        byte[] plain = words[0] == "mixed" ? Mixed(length) : Repetitive(length);
        m_packed = global::Content.LzmaAloneWriter.Compress(plain);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// {0}: {1:N0} bytes packed to {2:N0}", Payload, plain.Length, m_packed.Length));
    }

    [Benchmark]
    public int Decompress() => Util.Decompress(m_packed, shouldSleep: false, Cap).Length;

    // Words, numbers and runs of noise, about what a bundle of text assets and images holds.
    private static byte[] Mixed(int length)
    {
        var random = new Random(7);
        string[] words = ["sprite", "frame", "layer", "offset", "scale", "anchor", "tint", "clip", "sheet", "name"];
        var text = new StringBuilder(length + 64);
        var noise = new byte[48];
        while (text.Length < length)
        {
            text.Append(words[random.Next(words.Length)]).Append('=').Append(random.Next(10000)).Append(';');
            if (random.Next(8) == 0)
            {
                random.NextBytes(noise);
                text.Append(Convert.ToBase64String(noise));
            }
        }
        return Encoding.ASCII.GetBytes(text.ToString(0, length));
    }

    // One kilobyte of noise over and over: a ratio of hundreds to one.
    private static byte[] Repetitive(int length)
    {
        var block = new byte[1024];
        new Random(11).NextBytes(block);
        var data = new byte[length];
        for (int at = 0; at < length; at += block.Length) block.AsSpan(0, Math.Min(block.Length, length - at)).CopyTo(data.AsSpan(at));
        return data;
    }
}

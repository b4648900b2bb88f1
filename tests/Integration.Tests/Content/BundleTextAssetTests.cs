/*
 * Builds a two-bundle content tree in a temporary directory, runs ContentBuilder.Build on it and
 * inspects the output. Each theory row supplies the bytes of words.txt, while plain.txt always
 * holds valid text and acts as the control. Three results have to agree for a row: the error list,
 * the bundle files on disk and the gzipped XML index. xUnit creates a new instance for each row,
 * so every row has its own directory.
 */
using System.IO.Compression;
using Content;

namespace Integration.Tests;

/// <summary>
/// A bundle's text asset is read as the sources' text is: UTF-8 (or what a byte order mark names),
/// strictly. A file that does not decode leaves its bundle out with an error naming the file and
/// where it fails; the other bundles are built as before.
/// </summary>
public sealed class BundleTextAssetTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Data => Path.Combine(m_temp.Path, "data");
    private string Out => Path.Combine(m_temp.Path, "out");

    private void WriteSources(byte[] text)
    {
        Directory.CreateDirectory(Path.Combine(Data, "config"));
        Directory.CreateDirectory(Path.Combine(Data, "bundles"));
        File.WriteAllText(Path.Combine(Data, "config", "gameconfig.xml"),
            "<Root><globalVar attrib=\"ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC\" value=\"t1\"/></Root>");
        File.WriteAllText(Path.Combine(Data, "bundles", "bundles.xml"), """
            <bundles branch="marsklive">
              <bundle name="UI/words"><text path="words.txt" file="words.txt"/></bundle>
              <bundle name="UI/plain"><text path="plain.txt" file="plain.txt"/></bundle>
            </bundles>
            """);
        // Raw bytes, because WriteAllText would encode a string and could not produce the
        // malformed sequences.
        File.WriteAllBytes(Path.Combine(Data, "bundles", "words.txt"), text);
        File.WriteAllText(Path.Combine(Data, "bundles", "plain.txt"), "plain");
    }

    // The bundle files built, by the name after the checksum prefix.
    private string[] BuiltBundles() =>
        Directory.GetFiles(Path.Combine(Out, "AssetBundles", "marsklive", "ETC", "UI"), "*.bundle")
            .Select(f => Path.GetFileName(f)[(Path.GetFileName(f).IndexOf('-', StringComparison.Ordinal) + 1)..]).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The last value is the zero-based byte offset where the bad sequence starts, or null when the
    /// text decodes. In the Latin-1 row G and r fill offsets 0 and 1, so 0xFC fails at 2.
    /// </summary>
    public static TheoryData<string, byte[], int?> Texts() => new()
    {
        { "UTF-8", "Grüße"u8.ToArray(), null },
        { "UTF-8 with its mark", [0xEF, 0xBB, 0xBF, .. "Grüße"u8.ToArray()], null },
        { "a lone Latin-1 byte", [(byte)'G', (byte)'r', 0xFC, (byte)'e'], 2 },
        { "a cut sequence at the end", [(byte)'a', 0xC3], 1 },
        { "an overlong slash", [(byte)'a', 0xC0, 0xAF], 1 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextAssetThatDoesNotDecodeLeavesItsBundleOutNamingTheFile(string why, byte[] text, int? failsAt)
    {
        _ = why;
        WriteSources(text);

        var result = ContentBuilder.Build(Data, Out, _ => { });

        var named = result.Errors.Where(e => e.Contains("words.txt", StringComparison.Ordinal)).ToList();
        if (failsAt is int offset)
        {
            // One and the same error must carry the file, the bundle and the offset.
            Assert.Contains(named, e => e.Contains("UI/words", StringComparison.Ordinal) && e.Contains("offset " + offset, StringComparison.Ordinal));
            Assert.Equal(["plain.bundle"], BuiltBundles());
        }
        else
        {
            Assert.Empty(named);
            Assert.Equal(["plain.bundle", "words.bundle"], BuiltBundles());
        }
        // Single also fails the test when no index, or more than one, was written.
        string index = Directory.GetFiles(Path.Combine(Out, "AssetBundles", "marsklive", "ETC"), "*.xml.gz").Single();
        using var gzip = new GZipStream(File.OpenRead(index), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        // The index lists the bundle exactly when its text decoded, so it never points to a bundle
        // that was left out.
        Assert.Equal(failsAt is null, reader.ReadToEnd().Contains("<Name>UI/words</Name>", StringComparison.Ordinal));
    }
}

using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Content;

/// <summary>
/// Writes the client's asset bundle container: "HAB" and version 1, the SHA-256 of everything
/// after the digest, the asset count, the entry table (kind, offset, length), the name table
/// (UTF-8 byte length and name) and the payloads in entry order. Written on its own, not through
/// the client's reader, so a test that reads one with the other checks both against the layout.
/// </summary>
public static class AssetBundleWriter
{
    public static readonly byte[] Magic = "HAB\u0001"u8.ToArray();
    public const int DigestBytes = 32;
    public const int MaxNameBytes = 1024;

    public static byte[] Write(IReadOnlyList<BundleAsset> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var names = new List<byte[]>(assets.Count);
        foreach (var asset in assets)
        {
            byte[] name = Encoding.UTF8.GetBytes(asset.Name);
            if (name.Length == 0 || name.Length > MaxNameBytes)
                throw new ArgumentException("asset name \"" + asset.Name + "\" is empty or too long", nameof(assets));
            names.Add(name);
        }

        using var body = new MemoryStream();
        var word = new byte[4];
        void WriteInt(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            body.Write(word);
        }

        WriteInt(assets.Count);
        long offset = Magic.Length + DigestBytes + 4 + 12L * assets.Count + names.Sum(n => 4L + n.Length);
        foreach (var asset in assets)
        {
            WriteInt(asset.Kind);
            WriteInt(checked((int)offset));
            WriteInt(asset.Payload.Length);
            offset += asset.Payload.Length;
        }
        foreach (var name in names)
        {
            WriteInt(name.Length);
            body.Write(name);
        }
        foreach (var asset in assets) body.Write(asset.Payload);

        byte[] rest = body.ToArray();
        var bundle = new byte[Magic.Length + DigestBytes + rest.Length];
        Magic.CopyTo(bundle, 0);
        SHA256.HashData(rest).CopyTo(bundle, Magic.Length);
        rest.CopyTo(bundle, Magic.Length + DigestBytes);
        return bundle;
    }
}

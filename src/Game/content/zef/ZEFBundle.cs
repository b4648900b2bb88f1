using System.Text;
using Game.Core;
using Game.Core.Logging;

namespace Game.Content.Zef;

/// <summary>
/// The game's own asset container: a header ("ZEF" and version 1 as one little-endian 32-bit
/// value, then the asset count), an entry table of kind and absolute data offset per asset, a
/// name table of 32-bit UTF-8 lengths and names, then the payloads in entry order.
/// <para>
/// Containers arrive over the network, so the header is checked against the container's size
/// before anything is sized by it: a header that ends early, a negative count, a count the
/// container cannot hold, a name or an offset outside it raises a read error
/// (<see cref="EndOfStreamException"/> or <see cref="InvalidDataException"/>) to the opener's
/// caller, as does a payload that ends early when that asset is read.
/// </para>
/// </summary>
public sealed class ZEFBundle
{
    /// <summary>The letters "ZEF" in the low three bytes of the first 32-bit value.</summary>
    public const int ZEF_MAGIC = 'Z' | ('E' << 8) | ('F' << 16);

    public const int VERSION = 1;

    /// <summary>Magic and version, then the count.</summary>
    public const int HeaderBytes = 8;

    /// <summary>One entry of the table: kind and data offset.</summary>
    public const int EntryBytes = 8;

    /// <summary>The largest container opened from a file.</summary>
    public const long MaxBytes = int.MaxValue;

    public sealed class AssetInfo
    {
        public string Name = string.Empty;
        public ZEFAsset.AssetType Type;
        public int DataOffset;
    }

    private ZEFBundle(string filename, byte[]? bytes, AssetInfo[] assets)
    {
        Filename = filename;
        Bytes = bytes;
        Assets = assets;
    }

    /// <summary>The file's path, or for a container in memory the address it came from.</summary>
    public string Filename { get; }

    /// <summary>The whole container when it is held in memory; none for a file.</summary>
    public byte[]? Bytes { get; }

    public AssetInfo[] Assets { get; }

    /// <summary>The container in the file; none, logged, for a wrong magic or version. A missing name or a file that cannot be read raises.</summary>
    public static ZEFBundle? FromFile(string filename)
    {
        using var stream = new FileStream(filename, FileMode.Open, FileAccess.Read, FileShare.Read);
        var assets = ReadHeader(stream, filename);
        return assets is null ? null : new ZEFBundle(filename, null, assets);
    }

    /// <summary>The container in <paramref name="bytes"/>; none, logged, for a wrong magic or version. No bytes or a damaged header raises.</summary>
    public static ZEFBundle? FromMemory(string url, byte[]? bytes)
    {
        url ??= string.Empty;
        using var stream = new MemoryStream(bytes!, writable: false);
        var assets = ReadHeader(stream, url);
        return assets is null ? null : new ZEFBundle(url, bytes, assets);
    }

    /// <summary>The first asset of that name and kind; none when the container has no such asset.</summary>
    public ZEFAsset? LoadAsset(string name, ZEFAsset.AssetType type)
    {
        int index = IndexOf(name, type);
        return index < 0 ? null : LoadAsset(index);
    }

    /// <summary>A freshly read asset; none for an index outside the entries or an unknown kind. An unreadable payload raises.</summary>
    public ZEFAsset? LoadAsset(int idx)
    {
        if (idx < 0 || idx >= Assets.Length) return null;
        var info = Assets[idx];
        using Stream stream = Bytes is not null
            ? new MemoryStream(Bytes, writable: false)
            : new FileStream(Filename, FileMode.Open, FileAccess.Read, FileShare.Read);
        stream.Position = info.DataOffset;
        return ZEFAsset.Create(info.Name, info.Type, stream);
    }

    /// <summary>The index of the first entry of that name and kind, or −1.</summary>
    public int IndexOf(string? name, ZEFAsset.AssetType type)
    {
        for (int i = 0; i < Assets.Length; i++)
        {
            if (Assets[i].Type == type && string.Equals(Assets[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Writes a container file from <paramref name="assets"/>, replacing an existing file; failures are raised.</summary>
    public static void BuildBundle(string filename, IReadOnlyList<ZEFAsset> assets)
    {
        using var file = new FileStream(filename, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(file, assets);
    }

    /// <summary>Writes a container to <paramref name="output"/>: each offset is where the reader's seek finds the payload.</summary>
    public static void Write(Stream output, IReadOnlyList<ZEFAsset> assets)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(assets);
        int n = assets.Count;
        using var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        writer.Write(ZEF_MAGIC | (VERSION << 24));
        writer.Write(n);

        using var names = new MemoryStream();
        using (var nameWriter = new BinaryWriter(names, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var asset in assets)
            {
                var bytes = Encoding.UTF8.GetBytes(asset.Name ?? string.Empty);
                nameWriter.Write(bytes.Length);
                nameWriter.Write(bytes);
            }
        }

        using var payloads = new MemoryStream();
        long start = HeaderBytes + (long)EntryBytes * n + names.Length;
        foreach (var asset in assets)
        {
            long offset = start + payloads.Length;
            if (offset > int.MaxValue) throw new IOException("ZEFBundle: payloads exceed the largest container");
            writer.Write((int)asset.Type);
            writer.Write((int)offset);
            asset.Save(payloads);
        }
        names.WriteTo(output);
        payloads.WriteTo(output);
    }

    // Reads and checks the header: none, logged, for a wrong magic or version; a read error raised
    // for a header that ends early or does not fit in the container.
    private static AssetInfo[]? ReadHeader(Stream stream, string name)
    {
        long length = stream.Length;
        if (length > MaxBytes) throw Damaged(name, "is larger than " + MaxBytes + " bytes");
        if (length < 4) throw new EndOfStreamException("ZEFBundle '" + name + "' ends inside its header");
        var reader = new ZEFReader(stream);
        if (reader.ReadInt32() != (ZEF_MAGIC | (VERSION << 24)))
        {
            Report.LogError("ZEFBundle was not in the correct format");
            return null;
        }
        if (length < HeaderBytes) throw new EndOfStreamException("ZEFBundle '" + name + "' ends inside its header");
        int count = reader.ReadInt32();
        if (count < 0) throw Damaged(name, "has a negative asset count " + count);
        // Every asset takes an entry and at least a name length.
        if ((long)count * (EntryBytes + 4) > reader.Remaining) throw new EndOfStreamException("ZEFBundle '" + name + "' cannot hold " + count + " assets");

        var assets = new AssetInfo[count];
        for (int i = 0; i < count; i++)
        {
            assets[i] = new AssetInfo { Type = (ZEFAsset.AssetType)reader.ReadInt32(), DataOffset = reader.ReadInt32() };
        }
        for (int i = 0; i < count; i++)
        {
            int nameLength = reader.ReadInt32();
            if (nameLength < 0 || nameLength > reader.Remaining) throw Damaged(name, "has a name length " + nameLength + " outside the container");
            assets[i].Name = reader.ReadUtf8(nameLength);
        }
        long payloadStart = reader.Position;
        foreach (var info in assets)
        {
            if (info.DataOffset < payloadStart || info.DataOffset > length)
                throw Damaged(name, "has an offset " + info.DataOffset + " of asset '" + info.Name + "' outside its payloads");
        }
        return assets;
    }

    private static InvalidDataException Damaged(string name, string problem) => new("ZEFBundle '" + name + "' " + problem);
}

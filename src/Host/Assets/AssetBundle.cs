using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Host.Drawing;
using Host.Logging;

namespace Host.Assets;

/// <summary>
/// An opened asset bundle: a data-only container of named assets, each of one
/// <see cref="AssetKind"/>. Nothing in a bundle names a type or runs code: the reader knows a fixed
/// set of kinds and makes plain data objects from them. The layout (all integers little-endian,
/// offsets counted from the start of the bundle) is documented in BUNDLES.md beside this file.
/// <para>
/// A bundle is checked whole when it is opened: header, SHA-256 digest of everything after it,
/// entry and name tables, and that every payload lies inside the data. Anything wrong is one
/// logged error and no bundle; the openers never throw. Loading the same asset twice gives the
/// same object until the bundle is unloaded. Main thread only.
/// </para>
/// </summary>
public sealed class AssetBundle
{
    public const byte FormatVersion = 1;
    public const int DigestBytes = 32;

    /// <summary>Where the digest's data begins: after the four header bytes and the digest.</summary>
    public const int DigestedFrom = 4 + DigestBytes;

    /// <summary>Header, digest and asset count.</summary>
    public const int HeaderBytes = DigestedFrom + 4;

    /// <summary>One entry of the table: kind, offset and length.</summary>
    public const int EntryBytes = 12;

    public const int MaxAssets = 65536;
    public const int MaxNameBytes = 1024;

    /// <summary>The largest bundle opened; anything larger is refused.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Width and height before a texture's pixels.</summary>
    public const int TextureHeaderBytes = 8;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Entry[] m_entries;
    private readonly string? m_filePath;
    private readonly long m_length;
    private readonly Dictionary<int, object> m_loaded = new();
    private byte[]? m_bytes;

    private AssetBundle(string name, Entry[] entries, string? filePath, byte[]? bytes, long length)
    {
        Name = name;
        m_entries = entries;
        m_filePath = filePath;
        m_bytes = bytes;
        m_length = length;
    }

    /// <summary>The four bytes every bundle begins with: "HAB" and the format version.</summary>
    public static ReadOnlySpan<byte> Magic => [(byte)'H', (byte)'A', (byte)'B', FormatVersion];

    /// <summary>The file path, or the name given to a bundle in memory.</summary>
    public string Name { get; }

    public int Count => m_entries.Length;

    public bool IsUnloaded { get; private set; }

    /// <summary>Opens the bundle file at <paramref name="path"/>; null, logged, when it is missing, too large or not a sound bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            HostLog.Error("AssetBundle: no file path given.");
            return null;
        }
        try
        {
            // A pipe or a device in the bundle's place would hold the open until something writes into it.
            var info = new FileInfo(path);
            if (info.Exists && !Host.Platform.FileTypeProbe.IsRegularFile(info))
            {
                HostLog.Error("AssetBundle: " + path + " is not a regular file.");
                return null;
            }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = file.Length;
            CheckLength(length);
            var header = new byte[DigestedFrom];
            file.ReadExactly(header);
            CheckMagic(header);
            byte[] digest = SHA256.HashData(file);
            if (!digest.AsSpan().SequenceEqual(header.AsSpan(4, DigestBytes)))
                throw new InvalidDataException("its digest does not match its content (corrupt or truncated)");
            file.Position = DigestedFrom;
            var entries = ReadTables(file, length);
            return new AssetBundle(path, entries, path, null, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
            or ArgumentException or NotSupportedException or DecoderFallbackException)
        {
            HostLog.Error("AssetBundle: cannot open " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Opens a bundle held in memory; <paramref name="name"/> names it in logs. The bundle reads
    /// its assets from <paramref name="bytes"/>, which must not change while it is open. Null,
    /// logged, when the bytes are not a sound bundle.
    /// </summary>
    public static AssetBundle? LoadFromMemory(byte[]? bytes, string name = "")
    {
        try
        {
            if (bytes is null) throw new InvalidDataException("no data");
            CheckLength(bytes.LongLength);
            if (bytes.Length < DigestedFrom) throw new InvalidDataException("it ends inside its header");
            CheckMagic(bytes);
            byte[] digest = SHA256.HashData(bytes.AsSpan(DigestedFrom));
            if (!digest.AsSpan().SequenceEqual(bytes.AsSpan(4, DigestBytes)))
                throw new InvalidDataException("its digest does not match its content (corrupt or truncated)");
            using var stream = new MemoryStream(bytes, writable: false) { Position = DigestedFrom };
            var entries = ReadTables(stream, bytes.Length);
            return new AssetBundle(name, entries, null, bytes, bytes.Length);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DecoderFallbackException)
        {
            HostLog.Error("AssetBundle: cannot open " + (name.Length > 0 ? name : "a bundle in memory") + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The names of the assets, in table order.</summary>
    public string[] GetAllAssetNames() => Array.ConvertAll(m_entries, e => e.Name);

    /// <summary>True when an asset of that name (of any kind) is in the bundle.</summary>
    public bool Contains(string name) => Array.Exists(m_entries, e => e.Name == name);

    /// <summary>
    /// The asset named <paramref name="name"/> as a <typeparamref name="T"/>: <see cref="TextAsset"/>
    /// for a text asset, <see cref="Texture"/> for a texture, <see cref="object"/> for either.
    /// Null when there is no such asset or the bundle is unloaded.
    /// </summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The asset named <paramref name="name"/> that is a <paramref name="type"/>; null when there is none.</summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsUnloaded)
        {
            HostLog.Warning("AssetBundle: " + Name + " is unloaded; " + name + " cannot be loaded from it.");
            return null;
        }
        AssetKind? kind;
        if (type == typeof(TextAsset)) kind = AssetKind.Text;
        else if (type == typeof(Texture)) kind = AssetKind.Texture;
        else if (type == typeof(object)) kind = null;
        else return null;

        int index = Array.FindIndex(m_entries, e => e.Name == name && (kind is null || e.Kind == kind));
        if (index < 0) return null;
        if (m_loaded.TryGetValue(index, out var loaded)) return loaded;

        var made = Make(m_entries[index]);
        if (made is not null) m_loaded[index] = made;
        return made;
    }

    /// <summary>
    /// Closes the bundle: no more assets come from it. With <paramref name="unloadAllLoadedObjects"/>
    /// the assets already loaded from it are emptied too (text assets lose their bytes, textures
    /// read as failed); without it they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        m_bytes = null;
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in m_loaded.Values)
            {
                if (asset is TextAsset text) text.Release();
                else if (asset is Texture texture) texture.Release("its bundle was unloaded");
            }
        }
        m_loaded.Clear();
    }

    public override string ToString() => Name;

    private object? Make(Entry entry)
    {
        byte[]? payload = ReadPayload(entry);
        if (payload is null) return null;
        if (entry.Kind == AssetKind.Text) return new TextAsset(entry.Name, payload);

        if (payload.Length >= TextureHeaderBytes)
        {
            int width = BinaryPrimitives.ReadInt32LittleEndian(payload);
            int height = BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(4));
            if (width > 0 && height > 0 && (long)width * height * 4 == payload.Length - TextureHeaderBytes)
                return Texture.FromPixels(entry.Name, width, height, payload[TextureHeaderBytes..]);
        }
        HostLog.Error("AssetBundle: texture " + entry.Name + " in " + Name + " does not hold width × height RGBA pixels.");
        return null;
    }

    private byte[]? ReadPayload(Entry entry)
    {
        if (m_bytes is not null) return m_bytes.AsSpan(entry.Offset, entry.Length).ToArray();
        try
        {
            using var file = new FileStream(m_filePath!, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length != m_length) throw new InvalidDataException("the file changed since it was opened");
            file.Position = entry.Offset;
            var payload = new byte[entry.Length];
            file.ReadExactly(payload);
            return payload;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            HostLog.Error("AssetBundle: cannot read " + entry.Name + " from " + Name + ": " + e.Message);
            return null;
        }
    }

    private static void CheckLength(long length)
    {
        if (length > MaxBytes)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "it is larger than {0} bytes", MaxBytes));
        if (length < HeaderBytes) throw new InvalidDataException("it ends inside its header");
    }

    private static void CheckMagic(ReadOnlySpan<byte> header)
    {
        if (!header[..4].SequenceEqual(Magic))
            throw new InvalidDataException("it is not an asset bundle of format " + FormatVersion.ToString(CultureInfo.InvariantCulture));
    }

    // The entry and name tables, from the position after the digest; every count and length is
    // checked against what the data can hold before anything is allocated.
    private static Entry[] ReadTables(Stream stream, long length)
    {
        var word = new byte[4];
        int count = ReadInt(stream, word);
        if (count < 0 || count > MaxAssets || HeaderBytes + (long)count * EntryBytes > length)
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "its asset count {0} does not fit", count));

        var kinds = new AssetKind[count];
        var offsets = new int[count];
        var lengths = new int[count];
        for (int i = 0; i < count; i++)
        {
            int kind = ReadInt(stream, word);
            if (!Enum.IsDefined((AssetKind)kind))
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "asset {0} has the unknown kind {1}", i, kind));
            kinds[i] = (AssetKind)kind;
            offsets[i] = ReadInt(stream, word);
            lengths[i] = ReadInt(stream, word);
        }

        var entries = new Entry[count];
        for (int i = 0; i < count; i++)
        {
            int nameBytes = ReadInt(stream, word);
            if (nameBytes <= 0 || nameBytes > MaxNameBytes || stream.Position + nameBytes > length)
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "asset {0} has a name length of {1}", i, nameBytes));
            var name = new byte[nameBytes];
            stream.ReadExactly(name);
            entries[i] = new Entry(s_strictUtf8.GetString(name), kinds[i], offsets[i], lengths[i]);
        }

        long payloadStart = stream.Position;
        foreach (var entry in entries)
        {
            if (entry.Offset < payloadStart || entry.Length < 0 || (long)entry.Offset + entry.Length > length)
                throw new InvalidDataException("the payload of " + entry.Name + " lies outside the bundle");
        }
        return entries;
    }

    private static int ReadInt(Stream stream, byte[] word)
    {
        stream.ReadExactly(word);
        return BinaryPrimitives.ReadInt32LittleEndian(word);
    }

    private readonly record struct Entry(string Name, AssetKind Kind, int Offset, int Length);
}

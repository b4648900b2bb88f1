using System.Buffers.Binary;

namespace Content;

/// <summary>One asset going into a bundle: its name, kind code and payload bytes.</summary>
public sealed record BundleAsset(string Name, int Kind, byte[] Payload)
{
    public const int TextKind = 1;
    public const int TextureKind = 2;

    public static BundleAsset Text(string name, byte[] bytes) => new(name, TextKind, bytes);

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, rows from the top.</summary>
    public static BundleAsset Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.LongLength)
            throw new ArgumentException("the pixels are not width × height RGBA values", nameof(rgba));
        var payload = new byte[8 + rgba.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, width);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), height);
        rgba.CopyTo(payload.AsSpan(8));
        return new BundleAsset(name, TextureKind, payload);
    }
}

using System.Text;

namespace Content;

/// <summary>
/// Writes the client's own asset container: "ZEF" and version 1 as one little-endian 32-bit value,
/// the asset count, an entry table of kind and absolute payload offset, a name table of 32-bit
/// UTF-8 lengths and names, then the payloads in entry order. Payload texts are an unsigned 16-bit
/// UTF-8 length and the bytes. Only the kinds the sample art needs are written: RGBA textures
/// (kind 1), simple atlases (kind 2), sprite collections (kind 3) and sprite animations (kind 4).
/// </summary>
public sealed class ZefContainerWriter
{
    public const int TextureKind = 1;
    public const int SimpleAtlasKind = 2;
    public const int ComplexAtlasKind = 3;
    public const int AnimationKind = 4;

    private readonly List<(string Name, int Kind, byte[] Payload)> m_assets = new();

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> RGBA pixels, rows from the
    /// top: width and height (16 bits each), one mip level, format 0 (RGBA, 8 bits a channel),
    /// clamped, bilinear, then the pixels.
    /// </summary>
    public void AddTexture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || (long)width * height * 4 != rgba.LongLength)
            throw new ArgumentException("the pixels are not width × height RGBA values", nameof(rgba));
        Add(name, TextureKind, w =>
        {
            w.Write(checked((ushort)width));
            w.Write(checked((ushort)height));
            w.Write((byte)1);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write(rgba);
        });
    }

    /// <summary>A UI atlas of <paramref name="width"/> × <paramref name="height"/>; rectangles are (left, top, right, bottom) fractions of the size.</summary>
    public void AddSimpleAtlas(string name, string textureName, int width, int height, IEnumerable<(string Name, float[] Rect)> sprites)
    {
        var list = sprites.ToList();
        Add(name, SimpleAtlasKind, w =>
        {
            w.Write(checked((ushort)list.Count));
            WriteText(w, textureName);
            WriteText(w, "Unlit/Transparent Colored");
            w.Write(checked((ushort)width));
            w.Write(checked((ushort)height));
            foreach (var (spriteName, rect) in list)
            {
                WriteText(w, spriteName);
                foreach (float f in rect) w.Write(f);
                for (int i = 0; i < 8; i++) w.Write(0f);
            }
        });
    }

    /// <summary>A sprite collection of one quad per sprite: positions (x, y) and UVs, four each.</summary>
    public void AddCollection(string name, string textureName, IEnumerable<(string Name, float[] Positions, float[] Uvs)> sprites)
    {
        var list = sprites.ToList();
        Add(name, ComplexAtlasKind, w =>
        {
            w.Write(checked((ushort)list.Count));
            WriteText(w, textureName);
            WriteText(w, "Sprite/TeamColor");
            foreach (var (spriteName, positions, uvs) in list)
            {
                if (positions.Length != uvs.Length || positions.Length % 2 != 0) throw new ArgumentException("sprite " + spriteName + " needs as many UVs as positions");
                w.Write(positions.Length / 2);
                WriteText(w, spriteName);
                foreach (float f in positions) w.Write(f);
                foreach (float f in uvs) w.Write(f);
            }
        });
    }

    /// <summary>An animation whose frames name sprites of collections in the same container.</summary>
    public void AddAnimation(string name, IReadOnlyList<(string Sprite, string Collection)> pairs, IEnumerable<(string Name, float Fps, byte Wrap, int[] Frames)> clips)
    {
        var list = clips.ToList();
        Add(name, AnimationKind, w =>
        {
            w.Write(checked((ushort)pairs.Count));
            foreach (var (sprite, collection) in pairs)
            {
                WriteText(w, sprite);
                WriteText(w, collection);
            }
            w.Write(checked((ushort)list.Count));
            foreach (var (clipName, fps, wrap, frames) in list)
            {
                WriteText(w, clipName);
                w.Write(fps);
                w.Write(wrap);
                w.Write(checked((ushort)frames.Length));
                foreach (int f in frames) w.Write(checked((ushort)f));
            }
        });
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using var w = new BinaryWriter(output, Encoding.UTF8);
        w.Write('Z' | ('E' << 8) | ('F' << 16) | (1 << 24));
        w.Write(m_assets.Count);
        var names = m_assets.Select(a => Encoding.UTF8.GetBytes(a.Name)).ToList();
        long offset = 8 + 8L * m_assets.Count + names.Sum(n => 4L + n.Length);
        foreach (var asset in m_assets)
        {
            w.Write(asset.Kind);
            w.Write(checked((int)offset));
            offset += asset.Payload.Length;
        }
        foreach (var name in names)
        {
            w.Write(name.Length);
            w.Write(name);
        }
        foreach (var asset in m_assets) w.Write(asset.Payload);
        w.Flush();
        return output.ToArray();
    }

    private void Add(string name, int kind, Action<BinaryWriter> payload)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) payload(w);
        m_assets.Add((name, kind, stream.ToArray()));
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write(checked((ushort)bytes.Length));
        w.Write(bytes);
    }
}

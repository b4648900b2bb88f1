using System.Numerics;

namespace Game.Content.Zef;

/// <summary>
/// An atlas of the UI toolkit: texture and shader names, the texture's size and, per sprite, its
/// rectangle (left, top, right, bottom), border and padding as fractions of that size.
/// </summary>
public sealed class ZEFSimpleAtlasAsset : ZEFAsset
{
    public sealed class Sprite
    {
        public string Name = string.Empty;

        /// <summary>Left x, top y, right x and bottom y.</summary>
        public Vector4 Rect;

        /// <summary>Left, top, right and bottom.</summary>
        public Vector4 Border;

        /// <summary>Left, top, right and bottom.</summary>
        public Vector4 Padding;
    }

    public string TextureName = string.Empty;
    public string ShaderName = string.Empty;
    public int Width;
    public int Height;
    public Sprite[] Sprites = Array.Empty<Sprite>();

    // A sprite is at least a name length and twelve numbers.
    private const int MinSpriteBytes = 2 + 12 * 4;

    public override void Load(Stream stream)
    {
        var reader = new ZEFReader(stream);
        int count = reader.ReadUInt16();
        TextureName = reader.ReadShortString();
        ShaderName = reader.ReadShortString();
        Width = reader.ReadUInt16();
        Height = reader.ReadUInt16();
        reader.Require((long)count * MinSpriteBytes, "atlas '" + Name + "' sprites");
        Sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            var sprite = new Sprite { Name = reader.ReadShortString() };
            sprite.Rect = ReadVector4(reader);
            sprite.Border = ReadVector4(reader);
            sprite.Padding = ReadVector4(reader);
            Sprites[i] = sprite;
        }
    }

    public override void Save(Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write((ushort)Sprites.Length);
        writer.WriteShortString(TextureName);
        writer.WriteShortString(ShaderName);
        writer.Write((ushort)Width);
        writer.Write((ushort)Height);
        foreach (var sprite in Sprites)
        {
            writer.WriteShortString(sprite.Name);
            WriteVector4(writer, sprite.Rect);
            WriteVector4(writer, sprite.Border);
            WriteVector4(writer, sprite.Padding);
        }
    }

    internal static Vector4 ReadVector4(ZEFReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    internal static void WriteVector4(BinaryWriter writer, Vector4 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
        writer.Write(v.W);
    }
}

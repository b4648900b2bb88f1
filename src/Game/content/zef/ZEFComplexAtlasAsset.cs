/*
 * Stores a sprite collection's geometry as a payload that Load and Save handle in the same field
 * order, so a change to one needs the same change in the other. The sprite count comes first, then
 * the texture and shader names, then the sprites. ZEFBundleBuilder fills the asset from a live
 * collection, and ZefContainers uses TextureName to find the sheet in the same container.
 */
using System.Numerics;

namespace Game.Content.Zef;

/// <summary>
/// A sprite collection of the sprite toolkit: texture and shader names and, per sprite, its
/// vertex positions and UVs as two-number points.
/// </summary>
public sealed class ZEFComplexAtlasAsset : ZEFAsset
{
    public sealed class Sprite
    {
        public string Name = string.Empty;
        public Vector2[] Positions = Array.Empty<Vector2>();
        public Vector2[] UVs = Array.Empty<Vector2>();
    }

    public string TextureName = string.Empty;
    public string ShaderName = string.Empty;
    public Sprite[] Sprites = Array.Empty<Sprite>();

    public override void Load(Stream stream)
    {
        var reader = new ZEFReader(stream);
        int count = reader.ReadUInt16();
        TextureName = reader.ReadShortString();
        ShaderName = reader.ReadShortString();
        // A sprite is at least its vertex count and a name length.
        reader.Require(count * 6L, "collection '" + Name + "' sprites");
        Sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // The vertex count is stored ahead of the sprite's name, and one count serves both
            // point arrays.
            int vertices = reader.ReadInt32();
            // Caught here so that the error names the sprite and the bad count, before the count
            // sizes an array.
            if (vertices < 0) throw new InvalidDataException("sprite " + i + " has a negative vertex count " + vertices);
            var sprite = new Sprite { Name = reader.ReadShortString() };
            // Each vertex takes 16 bytes: two floats of position and two of UV, so 4 vertices need
            // 64. The long factor keeps a huge count from overflowing.
            reader.Require(vertices * 16L, "sprite '" + sprite.Name + "' vertices");
            sprite.Positions = ReadPoints(reader, vertices);
            sprite.UVs = ReadPoints(reader, vertices);
            Sprites[i] = sprite;
        }
    }

    public override void Save(Stream stream)
    {
        // The stream belongs to the caller and stays open after the writer is disposed.
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write((ushort)Sprites.Length);
        writer.WriteShortString(TextureName);
        writer.WriteShortString(ShaderName);
        foreach (var sprite in Sprites)
        {
            // Only the position count is written, so a reader could not split the points of a
            // sprite whose arrays differ in length.
            if (sprite.Positions.Length != sprite.UVs.Length)
            {
                ZEFBundleBuilder.LogError("Unable to save ZEFAtlasAsset due to invalid data size");
                return;
            }
            writer.Write(sprite.Positions.Length);
            writer.WriteShortString(sprite.Name);
            WritePoints(writer, sprite.Positions);
            WritePoints(writer, sprite.UVs);
        }
    }

    private static Vector2[] ReadPoints(ZEFReader reader, int count)
    {
        var points = new Vector2[count];
        // Arguments are evaluated left to right, so X is read before Y, as WritePoints stores
        // them.
        for (int i = 0; i < count; i++) points[i] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        return points;
    }

    private static void WritePoints(BinaryWriter writer, Vector2[] points)
    {
        foreach (var p in points)
        {
            writer.Write(p.X);
            writer.Write(p.Y);
        }
    }
}

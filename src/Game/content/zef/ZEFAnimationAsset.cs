/*
 * Stores a sprite animation as a table of name pairs followed by clips that point into it. Load
 * and Save mirror each other field by field, and since the payload has no end marker, a change to
 * one needs the same change in the other. Nothing here resolves the names: ZEFAssetLoader turns
 * each frame's index into a collection and a sprite when it builds the animation.
 */
using Host.Sprites;

namespace Game.Content.Zef;

/// <summary>
/// A sprite animation of the sprite toolkit: pairs of sprite and collection names, then clips
/// whose frames are indices into those pairs.
/// </summary>
public sealed class ZEFAnimationAsset : ZEFAsset
{
    public sealed class Clip
    {
        public string Name = string.Empty;
        public float Framerate;
        public SpriteClipWrapMode WrapMode;
        /// <summary>
        /// Each value is a position in SpriteNames and AtlasNames. Load does not check it against
        /// the table; the range is tested when the animation is built.
        /// </summary>
        public ushort[] Frames = Array.Empty<ushort>();
    }

    /// <summary>
    /// Parallel to AtlasNames: entry i of both arrays forms one pair, so the two lengths must be
    /// equal.
    /// </summary>
    public string[] SpriteNames = Array.Empty<string>();
    public string[] AtlasNames = Array.Empty<string>();
    public Clip[] Clips = Array.Empty<Clip>();

    public override void Load(Stream stream)
    {
        var reader = new ZEFReader(stream);
        int pairs = reader.ReadUInt16();
        // Two names per pair, each with at least a two-byte length, make 4 bytes: 3 pairs need 12.
        // Checking first keeps a damaged count from sizing the arrays.
        reader.Require(pairs * 4L, "animation '" + Name + "' names");
        SpriteNames = new string[pairs];
        AtlasNames = new string[pairs];
        for (int i = 0; i < pairs; i++)
        {
            SpriteNames[i] = reader.ReadShortString();
            AtlasNames[i] = reader.ReadShortString();
        }
        int clips = reader.ReadUInt16();
        // A clip is at least a name length, a rate, a wrap mode and a frame count.
        reader.Require(clips * 9L, "animation '" + Name + "' clips");
        Clips = new Clip[clips];
        for (int i = 0; i < clips; i++)
        {
            var clip = new Clip
            {
                Name = reader.ReadShortString(),
                Framerate = reader.ReadSingle(),
                WrapMode = (SpriteClipWrapMode)reader.ReadByte(),
            };
            int frames = reader.ReadUInt16();
            reader.Require(frames * 2L, "clip '" + clip.Name + "' frames");
            clip.Frames = new ushort[frames];
            for (int f = 0; f < frames; f++) clip.Frames[f] = reader.ReadUInt16();
            Clips[i] = clip;
        }
    }

    public override void Save(Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        // Tested before the first write, so a mismatch leaves the stream untouched.
        if (SpriteNames.Length != AtlasNames.Length)
        {
            ZEFBundleBuilder.LogError("Unable to save ZEFAnimationAsset due to invalid data size");
            return;
        }
        writer.Write((ushort)SpriteNames.Length);
        for (int i = 0; i < SpriteNames.Length; i++)
        {
            writer.WriteShortString(SpriteNames[i]);
            writer.WriteShortString(AtlasNames[i]);
        }
        writer.Write((ushort)Clips.Length);
        foreach (var clip in Clips)
        {
            writer.WriteShortString(clip.Name);
            writer.Write(clip.Framerate);
            writer.Write((byte)clip.WrapMode);
            writer.Write((ushort)clip.Frames.Length);
            foreach (ushort frame in clip.Frames) writer.Write(frame);
        }
    }
}

/*
 * Builds one container in memory with a simple atlas, a sheet and an animation, then opens the
 * same bytes with the client's bundle reader and compares sample values. A change to the layout on
 * one side alone therefore shows up as a wrong value or a failed load.
 */
using Content;
using Game.Content.Zef;
using Host.Sprites;

namespace Integration.Tests;

/// <summary>The content builder's container writer and the client's container reader agree asset by asset.</summary>
public sealed class ZefContainerWriterTests
{
    [Fact]
    public void WhatTheContentWriterWritesTheClientReads()
    {
        var writer = new ZefContainerWriter();
        writer.AddSimpleAtlas("icons", "icons_tex", 128, 32, [("gold", [0f, 0f, 0.25f, 1f])]);
        writer.AddCollection("sheet", "sheet_tex", [("walk_e_0", [-0.3f, 0f, 0.3f, 0f, -0.3f, 0.6f, 0.3f, 0.6f], [0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f])]);
        // The byte 3 must come back as SpriteClipWrapMode.PingPong, and the two frame entries as a
        // length of 2.
        writer.AddAnimation("animation", [("walk_e_0", "sheet")], [("walk_e", 8f, (byte)3, [0, 0])]);
        var bundle = ZEFBundle.FromMemory("content", writer.ToBytes())!;

        Assert.Equal(["icons", "sheet", "animation"], bundle.Assets.Select(a => a.Name));
        var atlas = (ZEFSimpleAtlasAsset)bundle.LoadAsset("icons", ZEFAsset.AssetType.SimpleAtlas)!;
        Assert.Equal((128, 32, "gold", 0.25f), (atlas.Width, atlas.Height, atlas.Sprites[0].Name, atlas.Sprites[0].Rect.Z));
        var sheet = (ZEFComplexAtlasAsset)bundle.LoadAsset("sheet", ZEFAsset.AssetType.ComplexAtlas)!;
        // The eight position floats are read as x,y pairs, so index 3 is the last corner, (0.3,
        // 0.6).
        Assert.Equal((4, 0.6f, 1f), (sheet.Sprites[0].Positions.Length, sheet.Sprites[0].Positions[3].Y, sheet.Sprites[0].UVs[3].X));
        var animation = (ZEFAnimationAsset)bundle.LoadAsset("animation", ZEFAsset.AssetType.Animation)!;
        Assert.Equal(("walk_e", 8f, SpriteClipWrapMode.PingPong, 2), (animation.Clips[0].Name, animation.Clips[0].Framerate, animation.Clips[0].WrapMode, animation.Clips[0].Frames.Length));
        Assert.Equal(["sheet"], animation.AtlasNames);
    }
}

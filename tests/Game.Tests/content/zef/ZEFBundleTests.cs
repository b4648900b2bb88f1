/*
 * Checks the ZEF container format itself: writing, opening, picking entries and the reaction to
 * damaged bytes. A container starts with "ZEF" and a version byte, then a 4-byte count, then 8
 * bytes per asset (kind and offset), then the length-prefixed names, then the payloads; several
 * tests patch bytes at positions worked out from this layout. FromMemory and FromFile read the
 * tables, while LoadAsset reads one payload on request, so damage may show at either step. A wrong
 * signature or unknown kind is logged and gives null, whereas a broken header or cut data raises
 * an exception to the caller.
 */
using System.Text;
using Game.Content;
using Game.Content.Zef;
using Game.Tests.Core;

namespace Game.Tests.Content.Zef;

public sealed class ZEFBundleTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly LogCapture m_log = new();

    // The writer's errors go where the start-up sends them.
    public ZEFBundleTests() => ZEFBundleBuilder.ErrorLogger = Game.Core.Logging.Report.LogError;

    public void Dispose()
    {
        // The hook is static and is released before the log capture that its messages reach.
        ZEFBundleBuilder.ErrorLogger = null;
        m_log.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void EveryKindReadsBackAssetByAssetFromMemoryAndFromFile()
    {
        var written = ZefFixtures.AllKinds();
        var bytes = ZefFixtures.Write(written);
        string file = Path.Combine(m_host.DataPath, "all.zef");
        Directory.CreateDirectory(m_host.DataPath);
        ZEFBundle.BuildBundle(file, written);
        // The in-memory fixture writer and the file writer must agree byte for byte, so the other
        // tests may use either.
        Assert.Equal(bytes, File.ReadAllBytes(file));

        foreach (var bundle in new[] { ZEFBundle.FromMemory("http://host/all.zef", bytes)!, ZEFBundle.FromFile(file)! })
        {
            // The later casts index the written list directly, which relies on AllKinds giving
            // texture, simple atlas, complex atlas and animation in that order.
            Assert.Equal(written.Select(a => (a.Name, a.Type)), bundle.Assets.Select(a => (a.Name, a.Type)));
            var texture = Assert.IsType<ZEFTextureAsset>(bundle.LoadAsset("image", ZEFAsset.AssetType.Texture));
            Assert.Equal((2, 2, 1, ZEFTextureAsset.TextureFormat.RGBA32, ZEFTextureAsset.TextureWrapMode.Repeat, ZEFTextureAsset.TextureFilterMode.Point),
                (texture.Width, texture.Height, texture.MipLevels, texture.Format, texture.WrapMode, texture.FilterMode));
            Assert.Equal(((ZEFTextureAsset)written[0]).Data, texture.Data);

            var atlas = Assert.IsType<ZEFSimpleAtlasAsset>(bundle.LoadAsset("icons", ZEFAsset.AssetType.SimpleAtlas));
            var wantAtlas = (ZEFSimpleAtlasAsset)written[1];
            Assert.Equal((wantAtlas.TextureName, wantAtlas.ShaderName, wantAtlas.Width, wantAtlas.Height), (atlas.TextureName, atlas.ShaderName, atlas.Width, atlas.Height));
            Assert.Equal(wantAtlas.Sprites.Select(s => (s.Name, s.Rect, s.Border, s.Padding)), atlas.Sprites.Select(s => (s.Name, s.Rect, s.Border, s.Padding)));

            var sheet = Assert.IsType<ZEFComplexAtlasAsset>(bundle.LoadAsset("sheet", ZEFAsset.AssetType.ComplexAtlas));
            var wantSheet = (ZEFComplexAtlasAsset)written[2];
            Assert.Equal((wantSheet.TextureName, wantSheet.ShaderName), (sheet.TextureName, sheet.ShaderName));
            // The vertex lists are joined into strings because tuples compare arrays by reference,
            // and equal lists in different arrays would count as different.
            Assert.Equal(wantSheet.Sprites.Select(s => (s.Name, string.Join(";", s.Positions), string.Join(";", s.UVs))),
                sheet.Sprites.Select(s => (s.Name, string.Join(";", s.Positions), string.Join(";", s.UVs))));

            var animation = Assert.IsType<ZEFAnimationAsset>(bundle.LoadAsset("animation", ZEFAsset.AssetType.Animation));
            var wantAnimation = (ZEFAnimationAsset)written[3];
            Assert.Equal(wantAnimation.SpriteNames, animation.SpriteNames);
            Assert.Equal(wantAnimation.AtlasNames, animation.AtlasNames);
            Assert.Equal(wantAnimation.Clips.Select(c => (c.Name, c.Framerate, c.WrapMode, string.Join(",", c.Frames))),
                animation.Clips.Select(c => (c.Name, c.Framerate, c.WrapMode, string.Join(",", c.Frames))));
        }
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AnEmptyContainerIsEightBytesAndOpensEmpty()
    {
        var bytes = ZefFixtures.Write([]);
        // Four bytes of signature and version plus a four-byte count of zero; no tables or names
        // follow.
        Assert.Equal(8, bytes.Length);
        Assert.Equal("ZEF\u0001", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Empty(ZEFBundle.FromMemory("empty", bytes)!.Assets);
    }

    [Fact]
    public void NameAndKindTogetherPickTheEntryAndTheFirstOfTwoEqualOnesWins()
    {
        // The two textures share name and kind and differ only in their pixels, 1 and 2, so the
        // first byte read back tells which entry was picked.
        var bytes = ZefFixtures.Write([ZefFixtures.Texture("x", 1, 1, 1), ZefFixtures.Collection("x", "a"), ZefFixtures.Texture("x", 1, 1, 2)]);
        var bundle = ZEFBundle.FromMemory("dup", bytes)!;
        Assert.IsType<ZEFComplexAtlasAsset>(bundle.LoadAsset("x", ZEFAsset.AssetType.ComplexAtlas));
        Assert.Equal(1, ((ZEFTextureAsset)bundle.LoadAsset("x", ZEFAsset.AssetType.Texture)!).Data![0]);
        Assert.Null(bundle.LoadAsset("x", ZEFAsset.AssetType.Animation));
        Assert.Null(bundle.LoadAsset("y", ZEFAsset.AssetType.Texture));
        // Three entries make 3 the first index past the end. Indexes out of range give null
        // quietly, just like an unknown name or kind.
        Assert.Null(bundle.LoadAsset(3));
        Assert.Null(bundle.LoadAsset(-1));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void ANonAsciiNameStoresItsUtf8Length()
    {
        const string name = "Bürger_東";
        var bytes = ZefFixtures.Write([ZefFixtures.Collection(name, "a")]);
        // With one asset the names start at 8 + 8 * 1 = 16, and a name's length comes first. This
        // name has 8 characters but 11 bytes, since ü takes two and 東 three, so a character count
        // would cut it short.
        Assert.Equal(Encoding.UTF8.GetByteCount(name), BitConverter.ToInt32(bytes, 16));
        Assert.Equal(name, ZEFBundle.FromMemory("u", bytes)!.Assets[0].Name);
    }

    [Fact]
    public void ReadingTwiceGivesIndependentAssets()
    {
        var bundle = ZEFBundle.FromMemory("twice", ZefFixtures.Write([ZefFixtures.Atlas()]))!;
        // The bundle builds a new asset object on each call; caching is the loader's work.
        // Textures are looser, because equal-sized ones can still share a pixel buffer.
        Assert.NotSame(bundle.LoadAsset(0), bundle.LoadAsset(0));
    }

    /// <summary>
    /// Byte 0 belongs to the signature and byte 3 is the version, which is 1 in a valid container.
    /// Either mismatch ends the opening before an exception arises, so the caller must check for
    /// null.
    /// </summary>
    [Theory]
    [InlineData(3, 0x5A, "ZEFBundle was not in the correct format")]
    [InlineData(3, 2, "ZEFBundle was not in the correct format")]
    [InlineData(0, (byte)'Y', "ZEFBundle was not in the correct format")]
    public void AWrongMagicOrVersionIsOneLogAndNoContainer(int position, byte value, string message)
    {
        var bytes = ZefFixtures.Write(ZefFixtures.AllKinds());
        bytes[position] = value;
        Assert.Null(ZEFBundle.FromMemory("bad", bytes));
        Assert.EndsWith(message, Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// AllKinds holds four assets, so the names begin at 8 + 8 * 4 = 40, where the first name's
    /// length sits. The count is at 4 and the first entry's offset at 12. Each action damages the
    /// array in place.
    /// </summary>
    public static TheoryData<string, Action<byte[]>> BrokenHeaders => new()
    {
        { "negative count", b => BitConverter.GetBytes(-1).CopyTo(b, 4) },
        { "oversized count", b => BitConverter.GetBytes(int.MaxValue).CopyTo(b, 4) },
        { "name length past the end", b => BitConverter.GetBytes(1 << 30).CopyTo(b, 8 + 8 * 4) },
        { "negative name length", b => BitConverter.GetBytes(-5).CopyTo(b, 8 + 8 * 4) },
        { "offset past the end", b => BitConverter.GetBytes(b.Length + 1).CopyTo(b, 12) },
        { "offset inside the tables", b => BitConverter.GetBytes(4).CopyTo(b, 12) },
    };

    [Theory]
    [MemberData(nameof(BrokenHeaders))]
    public void ABrokenHeaderRaisesAReadErrorToTheCaller(string what, Action<byte[]> damage)
    {
        var bytes = ZefFixtures.Write(ZefFixtures.AllKinds());
        damage(bytes);
        var raised = Record.Exception(() => ZEFBundle.FromMemory(what, bytes));
        // The reader has to check counts, lengths and offsets before using them; an allocation or
        // index error from a huge or negative value would fail here.
        Assert.True(IsReadError(raised), what + " raised " + raised);
    }

    [Fact]
    public void EveryTruncationRaisesAReadError()
    {
        var bytes = ZefFixtures.Write(ZefFixtures.AllKinds());
        // Every shorter length is tried, from nothing at all up to one byte missing.
        for (int length = 0; length < bytes.Length; length++)
        {
            var raised = Record.Exception(() =>
            {
                var bundle = ZEFBundle.FromMemory("cut", bytes[..length]);
                // Opening alone does not read the payloads, so each asset is loaded inside the
                // same recorded call; a cut near the end shows only here.
                for (int i = 0; i < bundle!.Assets.Length; i++) bundle.LoadAsset(i);
            });
            Assert.True(IsReadError(raised), "a container cut at " + length + " raised " + (raised?.GetType().Name ?? "nothing"));
        }
    }

    [Fact]
    public void FlippedBitsRaiseOnlyReadErrorsAndEveryNoneIsLogged()
    {
        var bytes = ZefFixtures.Write(ZefFixtures.AllKinds());
        for (int position = 0; position < bytes.Length; position++)
        {
            // One flip of the lowest bit and one of the highest give both a small and a large
            // change to each byte.
            foreach (byte mask in new byte[] { 0x01, 0x80 })
            {
                // A fresh copy for each flip keeps the damage to a single bit.
                var damaged = (byte[])bytes.Clone();
                damaged[position] ^= mask;
                // The log gathers errors from all earlier flips, so only growth beyond this count
                // proves that the present one was logged.
                int before = m_log.Errors.Count;
                bool none = false;
                var raised = Record.Exception(() =>
                {
                    var bundle = ZEFBundle.FromMemory("flip", damaged);
                    none = bundle is null;
                    if (bundle is null) return;
                    // The combined flag remembers a null from any asset, even when later ones
                    // load. A flip that only alters values, such as a pixel, may pass with neither
                    // a null nor an exception.
                    for (int i = 0; i < bundle.Assets.Length; i++) none |= bundle.LoadAsset(i) is null;
                });
                if (raised is not null) Assert.True(IsReadError(raised), "a flip at byte " + position + " raised " + raised);
                else if (none) Assert.True(m_log.Errors.Count > before, "a none at byte " + position + " logged nothing");
            }
        }
    }

    /// <summary>
    /// A null argument gives false, so the header and truncation tests also fail when nothing was
    /// raised.
    /// </summary>
    private static bool IsReadError(Exception? raised) => raised is EndOfStreamException or InvalidDataException;

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void AnUnknownKindIsFoundWhenItIsRead(int kind)
    {
        var bytes = ZefFixtures.Write([ZefFixtures.Atlas()]);
        // Byte 8 is the kind of the first entry. Opening accepts any number there, and only
        // LoadAsset rejects it, so one bad entry does not close the container to its other assets.
        BitConverter.GetBytes(kind).CopyTo(bytes, 8);
        var bundle = ZEFBundle.FromMemory("kind", bytes)!;
        Assert.Null(bundle.LoadAsset(0));
        Assert.Contains("Tried to create ZEFAsset of unknown type", Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void NoNameOrNoBytesRaisesToTheCallerAsAnyFailedOpenDoes()
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException. These failures go to
        // the caller and leave the log empty.
        Assert.ThrowsAny<ArgumentException>(() => ZEFBundle.FromFile(""));
        Assert.ThrowsAny<ArgumentException>(() => ZEFBundle.FromMemory("http://host/none.zef", null));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AMissingFileRaisesToTheCaller()
    {
        // Throws matches the exact type, so another I/O exception would not pass.
        Assert.Throws<FileNotFoundException>(() => ZEFBundle.FromFile(Path.Combine(m_host.DataPath, "none.zef")));
    }

    [Fact]
    public void AnAnimationWithUnevenNameListsWritesNoPayload()
    {
        var animation = ZefFixtures.Animation();
        // Sprite and atlas names are parallel lists, one pair per index. The lengths are compared
        // before any byte is written, which is why the stream stays at length 0.
        animation.AtlasNames = ["sheet"];
        using var stream = new MemoryStream();
        animation.Save(stream);
        Assert.Equal(0, stream.Length);
        Assert.Contains("Unable to save ZEFAnimationAsset due to invalid data size", Assert.Single(m_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AComplexAtlasWithUnevenVertexListsStopsAtThatSprite()
    {
        var sheet = ZefFixtures.Collection("sheet", "a", "b");
        // Only the second sprite is damaged: its UV list is cut to two entries while its positions
        // stay complete. The error is logged during the write, and the asset after it must still
        // be reachable.
        sheet.Sprites[1].UVs = sheet.Sprites[1].UVs[..2];
        var bundle = ZEFBundle.FromMemory("uneven", ZefFixtures.Write([sheet, ZefFixtures.Atlas()]))!;
        Assert.Contains("Unable to save ZEFAtlasAsset due to invalid data size", Assert.Single(m_log.Errors), StringComparison.Ordinal);
        // The next asset's offset follows what was written, so it still reads.
        Assert.NotNull(bundle.LoadAsset("icons", ZEFAsset.AssetType.SimpleAtlas));
    }
}

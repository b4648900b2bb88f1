/*
 * Feeds damaged copies of one well-formed language file to LocMgr.LoadToStream and checks the
 * returned version, the version kept and the error log. The tests share the single
 * LocMgr.instance, whose language must be set first because nothing loads for the default one.
 */
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Tests.Config;
using Host.Logging;

namespace Game.Tests.Loc;

/// <summary>Every cut and every single-bit flip of a small language file loads or fails with a logged error, never an exception.</summary>
public sealed class LanguageFileCorruptionTests : IDisposable
{
    /// <summary>
    /// The entries cover an empty text, a negative id, multi-byte characters, and 130 bytes of
    /// text, whose length needs two bytes in the 7-bit encoding because it exceeds 127.
    /// </summary>
    private static readonly byte[] s_file = LanguageFileBytes.Of(9, (1, "Gold"), (300, ""), (-2, "城市 ✓"), (70001, new string('x', 130)));

    private readonly LocTestState m_state = new();
    private readonly LogCapture m_log = new();

    public LanguageFileCorruptionTests()
    {
        LocMgr.instance.SetLanguage("en");
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_state.Dispose();
    }

    public static TheoryData<int> Cuts()
    {
        var data = new TheoryData<int>();
        // The full length is left out, since that file is valid and would load.
        for (int length = 0; length < s_file.Length; length++) data.Add(length);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void TruncatedFileGivesVersionZeroAndALoggedError(int length)
    {
        int version = LocMgr.instance.LoadToStream(false, s_file[..length]);

        Assert.Equal(0, version);
        // The table keeps the version it read before the fault, none when the cut came first.
        Assert.Equal(length < 4 ? 0 : 9, LocMgr.instance.Version);
        Assert.False(LocMgr.instance.IsLoaded());
        Assert.Single(m_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void EveryBitFlipLoadsOrFailsWithALoggedError()
    {
        for (int bit = 0; bit < s_file.Length * 8; bit++)
        {
            var flipped = (byte[])s_file.Clone();
            // Bits are counted from the lowest of each byte: bit 10 is byte 1 with mask 4.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            m_log.Clear();

            int version = LocMgr.instance.LoadToStream(false, flipped);

            // The version is the first field read and is kept even when the load fails later, so
            // this holds for each flip, those in the version bytes included.
            Assert.Equal(BitConverter.ToInt32(flipped, 0), LocMgr.instance.Version);
            if (version == 0 && BitConverter.ToInt32(flipped, 0) != 0)
                Assert.NotEmpty(m_log.Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void TheUncorruptedFileLoadsEveryEntry()
    {
        Assert.Equal(9, LocMgr.instance.LoadToStream(false, s_file));

        Assert.Equal("Gold", LocMgr.instance.Get(1));
        Assert.Equal("", LocMgr.instance.Get(300));
        Assert.Equal("城市 ✓", LocMgr.instance.Get(-2));
        Assert.Equal(130, LocMgr.instance.Get(70001).Length);
    }
}

/*
 * Checks when ContentBlockMgr treats a feature block as in force, permanent or invalid. The
 * constructor pins the server time to Now, and the tests load blocks placed around that moment,
 * then query the shared manager. Because the manager, the time base and the window manager are
 * static, they are reset before and after each test.
 */
using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Tests.Core;

/// <summary>Feature blocks: in force between both ends inclusive, permanent from 2999-12-31 23:59:59.</summary>
public sealed class StartupContentBlockTests : IDisposable
{
    private const long Now = 1_700_000_000_000;
    private readonly CoreHost m_core = new();

    public StartupContentBlockTests()
    {
        WinMgr.SetInstance(null);
        m_core.AddMain(1);
        // Server time is the login time plus the time elapsed since ClientTimeAtLogin. With that
        // set to the present clock and no frame run, it reads Now, which the one-millisecond cases
        // rely on.
        Main.ServerTimeAtLogin = Now;
        Main.ClientTimeAtLogin = (float)m_core.Host.Time.RealtimeSinceStartup;
        ContentBlockMgr.instance.Reset();
    }

    public void Dispose()
    {
        ContentBlockMgr.instance.Reset();
        Main.ClearTimeBase();
        WinMgr.SetInstance(null);
        m_core.Dispose();
    }

    private static SSContentBlock Block(long start, long end) =>
        new() { block_type = (int)E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK, block_start_date = start, block_end_date = end, block_message = "why" };

    [Theory]
    [InlineData(0, 1000, true)]
    [InlineData(-1000, 0, true)]
    [InlineData(1, 1000, false)]
    [InlineData(-1000, -1, false)]
    public void ABlockIsInForceBetweenBothEndsInclusive(long start, long end, bool blocked)
    {
        // Offsets are milliseconds from Now: a start of 1 is not reached yet, and an end of -1 has
        // just passed.
        ContentBlockMgr.instance.Load(new Dictionary<string, SSContentBlock> { ["1"] = Block(Now + start, Now + end) });

        Assert.Equal(blocked, ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK));
    }

    [Fact]
    public void ABlockEndingNowHasNoTimeLeftAndOneEndingIn2999IsPermanent()
    {
        Assert.Equal(Game.Ui.UIMarkup.GetTimeString(0), Block(Now - 1, Now).LeftTimeText);
        long eternity = (long)(ContentBlockMgr.EternityDateTime - DateTime.UnixEpoch).TotalMilliseconds;
        Assert.True(Block(Now, eternity).IsBlockEternity);
        // One second short of the limit already counts as temporary.
        Assert.False(Block(Now, eternity - 1000).IsBlockEternity);
    }

    [Fact]
    public void BadKeysAndInvalidBlocksAreSkipped()
    {
        // The block itself covers Now, so only its non-numeric key can keep it out.
        ContentBlockMgr.instance.Load(new Dictionary<string, SSContentBlock> { ["alliance"] = Block(Now, Now + 1) });
        Assert.False(ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK));

        ContentBlockMgr.instance.UpdateData(new SSContentBlock { block_type = 0, block_start_date = Now, block_end_date = Now + 1 });
        Assert.False(ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.NONE));

        ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
        Assert.False(WinMgr.GetInstance().IsConfirmPopupShown);
    }
}

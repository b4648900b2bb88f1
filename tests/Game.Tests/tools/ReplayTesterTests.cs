/*
 * Exercises a tester that records troop positions per frame on a first run and compares them on a
 * replay. The frame number and the tag query reach it through delegates, so a test sets m_frame,
 * moves troops and calls Tick. A frame at or above the highest recorded one is recorded, and a
 * lower one is compared by hash, so going back to a small frame number starts a replay. Results
 * show up as the mismatch count, captured log lines and callback texts.
 */
using System.Numerics;
using Game.Tools;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Tools;

public sealed class ReplayTesterTests : IDisposable
{
    private readonly TagQuery m_tags = new();
    private readonly LogCapture m_log = new();
    private readonly List<string> m_callbacks = new();
    private readonly ReplayTester m_tester;
    /// <summary>
    /// The tester reads this through its delegate at each Tick, so it must be set before the call.
    /// </summary>
    private int m_frame;

    public ReplayTesterTests()
    {
        m_tester = new ReplayTester(() => m_frame, () => m_tags);
        m_tester.RegisterErrorCallback(m_callbacks.Add);
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// The body must exist before a position can be forced on it, and adding the tag to the query
    /// is what makes the troop visible to the tester.
    /// </summary>
    private EntityController Troop(TagEnum kind, TagEnum side, Vector3 at)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
        ec.m_tag = new Tag(ec) { tags = new List<ushort> { (ushort)side } };
        ec.isobody = IsoBody.Create(ec);
        ec.isobody!.ForcePosition2(at);
        m_tags.AddTag(ec.m_tag);
        return ec;
    }

    private static void Move(EntityController ec, Vector3 to) => ec.isobody!.ForcePosition2(to);

    /// <summary>
    /// The loop runs on the field itself so that the tester sees each frame. Both ends are
    /// included, and m_frame is left at to + 1.
    /// </summary>
    private void TickFrames(int from, int to)
    {
        for (m_frame = from; m_frame <= to; m_frame++) m_tester.Tick();
    }

    private List<string> Mine(string start) => m_log.Messages().Where(m => m.StartsWith(start, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The hash is x ^ (y &lt;&lt; 2) ^ (z &gt;&gt; 2) on the float bits. 1f is 0x3F800000, so y =
    /// 1 gives 0xFE000000 and z = 1 gives 0x0FE00000. The right shift keeps the sign, as the row
    /// for z = -1 shows, and negative zero counts as plain zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1065353216)]
    [InlineData(0f, 1f, 0f, -33554432)]
    [InlineData(0f, 0f, 1f, 266338304)]
    [InlineData(0f, 0f, -1f, -270532608)]
    [InlineData(-0f, -0f, -0f, 0)]
    [InlineData(1f, 1f, 1f, -832569344)]
    [InlineData(2.5f, -3f, 0.5f, 1323302912)]
    public void PositionHashIsXorOfTheShiftedBitPatterns(float x, float y, float z, int expected)
    {
        Assert.Equal(expected, ReplayTester.PositionHash(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Position hashes are added up, which makes the order irrelevant. Infinity is 0x7F800000, and
    /// twice that wraps to 0xFF000000, or -16777216, instead of throwing; an XOR would have
    /// cancelled to 0.
    /// </summary>
    [Fact]
    public void FrameHashWrapsAndIgnoresOrder()
    {
        var inf = new Vector3(float.PositiveInfinity, 0f, 0f);
        Assert.Equal(-16777216, ReplayTester.FrameHash(new[] { inf, inf }));
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(-4f, 5f, 0.25f);
        Assert.Equal(ReplayTester.FrameHash(new[] { a, b }), ReplayTester.FrameHash(new[] { b, a }));
    }

    [Fact]
    public void TheNewestTesterIsTheInstance()
    {
        var newer = new ReplayTester(() => 0, () => null);
        Assert.Same(newer, ReplayTester.Instance);
    }

    /// <summary>
    /// In the second run frames 0 to 9 are compared with equal positions, while frame 10 puts the
    /// archer at x = 51 without a complaint.
    /// </summary>
    [Fact]
    public void ARepeatedBattleMatchesOnEveryFrame_AndTheHighestFrameIsRecordedAgain()
    {
        var archer = Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        Troop(TagEnum.cannon, TagEnum.defender, new Vector3(5f, 5f, 0f));
        for (m_frame = 0; m_frame <= 10; m_frame++) { Move(archer, new Vector3(1f + m_frame, 2f, 0f)); m_tester.Tick(); }
        Assert.Equal(10, m_tester.MaxRecordedFrame);
        Assert.All(Enumerable.Range(0, 11), f => Assert.True(m_tester.HasRecord(f)));

        // The highest frame is recorded again rather than compared, so a changed position there is no mismatch.
        for (m_frame = 0; m_frame <= 10; m_frame++) { Move(archer, new Vector3(1f + (m_frame == 10 ? 50 : m_frame), 2f, 0f)); m_tester.Tick(); }

        Assert.Equal(0, m_tester.MismatchCount);
        Assert.Empty(m_callbacks);
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("Replay", StringComparison.Ordinal));
    }

    /// <summary>
    /// The sum can't tell two troops apart that trade places. The replay stops at frame 4, because
    /// frame 5 is the highest and would be recorded again.
    /// </summary>
    [Fact]
    public void SwappedTroopsLeaveTheHashUnchanged()
    {
        var a = Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        var b = Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(7f, 3f, 0f));
        TickFrames(0, 5);
        Move(a, new Vector3(7f, 3f, 0f));
        Move(b, new Vector3(1f, 2f, 0f));
        TickFrames(0, 4);
        Assert.Equal(0, m_tester.MismatchCount);
    }

    /// <summary>
    /// The per-troop lines are written only while devLog is on. The flag is static, so it is
    /// restored even if an assertion fails.
    /// </summary>
    [Fact]
    public void AMovedTroopIsReportedByFrame_TheErrorAndCallbackOnlyOnce()
    {
        bool was = Game.Core.Logging.Report.devLog;
        Game.Core.Logging.Report.devLog = true;
        try
        {
            MovedTroopIsReportedByFrame();
        }
        finally
        {
            Game.Core.Logging.Report.devLog = was;
        }
    }

    /// <summary>
    /// Frames 0 to 9 are recorded and frame 0 still matches. The cannon then moves from y = 5 to y
    /// = 8, hence the distance of 3. Frames 3 and 4 both count as mismatches and both write a troop
    /// line, but the error and the callback come only with the first.
    /// </summary>
    private void MovedTroopIsReportedByFrame()
    {
        Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        var moved = Troop(TagEnum.cannon, TagEnum.defender, new Vector3(5f, 5f, 0f));
        TickFrames(0, 9);

        m_frame = 0;
        m_tester.Tick();
        Move(moved, new Vector3(5f, 8f, 0f));
        m_frame = 3;
        m_tester.Tick();
        m_frame = 4;
        m_tester.Tick();

        Assert.Equal(2, m_tester.MismatchCount);
        Assert.Equal(new[] { "Replay hash mismatch at frame 3" }, m_log.Errors);
        Assert.Equal(new[] { "hash" }, m_callbacks);
        var lines = Mine("frame: ");
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("frame: 3 id: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("frame: 4 id: ", lines[1], StringComparison.Ordinal);
        Assert.All(lines, l =>
        {
            Assert.Contains(" : cannon old: ", l, StringComparison.Ordinal);
            Assert.Contains(" dist: 3 debugc: ", l, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// Frame 1 lies below the highest recorded frame 2, so it is compared.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TroopLinesAreDevelopmentLines_TheMismatchErrorIsAlwaysWritten(bool devLog, int lineCount)
    {
        bool was = Game.Core.Logging.Report.devLog;
        try
        {
            Game.Core.Logging.Report.devLog = devLog;
            var moved = Troop(TagEnum.cannon, TagEnum.defender, new Vector3(5f, 5f, 0f));
            TickFrames(0, 2);
            Move(moved, new Vector3(5f, 8f, 0f));
            m_frame = 1;
            m_tester.Tick();

            Assert.Equal(new[] { "Replay hash mismatch at frame 1" }, m_log.Errors);
            Assert.Equal(lineCount, Mine("frame: ").Count);
        }
        finally
        {
            Game.Core.Logging.Report.devLog = was;
        }
    }

    /// <summary>
    /// Jumping from frame 0 to 8 leaves a gap. Frame 5 is below the highest, so it is to be
    /// compared, but there is no record to compare it with.
    /// </summary>
    [Fact]
    public void AFrameNeverRecordedIsAnErrorThatLeavesTheCountAlone()
    {
        Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        m_frame = 0;
        m_tester.Tick();
        m_frame = 8;
        m_tester.Tick();

        m_frame = 5;
        m_tester.Tick();

        Assert.Equal(0, m_tester.MismatchCount);
        var error = Assert.Single(m_log.Errors);
        Assert.EndsWith(ReplayTester.DifferentAttacksError, error, StringComparison.Ordinal);
        Assert.Empty(m_callbacks);
    }

    /// <summary>
    /// The hash is compared first, so the extra troop counts as a mismatch and logs its error;
    /// matching the troops against the single recorded one then fails, which adds the second error.
    /// </summary>
    [Fact]
    public void MoreTroopsThanRecordedIsAnErrorAfterTheMismatchIsCounted()
    {
        Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        TickFrames(0, 5);
        Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(3f, 2f, 0f));

        m_frame = 2;
        m_tester.Tick();

        Assert.Equal(1, m_tester.MismatchCount);
        Assert.Equal(2, m_log.Errors.Count);
        Assert.Equal("Replay hash mismatch at frame 2", m_log.Errors[0]);
        Assert.EndsWith(ReplayTester.DifferentAttacksError, m_log.Errors[1], StringComparison.Ordinal);
        Assert.Empty(Mine("frame: "));
    }

    /// <summary>
    /// The troop stays in the tag query without its body, so reading its position fails before the
    /// frame is stored.
    /// </summary>
    [Fact]
    public void ATroopWithoutABodyIsAReportedFailure_AndTheFrameIsNotRecorded()
    {
        var bodiless = Troop(TagEnum.archer, TagEnum.player_troop, new Vector3(1f, 2f, 0f));
        bodiless.isobody = null;

        m_frame = 3;
        m_tester.Tick();

        Assert.False(m_tester.HasRecord(3));
        var error = Assert.Single(m_log.Errors);
        Assert.EndsWith(ReplayTester.DifferentAttacksError, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tick lets no exception out. The log line is the exception's message followed directly by the
    /// fixed error text.
    /// </summary>
    [Fact]
    public void AnyFailureInsideTheStepIsCaughtAndReported()
    {
        var tester = new ReplayTester(() => 1, () => throw new InvalidOperationException("tags gone. "));

        tester.Tick();

        Assert.False(tester.HasRecord(1));
        Assert.Equal("tags gone. " + ReplayTester.DifferentAttacksError, Assert.Single(m_log.Errors));
    }
}

/*
 * Tests a question list that shows many questions with a few reused slots. The constructor opens
 * the support window and switches the list on; each test then fills it with Init and scrolls it
 * with MoveRelative. When the view nears an end, slots are taken from the far side, given new
 * questions and placed at the near side. The tests compare question numbers and world positions
 * before and after, because reuse must not be visible as a jump.
 */
using System.Numerics;
using Game.Ui;
using Host.Logging;
using Host.UI;

namespace Game.Tests.Ui;

// The support window's recycling question list, on its template: the slots it makes, the
// questions they show, and the slots it moves when the view nears an end.
public sealed class SupportRecyclingListTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();
    private readonly CustomerSupportInfiniteScrollController m_list;

    public SupportRecyclingListTests()
    {
        m_scene.Windows.ToggleCustomerSupport();
        var window = m_scene.Windows.customerSupportWin!;
        // The search includes inactive objects, because the list may be switched off in the
        // template. It is then switched on by hand.
        m_list = window.GetComponentInChildren<CustomerSupportInfiniteScrollController>(true)!;
        m_list.GameObject.SetActive(true);
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_log.Dispose();
    }

    private static List<string> Texts(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToList();

    private List<int> ShownNumbers => m_list.Shown.Select(s => s.questionNumber).ToList();

    /// <summary>
    /// Shown and pooled slots add up to six in each row. Starting at 18 of 20 leaves only questions
    /// 18 and 19, so two slots show and four wait.
    /// </summary>
    public static TheoryData<int, int, int[], int> InitCases => new()
    {
        // questions, start index, numbers shown, slots pooled (six slots)
        { 20, 3, new[] { 3, 4, 5, 6, 7, 8 }, 0 },
        { 4, 0, new[] { 0, 1, 2, 3 }, 2 },
        { 20, 18, new[] { 18, 19 }, 4 },
    };

    [Theory]
    [MemberData(nameof(InitCases))]
    public void TheSlotsShowTheQuestionsFromTheStartAndTheRestWaitInThePool(int questions, int start, int[] shown, int pooled)
    {
        Assert.True(m_list.Init(Texts("q", questions), Texts("a", questions), start, 6, 3));

        Assert.Equal(shown, ShownNumbers);
        Assert.Equal(pooled, m_list.PooledCount);
        Assert.All(m_list.Shown, s => Assert.Equal(("q" + s.questionNumber, "a" + s.questionNumber), (s.questionLabel!.Text, s.answerLabel!.Text)));
        // Laid out top to bottom in question order.
        var heights = m_list.Shown.Select(s => s.Transform.Position.Y).ToList();
        Assert.Equal(heights.OrderByDescending(y => y), heights);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void AStartOutsideTheListStartsAtTheTop(int start)
    {
        // With 20 questions the valid starts are 0 to 19, so -1 and 20 are the nearest values
        // outside. Init goes on from question 0 and leaves a warning.
        m_list.Init(Texts("q", 20), Texts("a", 20), start, 6, 3);

        Assert.Equal(0, ShownNumbers[0]);
        Assert.Contains(CustomerSupportInfiniteScrollController.StartOutOfRangeWarning, m_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void UnequalListsAreRefusedAndMakeNoSlots()
    {
        Assert.False(m_list.Init(Texts("q", 5), Texts("a", 4), 0, 6, 3));

        Assert.Contains(CustomerSupportInfiniteScrollController.CountMismatchError, m_log.Errors);
        // Neither shown nor pooled: the refusal comes before a slot is made.
        Assert.Empty(m_list.Shown);
        Assert.Equal(0, m_list.PooledCount);
    }

    // Where the view's region lies in the world.
    private Vector3 ViewCentre()
    {
        var panel = m_list.scrollView!.Panel!;
        // The clip region is given in the panel's own space, so the panel's world matrix is needed
        // to compare its place before and after a scroll.
        return Vector3.Transform(new Vector3(panel.ClipRegion.X, panel.ClipRegion.Y, 0f), panel.Transform.WorldMatrix);
    }

    [Fact]
    public void NearingTheEndMovesTopSlotsToTheBottomWithoutTheViewJumping()
    {
        m_list.Init(Texts("q", 20), Texts("a", 20), 0, 6, 3);
        var view = ViewCentre();
        // The fourth slot shows question 3. It is the first one to stay when the slots of
        // questions 0 to 2 go to the bottom.
        var kept = m_list.Shown[3];
        var before = kept.Transform.Position;

        var move = new Vector3(0f, 400f, 0f);
        m_list.scrollView!.MoveRelative(move);

        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, ShownNumbers);
        // The slot that now comes fourth was at the top before, so its texts must have been
        // replaced with those of question 6.
        Assert.Equal(("q6", "a6"), (m_list.Shown[3].questionLabel!.Text, m_list.Shown[3].answerLabel!.Text));
        Assert.Same(kept, m_list.Shown[0]);
        // The kept slot may move by the scroll distance and nothing more, although the slots above
        // it are gone.
        Assert.True(Vector3.Distance(before + move, kept.Transform.Position) < 0.01f, kept.Transform.Position.ToString());
        Assert.True(Vector3.Distance(view, ViewCentre()) < 0.01f);

        // Back toward the top: the bottom slots take the questions before the first one shown.
        m_list.scrollView.MoveRelative(new Vector3(0f, -400f, 0f));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ShownNumbers);
        Assert.True(Vector3.Distance(view, ViewCentre()) < 0.01f);
    }

    // The slot the player sees first, in the panel's space: the first whose widgets overlap the clip region.
    private CustomerSupportSlotController FirstInView()
    {
        var panel = m_list.scrollView!.Panel!;
        // W is the region's height and Y its centre, so each edge lies half the height away. Y
        // grows upwards.
        float top = panel.ClipRegion.Y + panel.ClipRegion.W / 2f, bottom = panel.ClipRegion.Y - panel.ClipRegion.W / 2f;
        return m_list.Shown.First(s =>
        {
            var bounds = UIWidgetBounds.CalculateRelativeWidgetBounds(panel.Transform, s.Transform);
            return bounds.Min.Y < top && bounds.Max.Y > bottom;
        });
    }

    // Far enough that the first kept slot (the fourth, 120 high) has left the 440-high view.
    private const float MoveToSecondKeptSlot = 500f;

    [Fact]
    public void TheFirstSlotInViewStaysWhereItWasOnScreenWhenItIsNotTheFirstSlotKept()
    {
        m_list.Init(Texts("q", 20), Texts("a", 20), 0, 6, 3);
        var firstKept = m_list.Shown[3];
        // Keyed by slot and taken before the scroll, because the order of Shown changes when slots
        // are reused.
        var positions = m_list.Shown.ToDictionary(s => s, s => s.Transform.Position);
        var move = new Vector3(0f, MoveToSecondKeptSlot, 0f);

        m_list.scrollView!.MoveRelative(move);

        var seen = FirstInView();
        // Makes sure the scroll went far enough; otherwise this would repeat the simpler case of
        // the first kept slot.
        Assert.NotSame(firstKept, seen);
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, ShownNumbers);
        Assert.True(Vector3.Distance(positions[seen] + move, seen.Transform.Position) < 0.01f, seen.Transform.Position.ToString());
    }

    [Fact]
    public void AtTheLastQuestionNothingMoves()
    {
        // Six slots from question 1 already reach question 6, the last of seven. Nothing is left
        // to bring in, so the top slots stay.
        m_list.Init(Texts("q", 7), Texts("a", 7), 1, 6, 3);
        m_list.scrollView!.MoveRelative(new Vector3(0f, 400f, 0f));

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, ShownNumbers);
    }
}

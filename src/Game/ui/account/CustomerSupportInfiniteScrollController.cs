using System.Numerics;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A recycling question list: a fixed number of slots shows a window of a longer list of
/// questions and answers. When the scroll view, while moving, comes within
/// <see cref="edgeDistance"/> of either end of the slots, up to the buffer size of slots move from
/// the far end to the near end and take the next questions; the table lays out again and the view
/// is shifted by as much as the first slot that stayed moved, so what is on screen does not jump.
/// The table puts active slots before pooled ones, then orders them by question number.
/// </summary>
public sealed class CustomerSupportInfiniteScrollController : Component
{
    public const string CountMismatchError = "Customer Support Infinite Scroll Controller: The number of questions do not match up with the number of answers.";
    public const string StartOutOfRangeWarning = "Start index out of range";
    public const string EmptyPoolWarning = "Cannot activate slot, slot pool is empty. Adding a new one.";

    public UIScrollView? scrollView;
    public UITable? table;
    public GameObject? slotTemplate;

    /// <summary>How near an end of the slots (local units) the view may come before slots are moved.</summary>
    public float edgeDistance = 100f;

    private readonly List<CustomerSupportSlotController> m_shown = new();
    private readonly Stack<CustomerSupportSlotController> m_pool = new();
    private IReadOnlyList<string> m_questions = Array.Empty<string>();
    private IReadOnlyList<string> m_answers = Array.Empty<string>();
    private int m_bufferSize;
    private bool m_hooked;

    /// <summary>The slots showing questions, top to bottom.</summary>
    public IReadOnlyList<CustomerSupportSlotController> Shown => m_shown;

    /// <summary>The slots waiting in the pool.</summary>
    public int PooledCount => m_pool.Count;

    /// <summary>
    /// Makes <paramref name="listSize"/> slots and shows the questions from
    /// <paramref name="startIndex"/> in them; slots past the last question wait in the pool. False,
    /// with an error logged and nothing made, when the two lists differ in length.
    /// </summary>
    public bool Init(IReadOnlyList<string> questions, IReadOnlyList<string> answers, int startIndex, int listSize, int bufferSize)
    {
        ArgumentNullException.ThrowIfNull(questions);
        ArgumentNullException.ThrowIfNull(answers);
        if (questions.Count != answers.Count)
        {
            Report.LogError(CountMismatchError);
            return false;
        }
        if (startIndex < 0 || startIndex >= questions.Count)
        {
            Report.LogWarning(StartOutOfRangeWarning);
            startIndex = 0;
        }
        m_questions = questions;
        m_answers = answers;
        m_bufferSize = Math.Max(0, bufferSize);
        for (int i = 0; i < listSize; i++)
            if (NewSlot() is { } slot) Pool(slot);
        for (int i = 0; i < listSize && startIndex + i < questions.Count; i++)
            if (TakeSlot() is { } slot) Show(slot, startIndex + i, m_shown.Count);
        if (table is not null)
        {
            table.Sorting = UILayoutSorting.Custom;
            table.CustomSort = SlotOrder;
        }
        Relayout();
        if (scrollView is not null && !m_hooked)
        {
            var earlier = scrollView.PostMove;
            scrollView.PostMove = delta =>
            {
                earlier?.Invoke(delta);
                OnMoved(delta);
            };
            m_hooked = true;
        }
        return true;
    }

    /// <summary>After a move of the view: recycles slots toward the end the view comes near.</summary>
    public void OnMoved(Vector3 delta)
    {
        if (scrollView?.Panel is not { } panel || m_shown.Count == 0 || table is null) return;
        var bounds = scrollView.Bounds;
        var clip = panel.ClipRegion;
        float viewTop = clip.Y + clip.W / 2f;
        float viewBottom = clip.Y - clip.W / 2f;
        if (delta.Y > 0f && bounds.Min.Y > viewBottom - edgeDistance) MoveSlotsDown(panel);
        else if (delta.Y < 0f && bounds.Max.Y < viewTop + edgeDistance) MoveSlotsUp(panel);
    }

    // The top slots take the questions after the last one shown.
    private void MoveSlotsDown(UIPanel panel)
    {
        int next = m_shown[^1].questionNumber + 1;
        int count = Math.Min(Math.Min(m_bufferSize, m_questions.Count - next), m_shown.Count - 1);
        if (count <= 0) return;
        var anchor = FirstVisible(panel, count, m_shown.Count);
        var before = anchor.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var slot = m_shown[0];
            m_shown.RemoveAt(0);
            Show(slot, next + i, m_shown.Count);
        }
        KeepInPlace(panel, anchor, before);
    }

    // The bottom slots take the questions before the first one shown.
    private void MoveSlotsUp(UIPanel panel)
    {
        int first = m_shown[0].questionNumber;
        int count = Math.Min(Math.Min(m_bufferSize, first), m_shown.Count - 1);
        if (count <= 0) return;
        var anchor = FirstVisible(panel, 0, m_shown.Count - count);
        var before = anchor.Transform.Position;
        for (int i = 1; i <= count; i++)
        {
            var slot = m_shown[^1];
            m_shown.RemoveAt(m_shown.Count - 1);
            Show(slot, first - i, 0);
        }
        KeepInPlace(panel, anchor, before);
    }

    // The first of the shown slots from..to-1 (those that stay) whose widgets overlap the panel's
    // clip region: the first slot the player sees; the first of them when none shows.
    private CustomerSupportSlotController FirstVisible(UIPanel panel, int from, int to)
    {
        var clip = panel.ClipRegion;
        float top = clip.Y + clip.W / 2f;
        float bottom = clip.Y - clip.W / 2f;
        for (int i = from; i < to; i++)
        {
            var bounds = UIWidgetBounds.CalculateRelativeWidgetBounds(panel.Transform, m_shown[i].Transform);
            if (bounds.Min.Y < top && bounds.Max.Y > bottom) return m_shown[i];
        }
        return m_shown[from];
    }

    // Lays the table out again and moves the panel back by as much as the anchor slot moved, with
    // its clip region the other way, so the anchor stays where it was on screen.
    private void KeepInPlace(UIPanel panel, CustomerSupportSlotController anchor, Vector3 before)
    {
        Relayout();
        var moved = anchor.Transform.Position - before;
        if (moved == Vector3.Zero || !Matrix4x4.Invert(panel.Transform.Parent?.WorldMatrix ?? Matrix4x4.Identity, out var toParent)) return;
        var local = Vector3.TransformNormal(moved, toParent);
        panel.Transform.LocalPosition -= local;
        var clip = panel.ClipRegion;
        panel.ClipRegion = new Vector4(clip.X + local.X, clip.Y + local.Y, clip.Z, clip.W);
    }

    private void Show(CustomerSupportSlotController slot, int index, int at)
    {
        slot.Init(index, m_questions[index], m_answers[index]);
        slot.GameObject.SetActive(true);
        m_shown.Insert(at, slot);
    }

    private void Pool(CustomerSupportSlotController slot)
    {
        slot.GameObject.SetActive(false);
        m_pool.Push(slot);
    }

    private CustomerSupportSlotController? TakeSlot()
    {
        if (m_pool.Count > 0) return m_pool.Pop();
        Report.LogWarning(EmptyPoolWarning);
        return NewSlot();
    }

    private CustomerSupportSlotController? NewSlot()
    {
        if (!HostObject.Alive(table) || !HostObject.Alive(slotTemplate)) return null;
        var copy = UIHierarchy.AddChild(table!.GameObject, slotTemplate!);
        return copy?.GetComponent<CustomerSupportSlotController>();
    }

    private void Relayout() => table?.Reposition();

    // Active slots first, then by question number.
    private static int SlotOrder(Transform a, Transform b)
    {
        bool aShown = a.GameObject.ActiveSelf, bShown = b.GameObject.ActiveSelf;
        if (aShown != bShown) return aShown ? -1 : 1;
        int an = a.GameObject.GetComponent<CustomerSupportSlotController>()?.questionNumber ?? 0;
        int bn = b.GameObject.GetComponent<CustomerSupportSlotController>()?.questionNumber ?? 0;
        return an.CompareTo(bn);
    }
}

/*
 * Turns pages by sliding between a small ring of reused grids. InitPages wires the arrows, and
 * SetupPages shows the first page and its dots. A turn has two steps: NextSwipe or PreviousSwipe
 * sets mPageChangeInProgress and starts the slide clip, then NextPage or PreviousPage moves
 * mCurrentPage and mCurrentGrid, has the subclass refill through UpdatePages and clears the flag.
 * CancelPageSwipe abandons a turn between those steps. mCurrentPage, mCurrentGrid and the dots
 * count from 0, while clip names and mNextGridIdx count grids from 1.
 */
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Base of the paged card windows: a few page grids are reused in turn, a slide clip moves one
/// grid out and the next in, and a row of dots and two arrows show where the player is.
/// </summary>
public abstract class PageController : Component
{
    private const int SwipeThreshold = 50;

    public UIGrid? pageDotGrid;
    public GameObject? pageDotPrefab;
    public GameObject?[] pageGridParents = Array.Empty<GameObject?>();
    public UIDynamicGrid?[] pageGrid = Array.Empty<UIDynamicGrid?>();
    public UIAnimation? anim;
    public GameObject? leftNavButton;
    public GameObject? rightNavButton;
    public UISprite? leftNavSprite;
    public UISprite? rightNavSprite;

    protected List<PageDotController> mDotList = new();
    protected int m_cardsPerRow = 4;
    protected int mNextGridIdx;
    protected string mAnimPrefix = string.Empty;
    protected string mCurAnimString = string.Empty;
    protected int mItemsPerPage;
    /// <summary>
    /// Only read in this class, so a subclass must set it before the dots and arrows are worked
    /// out.
    /// </summary>
    protected int mMaxPage;
    protected int mCurrentPage;
    protected int mCurrentGrid;
    protected int mNumItems;
    protected bool mPageChangeInProgress;

    /// <summary>Two rows per page.</summary>
    public int CardsPerPage => 2 * m_cardsPerRow;

    public int CurrentPage => mCurrentPage;

    public int CurrentGrid => mCurrentGrid;

    public bool PageChangeInProgress => mPageChangeInProgress;

    /// <summary>
    /// At least 1, so the remainders taken with it never divide by zero when no grids are assigned.
    /// </summary>
    private int GridCount => Math.Max(1, pageGridParents.Length);

    /// <summary>Fills the page grids for the current page; <paramref name="includeCurrentPage"/> refills the current page too.</summary>
    public abstract void UpdatePages(bool includeCurrentPage);

    public void InitPages()
    {
        mDotList = new List<PageDotController>();
        m_cardsPerRow = UIUtil.GetAspectRatio() switch
        {
            4 => 5,
            6 => 6,
            _ => 4,
        };
        // The handler reads mCurrentPage at click time, so it needs no rewiring after a turn.
        if (leftNavButton is not null)
            UIEventListener.Get(leftNavButton).Clicked = () => { if (mCurrentPage - 1 >= 0) PreviousSwipe(); };
        if (rightNavButton is not null)
            UIEventListener.Get(rightNavButton).Clicked = () => { if (mCurrentPage + 1 < mMaxPage) NextSwipe(); };
        UpdateArrows(mCurrentPage);
    }

    public void UpdateArrows(int page)
    {
        EnableLeftArrow(page != 0);
        EnableRightArrow(page + 1 != mMaxPage);
    }

    public void EnableLeftArrow(bool enable) => EnableArrow(leftNavButton, leftNavSprite, enable);

    public void EnableRightArrow(bool enable) => EnableArrow(rightNavButton, rightNavSprite, enable);

    public void SetupPages()
    {
        // The reset comes first so that UpdatePages fills for page 0 and grid 0; the dots come
        // after it because their number follows mMaxPage.
        ResetView();
        UpdatePages(true);
        CreatePageDots();
        ActivateDot(0);
        EnableLeftArrow(false);
        EnableRightArrow(mMaxPage != 1);
    }

    public void ResetView()
    {
        // With grid 0 current there is nothing to slide back. Otherwise the clip to grid 1 is put
        // at its end and sampled, which applies its last pose at once; from mCurrentGrid 2 that
        // clip ends in "3to1". The name needs the old mCurrentGrid, so the fields are cleared
        // afterwards.
        if (mCurrentGrid != 0 && anim is not null)
        {
            string clip = mAnimPrefix + (mCurrentGrid + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "to1";
            anim.Stop();
            if (anim.Play(clip) && anim[clip] is { } state)
            {
                state.NormalizedTime = 1f;
                anim.Sample();
            }
            anim.Stop();
        }
        mCurrentPage = 0;
        mCurrentGrid = 0;
        for (int i = 0; i < pageGridParents.Length; i++) pageGridParents[i]?.SetActive(i == 0);
    }

    public void CreatePageDots()
    {
        HidePageDots();
        // Dots are kept and reused, so only the shortfall is made. With five dots and mMaxPage 3
        // none is added, and the loop below hides the last two.
        while (mDotList.Count < mMaxPage && pageDotGrid is not null)
        {
            var controller = CreateDot(pageDotGrid.Transform);
            if (controller is null) break;
            controller.GameObject.SetActive(true);
            mDotList.Add(controller);
        }
        for (int i = 0; i < mDotList.Count; i++)
        {
            mDotList[i].SetVisible(i < mMaxPage);
            // Moving each dot to the end in turn leaves the siblings in list order, whatever order
            // they had before.
            mDotList[i].Transform.SetAsLastSibling();
        }
        pageDotGrid?.Reposition();
        pageDotPrefab?.SetActive(false);
    }

    public void ActivateDot(int index)
    {
        // An index outside the list leaves every dot unselected.
        for (int i = 0; i < mDotList.Count; i++) mDotList[i].Select(i == index);
    }

    public void PageDotsNext() => ActivateDot(mCurrentPage + 1);

    public void PageDotsPrevious() => ActivateDot(mCurrentPage - 1);

    public void HidePageDots() => HidePageDots(mDotList);

    public void HidePageDots(List<PageDotController> dots)
    {
        foreach (var dot in dots) dot.SetVisible(false);
    }

    public virtual void NextSwipe()
    {
        mPageChangeInProgress = true;
        // Wraps past the last grid: with three grids, mCurrentGrid 2 gives target 1 and the clip
        // "3to1".
        int target = (mCurrentGrid + 1) % GridCount + 1;
        StartSlide(target);
        // mCurrentPage changes only in NextPage, so the arrows are set here for the page being
        // slid in.
        UpdateArrows(mCurrentPage + 1);
    }

    public virtual void PreviousSwipe()
    {
        mPageChangeInProgress = true;
        // Grid 0 is handled apart because the C# remainder of -1 is -1, not the last grid.
        int target = mCurrentGrid == 0 ? GridCount : (mCurrentGrid - 1) % GridCount + 1;
        StartSlide(target);
        UpdateArrows(mCurrentPage - 1);
    }

    public virtual void NextPage()
    {
        // Page and grid both move before UpdatePages, so the subclass sees the new position. The
        // range is not checked here; Swipe and the arrow handlers check it before the slide
        // starts.
        mCurrentPage++;
        mCurrentGrid = (mCurrentGrid + 1) % GridCount;
        UpdatePages(false);
        mPageChangeInProgress = false;
    }

    public virtual void PreviousPage()
    {
        mCurrentPage--;
        mCurrentGrid = mCurrentGrid == 0 ? GridCount - 1 : (mCurrentGrid - 1) % GridCount;
        UpdatePages(false);
        mPageChangeInProgress = false;
    }

    public void CancelPageSwipe()
    {
        if (!mPageChangeInProgress) return;
        if (anim is not null)
        {
            anim.Stop();
            // Playing, rewinding and sampling the clip shows its first pose, with the old grid in
            // place. Page and grid need no undoing, since they change only when a turn completes.
            if (anim.Play(mCurAnimString))
            {
                anim.Rewind(mCurAnimString);
                anim.Sample();
            }
            anim.Stop();
        }
        mPageChangeInProgress = false;
        ActivateDot(mCurrentPage);
    }

    /// <summary>Turns the page for a swipe whose horizontal distance from where its touches began is at least 5 % of the screen width.</summary>
    public virtual void Swipe(Game.World.Input.Gesture gesture)
    {
        if (mPageChangeInProgress) return;
        float horizontalSwipeDistance = gesture.Position.X - gesture.OriginalPosition.X;
        // Distance in thousandths of the screen width, negative to the left: 200 pixels left on a
        // 2000-pixel screen gives -100, which turns to the next page.
        int s = (int)(horizontalSwipeDistance / HostApp.Current.Screen.Width * 1000f);
        if (s <= -SwipeThreshold && mCurrentPage + 1 < mMaxPage) NextSwipe();
        else if (s >= SwipeThreshold && mCurrentPage - 1 >= 0) PreviousSwipe();
    }

    public virtual void Hide()
    {
        if (anim is null || !anim.IsPlaying) return;
        anim.Stop();
        mPageChangeInProgress = false;
        // Takes the slide's target as the current grid, converted from counting from 1 to counting
        // from 0.
        mCurrentGrid = mNextGridIdx - 1;
    }

    /// <summary>
    /// Makes one more dot under <paramref name="parent"/>: a copy of the dot model, sprites and all.
    /// A model that was not built from a template cannot be copied; a bare dot named and layered
    /// like it stands in, so that the pages still get their dots.
    /// </summary>
    protected virtual PageDotController? CreateDot(Transform parent)
    {
        if (pageDotPrefab is not null && UITemplateLoader.CanInstantiate(pageDotPrefab)
            && UITemplateLoader.Instantiate(pageDotPrefab, parent) is { } copy)
            return copy.GetComponent<PageDotController>() ?? copy.AddComponent<PageDotController>();
        var go = new GameObject(pageDotPrefab?.Name ?? "PageDot");
        if (pageDotPrefab is not null) go.Layer = pageDotPrefab.Layer;
        go.Transform.SetParent(parent, false);
        return go.AddComponent<PageDotController>();
    }

    private void StartSlide(int target)
    {
        mNextGridIdx = target;
        mCurAnimString = mAnimPrefix + (mCurrentGrid + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "to" + target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The target and clip name are recorded even without an animation component.
        if (anim is null) return;
        anim.Stop();
        anim.Play(mCurAnimString);
    }

    private static void EnableArrow(GameObject? button, UISprite? sprite, bool enable)
    {
        if (button is null) return;
        button.SetActive(enable);
        sprite?.GameObject.SetActive(enable);
    }
}

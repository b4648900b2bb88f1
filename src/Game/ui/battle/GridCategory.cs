using Host.UI;

namespace Game.Ui;

/// <summary>One section of the battle preparation window: its grid of slots and the scroll view around it.</summary>
public sealed class GridCategory
{
    public UIGrid? grid;
    public UIScrollView? scrollView;
}

namespace Game.World.Entity;

/// <summary>
/// Whether the entity is the selected one, and the rows of its selected-object panel. Every
/// entity has one, held in <see cref="EntityController.m_selectedInfo"/>.
/// </summary>
public sealed partial class SelectedInfoHelper
{
    private readonly EntityController ec;
    private bool m_selected;

    public SelectedInfoHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static SelectedInfoHelper Create(EntityController ec) => new SelectedInfoHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Shows the overlay's selected-object panel for the entity, then marks it selected.</summary>
    public void Select()
    {
        ec.m_overlay?.ShowSelectedInfoWin(ec);
        m_selected = true;
    }

    /// <summary>Marks the entity unselected, then hides the overlay's panel.</summary>
    public void Unselect()
    {
        m_selected = false;
        ec.m_overlay?.HideSelectedInfoWin();
    }

    /// <summary>A pooled entity comes back unselected.</summary>
    public void Reset()
    {
        if (m_selected) Unselect();
    }

    public bool IsSelected() => m_selected;

    /// <summary>A new list of the panel's rows for the current level, in the hub's info-bar order.</summary>
    public List<InfoBarData> GetInfoBarDataList()
    {
        var list = new List<InfoBarData>();
        ec.FillInfoBarDataList(list);
        return list;
    }

    /// <summary>A new list of the panel's rows for the next level, in the hub's next-level order.</summary>
    public List<InfoBarData> GetNextLevelDataList()
    {
        var list = new List<InfoBarData>();
        ec.FillNextLevelDataList(list);
        return list;
    }
}

using Game.Ui;
using Game.World;

namespace Game.World.Entity;

// What the entity shows of its own when it is selected: its selected-object panel and its range rings.
public partial class EntityController
{
    /// <summary>Shows the entity's selection: its selected-object panel (a reselect keeps the panel as it is), then its range rings.</summary>
    public void Select(bool reselect)
    {
        if (!reselect) m_selectedInfo?.Select();
        RangeRadius.Show(this);
    }

    /// <summary>Hides the range rings of the selection and, unless reselecting, the selected-object panel.</summary>
    public void Unselect(bool reselect)
    {
        RangeRadius.Hide();
        if (!reselect) m_selectedInfo?.Unselect();
    }

    /// <summary>The entity's overlay component, or none.</summary>
    public Overlay? GetOverlayComponent() => m_overlay;
}

using Game.Ui;
using Game.World;

namespace Game.World.Entity;

// What the entity shows of its own when it is selected: the range rings around it.
public partial class EntityController
{
    /// <summary>Shows the entity's selection: its range rings. A reselect is the same here.</summary>
    public void Select(bool reselect) => RangeRadius.Show(this);

    /// <summary>Hides the range rings of the selection.</summary>
    public void Unselect(bool reselect) => RangeRadius.Hide();

    /// <summary>The entity's overlay component, or none.</summary>
    public Overlay? GetOverlayComponent() => m_overlay;
}

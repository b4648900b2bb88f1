using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The shared selected-object panel. Its window is not built yet: only the level line that the
/// drag placement and purchase flows write, and the calls they make, are declared.
/// </summary>
public sealed class SelectedInfoWinController : Component
{
    /// <summary>The panel while it exists; none until its window is built.</summary>
    public static SelectedInfoWinController? global;

    /// <summary>The panel's level line.</summary>
    public UILabel? levelLabel;

    protected override void Awake() => global ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(global, this)) global = null;
    }

    /// <summary>Shows the price of <paramref name="count"/> pieces of the entity's kind; waits for the panel's cost and limit labels.</summary>
    public void SetCostLabel(EntityController? entity, int count, int modifier)
    {
    }

    /// <summary>Shows the cost label in its normal colour after the missing resources were bought; waits for the panel's cost label.</summary>
    public void RemoveCostLabelErrorColor()
    {
    }

    /// <summary>Refreshes the level line for the entity; waits for the panel's window, which writes the purchase-mode hints.</summary>
    public void SetLevelLabel(EntityController? entity)
    {
    }
}

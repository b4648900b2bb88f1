using Host.Drawing;

namespace Game.Ui;

/// <summary>The bar drawn over a damaged entity in battle.</summary>
public partial class HealthBar
{
    /// <summary>The bar's colour for a weakened troop or structure.</summary>
    public static readonly Color ColorWeakened = Color.White;
}

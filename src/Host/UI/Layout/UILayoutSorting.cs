namespace Host.UI;

/// <summary>The order in which grids and tables place their children.</summary>
public enum UILayoutSorting
{
    /// <summary>Child order.</summary>
    None,

    /// <summary>By object name, ordinal.</summary>
    Alphabetic,

    /// <summary>By the layout's custom comparison (child order when none is set).</summary>
    Custom,
}

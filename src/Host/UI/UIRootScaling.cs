namespace Host.UI;

/// <summary>How a UI root maps UI units to screen pixels.</summary>
public enum UIRootScaling
{
    /// <summary>One UI unit is one screen pixel.</summary>
    PixelPerfect,

    /// <summary>The screen is always <see cref="UIRoot.ManualHeight"/> UI units high.</summary>
    FixedSize,

    /// <summary>
    /// The design rectangle, <see cref="UIRoot.ManualWidth"/> × <see cref="UIRoot.ManualHeight"/>
    /// UI units, is scaled as large as it fits on the screen, centred; the room the screen has
    /// beyond its shape widens or heightens the UI. Windows made for the design size then fit
    /// every screen, and what is anchored to the screen's edges goes to its edges.
    /// </summary>
    Fit,
}

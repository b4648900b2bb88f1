namespace Host.UI;

/// <summary>How a UI root maps UI units to screen pixels.</summary>
public enum UIRootScaling
{
    /// <summary>One UI unit is one screen pixel.</summary>
    PixelPerfect,

    /// <summary>The screen is always <see cref="UIRoot.ManualHeight"/> UI units high.</summary>
    FixedSize,
}

using Game.City;
using Game.Ui;

namespace Game.Social;

/// <summary>The cool-down bar of an event building: the share of the cool-down done and the whole seconds left.</summary>
public static class EventCooldownBar
{
    /// <summary>
    /// The bar after <paramref name="elapsed"/> seconds of a cool-down of <paramref name="length"/>:
    /// the share done (full for a cool-down of no length) and the time left, rounded.
    /// </summary>
    public static (float Fill, string Text) Progress(double elapsed, double length) =>
        (length > 0 ? (float)(Math.Min(elapsed, length) / length) : 1f, UIMarkup.GetRoundedTimeString(length - elapsed));

    /// <summary>Writes <see cref="Progress"/> to <paramref name="bar"/>, the fill first.</summary>
    public static void Update(OverlayProgressBar bar, double elapsed, double length) =>
        (bar.Fill, bar.Text) = Progress(elapsed, length);
}

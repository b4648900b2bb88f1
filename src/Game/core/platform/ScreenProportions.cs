namespace Game.Core;

/// <summary>The screen shapes the UI is laid out for; the index into <see cref="Constants.ASPECT_RATIO_FLOATS"/>.</summary>
public enum ScreenAspectRatio
{
    ASPECT_3_BY_2 = 0,
    ASPECT_4_BY_3 = 1,
    ASPECT_4_3_BY_3 = 2,
    ASPECT_5_BY_4 = 3,
    ASPECT_16_BY_9 = 4,
    ASPECT_16_BY_10 = 5,
    ASPECT_19_5_BY_9 = 6,
}

/*
 * Holds fixed numbers for code that converts durations, joins inventory keys or lays out screens;
 * a value in the first unit of a constant's name is multiplied by it to give the second.
 */
namespace Game.Core;

/// <summary>Time-unit factors, the inventory key separator and the screen shapes the UI is laid out for.</summary>
public static class Constants
{
    /// <summary>
    /// Float division keeps the fraction that whole numbers would cut to 0; 90 seconds times this
    /// is about 1.5 minutes.
    /// </summary>
    public const float SECONDS_TO_MINUTES = 1f / 60f;
    public const float SECONDS_TO_HOURS = 1f / 3600f;
    public const float SECONDS_TO_DAYS = 1f / 86400f;
    public const float SECONDS_TO_WEEKS = 1f / 604800f;
    public const int MINUTES_TO_SECONDS = 60;
    public const int HOURS_TO_SECONDS = 3600;
    public const int DAYS_TO_SECONDS = 86400;
    public const int DAYS_TO_MILLISECONDS = 86400000;
    public const int WEEKS_TO_SECONDS = 604800;
    /// <summary>
    /// Fits an int, whose limit is 2147483647, but four weeks in milliseconds, 2419200000, would
    /// not, so multiply as long.
    /// </summary>
    public const int WEEKS_TO_MILLISECONDS = 604800000;
    /// <summary>
    /// This and the longer spans below are whole multiples of WEEKS_TO_SECONDS: 2 * 604800 =
    /// 1209600.
    /// </summary>
    public const int TWO_WEEKS_TO_SECONDS = 1209600;
    public const int THREE_WEEKS_TO_SECONDS = 1814400;
    public const int FOUR_WEEKS_TO_SECONDS = 2419200;
    public const int FIVE_WEEKS_TO_SECONDS = 3024000;
    public const int SIX_WEEKS_TO_SECONDS = 3628800;
    public const int SEVEN_WEEKS_TO_SECONDS = 4233600;
    public const int EIGHT_WEEKS_TO_SECONDS = 4838400;
    public const int NINE_WEEKS_TO_SECONDS = 5443200;
    public const int DAYS_TO_HOURS = 24;
    public const int HOURS_TO_MINUTES = 60;
    public const int WEEKS_TO_DAYS = 7;
    public const char INVENTORY_SEPARATOR = '!';

    /// <summary>Width ÷ height of each <see cref="ScreenAspectRatio"/>, indexed by its value.</summary>
    public static readonly float[] ASPECT_RATIO_FLOATS = { 1.5f, 4f / 3f, 4.3f / 3f, 1.25f, 16f / 9f, 1.6f, 19.5f / 9f };
}

namespace Integration.Tests.Smoke;

/// <summary>Whether a test can open a window: an X display is named (CI runs the tests under Xvfb).</summary>
internal static class Display
{
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The skip reason of a test that needed a display to <paramref name="purpose"/>.</summary>
    public static string Missing(string purpose) =>
        "no DISPLAY is set; run the tests under xvfb-run -a to " + purpose;
}

/*
 * Turns linear progress into eased progress without any state: Evaluate settles both ends first,
 * then picks the formula for the curve.
 */
namespace Host.Tweens;

/// <summary>The easing curves: each maps progress 0..1 to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far OutBack overshoots; this value peaks at about 1.1, near t = 0.58.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Progress outside the range is held at the ends, so the formulas below only deal with
        // values between 0 and 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                {
                    // Mirrors the first half: t = 0.75 gives u = 0.5 and 0.875, matching 0.125 at
                    // t = 0.25.
                    float u = -2f * t + 2f;
                    return 1f - u * u / 2f;
                }
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    float u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                if (t < 0.5f) return 4f * t * t * t;
                {
                    float u = -2f * t + 2f;
                    return 1f - u * u * u / 2f;
                }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    // At t = 0.5, u is -0.5 and the result about 1.088, so callers must accept
                    // values above 1.
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            default:
                return t;
        }
    }
}

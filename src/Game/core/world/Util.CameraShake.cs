namespace Game.Core;

public static partial class Util
{
    /// <summary>Shakes the main camera with <paramref name="intensity"/> pixels, falling by <paramref name="decay"/> pixels a second.</summary>
    public static void CameraShake(float intensity, float decay) => Main.GetInstance()?.cameraShake?.Shake(intensity, decay);
}

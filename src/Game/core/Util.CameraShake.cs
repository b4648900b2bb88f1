/*
 * Throws NotImplementedException on each call, whatever intensity and decay are passed.
 */
namespace Game.Core;

public static partial class Util
{
    public static void CameraShake(float intensity, float decay) =>
        throw new NotImplementedException();
}

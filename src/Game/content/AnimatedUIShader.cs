using Host.Drawing;
using Host.Scene;

namespace Game.Content;

/// <summary>Passes a shine position, driven by the scene's animation, to one material when it changes.</summary>
public sealed class AnimatedUIShader : Component
{
    public const string ShineLocationName = "_ShineLocation";

    public Material? shineMat;
    public float _ShineLocation;
    public float _ShineLocationActualValue;

    // Read once the scene has supplied the material, before the first late step.
    protected override void Start()
    {
        if (shineMat is not null) _ShineLocationActualValue = shineMat.GetFloat(ShineLocationName);
    }

    protected override void LateUpdate()
    {
        if (_ShineLocation == _ShineLocationActualValue) return;
        _ShineLocationActualValue = _ShineLocation;
        shineMat?.SetFloat(ShineLocationName, _ShineLocation);
    }
}

using Host.Core;
using Host.Scene;

namespace Game.Ui;

/// <summary>A wait indicator that spins 256 degrees a second about z.</summary>
public sealed class WaitingController : Component
{
    private const float DegreesPerSecond = 256f;

    public Transform? t;

    protected override void Awake() => t = Transform;

    protected override void Update()
    {
        if (t is null) return;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = e with { Z = e.Z + DegreesPerSecond * HostApp.Current.Time.DeltaTime };
    }
}

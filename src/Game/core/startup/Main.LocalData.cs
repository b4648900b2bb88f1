namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The device's locally kept client data; the start-up chain initialises it with <c>Init(true)</c>.</summary>
    public LocalData localData = new();

    // Queued local data is written whenever the client may be stopped: on losing focus here, on
    // pause and on quit with the rest of their handling.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) localData.SaveIfQueued();
    }
}

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The device's locally kept client data; the start-up chain initialises it with <c>Init(true)</c>.</summary>
    public LocalData localData = new();

    // Queued local data is written whenever the client may be stopped; the pause handling writes it too.
    protected override void OnApplicationQuit() => localData.SaveIfQueued();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) localData.SaveIfQueued();
    }
}

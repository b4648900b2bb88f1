using Host.Scene;

namespace Game.Ui;

// What the HUD asks of the ring: registering its node as the ring and returning its icons.
public sealed partial class ActionWinController
{
    /// <summary>The HUD's node that holds the ring; none before the HUD registers it.</summary>
    public GameObject? RingObject { get; private set; }

    /// <summary>Registers <paramref name="ring"/>, the HUD's ring node, as the ring.</summary>
    public void Init(GameObject? ring) => RingObject = ring;

    /// <summary>Returns the ring's icons; the icons and their pool come with the ring's window.</summary>
    public void Reset()
    {
    }
}

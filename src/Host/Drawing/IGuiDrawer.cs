namespace Host.Drawing;

/// <summary>
/// A component that draws during the GUI pass: after every camera pass of a frame, each enabled
/// one on an active object, in scene order, adds what it shows to the frame's
/// <see cref="DrawList.Gui"/> batch, in screen pixels with the origin at the top-left corner and
/// y growing downwards. The batch is refilled every frame; reusing it allocates nothing.
/// </summary>
public interface IGuiDrawer
{
    void OnGUI(DrawBatch batch);
}

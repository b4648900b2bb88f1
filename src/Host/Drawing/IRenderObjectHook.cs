namespace Host.Drawing;

/// <summary>
/// A component told just before its object's renderer is drawn: while the frame's draw list is
/// built, an enabled one on the object of an enabled renderer of an active object is called once
/// for that renderer, before the renderer's draw item is described and sorted, so what it changes
/// (a material's render queue) counts in that frame. One that fails is logged and the renderer
/// still draws.
/// </summary>
public interface IRenderObjectHook
{
    void OnWillRenderObject();
}

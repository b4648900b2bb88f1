namespace Host.Core;

/// <summary>
/// A host service that runs once per frame before any component's frame callback
/// (the HTTP pump is the first registered), in registration order.
/// </summary>
public interface IFrameService
{
    void OnFrame();
}

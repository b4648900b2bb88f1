namespace Host.Core;

/// <summary>A backend with no window: input only from injection, rendering only through an optional hook.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public int RenderCount { get; private set; }

    /// <summary>Called in the render phase; tests use it to observe the frame order or build the draw list.</summary>
    public Action<HostApp>? OnRender { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>The last drawing area asked of the backend, which has no window to size; none until one is asked.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public void PollInput(HostApp app) { }

    public void SetResolution(int width, int height, bool fullScreen) => RequestedResolution = (width, height, fullScreen);

    public void Render(HostApp app)
    {
        RenderCount++;
        OnRender?.Invoke(app);
    }
}

namespace Host.Core;

/// <summary>What draws the frame and feeds input: the windowed backend or the headless one.</summary>
public interface IHostBackend
{
    /// <summary>Reads the devices into the host's input state; called first in every frame.</summary>
    void PollInput(HostApp app);

    /// <summary>Draws the scene; called after the late callbacks.</summary>
    void Render(HostApp app);

    /// <summary>True when the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Paces frames at <paramref name="framesPerSecond"/> (0 or less: the backend's own pace); the headless backend runs on its manual clock and ignores it.</summary>
    void SetTargetFrameRate(int framesPerSecond) { }

    /// <summary>Sizes the window's drawing area and puts it in or out of full screen.</summary>
    void SetResolution(int width, int height, bool fullScreen) { }
}

namespace Host.Drawing;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Draws over what is there (an overlay camera).</summary>
    Nothing,
}

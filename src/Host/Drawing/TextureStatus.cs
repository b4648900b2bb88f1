namespace Host.Drawing;

public enum TextureStatus
{
    /// <summary>A file texture the backend has not decoded yet; its size is not known.</summary>
    NotLoaded,

    /// <summary>Size and pixels (or GPU surface) are available.</summary>
    Loaded,

    /// <summary>The file is missing or could not be decoded, or the pixels were bad; it draws as a placeholder.</summary>
    Failed,
}

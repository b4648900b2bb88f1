namespace Game.Core.Config;

/// <summary>How a configured image is drawn.</summary>
public enum E_IMAGE_TYPE
{
    /// <summary>An animated sprite.</summary>
    ANIMATION = 0,

    /// <summary>A still sprite.</summary>
    STATIC_IMAGE = 1,

    /// <summary>A still picture made from a ready-made display template.</summary>
    STATIC_PREFAB = 2,
}

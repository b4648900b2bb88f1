using Host.Scene;

namespace Host.UI;

/// <summary>A scene object's UI atlas, for atlases built at run time and kept on an inactive object.</summary>
public sealed class UIAtlasHolder : Component
{
    public UIAtlas? Atlas { get; set; }
}

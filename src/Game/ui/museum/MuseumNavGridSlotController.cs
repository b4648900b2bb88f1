using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>A navigation cell of the museum that remembers the category it stands for.</summary>
public sealed class MuseumNavGridSlotController : Component
{
    public ArtifactCategory m_category;

    public void Init(ArtifactCategory category) => m_category = category;

    public ArtifactCategory GetCategory() => m_category;
}

using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>A drawn path piece of the branch map and of a branch's law tree: up to three segments coloured by state.</summary>
public sealed class CityHallLawPathController : Component
{
    public void SetLocked(bool locked)
    {
    }

    public void Complete()
    {
    }

    public void LoadSaveData(LawPathConfig config)
    {
    }
}

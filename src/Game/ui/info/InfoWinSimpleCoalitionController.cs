using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>A buff slot's info button: the booster, its level and the parliament level it is shown with.</summary>
public sealed class InfoWinSimpleCoalitionController : Component
{
    public TagEnum Booster { get; private set; }

    public int Level { get; private set; }

    public int ParliamentLevel { get; private set; }

    public void Init(TagEnum booster, int level, int parliamentLevel)
    {
        Booster = booster;
        Level = level;
        ParliamentLevel = parliamentLevel;
    }
}

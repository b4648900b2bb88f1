using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The drone factory's training page as the rest of the game sees it: follows a building's upgrade state, opens, and gives its scene object.</summary>
public interface ITrainDroneWin
{
    /// <summary>The upgrade state of a building of <paramref name="type"/> changed: the page redraws its tiles and army panel.</summary>
    void OnEntityUpgradeStateChanged(TagEnum type);

    /// <summary>Opens the page, not returning from the directive selection.</summary>
    void Show();

    GameObject GetSceneObject();
}

using Game.World.Entity;
using Host.Scene;

namespace Game.Ui;

/// <summary>The training frame with its tabs and current-resource boxes. Stands in until the window is built; records the calls it gets.</summary>
public sealed partial class TrainNavWinController : LockableStandInWindowController
{
    /// <summary>Game time (seconds) of the last change of the lock.</summary>
    public double LockChangedTime { get; private set; }

    protected override void OnLockChanged(bool locked) => LockChangedTime = Game.Core.Main.getTime();

    /// <summary>The frame's description line; the window's label waits for the training frame.</summary>
    public string DescText { get; private set; } = string.Empty;

    /// <summary>The frame's capacity line; the window's label waits for the training frame.</summary>
    public string CapacityText { get; private set; } = string.Empty;

    public void SetDescText(string text)
    {
        DescText = text;
        Record(nameof(SetDescText), text);
    }

    public void SetCapacityText(string text)
    {
        CapacityText = text;
        Record(nameof(SetCapacityText), text);
    }

    public GameObject? curFoodTrainingContainer;

    public GameObject? curOilTrainingContainer;

    public GameObject? curGoldTrainingContainer;

    public void Show(EntityController? ec)
    {
        Record(nameof(Show), ec);
        base.Show();
    }

    public void UpdateNavgrid() => Record(nameof(UpdateNavgrid));

    public void SetTargetFood(int amount) => Record(nameof(SetTargetFood), amount);

    public void SetMaxFood(int amount) => Record(nameof(SetMaxFood), amount);

    public void SetTargetOil(int amount) => Record(nameof(SetTargetOil), amount);

    public void SetMaxOil(int amount) => Record(nameof(SetMaxOil), amount);

    public void SetTargetGold(int amount) => Record(nameof(SetTargetGold), amount);

    public void SetMaxGold(int amount) => Record(nameof(SetMaxGold), amount);
}

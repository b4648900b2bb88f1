/*
 * Setters record a new target or maximum and raise that resource's dirty flag only when the value
 * differs. UpdateResources then hands each resource's fields to Advance, which closes part of the
 * gap, redraws label and bar, and clears the flag. Each call makes a single step, so it has to be
 * called repeatedly for a counter to arrive.
 */
using Game.Core;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The food, oil and gold counters: each glides from its shown value to its target and fills its
// bar against its maximum. The heads-up display's refresh sets the targets while the frame is up.
public sealed partial class TrainNavWinController
{
    public GameObject? curFoodTrainingContainer;
    public UILabel? curFoodTrainingWindowAmount;
    public UILabel? curFoodTrainingWindowTitle;
    public UISlider? curFoodTrainingProgressBar;
    public GameObject? curOilTrainingContainer;
    public UILabel? curOilTrainingWindowAmount;
    public UILabel? curOilTrainingWindowTitle;
    public UISlider? curOilTrainingProgressBar;
    public GameObject? curGoldTrainingContainer;
    public UILabel? curGoldTrainingWindowAmount;
    public UILabel? curGoldTrainingWindowTitle;
    public UISlider? curGoldTrainingProgressBar;

    public float currentFood = 1f;
    public float targetFood;
    public int maxFood;
    public float currentOil = 1f;
    public float targetOil;
    public int maxOil;
    public float currentGold = 1f;
    public float targetGold;
    public int maxGold;

    /// <summary>Counter speed factor.</summary>
    public float interpolationValue = 10f;

    /// <summary>
    /// Raised from the start so the first pass draws label and bar even where the shown value
    /// already equals its target.
    /// </summary>
    public bool m_foodDirty = true;
    public bool m_oilDirty = true;
    public bool m_goldDirty = true;

    public void SetTargetFood(int amount) => SetIfChanged(ref targetFood, amount, ref m_foodDirty);

    public void SetMaxFood(int amount) => SetIfChanged(ref maxFood, amount, ref m_foodDirty);

    public void SetTargetOil(int amount) => SetIfChanged(ref targetOil, amount, ref m_oilDirty);

    public void SetMaxOil(int amount) => SetIfChanged(ref maxOil, amount, ref m_oilDirty);

    public void SetTargetGold(int amount) => SetIfChanged(ref targetGold, amount, ref m_goldDirty);

    public void SetMaxGold(int amount) => SetIfChanged(ref maxGold, amount, ref m_goldDirty);

    private static void SetIfChanged(ref float stored, int amount, ref bool dirty)
    {
        if (stored == amount) return;
        stored = amount;
        dirty = true;
    }

    private static void SetIfChanged(ref int stored, int amount, ref bool dirty)
    {
        if (stored == amount) return;
        stored = amount;
        dirty = true;
    }

    /// <summary>Moves the three counters toward their targets; nothing away from a peaceful home or while locked.</summary>
    public void UpdateResources()
    {
        // A missing Main counts as not at home. Skipped calls leave targets and flags untouched,
        // so the movement resumes on a later call.
        if (Main.GetInstance()?.IsAtPeacefulHome() != true || IsLock) return;
        float step = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        Advance(ref currentFood, targetFood, maxFood, ref m_foodDirty, curFoodTrainingWindowAmount, curFoodTrainingProgressBar, step);
        Advance(ref currentOil, targetOil, maxOil, ref m_oilDirty, curOilTrainingWindowAmount, curOilTrainingProgressBar, step);
        Advance(ref currentGold, targetGold, maxGold, ref m_goldDirty, curGoldTrainingWindowAmount, curGoldTrainingProgressBar, step);
    }

    private void Advance(ref float current, float target, int max, ref bool dirty, UILabel? amount, UISlider? bar, float step)
    {
        // The flag matters once the value has arrived: a changed maximum alone must still redraw
        // the bar.
        if (!dirty && current == target) return;
        // With the default factor of 10 and a step of 0.02 s the fraction is 0.2, so 100 heading
        // for 200 goes to 120, then 136. The clamp keeps a long frame from overshooting: from 0.1
        // s up the whole gap closes at once.
        current += (target - current) * Math.Clamp(interpolationValue * step, 0f, 1f);
        if (HostObject.Alive(amount)) amount!.Text = NumericFormatter.ToDelimitedString((int)MathF.Round(current, MidpointRounding.ToEven));
        // A maximum of zero or less leaves the bar as it was, which avoids dividing by zero.
        if (max > 0 && HostObject.Alive(bar)) bar!.Value = current / max;
        dirty = false;
    }
}

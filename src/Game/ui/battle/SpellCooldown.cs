using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A button's own short cooldown shown on the slider of its object: it starts cooling down when
/// first run, fills the slider as the time runs out, and a press restarts it only once it is ready.
/// </summary>
public sealed class SpellCooldown : Component, IUIEventHandler
{
    /// <summary>Seconds one cooldown lasts.</summary>
    public float coolTimeMax = 0.5f;

    /// <summary>Seconds left; ready once none is left.</summary>
    public float coolTime;

    /// <summary>The slider on the same object, found when first run.</summary>
    public UISlider? silder;

    /// <summary>
    /// Whether the cooldown has run out. A frame that ends exactly on the cooldown's end leaves 0
    /// seconds, which counts as ready: the countdown stops there, so waiting for a value below 0
    /// would keep the button cooling for good.
    /// </summary>
    public bool IsReady => coolTime <= 0f;

    protected override void Start()
    {
        silder = GameObject.GetComponent<UISlider>();
        coolTime = coolTimeMax;
    }

    protected override void Update()
    {
        if (!(coolTime > 0f)) return;
        coolTime -= App.Time.DeltaTime;
        if (silder is null) return;
        // A cooldown of no length (the field set to 0 or less while one runs) would divide by zero.
        silder.Value = coolTimeMax > 0f ? 1f - coolTime / coolTimeMax : 1f;
    }

    /// <summary>True, restarting the cooldown, when it is ready; false while it runs.</summary>
    public bool IsUseSpell()
    {
        if (!IsReady) return false;
        coolTime = coolTimeMax;
        return true;
    }

    /// <summary>Restarts the cooldown when it is ready.</summary>
    public void Fire() => IsUseSpell();

    /// <summary>The button's press: restarts the cooldown when it is ready.</summary>
    public void OnPress() => IsUseSpell();

    void IUIEventHandler.OnPress(bool pressed)
    {
        if (pressed) OnPress();
    }
}

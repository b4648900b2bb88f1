namespace Host.UI;

/// <summary>Fades the widget or panel on its object from <see cref="From"/> to <see cref="To"/>.</summary>
public class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;

    public float To { get; set; } = 1f;

    protected override void OnUpdate(float value, bool isFinished)
    {
        var rect = GameObject.GetComponent<UIRect>();
        if (rect is not null) rect.Alpha = From + (To - From) * value;
    }
}

namespace Game.World.Entity;

/// <summary>One labelled row with a bar (current, maximum, next, change) of an info or upgrade window.</summary>
public sealed class InfoBarData
{
    public string title = string.Empty;
    public string reqtitle = string.Empty;
    public string subtitle = string.Empty;
    public byte negativeChange;
    public byte hideChange;
    public string changedAmount = string.Empty;
    public float max;
    public float current;
    public float addCurrent;
    public float next;
    public string spriteId = string.Empty;
    public float spriteScale = 1.8f;
    public bool preserveColors;
    public bool changedAmountOnly;
    public List<InfoBarData> subStatInfoBars = new();
}

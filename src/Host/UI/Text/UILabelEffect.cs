namespace Host.UI;

/// <summary>What a label draws under its text.</summary>
[Flags]
public enum UILabelEffect
{
    None = 0,
    Shadow = 1,
    Outline = 2,
}

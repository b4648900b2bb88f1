namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The UI template that floating bubble texts are made from.</summary>
    public const string BUBBLE_TEXT_TEMPLATE = "BubbleText";

    /// <summary>The window manager's bubble-text template, by name.</summary>
    public string bubbleTextTemplate = BUBBLE_TEXT_TEMPLATE;
}

namespace Game.Ui;

/// <summary>A text widget of the UI toolkit. Only what the shared utilities use is here.</summary>
public class UILabel : UIWidget
{
    private string m_text = string.Empty;

    /// <summary>The label's text, with the toolkit's inline markup; null reads as empty.</summary>
    public string text
    {
        get => m_text;
        set => m_text = value ?? string.Empty;
    }
}

namespace Game.Ui;

/// <summary>A spell button's click action with its fixed display name.</summary>
public sealed class SpellButtonConfig
{
    public const string DisplayName = "Decimate";

    /// <summary>What the button's click runs.</summary>
    public Action? OnClick;

    /// <summary>Always "Decimate", whatever the action.</summary>
    public string GetDisplayName() => DisplayName;
}

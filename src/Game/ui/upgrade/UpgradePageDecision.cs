namespace Game.Ui;

/// <summary>
/// What the upgrade window's refresh decides for a page: the requirement line that blocks it
/// (empty when open), the time text, and the two parts of the instant price in crowns.
/// </summary>
public readonly record struct UpgradePageDecision(bool Blocked, string Requirement, string TimeText, int ResourcePart, int TimePart)
{
    public static UpgradePageDecision Block(string requirement) => new(true, requirement, string.Empty, 0, 0);

    public int Price => ResourcePart + TimePart;
}

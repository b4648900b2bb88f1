using Game.Ui;
using Host.UI;

namespace TestSupport;

/// <summary>The stat rows a grid of the upgrade window shows, each as drawn: its caption, value, signed change and icon.</summary>
public static class ShownStatRows
{
    public sealed record Row(string Caption, string Value, string Change, string Icon)
    {
        /// <summary>The row as one line: "caption: value" and the change after its sign.</summary>
        public string Line => Caption + ": " + Value + Change;
    }

    public static List<Row> Of(UILayout? grid) => UpgradeWinController.ShownRows(grid).Select(Read).ToList();

    public static Row Read(InfoBarController row)
    {
        ArgumentNullException.ThrowIfNull(row);
        string sign = Text(row.additionsLabel), amount = Text(row.additionsCountLabel);
        string icon = row.iconSprite is { } sprite && sprite.GameObject.ActiveSelf ? sprite.SpriteName ?? string.Empty : string.Empty;
        return new Row(Text(row.subtitleLabel), Text(row.titleLabel), amount.Length > 0 ? sign + amount : string.Empty, icon);
    }

    /// <summary>The change a row record asks to show: its amount after the sign it is marked with, none when hidden or empty.</summary>
    public static string SignedChange(Game.World.Entity.InfoBarData data) =>
        InfoBarController.ChangeSign(data) + (InfoBarController.ChangeSign(data).Length > 0 ? data.changedAmount : string.Empty);

    private static string Text(UILabel? label) => label is { } l && l.GameObject.ActiveSelf ? l.Text : string.Empty;
}

using Host.Drawing;

namespace Game.Ui;

/// <summary>The colours the encyclopedia takes for one topic.</summary>
public sealed record EncyclopediaColorScheme(Color background, Color arrow, Color pageNum, Color entryInfo, Color scrollBar);

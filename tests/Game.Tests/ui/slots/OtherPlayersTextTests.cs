using System.Text.RegularExpressions;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.Ui;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// Another player's text (a name, an alliance's name or motto, a chat line) is drawn as typed in
/// every label: a rival named with the label markup shows the brackets, never a colour.
/// </summary>
public sealed class OtherPlayersTextTests : IDisposable
{
    private const string Rival = "[ff0000]Rival";

    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static UILabel Label(string name) => new GameObject(name).AddComponent<UILabel>();

    [Fact]
    public void TheGiftsSenderIsDrawnAsTyped()
    {
        var row = new GameObject("gift").AddComponent<AllianceGiftSlotController>();
        row.senderNameLabel = Label("sender");

        row.Init(new AllianceGiftData(1, null, Rival, (long)Main.getTime() + 3600, 1));

        Assert.Equal(Rival, DrawnText.Of(row.senderNameLabel));
    }

    [Fact]
    public void ASeasonRankRowsNameIsDrawnAsTyped()
    {
        var row = new GameObject("rank").AddComponent<LeaderboardEventSlotController>();
        row.nameLabel = Label("name");

        row.Init(new SSUserSeasonRank { ranking = 2, name = Rival, age = 3 }, LeaderboardType.USER, null, null, false);

        Assert.Equal(Rival, DrawnText.Of(row.nameLabel));
    }

    // The wire fields that carry another player's text.
    private static readonly Regex s_playerText = new(
        @"\.(name|gifterName|allianceName|alliance_name|gift_giver_name|seasonAllianceName|motto|desc|message|userName|chatMessage)\b|TotallyUnEscape\(",
        RegexOptions.CultureInvariant);

    private static readonly Regex s_labelWrite = new(@"SetText\(|\.Text\s*=[^=]", RegexOptions.CultureInvariant);

    // Every statement of the game's code that writes a label from one of those fields escapes it,
    // so a label added later that shows a player's text cannot forget to.
    [Fact]
    public void EveryLabelFedFromAnotherPlayersTextEscapesIt()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var unescaped = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(dir!.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                // A statement may run over lines: read on to its end.
                string statement = lines[i];
                for (int j = i + 1; j < lines.Length && !statement.TrimEnd().EndsWith(';') && j < i + 6; j++) statement += lines[j];
                if (!s_labelWrite.IsMatch(lines[i]) || !s_playerText.IsMatch(statement)) continue;
                if (statement.Contains("PlayerText.Escape", StringComparison.Ordinal)) continue;
                unescaped.Add(Path.GetRelativePath(dir.FullName, file) + ":" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + lines[i].Trim());
            }
        }

        Assert.Empty(unescaped);
    }
}

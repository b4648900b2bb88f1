using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The library's row of bookcases as the real client draws it at both sizes, for the starter
/// city's library: every part of a case (its bays, sides, books and podium) is drawn as that
/// part, none as a tile with an icon on it; every text a case shows says something in words
/// (the case still to come too); and a locked case's requirement, with the level it asks for,
/// stands clear of the case above it and the podium and the button below it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LibraryBookcaseTests
{
    private readonly ServerFixture m_fixture;

    public LibraryBookcaseTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryBookcaseIsDrawnAsACaseAndSaysWhatItIs(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "library-bookcase-tests", width, height);
        using var _ = client;
        using var __ = shots;
        CityWindowClient.Open(client, main, shots, "libraryWin");
        var slots = WinMgr.GetInstance().libraryWin!.BookcaseWinController!.slotControllers;
        Assert.Contains(slots, s => s.Config?.comingSoon == true);
        var problems = new List<string>();
        bool sawLocked = false;
        foreach (var slot in slots)
        {
            string name = "bookcase " + slot.Config?.id;
            var texts = new List<UILabel>();
            UITools.GetComponentsInChildren(slot.GameObject, texts);
            // A button's caption may be a sign (the browse button's arrow); the case's own texts are words.
            foreach (var label in texts.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Trim().Length > 0 && l.GameObject.GetComponentInParent<UIButton>() is null))
                if (!label.Text.Any(char.IsLetterOrDigit)) problems.Add(name + ": the text \"" + label.Text.Trim() + "\" says nothing");
            var pictures = new List<UISprite>();
            UITools.GetComponentsInChildren(slot.GameObject, pictures);
            foreach (var part in pictures.Where(p => p.GameObject.ActiveInHierarchy && p.SpriteName.StartsWith("bookcase_", StringComparison.Ordinal) && !ReferenceEquals(p, slot.bookcaseIcon)))
                if (part.DrawsFlatTile) problems.Add(name + ": its part " + part.GameObject.Name + " (" + part.SpriteName + ") is a tile");
            if (slot.bookcaseRequirementLabel is not { GameObject.ActiveInHierarchy: true } requirement) continue;
            sawLocked = true;
            // The heading and at least one thing asked for under it.
            if (requirement.Text.Split('\n').Length < 2) problems.Add(name + "'s requirement asks for nothing: \"" + requirement.Text + "\"");
            var words = WindowLint.PrintedRect(requirement, width, height)!.Value;
            var clear = new List<(string What, UIWidget Widget)>();
            foreach (var part in pictures.Where(p => p.GameObject.ActiveInHierarchy && !ReferenceEquals(p.GameObject, slot.GameObject)))
                clear.Add((part.GameObject.Name + " (" + part.SpriteName + ")", part));
            foreach (var (what, widget) in clear)
            {
                if (WindowLint.ShownRect(widget, width, height) is not { } r) continue;
                float across = MathF.Min(r.XMax, words.XMax) - MathF.Max(r.X, words.X), up = MathF.Min(r.YMax, words.YMax) - MathF.Max(r.Y, words.Y);
                if (across > 1f && up > 1f) problems.Add(name + ": its requirement's words lie on " + what);
            }
        }
        Assert.True(sawLocked, "no bookcase of the starter city's library is locked");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

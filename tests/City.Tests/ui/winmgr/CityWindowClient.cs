using Game.Core;

namespace Integration.Tests;

/// <summary>
/// What every window test of the starter city starts with: a client on a screen of the given size
/// (and the real window beside it when shots are asked for), logged in to the city with the input
/// free, and the missing-art line expected. The shared server's clock is the machine's; a test
/// whose check reads the server's time against the client's (which runs on the host's clock)
/// names a server of its own whose clock stands still (<paramref name="server"/>).
/// </summary>
internal static class CityWindowClient
{
    public static (HeadlessClient Client, Main Main, WindowShots? Shots) Start(ServerFixture fixture, string folderName, int width, int height,
        Uri? server = null)
    {
        var client = new HeadlessClient(fixture, folderName);
        if (server is not null) client.UseServer(server);
        client.Host.App.Screen.SetSize(width, height);
        var shots = WindowShots.Open(client.Host, width, height);
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        // The new player answers the advisor's speech, which the first login starts, first.
        if (RailTaps.AdvisorRunning()) FollowRail(client);
        return (client, main, shots);
    }

    /// <summary>A rail the test met, followed to its end by taps as the player does (see <see cref="RailTaps"/>).</summary>
    public static void FollowRail(HeadlessClient client) =>
        RailTaps.Follow(client, control => RailTaps.TapWhenTouchable(client, control, at => CityTouches.Tap(client.Host, at), client.Problems),
            () => "the city; " + client.Problems());

    /// <summary>
    /// Opens the catalogue window or form <paramref name="name"/> as the window lint does
    /// (<see cref="WindowOpeners"/>), lets it run <paramref name="frames"/> frames to settle and
    /// writes its shot when shots are asked for; fails when it does not open.
    /// </summary>
    public static Host.Scene.GameObject Open(HeadlessClient client, Main main, WindowShots? shots, string name, int frames = 60)
    {
        var open = WindowOpeners.All(main).Single(e => e.Name == name).Open;
        var window = open(Game.Ui.WinMgr.GetInstance());
        Assert.True(window is not null, name + " did not open");
        client.Host.RunFrames(frames);
        shots?.Take(client.Host, name);
        return window!;
    }
}

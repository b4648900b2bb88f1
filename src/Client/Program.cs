using Host.Logging;
using Host.Platform;

namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        // Taken first, so that a quit signal sent while the client starts ends it as a window close does.
        using var quit = QuitSignals.Register();
        // What the client and its embedded server create in the data folder is the user's alone.
        PrivateFiles.MakeNewFilesPrivate();
        if (!ClientOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine("Client: " + error);
            Console.Error.WriteLine(ClientOptions.Usage);
            return ClientRunner.ExitBadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(ClientOptions.Usage);
            return ClientRunner.ExitOk;
        }
        try
        {
            return new ClientRunner(options).Run(quit);
        }
        catch (Exception e)
        {
            HostLog.Exception("Client", e);
            return ClientRunner.ExitFailure;
        }
    }
}

using System.Globalization;

namespace Content;

/// <summary>
/// <c>dotnet run --project src/Content -- --data DIR --out DIR [--record]</c>; with <c>--record</c>
/// the build is recorded beside the folder as the local server's own builds are, so a server
/// given the same sources serves it as built.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? data = null;
        string? output = null;
        bool record = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data" when value is not null:
                    data = value;
                    i++;
                    break;
                case "--out" when value is not null:
                    output = value;
                    i++;
                    break;
                case "--record":
                    record = true;
                    break;
                default:
                    return Usage("unexpected argument '" + args[i] + "'");
            }
        }
        if (data is null || output is null)
            return Usage("both --data and --out are needed");

        var result = record ? ContentBuildCache.Build(data, output) : ContentBuilder.Build(data, output);
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "content: {0} files written, {1} entries skipped, {2} errors",
            result.FilesWritten, result.EntriesSkipped, result.Errors.Count));
        return result.Succeeded ? 0 : 1;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine("content: " + problem);
        Console.Error.WriteLine("usage: Content --data DIR --out DIR [--record]");
        return 2;
    }
}

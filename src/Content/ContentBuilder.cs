using Host.Platform;
namespace Content;

/// <summary>
/// Lays out the folder the content host serves from the repository's <c>data/</c> folder.
/// The build is a list of steps run in order; each new output format is one more step.
/// Nothing outside the source is read: links are not followed and only regular files are copied.
/// </summary>
public static class ContentBuilder
{
    /// <summary>The source folder under <c>data/</c> copied as it is.</summary>
    public const string ContentFolder = "content";

    private static readonly (string Name, Action<ContentBuildContext> Run)[] s_steps =
    [
        ("copy data/content", CopyContent),
        ("convert data/config", ConfigBuildStep.Step.Run),
        ("build data/loc", LanguageBuildStep.Step.Run),
        ("write data/service", ServiceBuildStep.Run),
        ("build data/bundles", BundleBuildStep.Run),
        ("serve the configuration", ConfigPackageBuildStep.Run),
        ("build data/cwl", WordListBuildStep.Run),
        ("write the promotion splash", PromoSplashBuildStep.Run),
        ("write the event splashes", EventSplashBuildStep.Run),
    ];

    /// <summary>Builds <paramref name="outDir"/> from <paramref name="dataDir"/>; problems are reported, not thrown.</summary>
    public static ContentBuildResult Build(string dataDir, string outDir, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        return Build(new SourceFolder(dataDir), outDir, log);
    }

    /// <summary>As above, every source read through <paramref name="sources"/>, which keeps what was read.</summary>
    internal static ContentBuildResult Build(SourceFolder sources, string outDir, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(outDir);
        log ??= Console.Error.WriteLine;

        var result = new ContentBuildResult();
        var context = new ContentBuildContext(sources, Path.TrimEndingDirectorySeparator(Path.GetFullPath(outDir)), result, log);
        string sourceContent = Path.Combine(context.DataDir, ContentFolder);
        if (context.OutDir == sourceContent || context.OutDir.StartsWith(sourceContent + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            // Copying a folder into itself would never end.
            context.Error("the output folder " + context.OutDir + " is inside " + sourceContent);
            return result;
        }
        try
        {
            Directory.CreateDirectory(context.OutDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Error("cannot create the output folder " + context.OutDir + ": " + e.Message);
            return result;
        }

        foreach (var (name, run) in s_steps)
        {
            try
            {
                run(context);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error("step '" + name + "' stopped: " + e.Message);
            }
        }
        return result;
    }

    private static void CopyContent(ContentBuildContext context)
    {
        var source = new DirectoryInfo(Path.Combine(context.DataDir, ContentFolder));
        if (!source.Exists)
        {
            context.Log("no " + source.FullName + "; nothing to copy");
            return;
        }
        if (source.LinkTarget is not null)
        {
            context.Skip(source.FullName, "is a link");
            return;
        }
        CopyFolder(context, source, context.OutDir);
    }

    private static void CopyFolder(ContentBuildContext context, DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var entry in source.EnumerateFileSystemInfos())
        {
            string destination = Path.Combine(target, entry.Name);
            if (entry is DirectoryInfo folder)
            {
                if (folder.LinkTarget is not null || (folder.Attributes & FileAttributes.ReparsePoint) != 0)
                    context.Skip(entry.FullName, "is a link");
                else
                    CopyFolder(context, folder, destination);
                continue;
            }

            var file = (FileInfo)entry;
            if (!FileTypeProbe.IsRegularFile(file))
            {
                context.Skip(entry.FullName, "is not a regular file");
                continue;
            }
            try
            {
                // Written anew rather than copied, so the served file takes the mode new files get
                // (user-only in the client), not the source's.
                byte[] bytes = context.Sources.ReadBytes(file.FullName);
                using (var to = new FileStream(destination, FileMode.Create, FileAccess.Write))
                    to.Write(bytes);
                context.Result.FilesWritten++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Error("cannot copy " + file.FullName + ": " + e.Message);
            }
        }
    }
}

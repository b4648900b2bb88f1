using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// A new database file starts as a copy of the carried template only when the template holds
/// this server's whole schema; otherwise, and for a file already there, the migrations decide as
/// they did without a template.
/// </summary>
public sealed class DatabaseTemplateTests : IDisposable
{
    private readonly TempDir m_dir = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        m_dir.Dispose();
    }

    public enum TemplateCase
    {
        WholeSchema,
        OlderSchema,
        Missing,
        FileAlreadyThere,
    }

    [Theory]
    [InlineData(TemplateCase.WholeSchema, true)]
    [InlineData(TemplateCase.OlderSchema, false)]
    [InlineData(TemplateCase.Missing, false)]
    [InlineData(TemplateCase.FileAlreadyThere, false)]
    public void ANewFileStartsFromATemplateOfTheWholeSchemaOnly(TemplateCase templateCase, bool copied)
    {
        string template = Path.Combine(m_dir.Path, ServerDatabase.TemplateFileName);
        string file = Path.Combine(m_dir.Path, "data", ServerDatabase.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (templateCase != TemplateCase.Missing)
        {
            ServerDatabase.WriteTemplate(template);
            // A table no migration makes tells a copy of the template from a migrated file.
            Run(template, "CREATE TABLE template_mark (id INTEGER)");
            if (templateCase == TemplateCase.OlderSchema) Run(template, "DELETE FROM schema_version WHERE version = (SELECT MAX(version) FROM schema_version)");
        }
        int wholeSchema;
        using (var reference = ServerDatabase.Open(Path.Combine(m_dir.Path, "reference.db"))) wholeSchema = reference.SchemaVersion;
        if (templateCase == TemplateCase.FileAlreadyThere) ServerDatabase.Open(file).Dispose();

        using (var database = ServerDatabase.Open(file, template))
        {
            Assert.Equal(wholeSchema, database.SchemaVersion);
            Assert.Equal(copied, database.Read(tx => Scalar(tx,
                "SELECT COUNT(*) FROM sqlite_master WHERE name = 'template_mark'")) == 1);
            Assert.Equal((long)wholeSchema, database.Read(tx => Scalar(tx, "SELECT MAX(version) FROM schema_version")));
            Assert.Equal("wal", database.Read(tx =>
            {
                using var command = tx.CreateCommand();
                command.CommandText = "PRAGMA journal_mode";
                return command.ExecuteScalar() as string;
            }));
        }
        // A copy is the user's alone, whatever the template's own mode.
        if (copied && !OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.False(File.Exists(file + ".new"));
    }

    // A template that is a pipe or a link is passed over unopened: an open of a pipe waits for a
    // writer for ever, and the sources beside it are never read through a link either.
    [SkippableTheory]
    [InlineData("a pipe")]
    [InlineData("a link to a template of the whole schema")]
    public async Task ATemplateThatIsNoRegularFileIsPassedOverUnopened(string entry)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes are made on Linux");
        string template = Path.Combine(m_dir.Path, ServerDatabase.TemplateFileName);
        string file = Path.Combine(m_dir.Path, "data", ServerDatabase.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (entry == "a pipe")
        {
            Assert.Equal(0, MakeFifo(template, Convert.ToUInt32("600", 8)));
        }
        else
        {
            string real = Path.Combine(m_dir.Path, "real.db");
            ServerDatabase.WriteTemplate(real);
            Run(real, "CREATE TABLE template_mark (id INTEGER)");
            File.CreateSymbolicLink(template, real);
        }

        var open = Task.Run(() => ServerDatabase.Open(file, template));
        // A guard far above an open's need; a reader held in the pipe's open is let go by a writer.
        if (await Task.WhenAny(open, Task.Delay(TimeSpan.FromMinutes(1))) != open)
        {
            using (new FileStream(template, FileMode.Open, FileAccess.Write)) { }
            (await open).Dispose();
            Assert.Fail("the open waited on the pipe at " + template);
        }

        using var database = await open;
        Assert.Equal(0L, database.Read(tx => Scalar(tx,
            "SELECT COUNT(*) FROM sqlite_master WHERE name = 'template_mark'")));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);

    private static void Run(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(StoreTransaction tx, string sql)
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

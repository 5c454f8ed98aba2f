/*
 * Checks what is special to the SQLite store: exact values across a reopen, missing folders, an
 * empty file, and a write followed at once by the death of the process. The tests write through
 * one store, close or kill it, and read through a second one on the same path, so a value held
 * just in memory cannot pass. The Open helper also fails a test when the store reports a problem.
 * The kill test starts the StoreWriter program as a separate process, using DotnetHost and
 * StoreWriterPath to find what to run.
 */
using System.Diagnostics;
using System.Reflection;
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Storage;

public sealed class SqliteSavedStateTests : IDisposable
{
    private static readonly int[] Ints = [0, 1, -1, int.MaxValue, int.MinValue];

    /// <summary>
    /// Values that a careless conversion would change: 0.1f and 1f / 3f suffer from short decimal
    /// text, -0f loses its sign, and float.Epsilon rounds to zero. 16777216 is 2 to the 24th, past
    /// which floats skip some whole numbers.
    /// </summary>
    private static readonly float[] Floats =
    [
        0.1f, -0f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon, 16777216f,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    ];

    /// <summary>
    /// Covers text that breaks easily on its way to the disk: a nul can end a C string early,
    /// Unicode normalisation would merge the e with its accent, and quotes would break SQL built by
    /// joining text.
    /// </summary>
    private static readonly string[] Strings =
    [
        "", "plain", "Ünïcödé", "日本語の兵士", "emoji 🪖💥", "e\u0301 combining", "line\nbreak\ttab",
        "embedded\0nul", "quote ' \" ; DROP TABLE prefs; --", new string('x', 100_000),
    ];

    private readonly TempFolder _folder = new();

    [Fact]
    public void EveryKindSurvivesReopenExactly()
    {
        using (SqliteSavedState store = Open(_folder.StorePath))
        {
            for (int i = 0; i < Ints.Length; i++)
            {
                store.SetInt($"int {i}", Ints[i]);
            }

            for (int i = 0; i < Floats.Length; i++)
            {
                store.SetFloat($"float {i}", Floats[i]);
            }

            for (int i = 0; i < Strings.Length; i++)
            {
                store.SetString($"string {i}", Strings[i]);
                // The prefix keeps these keys apart from the "string" ones and gives the empty
                // sample a key with some text. The index as value shows on reading that each key
                // still finds its own entry.
                store.SetInt($"ключ {Strings[i]}", i); // the value as a key
            }
        }

        using SqliteSavedState reopened = Open(_folder.StorePath);
        for (int i = 0; i < Ints.Length; i++)
        {
            Assert.Equal(Ints[i], reopened.GetInt($"int {i}"));
        }

        for (int i = 0; i < Floats.Length; i++)
        {
            // NaN has many bit patterns, so it is accepted as NaN and not compared bit by bit.
            float read = reopened.GetFloat($"float {i}");
            // Bit comparison, so -0f must not come back as 0f.
            Assert.True(
                float.IsNaN(Floats[i]) ? float.IsNaN(read) : BitConverter.SingleToInt32Bits(read) == BitConverter.SingleToInt32Bits(Floats[i]),
                $"float {Floats[i]:R} read back as {read:R}");
        }

        for (int i = 0; i < Strings.Length; i++)
        {
            Assert.Equal(Strings[i], reopened.GetString($"string {i}"));
            Assert.Equal(i, reopened.GetInt($"ключ {Strings[i]}"));
        }
    }

    [Fact]
    public void OpenCreatesMissingFolders()
    {
        // Neither "a" nor "b" exists yet, so Open has to create more than one level.
        string path = Path.Combine(_folder.Path, "a", "b", SqliteSavedState.FileName);
        using (SqliteSavedState store = Open(path))
        {
            store.SetInt("level", 3);
        }

        using SqliteSavedState reopened = Open(path);
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void EmptyFileBecomesFreshStoreWithoutComplaint()
    {
        // A 0-byte file is what a kill during the very first open leaves; nothing is lost.
        File.WriteAllBytes(_folder.StorePath, []);
        using (SqliteSavedState store = Open(_folder.StorePath))
        {
            Assert.Empty(store.Keys);
            store.SetString("name", "Sgt. Ada");
        }

        using SqliteSavedState reopened = Open(_folder.StorePath);
        Assert.Equal("Sgt. Ada", reopened.GetString("name"));
        // Looks for a copy set aside as damaged; an empty file must not leave one.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public async Task WriteSurvivesProcessKilledRightAfterIt()
    {
        // The Guid makes the value new on each run, so reading it back proves that this run's
        // writer stored it.
        string value = "survivor ✓ " + Guid.NewGuid();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the program first and passes the rest on. StoreWriter wants
        // exactly three arguments, and ArgumentList keeps "last words" together as one.
        start.ArgumentList.Add(StoreWriterPath());
        start.ArgumentList.Add(_folder.StorePath);
        start.ArgumentList.Add("last words");
        start.ArgumentList.Add(value);

        using (Process writer = Process.Start(start)!)
        {
            string? line;
            try
            {
                // Generous: only guards against a hung writer.
                using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
                // The writer prints its line after SetString has returned, so waiting for it makes
                // sure the kill comes after the write. If the writer exits early, line is null and
                // the assertion below shows its error output.
                line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
            }
            finally
            {
                // In the finally block so that a writer that timed out does not live on. Waiting
                // for its exit makes sure it has let go of the file before the reopen.
                writer.Kill(); // SIGKILL on Unix: no finalisers, no closing of the store
                await writer.WaitForExitAsync();
            }

            Assert.True(line == "written", $"writer printed '{line}'; stderr: {await writer.StandardError.ReadToEndAsync()}");
        }

        using SqliteSavedState reopened = Open(_folder.StorePath);
        Assert.Equal(value, reopened.GetString("last words"));
    }

    public void Dispose() => _folder.Dispose();

    private static SqliteSavedState Open(string path)
    {
        SqliteSavedState store = SqliteSavedState.Open(path, out StoreOpenProblem? problem);
        Assert.Null(problem);
        return store;
    }

    /// <summary>
    /// The path comes from metadata in the test assembly, put there by the build. The two
    /// assertions turn a missing entry or an unbuilt writer into a clear message before a process
    /// is started.
    /// </summary>
    private static string StoreWriterPath()
    {
        string? path = typeof(SqliteSavedStateTests).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test project did not record the StoreWriter path");
        Assert.True(File.Exists(path), $"StoreWriter not built at {path}");
        return path;
    }

    private static string DotnetHost()
    {
        // The SDK names the host it runs under; otherwise rely on PATH.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // File.Exists is false for null, so an unset variable needs no check of its own.
        if (File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        // The running process counts just when it is the dotnet host itself: /usr/bin/dotnet is
        // used, while a test runner with its own executable falls back to the name "dotnet".
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}

using System.Diagnostics;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>Acknowledged writes survive SIGKILL of the writing process (WAL + synchronous NORMAL).</summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    const int AcknowledgedBeforeKill = 400;
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AcknowledgedWritesSurviveAKilledProcess(bool batch)
    {
        string dbPath = _folder.File(PreferenceStoreFactory.FileName);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true, // the writer exits by itself when this closes
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(dbPath);
        if (batch)
        {
            start.ArgumentList.Add("1000000");
            start.ArgumentList.Add("batch");
        }

        var acknowledged = new List<string>();
        using var cancel = new CancellationTokenSource(Timeout);
        using var writer = Process.Start(start)!;
        Task<string> stderr = writer.StandardError.ReadToEndAsync(cancel.Token);
        try
        {
            while (acknowledged.Count < AcknowledgedBeforeKill)
            {
                string? line = await writer.StandardOutput.ReadLineAsync(cancel.Token);
                if (line == null)
                {
                    await writer.WaitForExitAsync(cancel.Token);
                    Assert.Fail($"the writer stopped by itself (exit {writer.ExitCode}) after {acknowledged.Count} writes: {await stderr}");
                }
                acknowledged.Add(line);
            }
        }
        finally
        {
            writer.Kill(entireProcessTree: true); // SIGKILL, most likely in the middle of a write
        }
        await writer.WaitForExitAsync(cancel.Token);

        // Every line still in the pipe was printed after its SetInt returned, so it counts too.
        while (await writer.StandardOutput.ReadLineAsync(cancel.Token) is { } line)
            if (line.StartsWith('k') && int.TryParse(line.AsSpan(1), out _)) acknowledged.Add(line);
        var keys = acknowledged.ToHashSet(StringComparer.Ordinal);
        Assert.True(keys.Count >= AcknowledgedBeforeKill);

        using var log = Log.Capture();
        using var store = new SqlitePreferenceStore(dbPath);
        Assert.Empty(log.Lines);
        var missing = new List<string>();
        foreach (string key in keys)
        {
            int n = int.Parse(key.AsSpan(1));
            if (store.GetInt(key, -1) != n * 31 + 7) missing.Add(key);
        }
        Assert.True(missing.Count == 0, $"{missing.Count} of {keys.Count} acknowledged writes lost, first: {missing.FirstOrDefault()}");
        int perWrite = batch ? 2 : 1;
        Assert.InRange(store.Count, keys.Count * perWrite, (keys.Count + 1) * perWrite); // plus at most the write whose line was never printed
        if (!batch) return;
        // The commit the kill interrupted is there whole or not at all.
        for (int n = 0; n <= keys.Count; n++)
            Assert.Equal(store.GetInt("k" + n, int.MinValue) == n * 31 + 7, store.GetInt("p" + n, int.MinValue) == -n);
    }

    /// <summary>The dotnet host running this test run (the SDK sets DOTNET_HOST_PATH), else dotnet on PATH.</summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>
    /// StoreWriterProcess is built beside this project (ProjectReference without ReferenceOutputAssembly), into
    /// tests/StoreWriterProcess/bin/CONFIG/TFM/ with the same CONFIG and TFM as this test assembly.
    /// </summary>
    static string WriterDll()
    {
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        string tfm = tfmDir.Name;
        string config = tfmDir.Parent!.Name;
        for (var dir = tfmDir; dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "StoreWriterProcess", "bin", config, tfm, "StoreWriterProcess.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"StoreWriterProcess.dll ({config}/{tfm}) not found above {tfmDir.FullName}; is tests/StoreWriterProcess built?");
    }
}

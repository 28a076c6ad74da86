using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Swarmbreak.Engine.Tests.Storage;

/// <summary>A running Engine.StoreWorker: a separate process saving a rising counter into one data folder.</summary>
internal sealed class StoreWorkerProcess : IDisposable
{
    public const int LockedExitCode = 3;

    private static readonly string WorkerPath = typeof(StoreWorkerProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreWorkerPath").Value!;

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _errors = new();

    private StoreWorkerProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                _errors.Enqueue(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    public int ExitCode => _process.ExitCode;

    public static StoreWorkerProcess Start(string dataDirectory)
    {
        Assert.True(File.Exists(WorkerPath), $"The store worker was not built at '{WorkerPath}'.");
        // Inside `dotnet test` this names the very host running us, which need not be the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(WorkerPath);
        info.ArgumentList.Add(dataDirectory);
        return new StoreWorkerProcess(Process.Start(info)!);
    }

    public string ReadLine() =>
        _process.StandardOutput.ReadLine()
        ?? throw new InvalidOperationException($"The store worker stopped early: {string.Join(Environment.NewLine, _errors)}");

    public int ReadAck()
    {
        var line = ReadLine();
        Assert.StartsWith("ack ", line, StringComparison.Ordinal);
        return int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
    }

    /// <summary>SIGKILLs the worker and answers the last counter it acknowledged before dying.</summary>
    public int KillAndReadLastAck(int lastSeen)
    {
        _process.Kill();
        _process.WaitForExit();
        var last = lastSeen;
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            // Each ack is one short write to a pipe, so a kill never leaves half a line behind.
            Assert.StartsWith("ack ", line, StringComparison.Ordinal);
            last = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
        }
        return last;
    }

    public void WaitForExit() => _process.WaitForExit();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}

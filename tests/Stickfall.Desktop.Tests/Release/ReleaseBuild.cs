using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests.Release;

/// <summary>The Linux release archive, built once for the tests that share it by the release script
/// itself (as a player's download is made), and unpacked into an empty folder with .NET's own tar
/// reader.</summary>
public sealed class ReleaseBuild : IDisposable
{
    public const string Rid = "linux-x64";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public ReleaseBuild()
    {
        Output = Path.Combine(Folder, "out");
        Directory.CreateDirectory(Output);
        var (exit, log) = Run(RepositoryFolder.Root, "bash", "scripts/release.sh", "--rid", Rid, "--out", Output);
        if (exit != 0) throw new InvalidOperationException($"scripts/release.sh exited {exit}:\n{log}");
        Archive = Assert.Single(Directory.GetFiles(Output, $"Stickfall-*-{Rid}.tar.gz"));
        var unpacked = Path.Combine(Folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(Archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        Game = Assert.Single(Directory.GetDirectories(unpacked));
    }

    /// <summary>Scratch folder of the build, the unpacked game and the homes the tests make.</summary>
    public TempFolder Folder { get; } = new("release");

    /// <summary>Where the archive and SHA256SUMS were written.</summary>
    public string Output { get; }

    public string Archive { get; }

    /// <summary>The archive's one top folder, unpacked.</summary>
    public string Game { get; }

    /// <summary>A new empty folder under the scratch folder.</summary>
    public string NewFolder(string name)
    {
        var path = Path.Combine(Folder, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Runs a program with nothing of this process's environment but <paramref name="environment"/>.</summary>
    public static (int ExitCode, string Output) RunBare(string workingFolder, IReadOnlyDictionary<string, string> environment, string program, params string[] args)
    {
        var start = Prepare(workingFolder, program, args);
        start.Environment.Clear();
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return Finish(start);
    }

    public void Dispose() => Folder.Dispose();

    private static (int ExitCode, string Output) Run(string workingFolder, string program, params string[] args)
    {
        var start = Prepare(workingFolder, program, args);
        // The test host's build variables would steer the script's own builds.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        return Finish(start);
    }

    private static ProcessStartInfo Prepare(string workingFolder, string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingFolder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static (int ExitCode, string Output) Finish(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not end within {Limit.TotalMinutes} minutes.");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}

using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Stickfall.Game.Ghost;
using Stickfall.Game.Replay;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;

namespace Stickfall.Bench.Files;

/// <summary>
/// How long and how much memory the game takes to refuse the two hostile files it met: a ghost that
/// is a gzip bomb (about 4 MB on disk, 4 GiB unpacked, a header claiming 2^31 - 1 steps), read as a
/// level is entered, and run recordings read by --replay: one of 12,000,000 frame times (64 MB), and
/// one of 1,500,000 (8 MB, within the size a recording may have, over the frames a recorder keeps). The
/// memory is what the refusal allocates and how far it raises the process's peak.
/// <c>hostile</c>.
/// </summary>
internal static class HostileFilesBenchmark
{
    private const int BombMembers = 64;
    private const int MemberBytes = 64 << 20;
    private const int HugeFrames = 12_000_000;
    private const int DenseFrames = 1_500_000;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var ghost = GhostFiles.PathOf(host.Engine, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(ghost)!);
        File.WriteAllBytes(ghost, GhostBomb());
        var replay = Path.Combine(host.Engine.Files.Path, "huge.replay.json");
        WriteRecording(replay, HugeFrames);
        var dense = Path.Combine(host.Engine.Files.Path, "dense.replay.json");
        WriteRecording(dense, DenseFrames);
        output.WriteLine($"hostile files: a ghost of {new FileInfo(ghost).Length / 1e6:F1} MB on disk ({(long)BombMembers * MemberBytes >> 30} GiB unpacked), recordings of {new FileInfo(replay).Length / 1e6:F0} MB ({HugeFrames:N0} frame times) and {new FileInfo(dense).Length / 1e6:F0} MB ({DenseFrames:N0})");

        var bomb = Measure(() => GhostFiles.Load(host.Engine, 3) == null ? host.Engine.Log.Recent.Last() : "read");
        var huge = Measure(() => Replay(replay));
        var many = Measure(() => Replay(dense));
        output.WriteLine($"ghost bomb:      {bomb.Ms,7:F1} ms, {bomb.AllocatedMb,6:F2} MB allocated, peak memory +{bomb.PeakMb:F1} MB: {bomb.Outcome}");
        output.WriteLine($"huge recording:  {huge.Ms,7:F1} ms, {huge.AllocatedMb,6:F2} MB allocated, peak memory +{huge.PeakMb:F1} MB: {huge.Outcome}");
        output.WriteLine($"dense recording: {many.Ms,7:F1} ms, {many.AllocatedMb,6:F2} MB allocated, peak memory +{many.PeakMb:F1} MB: {many.Outcome}");
        output.WriteLine($"refused: the ghost bomb in {bomb.Ms:F0} ms and {Math.Max(bomb.AllocatedMb, bomb.PeakMb):F1} MB, the huge recording in {huge.Ms:F0} ms and {Math.Max(huge.AllocatedMb, huge.PeakMb):F1} MB, the dense one in {many.Ms:F0} ms and {Math.Max(many.AllocatedMb, many.PeakMb):F1} MB");
        return 0;
    }

    private static string Replay(string path)
    {
        try
        {
            RunRecording.Load(path);
            return "read";
        }
        catch (RunRecordingException e)
        {
            return e.Message;
        }
    }

    private static (double Ms, double AllocatedMb, double PeakMb, string Outcome) Measure(Func<string> refuse)
    {
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64;
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var outcome = refuse();
        var ms = clock.Elapsed.TotalMilliseconds;
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        self.Refresh();
        return (ms, bytes / 1e6, (self.PeakWorkingSet64 - peak) / 1e6, outcome);
    }

    // A ghost header claiming the most steps an int holds, then 4 GiB of zeros in gzip members of
    // their own (one member packed once and written again and again, as a bomb is made).
    private static byte[] GhostBomb()
    {
        using var file = new MemoryStream();
        using (var zip = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip))
        {
            w.Write("SFGHOST1"u8);
            w.Write(GhostRecording.PartCount);
            w.Write(int.MaxValue);
        }
        var member = new MemoryStream();
        using (var zip = new GZipStream(member, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (var i = 0; i < MemberBytes / zeros.Length; i++) zip.Write(zeros);
        }
        for (var i = 0; i < BombMembers; i++) member.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteRecording(string path, int frames)
    {
        var recording = Encoding.UTF8.GetString(new RunRecording { level = 3 }.ToBytes());
        var at = recording.IndexOf("\"frameTimes\": \"", StringComparison.Ordinal) + "\"frameTimes\": \"".Length;
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        file.Write(recording[..at]);
        // Base64 of 1/60 s as a 4-byte float, three at a time (12 bytes, 16 characters).
        var three = Convert.ToBase64String([.. BitConverter.GetBytes(1f / 60f), .. BitConverter.GetBytes(1f / 60f), .. BitConverter.GetBytes(1f / 60f)]);
        for (var i = 0; i < frames / 3; i++) file.Write(three);
        file.Write(recording[at..]);
    }
}

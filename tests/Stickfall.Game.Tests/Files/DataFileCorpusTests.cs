/*
 * Feeds damaged settings, ad simulation, ghost and run recording files to the loaders that read
 * them. The first three kinds go through Run, which writes each corruption under the loader's file
 * name, calls the loader, and judges the outcome by what was logged and which files lie in the
 * folder. Recordings have a loop of their own, because their loader refuses by throwing and leaves
 * the file in place. The random seeds are fixed, so the corruption number in a failure message
 * leads back to the same draw.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Stickfall.Game.Ghost;
using Stickfall.Game.Replay;
using Stickfall.Game.Settings;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Time;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Files;

/// <summary>
/// Seeded corruptions of a real file of each kind the game reads besides the preferences and the
/// levels (which have corpora of their own): cut short, bytes flipped or added, a key twice, lone
/// surrogate escapes, deep nesting, odd numbers and encodings; for ghosts also step counts far
/// past the file and unpacked data without end, for recordings frame counts past what a recorder
/// keeps. Every file is either taken or refused with a reason: nothing throws, and a refused data
/// file is kept aside byte for byte (a recording named on the command line is left where it is).
/// STICKFALL_DATA_CORPUS raises the number of files of each kind (scripts/reliability.sh).
/// </summary>
public sealed class DataFileCorpusTests : IDisposable
{
    private static readonly int Count = int.TryParse(Environment.GetEnvironmentVariable("STICKFALL_DATA_CORPUS"), out var n) ? n : 150;

    private readonly TempFolder _folder = new("corpus");
    private readonly ManualWallClock _clock = new(HeadlessHost.DefaultStart);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_corrupt_settings_file_is_read_or_kept_aside_and_the_game_writes_on()
    {
        var valid = SettingsText();
        Run("settings", GameSettings.FileName, random => JsonCorruption.Of(random, valid), (path, log) =>
        {
            var settings = GameSettings.Load(_folder, log.Add, _clock);
            Assert.Null(settings.Save());
            // The second load logs to a list of its own, because Run takes "could not be read" in
            // the first as the sign that the corruption was set aside. Here the file just saved
            // must read without that message.
            var again = new List<string>();
            GameSettings.Load(_folder, again.Add, _clock);
            Assert.DoesNotContain(again, l => l.Contains("could not be read"));
        });
    }

    [Fact]
    public void Every_corrupt_ad_simulation_file_is_read_or_kept_aside()
    {
        const string valid = """
            {
              "mobile": { "latencySeconds": 1.5, "fillRate": 0.9, "failureRate": 0.05 },
              "video":  { "latencySeconds": 2.5, "fillRate": 0.85, "failureRate": 0.05 },
              "closeDelaySeconds": 3,
              "videoSeconds": 6
            }
            """;
        Run("ad simulation", AdSimulationSettings.FileName, random => JsonCorruption.Of(random, Encoding.UTF8.GetBytes(valid)),
            (path, log) => AdSimulationSettings.Load(_folder, _clock, log.Add));
    }

    [Fact]
    public void Every_corrupt_ghost_file_is_read_or_kept_aside_and_none_grows_past_its_bound()
    {
        // The host works in the folder Run writes to, and the name given to Run is built from
        // PathOf, so the loader looks exactly where the corruption was put.
        using var host = new HeadlessHost(_folder);
        var path = GhostFiles.PathOf(host.Engine, 3);
        Run("ghost", Path.Combine(GhostFiles.FolderName, Path.GetFileName(path)), CorruptGhost, (_, log) =>
        {
            // Lines logged before this load are skipped, or the refusal of an earlier corruption
            // would be taken for one of this.
            var before = host.Engine.Log.Recent.Count;
            var ghost = GhostFiles.Load(host.Engine, 3);
            log.AddRange(host.Engine.Log.Recent.Skip(before));
            Assert.True(ghost == null || ghost.StepCount <= GhostRecorder.MaxSteps);
        });
    }

    [Fact]
    public void Every_corrupt_run_recording_is_read_or_refused_with_its_name_and_left_in_place()
    {
        var valid = new RunRecording { level = 2, seed = 9, frameTimes = [.. Enumerable.Repeat(1f / 60f, 200)], input = "1 press W\n40 release W\n", end = new RunEnd("win", 200, 80f, 3f, 4f) }.ToBytes();
        var (read, refused) = (0, 0);
        var random = new Random(25);
        for (var i = 0; i < Count; i++)
        {
            // About one in eight is well-formed JSON with a frame count near the limit; the others
            // come from the general JSON corruptions.
            var (bytes, change) = random.Next(8) == 0 ? ManyFrames(random, valid) : JsonCorruption.Of(random, valid);
            var path = _folder.File("run.replay.json");
            File.WriteAllBytes(path, bytes);
            try
            {
                // Only RunRecordingException counts as a refusal; anything else thrown escapes the
                // loop and fails the test.
                RunRecording.Load(path);
                read++;
            }
            catch (RunRecordingException e)
            {
                Assert.True(e.Message.StartsWith(path + ": ", StringComparison.Ordinal), $"corruption {i} ({change}): {e.Message}");
                refused++;
            }
            Assert.True(File.ReadAllBytes(path).SequenceEqual(bytes), $"corruption {i} ({change}) was changed");
        }
        ReliabilityFigures.Report($"corrupt run recordings: {Count} tried, {Count} survived ({read} read, {refused} refused with the file named), 0 crashes");
    }

    // Writes each corruption as the kind's file in a fresh data folder, reads it, and checks it was
    // taken whole or kept aside as it was.
    private void Run(string kind, string name, Func<Random, (byte[], string)> corrupt, Action<string, List<string>> read)
    {
        var random = new Random(16);
        var (whole, aside) = (0, 0);
        var path = _folder.File(name);
        for (var i = 0; i < Count; i++)
        {
            var (bytes, change) = corrupt(random);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Clears the file and everything whose name starts with its name, the last round's
            // aside copy included, since the check below expects exactly one.
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(old);
            File.WriteAllBytes(path, bytes);
            var log = new List<string>();

            read(path, log);

            var kept = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".unreadable-*");
            // The log decides what is checked: with the message there must be one aside copy
            // holding the very bytes written, without it none. The file at the path itself is not
            // compared, as the settings callback has saved over it by now.
            if (log.Any(l => l.Contains("could not be read")))
            {
                Assert.True(kept.Length == 1 && File.ReadAllBytes(kept[0]).SequenceEqual(bytes), $"{kind} corruption {i} ({change}) was not kept aside as it was");
                Assert.Contains(log, l => l.Contains(path));
                aside++;
            }
            else
            {
                Assert.True(kept.Length == 0, $"{kind} corruption {i} ({change})");
                whole++;
            }
        }
        ReliabilityFigures.Report($"corrupt {kind} files: {Count} tried, {Count} survived ({whole} read, {aside} kept aside), 0 crashes");
    }

    private static byte[] SettingsText()
    {
        var settings = new GameSettings("settings.json") { musicVolume = 0.4f, window = new WindowPlacement(10, 20, 540, 960) };
        return Encoding.UTF8.GetBytes(SettingsJson.Write(settings).ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    private static (byte[], string) ManyFrames(Random random, byte[] valid)
    {
        // Next leaves out its upper bound, so the count runs from two below MaxFrames to two above
        // it. Each frame takes four bytes before the base64 encoding.
        var frames = RunRecorder.MaxFrames + random.Next(-2, 3);
        var root = System.Text.Json.Nodes.JsonNode.Parse(valid)!;
        root["frameTimes"] = Convert.ToBase64String(new byte[frames * 4]);
        return (Encoding.UTF8.GetBytes(root.ToJsonString()), $"{frames} frames");
    }

    private static (byte[], string) CorruptGhost(Random random)
    {
        var ghost = new GhostRecording();
        var pose = new (Vector2, float)[GhostRecording.PartCount];
        for (var s = 0; s < 50; s++)
        {
            for (var p = 0; p < pose.Length; p++) pose[p] = (new Vector2(s * 0.1f, p * 0.3f), p * 10f + s);
            ghost.Add(pose);
        }
        var packed = ghost.ToBytes();
        // Cases 2 and up change the unpacked bytes and zip them again, so the gzip layer stays
        // sound and the odd data gets as far as the ghost reader. Cases 0 and 1 damage the zipped
        // bytes themselves.
        var raw = Unpack(packed);
        switch (random.Next(6))
        {
            case 0:
                var cut = random.Next(packed.Length);
                return (packed[..cut], $"cut at {cut}");
            case 1:
                var flip = random.Next(packed.Length);
                packed[flip] ^= (byte)(1 << random.Next(8));
                return (packed, $"bit flipped at {flip}");
            case 2:
                // The ghost holds 50 steps, so 51 claims just one too many; the others are
                // negative, lie at MaxSteps or one past it, or are huge. The count is an int at
                // offset 12.
                var steps = new[] { int.MaxValue, int.MinValue, -1, 51, GhostRecorder.MaxSteps, GhostRecorder.MaxSteps + 1, 1 << 24 }[random.Next(7)];
                BitConverter.GetBytes(steps).CopyTo(raw, 12);
                return (Pack(raw, 0), $"claims {steps} steps");
            case 3:
                // Just under 64 MiB at most, all zeros, so a small zipped file unpacks to a great
                // deal.
                var extra = random.Next(1, 64 << 20);
                return (Pack(raw, extra), $"{extra} bytes past its steps");
            case 4:
                // The poses start at offset 16 as four-byte floats, and dividing then multiplying
                // by 4 lands on the start of one: a draw of 10 becomes 8, giving offset 24.
                var at = 16 + random.Next(raw.Length - 16) / 4 * 4;
                BitConverter.GetBytes(new[] { float.NaN, float.PositiveInfinity, float.MaxValue }[random.Next(3)]).CopyTo(raw, at);
                return (Pack(raw, 0), $"odd number at {at}");
            default:
                // The parts in a pose are counted at offset 8. A draw equal to PartCount leaves
                // the ghost valid, which Run accepts as read.
                BitConverter.GetBytes(random.Next(-1, 40)).CopyTo(raw, 8);
                return (Pack(raw, 0), "parts a pose changed");
        }
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress)) zip.CopyTo(output);
        return output.ToArray();
    }

    // The raw ghost gzipped, followed by that many zero bytes.
    private static byte[] Pack(byte[] raw, int zeros)
    {
        using var output = new MemoryStream();
        // The zip stream must be closed before ToArray, or the end of the compressed data would be
        // missing.
        using (var zip = new GZipStream(output, CompressionLevel.Fastest))
        {
            zip.Write(raw);
            var block = new byte[1 << 16];
            // Written in blocks of 65,536, so a long tail needs no array of its own size: 100,000
            // zeros are one full block and then 34,464.
            for (var left = zeros; left > 0; left -= block.Length) zip.Write(block, 0, Math.Min(left, block.Length));
        }
        return output.ToArray();
    }
}

/*
 * Tests ghosts from two sides. Whole runs go through RecordARun, which plays level 0 with scripted
 * keys, notes the fighter's poses and has the live GhostRecorder keep the run; the level is then
 * played again on the same fixture and the ghost is compared with those notes. The other tests
 * check the parts alone: drawing between two poses, the recorder's room, the byte format and how
 * GhostFiles.Load deals with an unreadable file. A run has to be kept before the level is played
 * again, or there is no ghost to look at.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Ghost;
using Stickfall.Game.Settings;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Physics;
using BestTimes = Stickfall.Game.Campaign.BestTimes;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Ghost;

public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// The recording loop and the comparing loop both run this many frames, so the second run
    /// passes nearly the same step numbers as the first.
    /// </summary>
    private const int RunFrames = 150;
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own fixture,
    /// and Dispose ends it.
    /// </summary>
    private readonly CampaignFixture _game = new();

    // Plays level 0 steering about and keeps it as the level's ghost; returns the player's parts as
    // they stood after each physics step, read from the fighter itself.
    private Dictionary<long, (Vector2 Position, float Rotation)[]> RecordARun()
    {
        _game.PlayLevel(0);
        _game.Host.Input.Press(Key.D);
        // W joins D at 60 and D is let go at 100, so the poses keep changing. With a fighter
        // standing still, a ghost a few steps early or late would pass the comparison unnoticed.
        _game.Host.Input.At(60, s => s.KeyDown(Key.W));
        _game.Host.Input.At(100, s => s.KeyUp(Key.D));
        var live = new Dictionary<long, (Vector2, float)[]>();
        for (var i = 0; i < RunFrames; i++)
        {
            _game.Host.Step();
            var parts = SingLevel.This!.playerController!.listOfParts;
            // Keyed by physics step, not by frame: a frame without a new step just overwrites the
            // same entry. The values are structs copied into a new array at once, so later
            // movement does not change them.
            live[_game.Engine.Physics.StepCount] = [.. parts.Take(GhostRecording.PartCount).Select(p => (p.Transform.Position, p.Transform.Rotation))];
        }
        _game.Host.Input.Release(Key.W);
        // Keep is called directly instead of waiting for the level to end. Single also fails the
        // test if there is not exactly one live recorder.
        _game.Engine.FindComponents<GhostRecorder>().Single(r => r.IsLive).Keep(0);
        return live;
    }

    [Fact]
    public void The_ghost_of_a_kept_run_takes_the_recorded_poses_step_for_step_and_goes_when_the_run_is_over()
    {
        var live = RecordARun();
        Assert.True(File.Exists(GhostFiles.PathOf(_game.Engine, 0)));

        _game.PlayLevel(0);
        var ghost = _game.Engine.FindComponents<GhostPlayer>().Single(g => g.IsLive);
        var compared = 0;
        for (var i = 0; i < RunFrames; i++)
        {
            // Read before the frame is stepped, so it names the step whose result is now on show,
            // the same pairing RecordARun made after its step. Both runs must count their steps
            // from the same start for the keys to meet.
            var step = _game.Engine.Physics.StepCount;
            if (live.TryGetValue(step, out var pose))
            {
                for (var p = 0; p < GhostRecording.PartCount; p++)
                {
                    var t = ghost.Parts[p].Transform;
                    Assert.True(Vector2.Distance(pose[p].Position, t.Position) < 0.0015f, $"step {step} part {p}: {t.Position}, recorded {pose[p].Position}");
                    // Takes the difference the short way round. For 179.999° against -179.999° it
                    // is 359.998; adding 540 gives 899.998, the remainder by 360 is 179.998, and
                    // less 180 that leaves -0.002. The 540 also keeps the dividend positive, since
                    // % takes its sign from it.
                    Assert.True(MathF.Abs((t.Rotation - pose[p].Rotation + 540f) % 360f - 180f) < 0.011f, $"step {step} part {p}: {t.Rotation}°, recorded {pose[p].Rotation}°");
                }
                Assert.True(ghost.Parts[0].SceneObject.ActiveInHierarchy, $"no ghost shown at step {step}");
                compared++;
            }
            _game.Host.Step();
        }
        // Steps missing from the notes are skipped above, so without this floor a ghost that met
        // none of them would pass. If the count starts at 0 and each frame makes one step, the
        // notes hold steps 1 to 150 and the loop sees 0 to 149: 149 are compared, and more than
        // 145 are asked for.
        Assert.True(compared > RunFrames - 5, $"compared {compared} steps");
        // Pictures only: nothing of the ghost collides or carries a side's tag.
        Assert.All(ghost.Parts, p => Assert.Null(p.SceneObject.GetComponent<Collider>()));
        Assert.All(ghost.Parts, p => Assert.Null(p.SceneObject.GetComponent<RigidBody>()));
        Assert.All(ghost.Parts, p => Assert.NotEqual("Player", p.SceneObject.Tag));
        // Drawn as the player is, only see-through.
        var player = SingLevel.This!.playerController!;
        for (var p = 0; p < GhostRecording.PartCount; p++)
        {
            // The same index serves as ghost part and as StickParts value, so the enum's numbers
            // have to follow the order of the ghost's parts.
            var look = player.spriteParts[(StickmanController.StickParts)p];
            var drawn = ghost.Parts[p].SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.Same(look.sprite, drawn.sprite);
            Assert.Equal(look.size, drawn.size);
            Assert.Equal(look.color.A * GhostPlayer.Opacity, drawn.color.A, 4);
        }
        // The loop has already played about as many steps as were recorded, so 30 more frames
        // carry the level past the recording's last pose, where the ghost has to be hidden.
        _game.Host.Step(30);
        Assert.False(ghost.Parts[0].SceneObject.ActiveInHierarchy);
    }

    // Between two recorded steps a part is drawn on the short way from one pose to the next, as a
    // fighter's part is, also where its angle crosses ±180°.
    [Fact]
    public void A_ghost_part_is_drawn_between_its_last_two_poses_the_short_way_round()
    {
        using var host = new HeadlessHost();
        // Slowed time lets several frames fall inside one physics step. The blend then lies
        // strictly between 0 and 1, which the range check below insists on, so neither end pose
        // can pass for a blended one.
        host.Engine.Time.TimeScale = 0.2f;
        var part = host.Engine.CreateObject("Part").AddComponent<GhostPart>();
        part.Show((Vector2.Zero, 170f), (new Vector2(1f, 0f), -170f));

        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            var blend = host.Engine.Time.StepBlend;
            Assert.InRange(blend, 0.01f, 0.99f);
            Assert.Equal(blend, part.DrawnPosition.X, 4);
            // 170° is the same angle as -190°, and from there the short way to -170° is 20°. At a
            // blend of 0.5 the part stands at -180°; the long way round would put it at 0°.
            Assert.Equal(-190f + 20f * blend, part.DrawnRotation, 3);
        }
    }

    [Fact]
    public void With_ghosts_off_the_level_shows_none()
    {
        // A ghost must be there to be hidden: without a kept run the level would show none
        // whatever the setting says.
        RecordARun();
        GameSettings.Of(_game.Engine).ghosts = false;

        _game.PlayLevel(0);
        _game.Host.Step(10);

        Assert.Null(_game.Engine.Find("Ghost"));
    }

    [Theory]
    [InlineData(0, GhostRecorder.MaxSteps)] // never won: room for the longest run kept
    [InlineData(2000, 180)] // a best of 2 s: its 120 steps and a second's slack
    [InlineData(900_000, GhostRecorder.MaxSteps)] // a best slower than the longest run kept
    public void A_run_is_made_room_for_and_recorded_only_while_it_can_still_beat_the_best(int bestMilliseconds, int room)
    {
        // Zero means the level was never won, so the key is left unset rather than written as 0.
        if (bestMilliseconds > 0) _game.Engine.Prefs.SetInt(BestTimes.Key(0), bestMilliseconds);
        _game.PlayLevel(0);
        _game.Host.Step(300);

        var recording = _game.Engine.FindComponents<GhostRecorder>().Single(r => r.IsLive).Recording!;
        Assert.Equal(room, recording.Capacity);
        // 300 frames are meant to outlast the room of 180, where recording has to stop. With more
        // room there must be one pose for each physics step taken.
        Assert.Equal(Math.Min(room, (int)_game.Engine.Physics.StepCount), recording.StepCount);
    }

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        var recording = new GhostRecording();
        var pose = new (Vector2, float)[GhostRecording.PartCount];
        for (var s = 0; s < 3; s++)
        {
            for (var p = 0; p < pose.Length; p++) pose[p] = (new Vector2(100.123f + s, -7.5f + p * 0.3f), -179.99f + p * 23.456f + s);
            recording.Add(pose);
        }

        var back = GhostRecording.FromBytes(recording.ToBytes(), 3);

        Assert.Equal(3, back.StepCount);
        for (var s = 0; s < 3; s++)
        {
            // Compared with what the first recording holds, not with the poses handed to Add.
            // Rounding done by Add is therefore accepted here, while any further loss on the way
            // through the bytes is not.
            for (var p = 0; p < pose.Length; p++) Assert.Equal(recording.Pose(s, p), back.Pose(s, p));
        }
        // Twenty bytes are the 10-byte gzip header and just the start of the packed data, so
        // unpacking cannot finish.
        Assert.Throws<GhostFileException>(() => GhostRecording.FromBytes(recording.ToBytes()[..20], 3));
    }

    [Theory]
    [InlineData("not compressed", "")]
    [InlineData("no ghost", "it is no ghost file")]
    [InlineData("cut short", "cut short")]
    [InlineData("bomb", "it claims 2147483647 steps, not 0 to 120")]
    [InlineData("longer than the best", "it claims 121 steps, not 0 to 120")]
    [InlineData("more than its steps", "it unpacks to more than its 120 steps")]
    [InlineData("head at no number", "step 0 puts the head at no number")]
    public void A_ghost_file_that_cannot_be_read_is_kept_aside_and_named_in_the_log(string fault, string reason)
    {
        // A best of one second: its ghost holds at most 60 steps and the recorder's slack of 60.
        _game.Engine.Prefs.SetInt(BestTimes.Key(3), 1000);
        var path = GhostFiles.PathOf(_game.Engine, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The faults are cut into real recordings, so these offsets follow the unpacked layout:
        // the step count is the integer at byte 12, and bytes 20 to 23 are one number of the
        // head's position in step 0. A change of format has to be repeated here. The bomb follows
        // its huge count with 8 MiB of zeros, which pack very small, and must be refused for the
        // count it claims.
        byte[] bytes = fault switch
        {
            "not compressed" => "hello"u8.ToArray(),
            "no ghost" => Gzip("SFREPLAY and more"u8.ToArray()),
            "bomb" => Gzip([.. Unzip(Steps(1))[..12], .. BitConverter.GetBytes(int.MaxValue), .. new byte[8 << 20]]),
            "longer than the best" => Steps(121),
            "more than its steps" => Gzip([.. Unzip(Steps(120)), 0]),
            "head at no number" => Gzip([.. Unzip(Steps(1))[..20], .. BitConverter.GetBytes(float.NaN), .. Unzip(Steps(1))[24..]]),
            _ => Steps(1)[..24],
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(GhostFiles.Load(_game.Engine, 3));
        Assert.Contains(_game.Engine.Log.Recent, line => line.Contains(reason));

        Assert.False(File.Exists(path));
        // The end of the new name varies, hence the pattern. The bytes must be unchanged, so that
        // the player's file is set aside and not lost.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "level_03.ghost.unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(_game.Engine.Log.Recent, line => line.StartsWith($"Ghost file {path} could not be read (", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_where_a_ghost_file_belongs_is_moved_aside_too()
    {
        var path = GhostFiles.PathOf(_game.Engine, 3);
        // Puts a folder at the very path the file would have, so reading it as a file fails.
        Directory.CreateDirectory(path);

        Assert.Null(GhostFiles.Load(_game.Engine, 3));

        Assert.False(Directory.Exists(path));
        Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(path)!, "level_03.ghost.unreadable-*"));
        Assert.Contains(_game.Engine.Log.Recent, line => line.StartsWith($"Ghost file {path} could not be read (is a directory", StringComparison.Ordinal));
    }

    /// <summary>
    /// Packed bytes of a recording with that many steps, each part at the origin and unturned. The
    /// content is valid, so a test's fault is just the one it adds.
    /// </summary>
    private static byte[] Steps(int count)
    {
        var recording = new GhostRecording();
        for (var i = 0; i < count; i++) recording.Add(new (Vector2, float)[GhostRecording.PartCount]);
        return recording.ToBytes();
    }

    private static byte[] Unzip(byte[] data)
    {
        using var output = new MemoryStream();
        using (var zip = new System.IO.Compression.GZipStream(new MemoryStream(data), System.IO.Compression.CompressionMode.Decompress)) zip.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray: GZipStream writes its last block and trailer
        // when disposed. MemoryStream still gives its bytes after being closed.
        using (var zip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest)) zip.Write(data);
        return output.ToArray();
    }

    public void Dispose() => _game.Dispose();
}

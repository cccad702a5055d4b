/*
 * Tests that a level's run is recorded and that replaying it leads to the same end. Record plays
 * the duel level with scripted keys and uneven frames until the recorder has finished, then loads
 * the one file it kept; Replay feeds such a recording to ReplayWatch in a second fixture until the
 * engine asks to quit. Between the two, the recording is all that is handed over, so whatever the
 * replay gets right must have come from it. The remaining tests cover how runs end, how many are
 * kept and how Parse reports bad files.
 */
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Replay;
using Stickfall.Game.Settings;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Input;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.Replay;

public sealed class RunReplayTests : IDisposable
{
    /// <summary>
    /// Shared by the recording and the replaying fixture of a test, so both play the same room.
    /// </summary>
    private readonly RoomLevel _level = new(Rooms.Duel);

    // Plays level 0, waiting for the guard and then holding right (and up now and then) until the level
    // ends; returns the recording kept.
    private RunRecording Record(Action<CampaignFixture>? before = null)
    {
        using var game = new CampaignFixture(catalog: _level.Catalog);
        // Runs ahead of PlayLevel, so that what it chooses is in place when the level and its
        // recorder start.
        before?.Invoke(game);
        game.PlayLevel(0);
        var recorder = game.Engine.FindComponents<RunRecorder>().Single(r => r.IsLive);
        // The guard comes first, in states its random numbers choose; then the player pushes through.
        game.Host.Input.At(240, s => s.KeyDown(Key.D));
        // Presses W 14 times, at 280, 370 and so on up to 1450, and holds it for 20 frames each
        // time.
        for (var f = 280; f < 1500; f += 90)
        {
            game.Host.Input.At(f, s => s.KeyDown(Key.W));
            game.Host.Input.At(f + 20, s => s.KeyUp(Key.W));
        }
        // Uneven frames, as a window gives them.
        var frame = 0;
        // The recorder has finished once Current is null. Frames last 20 ms, then twice about 15.4
        // ms, so a replay that ignored the recorded times would drift from the run. The limit of
        // 2400 frames, some 40 seconds of play, stops a level that does not end.
        Assert.True(game.Host.StepUntil(() =>
        {
            game.Host.FrameTime = frame++ % 3 == 0 ? 1f / 50f : 1f / 65f;
            return recorder.Current == null;
        }, 60 * 40), "the level never ended");
        var file = Assert.Single(Directory.GetFiles(Path.Combine(game.Engine.Files.Path, RunRecorder.FolderName)));
        return RunRecording.Load(file);
    }

    /// <summary>
    /// Plays a recording in the given fixture. Frames count from 1, as in the recorded input, and
    /// each frame's time must be set before the step that uses it. The cap of 3599 steps ends a
    /// replay that does not ask to quit, leaving the assertions to report it.
    /// </summary>
    private static ReplayWatch Replay(CampaignFixture game, RunRecording recording)
    {
        var watch = ReplayWatch.Start(game.Engine, recording, game.Host.Input);
        for (var n = 1; !game.Engine.QuitRequested && n < 60 * 60; n++)
        {
            game.Host.FrameTime = watch.FrameTime(n);
            game.Host.Step();
        }
        return watch;
    }

    [Fact]
    public void A_replay_of_a_recorded_run_reaches_the_same_end_in_the_same_frame_with_the_same_health()
    {
        var recording = Record();
        Assert.NotNull(recording.end);
        // A run broken off, or one without a hit, would prove little: the health at the end is
        // worth comparing because it depends on the guard's random choices and on the timing of
        // the blows.
        Assert.NotEqual(RunEnd.Left, recording.end.Result);
        Assert.True(recording.end.Health < 100f, $"the guard never landed a hit: {recording.end}");

        using var game = new CampaignFixture(catalog: _level.Catalog);
        var watch = Replay(game, recording);

        Assert.Equal(recording.end, watch.Reached);
        Assert.True(watch.Matches);
        Assert.Contains(game.Engine.Log.Recent, l => l.StartsWith("Replay end: ") && l.EndsWith(", as recorded."));
        Assert.Empty(Directory.GetFiles(game.Engine.Files.Path, "*.replay.json", SearchOption.AllDirectories)); // a replay keeps no recording
    }

    // What the player chose before the run is part of it: the skin worn, the joystick, the settings
    // and a key already held as the level starts all come back in the replay.
    [Fact]
    public void A_replay_plays_with_the_skin_joystick_settings_and_keys_the_run_began_with()
    {
        // These choices are made in the recording fixture alone. The replaying one below starts
        // without them, so they can reach it just through the recording.
        var recording = Record(game =>
        {
            game.Engine.Prefs.SetInt(SkinManager.OwnershipKey(SkinNames.Hulk), 1);
            game.Engine.Prefs.SetString(SkinManager.PlayerSkinKey, nameof(SkinNames.Hulk));
            game.Engine.Prefs.SetInt(UI_Controller.SelectedJoystickKey, 2);
            GameSettings.Of(game.Engine).slowMotion = SlowMotionComfort.Off;
            game.Host.Input.Press(Key.A);
            // One frame before the level starts, so that A is already down when recording begins.
            game.Host.Step();
            game.Host.Input.At(30, s => s.KeyUp(Key.A));
        });
        Assert.Equal((nameof(SkinNames.Hulk), 2, "\"Off\""), (recording.skin, recording.joystick, recording.settings["slowMotion"]!.ToJsonString()));
        // The key went down before the level, yet the recording has to open with a press in frame
        // 1, or the replay would start with the key up.
        Assert.StartsWith("1 press A\n", recording.input);

        using var game = new CampaignFixture(catalog: _level.Catalog);
        var watch = Replay(game, recording);

        Assert.True(watch.Matches, watch.Verdict);
        Assert.True(game.Engine.QuitRequested);
        Assert.Equal(SkinNames.Hulk, SingLevel.This!.playerController!.skinName);
    }

    [Theory]
    [InlineData("lose")]
    [InlineData(RunEnd.Left)]
    public void A_run_that_ends_in_a_death_or_is_left_is_kept_with_that_end(string result)
    {
        using var game = new CampaignFixture(catalog: _level.Catalog);
        game.PlayLevel(0);
        game.Host.Step(30);
        // Loading another scene leaves the run unfinished; the damage of 1000 is far more than the
        // fighter's health and makes it a defeat.
        if (result == RunEnd.Left) game.Engine.Scenes.Load(SceneNames.MainMenu);
        else SingLevel.This!.playerController!.AddDamage(1000f);

        // A few frames for the end to take effect and for the file to be written.
        game.Host.Step(5);

        var file = Assert.Single(Directory.GetFiles(Path.Combine(game.Engine.Files.Path, RunRecorder.FolderName)));
        Assert.Equal(result, RunRecording.Load(file).end!.Result);
    }

    /// <summary>
    /// What is altered in a good recording before it is replayed.
    /// </summary>
    public enum Change
    {
        Input,
        Seed,
    }

    [Theory]
    [InlineData(Change.Input)]
    [InlineData(Change.Seed)]
    public void A_replay_with_other_input_or_another_seed_is_told_apart(Change change)
    {
        var recording = Record();
        // Drops the input lines that end in W, presses and releases alike, so the player no longer
        // goes up. The other case keeps the input and changes the seed, which gives the guard
        // other random numbers.
        if (change == Change.Input) recording.input = string.Join('\n', recording.input.Split('\n').Where(l => !l.EndsWith(" W")));
        else recording.seed++;

        using var game = new CampaignFixture(catalog: _level.Catalog);
        var watch = Replay(game, recording);

        Assert.False(watch.Matches);
        Assert.Contains(game.Engine.Log.Recent, l => l.StartsWith("Replay end: ") && l.Contains("The replay differs."));
    }

    [Fact]
    public void A_run_longer_than_a_recording_holds_is_kept_as_left_at_the_last_frame_it_holds()
    {
        using var game = new CampaignFixture();
        game.PlayLevel(0);
        var recorder = game.Engine.FindComponents<RunRecorder>().Single(r => r.IsLive);
        // Goes 60 frames past the limit with no keys pressed. The recorder must close the run by
        // itself at the limit, although the level was not left.
        game.Host.Step(RunRecorder.MaxFrames + 60);

        Assert.Null(recorder.Current);
        var kept = RunRecording.Load(Assert.Single(Directory.GetFiles(Path.Combine(game.Engine.Files.Path, RunRecorder.FolderName))));
        Assert.Equal(RunRecorder.MaxFrames, kept.frameTimes.Count);
        Assert.Equal((RunEnd.Left, (long)RunRecorder.MaxFrames), (kept.end!.Result, kept.end.Frame));
    }

    [Theory]
    [InlineData("{ \"format\": 1 ", "is not JSON")]
    [InlineData("{ \"format\": 2 }", "\"format\" must be 1")]
    [InlineData("{ \"format\": 1, \"level\": \"x\" }", "\"level\"")]
    [InlineData("{ \"format\": 1, \"format\": 1 }", "holds the key \"format\" more than once")]
    [InlineData("{ \"format\": 1, \"skin\": \"\\ud800\" }", "lone surrogate")]
    public void A_bad_recording_file_names_the_file_and_the_fault(string text, string fault)
    {
        // The name given to Parse is there for the message, so that a player can tell which file
        // is bad.
        var e = Assert.Throws<RunRecordingException>(() => RunRecording.Parse(text, "run.replay.json"));
        Assert.StartsWith("run.replay.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Only_the_newest_runs_are_kept()
    {
        using var game = new CampaignFixture(catalog: _level.Catalog);
        var folder = Path.Combine(game.Engine.Files.Path, RunRecorder.FolderName);
        Directory.CreateDirectory(folder);
        // Fills the folder to its limit with names one day apart. The content is a bare {}, so the
        // age has to be told without reading a recording.
        var older = Enumerable.Range(0, RunRecorder.KeptRuns).Select(d => Path.Combine(folder, RunRecording.FileName(0, new DateTime(2025, 1, 1).AddDays(d)))).ToList();
        foreach (var file in older) File.WriteAllText(file, "{}");

        game.PlayLevel(0);
        game.Host.Step(5);
        game.Engine.Scenes.Load(Stickfall.Game.Shell.SceneNames.MainMenu); // the run is left, and kept
        game.Host.Step();

        var kept = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToList();
        // The oldest file is gone, the others are still there, and the last one is the run just
        // left. This needs file names that sort by date as plain text. The count stays at
        // KeptRuns: one came in and one went out.
        Assert.Equal(older[1..], kept[..^1]);
        Assert.Equal(RunRecorder.KeptRuns, kept.Count);
    }

    [Theory]
    [InlineData("frameTimes", "\"AAAAQA==\"", "frame 1 lasts 2 s")] // one frame of 2 s
    [InlineData("frameTimes", "\"@@\"", "\"frameTimes\" is not base64")]
    [InlineData("frameTimes", "\"AAA=\"", "whole 4-byte numbers")]
    [InlineData("settings", "{ \"musicVolume\": 0.2, \"musicVolume\": 0.9 }", "holds the key \"musicVolume\" more than once")]
    [InlineData("screen", "[0, 960]", "\"screen\" must be")]
    [InlineData("end", "{ \"result\": \"win\" }", "\"end\" must hold")]
    public void A_recording_with_one_bad_entry_names_it(string entry, string json, string fault)
    {
        // Starts from a blank recording as the writer makes it and replaces one entry, so the
        // fault reported can come from that entry alone.
        var root = System.Text.Json.Nodes.JsonNode.Parse(new RunRecording().ToBytes())!.AsObject();
        // A parsed JsonObject that nobody has looked into is written back as it was read, which
        // lets the doubled musicVolume key reach Parse.
        root[entry] = System.Text.Json.Nodes.JsonNode.Parse(json);
        A_bad_recording_file_names_the_file_and_the_fault(root.ToJsonString(), fault);
    }

    [Theory]
    [InlineData(RunRecorder.MaxFrames, null)]
    [InlineData(RunRecorder.MaxFrames + 1, "more than the 36000 a recording keeps")]
    public void A_recording_holds_at_most_the_frames_a_recorder_keeps(int frames, string? fault)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(new RunRecording().ToBytes())!.AsObject();
        // Each frame time takes 4 bytes, so 36000 frames are 144000 bytes and one frame more is
        // 144004. The zero bytes read as frames of no length, which Parse must accept for the
        // first case to pass.
        root["frameTimes"] = Convert.ToBase64String(new byte[frames * 4]);
        var text = root.ToJsonString();
        if (fault == null) Assert.Equal(frames, RunRecording.Parse(text, "run.replay.json").frameTimes.Count);
        else A_bad_recording_file_names_the_file_and_the_fault(text, fault);
    }

    public void Dispose() => _level.Dispose();
}

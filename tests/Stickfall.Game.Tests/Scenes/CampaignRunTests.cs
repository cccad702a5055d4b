/*
 * Plays the campaign from the menu as a player would, with input scripts queued into a headless
 * host, and checks what the run leaves behind. One test flies through the first level and reads
 * the saved preferences and the run recording from the data folder; the other buys a skin and
 * looks for it on the player in the level. Button positions are read from the live screen, so a
 * frame must have run before a tap is written.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Content;
using Stickfall.Game.Control;
using Stickfall.Game.Replay;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Xunit.Abstractions;

namespace Stickfall.Game.Tests.Scenes;

public sealed class CampaignRunTests : IDisposable
{
    private readonly TempFolder _folder = new("run", create: false);
    private readonly ITestOutputHelper _out;

    public CampaignRunTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void From_the_menu_through_the_first_level_and_back_with_the_next_level_unlocked()
    {
        var loads = new List<string>();
        // The block disposes the host before the preference file and the recording are read from
        // disk below.
        using (var host = new HeadlessHost(_folder))
        {
            GameSetup.Register(host.Engine);
            host.Engine.Scenes.SceneLoaded += (name, _) => loads.Add(name);
            host.Engine.Scenes.Load(SceneNames.MainMenu);
            host.Step();
            var start = host.Engine.Find("Start")!.GetComponent<UiRect>()!.ScreenRect;
            var at = start.Min + start.Size / 2f;
            // The invariant culture keeps a decimal point in the numbers, whatever the machine's
            // locale, for the script parser to read.
            var xy = string.Create(CultureInfo.InvariantCulture, $"{at.X} {at.Y}");
            // Each line starts with a frame number. One frame has run, so the tap on Start falls
            // on frames 3 and 4; W and D go down on frame 10 and are not released, which is the
            // whole flight.
            InputScript.Parse($"3 down {xy}\n4 up {xy}\n10 press W\n10 press D\n", "flight.txt").QueueInto(host.Input);

            var frames = 0;
            var back = host.StepUntil(() =>
            {
                if (++frames % 60 == 0 && SingLevel.This?.playerController is { } p) _out.WriteLine($"{frames}: {p.Transform.Position}");
                // The first entry is the menu the test loaded itself, so without the count check
                // the wait would end at once. The limit is 3600 frames.
                return loads.Count > 1 && loads[^1] == SceneNames.MainMenu;
            }, 60 * 60);
            _out.WriteLine($"frames {frames}");
            Assert.True(back, "the run did not come back to the menu: " + string.Join(", ", loads));
            host.Step();
            // The menu opens on the level just unlocked.
            Assert.Equal(1, host.Engine.FindComponents<UI_MM>().Single()._SelectedLevel);
        }

        // The level scene appears twice because a start from the menu loads it and then loads it
        // once more.
        Assert.Equal([SceneNames.MainMenu, SceneNames.Levels, SceneNames.Levels, SceneNames.MainMenu], loads);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(_folder, PreferenceStore.FileName)))!;
        // Levels count from 0, so key 1 belongs to the second level, the one this win unlocks.
        Assert.Equal(1, (int)saved[LevelsState.LevelStateKey(1)]!);
        // One run, one recording: the load the menu repeats at once is not a run.
        var run = Assert.Single(Directory.GetFiles(Path.Combine(_folder, RunRecorder.FolderName)));
        Assert.Equal("win", RunRecording.Load(run).end!.Result);
    }

    [Fact]
    public void A_skin_bought_and_selected_in_the_menu_is_worn_in_the_level()
    {
        using var host = new HeadlessHost(_folder);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(SceneNames.MainMenu);
        host.Step();
        // Frames run so far, kept in step with the host because the scripts name absolute frames.
        // The first tap, written at frame 1, goes down on 2 and up on 3.
        var frame = 1;
        // Each tap is a script of its own, written once its screen is up and its buttons are placed.
        void Tap(string element)
        {
            var rect = host.Engine.Find(element)!.GetComponent<UiRect>()!.ScreenRect;
            var at = rect.Min + rect.Size / 2f;
            InputScript.Parse(string.Create(CultureInfo.InvariantCulture, $"{frame + 1} down {at.X} {at.Y}\n{frame + 2} up {at.X} {at.Y}\n"), "skins.txt").QueueInto(host.Input);
            frame += host.Step(3);
        }
        Tap("Skins");
        // Four steps through the skins land on the Hulk, which the asserts at the end name; a
        // change in the skins' order breaks this count.
        for (var i = 0; i < 4; i++) Tap("Next skin");
        Tap("Buy");
        Tap("Select");
        Tap("Back");
        Tap("Start");

        // The menu's start loads the level scene twice, so the wait asks for the key to be back at
        // 0 as well as for a player, and one more frame runs before the player is read.
        Assert.True(host.StepUntil(() => SingLevel.This?.playerController != null && host.Engine.Prefs.GetInt(FirstLoadRestart.LoadedFromMenuKey) == 0, 120), "no level started");
        host.Step();

        var player = SingLevel.This!.playerController!;
        var hulk = SkinManager.This!.torsColors[(int)SkinNames.Hulk];
        Assert.Equal(SkinNames.Hulk, player.skinName);
        // Checks the colour on the torso parts themselves, so a skin that is recorded but not
        // painted would fail.
        Assert.All(player.torsRenderParts, part => Assert.Equal(hulk, player.spriteParts[part].color));
        Assert.Equal("Hulk", host.Engine.Prefs.GetString(SkinManager.PlayerSkinKey));
    }
}

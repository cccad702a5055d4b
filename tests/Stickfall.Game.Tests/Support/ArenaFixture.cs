/*
 * Gives tests a running game with short ways to enter a scene, reach its live objects, read a text
 * and tap a button. A test enters a scene first, because Story, Hud, Player and Opponent look
 * their objects up on each call and fail when there are none.
 */
using System.Globalization;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Support;

/// <summary>A headless engine with the whole game registered (the shipped levels made once) and a
/// record of every scene load.</summary>
public sealed class ArenaFixture : IDisposable
{
    public ArenaFixture(int seed = 1, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder, seed);
        GameSetup.Register(Engine, CampaignFixture.Shipped.Value);
        Engine.Scenes.SceneLoaded += (name, _) => Loads.Add(name);
    }

    public HeadlessHost Host { get; }
    public Platform.Engine Engine => Host.Engine;
    public List<string> Loads { get; } = new();

    public Story_Game Story => Engine.FindComponents<Story_Game>().Single(s => s.IsLive);
    public Canvas_Game Hud => Engine.FindComponents<Canvas_Game>().Single(c => c.IsLive);
    public StickmanController Player => Sing_Game.This!.playerController!;
    public StickmanController Opponent => Story.Opponent!;

    public string LayerName(StickmanController body) => Engine.PhysicsLayers.LayerToName(body.myLayer);

    public void Enter(string scene, int frames = 2)
    {
        Engine.Scenes.Load(scene);
        Host.Step(frames);
    }

    public string Text(string objectName) => Engine.Find(objectName)!.GetComponent<UiText>()!.text;

    /// <summary>Taps the middle of the named button with the pointer, as a player would.</summary>
    public void Tap(string buttonName)
    {
        var rect = Engine.Find(buttonName)!.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        var xy = string.Create(CultureInfo.InvariantCulture, $"{at.X} {at.Y}");
        // Script frames are absolute, so the tap starts on the next one: at frame 10 the pointer
        // goes down at 11 and up at 12, and the two steps below run both. The invariant culture
        // keeps 12.5 from being written with a comma.
        var frame = Engine.Time.FrameCount + 1;
        InputScript.Parse($"{frame} down {xy}\n{frame + 1} up {xy}\n", "tap.txt").QueueInto(Host.Input);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}

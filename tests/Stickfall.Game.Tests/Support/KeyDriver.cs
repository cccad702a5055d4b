using Stickfall.Game.Ui;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;

namespace Stickfall.Game.Tests.Support;

/// <summary>Drives a screen by key events alone and reads where its focus is.</summary>
public sealed class KeyDriver(HeadlessHost host)
{
    /// <summary>Presses and releases <paramref name="key"/> within one frame, then runs that frame.</summary>
    public void Tap(Key key)
    {
        host.Input.At(0, s =>
        {
            s.KeyDown(key);
            s.KeyUp(key);
        });
        host.Step();
    }

    public MenuFocus Focus(string screen) => host.Engine.FindComponents<MenuFocus>().Single(f => f.IsLive && f.SceneObject.Name == screen);

    public string FocusedName(string screen) => Focus(screen).Focused!.SceneObject.Name;

    /// <summary>The names met pressing <paramref name="down"/> from the focused control round to it again.</summary>
    public List<string> Round(string screen, Key down = Key.Down)
    {
        var names = new List<string> { FocusedName(screen) };
        for (var i = 0; i < 20; i++)
        {
            Tap(down);
            if (FocusedName(screen) == names[0]) return names;
            names.Add(FocusedName(screen));
        }
        throw new Xunit.Sdk.XunitException($"the focus never came round: {string.Join(", ", names)}");
    }

    public void FocusOn(string screen, string name)
    {
        for (var i = 0; i < 20 && FocusedName(screen) != name; i++) Tap(Key.Down);
        Assert.Equal(name, FocusedName(screen));
    }
}

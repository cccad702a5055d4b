using System.Globalization;
using System.Numerics;
using System.Text;
using Stickfall.Game.EditorScreen;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.EditorScreen;

/// <summary>
/// Writes an input script for the editor as a player would act: clicks on its buttons (found by
/// name where they are drawn) and clicks and drags on the level at world points (through the
/// editor's view as it stands), then plays it into the host frame by frame.
/// </summary>
public sealed class EditorScript(HeadlessHost host)
{
    private readonly StringBuilder _text = new();
    private long _frame = host.Engine.Time.FrameCount + 2;

    public string Text => _text.ToString();

    private EditorView View => host.Engine.FindComponents<EditorView>().Single(v => v.IsLive);

    public Vector2 Screen(Vector2 world)
    {
        var pixel = View.View.WorldToPixel(world);
        return new Vector2(pixel.X, host.Engine.ScreenHeight - pixel.Y);
    }

    public EditorScript Button(string name) => Button(host.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == name));

    public EditorScript Button(UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        return Click(rect.Min + rect.Size / 2f);
    }

    public EditorScript ClickAt(float x, float y) => Click(Screen(new Vector2(x, y)));

    public EditorScript DragOver(float x0, float y0, float x1, float y1)
    {
        var (a, b) = (Screen(new Vector2(x0, y0)), Screen(new Vector2(x1, y1)));
        Line("down", a);
        _frame++;
        Line("move", (a + b) / 2f);
        _frame++;
        Line("move", b);
        _frame++;
        Line("up", b);
        _frame += 3;
        return this;
    }

    public EditorScript Tap(Key key)
    {
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} tap {key}\n");
        _frame += 3;
        return this;
    }

    public EditorScript Press(Key key)
    {
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} press {key}\n");
        _frame += 1;
        return this;
    }

    public EditorScript Release(Key key, int afterFrames = 1)
    {
        _frame += afterFrames - 1;
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} release {key}\n");
        _frame += 3;
        return this;
    }

    /// <summary>A device axis at <paramref name="value"/> for one frame, then back at 0.</summary>
    public EditorScript Nudge(string axis, float value)
    {
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} axis {axis} {value}\n{_frame + 1} axis {axis} 0\n");
        _frame += 3;
        return this;
    }

    public EditorScript Type(string text)
    {
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} type {text}\n");
        _frame += 3;
        return this;
    }

    /// <summary>Queues the script and runs the host to its end.</summary>
    public void Play()
    {
        InputScript.Parse(Text, "editing.txt").QueueInto(host.Input);
        host.Step((int)(_frame - host.Engine.Time.FrameCount) + 2);
    }

    private EditorScript Click(Vector2 at)
    {
        Line("down", at);
        _frame++;
        Line("up", at);
        _frame += 3;
        return this;
    }

    private void Line(string action, Vector2 at) =>
        _text.Append(CultureInfo.InvariantCulture, $"{_frame} {action} {at.X:0.##} {at.Y:0.##}\n");
}

using System.Diagnostics;
using System.Numerics;
using Stickfall.Desktop.Backends;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Ui;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// The F3 readout in the game screen's bottom-left corner, clear of the level's own controls: how long frames take to compute and draw
/// (the mean and the worst of the last quarter second), the frame rate, and how many physics bodies
/// are awake. Its text is made four times a second, so it costs next to nothing while it shows and
/// nothing while it does not.
/// </summary>
internal sealed class FrameReadout
{
    private const double RefreshSeconds = 0.25;
    private const float TextSize = 17f;
    private static readonly Vector2 Margin = new(10f, 10f);
    private static readonly Vector2 Size = new(310f, 64f);
    private static readonly Sprite Plate = UiArt.Box((int)Size.X, (int)Size.Y, 16, 0x141A2ECC);

    private readonly Stopwatch _window = Stopwatch.StartNew();
    private double _workSum;
    private double _workWorst;
    private int _frames;
    private string _lines = "";

    public bool Visible { get; set; }

    /// <summary>Notes one frame: <paramref name="workSeconds"/> of computing and drawing.</summary>
    public void Note(Engine engine, double workSeconds)
    {
        if (!Visible) return;
        _frames++;
        _workSum += workSeconds;
        _workWorst = Math.Max(_workWorst, workSeconds);
        var elapsed = _window.Elapsed.TotalSeconds;
        if (elapsed < RefreshSeconds) return;
        var (awake, bodies) = Bodies(engine);
        _lines = $"frame {_workSum / _frames * 1000:F1} ms (worst {_workWorst * 1000:F1}) · {_frames / elapsed:F0} fps\nbodies awake {awake} of {bodies}";
        _frames = 0;
        _workSum = 0;
        _workWorst = 0;
        _window.Restart();
    }

    public void Paint(IPainter painter, Letterbox box)
    {
        if (!Visible || _lines.Length == 0) return;
        var topLeft = new Vector2(box.X + Margin.X, box.Y + box.Height - Margin.Y - Size.Y);
        var a = new Vertex(topLeft, new Vector2(0f, 0f), Rgba.White);
        var b = new Vertex(topLeft + new Vector2(0f, Size.Y), new Vector2(0f, 1f), Rgba.White);
        var c = new Vertex(topLeft + Size, new Vector2(1f, 1f), Rgba.White);
        var d = new Vertex(topLeft + new Vector2(Size.X, 0f), new Vector2(1f, 0f), Rgba.White);
        painter.Quad(Plate, new Quad(a, b, c, d));
        painter.Text(_lines, TextSize, topLeft + new Vector2(12f, 0f), Size - new Vector2(24f, 0f), TextAlignment.Left, Rgba.White);
    }

    private static (int Awake, int Bodies) Bodies(Engine engine)
    {
        var awake = 0;
        var bodies = 0;
        foreach (var body in engine.FindComponents<RigidBody>())
        {
            bodies++;
            if (body.IsAwake) awake++;
        }
        return (awake, bodies);
    }
}

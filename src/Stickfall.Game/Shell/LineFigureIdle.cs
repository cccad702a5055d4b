using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Shell;

/// <summary>Keeps a line-drawn figure breathing: its swaying points bob up and down a little, out
/// of step with each other, and its lines are redrawn through them every frame.</summary>
public sealed class LineFigureIdle : Component
{
    public const float Amplitude = 0.06f;
    public const float Period = 2.4f;

    public LineRender[] figures = Array.Empty<LineRender>();
    public SceneObject[] swaying = Array.Empty<SceneObject>();

    private Vector2[] _rest = Array.Empty<Vector2>();
    private float _clock;

    protected override void OnFirstFrame() => _rest = [.. swaying.Select(p => p.Transform.LocalPosition)];

    protected override void OnAfterFrame()
    {
        _clock += Time.DeltaTime;
        for (var i = 0; i < swaying.Length; i++)
        {
            var phase = (_clock / Period + i / (float)swaying.Length) * MathF.Tau;
            swaying[i].Transform.LocalPosition = _rest[i] + new Vector2(0f, MathF.Sin(phase) * Amplitude);
        }
        foreach (var figure in figures) figure.UpdateLineRender();
    }
}

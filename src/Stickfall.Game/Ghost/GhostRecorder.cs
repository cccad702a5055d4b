using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ghost;

/// <summary>
/// Records the pose of the player's fighter after every physics step of a level run; when the run
/// sets the level's best time (<see cref="Keep"/>), the recording becomes the level's ghost.
/// </summary>
public sealed class GhostRecorder : Component
{
    /// <summary>Ten minutes of level time: a run left standing longer keeps only its start as a ghost.</summary>
    public const int MaxSteps = 60 * 60 * 10;

    private readonly (Vector2, float)[] _pose = new (Vector2, float)[GhostRecording.PartCount];
    private StickmanController? _player;
    private bool _kept;

    /// <summary>Room for the longest run from the start: the run's recording makes no garbage, and
    /// goes with the level's scene.</summary>
    public GhostRecording Recording { get; } = new(MaxSteps);

    /// <summary>Keeps the run so far as the ghost of <paramref name="level"/>; once a run.</summary>
    public void Keep(int level)
    {
        if (_kept) return;
        _kept = true;
        GhostFiles.Save(Engine, level, Recording);
    }

    protected override void OnAfterFrame()
    {
        if (_kept) return;
        _player ??= SingLevel.This?.playerController;
        if (_player == null || _player.listOfParts.Count < GhostRecording.PartCount) return;
        // A frame with several steps shows only its last pose; each step gets it.
        while (Recording.StepCount < Math.Min(Engine.Physics.StepCount, MaxSteps))
        {
            for (var i = 0; i < _pose.Length; i++)
            {
                var t = _player.listOfParts[i].Transform;
                _pose[i] = (t.Position, t.Rotation);
            }
            Recording.Add(_pose);
        }
    }
}

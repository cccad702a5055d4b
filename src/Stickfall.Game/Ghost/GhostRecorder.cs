using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Ghost;

/// <summary>
/// Records the pose of the player's fighter after every physics step of a level run; when the run
/// sets the level's best time (<see cref="Keep"/>), the recording becomes the level's ghost.
/// </summary>
public sealed class GhostRecorder : Component
{
    /// <summary>Ten minutes of level time: a run left standing longer keeps only its start as a ghost.</summary>
    public const int MaxSteps = 60 * 60 * 10;

    // The level clock starts on the scene's first frame, the steps with the scene: a run that beats
    // the best has at most this many steps more than the best's time holds.
    private const int SlackSteps = 60;

    private readonly (Vector2, float)[] _pose = new (Vector2, float)[GhostRecording.PartCount];
    private StickmanController? _player;
    private bool _kept;

    /// <summary>The run so far, from the level's first frame. Its room is made at once, so recording
    /// makes no garbage, and only for a run that can still beat the level's best time: a slower run
    /// is never kept. It goes with the level's scene.</summary>
    public GhostRecording? Recording { get; private set; }

    /// <summary>Keeps the run so far as the ghost of <paramref name="level"/>; once a run.</summary>
    public void Keep(int level)
    {
        if (_kept || Recording == null) return;
        _kept = true;
        GhostFiles.Save(Engine, level, Recording);
    }

    protected override void OnFirstFrame()
    {
        var best = LevelsState.This is { } store ? BestTimes.Of(Engine.Prefs, store.currentLevel) : null;
        Recording = new GhostRecording(StepsToBeat(best));
    }

    /// <summary>The most steps a run that beats <paramref name="best"/> (seconds; null: no best yet)
    /// can have; so also the most a level's ghost, the run that set the best, holds.</summary>
    public static int StepsToBeat(double? best) =>
        best is { } seconds ? (int)Math.Min(MaxSteps, Math.Ceiling(seconds / GameTime.FixedDeltaTime) + SlackSteps) : MaxSteps;

    protected override void OnAfterFrame()
    {
        if (_kept || Recording == null) return;
        _player ??= SingLevel.This?.playerController;
        if (_player == null || _player.listOfParts.Count < GhostRecording.PartCount) return;
        // A frame with several steps shows only its last pose; each step gets it.
        while (Recording.StepCount < Math.Min(Engine.Physics.StepCount, Recording.Capacity))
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

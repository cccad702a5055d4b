using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Settings;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ghost;

/// <summary>
/// Plays the level's best run beside the player: a translucent copy of the player's fighter, only
/// pictures (no body, no collider, no tag, so nothing touches it), in the pose the best run had at
/// the same physics step. It goes when that run reached the finish. The ghost setting turns it off.
/// </summary>
public sealed class GhostPlayer : Component
{
    public const float Opacity = 0.35f;

    /// <summary>Drawn over the level's ground and under every fighter.</summary>
    public const int SortingOrder = -1;

    private GhostRecording? _recording;
    private GhostPart[] _parts = Array.Empty<GhostPart>();
    private SceneObject? _figure;

    /// <summary>The ghost's parts, head first, once it is shown.</summary>
    public IReadOnlyList<GhostPart> Parts => _parts;

    protected override void OnFirstFrame()
    {
        if (!GameSettings.Of(Engine).ghosts || LevelsState.This is not { } store) return;
        _recording = GhostFiles.Load(Engine, store.currentLevel);
    }

    protected override void OnAfterFrame()
    {
        if (_recording == null || _recording.StepCount == 0) return;
        if (_figure == null && !Build()) return;
        var step = (int)Engine.Physics.StepCount;
        var over = step > _recording.StepCount;
        _figure!.SetActive(step > 0 && !over);
        if (step == 0 || over) return;
        for (var i = 0; i < _parts.Length; i++) _parts[i].Show(_recording.Pose(Math.Max(0, step - 2), i), _recording.Pose(step - 1, i));
    }

    // Pictures like the player's, once the player is dressed.
    private bool Build()
    {
        if (SingLevel.This?.playerController is not { } player || player.listOfParts.Count < GhostRecording.PartCount) return false;
        _figure = Engine.CreateObject("Ghost");
        _parts = new GhostPart[GhostRecording.PartCount];
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _figure.CreateChild(((StickmanController.StickParts)i).ToString());
            if (player.spriteParts.TryGetValue((StickmanController.StickParts)i, out var look))
            {
                part.AddComponent<SpriteRenderer>(r =>
                {
                    r.sprite = look.sprite;
                    r.size = look.size;
                    r.drawMode = look.drawMode;
                    r.color = look.color.WithAlpha(look.color.A * Opacity);
                    r.sortingOrder = SortingOrder;
                });
            }
            _parts[i] = part.AddComponent<GhostPart>();
        }
        return true;
    }
}

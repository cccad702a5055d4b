using Stickfall.Game.Body;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>Shows a hint on the level's hint label while the player's head is inside. The label is
/// shared: leaving any zone clears it.</summary>
public sealed class HintZone : Component
{
    public string hintText = "";

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPlayerHead(other)) Show(hintText);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (IsPlayerHead(other)) Show("");
    }

    private static bool IsPlayerHead(Collider other) =>
        TargetMode.IsPlayerPart(other.SceneObject) && other.SceneObject.Name == StickmanTemplate.RootName;

    private static void Show(string text)
    {
        if (SingLevel.This?.levelController?.hintText is { } label) label.text = text;
    }
}

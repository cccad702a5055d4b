using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign;

/// <summary>Shows a hint on the level's hint label while the player's head is inside, the text for
/// a player carrying a key once one is carried (when the zone has one), and lights its sign meanwhile.
/// The label is shared: leaving any zone clears it.</summary>
public sealed class HintZone : Component
{
    public string hintText = "";
    public string? hintTextWithKey;
    public SpriteRenderer? sign;

    private bool _inside;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsPlayerHead(other)) return;
        _inside = true;
        Light(true);
        Show(Text());
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsPlayerHead(other)) return;
        _inside = false;
        Light(false);
        Show("");
    }

    // A key taken inside the zone changes the hint at once.
    protected override void OnFrame()
    {
        if (_inside && hintTextWithKey != null) Show(Text());
    }

    private string Text() =>
        hintTextWithKey != null && SingLevel.This?.levelController?.inventory?.inventory.Count > 0 ? hintTextWithKey : hintText;

    private void Light(bool on)
    {
        if (sign != null) sign.color = on ? Rgba.White : LevelObjectArt.InfoIdle;
    }

    private static bool IsPlayerHead(Collider other) =>
        TargetMode.IsPlayerPart(other.SceneObject) && other.SceneObject.Name == StickmanTemplate.RootName;

    private static void Show(string text)
    {
        if (SingLevel.This?.levelController?.hintText is { } label && label.text != text) label.text = text;
    }
}

using System.Globalization;

namespace Stickfall.Game.Replay;

/// <summary>How a recorded run ended: "win", "lose" or "left" (the level was left or restarted),
/// in which frame of the run (1 is the first), and the player's health then.</summary>
public sealed record RunEnd(string Result, long Frame, float Health)
{
    public const string Left = "left";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Result} at frame {Frame} with health {Health:R}");
}

using System.Globalization;

namespace Stickfall.Game.Replay;

/// <summary>How a recorded run ended: "win", "lose" or "left" (the level was left or restarted),
/// in which frame of the run (1 is the first), the player's health then and where its head was, so
/// a replay that drifted by a hair shows it.</summary>
public sealed record RunEnd(string Result, long Frame, float Health, float X, float Y)
{
    public const string Left = "left";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Result} at frame {Frame} with health {Health:R}, the head at ({X:R}, {Y:R})");
}

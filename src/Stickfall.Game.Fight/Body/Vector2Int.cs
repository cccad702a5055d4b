namespace Stickfall.Game.Body;

/// <summary>A pair of whole numbers, such as a joint's lower and upper limit in degrees.</summary>
public readonly record struct Vector2Int(int X, int Y);

using System.Numerics;

namespace Stickfall.Platform.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer change of this frame, in screen pixels from the bottom-left corner (y up).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

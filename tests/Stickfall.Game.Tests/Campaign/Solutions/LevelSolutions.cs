namespace Stickfall.Game.Tests.Campaign.Solutions;

/// <summary>The way through each shipped level, as orders to the <see cref="Support.LevelPilot"/>.</summary>
public static class LevelSolutions
{
    private static readonly string[][] Orders =
    [
        // First flight: up past the block, over to the ledge.
        ["fly 5 17", "fly 14 17", "fly 21 23", "fly 27 21.5"],
        // Zigzag: right, down, left, down, right, down.
        ["fly 31 28", "fly 31.5 19", "fly 4 19", "fly 4 11.5", "fly 31.5 11.5", "fly 31 4"],
        // First strike: meet the guard, then through the open gate.
        ["fly 10 8", "fight", "fly 38 6", "fly 40 4"],
        // Two guards, one at a time, under the divider between them.
        ["fly 12 8", "fight", "fly 28 5", "fly 35 5", "fight", "fly 56 5", "fly 58 4"],
        // Locked door: the key upstairs, then down and through the door.
        ["fly 4 18", "fly 38 18", "fly 4 19", "fly 4 6", "fly 42 5", "fly 42 4"],
    ];

    public static IReadOnlyList<string> For(int level) => level < Orders.Length ? Orders[level] : ["hover 0 0 1"];
}

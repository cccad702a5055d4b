namespace Stickfall.Game.Tests.Campaign.Solutions;

/// <summary>The way through each shipped level, as orders to the <see cref="Support.Autopilot"/>.</summary>
public static class LevelSolutions
{
    private static readonly string[][] Orders =
    [
        // First flight: up past the block, over to the ledge.
        ["fly 5 17", "fly 14 17", "fly 21 23", "fly 27 22"],
        // Zigzag: right, down, left, down, right, down.
        ["fly 31 28", "fly 31.5 19", "fly 4 19", "fly 4 11.5", "fly 31.5 11.5", "fly 31 4"],
        // First strike: meet the guard, then through the open gate.
        ["fly 10 8", "fight", "fly 38 6", "fly 40 4"],
        // Two guards, one at a time, under the divider between them.
        ["fly 12 8", "fight", "fly 28 5", "fly 35 5", "fight", "fly 36 5", "fly 56 5", "fly 58 4"],
        // Locked door: the key upstairs, then down and through the door.
        ["fly 4 18", "fly 38 18", "fly 4 19", "fly 4 6", "fly 42 5", "fly 42 4"],
        // Roof switch: onto the tall roof, then through the open shutter.
        ["fly 10 14", "fly 23 17", "fly 30 12", "fly 36 8", "fly 44 5"],
        // Spikes: low under the hanging spikes, high over the floor ones.
        ["fly 10 11", "fly 18 10", "fly 24 10", "fly 30 12.5", "fly 36 12.5", "fly 44 8", "fly 50 4"],
        // The pit: dip under the block, well above the pit floor.
        ["fly 15 12", "fly 24 8", "fly 32 8", "fly 40 12", "fly 51 11"],
        // Field medic: two guards one at a time, heals when hurt.
        ["fly 9 8", "fight", "fly 33 5", "fight", "fly 36 5", "fly 60 5"],
        // Piston: wait for each barrier to switch off, then through.
        ["fly 20 11", "wait pistonA 21 11", "fly 31 11", "wait pistonB 33 11", "fly 42 11", "fly 46 11"],
        // Launchers: up the shaft through the crossfire.
        ["fly 33 5", "fly 33 19.5", "fly 7 19.5", "fly 7 31", "fly 20 32"],
        // Portals: from chamber to chamber.
        ["fly 10 6", "portal 14 4", "fly 33 18", "portal 34 4", "fly 46 10", "fly 52 4"],
        // Key keeper: beat the keeper, take the key, open the door.
        ["fly 5 18", "fight", "fly 5 18", "fly 51 18", "fly 5 18", "fly 5 6", "fly 51 5"],
        // Gauntlet: over the pit, through the gap, time the barrier, under the launcher.
        ["fly 12 16", "fly 20 19", "fly 27 19", "fly 30 12", "wait gate 31 12", "fly 38 12", "fly 48 10", "fly 60 6", "fly 68 4"],
        // Summit: two guards, the gate, the portal to the top.
        ["fly 8 8", "fight", "fly 20 5", "fly 30 5", "fight", "fly 45 5", "fly 56 5", "fly 76 5", "portal 80 4", "fly 78 27"],
    ];

    public static string[] For(int level) => Orders[level];
}

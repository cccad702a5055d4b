using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Aether.Physics2D 2.2.0 is compiled with its diagnostics switched on as a constant, so the island
/// solver starts and stops a stopwatch around every joint in every solver pass, whatever the
/// settings say. The timers only feed a diagnostics field, so removing them changes no result:
/// each timer call becomes a pop of the stopwatch, and the elapsed time it read becomes 0.
/// </summary>
internal static class TimerRemoval
{
    private const string IslandType = "nkast.Aether.Physics2D.Dynamics.Island";
    private const string StopwatchType = "System.Diagnostics.Stopwatch";

    // What 2.2.0's Island.Solve holds; anything else is another build, which this patch must not guess at.
    private static readonly Dictionary<string, int> ExpectedCalls = new()
    {
        ["Start"] = 3,
        ["Stop"] = 3,
        ["Reset"] = 1,
        ["get_ElapsedTicks"] = 1,
    };

    /// <returns>How many timer calls were removed.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var solve = module.GetType(IslandType)?.Methods.SingleOrDefault(m => m.Name == "Solve" && m.HasBody)
            ?? throw new PatchException($"{IslandType}.Solve is missing.");

        var calls = solve.Body.Instructions.Where(i => TimerCalled(i) != null).ToList();
        var found = calls.GroupBy(i => TimerCalled(i)!.Name).ToDictionary(g => g.Key, g => g.Count());
        if (found.Count != ExpectedCalls.Count || found.Any(f => !ExpectedCalls.TryGetValue(f.Key, out var n) || n != f.Value))
            throw new PatchException($"Island.Solve does not hold the timer calls of version 2.2.0 (found {string.Join(", ", found.Select(f => $"{f.Key} × {f.Value}"))}).");

        var il = solve.Body.GetILProcessor();
        foreach (var call in calls)
        {
            var returnsTicks = TimerCalled(call)!.ReturnType.MetadataType == MetadataType.Int64;
            // Changed in place, so branches that land on the call still land on it.
            call.OpCode = OpCodes.Pop;
            call.Operand = null;
            if (returnsTicks) il.InsertAfter(call, il.Create(OpCodes.Ldc_I8, 0L));
        }
        return calls.Count;
    }

    private static MethodReference? TimerCalled(Instruction i) =>
        (i.OpCode == OpCodes.Callvirt || i.OpCode == OpCodes.Call) && i.Operand is MethodReference m && m.DeclaringType.FullName == StopwatchType ? m : null;
}

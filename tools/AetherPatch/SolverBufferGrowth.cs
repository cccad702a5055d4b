using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// The island keeps its list of contacts, and the contact solver its velocity and position
/// constraints (an object each), from step to step, and makes them bigger when a step has more than
/// ever before: an eighth bigger each time. A crowd packs a little tighter now and then long after it
/// has warmed up, so a fight of fifty fighters kept making new constraints every few thousand frames.
/// The patched growth doubles them, as the broad phase's own buffers grow. Only the room kept
/// changes, never which contacts are solved or in what order.
/// </summary>
internal static class SolverBufferGrowth
{
    private static readonly (string Type, string Method)[] Growers =
    [
        ("nkast.Aether.Physics2D.Dynamics.Island", "Reset"),
        ("nkast.Aether.Physics2D.Dynamics.Contacts.ContactSolver", "Reset"),
    ];

    /// <returns>How many buffers now double.</returns>
    public static int Apply(ModuleDefinition module)
    {
        foreach (var (typeName, methodName) in Growers)
        {
            var method = module.GetType(typeName)?.Methods.SingleOrDefault(m => m.Name == methodName && m.HasBody)
                ?? throw new PatchException($"{typeName}.{methodName} is missing.");
            // size += size * 2 >> 4: the 2 becomes 16, so size += size.
            var eighths = method.Body.Instructions.Where(IsEighth).ToList();
            if (eighths.Count != 1)
                throw new PatchException($"{typeName}.{methodName} does not grow its buffer by an eighth as version 2.2.0 does.");
            eighths[0].OpCode = OpCodes.Ldc_I4_S;
            eighths[0].Operand = (sbyte)16;
        }
        return Growers.Length;
    }

    /// <summary>The 2 of "ldloc n; ldloc n; 2; mul; 4; shr; add".</summary>
    private static bool IsEighth(Instruction i) =>
        i.OpCode == OpCodes.Ldc_I4_2 && i.Previous is { } size && size.Previous is { } again && IsLoad(size) && again.OpCode == size.OpCode && again.Operand == size.Operand
        && i.Next?.OpCode == OpCodes.Mul && i.Next.Next?.OpCode == OpCodes.Ldc_I4_4 && i.Next.Next.Next?.OpCode == OpCodes.Shr && i.Next.Next.Next.Next?.OpCode == OpCodes.Add;

    private static bool IsLoad(Instruction i) =>
        i.OpCode.Code is Code.Ldloc_0 or Code.Ldloc_1 or Code.Ldloc_2 or Code.Ldloc_3 or Code.Ldloc_S or Code.Ldloc;
}

using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Each step the broad phase sorts every pair of overlapping boxes it found and hands each to the
/// contact manager, which drops at once, and with nothing changed, the pairs its fixtures' filters
/// keep apart. In a fight these are most of them (a fighter's own parts, for one), so the patched
/// step drops them before the sort with the same test (<see cref="PairFilterKernel.Keep"/>, copied in
/// from this tool). The pairs that stay are sorted and handed over in the same order as before.
/// Handlers added to the contact manager's broad-phase event no longer see the dropped pairs; the
/// game adds none, and the filters are not changed while the pairs are handed over.
/// </summary>
internal static class PairFilter
{
    private const string BroadPhaseType = "nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase`1";
    private const string OwnerType = "nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase";
    private const string InterfaceType = "nkast.Aether.Physics2D.Collision.IBroadPhase";
    private const string KernelName = "StickfallKeepPairs";

    /// <returns>How many pair sorts now sort only the pairs that may meet.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var update = module.GetType(BroadPhaseType)?.Methods.SingleOrDefault(m => m.Name == "UpdatePairs" && m.HasBody)
            ?? throw new PatchException($"{BroadPhaseType}.UpdatePairs is missing.");
        var owner = module.GetType(OwnerType) ?? throw new PatchException($"{OwnerType} is missing.");
        var broadPhase = module.GetType(InterfaceType) ?? throw new PatchException($"{InterfaceType} is missing.");

        // The sort's arguments as version 2.2.0 loads them: ldarg.0, ldfld _pairBuffer, ldc.i4.0,
        // ldarg.0, ldfld _pairCount; the pair sort patch has made the sort one of numbers.
        var code = update.Body.Instructions;
        var sort = code.SingleOrDefault(i => i.OpCode == OpCodes.Call && i.Operand is GenericInstanceMethod { Name: "Sort", DeclaringType.FullName: "System.Array" });
        var start = sort == null || code.IndexOf(sort) < 5 ? null : code[code.IndexOf(sort) - 5];
        if (start is not { OpCode.Code: Code.Ldarg_0, Next: { OpCode.Code: Code.Ldfld, Operand: FieldReference { Name: "_pairBuffer" } buffer } }
            || start.Next.Next.OpCode != OpCodes.Ldc_I4_0 || start.Next.Next.Next.OpCode != OpCodes.Ldarg_0
            || start.Next.Next.Next.Next is not { OpCode.Code: Code.Ldfld, Operand: FieldReference { Name: "_pairCount" } count })
            throw new PatchException($"{BroadPhaseType}.UpdatePairs does not sort its pair buffer as version 2.2.0 does.");

        var scope = module.AssemblyReferences.SingleOrDefault(r => r.Name == "System.Runtime")
            ?? throw new PatchException($"{module.Name} does not reference System.Runtime.");
        var kernel = MethodCopy.FromTool(typeof(PairFilterKernel), nameof(PairFilterKernel.Keep), owner, KernelName, scope);

        // Before the sort: when this broad phase is the fixtures' one, _pairCount = Keep(_pairBuffer,
        // _pairCount, this). The sort's first instruction (a branch may land on it) starts the new code.
        var il = update.Body.GetILProcessor();
        var self = new VariableDefinition(broadPhase);
        update.Body.Variables.Add(self);
        var sortStart = il.Create(OpCodes.Ldarg_0);
        Instruction[] filter =
        [
            il.Create(OpCodes.Isinst, broadPhase), il.Create(OpCodes.Stloc, self), il.Create(OpCodes.Ldloc, self), il.Create(OpCodes.Brfalse, sortStart),
            il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, buffer), il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, count),
            il.Create(OpCodes.Ldloc, self), il.Create(OpCodes.Call, kernel), il.Create(OpCodes.Stfld, count), sortStart,
        ];
        var last = start;
        foreach (var i in filter)
        {
            il.InsertAfter(last, i);
            last = i;
        }
        return 1;
    }
}

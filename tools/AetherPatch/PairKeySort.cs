using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// The broad phase sorts the pairs it found each step, so that it makes new contacts in one order
/// and drops the pairs found twice: a sort through <c>Pair.CompareTo</c>, which orders by the
/// second proxy and then the first. A pair is those two ints one after the other, so read as one
/// unsigned 64-bit number on a little-endian machine (every one .NET runs the game on) it is the
/// second proxy in the high half and the first in the low, and ids are never negative: numbers in
/// ascending order are pairs in CompareTo's order. The patched step sorts the buffer as such numbers,
/// a plain comparison for each where there were two calls and branches. Equal numbers are equal
/// pairs, so the order that comes out is the same.
/// </summary>
internal static class PairKeySort
{
    private const string BroadPhaseType = "nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase`1";
    private const string PairType = "nkast.Aether.Physics2D.Collision.Pair";

    /// <returns>How many pair sorts now sort numbers.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var pair = module.GetType(PairType) ?? throw new PatchException($"{PairType} is missing.");
        var fields = pair.Fields.Where(f => !f.IsStatic).Select(f => (f.Name, f.FieldType.FullName)).ToList();
        if (!pair.IsValueType || pair.IsExplicitLayout || pair.ClassSize > 0 || pair.PackingSize > 0
            || !fields.SequenceEqual([("ProxyIdA", "System.Int32"), ("ProxyIdB", "System.Int32")]) || !ComparesSecondThenFirst(pair))
            throw new PatchException($"{PairType} is not the two ids compared second first that version 2.2.0 has.");

        var update = module.GetType(BroadPhaseType)?.Methods.SingleOrDefault(m => m.Name == "UpdatePairs" && m.HasBody)
            ?? throw new PatchException($"{BroadPhaseType}.UpdatePairs is missing.");
        var sorts = update.Body.Instructions.Where(i => i.OpCode == OpCodes.Call && i.Operand is GenericInstanceMethod
        {
            Name: "Sort",
            DeclaringType.FullName: "System.Array",
            GenericArguments: [{ FullName: PairType }],
            Parameters.Count: 3,
        }).ToList();
        if (sorts.Count != 1)
            throw new PatchException($"{BroadPhaseType}.UpdatePairs does not sort its pairs with Array.Sort as version 2.2.0 does.");

        // The same Array.Sort<T>(T[], int, int), made for ulong: the pair array is passed as it is,
        // as Unsafe.As would pass it, since both hold 8-byte elements without references.
        var stock = (GenericInstanceMethod)sorts[0].Operand;
        var numbers = new GenericInstanceMethod(stock.ElementMethod);
        numbers.GenericArguments.Add(module.TypeSystem.UInt64);
        sorts[0].Operand = numbers;
        return 1;
    }

    /// <summary>CompareTo's first test is of ProxyIdB, and ProxyIdA comes after it.</summary>
    private static bool ComparesSecondThenFirst(TypeDefinition pair)
    {
        var compare = pair.Methods.SingleOrDefault(m => m.Name == "CompareTo" && m.HasBody && m.Parameters.Count == 1);
        var reads = compare?.Body.Instructions.Where(i => i.OpCode == OpCodes.Ldfld).Select(i => ((FieldReference)i.Operand).Name).Distinct().ToList();
        return reads is ["ProxyIdB", "ProxyIdA"];
    }
}

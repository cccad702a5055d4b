using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// The broad phase finds new contacts by walking its tree once for every proxy that moved, and the
/// walk kept its nodes to visit in a <c>Stack&lt;int&gt;</c>: a push and a pop through the
/// collection, with its version count and checks, for every node looked at, in the step's biggest
/// loop, and it found each node in the tree's array three times. The patched walk keeps them in an
/// array of ints and a count, and finds each node once. It visits the same nodes in
/// the same order (the second child first) and calls back for the same leaves. The array and count
/// belong to the tree, as the stack did, and go back there around each call back: a callback that
/// walks the same tree again starts the shared list over, as it did with the stack, and one that
/// adds to the tree is followed by a fresh read of its nodes.
/// </summary>
internal static class TreeQueryStack
{
    private const string TreeType = "nkast.Aether.Physics2D.Collision.DynamicTree`1";
    private const string ArrayCopy = "System.Void System.Array::Copy(System.Array,System.Array,System.Int32)";
    // A walk needs the tree's height plus one; a taller tree doubles the list once and keeps it.
    private const int InitialCapacity = 8;

    // The calls 2.2.0's Query makes, by name, and how often.
    private static readonly Dictionary<string, int> ExpectedCalls = new()
    {
        ["Clear"] = 1,
        ["Push"] = 3,
        ["Pop"] = 1,
        ["get_Count"] = 1,
        ["TestOverlap"] = 1,
        ["IsLeaf"] = 1,
        ["Invoke"] = 1,
    };

    /// <returns>How many tree walks keep their nodes in an array.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var tree = module.GetType(TreeType) ?? throw new PatchException($"{TreeType} is missing.");
        var query = tree.Methods.SingleOrDefault(m => m.Name == "Query" && m.HasBody && m.Parameters.Count == 2)
            ?? throw new PatchException($"{TreeType}.Query is missing.");
        var code = query.Body.Instructions;
        var calls = code.Where(i => i.OpCode.FlowControl == FlowControl.Call).Select(i => ((MethodReference)i.Operand).Name)
            .GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        if (!calls.OrderBy(c => c.Key).SequenceEqual(ExpectedCalls.OrderBy(c => c.Key)))
            throw new PatchException($"{TreeType}.Query does not walk the tree with a stack as version 2.2.0 does.");

        // The walk's own references, taken from the stock body so they carry the tree's type parameter.
        var nodes = Field(code, OpCodes.Ldfld, "_nodes");
        var root = Field(code, OpCodes.Ldfld, "_root");
        var box = Field(code, OpCodes.Ldflda, "AABB");
        var child1 = Field(code, OpCodes.Ldfld, "Child1");
        var child2 = Field(code, OpCodes.Ldfld, "Child2");
        var node = (TypeReference)code.First(i => i.OpCode == OpCodes.Ldelema).Operand;
        var overlap = Call(code, "TestOverlap");
        var isLeaf = Call(code, "IsLeaf");
        var invoke = Call(code, "Invoke");
        var copy = module.GetMemberReferences().OfType<MethodReference>().FirstOrDefault(m => m.FullName == ArrayCopy)
            ?? throw new PatchException($"{ArrayCopy} is not referenced by {module.Name}.");

        var ints = new ArrayType(module.TypeSystem.Int32);
        var stackField = new FieldDefinition("_stickfallQueryStack", FieldAttributes.Private, ints);
        var countField = new FieldDefinition("_stickfallQueryCount", FieldAttributes.Private, module.TypeSystem.Int32);
        tree.Fields.Add(stackField);
        tree.Fields.Add(countField);
        var stackRef = new FieldReference(stackField.Name, ints, nodes.DeclaringType);
        var countRef = new FieldReference(countField.Name, module.TypeSystem.Int32, nodes.DeclaringType);

        var body = query.Body;
        body.Instructions.Clear();
        body.Variables.Clear();
        body.ExceptionHandlers.Clear();
        var stack = new VariableDefinition(ints);
        var count = new VariableDefinition(module.TypeSystem.Int32);
        var id = new VariableDefinition(module.TypeSystem.Int32);
        var bigger = new VariableDefinition(ints);
        // The node array is read again after each callback, which may grow the tree, as the stock
        // walk read it for every node; the node looked at is held by its address.
        var array = new VariableDefinition(nodes.FieldType);
        var at = new VariableDefinition(new ByReferenceType(node));
        foreach (var v in new[] { stack, count, id, bigger, array, at }) body.Variables.Add(v);
        body.InitLocals = true;
        var il = body.GetILProcessor();
        Instruction I(OpCode op) => il.Create(op);

        var have = il.Create(OpCodes.Stloc, stack);
        var loop = il.Create(OpCodes.Ldloc, count);
        var test = il.Create(OpCodes.Ldloc, count);
        var inner = il.Create(OpCodes.Ldloc, count);
        var push = il.Create(OpCodes.Ldloc, stack);
        var afterCallback = I(OpCodes.Ldarg_0);

        // stack = _stack ?? (_stack = new int[InitialCapacity])
        Emit(il, I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, stackRef), I(OpCodes.Dup), il.Create(OpCodes.Brtrue, have),
            I(OpCodes.Pop), I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldc_I4, InitialCapacity), il.Create(OpCodes.Newarr, module.TypeSystem.Int32),
            il.Create(OpCodes.Stfld, stackRef), I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, stackRef), have,
            I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, nodes), il.Create(OpCodes.Stloc, array));
        // the list starts over with the root: stack[0] = _root; count = 1
        Emit(il, il.Create(OpCodes.Ldloc, stack), I(OpCodes.Ldc_I4_0), I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, root), I(OpCodes.Stelem_I4),
            I(OpCodes.Ldc_I4_1), il.Create(OpCodes.Stloc, count), il.Create(OpCodes.Br, test));
        // id = stack[--count]; a null node or a box the query misses is passed over
        Emit(il, loop, I(OpCodes.Ldc_I4_1), I(OpCodes.Sub), il.Create(OpCodes.Stloc, count),
            il.Create(OpCodes.Ldloc, stack), il.Create(OpCodes.Ldloc, count), I(OpCodes.Ldelem_I4), il.Create(OpCodes.Stloc, id),
            il.Create(OpCodes.Ldloc, id), I(OpCodes.Ldc_I4_M1), il.Create(OpCodes.Beq, test),
            il.Create(OpCodes.Ldloc, array), il.Create(OpCodes.Ldloc, id), il.Create(OpCodes.Ldelema, node), il.Create(OpCodes.Stloc, at));
        Emit(il, il.Create(OpCodes.Ldloc, at), il.Create(OpCodes.Ldflda, box), I(OpCodes.Ldarg_2), il.Create(OpCodes.Call, overlap), il.Create(OpCodes.Brfalse, test));
        Emit(il, il.Create(OpCodes.Ldloc, at), il.Create(OpCodes.Call, isLeaf), il.Create(OpCodes.Brfalse, inner));
        // a leaf: the list goes back to the tree for the callback, which may walk the tree itself;
        // a false from it ends the walk where it stands, as the stock return did
        Emit(il, I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldloc, count), il.Create(OpCodes.Stfld, countRef),
            I(OpCodes.Ldarg_1), il.Create(OpCodes.Ldloc, id), il.Create(OpCodes.Callvirt, invoke), il.Create(OpCodes.Brtrue, afterCallback), I(OpCodes.Ret));
        Emit(il, afterCallback, il.Create(OpCodes.Ldfld, stackRef), il.Create(OpCodes.Stloc, stack),
            I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, countRef), il.Create(OpCodes.Stloc, count),
            I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldfld, nodes), il.Create(OpCodes.Stloc, array), il.Create(OpCodes.Br, test));
        // an inner node: room for two more, then the first child and the second on top
        Emit(il, inner, I(OpCodes.Ldc_I4_2), I(OpCodes.Add), il.Create(OpCodes.Ldloc, stack), I(OpCodes.Ldlen), I(OpCodes.Conv_I4), il.Create(OpCodes.Ble, push),
            il.Create(OpCodes.Ldloc, stack), I(OpCodes.Ldlen), I(OpCodes.Conv_I4), I(OpCodes.Ldc_I4_2), I(OpCodes.Mul), il.Create(OpCodes.Newarr, module.TypeSystem.Int32), il.Create(OpCodes.Stloc, bigger),
            il.Create(OpCodes.Ldloc, stack), il.Create(OpCodes.Ldloc, bigger), il.Create(OpCodes.Ldloc, count), il.Create(OpCodes.Call, copy),
            I(OpCodes.Ldarg_0), il.Create(OpCodes.Ldloc, bigger), il.Create(OpCodes.Stfld, stackRef), il.Create(OpCodes.Ldloc, bigger), il.Create(OpCodes.Stloc, stack));
        Emit(il, push, il.Create(OpCodes.Ldloc, count), il.Create(OpCodes.Ldloc, at), il.Create(OpCodes.Ldfld, child1), I(OpCodes.Stelem_I4),
            il.Create(OpCodes.Ldloc, stack), il.Create(OpCodes.Ldloc, count), I(OpCodes.Ldc_I4_1), I(OpCodes.Add),
            il.Create(OpCodes.Ldloc, at), il.Create(OpCodes.Ldfld, child2), I(OpCodes.Stelem_I4),
            il.Create(OpCodes.Ldloc, count), I(OpCodes.Ldc_I4_2), I(OpCodes.Add), il.Create(OpCodes.Stloc, count));
        // while (count > 0); then the tree's list is empty, as the stack was
        Emit(il, test, I(OpCodes.Ldc_I4_0), il.Create(OpCodes.Bgt, loop));
        Emit(il, I(OpCodes.Ldarg_0), I(OpCodes.Ldc_I4_0), il.Create(OpCodes.Stfld, countRef), I(OpCodes.Ret));
        return 1;
    }

    private static void Emit(ILProcessor il, params Instruction[] code)
    {
        foreach (var i in code) il.Append(i);
    }

    private static FieldReference Field(IEnumerable<Instruction> code, OpCode op, string name) =>
        code.Where(i => i.OpCode == op).Select(i => i.Operand).OfType<FieldReference>().FirstOrDefault(f => f.Name == name)
        ?? throw new PatchException($"{TreeType}.Query does not read {name} as version 2.2.0 does.");

    private static MethodReference Call(IEnumerable<Instruction> code, string name) =>
        code.Select(i => i.Operand).OfType<MethodReference>().First(m => m.Name == name);
}

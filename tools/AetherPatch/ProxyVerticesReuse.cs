using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Aether's distance proxy copies a circle's centre or a polygon's vertices into a new array each
/// time it is made, and it is made twice for every touching trigger pair in every step (the overlap
/// test), so a fighter standing in a trigger zone made garbage every frame. The patched proxy fills
/// an array kept on the shape instead, made again only when the vertex count changes. The values
/// are the same, so results are too. A shape's array serves one proxy at a time, which holds while
/// contacts are updated on one thread (Aether's default, which the engine keeps).
/// </summary>
internal static class ProxyVerticesReuse
{
    private const string ProxyType = "nkast.Aether.Physics2D.Collision.DistanceProxy";
    private const string ShapeType = "nkast.Aether.Physics2D.Collision.Shapes.Shape";
    private static readonly string[] ReusedShapes =
    [
        "nkast.Aether.Physics2D.Collision.Shapes.CircleShape",
        "nkast.Aether.Physics2D.Collision.Shapes.PolygonShape",
    ];

    /// <returns>How many array creations now reuse the shape's array.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var shape = module.GetType(ShapeType) ?? throw new PatchException($"{ShapeType} is missing.");
        var ctor = module.GetType(ProxyType)?.Methods.SingleOrDefault(m => m.IsConstructor && !m.IsStatic && m.Parameters.Count == 2 && m.HasBody)
            ?? throw new PatchException($"{ProxyType}'s constructor from a shape is missing.");
        var creations = ctor.Body.Instructions.Where(i => i.OpCode == OpCodes.Newarr).Select(i => (Creation: i, Shape: ShapeLocalBefore(ctor, i))).ToList();
        var reused = creations.Where(c => c.Shape is { } s && ReusedShapes.Contains(s.Cast)).ToList();
        if (creations.Count != 5 || reused.Count != ReusedShapes.Length || reused.Select(r => r.Shape!.Value.Cast).Distinct().Count() != ReusedShapes.Length)
            throw new PatchException($"{ProxyType}'s constructor does not make its vertex arrays as version 2.2.0 does.");

        var arrayType = new ArrayType((TypeReference)creations[0].Creation.Operand);
        var field = new FieldDefinition("_stickfallProxyVertices", FieldAttributes.Assembly | FieldAttributes.NotSerialized, arrayType);
        shape.Fields.Add(field);
        var helper = ReusedArray(module, shape, field, arrayType);
        shape.Methods.Add(helper);

        var il = ctor.Body.GetILProcessor();
        foreach (var (creation, local) in reused)
        {
            // The count is on the stack already; the shape goes after it, and the call replaces the newarr in place.
            il.InsertBefore(creation, il.Create(OpCodes.Ldloc, local!.Value.Variable));
            creation.OpCode = OpCodes.Call;
            creation.Operand = helper;
        }
        return reused.Count;
    }

    /// <summary>static Vector2[] ReusedProxyVertices(int count, Shape shape): the shape's array when it
    /// has <c>count</c> elements, else a new one kept on the shape.</summary>
    private static MethodDefinition ReusedArray(ModuleDefinition module, TypeDefinition shape, FieldDefinition field, ArrayType arrayType)
    {
        var method = new MethodDefinition("StickfallReusedProxyVertices", MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, arrayType);
        method.Parameters.Add(new ParameterDefinition("count", ParameterAttributes.None, module.TypeSystem.Int32));
        method.Parameters.Add(new ParameterDefinition("shape", ParameterAttributes.None, shape));
        var array = new VariableDefinition(arrayType);
        method.Body.Variables.Add(array);
        method.Body.InitLocals = true;
        var il = method.Body.GetILProcessor();
        var make = il.Create(OpCodes.Ldarg_1);
        var done = il.Create(OpCodes.Ldloc, array);
        il.Append(il.Create(OpCodes.Ldarg_1));
        il.Append(il.Create(OpCodes.Ldfld, field));
        il.Append(il.Create(OpCodes.Stloc, array));
        il.Append(il.Create(OpCodes.Ldloc, array));
        il.Append(il.Create(OpCodes.Brfalse, make));
        il.Append(il.Create(OpCodes.Ldloc, array));
        il.Append(il.Create(OpCodes.Ldlen));
        il.Append(il.Create(OpCodes.Conv_I4));
        il.Append(il.Create(OpCodes.Ldarg_0));
        il.Append(il.Create(OpCodes.Beq, done));
        il.Append(make);
        il.Append(il.Create(OpCodes.Ldarg_0));
        il.Append(il.Create(OpCodes.Newarr, arrayType.ElementType));
        il.Append(il.Create(OpCodes.Dup));
        il.Append(il.Create(OpCodes.Stloc, array));
        il.Append(il.Create(OpCodes.Stfld, field));
        il.Append(done);
        il.Append(il.Create(OpCodes.Ret));
        return method;
    }

    /// <summary>The local the shape was cast into for the case that holds <paramref name="creation"/>.</summary>
    private static (string Cast, VariableDefinition Variable)? ShapeLocalBefore(MethodDefinition method, Instruction creation)
    {
        for (var i = creation.Previous; i != null; i = i.Previous)
        {
            if (i.OpCode != OpCodes.Castclass) continue;
            var variable = i.Next is { } store ? StoredLocal(method, store) : null;
            return variable == null ? null : (((TypeReference)i.Operand).FullName, variable);
        }
        return null;
    }

    private static VariableDefinition? StoredLocal(MethodDefinition method, Instruction store)
    {
        var variables = method.Body.Variables;
        if (store.OpCode == OpCodes.Stloc_0) return variables[0];
        if (store.OpCode == OpCodes.Stloc_1) return variables[1];
        if (store.OpCode == OpCodes.Stloc_2) return variables[2];
        if (store.OpCode == OpCodes.Stloc_3) return variables[3];
        return store.Operand as VariableDefinition;
    }
}

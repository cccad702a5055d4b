using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Aether turns an angle into a rotation with a double <c>Math.Cos</c> and a separate
/// <c>Math.Sin</c> of the same angle, for every body and joint in every step: in a fight these two
/// calls were a fifth of all the time. The patched rotation makes one <c>Math.SinCos</c> call, which
/// shares the argument reduction and gives the same two doubles, so each float of the rotation is
/// the same as before.
/// </summary>
internal static class RotationSinCos
{
    private const string ComplexType = "nkast.Aether.Physics2D.Common.Complex";

    // The two ways 2.2.0 makes a rotation from an angle: a new value, and a setter on an existing one.
    private static readonly string[] Methods = ["FromAngle", "set_Phase"];

    /// <returns>How many sine and cosine pairs became one call.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var complex = module.GetType(ComplexType) ?? throw new PatchException($"{ComplexType} is missing.");
        foreach (var name in Methods)
        {
            var method = complex.Methods.SingleOrDefault(m => m.Name == name && m.HasBody && m.Parameters.Count == 1)
                ?? throw new PatchException($"{ComplexType}.{name} is missing.");
            Rewrite(module, method);
        }
        return Methods.Length;
    }

    /// <summary>Cos of the angle becomes SinCos kept in a local, whose cosine goes where the cosine
    /// went; the later Sin of the same angle becomes a read of the local's sine.</summary>
    private static void Rewrite(ModuleDefinition module, MethodDefinition method)
    {
        var code = method.Body.Instructions;
        var cos = code.SingleOrDefault(i => MathCall(i) == "Cos");
        var sin = code.SingleOrDefault(i => MathCall(i) == "Sin");
        if (cos == null || sin == null || code.IndexOf(cos) > code.IndexOf(sin)
            || !LoadsAngle(cos, out var cosAngle) || !LoadsAngle(sin, out var sinAngle) || !SameArgument(cosAngle, sinAngle)
            || cos.Next?.OpCode != OpCodes.Conv_R4 || sin.Next?.OpCode != OpCodes.Conv_R4
            || IsBranchTarget(method, sinAngle) || IsBranchTarget(method, sinAngle.Next) || IsBranchTarget(method, sin))
            throw new PatchException($"{ComplexType}.{method.Name} does not take the cosine and sine of its angle as version 2.2.0 does.");

        var math = ((MethodReference)cos.Operand).DeclaringType;
        var tuple = new TypeReference("System", "ValueTuple`2", module, math.Scope, valueType: true);
        tuple.GenericParameters.Add(new GenericParameter(tuple));
        tuple.GenericParameters.Add(new GenericParameter(tuple));
        var pair = new GenericInstanceType(tuple);
        pair.GenericArguments.Add(module.TypeSystem.Double);
        pair.GenericArguments.Add(module.TypeSystem.Double);
        var sinCos = new MethodReference("SinCos", pair, math);
        sinCos.Parameters.Add(new ParameterDefinition(module.TypeSystem.Double));
        var sine = new FieldReference("Item1", tuple.GenericParameters[0], pair);
        var cosine = new FieldReference("Item2", tuple.GenericParameters[1], pair);
        var both = new VariableDefinition(pair);
        method.Body.Variables.Add(both);
        method.Body.InitLocals = true;

        var il = method.Body.GetILProcessor();
        cos.Operand = sinCos;
        il.InsertAfter(cos, il.Create(OpCodes.Ldfld, cosine));
        il.InsertAfter(cos, il.Create(OpCodes.Ldloca, both));
        il.InsertAfter(cos, il.Create(OpCodes.Stloc, both));
        // Changed in place: the angle load, its widening and the call become the read of the sine.
        var widen = sinAngle.Next;
        sinAngle.OpCode = OpCodes.Ldloca;
        sinAngle.Operand = both;
        widen.OpCode = OpCodes.Ldfld;
        widen.Operand = sine;
        il.Remove(sin);
    }

    private static string? MathCall(Instruction i) =>
        i.OpCode == OpCodes.Call && i.Operand is MethodReference m && m.DeclaringType.FullName == "System.Math" ? m.Name : null;

    /// <summary>The call's argument is an argument of the method widened to double.</summary>
    private static bool LoadsAngle(Instruction call, out Instruction load)
    {
        load = call.Previous?.Previous!;
        return call.Previous?.OpCode == OpCodes.Conv_R8 && load != null
            && (load.OpCode == OpCodes.Ldarg_0 || load.OpCode == OpCodes.Ldarg_1);
    }

    private static bool SameArgument(Instruction a, Instruction b) => a.OpCode == b.OpCode;

    private static bool IsBranchTarget(MethodDefinition method, Instruction target) =>
        method.Body.Instructions.Any(i => i.Operand == target || (i.Operand is Instruction[] targets && targets.Contains(target)));
}

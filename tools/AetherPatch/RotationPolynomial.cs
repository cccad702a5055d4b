using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Even as one <c>Math.SinCos</c> call, the rotations of the angles the position solver has just
/// changed (two for each joint and contact in each of its passes, none of them made before) were a
/// tenth of a fight's time. The patched rotation calls <see cref="RotationKernel.SinCos"/> instead,
/// copied into Aether from this tool's own compiled code, which gives the same float rotation in half
/// the time. Applied after <see cref="RotationSinCos"/>, whose calls it takes over.
/// </summary>
internal static class RotationPolynomial
{
    private const string ComplexType = "nkast.Aether.Physics2D.Common.Complex";
    private const string KernelName = "StickfallSinCos";

    // The rotation patch leaves one SinCos call in each of the two ways of making a rotation.
    private const int ExpectedCalls = 2;

    /// <returns>How many sine-and-cosine calls now go to the copied kernel.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var complex = module.GetType(ComplexType) ?? throw new PatchException($"{ComplexType} is missing.");
        var calls = complex.Methods.Where(m => m.HasBody).SelectMany(m => m.Body.Instructions)
            .Where(i => i.OpCode == OpCodes.Call && i.Operand is MethodReference { Name: "SinCos", DeclaringType.FullName: "System.Math" }).ToList();
        if (calls.Count != ExpectedCalls)
            throw new PatchException($"{ComplexType} makes {calls.Count} Math.SinCos calls where the rotation patch leaves {ExpectedCalls}.");

        // Aether's own reference to System.Math says where the runtime's types are for it.
        var scope = ((MethodReference)calls[0].Operand).DeclaringType.Scope;
        var kernel = MethodCopy.FromTool(typeof(RotationKernel), nameof(RotationKernel.SinCos), complex, KernelName, scope);
        foreach (var call in calls) call.Operand = kernel;
        return calls.Count;
    }
}

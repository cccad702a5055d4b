using Mono.Cecil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Aether's vectors and matrices do their arithmetic in small methods (an operator, a minimum, a
/// 2 × 2 solve) that the compiler often leaves as calls inside the solvers' long methods, where its
/// budget for inlining runs out: in a fight these calls were about 3 % of the time. The patched
/// methods ask to be inlined. The arithmetic is the same, float for float; only the calls go.
/// </summary>
internal static class SmallMathInlining
{
    private const string Common = "nkast.Aether.Physics2D.Common";
    private static readonly string[] Types = [$"{Common}.Vector2", $"{Common}.Vector3", $"{Common}.Mat22", $"{Common}.Mat33"];

    // Bytes of IL: an operator is about 50, a component-wise minimum 69, the 2 × 2 and 3 × 3 solves
    // 122-126 and the largest kept; the inverses (145 and more) stay calls.
    private const int LargestBody = 130;

    /// <returns>How many methods now ask to be inlined.</returns>
    public static int Apply(ModuleDefinition module)
    {
        var count = 0;
        foreach (var name in Types)
        {
            var type = module.GetType(name) ?? throw new PatchException($"{name} is missing.");
            foreach (var method in type.Methods.Where(m => m.HasBody && !(m.IsConstructor && m.IsStatic) && m.Body.CodeSize <= LargestBody && (m.ImplAttributes & MethodImplAttributes.NoInlining) == 0))
            {
                method.ImplAttributes |= MethodImplAttributes.AggressiveInlining;
                count++;
            }
        }
        return count;
    }
}

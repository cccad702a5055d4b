/*
 * Checks that the stock assembly is the exact one expected, lets each patch edit its module in
 * memory, then saves the result. A patch that finds unexpected code throws PatchException, which
 * leaves Write before anything reaches the disk. The returned lines carry the counts the patches
 * report, which Program prints.
 */
using Mono.Cecil;

namespace Stickfall.AetherPatch;

/// <summary>
/// Program catches this type alone, turning its message into a build error line and exit code 1.
/// </summary>
internal sealed class PatchException(string message) : Exception(message);

/// <summary>Reads the stock Aether.Physics2D 2.2.0, applies every patch to it and writes the result.</summary>
internal static class PatchedAssembly
{
    public const string AssemblyName = "Aether.Physics2D";
    /// <summary>
    /// All four parts are needed: Version(2, 2, 0) has revision -1 and would not equal 2.2.0.0.
    /// </summary>
    public static readonly Version ExpectedVersion = new(2, 2, 0, 0);

    /// <returns>What each patch did, one line each.</returns>
    public static IReadOnlyList<string> Write(string stockPath, string patchedPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(stockPath);
        var name = assembly.Name;
        if (name.Name != AssemblyName || name.Version != ExpectedVersion)
            throw new PatchException($"this patch is made for {AssemblyName} {ExpectedVersion}, not {name.Name} {name.Version}; pin the package to version 2.2.0 or review the patch.");

        var module = assembly.MainModule;
        // The elements run top to bottom and edit the module as they are evaluated, so their order
        // matters: RotationPolynomial throws unless it finds the two SinCos calls RotationSinCos
        // leaves.
        string[] done =
        [
            $"{TimerRemoval.Apply(module)} diagnostics timer calls removed from Island.Solve",
            $"{ProxyVerticesReuse.Apply(module)} distance proxy arrays reused",
            $"{RotationSinCos.Apply(module)} rotations made by one sine-and-cosine call",
            $"{RotationPolynomial.Apply(module)} sine-and-cosine calls made by a polynomial",
            $"{ContactPoolGrowth.Apply(module)} contact makers filling the pool first",
            $"{BodyRotations.Apply(module)} rotations asked of their body first",
            $"{TreeQueryStack.Apply(module)} tree walk on an array",
            $"{SolverBufferGrowth.Apply(module)} solver buffers doubling",
            $"{PairKeySort.Apply(module)} pair sort on 64-bit keys",
            $"{PairFilter.Apply(module)} pair sort of only the pairs that may meet",
            $"{SmallMathInlining.Apply(module)} small vector and matrix methods inlined",
        ];

        // GetFullPath lets a bare file name resolve to the current directory instead of an empty
        // folder name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(patchedPath))!;
        Directory.CreateDirectory(folder);
        // Written beside the target and renamed, so a parallel build never reads half a file.
        var temporary = Path.Combine(folder, $"{Path.GetFileName(patchedPath)}.{Environment.ProcessId}.tmp");
        assembly.Write(temporary);
        File.Move(temporary, patchedPath, overwrite: true);
        return done;
    }
}

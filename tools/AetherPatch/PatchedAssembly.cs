using Mono.Cecil;

namespace Stickfall.AetherPatch;

internal sealed class PatchException(string message) : Exception(message);

/// <summary>Reads the stock Aether.Physics2D 2.2.0, applies every patch to it and writes the result.</summary>
internal static class PatchedAssembly
{
    public const string AssemblyName = "Aether.Physics2D";
    public static readonly Version ExpectedVersion = new(2, 2, 0, 0);

    /// <returns>How many timer calls were removed, how many proxy arrays are now reused, how many
    /// rotations take one sine-and-cosine call, how many places making a contact fill the pool first
    /// how many places making a rotation from a body's angle ask the body first and how many tree
    /// walks keep their nodes in an array.</returns>
    public static (int Timers, int Arrays, int Rotations, int Pools, int Remembered, int Walks) Write(string stockPath, string patchedPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(stockPath);
        var name = assembly.Name;
        if (name.Name != AssemblyName || name.Version != ExpectedVersion)
            throw new PatchException($"this patch is made for {AssemblyName} {ExpectedVersion}, not {name.Name} {name.Version}; pin the package to version 2.2.0 or review the patch.");

        var timers = TimerRemoval.Apply(assembly.MainModule);
        var arrays = ProxyVerticesReuse.Apply(assembly.MainModule);
        var rotations = RotationSinCos.Apply(assembly.MainModule);
        var pools = ContactPoolGrowth.Apply(assembly.MainModule);
        var remembered = BodyRotations.Apply(assembly.MainModule);
        var walks = TreeQueryStack.Apply(assembly.MainModule);

        var folder = Path.GetDirectoryName(Path.GetFullPath(patchedPath))!;
        Directory.CreateDirectory(folder);
        // Written beside the target and renamed, so a parallel build never reads half a file.
        var temporary = Path.Combine(folder, $"{Path.GetFileName(patchedPath)}.{Environment.ProcessId}.tmp");
        assembly.Write(temporary);
        File.Move(temporary, patchedPath, overwrite: true);
        return (timers, arrays, rotations, pools, remembered, walks);
    }
}

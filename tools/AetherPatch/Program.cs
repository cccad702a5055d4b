using Stickfall.AetherPatch;

if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: AetherPatch STOCK.dll PATCHED.dll");
    return 2;
}
try
{
    var done = PatchedAssembly.Write(args[0], args[1]);
    Console.WriteLine($"AetherPatch: {string.Join(", ", done)}; wrote {args[1]}.");
    return 0;
}
catch (PatchException e)
{
    // MSBuild shows "error" lines of a tool as build errors.
    Console.Error.WriteLine($"{args[0]}: error AETHER1: {e.Message}");
    return 1;
}

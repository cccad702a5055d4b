using Stickfall.AetherPatch;

if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: AetherPatch STOCK.dll PATCHED.dll");
    return 2;
}
try
{
    var (timers, arrays, rotations, pools, remembered, walks) = PatchedAssembly.Write(args[0], args[1]);
    Console.WriteLine($"AetherPatch: {timers} diagnostics timer calls removed from Island.Solve, {arrays} distance proxy arrays reused, {rotations} rotations made by one sine-and-cosine call, {pools} contact makers filling the pool first, {remembered} rotations asked of their body first, {walks} tree walk on an array; wrote {args[1]}.");
    return 0;
}
catch (PatchException e)
{
    // MSBuild shows "error" lines of a tool as build errors.
    Console.Error.WriteLine($"{args[0]}: error AETHER1: {e.Message}");
    return 1;
}

using System.Reflection;
using System.Runtime.Loader;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Loads the game's own assemblies once more, bound to the stock Aether.Physics2D (with its
/// diagnostics timers) instead of the one the game ships, so both can run side by side in one
/// process. The stock copy sits in aether-stock/ of projects built with CopyStockAether. The
/// context stays loaded for the process's life: code in an unloadable one runs slower, which would
/// spoil a comparison of speed.
/// </summary>
public sealed class StockAetherContext : AssemblyLoadContext
{
    public const string AetherName = "Aether.Physics2D";
    private const string OwnPrefix = "Stickfall.";

    private readonly string _folder;

    public StockAetherContext() : base("Stock Aether", isCollectible: false)
    {
        _folder = AppContext.BaseDirectory;
        StockPath = Path.Combine(_folder, "aether-stock", AetherName + ".dll");
        if (!File.Exists(StockPath)) throw new FileNotFoundException($"The stock {AetherName} is not at {StockPath}; build this project with CopyStockAether set to true.", StockPath);
    }

    public string StockPath { get; }

    /// <summary>Calls a public static method of <paramref name="type"/> as loaded in this context.</summary>
    public object? Invoke(Type type, string method, params object[] args)
    {
        var assembly = LoadFromAssemblyName(type.Assembly.GetName());
        var found = assembly.GetType(type.FullName!, throwOnError: true)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)
            ?? throw new MissingMethodException(type.FullName, method);
        return found.Invoke(null, args);
    }

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (assemblyName.Name == AetherName) return LoadFromAssemblyPath(StockPath);
        // The game's assemblies must load here too, or they would bind to the shipped Aether again.
        var own = Path.Combine(_folder, assemblyName.Name + ".dll");
        return assemblyName.Name!.StartsWith(OwnPrefix, StringComparison.Ordinal) && File.Exists(own) ? LoadFromAssemblyPath(own) : null;
    }
}

namespace Stickfall.Platform.Physics;

/// <summary>
/// The 32 physics layers of the engine: their names and which pairs of layers collide. Both are
/// project configuration, set once at start-up and kept across scene loads. Every pair collides
/// until told otherwise. Layer 0 is named "Default"; the others are unnamed ("") until named.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    private readonly string[] _names = new string[Count];
    private readonly uint[] _masks = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, "");
        Array.Fill(_masks, uint.MaxValue);
        _names[0] = DefaultName;
    }

    /// <summary>Bumped by every change to the collision matrix, so worlds know to refilter.</summary>
    internal int Version { get; private set; }

    /// <summary>The number of the layer with that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>The layer's name; "" for an unnamed layer.</summary>
    public string LayerToName(int layer) => _names[Check(layer)];

    /// <summary>Names a layer; "" clears the name. A name belongs to one layer only.</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        ArgumentNullException.ThrowIfNull(name);
        var holder = NameToLayer(name);
        if (holder >= 0 && holder != layer) throw new ArgumentException($"Layer name \"{name}\" is already used by layer {holder}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> collide (the matrix is symmetric).</summary>
    public bool Collides(int a, int b) => (_masks[Check(a)] & Bit(Check(b))) != 0;

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            _masks[a] |= Bit(b);
            _masks[b] |= Bit(a);
        }
        else
        {
            _masks[a] &= ~Bit(b);
            _masks[b] &= ~Bit(a);
        }
        Version++;
    }

    /// <summary>Looks both layers up by name; an unknown name is an error naming it.</summary>
    public void SetCollision(string a, string b, bool collide) => SetCollision(Require(a), Require(b), collide);

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit per layer.</summary>
    internal uint MaskOf(int layer) => _masks[layer];

    internal static uint Bit(int layer) => 1u << layer;

    private int Require(string name)
    {
        var layer = NameToLayer(name);
        if (layer < 0) throw new ArgumentException($"No physics layer is named \"{name}\".", nameof(name));
        return layer;
    }

    private static int Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is 0 to 31.");
        return layer;
    }
}

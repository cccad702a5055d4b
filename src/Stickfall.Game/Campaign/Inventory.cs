using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>The keys the player carries in this play-through, in pick-up order.</summary>
public sealed class Inventory : Component
{
    public readonly List<string> inventory = new();

    private readonly Dictionary<string, Rgba> _colours = new(StringComparer.Ordinal);

    /// <summary>Counts every pick-up and use, so that what shows the keys redraws only on a change.</summary>
    public int Version { get; private set; }

    /// <summary>The colour a carried key of <paramref name="name"/> is shown in (white when none was given).</summary>
    public Rgba ColourOf(string name) => _colours.TryGetValue(name, out var c) ? c : Rgba.White;

    public void Colour(string name, Rgba colour) => _colours[name] = colour;

    public void AddItem(string item)
    {
        inventory.Add(item);
        Version++;
    }

    public bool UseByName(string name)
    {
        var index = inventory.IndexOf(name);
        if (index < 0) return false;
        inventory.RemoveAt(index);
        Version++;
        return true;
    }
}

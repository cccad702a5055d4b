using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>The keys the player carries in this play-through, in pick-up order.</summary>
public sealed class Inventory : Component
{
    public readonly List<string> inventory = new();

    public void AddItem(string item) => inventory.Add(item);

    public bool UseByName(string name)
    {
        var index = inventory.IndexOf(name);
        if (index < 0) return false;
        inventory.RemoveAt(index);
        return true;
    }
}

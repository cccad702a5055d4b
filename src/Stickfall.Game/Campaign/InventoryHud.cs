using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Campaign;

/// <summary>The keys the player carries, beside the health bar: one key picture per key, in the
/// colour of its doors, in pick-up order.</summary>
public sealed class InventoryHud : Component
{
    public Inventory? inventory;

    /// <summary>The pictures, left to right; keys past the last are not shown.</summary>
    public UiImage[] slots = [];

    private int _shown = -1;

    protected override void OnAfterFrame()
    {
        if (inventory == null || inventory.Version == _shown) return;
        _shown = inventory.Version;
        for (var i = 0; i < slots.Length; i++)
        {
            var carried = i < inventory.inventory.Count;
            slots[i].SceneObject.SetActive(carried);
            if (carried) slots[i].color = inventory.ColourOf(inventory.inventory[i]);
        }
    }
}

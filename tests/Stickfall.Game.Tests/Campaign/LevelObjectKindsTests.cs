/*
 * Holds together the places that must agree on the kinds of level object: the schema, the table
 * LevelObjectKinds.ByType, the loader, and the builder with its components. Two tests compare the
 * table's keys with the schema's types and with the rows of MinimalEntries, so a new kind fails
 * until it has both. The theory takes each row through LevelLoader, the table and LevelBuilder and
 * looks for the component in a fight. The last test compares a trap activator's file defaults with
 * the starting values of its component.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelObjectKindsTests
{
    [Fact]
    public void The_kinds_table_holds_exactly_the_object_types_the_schema_accepts()
    {
        // Sorting both sides makes the order of declaration irrelevant, while a type that only one
        // side has still fails.
        Assert.Equal(SchemaDefaults.ObjectTypes().Order(StringComparer.Ordinal), LevelObjectKinds.ByType.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>Each kind's entry with only what the schema requires, and whatever else it needs to pass
    /// the checks (another entry; for the unlocker, an opponent reporting to it); the first entry's
    /// object must come out with its component.</summary>
    public static TheoryData<string, string, Type> MinimalEntries => new()
    {
        { "stickUnlocker", """{"type": "stickUnlocker", "id": "u", "switches": ["wall"]}""", typeof(StickUnlocker) },
        { "key", """{"type": "key", "position": [4, 3], "keyType": "k"}, {"type": "door", "position": [8, 3], "size": [1, 6], "keyType": "k"}""", typeof(Key) },
        { "door", """{"type": "door", "position": [8, 3], "size": [1, 6], "keyType": "k"}, {"type": "key", "position": [4, 3], "keyType": "k"}""", typeof(Door) },
        { "hintZone", """{"type": "hintZone", "position": [3, 5], "size": [4, 4], "hintText": "Hi"}""", typeof(HintZone) },
        { "lockerZone", """{"type": "lockerZone", "position": [12, 5], "size": [2, 10], "locker": "wall"}""", typeof(LockerZone) },
        { "teleport", """{"type": "teleport", "position": [14, 2], "size": [2, 3], "point": [20, 10]}""", typeof(Teleport) },
        { "damager", """{"type": "damager", "position": [16, 0.3], "size": [3, 0.6]}""", typeof(Damager) },
        { "killer", """{"type": "killer", "position": [22, 0.3], "size": [2, 0.6]}""", typeof(Killer) },
        { "heal", """{"type": "heal", "position": [24, 4]}""", typeof(Heal) },
        { "trapActivator", """{"type": "trapActivator", "damageObject": "spikes"}, {"type": "damager", "id": "spikes", "position": [16, 0.3], "size": [3, 0.6]}""", typeof(TrapActivator) },
        { "trapThrower", """{"type": "trapThrower", "position": [26, 1], "ammunition": [{"harm": {"type": "killer"}}]}""", typeof(TrapThrower) },
    };

    [Fact]
    public void Every_kind_of_the_table_has_a_minimal_entry_below()
    {
        Assert.Equal(LevelObjectKinds.ByType.Keys.Order(StringComparer.Ordinal), MinimalEntries.Select(row => (string)row[0]).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(MinimalEntries))]
    public void Every_kind_reads_passes_its_checks_and_builds_from_a_minimal_entry(string type, string entries, Type component)
    {
        // The room of the format tests, its objects replaced.
        var room = JsonNode.Parse(LevelObjectFormatTests.ValidLevel)!.AsObject();
        // The kind under test comes first in its entries, because objects[0] is what is checked
        // below. A key and a door come as a pair, since either alone is a fault, and "wall" is a
        // solid kept from the room.
        room["objects"] = JsonNode.Parse($"[{entries}]");
        if (type == "stickUnlocker") room["enemies"] = JsonNode.Parse("""[{"position": [20, 3], "id": 0, "sName": "Hulk", "unlockers": ["u"]}]""");
        var result = LevelLoader.Parse($"{type}.json", room.ToJsonString());
        Assert.Empty(result.Errors);
        var level = result.Level!;
        // The loaded object must lead back to the same table entry as its type name, not merely to
        // an equal one.
        Assert.Same(LevelObjectKinds.ByType[type], LevelObjectKinds.Of(level.Objects[0]));

        using var fight = new FightFixture();
        fight.Engine.Create(LevelBuilder.Build(level), Vector2.Zero);
        fight.Host.Step();
        // Compares exact types, so a component derived from the expected one would not count.
        Assert.Contains(fight.Engine.FindComponents<Component>(), c => c.GetType() == component);
    }

    [Fact]
    public void Defaults_left_out_of_a_file_are_the_schemas_and_the_components_start_from_the_same()
    {
        // Read is called directly and not through LevelLoader, so "spikes" can be named without
        // such an object existing.
        var trap = (TrapActivatorData)LevelObjectKinds.Read(System.Text.Json.JsonDocument.Parse("""{"type": "trapActivator", "damageObject": "spikes"}""").RootElement);
        using var fight = new FightFixture();
        // Nothing is set on the new component, so its fields still hold their own starting values.
        var component = fight.Engine.CreateObject("Trap").AddComponent<TrapActivator>();
        Assert.Equal(new Bounds(0.5f, 2f), trap.ActiveTime);
        Assert.Equal(new Bounds(5.5f, 5.5f), trap.StayTime);
        // The numbers are pinned above; this comparison names the component's fields, so a default
        // changed on one side alone fails.
        Assert.Equal((trap.ActiveTime.Min, trap.ActiveTime.Max, trap.StayTime.Min, trap.StayTime.Max),
            (component.minActiveTime, component.maxActiveTime, component.minStayTime, component.maxStayTime));
    }
}

/*
 * Turns a launcher entry and its list of missiles into scene objects. Read nests the missiles' own
 * ranges and harm in the launcher's record, and Check goes through both levels. Build then makes
 * every missile up front, switched off, under one holder that the launcher's component is given.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>A launcher at <paramref name="Position"/> (the muzzle) turned by <paramref name="Rotation"/> degrees.</summary>
public sealed record TrapThrowerData(string? Id, Vector2 Position, float Rotation, Bounds ThrowTime, Bounds FlyTime, IReadOnlyList<MissileData> Ammunition)
    : LevelObjectData(Id);

public sealed record MissileData(Bounds Speed, bool IsMoving, float Radius, HarmData Harm);

/// <summary>A launcher (component <see cref="TrapThrower"/>) throwing its missiles (<see cref="FlyMissle"/>) now and then.</summary>
internal sealed class TrapThrowerKind : LevelObjectKind<TrapThrowerData>
{
    public const string Definition = "trapThrower";

    /// <summary>
    /// Each missile takes its defaults from the "missile" definition, while its harm takes them
    /// from the definition HarmPart picks by the harm's type. Items yields lazily, so ToList reads
    /// the entries here and gives Check and Build a list to index.
    /// </summary>
    public override LevelObjectData Read(ObjectEntry e) => new TrapThrowerData(e.Id, e.Vec("position"), e.Float("rotation"),
        e.Range("minThrowTime", "maxThrowTime"), e.Range("minflyTime", "maxflyTime"),
        e.Items("ammunition", "missile").Select(m => new MissileData(m.Range("minSpeed", "maxSpeed"), m.Bool("isMoving"), m.Float("radius"), m.HarmPart("harm").Harm())).ToList());

    protected override void Check(TrapThrowerData thrower, int index, ObjectChecks checks)
    {
        var at = ObjectChecks.At(index);
        checks.Place(thrower.Position, $"{at}.position");
        checks.Ordered(thrower.ThrowTime, at, "minThrowTime", "maxThrowTime");
        checks.Ordered(thrower.FlyTime, at, "minflyTime", "maxflyTime");
        // Equal bounds pass. For entry 3, a second missile with speeds 5 to 4 is faulted at
        // $.objects[3].ammunition[1].maxSpeed.
        for (var j = 0; j < thrower.Ammunition.Count; j++) checks.Ordered(thrower.Ammunition[j].Speed, $"{at}.ammunition[{j}]", "minSpeed", "maxSpeed");
    }

    protected override SceneObject Build(TrapThrowerData thrower, int index, SceneObject parent, ObjectBuilding building)
    {
        var obj = ObjectBuilding.Child(parent, thrower, index, "Launcher", thrower.Position, thrower.Rotation);
        // Made before the component, which needs the reference; the missiles are added to the same
        // holder below.
        var ammunition = obj.CreateChild("Ammunition");
        obj.AddComponent<TrapThrower>(t =>
        {
            (t.minThrowTime, t.maxThrowTime) = (thrower.ThrowTime.Min, thrower.ThrowTime.Max);
            (t.minflyTime, t.maxflyTime) = (thrower.FlyTime.Min, thrower.FlyTime.Max);
            (t.ammunition, t.launcher) = (ammunition, obj);
        });
        obj.AddPicture(LevelObjectArt.Barrel, LevelObjectArt.Barrel.WorldSize, LevelObjectArt.ObjectOrder);
        for (var i = 0; i < thrower.Ammunition.Count; i++)
        {
            var missile = thrower.Ammunition[i];
            var flier = ammunition.CreateChild($"Missile {i}");
            // A body of its own, so its trigger zone follows it; no gravity, and as a zone nothing pushes it.
            flier.AddComponent<RigidBody>(b => b.GravityScale = 0f);
            flier.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (missile.Radius, true));
            ObjectBuilding.AddHarm(flier, missile.Harm);
            flier.AddComponent<FlyMissle>(f => (f.minSpeed, f.maxSpeed, f.isMoving) = (missile.Speed.Min, missile.Speed.Max, missile.IsMoving));
            // The picture is as wide as the collider and twice as long: radius 0.25 draws 0.5 by
            // 1, so the tips along its length reach past the circle that hits.
            flier.AddPicture(LevelObjectArt.Missile, new Vector2(2f, 4f) * missile.Radius, LevelObjectArt.ObjectOrder);
            // Switched off only after its components are set, so that no missile is live in the
            // level before it is thrown.
            flier.SetActive(false);
        }
        return obj;
    }
}

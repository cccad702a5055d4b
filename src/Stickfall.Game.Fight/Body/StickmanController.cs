/*
 * Holds a fighter's state and builds its working tables from the body's object tree. Init
 * evaluates the rig rows against this fighter's tuning values, lists the objects under the root,
 * files their components by part key, then applies joint limits and body drag. SkinInit and
 * TagInit read those tables afterwards, and damage, death and renewal work through the same
 * dictionaries. The part key ties it together: it is the index into the arrays, the dictionary key
 * and the position in listOfParts.
 */
using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Body;

/// <summary>
/// One fighter: the root (head) of a seventeen-part body. Whoever creates a fighter calls, in this
/// order, <see cref="Init"/>, <see cref="SkinInit"/> and <see cref="TagInit"/>. This file holds the
/// parts and the tuning tables; the side, skin, motion, damage and death are in the other half.
/// </summary>
public sealed partial class StickmanController : Component
{
    /// <summary>A part's key is its place in the pre-order listing of the body, root first.</summary>
    public enum StickParts
    {
        Head = 0,
        Tors1 = 1,
        Tors2 = 2,
        Tors3 = 3,
        LeftHand1 = 4,
        LeftHand2 = 5,
        LeftHandCol = 6,
        RightHand1 = 7,
        RightHand2 = 8,
        RightHandCol = 9,
        LeftLeg1 = 10,
        LeftLeg2 = 11,
        LeftLegCol = 12,
        RightLeg1 = 13,
        RightLeg2 = 14,
        RightLegCol = 15,
        HPBar = 16,
    }

    public const int PartCount = 17;
    public const float HpBarHeight = 0.1f;

    public readonly StickParts[] torsPart = StickmanRig.Keys(r => r.Group == PartGroup.Tors);
    public readonly StickParts[] handPart = StickmanRig.Keys(r => r.Group == PartGroup.Hand);
    public readonly StickParts[] legPart = StickmanRig.Keys(r => r.Group == PartGroup.Leg);
    /// <summary>
    /// A part without the component has no entry here, so look-ups by key go through TryGetValue.
    /// </summary>
    public readonly Dictionary<StickParts, SpriteRenderer> spriteParts = new();
    public readonly Dictionary<StickParts, HingeJoint> hingeParts = new();
    public readonly Dictionary<StickParts, RigidBody> rbodyParts = new();
    public readonly Dictionary<StickParts, AttackPoint> attackParts = new();
    public readonly Dictionary<StickParts, DamagePoint> damageParts = new();
    public readonly StickParts[] torsRenderParts = StickmanRig.Keys(r => r.Tint == PartTint.Tors);
    public readonly StickParts[] edgeRenderParst = StickmanRig.Keys(r => r.Tint == PartTint.Edge);

    public Vector2Int headAngle;
    public Vector2Int torsAngle;
    public Vector2Int hand1Angle;
    public Vector2Int hand2Angle;
    public Vector2Int leg1Angle;
    public Vector2Int leg2Angle;

    /// <summary>
    /// In the rigid vectors X is linear drag, Y angular drag and Z gravity scale. SetDead also
    /// gives torsRigidParams.X to the head as its drag.
    /// </summary>
    public Vector3 headRigidParams;
    public Vector3 torsRigidParams;
    public Vector3 handRigidParams;
    public Vector3 legRigidParams;

    public float headAttack;
    public float handAttack;
    public float legAttack;

    public float headDefence;
    public float torsDefence;
    public float hand1Defence;
    public float hand2Defence;
    public float leg1Defence;
    public float leg2Defence;

    /// <summary>
    /// Must be empty when Init starts, since Init only appends and a part's index becomes its key;
    /// Renew clears it for that reason.
    /// </summary>
    public readonly List<SceneObject> listOfParts = new();
    public readonly Vector2[] limits = new Vector2[PartCount];
    public readonly Vector3[] rdobyParams = new Vector3[PartCount];
    public readonly float[] attackParams = new float[PartCount];
    public readonly float[] defenceParams = new float[PartCount];

    public SkinNames skinName;
    public GroupTags myTag;
    /// <summary>
    /// SetDead zeroes this, so AddMove no longer pushes a dead fighter.
    /// </summary>
    public int moveForce;
    public float basicHealth;
    public int myLayer;
    public float currentHealth;
    public float hpBarPercent;
    public bool isDead;
    public AIController? aIController;
    /// <summary>
    /// Stays null for a fighter nobody claims, and SetDead then skips the call. Renew clears it, so
    /// an owner has to be set again afterwards.
    /// </summary>
    private IFighterOwner? _enemyController;

    public IFighterOwner enemyController
    {
        set => _enemyController = value;
    }

    public void Init(AIController? _aIController)
    {
        // Every table entry comes from the part's row; entries a row has no value for stay 0.
        foreach (var row in StickmanRig.Rows)
        {
            var k = (int)row.Key;
            // A mirrored row negates both ends and keeps their places: (10, 80) becomes (-10,
            // -80).
            if (row.Angle != null) limits[k] = row.Mirrored ? -Limits(row.Angle(this)) : Limits(row.Angle(this));
            if (row.Rigid != null) rdobyParams[k] = row.Rigid(this);
            if (row.Attack != null) attackParams[k] = row.Attack(this);
            if (row.Defence != null) defenceParams[k] = row.Defence(this);
        }

        listOfParts.Add(SceneObject);
        GetChildRecursive(SceneObject);
        RegisterComponents();

        // Comes after registration because the bar is found through spriteParts; earlier, a new
        // fighter's bar would not be resized.
        MaxHeal();
        foreach (var (key, joint) in hingeParts)
        {
            var (lower, upper) = (limits[(int)key].X, limits[(int)key].Y);
            joint.SetLimits(lower, upper);
        }
        foreach (var (key, body) in rbodyParts)
        {
            var p = rdobyParams[(int)key];
            body.drag = p.X;
            body.angularDrag = p.Y;
            body.GravityScale = p.Z;
        }

        // TagInit passes this reference on to the attack and damage points, so it has to be set
        // before TagInit runs.
        aIController = _aIController;
        if (aIController != null) aIController.moveController = this;
    }

    /// <summary>
    /// Restores health only: isDead, the joints and the tags stay as they are. basicHealth must be
    /// above 0, as it is the divisor for the bar's scale.
    /// </summary>
    public void MaxHeal()
    {
        currentHealth = basicHealth;
        hpBarPercent = 1f / basicHealth;
        UpdateHealthBar();
    }

    private static Vector2 Limits(Vector2Int angles) => new(angles.X, angles.Y);

    private void GetChildRecursive(SceneObject? obj)
    {
        if (obj == null) return;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            // Adding the child before descending gives the pre-order that the enum's numbers rely
            // on. An object inserted among the first seventeen would shift every later part onto
            // the wrong key.
            listOfParts.Add(child);
            GetChildRecursive(child);
        }
    }

    // Objects past the seventeenth (a detect zone) are listed but carry none of these components;
    // keys outside the enumeration would break the tables, so they are never registered.
    private void RegisterComponents()
    {
        var count = Math.Min(listOfParts.Count, PartCount);
        for (var k = 0; k < count; k++)
        {
            var part = listOfParts[k];
            var key = (StickParts)k;
            if (part.TryGetComponent<SpriteRenderer>(out var sprite)) spriteParts[key] = sprite;
            if (part.TryGetComponent<HingeJoint>(out var hinge)) hingeParts[key] = hinge;
            if (part.TryGetComponent<RigidBody>(out var body)) rbodyParts[key] = body;
            if (part.TryGetComponent<AttackPoint>(out var attack)) attackParts[key] = attack;
            if (part.TryGetComponent<DamagePoint>(out var damage)) damageParts[key] = damage;
        }
    }

    private void UpdateHealthBar()
    {
        // Width is the share of health left: with basicHealth 200 the scale is 0.005, so 150
        // health draws a bar 0.75 wide.
        if (spriteParts.TryGetValue(StickParts.HPBar, out var bar)) bar.size = new Vector2(currentHealth * hpBarPercent, HpBarHeight);
    }
}

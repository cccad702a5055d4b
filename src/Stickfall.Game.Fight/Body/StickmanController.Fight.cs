using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

// The fighter's side, skin, motion, damage and death.
public sealed partial class StickmanController
{
    public const string DetectZoneTag = "DetectZone";

    /// <summary>Seconds a dead body still tumbles among the fighters before it settles on the level
    /// alone (<see cref="GameLayers.CorpseLayer"/>).</summary>
    public const float CorpseSettleSeconds = 3f;

    /// <summary>Angular drag of a settled body's parts at the least: the fists and feet have none, and
    /// a loose round piece would otherwise roll along the floor for ever.</summary>
    public const float CorpseAngularDrag = 3f;

    private Action? _settle;

    public void SkinInit(SkinNames name)
    {
        skinName = name;
        var skins = SkinManager.This;
        if (spriteParts.TryGetValue(StickParts.Head, out var head))
        {
            head.sprite = skins?.GetHead(skinName);
            head.size = Vector2.One;
        }
        if (skins == null) return;
        var tors = skins.GetTorsColor(skinName);
        foreach (var key in torsRenderParts)
        {
            if (spriteParts.TryGetValue(key, out var r)) r.color = tors;
        }
        var edge = skins.GetEdgeColor(skinName);
        foreach (var key in edgeRenderParst)
        {
            if (spriteParts.TryGetValue(key, out var r)) r.color = edge;
        }
    }

    public void TagInit(GroupTags _groupTag, int _layer)
    {
        myTag = _groupTag;
        myLayer = _layer;
        var attackTag = _groupTag == GroupTags.Player ? nameof(GroupTags.Enemy) : nameof(GroupTags.Player);
        foreach (var (key, point) in attackParts) point.Init(attackTag, attackParams[(int)key], aIController);
        foreach (var (key, point) in damageParts) point.Init(this, defenceParams[(int)key], aIController);
        var tag = myTag.ToString();
        foreach (var part in listOfParts)
        {
            if (part.Tag != DetectZoneTag) part.Tag = tag;
            part.Layer = myLayer;
        }
    }

    /// <summary>Pushes the head; the rest of the body follows through the joints.</summary>
    public void AddMove(Vector2 direction)
    {
        if (rbodyParts.TryGetValue(StickParts.Head, out var head)) head.AddForce(direction * moveForce * Time.DeltaTime);
    }

    public void AddAngle(float angle)
    {
        if (rbodyParts.TryGetValue(StickParts.Head, out var head)) head.AddTorque(angle);
    }

    public void AddDamage(float _damage)
    {
        if (isDead) return;
        var mode = IFightMode.Of(Engine);
        if (SceneObject.Tag == nameof(GroupTags.Player)) mode?.SetSlowMotion();
        currentHealth -= _damage;
        if (currentHealth <= 0f)
        {
            currentHealth = 0f;
            SetDead();
            mode?.StickDead(myTag);
        }
        UpdateHealthBar();
    }

    public void SetDead()
    {
        currentHealth = 0f;
        UpdateHealthBar();
        _enemyController?.SetDead();
        aIController?.SetDeath();
        isDead = true;
        moveForce = 0;
        foreach (var joint in hingeParts.Values) joint.Enabled = false;
        foreach (var body in rbodyParts.Values) body.GravityScale = 1f;
        // The head's drag is there to steer it; left on a dead head it hangs in the air (and on
        // whoever it touches) while the body falls away.
        if (rbodyParts.TryGetValue(StickParts.Head, out var head)) head.drag = torsRigidParams.X;
        foreach (var part in listOfParts) part.Tag = SceneObject.DefaultTag;
        foreach (var point in attackParts.Values) point.SetDeath();
        ScheduleCall(_settle ??= Settle, CorpseSettleSeconds);
        FightFeedback.KnockedOut(this);
    }

    /// <summary>The dead body stops meeting fighters and other bodies: each contact with them would
    /// keep it awake and cost every step, and a limp body pushed about shows nothing. Once it lies
    /// still it leaves the physics world until the level under it changes, and what has nothing left
    /// to do stops: the empty health bar and the sparks.</summary>
    private void Settle()
    {
        // The body's own parts; a detect zone after them keeps its layer.
        for (var i = 0; i < Math.Min(PartCount, listOfParts.Count); i++) listOfParts[i].Layer = GameLayers.CorpseLayer;
        foreach (var body in rbodyParts.Values)
        {
            body.angularDrag = MathF.Max(body.angularDrag, CorpseAngularDrag);
            body.ParkWhenAsleep = true;
        }
        if (spriteParts.TryGetValue(StickParts.HPBar, out var bar)) bar.SceneObject.SetActive(false);
        foreach (var point in attackParts.Values) point.particles?.Enabled = false;
    }
}

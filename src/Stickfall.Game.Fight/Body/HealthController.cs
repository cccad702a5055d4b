using System.Globalization;
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Body;

/// <summary>
/// A stand-alone health count for an arena fighter, with a bar and a numeric label: every hit asks
/// the fight's mode for slow motion and tells the AI; at 0 it logs the side's loss and stops the
/// AI. It has no dead state: hits at 0 repeat all of that. It never touches the fighter's body.
/// </summary>
public sealed class HealthController : Component
{
    public GroupTags myTag;
    public AIController? aiController;
    public SpriteRenderer? healthBar;
    public UiText? hpBarCanvas;
    public int maxHP = 100;
    public float hpBarPercent;
    public float currentHP;

    public void AddDamage(float damage)
    {
        IFightMode.Of(Engine)?.SetSlowMotion();
        aiController?.HasCollision();
        currentHP -= damage;
        if (currentHP <= 0f)
        {
            currentHP = 0f;
            Engine.Log.Write(myTag + " lose");
            aiController?.SetDeath();
        }
        if (healthBar != null) healthBar.size = new Vector2(currentHP * hpBarPercent, StickmanController.HpBarHeight);
        if (hpBarCanvas != null) hpBarCanvas.text = currentHP.ToString("G7", CultureInfo.InvariantCulture);
    }

    public void WallCollision() => aiController?.HasCollision();

    protected override void OnFirstFrame()
    {
        if (maxHP <= 0)
        {
            Engine.Log.Write($"HealthController on \"{SceneObject.Name}\": maxHP must be above 0, not {maxHP}; using 100.");
            maxHP = 100;
        }
        hpBarPercent = 1f / maxHP;
        currentHP = maxHP;
    }
}

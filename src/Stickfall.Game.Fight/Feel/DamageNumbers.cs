using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Feel;

/// <summary>
/// The damage of a strong hit as a number rising from where it landed and fading out, in real time:
/// red when the player was hurt, orange when the player hurt an opponent. A few labels are made on
/// the interface object this sits on at its creation and reused; when all are showing, the oldest
/// number gives way to the new one.
/// </summary>
public sealed class DamageNumbers : Component, IFightFeedback
{
    public const float Seconds = 0.9f;

    /// <summary>How far a number rises in its time, world units.</summary>
    public const float Rise = 1.6f;

    public const float FontSize = 64f;

    /// <summary>At most this many numbers show at once.</summary>
    public const int Labels = 8;

    public static readonly Rgba PlayerHurt = Rgba.FromBytes(214, 36, 36);
    public static readonly Rgba EnemyHurt = Rgba.FromBytes(236, 120, 0);

    private sealed class Number
    {
        public required UiText Label;
        public Vector2 From;
        public float Age = Seconds;
    }

    private readonly List<Number> _numbers = new();

    /// <summary>The labels now showing.</summary>
    public IEnumerable<UiText> Showing => _numbers.Where(n => n.Age < Seconds).Select(n => n.Label);

    void IFightFeedback.Struck(in StrikeReport strike)
    {
        if (strike.Speed < StrongHit.Speed) return;
        var number = Oldest();
        number.From = strike.Point;
        number.Age = 0f;
        number.Label.text = NumberText.Of((int)MathF.Round(strike.Damage));
        number.Label.color = strike.Victim.myTag == GroupTags.Player ? PlayerHurt : EnemyHurt;
        number.Label.SceneObject.SetActive(true);
        Place(number);
    }

    protected override void OnAfterFrame()
    {
        foreach (var number in _numbers)
        {
            if (number.Age >= Seconds) continue;
            number.Age += Time.UnscaledDeltaTime;
            if (number.Age >= Seconds)
            {
                number.Label.SceneObject.SetActive(false);
                continue;
            }
            Place(number);
        }
    }

    private void Place(Number number)
    {
        var t = number.Age / Seconds;
        number.Label.color = number.Label.color.WithAlpha(1f - t * t);
        if (ScreenPoint.TryOf(Engine, number.From + new Vector2(0f, Rise * t), out var screen)) number.Label.Rect.Position = screen;
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < Labels; i++) NewNumber().Label.SceneObject.SetActive(false);
    }

    /// <summary>A free label if there is one (the ages of free labels are at least <see cref="Seconds"/>), else the oldest showing.</summary>
    private Number Oldest()
    {
        var oldest = _numbers[0];
        foreach (var number in _numbers)
        {
            if (number.Age > oldest.Age) oldest = number;
        }
        return oldest;
    }

    private Number NewNumber()
    {
        var obj = SceneObject.CreateChild("Damage number");
        obj.AddComponent<UiRect>(r => r.sizeDelta = new Vector2(300f, FontSize * 1.5f));
        var label = obj.AddComponent<UiText>(t =>
        {
            t.fontSize = FontSize;
            t.raycastTarget = false;
        });
        var number = new Number { Label = label };
        _numbers.Add(number);
        return number;
    }
}

using System.Globalization;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Feel;

/// <summary>
/// The damage of a strong hit as a number rising from where it landed and fading out, in real time:
/// red when the player was hurt, orange when the player hurt an opponent. Labels are made on the
/// interface object this sits on as needed and reused.
/// </summary>
public sealed class DamageNumbers : Component, IFightFeedback
{
    public const float Seconds = 0.9f;

    /// <summary>How far a number rises in its time, world units.</summary>
    public const float Rise = 1.6f;

    public const float FontSize = 64f;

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
        var number = _numbers.Find(n => n.Age >= Seconds) ?? NewNumber();
        number.From = strike.Point;
        number.Age = 0f;
        number.Label.text = MathF.Round(strike.Damage).ToString(CultureInfo.InvariantCulture);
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

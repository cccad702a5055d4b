using System.Globalization;
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Feel;

/// <summary>
/// The damage of strong hits as a number rising from where it landed and fading out, in real time:
/// red when the player was hurt, orange when the player hurt an opponent. A fighter has one number
/// at a time: hits on it within <see cref="SumSeconds"/> of the last add up in it, so a flurry reads
/// as one total; numbers of different fighters that would cover one another are stacked, the later
/// above. Labels are made on the interface object this sits on as needed and reused.
/// </summary>
public sealed class DamageNumbers : Component, IFightFeedback
{
    public const float Seconds = 0.9f;

    /// <summary>A hit this soon after the last on the same fighter adds to its number.</summary>
    public const float SumSeconds = 0.5f;

    /// <summary>How far a number rises in its time, world units.</summary>
    public const float Rise = 1.6f;

    public const float FontSize = 64f;

    /// <summary>Width of a digit as a share of the font size, to keep labels apart.</summary>
    private const float DigitWidth = 0.62f;

    public static readonly Rgba PlayerHurt = Rgba.FromBytes(214, 36, 36);
    public static readonly Rgba EnemyHurt = Rgba.FromBytes(236, 120, 0);

    private sealed class Number
    {
        public required UiText Label;
        public StickmanController? Victim;
        public Vector2 From;
        public float Age = Seconds;
        public float Total;
        public long Started;
    }

    private readonly List<Number> _numbers = new();
    private readonly List<Number> _placed = new();
    private long _started;

    /// <summary>The labels now showing.</summary>
    public IEnumerable<UiText> Showing => _numbers.Where(n => n.Age < Seconds).Select(n => n.Label);

    void IFightFeedback.Struck(in StrikeReport strike)
    {
        if (strike.Speed < StrongHit.Speed) return;
        var victim = strike.Victim;
        var number = _numbers.Find(n => n.Age < SumSeconds && n.Victim == victim);
        if (number == null)
        {
            number = _numbers.Find(n => n.Age >= Seconds) ?? NewNumber();
            number.Victim = victim;
            number.Total = 0f;
            number.Started = ++_started;
        }
        number.Total += strike.Damage;
        number.From = strike.Point;
        number.Age = 0f;
        number.Label.text = MathF.Round(number.Total).ToString(CultureInfo.InvariantCulture);
        number.Label.color = victim.myTag == GroupTags.Player ? PlayerHurt : EnemyHurt;
        number.Label.SceneObject.SetActive(true);
        PlaceAll();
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
                number.Victim = null;
            }
        }
        PlaceAll();
    }

    // Oldest first, each where its hit rose to, or just above any placed one it would cover.
    private void PlaceAll()
    {
        _placed.Clear();
        foreach (var number in _numbers)
        {
            if (number.Age < Seconds) _placed.Add(number);
        }
        _placed.Sort(static (a, b) => a.Started.CompareTo(b.Started));
        for (var i = 0; i < _placed.Count; i++)
        {
            var number = _placed[i];
            var t = number.Age / Seconds;
            number.Label.color = number.Label.color.WithAlpha(1f - t * t);
            if (!ScreenPoint.TryOf(Engine, number.From + new Vector2(0f, Rise * t), out var screen)) continue;
            var size = SizeOf(number);
            // Each pass lifts it over one more of those below at most, so i passes settle it.
            for (var pass = 0; pass < i; pass++)
            {
                var moved = false;
                for (var j = 0; j < i; j++)
                {
                    var other = _placed[j].Label.Rect.Position;
                    var otherSize = SizeOf(_placed[j]);
                    if (!(MathF.Abs(screen.X - other.X) * 2f < size.X + otherSize.X && MathF.Abs(screen.Y - other.Y) * 2f < size.Y + otherSize.Y)) continue;
                    screen.Y = other.Y + (size.Y + otherSize.Y) / 2f;
                    moved = true;
                }
                if (!moved) break;
            }
            number.Label.Rect.Position = screen;
        }
    }

    // The text's own box on the screen, in pixels.
    private static Vector2 SizeOf(Number number)
    {
        var scale = number.Label.Rect.Canvas?.ScaleFactor ?? 1f;
        return new Vector2(number.Label.text.Length * DigitWidth * FontSize, FontSize) * scale;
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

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
/// above. A few labels are made on the interface object this sits on at its creation and reused;
/// when all are showing, the oldest number gives way to the new one.
/// </summary>
public sealed class DamageNumbers : Component, IFightFeedback
{
    public const float Seconds = 0.9f;

    /// <summary>A hit this soon after the last on the same fighter adds to its number.</summary>
    public const float SumSeconds = 0.5f;

    /// <summary>How far a number rises in its time, world units.</summary>
    public const float Rise = 1.6f;

    public const float FontSize = 64f;

    /// <summary>At most this many numbers show at once.</summary>
    public const int Labels = 8;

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
        var number = RunningOn(victim);
        if (number == null)
        {
            number = Oldest();
            number.Victim = victim;
            number.Total = 0f;
            number.Started = ++_started;
        }
        number.Total += strike.Damage;
        number.From = strike.Point;
        number.Age = 0f;
        number.Label.text = NumberText.Of((int)MathF.Round(number.Total));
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

    protected override void OnCreated()
    {
        for (var i = 0; i < Labels; i++) NewNumber().Label.SceneObject.SetActive(false);
    }

    /// <summary>The number of <paramref name="victim"/> that its next hit still adds to, if any.</summary>
    private Number? RunningOn(StickmanController victim)
    {
        foreach (var number in _numbers)
        {
            if (number.Age < SumSeconds && number.Victim == victim) return number;
        }
        return null;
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
            number.Label.Rect.Position = Unhidden(screen, SizeOf(number), i);
        }
    }

    // Each pass lifts the label over one more of the first <paramref name="below"/> at most, so that
    // many passes settle it.
    private Vector2 Unhidden(Vector2 screen, Vector2 size, int below)
    {
        for (var pass = 0; pass < below; pass++)
        {
            var moved = false;
            for (var j = 0; j < below; j++)
            {
                var other = _placed[j].Label.Rect.Position;
                var otherSize = SizeOf(_placed[j]);
                if (!(MathF.Abs(screen.X - other.X) * 2f < size.X + otherSize.X && MathF.Abs(screen.Y - other.Y) * 2f < size.Y + otherSize.Y)) continue;
                screen.Y = other.Y + (size.Y + otherSize.Y) / 2f;
                moved = true;
            }
            if (!moved) break;
        }
        return screen;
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

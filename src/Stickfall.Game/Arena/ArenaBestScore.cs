using System.Globalization;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Arena;

/// <summary>The best arena score of all runs, kept in the preferences and shown on its label.</summary>
public sealed class ArenaBestScore : Component
{
    public const string PreferenceKey = "Arena_Best_Score";

    [Required]

    public UiText? label;

    public int Best { get; private set; }

    /// <summary>Keeps <paramref name="score"/> when it beats the best so far.</summary>
    public void Offer(int score)
    {
        if (score <= Best) return;
        Best = score;
        Engine.Prefs.SetInt(PreferenceKey, score);
        Show();
    }

    protected override void OnCreated()
    {
        // A negative record can only come from an edited file; it counts as none.
        Best = Math.Max(0, Engine.Prefs.GetInt(PreferenceKey, 0));
        Show();
    }

    private void Show()
    {
        if (label != null) label.text = "BEST " + Best.ToString(CultureInfo.InvariantCulture);
    }
}

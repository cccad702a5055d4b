/*
 * Tests the rules of a versus match at two levels: RoundJudge decides a single round from the
 * fighters' health, and VersusMatch adds up round wins until one seat has a majority.
 */
using Stickfall.Game.Content;
using Stickfall.Game.Versus;

namespace Stickfall.Game.Tests.Versus;

public sealed class RoundJudgeTests
{
    /// <summary>
    /// A winner of -1 stands for null here, meaning a draw or a round still going on; the over flag
    /// tells the two apart. Other values are indexes into the health array.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 0f }, false, true, 0)] // one standing wins
    [InlineData(new[] { 0f, 0f, 30f, 0f }, false, true, 2)]
    [InlineData(new[] { 0f, 0f }, false, true, -1)] // nobody standing: a draw
    [InlineData(new[] { 50f, 20f }, false, false, -1)] // two standing, time left: fought on
    [InlineData(new[] { 40f, 70f, 0f }, true, true, 1)] // time up: the healthiest wins
    [InlineData(new[] { 0f, 70f, 70f }, true, true, -1)] // a tie at the top is a draw
    [InlineData(new[] { 90f, 70f, 70f }, true, true, 0)] // a tie below the top is not
    public void Judges_by_who_stands_and_at_the_limit_by_health(float[] health, bool timeUp, bool over, int winner)
    {
        var verdict = RoundJudge.Judge(health, timeUp);

        Assert.Equal(over, verdict.IsOver);
        Assert.Equal(winner < 0 ? null : winner, verdict.Winner);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(7, 4)]
    public void A_match_ends_when_a_seat_has_won_a_majority_and_draws_score_nothing(int bestOf, int needed)
    {
        var match = new VersusMatch([new VersusSeat(VersusDevice.Left, default), new VersusSeat(null, SkinNames.Hulk)], bestOf, 0);

        match.RecordRound(null);
        // For best of 5, a draw and two wins each make five rounds with nobody at 3. The sixth
        // round decides, so RoundsPlayed is 2 * 3: draws are counted as played and can take a
        // match past its nominal length.
        for (var i = 0; i < needed - 1; i++)
        {
            match.RecordRound(1);
            match.RecordRound(0);
        }
        Assert.False(match.IsOver);
        match.RecordRound(1);

        Assert.Equal(1, match.Winner);
        Assert.Equal([needed - 1, needed], match.Wins);
        Assert.Equal(2 * needed, match.RoundsPlayed);
        // A finished match refuses further rounds, so its result cannot change; playing on takes a
        // rematch, which starts from zero wins.
        Assert.Throws<InvalidOperationException>(() => match.RecordRound(0));
        Assert.Equal([0, 0], match.Rematch().Wins);
    }
}

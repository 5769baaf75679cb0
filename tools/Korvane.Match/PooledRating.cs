namespace Korvane.Match;

/// <summary>
/// One rating for games against opponents of several ratings: the rating under which the game scores are most
/// likely (logistic curve, a draw half a win), and the 95 % interval where the log-likelihood is within 1.92
/// of its best (the profile-likelihood interval). A score of all wins or all losses leaves that side open.
/// </summary>
internal static class PooledRating
{
    private const double Drop = 1.92;

    public static (double Rating, double Low, double High) Estimate(IReadOnlyList<(int Opponent, double Points)> games)
    {
        double best = double.NaN, bestLikelihood = double.NegativeInfinity;
        var curve = new List<(double Rating, double Likelihood)>();
        for (double rating = 0; rating <= 4000; rating += 1)
        {
            double likelihood = LogLikelihood(games, rating);
            curve.Add((rating, likelihood));
            if (likelihood > bestLikelihood)
                (best, bestLikelihood) = (rating, likelihood);
        }
        var inside = curve.Where(c => c.Likelihood >= bestLikelihood - Drop).ToList();
        double low = inside[0].Rating <= 0 ? double.NegativeInfinity : inside[0].Rating;
        double high = inside[^1].Rating >= 4000 ? double.PositiveInfinity : inside[^1].Rating;
        return (best, low, high);
    }

    private static double LogLikelihood(IReadOnlyList<(int Opponent, double Points)> games, double rating)
    {
        double sum = 0;
        foreach (var (opponent, points) in games)
        {
            double expected = 1 / (1 + Math.Pow(10, (opponent - rating) / 400));
            expected = Math.Clamp(expected, 1e-12, 1 - 1e-12);
            sum += points * Math.Log(expected) + (1 - points) * Math.Log(1 - expected);
        }
        return sum;
    }
}
